using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// Draws the game's canvases with raylib: screen canvases over the 3D view in window pixels, and world canvases
/// into the render textures the scene renderer hands over (at <see cref="WorldResolution"/> texels per canvas
/// pixel, so panels stay sharp up close). Shapes go through <see cref="ShapeWriter"/>, text through
/// <see cref="GlyphWriter"/>, clip rects become scissor rects.
/// </summary>
internal sealed class UiPainter : IUiPainter, IWorldCanvasPainter
{
    /// <summary>Texels per canvas pixel of a world canvas.</summary>
    public const float WorldResolution = 2f;

    private const int MaxWorldTexels = 2048;
    private const int MaxClipDepth = 32;
    private const int GlOne = 1;

    private readonly UiSystem ui;
    private readonly ShapeWriter shapes = new();
    private readonly GlyphWriter glyphs;
    private readonly List<Canvas> worldCanvases = new();
    private readonly UiRect[] clips = new UiRect[MaxClipDepth];
    private readonly HashSet<string> missingSprites = new(StringComparer.Ordinal);
    private readonly UiPaintFingerprint fingerprint = new();
    private readonly SpriteLoader spriteLoader = new();
    private bool spriteMissed;
    private int clipDepth;
    private bool paintingWorld;
    private bool skipping;
    private float pixelScale = 1f;

    public UiPainter(UiSystem ui, GlyphWriter glyphs)
    {
        this.ui = ui;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// Textures for images that name a sprite: these, or else whatever the game's services offer as
    /// <see cref="ISpriteTextures"/>; without any, images draw their colour alone.
    /// </summary>
    public ISpriteTextures? Sprites { get; set; }

    /// <summary>Paints every screen canvas into the current frame buffer, in window pixels.</summary>
    public void PaintScreen()
    {
        paintingWorld = false;
        pixelScale = 1f;
        Begin();
        UiRenderer.Paint(ui, this);
        Finish();
    }

    public void BeginCanvas(Canvas canvas, in UiSurface surface)
    {
        // The screen pass walks world canvases too; they are drawn by the renderer's pass instead.
        skipping = surface.IsWorldSpace != paintingWorld;
        clipDepth = 0;
    }

    public void EndCanvas(Canvas canvas)
    {
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth = 0;
        skipping = false;
    }

    public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius)
    {
        if (skipping || color.A <= 0f || RectFrame.Of(quad, pixelScale) is not { } frame) return;
        shapes.Fill(frame, cornerRadius * pixelScale, color, null, ImageFillMethod.None, default);
    }

    public void DrawImage(in UiImageDraw image)
    {
        if (skipping || image.Color.A <= 0f || RectFrame.Of(image.Quad, pixelScale) is not { } frame) return;
        ShapeWriter.TextureArea? area = null;
        if (image.Sprite is { } sprite)
        {
            var sprites = Sprites ?? ui.Context.Services.Get<ISpriteTextures>();
            if (sprites is not null && sprites.TryGet(sprite, out Texture2D texture, out Rectangle source) && texture.Id != 0)
            {
                float w = texture.Width, h = texture.Height;
                area = new ShapeWriter.TextureArea(texture.Id, new Vector2(source.X / w, source.Y / h),
                    new Vector2((source.X + source.Width) / w, (source.Y + source.Height) / h));
            }
            else
            {
                spriteMissed = true;
                if (missingSprites.Add(sprite)) Engine.Diagnostics.Log.Warning($"No texture for the sprite \"{sprite}\"; its images show their colour alone.");
            }
        }
        shapes.Fill(frame, image.CornerRadius * pixelScale, image.Color, area, image.FillMethod, image.Fill);
    }

    public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text)
    {
        if (skipping) return;
        glyphs.Draw(text, run.Origin * pixelScale, run.Size * pixelScale, run.Rotation, run.Color, run.Style, run.MonospaceAdvance * pixelScale);
    }

    public void PushClip(UiRect surfaceRect)
    {
        if (skipping) return;
        var rect = new UiRect(surfaceRect.X * pixelScale, surfaceRect.Y * pixelScale, surfaceRect.Width * pixelScale, surfaceRect.Height * pixelScale);
        if (clipDepth > 0) rect = rect.Intersect(clips[clipDepth - 1]);
        if (clipDepth < MaxClipDepth) clips[clipDepth++] = rect;
        Scissor(rect);
    }

    public void PopClip()
    {
        if (skipping || clipDepth == 0) return;
        clipDepth--;
        if (clipDepth > 0) Scissor(clips[clipDepth - 1]);
        else Raylib.EndScissorMode();
    }

    public int WorldCanvasCount
    {
        get
        {
            worldCanvases.Clear();
            ui.RefreshLayout();
            var canvases = ui.Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.IsWorldSpace && canvas.IsActiveAndEnabled && !IsNested(canvas)) worldCanvases.Add(canvas);
            }
            return worldCanvases.Count;
        }
    }

    public WorldCanvasPlacement GetWorldCanvas(int index)
    {
        var canvas = worldCanvases[index];
        Vector2 size = canvas.SurfaceSize;
        Matrix4x4 toWorld = canvas.SurfaceToWorld;
        Vector3 centre = Vector3.Transform(new Vector3(size * 0.5f, 0f), toWorld);
        Vector3 across = Vector3.TransformNormal(Vector3.UnitX, toWorld), down = Vector3.TransformNormal(Vector3.UnitY, toWorld);
        Vector3 right = Vector3.Normalize(across), up = Vector3.Normalize(-down), forward = Vector3.Cross(right, up);
        var pose = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        float resolution = WorldTexelsPerPixel(size);
        return new WorldCanvasPlacement(pose, new Vector2(across.Length() * size.X, down.Length() * size.Y),
            Math.Max(1, (int)MathF.Ceiling(size.X * resolution)), Math.Max(1, (int)MathF.Ceiling(size.Y * resolution)), canvas.GameObject.Layer);
    }

    public ulong GetWorldCanvasFingerprint(int index) => fingerprint.Of(worldCanvases[index]);

    public void PrepareWorldCanvas(int index)
    {
        if ((Sprites ?? ui.Context.Services.Get<ISpriteTextures>()) is not { } sprites) return;
        spriteLoader.Sprites = sprites;
        UiRenderer.Paint(worldCanvases[index], spriteLoader);
    }

    public bool PaintWorldCanvas(int index, RenderTexture2D target)
    {
        var canvas = worldCanvases[index];
        spriteMissed = false;
        paintingWorld = true;
        pixelScale = target.Texture.Width / MathF.Max(1f, canvas.SurfaceSize.X);
        Begin();
        // Blend alpha as coverage (one minus the product of transparencies) so the picture's alpha is right where it shows the scene through.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        UiRenderer.Paint(canvas, this);
        Raylib.EndBlendMode();
        Finish();
        paintingWorld = false;
        pixelScale = 1f;
        return !spriteMissed;
    }

    /// <summary>A canvas inside another is drawn as part of the outer one.</summary>
    private static bool IsNested(Canvas canvas)
    {
        for (Engine.Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private static float WorldTexelsPerPixel(Vector2 size)
    {
        float largest = MathF.Max(1f, MathF.Max(size.X, size.Y));
        return MathF.Min(WorldResolution, MaxWorldTexels / largest);
    }

    /// <summary>Shapes are wound either way; nothing may be culled while the interface draws.</summary>
    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Scissor(UiRect rect)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int width = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), height = Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y);
        Raylib.BeginScissorMode(x, y, width, height);
    }
}
