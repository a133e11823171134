using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with a list of materials, each of which draws
/// the whole mesh once, in list order (the outline appends its two passes this way). The renderer also carries
/// the weight (0..100) of the mesh's blend shape.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    private static int nextId;

    private Material[] materials = new Material[2];
    private int materialCount;
    private MeshFilter? filter;
    private float blendWeight;
    private Bounds worldBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;

    public MeshRenderer() => Id = Interlocked.Increment(ref nextId);

    /// <summary>Unique per renderer.</summary>
    public int Id { get; }

    int ISlotted.Slot { get; set; } = -1;

    // Where the culling grid keeps this renderer and what it last saw of it.
    internal CullingGrid? Grid;
    internal CullingCell? Cell;
    internal MeshRenderer? PreviousInCell, NextInCell;
    internal bool InGrid, IsLoose, MoveQueued, IsOccluderCandidate;
    internal Bounds BinnedBounds;
    internal Mesh? BinnedMesh;
    internal int BinnedMeshVersion = -1;

    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed || !ReferenceEquals(filter.GameObject, GameObject)) filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    public int MaterialCount => materialCount;

    public Material GetMaterial(int index)
    {
        if ((uint)index >= (uint)materialCount) throw new ArgumentOutOfRangeException(nameof(index));
        return materials[index];
    }

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => materialCount > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                if (materialCount > 0) RemoveAt(0);
                return;
            }
            if (materialCount == 0) AddMaterial(value);
            else materials[0] = value;
        }
    }

    /// <summary>
    /// The first material as this renderer's own copy: the first read replaces a shared material by a copy
    /// named "... (Instance)", so changing it affects this renderer alone.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (materialCount == 0) return null;
            Material first = materials[0];
            if (!ReferenceEquals(first.InstanceOwner, this))
            {
                first = new Material(first, first.Name + " (Instance)") { InstanceOwner = this };
                materials[0] = first;
            }
            return first;
        }
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the material list; setting replaces the list.</summary>
    public Material[] SharedMaterials
    {
        get => materials.AsSpan(0, materialCount).ToArray();
        set
        {
            materialCount = 0;
            foreach (var material in value) AddMaterial(material);
        }
    }

    /// <summary>The same list as <see cref="SharedMaterials"/>; only <see cref="Material"/> makes copies.</summary>
    public Material[] Materials
    {
        get => SharedMaterials;
        set => SharedMaterials = value;
    }

    public void AddMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (materialCount == materials.Length) Array.Resize(ref materials, materials.Length * 2);
        materials[materialCount++] = material;
    }

    /// <summary>Removes the first occurrence; the others keep their order.</summary>
    public bool RemoveMaterial(Material material)
    {
        int index = Array.IndexOf(materials, material, 0, materialCount);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    private void RemoveAt(int index)
    {
        Array.Copy(materials, index + 1, materials, index, materialCount - index - 1);
        materials[--materialCount] = null!;
    }

    /// <summary>Grows whenever the blend weight changes, so the window can refresh the deformed vertices.</summary>
    public int BlendVersion { get; private set; }

    public float GetBlendShapeWeight(int index)
    {
        CheckBlendIndex(index);
        return blendWeight;
    }

    /// <summary>Sets the weight (0..100) of blend shape <paramref name="index"/>; meshes carry one, index 0.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckBlendIndex(index);
        weight = Math.Clamp(weight, 0f, 100f);
        if (weight == blendWeight) return;
        blendWeight = weight;
        BlendVersion++;
    }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            Mesh? mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            int transformVersion = Transform.Version;
            if (transformVersion != boundsTransformVersion || mesh.Version != boundsMeshVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                worldBounds = mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
                boundsTransformVersion = transformVersion;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    internal void PoseChanged() => Grid?.Moved(this);

    protected override void OnEnable() => RenderWorld.Current.AddRenderer(this);

    protected override void OnDisable() => RenderWorld.Current.RemoveRenderer(this);

    private static void CheckBlendIndex(int index)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Meshes carry one blend shape, index 0.");
    }
}
