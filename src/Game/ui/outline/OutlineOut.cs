using System.Numerics;
using System.Runtime.CompilerServices;
using Marblewick.Engine;

/// <summary>
/// A coloured outline around an object and its children, switched on and off by enabling the component.
/// While enabled, every renderer under the object draws two extra passes after its own materials: a mask of
/// the object's pixels and a fill that grows the object along its smooth normals outside that mask.
/// </summary>
public sealed class OutlineOut : Behaviour
{
    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    public const string MaskMaterialName = "OutlineMask (Instance)";
    public const string FillMaterialName = "OutlineFill (Instance)";

    // Meshes whose smooth normals are prepared, shared by every outline; weak, so meshes of unloaded scenes can go.
    private static readonly ConditionalWeakTable<Mesh, object> registeredMeshes = new();
    private static readonly object registered = new();

    private Mode outlineMode = Mode.OutlineAll;
    private Color outlineColor = Color.White;
    private float outlineWidth = 2f;

    /// <summary>Use <see cref="bakeKeys"/> and <see cref="bakeValues"/> instead of computing smooth normals.</summary>
    public bool precomputeOutline;

    /// <summary>Precomputed smooth normals, one list per mesh, in the order of <see cref="bakeKeys"/>.</summary>
    public List<Mesh> bakeKeys = new();
    public List<Vector3[]> bakeValues = new();

    private MeshRenderer[] renderers = [];
    private Material outlineMaskMaterial = null!;
    private Material outlineFillMaterial = null!;
    private bool needsUpdate;

    public Mode OutlineMode
    {
        get => outlineMode;
        set { outlineMode = value; needsUpdate = true; }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set { outlineColor = value; needsUpdate = true; }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set { outlineWidth = value; needsUpdate = true; }
    }

    /// <summary>The renderers that receive the outline: every renderer under the object when it was created.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public Material MaskMaterial => outlineMaskMaterial;

    public Material FillMaterial => outlineFillMaterial;

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<MeshRenderer>();
        outlineMaskMaterial = new Material(MaskMaterialName, ShaderKind.OutlineMask);
        outlineFillMaterial = new Material(FillMaterialName, ShaderKind.OutlineFill);
        PrepareSmoothNormals();
        needsUpdate = true;
    }

    protected override void OnEnable()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer) continue;
            renderer.AddMaterial(outlineMaskMaterial);
            renderer.AddMaterial(outlineFillMaterial);
        }
        // Enabled late in a frame the passes are drawn before the next Update; give them their settings now.
        if (needsUpdate) UpdateMaterialProperties();
    }

    protected override void OnDisable()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer) continue;
            renderer.RemoveMaterial(outlineMaskMaterial);
            renderer.RemoveMaterial(outlineFillMaterial);
        }
    }

    protected override void Update()
    {
        if (needsUpdate) UpdateMaterialProperties();
    }

    /// <summary>
    /// Fills <see cref="bakeKeys"/> and <see cref="bakeValues"/> with the smooth normals of every distinct mesh
    /// under the object, or clears them when precomputation is off or the two lists disagree.
    /// </summary>
    public void Bake()
    {
        if (!precomputeOutline || bakeKeys.Count != bakeValues.Count)
        {
            bakeKeys.Clear();
            bakeValues.Clear();
        }
        if (!precomputeOutline || bakeKeys.Count > 0) return;
        foreach (var filter in GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            var mesh = filter.SharedMesh;
            if (mesh is null || bakeKeys.Contains(mesh)) continue;
            bakeKeys.Add(mesh);
            bakeValues.Add(Mesh.ComputeSmoothNormals(mesh.Positions, mesh.Normals));
        }
    }

    private void PrepareSmoothNormals()
    {
        foreach (var filter in GetComponentsInChildren<MeshFilter>())
        {
            var mesh = filter.SharedMesh;
            if (mesh is null || registeredMeshes.TryGetValue(mesh, out _)) continue;
            registeredMeshes.Add(mesh, registered);

            int baked = precomputeOutline ? bakeKeys.IndexOf(mesh) : -1;
            if (baked >= 0 && baked < bakeValues.Count && bakeValues[baked].Length == mesh.VertexCount)
                mesh.SmoothNormals = bakeValues[baked];
            else
                _ = mesh.SmoothNormals; // computed now and kept by the mesh, not in the middle of a frame's drawing
        }
    }

    private void UpdateMaterialProperties()
    {
        needsUpdate = false;
        outlineFillMaterial.SetColor(Material.OutlineColorProperty, outlineColor);
        var (mask, fill, width) = outlineMode switch
        {
            Mode.OutlineVisible => (CompareFunction.Always, CompareFunction.LessEqual, outlineWidth),
            Mode.OutlineHidden => (CompareFunction.Always, CompareFunction.Greater, outlineWidth),
            Mode.OutlineAndSilhouette => (CompareFunction.LessEqual, CompareFunction.Always, outlineWidth),
            Mode.SilhouetteOnly => (CompareFunction.LessEqual, CompareFunction.Greater, 0f),
            _ => (CompareFunction.Always, CompareFunction.Always, outlineWidth),
        };
        outlineMaskMaterial.SetFloat(Material.ZTestProperty, (float)mask);
        outlineFillMaterial.SetFloat(Material.ZTestProperty, (float)fill);
        outlineFillMaterial.SetFloat(Material.OutlineWidthProperty, width);
    }
}
