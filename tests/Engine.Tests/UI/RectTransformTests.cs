/*
 * Checks how anchored rectangles turn into canvas and screen coordinates, how canvases scale, and
 * when elements are recomputed. Each test builds its own UiScene, whose default screen is 1920 x
 * 1080, hangs elements below its root and reads their rects back. Canvas rects have y growing
 * upwards, while screen rects count down from the top edge, so the expected numbers depend on
 * which one is read. Two tables feed the theories; the other tests mostly change a property and
 * read the result, stepping the scene where a frame has to pick the change up.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class RectTransformTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A 400 x 300 parent in the middle of a 1920 x 1080 canvas; results are relative to its lower left corner.</summary>
    private static (RectTransform Parent, RectTransform Child) ParentAndChild()
    {
        var scene = new UiScene();
        var parent = RectTransform.Create("Parent", scene.Root);
        parent.SizeDelta = V(400f, 300f);
        var child = RectTransform.Create("Child", parent);
        return (parent, child);
    }

    /// <summary>
    /// On each axis the size is the anchor span times the parent's size, plus the size delta. The
    /// pivot rests at its own fraction of the anchor span and is then shifted by the position. Row
    /// seven: the width is 400 - 20 = 380 and the pivot is at 200 + 5 = 205, so the left edge is
    /// 205 - 190 = 15; the bottom is 150 - 5 - 130 = 15.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta => rect within the parent
        { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0f, 0f), V(100f, 50f), new UiRect(150f, 125f, 100f, 50f) },
        { V(0f, 0f), V(0f, 0f), V(0f, 0f), V(10f, 20f), V(100f, 50f), new UiRect(10f, 20f, 100f, 50f) },
        { V(1f, 1f), V(1f, 1f), V(1f, 1f), V(-10f, -20f), V(100f, 50f), new UiRect(290f, 230f, 100f, 50f) },
        { V(0.25f, 0.5f), V(0.25f, 0.5f), V(0f, 1f), V(0f, 0f), V(100f, 50f), new UiRect(100f, 100f, 100f, 50f) },
        { V(0f, 0f), V(1f, 1f), V(0.5f, 0.5f), V(0f, 0f), V(0f, 0f), new UiRect(0f, 0f, 400f, 300f) },
        { V(0f, 0f), V(1f, 1f), V(0.5f, 0.5f), V(0f, 0f), V(-20f, -40f), new UiRect(10f, 20f, 380f, 260f) },
        { V(0f, 0f), V(1f, 1f), V(0.5f, 0.5f), V(5f, -5f), V(-20f, -40f), new UiRect(15f, 15f, 380f, 260f) },
        { V(0f, 0f), V(1f, 1f), V(0f, 0f), V(0f, 0f), V(-20f, -40f), new UiRect(0f, 0f, 380f, 260f) },
        { V(0f, 0f), V(1f, 0f), V(0.5f, 0f), V(0f, 10f), V(0f, 30f), new UiRect(0f, 10f, 400f, 30f) },
        { V(0f, 1f), V(1f, 1f), V(0.5f, 1f), V(0f, 0f), V(-20f, 40f), new UiRect(10f, 260f, 380f, 40f) },
        { V(0.2f, 0.2f), V(0.8f, 0.8f), V(0f, 0f), V(0f, 0f), V(0f, 0f), new UiRect(80f, 60f, 240f, 180f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_delta_place_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var (parent, child) = ParentAndChild();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        // Both rects are in canvas units, so subtracting the parent's corner gives the child's
        // place within the parent.
        var parentRect = parent.CanvasRect;
        var rect = child.CanvasRect;
        AssertRect(expected, new UiRect(rect.X - parentRect.X, rect.Y - parentRect.Y, rect.Width, rect.Height));
        // Rect is measured from the pivot, so its corner is minus the pivot times the size: pivot
        // 0.5 and 100 x 50 give (-50, -25).
        AssertRect(new UiRect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), child.Rect);
    }

    [Fact]
    public void Offsets_move_the_corners_of_a_stretched_rect()
    {
        var (parent, child) = ParentAndChild();
        child.AnchorMin = V(0f, 0f);
        child.AnchorMax = V(1f, 1f);
        child.SizeDelta = Vector2.Zero;
        // Offsets are distances from the anchored corners: 400 - 10 - 30 = 360 wide and 300 - 20 -
        // 40 = 240 high. Setting the second must leave the first as it was, which the last two
        // checks confirm.
        child.OffsetMin = V(10f, 20f);
        child.OffsetMax = V(-30f, -40f);

        var p = parent.CanvasRect;
        var r = child.CanvasRect;
        AssertRect(new UiRect(10f, 20f, 360f, 240f), new UiRect(r.X - p.X, r.Y - p.Y, r.Width, r.Height));
        Assert.Equal(V(10f, 20f), child.OffsetMin);
        Assert.Equal(V(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void Nested_elements_take_their_parents_scale_and_rotation()
    {
        var (parent, child) = ParentAndChild();
        child.SizeDelta = V(100f, 100f);
        var grandchild = RectTransform.Create("Grandchild", child);
        grandchild.SizeDelta = V(10f, 10f);
        grandchild.AnchoredPosition = V(20f, 0f);
        var centre = parent.CanvasRect.Center;

        Assert.Equal(centre + V(20f, 0f), grandchild.CanvasRect.Center);

        // The child scales about its pivot, here its centre, so the grandchild's offset of 20
        // becomes 40 and its width of 10 becomes 20.
        child.Scale = V(2f, 2f);
        Assert.Equal(centre + V(40f, 0f), grandchild.CanvasRect.Center);
        Assert.Equal(20f, grandchild.CanvasRect.Width, 3);

        // With y upwards, a positive quarter turn runs anticlockwise and carries the offset (40,
        // 0) to (0, 40).
        child.Rotation = 90f;
        var rotated = grandchild.CanvasRect.Center;
        Assert.Equal(centre.X, rotated.X, 3);
        Assert.Equal(centre.Y + 40f, rotated.Y, 3);
        Assert.Equal(90f, child.Rotation, 3);
    }

    /// <summary>
    /// A match of 0 takes width / 1920, 1 takes height / 1080, and 0.5 their geometric mean. For
    /// 2560 x 1080 that is the square root of 4/3 x 1, or 1.1547, where a plain average would give
    /// 1.1667.
    /// </summary>
    public static TheoryData<int, int, float, float> ScalingCases => new()
    {
        // screen width, height, match => scale factor
        { 1920, 1080, 0f, 1f },
        { 1280, 720, 0f, 2f / 3f },
        { 1280, 720, 0.5f, 2f / 3f },
        { 1280, 720, 1f, 2f / 3f },
        { 2560, 1440, 0f, 4f / 3f },
        { 2560, 1440, 0.5f, 4f / 3f },
        { 2560, 1440, 1f, 4f / 3f },
        { 2560, 1080, 0f, 4f / 3f },
        { 2560, 1080, 0.5f, 1.1547005f },
        { 2560, 1080, 1f, 1f },
        { 1080, 1080, 0f, 0.5625f },
        { 1080, 1080, 0.5f, 0.75f },
        { 1080, 1080, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(ScalingCases))]
    public void Screen_canvases_scale_from_the_reference_resolution(int width, int height, float match, float scale)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;
        var box = RectTransform.Create("Box", scene.Root);
        box.SizeDelta = V(192f, 108f);
        var corner = UiScene.At("Corner", scene.Root, 100f, 50f, 10f, 10f);

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        // The canvas size is the screen in canvas units: 1080 x 1080 at 0.5625 gives 1920 x 1920.
        Assert.Equal(width / scale, scene.Canvas.Size.X, 2);
        Assert.Equal(height / scale, scene.Canvas.Size.Y, 2);
        var screen = box.ScreenRect;
        Assert.Equal(192f * scale, screen.Width, 2);
        Assert.Equal(width / 2f, screen.Center.X, 2);
        Assert.Equal(height / 2f, screen.Center.Y, 2);
        // Anchored to the upper left: screen y grows downwards from the top edge.
        Assert.Equal(100f * scale, corner.ScreenRect.X, 2);
        Assert.Equal(50f * scale, corner.ScreenRect.Y, 2);
    }

    [Fact]
    public void Canvases_rescale_when_the_screen_changes()
    {
        var scene = new UiScene();
        var fill = RectTransform.Create("Fill", scene.Root);
        fill.Stretch();
        AssertRect(new UiRect(0f, 0f, 1920f, 1080f), fill.ScreenRect);

        GameScreen.For(scene.Host.Context).Resize(1280, 720);

        AssertRect(new UiRect(0f, 0f, 1280f, 720f), fill.ScreenRect);
        // The scale is now 2/3, so 1280 pixels are still 1920 canvas units.
        Assert.Equal(1920f, fill.Rect.Width, 2);
    }

    [Fact]
    public void Only_changed_elements_and_their_children_are_recomputed()
    {
        var scene = new UiScene();
        var a = RectTransform.Create("A", scene.Root);
        var child = RectTransform.Create("Child", a);
        var b = RectTransform.Create("B", scene.Root);
        // Settles the first layout, so that the versions read next move only for later changes.
        scene.Step();
        int aVersion = a.Version, childVersion = child.Version, bVersion = b.Version;

        scene.Step(3);
        Assert.Equal((aVersion, childVersion, bVersion), (a.Version, child.Version, b.Version));

        a.AnchoredPosition = V(5f, 0f);
        scene.Step();
        // Moving the parent counts once for it and once for its child, although the child's own
        // values stay the same.
        Assert.Equal(aVersion + 1, a.Version);
        Assert.Equal(childVersion + 1, child.Version);
        Assert.Equal(bVersion, b.Version);
    }

    [Fact]
    public void A_scale_set_on_the_transform_is_picked_up_by_the_next_frame()
    {
        var scene = new UiScene();
        var box = RectTransform.Create("Box", scene.Root);
        scene.Step();

        // The scale is written past the RectTransform, after a frame has already laid the box out.
        // The default width of 100 must then become 50.
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        scene.Step();

        Assert.Equal(50f, box.ScreenRect.Width, 3);
    }

    [Fact]
    public void A_screen_point_maps_into_the_element_and_back()
    {
        var scene = new UiScene(1280, 720);
        // 300..500 x 150..250 canvas units from the top left, 200..333 x 100..167 on the screen at scale 2/3.
        var box = UiScene.At("Box", scene.Root, 300f, 150f, 200f, 100f);

        // (250, 150) is (375, 225) in canvas units. From the box's upper left pivot at (300, 150)
        // that is 75 right and 75 down, so y is negative.
        Assert.True(box.ScreenPointToLocal(new Vector2(250f, 150f), out var local));
        Assert.Equal(75f, local.X, 2);
        Assert.Equal(-75f, local.Y, 2);
        Assert.True(box.ContainsScreenPoint(new Vector2(201f, 101f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(199f, 101f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(250f, 168f)));
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
