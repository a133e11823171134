using System.Numerics;
using System.Runtime.InteropServices;
using Marblewick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Camera = Marblewick.Engine.Camera;
using Material = Marblewick.Engine.Material;
using Transform = Marblewick.Engine.Transform;

namespace Marblewick.Desktop;

/// <summary>
/// Photographs templates for icons. The template is built in the game, under an inactive holder so that
/// nothing in it wakes (no behaviour runs, nothing joins the game's systems), and its visible meshes are
/// copied into a scene of the studio's own: a separate game with a neutral light, no fog and no sky, which
/// the game's cameras never see. A narrow camera from a three-quarter view above is fitted to the meshes'
/// vertices; the picture is drawn four times larger than the icon with the scene's own shaders into a render
/// texture, then averaged down on the CPU for smooth edges over a transparent background.
/// </summary>
internal sealed class IconStudio : IDisposable
{
    public const int Supersampling = 4;
    public const float FieldOfView = 20f;
    public const float Margin = 0.06f;

    // GL blend factors: the colour blends as usual, the alpha adds coverage, so the picture is premultiplied.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Looking down 28° and turned 35° to the right: the top, the front (the -z side) and the left side in view.</summary>
    public static readonly Quaternion ViewRotation = Rotations.Euler(28f, 35f, 0f);

    private readonly GameContext game;
    private readonly GameContext studio = new(seed: 0);
    private readonly SceneRenderer renderer = new();
    private readonly Camera camera;
    private readonly List<Vector3> points = new();
    private readonly byte[] picture;
    private RenderTexture2D target;

    public IconStudio(GameContext game, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        this.game = game;
        Size = size;
        int side = size * Supersampling;
        picture = new byte[side * side * 4];
        renderer.Load();
        target = Raylib.LoadRenderTexture(side, side);
        if (!Raylib.IsRenderTextureValid(target)) throw new InvalidOperationException($"A {side}×{side} render texture for icons could not be made.");

        studio.MakeCurrent();
        try
        {
            var settings = RenderSettings.Current;
            settings.AmbientColor = new Engine.Color(0.46f, 0.46f, 0.5f);
            settings.FogEnabled = false;
            var key = new GameObject("Key Light").AddComponent<Light>();
            key.Type = LightType.Directional;
            key.Color = new Engine.Color(1f, 0.97f, 0.92f);
            key.Intensity = 0.8f;
            key.Transform.EulerAngles = new Vector3(50f, 70f, 0f);
            settings.Sun = key;

            camera = new GameObject("Icon Camera").AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.DepthOnly;
            camera.FieldOfView = FieldOfView;
            camera.Transform.Rotation = ViewRotation;
        }
        finally
        {
            game.MakeCurrent();
        }
    }

    /// <summary>Side of the icons in pixels.</summary>
    public int Size { get; }

    /// <summary>
    /// Draws <paramref name="template"/> into <paramref name="rgba"/> (Size × Size, four bytes a pixel, top row
    /// first, straight alpha). False when the template shows no mesh, leaving <paramref name="rgba"/> clear.
    /// </summary>
    public bool Photograph(Template template, Span<byte> rgba)
    {
        rgba.Clear();
        var holder = new GameObject("Icon Studio Holder");
        holder.SetActive(false);
        GameObject? copy = null;
        try
        {
            GameObject instance = template.Instantiate(holder.Transform);
            studio.MakeCurrent();
            copy = Copy(instance.Transform, null);
            points.Clear();
            if (copy is not null) CollectPoints(copy.Transform);
            if (IconFraming.Fit(CollectionsMarshal.AsSpan(points), ViewRotation, FieldOfView, Margin) is not { } shot) return false;
            camera.Transform.Position = shot.Position;
            camera.NearClipPlane = shot.Near;
            camera.FarClipPlane = shot.Far;
            Draw();
            IconPixels.Downsample(picture, rgba, Size, Supersampling, flipRows: true);
            return true;
        }
        finally
        {
            if (copy is not null) EngineObject.DestroyImmediate(copy);
            game.MakeCurrent();
            EngineObject.DestroyImmediate(holder);
        }
    }

    private void Draw()
    {
        int side = Size * Supersampling;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        renderer.Render(studio, side, side);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();

        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, picture.Length).CopyTo(picture);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies what <paramref name="source"/> and its active children draw into the studio; null when nothing there is shown.</summary>
    private static GameObject? Copy(Transform source, Transform? parent)
    {
        if (!source.GameObject.ActiveSelf) return null;
        var copy = parent is null ? new GameObject(source.GameObject.Name) : new GameObject(source.GameObject.Name, parent);
        copy.Transform.LocalPosition = source.LocalPosition;
        copy.Transform.LocalRotation = source.LocalRotation;
        copy.Transform.LocalScale = source.LocalScale;
        if (source.GameObject.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh } renderer)
        {
            copy.AddComponent<MeshFilter>().SharedMesh = mesh;
            var drawn = copy.AddComponent<MeshRenderer>();
            for (int i = 0; i < renderer.MaterialCount; i++)
            {
                Material material = renderer.GetMaterial(i);
                // Outline passes are a highlight, not part of the look.
                if (material.Shader is ShaderKind.Lit or ShaderKind.Unlit) drawn.AddMaterial(material);
            }
            if (mesh.BlendShapeCount > 0) drawn.SetBlendShapeWeight(0, renderer.GetBlendShapeWeight(0));
        }
        for (int i = 0; i < source.ChildCount; i++) Copy(source.GetChild(i), copy.Transform);
        return copy;
    }

    private void CollectPoints(Transform node)
    {
        if (node.GameObject.GetComponent<MeshRenderer>() is { MaterialCount: > 0, Mesh: { } mesh })
        {
            Matrix4x4 world = node.LocalToWorldMatrix;
            foreach (Vector3 position in mesh.Positions) points.Add(Vector3.Transform(position, world));
        }
        for (int i = 0; i < node.ChildCount; i++) CollectPoints(node.GetChild(i));
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        renderer.Dispose();
    }
}
