/*
 * Checks that a scroll view moves its content by drag, wheel and normalized position and keeps it
 * within its edges. Tests start from NewView; those with pointer input queue it on the scene, then
 * play or step before reading the content's anchored position. That position is 0 at the top and
 * grows to 1000 - 300 = 700 at the bottom, while the normalized position runs the other way, from
 * 1 to 0.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 300 x 300 viewport at the screen's upper left, holding content 1000 high hanging from its top.</summary>
    private static (UiScene Scene, ScrollView View, RectTransform Content) NewView(float contentHeight = 1000f)
    {
        var scene = new UiScene();
        var viewport = UiScene.Panel("Viewport", scene.Root, 0f, 0f, 300f, 300f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.RectTransform);
        // Anchors and pivot sit on the viewport's top edge and the width stretches with it, so an
        // anchored y of 0 shows the start of the content.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = content;
        // Without inertia the content stays where the drag leaves it, so tests can expect exact
        // positions.
        view.Inertia = false;
        return (scene, view, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer()
    {
        var (scene, view, content) = NewView();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        scene.Input.Drag(new Vector2(150f, 250f), new Vector2(150f, 50f), moves: 4);
        scene.Play();

        // Screen y grows downwards, so 250 to 50 is an upward drag of 200, and the whole distance
        // reaches the content.
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(1f - 200f / 700f, view.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(290f, 10f, 700f)]
    [InlineData(10f, 290f, 0f)]
    public void The_content_never_leaves_its_edges(float fromY, float toY, float expected)
    {
        var (scene, _, content) = NewView();
        // Four drags of 280 add up to 1120, more than the 700 there is to scroll.
        for (int i = 0; i < 4; i++) scene.Input.Drag(new Vector2(150f, fromY), new Vector2(150f, toY), moves: 3);
        scene.Play();

        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_is_clamped_too()
    {
        var (scene, view, content) = NewView();
        scene.Input.MovePointerTo(new Vector2(150f, 150f));
        // Three notches move 120 units, 40 each, so the 100 sent next would be 4000 and are held
        // at 700.
        scene.Input.Scroll(-3f);
        scene.Step();
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);

        scene.Input.Scroll(-100f);
        scene.Step();
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        scene.Input.Scroll(1f);
        scene.Step();
        Assert.Equal(660f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_its_pivot_side()
    {
        // With 100 high content in a viewport of 300 the range is zero and must not turn negative.
        var (scene, _, content) = NewView(contentHeight: 100f);
        scene.Input.Drag(new Vector2(150f, 250f), new Vector2(150f, 50f), moves: 4);
        scene.Play();

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Setting_the_normalized_position_scrolls()
    {
        var (_, view, content) = NewView();
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_in_it_scrolls_and_does_not_click()
    {
        var (scene, _, content) = NewView();
        var row = UiScene.Panel("Row", content, 0f, 200f, 300f, 80f);
        var button = row.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The press lands on the row, 200 to 280 from the top, yet the drag moves the view that
        // holds it and no click follows. Afterwards the row spans 100 to 180.
        scene.Input.Drag(new Vector2(150f, 240f), new Vector2(150f, 140f), moves: 4);
        scene.Play();
        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);

        // A tap still clicks; the row has moved up with the content.
        scene.Input.Tap(new Vector2(150f, 140f));
        scene.Play();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void With_inertia_a_released_drag_glides_on_and_slows_down_within_the_edges()
    {
        var (scene, view, content) = NewView();
        view.Inertia = true;
        scene.Input.Drag(new Vector2(150f, 250f), new Vector2(150f, 150f), moves: 4);
        scene.Input.Wait(0);
        // Stops once the input has run out, to read position and speed before the glide.
        scene.Host.StepUntil(() => scene.Input.IsIdle, 100);
        float released = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 0f);

        scene.Step(60);

        Assert.True(content.AnchoredPosition.Y > released);
        Assert.True(content.AnchoredPosition.Y <= 700f);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}
