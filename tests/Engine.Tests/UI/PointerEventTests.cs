/*
 * Checks how scripted mouse and touch input turns into enter, exit, down, up, click, scroll and
 * drag events, and which element receives them. Tests place panels on a UiScene, attach PointerLog
 * or a similar recorder, queue input on scene.Input and run it with Play, or frame by frame with
 * Step. The recorders append "name.event" strings to a shared list, so the order of delivery can
 * be compared directly. Tests that tap more than once clear that list between stages, or first
 * assert that it is still empty.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Lies within the button's area of x 100 to 300 and y 100 to 180, while Outside is clear of it
    /// on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(150f, 130f);
    private static readonly Vector2 Outside = new(600f, 600f);

    /// <summary>A button-sized image at (100, 100) 200 x 80 on a 1:1 screen canvas, logging its events.</summary>
    private static (UiScene Scene, List<string> Log, Image Image) Button(bool touch = false)
    {
        var scene = new UiScene(touch: touch);
        var image = UiScene.Panel("Button", scene.Root, 100f, 100f, 200f, 80f);
        var log = new List<string>();
        image.GameObject.AddComponent<PointerLog>().Log = log;
        return (scene, log, image);
    }

    [Fact]
    public void Hover_press_and_release_on_an_element_click_it()
    {
        var (scene, log, _) = Button();
        // The pointer is first placed off the button, so that the enter event comes from moving
        // onto it.
        scene.Input.MoveTo(Outside).MoveTo(Inside).Tap(Inside).MoveTo(Outside);
        scene.Play();

        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.up", "Button.click", "Button.exit" }, log);
    }

    [Fact]
    public void Releasing_off_the_element_does_not_click()
    {
        var (scene, log, _) = Button();
        scene.Input.Drag(Inside, Outside, moves: 3);
        scene.Play();

        // Exit comes before up because the pointer has left by the time it is released. The
        // element that took the press still gets the up, but no click.
        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.exit", "Button.up" }, log);
    }

    [Fact]
    public void Dragging_off_and_back_before_releasing_still_clicks()
    {
        var (scene, log, _) = Button();
        var script = scene.Input;
        script.MovePointerTo(Inside);
        script.HoldMouse();
        scene.Step();
        script.MovePointerTo(Outside);
        // This step makes a frame in which the pointer is off the button. The exit and the second
        // enter in the log depend on it.
        scene.Step();
        script.MovePointerTo(Inside);
        scene.Step();
        script.ReleaseMouse();
        scene.Step();

        // A click needs the press and the release on the same element, not an unbroken stay on it.
        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.exit", "Button.enter", "Button.up", "Button.click" }, log);
    }

    [Fact]
    public void A_press_that_started_elsewhere_does_not_click()
    {
        var (scene, log, _) = Button();
        scene.Input.Drag(Outside, Inside, moves: 2);
        scene.Play();

        // Down and up belong to the element under the press, so the button sees neither. There is
        // no exit because the pointer is still on the button at the end.
        Assert.Equal(new[] { "Button.enter" }, log);
    }

    [Fact]
    public void A_finger_enters_on_touch_and_leaves_when_lifted()
    {
        var (scene, log, _) = Button(touch: true);
        scene.Input.MoveTo(Inside).Wait(2);
        scene.Play();
        // Without a finger down, a position on a touch screen is not a hover, so nothing is
        // entered.
        Assert.Empty(log);

        scene.Input.Tap(Inside);
        scene.Play();

        // The exit comes without any move to another place: lifting the finger is what ends the
        // hover.
        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.up", "Button.click", "Button.exit" }, log);
    }

    [Fact]
    public void Events_bubble_to_the_first_parent_that_handles_them()
    {
        var scene = new UiScene();
        var log = new List<string>();
        // Card gets a log but no image here. The events it receives arrive through the icon, which
        // has an image but no handler.
        var card = UiScene.At("Card", scene.Root, 0f, 0f, 400f, 400f);
        card.GameObject.AddComponent<PointerLog>().Log = log;
        var icon = UiScene.Panel("Icon", card, 50f, 50f, 100f, 100f);
        var badge = UiScene.Panel("Badge", card, 200f, 50f, 100f, 100f);
        badge.GameObject.AddComponent<PointerLog>().Log = log;

        scene.Input.Tap(new Vector2(100f, 100f));
        scene.Play();
        // No exit follows, because this is a mouse pointer and it stays over the icon after the
        // tap.
        Assert.Equal(new[] { "Card.enter", "Card.down", "Card.up", "Card.click" }, log);

        log.Clear();
        scene.Input.Tap(new Vector2(250f, 100f));
        // The pointer goes from the icon to the badge but stays within the card's children, so the
        // card gets neither an exit nor a second enter.
        scene.Play();
        // Enter and exit go to each element the pointer comes over or leaves; the rest stops at the badge.
        Assert.Equal(new[] { "Badge.enter", "Badge.down", "Badge.up", "Badge.click" }, log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void Handlers_on_one_object_all_run_and_a_failing_one_is_reported()
    {
        var (scene, log, image) = Button();
        // Sits between the two logs in the order the components are added, so the second log shows
        // whether handling goes on after the exception.
        image.GameObject.AddComponent<Throwing>();
        var second = new List<string>();
        var other = image.GameObject.AddComponent<PointerLog>();
        other.Log = second;
        // Replaces the object's name in the log entries, to tell apart two recorders on the same
        // object.
        other.Id = "second";
        var reported = new List<Exception>();
        scene.Host.Context.ExceptionHandler = (e, _) => reported.Add(e);

        scene.Input.Tap(Inside);
        scene.Play();

        Assert.Contains("Button.click", log);
        Assert.Contains("second.click", second);
        // Throwing handles nothing but clicks and there is one tap, so exactly one exception is
        // expected.
        Assert.Single(reported);
    }

    [Fact]
    public void The_top_most_canvas_and_the_later_sibling_take_the_pointer()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var upper = UiScene.NewCanvas("Upper", sortOrder: 1);
        Watch(UiScene.Panel("UpperPanel", upper.RectTransform, 0f, 0f, 500f, 500f), log);
        Watch(UiScene.Panel("Early", scene.Root, 0f, 0f, 500f, 500f), log);
        // Has the same rectangle as Early, so sibling order alone decides between them.
        Watch(UiScene.Panel("Late", scene.Root, 0f, 0f, 500f, 500f), log);

        scene.Input.Tap(new Vector2(10f, 10f));
        scene.Play();
        Assert.Contains("UpperPanel.click", log);

        log.Clear();
        // Puts the canvas below the scene's own without moving anything. The same tap must now
        // reach the scene's panels, so the order is read again after the change.
        upper.SortOrder = -1;
        scene.Input.Tap(new Vector2(10f, 10f));
        scene.Play();
        Assert.Contains("Late.click", log);
        Assert.DoesNotContain("Early.click", log);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_are_inactive_let_the_pointer_through()
    {
        var (scene, log, _) = Button();
        // Added after the button and therefore above it. Its raycast flag is left alone, so the
        // tap also shows that a label does not catch the pointer unless told to.
        var label = UiScene.At("Caption", scene.Root, 100f, 100f, 200f, 80f).GameObject.AddComponent<Label>();
        label.Text = "Go";
        var cover = UiScene.Panel("Cover", scene.Root, 100f, 100f, 200f, 80f);
        cover.RaycastTarget = false;
        // The last sibling in the same place, which would take the tap first if it were active.
        UiScene.Panel("Hidden", scene.Root, 100f, 100f, 200f, 80f).GameObject.SetActive(false);

        scene.Input.Tap(Inside);
        scene.Play();

        Assert.Contains("Button.click", log);
    }

    [Fact]
    public void Canvas_groups_block_the_pointer_even_when_invisible()
    {
        var (scene, log, _) = Button();
        var backdrop = UiScene.Panel("Backdrop", scene.Root, 0f, 0f, 1920f, 1080f);
        var group = backdrop.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        scene.Input.Tap(Inside);
        scene.Play();
        Assert.Empty(log);
        // A group with alpha 0 is left out of painting but still blocks. Checking the target
        // proves that the backdrop took the tap and that it was not simply lost.
        Assert.Same(backdrop.GameObject, scene.Ui.PointerTarget);

        group.BlocksRaycasts = false;
        scene.Input.Tap(Inside);
        scene.Play();
        Assert.Contains("Button.click", log);
    }

    [Fact]
    public void A_group_ignoring_its_parents_can_catch_the_pointer_inside_one_that_does_not()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var outer = UiScene.Panel("Outer", scene.Root, 0f, 0f, 500f, 500f);
        outer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = Watch(UiScene.Panel("Inner", outer.RectTransform, 0f, 0f, 100f, 100f), log);
        // Left at its defaults at first. The parent's BlocksRaycasts = false still applies to it,
        // so the first tap passes through and logs nothing, not even an enter.
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();

        scene.Input.Tap(new Vector2(50f, 50f));
        scene.Play();
        Assert.Empty(log);

        // Cuts the group off from its parent, so its own setting counts and the panel can be hit.
        innerGroup.IgnoreParentGroups = true;
        scene.Input.Tap(new Vector2(50f, 50f));
        scene.Play();
        Assert.Contains("Inner.click", log);
    }

    [Fact]
    public void Rect_masks_hide_their_children_from_the_pointer_outside_them()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var viewport = UiScene.At("Viewport", scene.Root, 0f, 0f, 200f, 100f);
        viewport.GameObject.AddComponent<RectMask>();
        Watch(UiScene.Panel("Row", viewport, 0f, 0f, 200f, 300f), log);

        // y = 150 is inside the row, which is 300 tall, but below the 100-tall viewport. The hit
        // test must respect the clip as well as the element's rectangle.
        scene.Input.Tap(new Vector2(50f, 150f));
        scene.Play();
        Assert.Empty(log);

        scene.Input.Tap(new Vector2(50f, 50f));
        scene.Play();
        Assert.Contains("Row.click", log);
    }

    [Fact]
    public void World_canvases_are_hit_through_their_camera_ray()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var machine = UiScene.NewCanvas("Machine");
        machine.RenderMode = CanvasRenderMode.WorldSpace;
        machine.RectTransform.SizeDelta = new Vector2(200f, 100f);
        machine.UnitsPerPixel = 0.01f;
        // Returns the ray's origin and direction. The y part is negated because screen y grows
        // downwards and world y upwards.
        machine.Transform.Position = new Vector3(0f, 0f, 5f);
        // A camera at the origin looking along +z; a screen pixel is a thousandth of a unit of slope.
        machine.EventCamera = p => (Vector3.Zero, new Vector3((p.X - 960f) / 1000f, -(p.Y - 540f) / 1000f, 1f));
        Watch(UiScene.Panel("Left", machine.RectTransform, 0f, 0f, 100f, 100f), log);
        Watch(UiScene.Panel("Right", machine.RectTransform, 100f, 0f, 100f, 100f), log);

        // 100 px right of the centre: slope 0.1, x = 0.5 at z = 5, canvas pixel 150 of 200.
        scene.Input.Tap(new Vector2(1060f, 540f));
        scene.Play();
        Assert.Contains("Right.click", log);

        log.Clear();
        // The mirror image of the first tap: slope -0.1 gives x = -0.5 at z = 5, which is canvas
        // pixel 50 and lies in the left half.
        scene.Input.Tap(new Vector2(860f, 540f));
        scene.Play();
        Assert.Contains("Left.click", log);

        // Behind the camera: no hit.
        log.Clear();
        // The ray runs towards +z, so it would meet this plane at a negative distance. Without a
        // check on the sign, the line extended backwards would still cross the canvas.
        machine.Transform.Position = new Vector3(0f, 0f, -5f);
        scene.Input.Tap(new Vector2(1060f, 540f));
        scene.Play();
        Assert.DoesNotContain("Right.click", log);

        // A screen canvas lies over every world canvas.
        log.Clear();
        machine.Transform.Position = new Vector3(0f, 0f, 5f);
        // Covers x 1000 to 1200 and y 500 to 700, and so the tapped point (1060, 540) that hit the
        // right half before.
        Watch(UiScene.Panel("Hud", scene.Root, 1000f, 500f, 200f, 200f), log);
        scene.Input.Tap(new Vector2(1060f, 540f));
        scene.Play();
        Assert.Contains("Hud.click", log);
        Assert.DoesNotContain("Right.click", log);
    }

    [Fact]
    public void The_pointer_over_interface_test_follows_the_pointer()
    {
        var (scene, _, _) = Button();
        scene.Input.MovePointerTo(Inside);
        scene.Step();
        Assert.True(scene.Ui.IsPointerOverUI);
        // The static property must agree with the scene's own system, as game code may read it
        // without holding a reference.
        Assert.True(Ui.IsPointerOverUI);

        scene.Input.MovePointerTo(Outside);
        scene.Step();
        Assert.False(Ui.IsPointerOverUI);
        // Asks about a given point instead of the current pointer, so it is true although the
        // pointer is elsewhere.
        Assert.True(scene.Ui.IsPointerOver(Inside));

        scene.Input.MovePointerTo(Inside);
        // The position is over the button again, but a locked cursor counts as being over no
        // interface.
        Input.CursorLocked = true;
        scene.Step();
        Assert.False(Ui.IsPointerOverUI);
    }

    [Fact]
    public void The_wheel_goes_to_what_is_under_the_pointer()
    {
        var (scene, _, image) = Button();
        var wheel = image.GameObject.AddComponent<ScrollLog>();
        scene.Input.MovePointerTo(Inside);
        scene.Input.Scroll(2f);
        scene.Step();
        scene.Input.MovePointerTo(Outside);
        scene.Input.Scroll(1f);
        scene.Step();

        // The second notch, scrolled off the image, must not reach it. The wheel follows the
        // current position and not the last element hovered.
        Assert.Equal(new[] { 2f }, wheel.Notches);
    }

    [Fact]
    public void Drag_events_follow_the_threshold_and_go_to_the_dragged_element()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var sheet = UiScene.Panel("Sheet", scene.Root, 0f, 0f, 800f, 800f);
        sheet.GameObject.AddComponent<DragLog>().Log = log;

        // 8 px in 4 moves stays under the 10 px threshold; 40 px in 4 moves reaches it on the first.
        scene.Input.Drag(new Vector2(100f, 100f), new Vector2(108f, 100f), moves: 4);
        scene.Play();
        Assert.Empty(log);

        scene.Input.Drag(new Vector2(100f, 100f), new Vector2(140f, 100f), moves: 4);
        scene.Play();
        // Each move is 10 px, and exactly reaching the threshold is enough. The move that begins
        // the drag also delivers a drag event, hence four drags for four moves.
        Assert.Equal(new[] { "Sheet.begin", "Sheet.drag", "Sheet.drag", "Sheet.drag", "Sheet.drag", "Sheet.end" }, log);
    }

    [Fact]
    public void Clicks_are_seen_by_update_in_the_same_frame()
    {
        var (scene, _, image) = Button();
        var button = image.GameObject.AddComponent<Button>();
        int clickedFrame = -1, seenFrame = -1;
        button.OnClick.AddListener(() => clickedFrame = Time.FrameCount);
        var watcher = new GameObject("Watcher").AddComponent<Recorder>();
        // Updates seenFrame just when the click has already been recorded in the current frame, so
        // pointer events have to be dispatched before Update.
        watcher.OnUpdate = _ => { if (clickedFrame == Time.FrameCount) seenFrame = Time.FrameCount; };

        scene.Input.Tap(Inside);
        scene.Play();

        // Both variables start at -1, so the equality below would also hold if no click ever came.
        // This check rules that out.
        Assert.True(clickedFrame > 0);
        Assert.Equal(clickedFrame, seenFrame);
    }

    /// <summary>
    /// Attaches a recorder that writes to the shared log and returns the same image, so the call
    /// can wrap the creation of a panel.
    /// </summary>
    private static Image Watch(Image image, List<string> log)
    {
        image.GameObject.AddComponent<PointerLog>().Log = log;
        return image;
    }

    /// <summary>
    /// Fails on click and handles no other event, so hovering and pressing pass without an
    /// exception.
    /// </summary>
    private sealed class Throwing : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
