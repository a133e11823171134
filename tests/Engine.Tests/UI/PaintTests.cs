/*
 * Checks what UiRenderer.Paint hands to an IUiPainter: the order of the calls, colours, clips,
 * glyph runs, images and the placement of world canvases. The tests build a scene, paint it
 * straight away and inspect the recorded calls. RecordingPainter keeps calls as text and as lists
 * of rects, glyph runs and images, while the private SurfaceRecorder keeps just the surfaces.
 * Expected positions are in surface pixels with y growing downwards from the upper left corner.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class PaintTests
{
    [Fact]
    public void Canvases_and_elements_are_painted_in_drawing_order()
    {
        var scene = new UiScene();
        // Its panel is added before the others, yet sort order 5 must paint this canvas last and
        // so over the scene's own.
        var top = UiScene.NewCanvas("Top", sortOrder: 5);
        UiScene.Panel("OnTop", top.RectTransform, 0f, 0f, 10f, 10f).Color = Color.Red;
        var back = UiScene.Panel("Back", scene.Root, 0f, 0f, 100f, 100f);
        UiScene.Panel("Child", back.RectTransform, 10f, 10f, 20f, 20f).Color = Color.Blue;
        UiScene.Panel("Front", scene.Root, 50f, 50f, 100f, 100f).Color = Color.Green;

        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);

        // Within a canvas the order is depth first: a parent, then its children, then the next
        // sibling. Child therefore comes between Back and Front, and its position is given on the
        // surface, not relative to Back.
        Assert.Equal(new[]
        {
            "begin Canvas 1920x1080",
            "rect 0,0 100x100 FFFFFFFF r0",
            "rect 10,10 20x20 0000FFFF r0",
            "rect 50,50 100x100 00FF00FF r0",
            "end Canvas",
            "begin Top 1920x1080",
            "rect 0,0 10x10 FF0000FF r0",
            "end Top",
        }, painter.Calls);
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_hidden_branches_are_skipped()
    {
        var scene = new UiScene();
        var outer = UiScene.Panel("Outer", scene.Root, 0f, 0f, 100f, 100f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Panel("Inner", outer.RectTransform, 0f, 0f, 50f, 50f);
        inner.Color = new Color(1f, 1f, 1f, 0.5f);
        // Inner ends up at 0.125: its colour's alpha 0.5 times its own group's 0.5 times the outer
        // group's 0.5.
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = UiScene.Panel("Own", inner.RectTransform, 0f, 0f, 10f, 10f);
        // Ignoring the parent groups restarts the product, so this panel paints at 1 although it
        // sits inside two groups of 0.5.
        own.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var gone = UiScene.Panel("Gone", scene.Root, 0f, 0f, 10f, 10f);
        gone.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiScene.Panel("Off", scene.Root, 0f, 0f, 10f, 10f).GameObject.SetActive(false);

        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);

        // Three values for five panels: a group alpha of 0 and an inactive object both leave out
        // the call altogether instead of painting with alpha 0.
        Assert.Equal(new[] { 0.5f, 0.125f, 1f }, painter.Rects.Select(r => r.Color.A).ToArray());
    }

    [Fact]
    public void Rect_masks_clip_their_children()
    {
        var scene = new UiScene();
        var viewport = UiScene.Panel("Viewport", scene.Root, 100f, 100f, 200f, 50f);
        viewport.GameObject.AddComponent<RectMask>();
        // Twice as tall as the viewport, so that its lower half lies outside the mask.
        UiScene.Panel("Row", viewport.RectTransform, 0f, 0f, 200f, 100f);

        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);

        // The viewport's own image is painted before the clip begins. The row is passed on at its
        // full height of 100, which leaves the cutting to the painter, and the clip is popped
        // before the canvas ends.
        Assert.Equal(new[] { "begin Canvas 1920x1080", "rect 100,100 200x50 FFFFFFFF r0", "clip 100,100 200x50", "rect 100,100 200x100 FFFFFFFF r0", "unclip", "end Canvas" }, painter.Calls);
    }

    [Fact]
    public void Labels_paint_glyph_runs_in_screen_pixels_with_rich_text_colours()
    {
        var scene = new UiScene(1280, 720);
        var rect = UiScene.At("Money", scene.Root, 0f, 0f, 600f, 100f);
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = 40f;
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.Text = "Day <color=#FF0000>1</color> <u>go</u>";

        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);

        // Scale 2/3: size 40 becomes 26.67 px; the first baseline sits 0.9 em below the top.
        Assert.Equal(new[] { "Day ", "1", " ", "go" }, painter.Glyphs.Select(g => g.Text).ToArray());
        var first = painter.Glyphs[0].Run;
        Assert.Equal(26.667f, first.Size, 2);
        Assert.Equal(0f, first.Origin.X, 2);
        Assert.Equal(24f, first.Origin.Y, 2);
        // The tag replaces red, green and blue but keeps the label's alpha: 0.5 becomes 80 in hex.
        Assert.Equal("FF000080", painter.Glyphs[1].Run.Color.ToHex());
        // "Day " is four characters of half an em: 4 x 13.333 = 53.333.
        Assert.Equal(53.333f, painter.Glyphs[1].Run.Origin.X, 2);
        // The underline is a thin rect under "go".
        var underline = Assert.Single(painter.Rects);
        // Six characters come before "go", so the line starts at 6 x 13.333 = 80 and is two
        // characters wide. It has to lie below the baseline at 24.
        Assert.Equal(80f, underline.Quad.Bounds.X, 2);
        Assert.Equal(26.667f, underline.Quad.Bounds.Width, 2);
        Assert.True(underline.Quad.Bounds.Y > 24f);
    }

    [Fact]
    public void Images_with_sprites_or_fills_go_to_draw_image_with_their_aspect_kept()
    {
        var scene = new UiScene();
        scene.Ui.Sprites.Define("icon", 200f, 100f);
        var icon = UiScene.Panel("Icon", scene.Root, 0f, 0f, 100f, 100f);
        icon.Sprite = "icon";
        icon.PreserveAspect = true;
        var ring = UiScene.Panel("Ring", scene.Root, 0f, 0f, 10f, 10f);
        // The ring has no sprite. A fill method alone is enough to send it to DrawImage instead of
        // DrawRoundedRect, and the corner radius must survive that route.
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillAmount = 0.5f;
        ring.CornerRadius = 5f;

        var painter = new RecordingPainter();
        UiRenderer.Paint(painter);

        Assert.Equal(2, painter.Images.Count);
        // 2:1 in a square, around the upper left pivot: the top half.
        Assert.Equal(new UiRect(0f, 0f, 100f, 50f), painter.Images[0].Quad.Bounds);
        Assert.Equal(ImageFillMethod.Radial360, painter.Images[1].FillMethod);
        Assert.Equal(0.5f, painter.Images[1].Fill.Area, 3);
        Assert.Equal(5f, painter.Images[1].CornerRadius);
    }

    [Fact]
    public void A_world_canvas_paints_on_its_own_pixels_and_says_where_they_are()
    {
        var scene = new UiScene();
        var world = UiScene.NewCanvas("Screen");
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(200f, 100f);
        world.UnitsPerPixel = 0.01f;
        world.Transform.Position = new Vector3(0f, 1f, 5f);
        UiScene.Panel("Button", world.RectTransform, 150f, 0f, 50f, 50f);

        var surfaces = new List<UiSurface>();
        var painter = new SurfaceRecorder(surfaces);
        UiRenderer.Paint(painter);

        // The scene's own screen canvas is painted as well and records a surface, so the world one
        // has to be picked out.
        var surface = surfaces.Single(s => s.IsWorldSpace);
        // The surface is as large as the canvas in its own units, whatever the size of the screen.
        Assert.Equal((200f, 100f), (surface.Width, surface.Height));
        // The surface's upper left pixel is the canvas's upper left corner in the world.
        var corner = Vector3.Transform(Vector3.Zero, surface.SurfaceToWorld);
        // 200 x 100 pixels at 0.01 are 2 x 1 world units around (0, 1, 5), so the upper left
        // corner is 1 to the left and 0.5 up.
        Assert.Equal(new Vector3(-1f, 1.5f, 5f), corner, new VectorTolerance());
        // The opposite corner checks scale and direction as well as the origin: surface y runs
        // down while world y runs up, so y drops from 1.5 to 0.5.
        var far = Vector3.Transform(new Vector3(200f, 100f, 0f), surface.SurfaceToWorld);
        Assert.Equal(new Vector3(1f, 0.5f, 5f), far, new VectorTolerance());
    }

    /// <summary>
    /// Stores the surface given at the start of each canvas and ignores the drawing calls, since
    /// its one test looks at placement alone.
    /// </summary>
    private sealed class SurfaceRecorder(List<UiSurface> surfaces) : IUiPainter
    {
        public void BeginCanvas(Canvas canvas, in UiSurface surface) => surfaces.Add(surface);
        public void EndCanvas(Canvas canvas) { }
        public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius) { }
        public void DrawImage(in UiImageDraw image) { }
        public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text) { }
        public void PushClip(UiRect surfaceRect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Lets Assert.Equal accept the rounding that matrix multiplication leaves in the corners.
    /// </summary>
    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code. With a distance as the measure no
        /// finer hash can promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
