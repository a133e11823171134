/*
 * Checks how a slider turns pointer positions into values and shows them through the anchors of
 * its fill and handle. NewSlider builds the element tree and returns the list that the change
 * event writes to, so tests can check both the final value and each change on the way. Track gives
 * the screen point for a fraction of the track; input is queued first and takes effect in Play.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider at (100, 100), 400 x 40: a fill area with its fill and a handle area with its handle, both over the whole track.</summary>
    private static (UiScene Scene, Slider Slider, List<float> Changes) NewSlider(float min = 0f, float max = 1f, bool whole = false)
    {
        var scene = new UiScene();
        var root = UiScene.Panel("Slider", scene.Root, 100f, 100f, 400f, 40f).RectTransform;
        var fillArea = RectTransform.Create("Fill Area", root);
        fillArea.Stretch();
        var fill = RectTransform.Create("Fill", fillArea);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        var handleArea = RectTransform.Create("Handle Area", root);
        handleArea.Stretch();
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(20f, 0f);
        handle.GameObject.AddComponent<Image>();

        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        // Added last, so that setting the range and rounding leaves nothing in the list.
        slider.OnValueChanged.AddListener(changes.Add);
        return (scene, slider, changes);
    }

    /// <summary>
    /// The track runs from x 100 to 500 at mid height, so 0.25 is x 200, and fractions above 1 lie
    /// past its right end.
    /// </summary>
    private static Vector2 Track(float fraction) => new(100f + 400f * fraction, 120f);

    [Fact]
    public void A_press_on_the_track_jumps_to_that_value_and_moves_fill_and_handle()
    {
        var (scene, slider, changes) = NewSlider();
        scene.Input.Tap(Track(0.25f));
        scene.Play();

        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(new[] { 0.25f }, changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 3);
        Assert.Equal(100f, slider.FillRect.ScreenRect.Width, 2);
        Assert.Equal(200f, slider.HandleRect.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_stops_at_the_ends()
    {
        var (scene, slider, changes) = NewSlider(0f, 100f);
        scene.Input.Drag(Track(0.25f), Track(0.75f), moves: 2);
        scene.Play();
        // The press counts as the first change, then each of the two moves adds one.
        Assert.Equal(new[] { 25f, 50f, 75f }, changes.Select(v => MathF.Round(v, 2)));

        scene.Input.Drag(Track(0.5f), Track(1.5f), moves: 2);
        scene.Play();
        Assert.Equal(100f, slider.Value, 3);
    }

    [Fact]
    public void Whole_numbers_round_the_value()
    {
        var (scene, slider, changes) = NewSlider(0f, 10f, whole: true);
        // 3.3 rounds to 3 and 3.6 to 4. The second tap is at x 244, clear of the handle now at 210
        // to 230, so it jumps and does not grab.
        scene.Input.Tap(Track(0.33f)).Tap(Track(0.36f));
        scene.Play();

        Assert.Equal(4f, slider.Value);
        Assert.Equal(new[] { 3f, 4f }, changes);
    }

    [Fact]
    public void Pressing_on_the_handle_keeps_the_grab_point_under_the_pointer()
    {
        var (scene, slider, changes) = NewSlider();
        slider.Value = 0.5f;
        changes.Clear();
        // This is 5 pixels right of the handle's centre, within its half width of 10. The press
        // changes nothing and the drag of 100 adds 0.25; without the grab offset it would end at
        // 0.7625.
        var grab = Track(0.5f) + new Vector2(5f, 0f);

        scene.Input.Drag(grab, grab + new Vector2(100f, 0f), moves: 1);
        scene.Play();

        Assert.Equal(new[] { 0.75f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Values_set_from_code_are_clamped_and_a_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (scene, slider, changes) = NewSlider(0f, 10f);
        slider.Value = 25f;
        Assert.Equal(10f, slider.Value);
        slider.SetValueWithoutNotify(2f);
        // The clamped 10 is reported, while the 2 is stored without an event.
        Assert.Equal(new[] { 10f }, changes);

        slider.Interactable = false;
        scene.Input.Tap(Track(0.9f));
        scene.Play();
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void A_right_to_left_slider_grows_from_the_right()
    {
        var (scene, slider, _) = NewSlider();
        slider.Direction = SliderDirection.RightToLeft;
        scene.Input.Tap(Track(0.25f));
        scene.Play();

        // A quarter from the left is three quarters from the right, so the fill spans 0.25 to 1.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMin.X, 3);
        Assert.Equal(1f, slider.FillRect.AnchorMax.X, 3);
    }
}
