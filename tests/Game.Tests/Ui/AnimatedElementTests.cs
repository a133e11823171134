/*
 * Tests animated UI pieces on a bare HeadlessHost, without the game's HUD: visibility changes of
 * AnimatedCanvasElement, AnimatedButton's reaction to the pointer, grid sizing, tween components
 * and the FPS counter. Two helpers, Element and Button, build a component, set its fields and step
 * one frame so that it starts up with those settings. Tests then call a method or script the
 * pointer, step a chosen stretch of time and read scale, alpha, colour or recorded events. The
 * waits are tied to animation lengths, so changing a duration in the components can break checks
 * made halfway.
 */
using System.Numerics;
using Animations.Tweens;
using Marblewick.Engine;
using UI.Elements;
using UI.Elements.Buttons;
using UI.Elements.Debugging;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class AnimatedElementTests
{
    /// <summary>
    /// Fields and listeners are set before the single step because the element takes its starting
    /// state in that frame; a listener added later would miss the first show or hide and the
    /// initialize event.
    /// </summary>
    private static (HeadlessHost Host, AnimatedCanvasElement Element, List<string> Events) Element(
        VisibilityAnimationType type = VisibilityAnimationType.Scale, bool hideOnInitialize = false)
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Panel", canvas.RectTransform);
        rect.GameObject.AddComponent<CanvasGroup>();
        var element = rect.GameObject.AddComponent<AnimatedCanvasElement>();
        element.visibilityAnimationType = type;
        element.hideOnInitialize = hideOnInitialize;
        var events = new List<string>();
        element.OnInitialize.AddListener(() => events.Add("initialize"));
        element.OnShow.AddListener(() => events.Add("show"));
        element.OnHide.AddListener(() => events.Add("hide"));
        host.Step();
        return (host, element, events);
    }

    [Fact]
    public void An_element_takes_its_initial_state_without_animation_when_it_starts()
    {
        var (_, shown, shownEvents) = Element();
        Assert.True(shown.initialized && shown.visible);
        // The show event comes before initialize, and the scale is already one after a single
        // frame, so no animation was played.
        Assert.Equal(["show", "initialize"], shownEvents);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);

        var (_, hidden, hiddenEvents) = Element(VisibilityAnimationType.Both, hideOnInitialize: true);
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, hidden.Transform.LocalScale);
        Assert.Equal(0f, hidden.canvasGroup!.Alpha);
        Assert.Equal(["hide", "initialize"], hiddenEvents);
    }

    [Fact]
    public void Showing_a_visible_element_does_nothing_and_forcing_it_replays_the_animation()
    {
        var (host, element, events) = Element();
        events.Clear();
        // Show does nothing on a visible element and raises no event; ForceShow skips that
        // condition, so it raises show again and animates.
        element.Show(true);
        Assert.False(element.IsAnimating);
        Assert.Empty(events);

        element.ForceShow(true);
        Assert.True(element.IsAnimating);
        Assert.Equal(["show"], events);
        host.StepSeconds(0.25f);
        Assert.False(element.IsAnimating);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_raises_the_event_at_once_but_deactivates_only_when_the_animation_ends()
    {
        var (host, element, events) = Element(VisibilityAnimationType.Alpha);
        events.Clear();
        bool called = false;
        element.Hide(false, true, () => called = true);
        Assert.Equal(["hide"], events);
        // At 0.15 s the fade is part way, so the object has to stay active to be seen; by 0.25 s
        // in total it has ended, and the deactivation and the callback have both happened.
        host.StepSeconds(0.15f);
        Assert.True(element.GameObject.ActiveSelf);
        Assert.InRange(element.canvasGroup!.Alpha, 0.01f, 0.99f);
        Assert.False(called);
        host.StepSeconds(0.1f);
        Assert.False(element.GameObject.ActiveSelf);
        Assert.True(called);
    }

    [Fact]
    public void Showing_again_during_the_hide_keeps_the_object_active()
    {
        var (host, element, _) = Element();
        element.Hide(true);
        host.StepSeconds(0.1f);
        element.Show(true);
        // The wait runs past the point where the interrupted hide would have ended, so a
        // deactivation left pending from it would show up here.
        host.StepSeconds(0.4f);
        Assert.True(element.GameObject.ActiveSelf);
        Assert.True(element.visible);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    /// <summary>
    /// The graphic and the interactable flag are set before the first step so that the starting
    /// tint is in place when the helper returns, and the size gives the pointer an area to hit.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInput Script, AnimatedButton Button, Image Image) Button(bool interactable)
    {
        var host = new HeadlessHost();
        var script = ScriptedInput.Attach(host.Context);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Button", canvas.RectTransform);
        rect.SizeDelta = new Vector2(300f, 100f);
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<AnimatedButton>();
        button.graphic = image;
        button.isInteractable = interactable;
        host.Step();
        return (host, script, button, image);
    }

    [Fact]
    public void A_pressed_button_grows_and_tints_then_clicks_and_settles_back()
    {
        var (host, script, button, image) = Button(interactable: true);
        var events = new List<string>();
        button.OnSelect.AddListener(() => events.Add("select"));
        button.OnDeselect.AddListener(() => events.Add("deselect"));
        button.OnClick.AddListener(() => events.Add("click"));
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;

        script.MovePointerTo(centre);
        script.HoldMouse();
        host.StepSeconds(0.2f);
        Assert.Equal(button.selectScale, button.Transform.LocalScale);
        Assert.Equal(button.selectedColor, image.Color);
        script.ReleaseMouse();
        host.StepSeconds(0.2f);
        // On release the button deselects before it clicks, so a click handler runs after the
        // deselect listeners.
        Assert.Equal(["select", "deselect", "click"], events);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_stays_grey()
    {
        var (host, script, button, image) = Button(interactable: false);
        int events = 0;
        button.OnSelect.AddListener(() => events++);
        button.OnClick.AddListener(() => events++);
        Assert.Equal(button.disabledColor, image.Color);
        script.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.StepSeconds(0.3f);
        Assert.Equal(0, events);
        Assert.Equal(button.disabledColor, image.Color);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.ToggleInteractable(true);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_pulsing_button_breathes_until_reset()
    {
        var host = new HeadlessHost();
        var rect = RectTransform.Create("Button", new GameObject("Canvas").AddComponent<Canvas>().RectTransform);
        var button = rect.GameObject.AddComponent<AnimatedButton>();
        button.pulsate = true;
        host.StepSeconds(0.2f);
        Assert.True(button.Transform.LocalScale.X > 1.01f);
        button.ForceResetVisualState();
        // Waiting again after the reset shows that the pulse is stopped; a loop still running
        // would have moved the scale off one.
        host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// The column count is the smaller of the item count and three: 5 gives 3, 2 gives 2.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void The_grid_has_as_many_columns_as_items_up_to_three(int items, int columns)
    {
        // Created for its side effect alone: the result is discarded, and the objects below are
        // built without being handed a host.
        _ = new HeadlessHost();
        var rect = RectTransform.Create("Grid", new GameObject("Canvas").AddComponent<Canvas>().RectTransform);
        var sizing = rect.GameObject.AddComponent<DynamicGridSize>();
        sizing.grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        sizing.UpdateGrid(items);
        Assert.Equal(GridConstraint.FixedColumnCount, sizing.grid.Constraint);
        Assert.Equal(columns, sizing.grid.ConstraintCount);
    }

    [Fact]
    public void Tween_components_run_from_start_stop_when_disabled_and_wait_when_manual()
    {
        var host = new HeadlessHost();
        var spinner = new GameObject("Spinner").AddComponent<RotateAnimationTween>();
        spinner.rotateTo = new Vector3(0f, 360f, 0f);
        var manual = new GameObject("Manual").AddComponent<YoyoScaleAnimationTween>();
        manual.manual = true;
        // Negative values are raised to zero as soon as they are set, since the reads below come
        // before a frame has run.
        manual.Duration = -1f;
        manual.Delay = -2f;
        Assert.Equal(0f, manual.Duration);
        Assert.Equal(0f, manual.Delay);
        host.Step();
        Assert.True(spinner.IsAnimating);
        Assert.False(manual.IsAnimating);

        host.StepSeconds(0.6f); // past one turn: the spin goes on where it ended
        Assert.True(spinner.IsAnimating);
        spinner.GameObject.SetActive(false);
        Assert.False(spinner.IsAnimating);
        spinner.GameObject.SetActive(true);
        Assert.True(spinner.IsAnimating);

        manual.StartAnimation();
        Assert.True(manual.IsAnimating);
        manual.StopAnimation();
        Assert.False(manual.IsAnimating);
    }

    [Fact]
    public void The_scale_breath_runs_on_real_time()
    {
        var host = new HeadlessHost();
        var breath = new GameObject("Breath").AddComponent<YoyoScaleAnimationTween>();
        // With the time scale at zero a tween on scaled time would stay at one, so growth past
        // 1.02 shows that this one ignores the scale.
        host.Context.Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.True(breath.Transform.LocalScale.X > 1.02f);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(1f / 60f, 60)]
    public void The_fps_counter_averages_the_last_fifty_frames(float frameTime, int fps)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var counter = new GameObject("FPS").AddComponent<FPSCounter>();
        counter.counterText = counter.GameObject.AddComponent<Label>();
        // Stepping one full buffer replaces the starting entries: 50 frames of 0.02 s add up to 1
        // s, giving 50; at 1/60 s they add up to about 0.833 s, giving 60.
        host.Step(FPSCounter.FrameArrayLength);
        Assert.Equal(fps.ToString(), counter.counterText.Text);
    }

    /// <summary>
    /// The figure is 50 divided by the sum of the buffer, so 0.5 gives 100. A sum of 0 must give 0
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 12)] // 12.5 rounds to the even 12
    [InlineData(20f, 2)] // 2.5 rounds to the even 2
    [InlineData(0.5f, 100)]
    [InlineData(0f, 0)]
    public void The_fps_figure_is_fifty_over_the_buffer_rounded_half_to_even(float oneFrame, int fps)
    {
        var frames = new float[FPSCounter.FrameArrayLength];
        frames[0] = oneFrame;
        Assert.Equal(fps, FPSCounter.FramesPerSecond(frames));
    }
}
