using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Material = Marblewick.Engine.Material;

namespace Marblewick.Desktop;

/// <summary>
/// Draws a running game's cameras in depth order: clear, opaque batches (instanced by mesh and material,
/// nearest first, each object lit by its own short list of lamps), the sky gradient behind them, back-to-front
/// queues (transparent surfaces, then the outline mask and fill passes with the stencil), world canvases,
/// particles and labels. The game's left-handed world goes to GL as it is: the
/// camera's own projection maps it to clip space, and since the game's triangles face the viewer clockwise,
/// GL's front faces are the ones culled.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int MaxPointLights = RenderSnapshot.MaxPointLights;
    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Triangles of opaque batches after which the frame so far is handed to the driver. A software GL (Mesa's
    /// llvmpipe) bins a whole frame on the calling thread before its raster threads shade a pixel; handed over
    /// in parts, the pixels of the first batches are filled while the later ones are still being binned. A
    /// GPU driver takes the few flushes a frame in its stride.
    /// </summary>
    private const int TrianglesPerHandOff = 15_000;

    /// <summary>
    /// The first hand-off comes sooner: the nearest draws go first and cover most of the pixels, so the raster
    /// threads are given them to fill while the rest of the frame is still being binned.
    /// </summary>
    private const int TrianglesBeforeFirstHandOff = 4_000;

    /// <summary>The lamps the shorter form of the surface program looks through; draws reached by more take the full list.</summary>
    private const int FewLamps = 6;

    private readonly GpuMeshCache meshes = new();
    private readonly InstanceBuffer instances = new();
    // Two sets of what the cameras saw, a snapshot per camera in drawing order, kept from frame to frame: one is
    // drawn while the game steps on and captures the next frame into the other.
    private readonly CameraViews[] sets = { new(), new() };
    private int capturing, drawing = 1;
    private GameContext? capturedFrom;
    private int capturedWidth, capturedHeight;
    private RenderSnapshot snapshot = null!;
    private RenderWorld world = null!;
    private Matrix4x4 savedProjection, savedModelview;
    // The drawn camera's batches as they are drawn: the uploaded meshes and how their materials look.
    private GpuMesh[] batchMeshes = new GpuMesh[256];
    private BatchLook[] batchLooks = new BatchLook[256];
    private SkyLook sky;
    private bool skyPending;
    private readonly ParticlePass particles = new();
    private readonly LabelPass labels = new();
    private readonly WorldCanvasPass canvases = new();
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    // The lit surface's forms, by Form: smooth or flat-shaded, without fog or with it, a few lamps or all, one
    // colour a triangle or blended. Each is compiled when first drawn with, so a scene pays only for those it uses.
    private readonly SurfaceProgram?[] surfaces = new SurfaceProgram?[16];
    private SurfaceFrame frame;
    private GpuProgram shell = null!, flat = null!, skyProgram = null!;
    private int shellView, shellProjection, shellWidth, shellColor, flatViewProjection, flatColor;
    private int skyInverse, skyTop, skyHorizon, skyBottom, skySun, skySunColor;
    private uint emptyVao;

    public RenderStats Stats { get; } = new();

    public IWorldCanvasPainter? CanvasPainter
    {
        get => canvases.Painter;
        set => canvases.Painter = value;
    }

    /// <summary>Compiles the programs; call once the window is open.</summary>
    public void Load()
    {
        Gl.Load();
        shell = new GpuProgram("outline shell", ShaderSources.ShellVertex, ShaderSources.FlatFragment);
        flat = new GpuProgram("outline mask", ShaderSources.SurfaceVertex, ShaderSources.FlatFragment);
        skyProgram = new GpuProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        shellView = shell.Location("view");
        shellProjection = shell.Location("projection");
        shellWidth = shell.Location("outlineWidth");
        shellColor = shell.Location("color");
        flatViewProjection = flat.Location("viewProjection");
        flatColor = flat.Location("color");
        skyInverse = skyProgram.Location("inverseViewProjection");
        skyTop = skyProgram.Location("topColor");
        skyHorizon = skyProgram.Location("horizonColor");
        skyBottom = skyProgram.Location("bottomColor");
        skySun = skyProgram.Location("sunDirection");
        skySunColor = skyProgram.Location("sunColor");
        emptyVao = Rlgl.LoadVertexArray();
        particles.Load();
    }

    /// <summary>
    /// Captures what every enabled camera of the game sees in a frame of <paramref name="width"/> ×
    /// <paramref name="height"/>, without a call to GL, so that it can run on the step worker while the last
    /// capture is drawn. The next <see cref="BeginRender"/> takes it.
    /// </summary>
    public void Capture(GameContext context, int width, int height)
    {
        sets[capturing].Capture(RenderWorld.Of(context), width / (float)Math.Max(1, height));
        capturedFrom = context;
        capturedWidth = width;
        capturedHeight = height;
    }

    /// <summary>
    /// Draws every enabled camera of the game into the current framebuffer of <paramref name="width"/> ×
    /// <paramref name="height"/>: as <see cref="Capture"/> left them, or captured now when nothing was, or for
    /// another size (the window changed in between).
    /// </summary>
    public void Render(GameContext context, int width, int height)
    {
        BeginRender(context, width, height);
        DrawFirstCamera();
        EndRender();
    }

    /// <summary>
    /// The first part of <see cref="Render"/>, while the game stands still: takes the last capture to draw (the
    /// next one goes to the other set), paints the world canvases, uploads what the first camera's batches draw
    /// and reads their materials and lights, so that <see cref="DrawFirstCamera"/> needs nothing more of the game.
    /// </summary>
    public void BeginRender(GameContext context, int width, int height)
    {
        if (!ReferenceEquals(capturedFrom, context) || width != capturedWidth || height != capturedHeight) Capture(context, width, height);
        capturedFrom = null;
        drawing = capturing;
        capturing = 1 - drawing;
        Stats.Reset();
        meshes.BeginFrame();
        world = RenderWorld.Of(context);
        canvases.Paint();
        Stats.CanvasesPainted = canvases.Repainted;

        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelview = Rlgl.GetMatrixModelview();
        Gl.ClearStencil(0);

        if (sets[drawing].Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        else BeginCamera(0);
    }

    /// <summary>
    /// The first camera's batches (the game's main view, nearly all of the frame's drawing), from what
    /// <see cref="BeginRender"/> read: this part touches nothing of the game, so the game may step and capture
    /// the next frame meanwhile on another thread.
    /// </summary>
    public void DrawFirstCamera()
    {
        if (sets[drawing].Count > 0) DrawBatches();
    }

    /// <summary>The rest of <see cref="Render"/>, once the game stands still again: the first camera's canvases, particles and labels, then the other cameras.</summary>
    public void EndRender()
    {
        CameraViews drawn = sets[drawing];
        for (int i = 0; i < drawn.Count; i++)
        {
            if (i > 0)
            {
                BeginCamera(i);
                DrawBatches();
            }
            EndCamera(drawn.Cameras[i]);
            Stats.Cameras++;
        }

        RestoreState();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        meshes.LookAhead(world.Renderers);
        Stats.Uploads = meshes.Count;
    }

    /// <summary>Clears for camera <paramref name="index"/> and reads all that its batches need: meshes uploaded, materials, lamps and sky.</summary>
    private void BeginCamera(int index)
    {
        Engine.Camera camera = sets[drawing].Cameras[index];
        snapshot = sets[drawing].Views[index];
        RenderSettings settings = world.Settings;
        Matrix4x4 view = snapshot.View, projection = snapshot.Projection, viewProjection = view * projection;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
            case CameraClearFlags.SolidColor:
                Engine.Color bg = camera.ClearFlags == CameraClearFlags.Sky && settings.Skybox is { } box ? box.SkyHorizonColor : camera.BackgroundColor;
                Rlgl.ClearColor(ImmediateQuads.Byte(bg.R), ImmediateQuads.Byte(bg.G), ImmediateQuads.Byte(bg.B), 255);
                Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
                break;
            case CameraClearFlags.DepthOnly:
                Gl.Clear(Gl.DepthBufferBit | Gl.StencilBufferBit);
                break;
        }
        Light? sun = ChooseSun(settings, world);
        // The sky goes in behind everything once the opaque geometry is down, so it shades only the pixels left bare.
        skyPending = camera.ClearFlags == CameraClearFlags.Sky && settings.Skybox is not null;
        if (skyPending) sky = SkyLook.Of(settings.Skybox!, viewProjection, sun);

        Stats.Renderers += snapshot.VisibleRenderers;
        Stats.Culled += snapshot.CulledRenderers;
        instances.Upload(snapshot.Matrices, snapshot.Lights);
        SetFrameUniforms(settings, viewProjection, view, projection, sun);

        ReadOnlySpan<DrawBatch> batches = snapshot.Batches;
        if (batchMeshes.Length < batches.Length)
        {
            batchMeshes = new GpuMesh[batches.Length * 2];
            batchLooks = new BatchLook[batches.Length * 2];
        }
        for (int i = 0; i < batches.Length; i++)
        {
            ref readonly DrawBatch batch = ref batches[i];
            batchMeshes[i] = batch.Deformed is { } renderer ? meshes.GetDeformed(batch.Mesh, renderer) : meshes.Get(batch.Mesh);
            batchLooks[i] = BatchLook.Of(batch.Material);
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>The camera's batches in order, the sky behind the opaque ones, from what <see cref="BeginCamera"/> read alone.</summary>
    private void DrawBatches()
    {
        ReadOnlySpan<DrawBatch> batches = snapshot.Batches;
        long sinceHandOff = TrianglesPerHandOff - TrianglesBeforeFirstHandOff;
        for (int i = 0; i < batches.Length; i++)
        {
            ref readonly DrawBatch batch = ref batches[i];
            ref readonly BatchLook look = ref batchLooks[i];
            if (skyPending && (look.Transparent || look.Shader is not (ShaderKind.Lit or ShaderKind.Unlit))) DrawSky();
            GpuMesh gpu = batchMeshes[i];
            switch (look.Shader)
            {
                case ShaderKind.Lit:
                case ShaderKind.Unlit:
                    DrawSurface(look, gpu, batch);
                    break;
                case ShaderKind.OutlineMask:
                    DrawMask(look, gpu, batch);
                    break;
                case ShaderKind.OutlineFill:
                    DrawFill(look, gpu, batch);
                    break;
                default:
                    continue;
            }
            Stats.DrawCalls++;
            long triangles = (long)gpu.TriangleCount * batch.Count;
            Stats.Triangles += triangles;
            sinceHandOff += triangles;
            if (sinceHandOff >= TrianglesPerHandOff)
            {
                Gl.Flush();
                sinceHandOff = 0;
            }
        }
        if (skyPending) DrawSky();
    }

    /// <summary>
    /// After the camera's batches: its world canvases, particles and labels, through rlgl's batch. They are drawn
    /// as they are now, after the step that ran meanwhile: a step's worth of movement, too little to see.
    /// </summary>
    private void EndCamera(Engine.Camera camera)
    {
        Matrix4x4 view = snapshot.View, projection = snapshot.Projection;
        ResetPassState();

        // The rest goes through rlgl's batch, which uses its own matrices and default shader.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        if (canvases.Draw(camera) > 0) Stats.DrawCalls++;
        Rlgl.DisableDepthMask();
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        if (!snapshot.ParticleSystems.IsEmpty)
        {
            Stats.Particles += particles.Draw(snapshot, right, up);
            Stats.DrawCalls += snapshot.ParticleSystems.Length;
        }
        if (!snapshot.Labels.IsEmpty)
        {
            Stats.Labels += labels.Draw(snapshot, right, up);
            Stats.DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>The scene's sun, or else the first directional light; the sky draws its glow towards it.</summary>
    private static Light? ChooseSun(RenderSettings settings, RenderWorld world)
    {
        if (settings.Sun is { } sun && sun.IsActiveAndEnabled && sun.Type == LightType.Directional) return sun;
        foreach (var light in world.Lights)
            if (light.Type == LightType.Directional) return light;
        return null;
    }

    private void SetFrameUniforms(RenderSettings settings, in Matrix4x4 viewProjection, in Matrix4x4 view, in Matrix4x4 projection, Light? sky)
    {
        Engine.Color ambient = settings.AmbientColor;
        // The lit sun: the scene's sun when it lights anything, else the first directional light in view.
        Light? sun = null;
        foreach (var light in snapshot.DirectionalLights)
        {
            if (ReferenceEquals(light, sky) || sun is null) sun = light;
            if (ReferenceEquals(light, sky)) break;
        }
        Vector3 sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;

        int points = Math.Min(MaxPointLights, snapshot.PointLights.Length);
        for (int i = 0; i < points; i++)
        {
            Light light = snapshot.PointLights[i];
            float range = MathF.Max(light.Range, 1e-3f);
            pointPositions[i] = new Vector4(light.Transform.Position, 1f / (range * range));
            pointColors[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        Engine.Color fog = settings.FogColor;
        frame = new SurfaceFrame
        {
            ViewProjection = viewProjection,
            Ambient = new Vector3(ambient.R, ambient.G, ambient.B),
            SunTravel = sun?.Transform.Forward ?? -Vector3.UnitY,
            SunColor = sunColor,
            Eye = snapshot.CameraPosition,
            FogColor = new Vector3(fog.R, fog.G, fog.B),
            FogRange = new Vector2(settings.FogStartDistance, settings.FogEndDistance),
            FogEnabled = settings.FogEnabled,
            LampPositions = pointPositions,
            LampColors = pointColors,
            Lamps = points,
        };
        foreach (SurfaceProgram? surface in surfaces) surface?.SetFrame(frame);

        shell.Use();
        GpuProgram.Set(shellView, view);
        GpuProgram.Set(shellProjection, projection);
        flat.Use();
        GpuProgram.Set(flatViewProjection, viewProjection);
    }

    private static int Form(bool faceted, bool fogged, bool manyLamps, bool blended) =>
        (faceted ? 1 : 0) | (fogged ? 2 : 0) | (manyLamps ? 4 : 0) | (blended ? 8 : 0);

    /// <summary>The surface program of <paramref name="form"/>, compiled and given the frame's lighting on first asking.</summary>
    private SurfaceProgram Surface(int form)
    {
        if (surfaces[form] is { } made) return made;
        var surface = new SurfaceProgram(faceted: (form & 1) != 0, fogged: (form & 2) != 0, lamps: (form & 4) != 0 ? RenderSnapshot.MaxLightsPerDraw : FewLamps, blended: (form & 8) != 0);
        surface.SetFrame(frame);
        return surfaces[form] = surface;
    }

    private void DrawSurface(in BatchLook look, GpuMesh gpu, in DrawBatch batch)
    {
        Gl.Disable(Gl.StencilTest);
        if (look.Transparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        // Fog only changes what reaches beyond where it starts.
        bool fogged = frame.FogEnabled && batch.Farthest > frame.FogRange.X;
        SurfaceProgram surface = Surface(Form(gpu.Faceted, fogged, batch.MostLights > FewLamps, gpu.BlendsColors));
        surface.Use();
        surface.SetMaterial(look.Color, look.Emission, look.Lit);
        gpu.DrawInstanced(instances, batch.Start, batch.Count);
    }

    /// <summary>Marks the object's pixels in the stencil without drawing colour.</summary>
    private void DrawMask(in BatchLook look, GpuMesh gpu, in DrawBatch batch)
    {
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilFunc(Gl.Always, 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        Gl.DepthFunc(look.DepthTest);
        Rlgl.DisableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        flat.Use();
        gpu.DrawInstanced(instances, batch.Start, batch.Count);
        Rlgl.ColorMask(true, true, true, true);
        Gl.DepthFunc(Gl.LessEqual);
    }

    /// <summary>Draws the grown shell in the outline colour wherever the mask did not mark.</summary>
    private void DrawFill(in BatchLook look, GpuMesh gpu, in DrawBatch batch)
    {
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0x00);
        Gl.StencilFunc(Gl.NotEqual, 1, 0xFF);
        Gl.DepthFunc(look.DepthTest);
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        shell.Use();
        GpuProgram.Set(shellColor, look.Outline);
        GpuProgram.Set(shellWidth, look.OutlineWidth);
        gpu.DrawInstanced(instances, batch.Start, batch.Count);
        Rlgl.EnableBackfaceCulling();
        Gl.DepthFunc(Gl.LessEqual);
        Gl.Disable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
    }

    private void DrawSky()
    {
        skyPending = false;
        Gl.Disable(Gl.StencilTest);
        Rlgl.EnableDepthTest();
        Gl.DepthFunc(Gl.LessEqual);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        skyProgram.Use();
        GpuProgram.Set(skyInverse, sky.InverseViewProjection);
        GpuProgram.Set(skyTop, sky.Top);
        GpuProgram.Set(skyHorizon, sky.Horizon);
        GpuProgram.Set(skyBottom, sky.Bottom);
        GpuProgram.Set(skySun, sky.TowardsSun);
        GpuProgram.Set(skySunColor, sky.SunColor);
        Rlgl.EnableVertexArray(emptyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Stats.DrawCalls++;
    }

    private static void ResetPassState()
    {
        Gl.Disable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.DepthFunc(Gl.LessEqual);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableShader();
    }

    /// <summary>Leaves GL as raylib's 2D drawing expects it.</summary>
    private static void RestoreState()
    {
        ResetPassState();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        meshes.Dispose();
        instances.Dispose();
        particles.Dispose();
        canvases.Dispose();
        if (emptyVao != 0) Rlgl.UnloadVertexArray(emptyVao);
        foreach (SurfaceProgram? surface in surfaces) surface?.Dispose();
        shell?.Dispose();
        flat?.Dispose();
        skyProgram?.Dispose();
    }
}
