using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The render data of one running game: its live cameras, virtual cameras, renderers, lights, particle
/// systems and labels, and its <see cref="RenderSettings"/>. Components join while they are enabled and
/// active. The window asks it for the cameras in drawing order and a <see cref="RenderSnapshot"/> of each.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<Camera> cameras = new();
    private readonly SlotList<VirtualCamera> virtualCameras = new();
    private readonly SlotList<MeshRenderer> renderers = new();
    private readonly SlotList<Light> lights = new();
    private readonly SlotList<ParticleSystem> particleSystems = new();
    private readonly SlotList<WorldLabel> labels = new();
    /// <summary>Objects whose radius on screen is below this share of half the view's height are drawn with their <see cref="CoarseMesh"/>.</summary>
    public const float FarShare = 0.03f;

    /// <summary>Below this share (a few pixels across) objects are drawn with their <see cref="CoarseMesh.SpeckOf"/> stand-in when they have one.</summary>
    public const float SpeckShare = 0.015f;

    /// <summary>The projection's y scale of a 60° vertical view, which <see cref="Mesh.SimplerBeyond"/> is measured through.</summary>
    public const float ReferencePerspective = 1.7320508f;

    private readonly CullingGrid grid = new();
    private readonly OccluderSet occluders = new();
    // The capture's lamps as plain numbers, and those that reach the square being looked at.
    private readonly Vector3[] lampPositions = new Vector3[RenderSnapshot.MaxPointLights];
    private readonly float[] lampRangesSquared = new float[RenderSnapshot.MaxPointLights];
    private readonly int[] lampMasks = new int[RenderSnapshot.MaxPointLights];
    private readonly byte[] nearbyLamps = new byte[RenderSnapshot.MaxPointLights];
    private readonly byte[] everyLamp = Enumerable.Range(0, RenderSnapshot.MaxPointLights).Select(i => (byte)i).ToArray();
    private Camera[] drawOrder = new Camera[4];
    private long stamp;

    private RenderWorld()
    {
    }

    public static RenderWorld Of(GameContext context) => context.Services.GetOrAdd(() => new RenderWorld());

    public static RenderWorld Current => Of(GameContext.Current);

    public RenderSettings Settings { get; } = new();

    public ReadOnlySpan<Camera> Cameras => cameras.Items;
    public ReadOnlySpan<VirtualCamera> VirtualCameras => virtualCameras.Items;
    public ReadOnlySpan<MeshRenderer> Renderers => renderers.Items;
    public ReadOnlySpan<Light> Lights => lights.Items;
    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Items;
    public ReadOnlySpan<WorldLabel> Labels => labels.Items;

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras.Items)
                if (camera.CompareTag(Camera.MainCameraTag) && (best is null || camera.EnableStamp < best.EnableStamp)) best = camera;
            return best;
        }
    }

    /// <summary>The enabled cameras by increasing depth; equal depths in the order they were enabled.</summary>
    public ReadOnlySpan<Camera> CamerasInDrawOrder()
    {
        int n = cameras.Count;
        if (drawOrder.Length < n) drawOrder = new Camera[Math.Max(n, drawOrder.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            Camera camera = cameras[i];
            int j = i;
            while (j > 0 && Before(camera, drawOrder[j - 1]))
            {
                drawOrder[j] = drawOrder[j - 1];
                j--;
            }
            drawOrder[j] = camera;
        }
        for (int i = n; i < drawOrder.Length && drawOrder[i] is not null; i++) drawOrder[i] = null!;
        return drawOrder.AsSpan(0, n);
    }

    /// <summary>Fills <paramref name="snapshot"/> with what <paramref name="camera"/> sees: its layers, inside its frustum.</summary>
    public void Capture(Camera camera, RenderSnapshot snapshot)
    {
        snapshot.Begin(camera);
        // Most renderers draw one material; outlined ones three.
        snapshot.Reserve(renderers.Count * 2);
        int mask = camera.CullingMask;
        Frustum frustum = Frustum.FromViewProjection(snapshot.View * snapshot.Projection);
        Vector3 eye = snapshot.CameraPosition;
        Vector3 forward = camera.Transform.Forward;

        // Lamps first: each draw below names the ones that reach it.
        foreach (var light in lights.Items)
        {
            if (light.CullingMask == 0 || light.Intensity <= 0f) continue;
            if (light.Type == LightType.Directional)
            {
                snapshot.AddDirectional(light);
                continue;
            }
            Vector3 position = light.Transform.Position;
            if (frustum.Intersects(position, light.Range)) snapshot.AddPoint(light, Vector3.Distance(position, eye));
        }
        // How tall a unit at unit distance stands on screen, as a share of half the view (0: no perspective).
        float perspective = snapshot.Projection.M34 != 0f ? snapshot.Projection.M22 : 0f;
        ReadOnlySpan<Light> lamps = snapshot.PointLights;
        if (lamps.Length > RenderSnapshot.MaxPointLights) lamps = lamps[..RenderSnapshot.MaxPointLights];

        grid.Refresh();
        ChooseOccluders(frustum, eye, camera.NearClipPlane, perspective != 0f, mask);
        for (int i = 0; i < lamps.Length; i++)
        {
            lampPositions[i] = lamps[i].Transform.Position;
            lampRangesSquared[i] = lamps[i].Range * lamps[i].Range;
            lampMasks[i] = lamps[i].CullingMask;
        }
        var look = new Look(snapshot, frustum, occluders, eye, forward, perspective, mask)
        {
            LampPositions = lampPositions.AsSpan(0, lamps.Length),
            LampRangesSquared = lampRangesSquared.AsSpan(0, lamps.Length),
            LampMasks = lampMasks.AsSpan(0, lamps.Length),
        };
        foreach (var cell in grid.Cells)
        {
            if (cell.Count == 0 || (cell.Layers & mask) == 0) continue;
            if (!frustum.Intersects(cell.Bounds) || occluders.Hides(cell.Bounds))
            {
                look.Culled += cell.Count;
                continue;
            }
            // A lamp that does not reach the square reaches none of its renderers.
            look.Nearby = nearbyLamps.AsSpan(0, LampsReaching(ref look, cell.Bounds, nearbyLamps));
            for (MeshRenderer? renderer = cell.First; renderer is not null; renderer = renderer.NextInCell) Consider(renderer, ref look);
        }
        look.Nearby = everyLamp.AsSpan(0, lamps.Length);
        foreach (var renderer in grid.Loose) Consider(renderer, ref look);
        snapshot.VisibleRenderers = look.Visible;
        snapshot.CulledRenderers = look.Culled;

        foreach (var system in particleSystems.Items)
            if (system.ParticleCount > 0 && (mask & (1 << system.GameObject.Layer)) != 0) snapshot.AddParticleSystem(system);

        foreach (var label in labels.Items)
        {
            if ((mask & (1 << label.GameObject.Layer)) == 0 || string.IsNullOrEmpty(label.Text)) continue;
            if (frustum.Intersects(label.Transform.Position, label.Size * label.Text.Length)) snapshot.AddLabel(label);
        }

        snapshot.Finish();
    }

    /// <summary>What one capture needs to judge each renderer, and its counts.</summary>
    private ref struct Look(RenderSnapshot snapshot, in Frustum frustum, OccluderSet occluders, Vector3 eye, Vector3 forward, float perspective, int mask)
    {
        public ReadOnlySpan<Vector3> LampPositions;
        public ReadOnlySpan<float> LampRangesSquared;
        public ReadOnlySpan<int> LampMasks;
        /// <summary>Indices of the lamps that may reach the renderers being looked at, in increasing order.</summary>
        public ReadOnlySpan<byte> Nearby;
        public readonly RenderSnapshot Snapshot = snapshot;
        public readonly Frustum Frustum = frustum;
        public readonly OccluderSet Occluders = occluders;
        public readonly Vector3 Eye = eye, Forward = forward;
        public readonly float Perspective = perspective;
        public readonly int Mask = mask;
        public int Visible, Culled;
    }

    /// <summary>Adds the renderer's draws when its layer is seen and its box is in view and not hidden.</summary>
    private static void Consider(MeshRenderer renderer, ref Look look)
    {
        int layerBit = 1 << renderer.GameObject.Layer;
        if ((look.Mask & layerBit) == 0) return;
        Mesh? mesh = renderer.Mesh;
        if (mesh is null || renderer.MaterialCount == 0 || mesh.TriangleCount == 0) return;
        Bounds bounds = renderer.Bounds;
        if (!look.Frustum.Intersects(bounds) || look.Occluders.Hides(bounds))
        {
            look.Culled++;
            return;
        }
        look.Visible++;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        float depth = Vector3.Dot(bounds.Center - look.Eye, look.Forward);
        uint reaching = LightsReaching(ref look, bounds, layerBit);
        if (mesh.DrawnAs is { } unit)
        {
            world = Matrix4x4.CreateScale(mesh.DrawnScale) * world;
            mesh = unit;
        }
        MeshRenderer? deformed = mesh.BlendShapeCount > 0 && renderer.GetBlendShapeWeight(0) > 0f ? renderer : null;
        if (deformed is null && depth > 0f) mesh = ByDistance(mesh, bounds, depth, look.Perspective);
        float farthest = Vector3.Distance(bounds.Center, look.Eye) + bounds.Extents.Length();
        for (int i = 0; i < renderer.MaterialCount; i++) look.Snapshot.AddDraw(mesh, renderer.GetMaterial(i), deformed, world, depth, reaching, farthest);
    }

    /// <summary>
    /// The mesh to draw at this depth: the speck once the object is a few pixels across, the far-away stand-in
    /// once it is a few pixels tall, else the authored simpler mesh beyond its distance (measured as if through
    /// a 60° view), else the mesh itself.
    /// </summary>
    private static Mesh ByDistance(Mesh mesh, in Bounds bounds, float depth, float perspective)
    {
        float onScreen = bounds.Extents.Length() * perspective;
        if (onScreen < depth * SpeckShare && CoarseMesh.SpeckOf(mesh) is { } speck) return speck;
        if (onScreen < depth * FarShare && CoarseMesh.Of(mesh) is { } far) return far;
        if (mesh.Simpler is { } simpler && perspective > 0f && depth * ReferencePerspective > mesh.SimplerBeyond * perspective) return simpler;
        return mesh;
    }

    /// <summary>
    /// The solid boxes that hide most from this eye, among those in view on a layer the camera draws and drawn
    /// only with opaque materials (a see-through or outlined box hides nothing). None without perspective.
    /// </summary>
    private void ChooseOccluders(in Frustum frustum, Vector3 eye, float near, bool perspective, int mask)
    {
        occluders.Begin(eye, near);
        if (!perspective) return;
        foreach (var renderer in grid.OccluderCandidates)
        {
            if ((mask & (1 << renderer.GameObject.Layer)) == 0 || !IsOpaque(renderer)) continue;
            Bounds bounds = renderer.BinnedBounds;
            if (frustum.Intersects(bounds)) occluders.Offer(bounds);
        }
    }

    private static bool IsOpaque(MeshRenderer renderer)
    {
        if (renderer.MaterialCount == 0) return false;
        for (int i = 0; i < renderer.MaterialCount; i++)
        {
            Material material = renderer.GetMaterial(i);
            if (material.IsSortedBackToFront || material.Shader is not (ShaderKind.Lit or ShaderKind.Unlit) || material.BaseColor.A < 1f) return false;
        }
        return true;
    }

    /// <summary>
    /// The lamps (a bit for each of the capture's lamps, which are nearest the camera first) whose range reaches
    /// the box and that light its layer: the nearest <see cref="RenderSnapshot.MaxLightsPerDraw"/> at the most.
    /// </summary>
    private static uint LightsReaching(ref Look look, in Bounds bounds, int layerBit)
    {
        uint lights = 0;
        int count = 0;
        Vector3 min = bounds.Center - bounds.Extents, max = bounds.Center + bounds.Extents;
        foreach (byte i in look.Nearby)
        {
            if ((look.LampMasks[i] & layerBit) == 0) continue;
            Vector3 p = look.LampPositions[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) >= look.LampRangesSquared[i]) continue;
            lights |= 1u << i;
            if (++count == RenderSnapshot.MaxLightsPerDraw) break;
        }
        return lights;
    }

    /// <summary>Writes the indices of the lamps whose range reaches the box into <paramref name="into"/>, in order; returns how many.</summary>
    private static int LampsReaching(ref Look look, in Bounds bounds, byte[] into)
    {
        int count = 0;
        Vector3 min = bounds.Center - bounds.Extents, max = bounds.Center + bounds.Extents;
        for (int i = 0; i < look.LampPositions.Length; i++)
        {
            Vector3 p = look.LampPositions[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) < look.LampRangesSquared[i]) into[count++] = (byte)i;
        }
        return count;
    }

    internal long NextStamp() => ++stamp;

    internal void AddCamera(Camera camera) => cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
    internal void AddVirtualCamera(VirtualCamera camera) => virtualCameras.Add(camera);
    internal void RemoveVirtualCamera(VirtualCamera camera) => virtualCameras.Remove(camera);
    internal void AddRenderer(MeshRenderer renderer)
    {
        renderers.Add(renderer);
        grid.Add(renderer);
    }

    internal void RemoveRenderer(MeshRenderer renderer)
    {
        renderers.Remove(renderer);
        grid.Remove(renderer);
    }

    internal int QueuedCullingMoves => grid.QueuedMoves;
    internal void AddLight(Light light) => lights.Add(light);
    internal void RemoveLight(Light light) => lights.Remove(light);
    internal void AddParticleSystem(ParticleSystem system) => particleSystems.Add(system);
    internal void RemoveParticleSystem(ParticleSystem system) => particleSystems.Remove(system);
    internal void AddLabel(WorldLabel label) => labels.Add(label);
    internal void RemoveLabel(WorldLabel label) => labels.Remove(label);

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.EnableStamp < b.EnableStamp);
}
