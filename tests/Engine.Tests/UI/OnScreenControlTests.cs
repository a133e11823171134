/*
 * Drives an on-screen stick, button and look area with scripted pointer input and checks both the
 * controls' own state and what game code reads from the static Input class. A test builds a touch
 * UiScene, queues pointer actions on scene.Input, then runs frames with Step or Play before it
 * asserts, because queued input has no effect until a frame runs. The stick tests share NewStick
 * and Centre, whose numbers must stay in agreement.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class OnScreenControlTests
{
    /// <summary>A stick 200 x 200 centred at (300, 700) with a radius of 100 and a knob in its middle, on a touch screen.</summary>
    private static (UiScene Scene, OnScreenStick Stick) NewStick()
    {
        var scene = new UiScene(touch: true);
        var area = UiScene.Panel("Stick", scene.Root, 200f, 600f, 200f, 200f);
        var knob = RectTransform.Create("Knob", area.RectTransform);
        knob.SizeDelta = new Vector2(60f, 60f);
        var stick = area.GameObject.AddComponent<OnScreenStick>();
        stick.Knob = knob;
        stick.Radius = 100f;
        return (scene, stick);
    }

    /// <summary>
    /// The middle of the panel made in NewStick: 200 + 200 / 2 across and 600 + 200 / 2 down.
    /// Offsets added to it divide by the radius of 100 to give the expected deflection.
    /// </summary>
    private static readonly Vector2 Centre = new(300f, 700f);

    [Fact]
    public void The_stick_reports_direction_and_strength_and_feeds_the_walking_axes()
    {
        var (scene, stick) = NewStick();
        var script = scene.Input;
        script.MovePointerTo(Centre);
        script.HoldMouse();
        scene.Step();
        Assert.True(stick.IsHeld);
        // Being held and being deflected are separate: a press exactly in the middle holds the
        // stick with a value of zero.
        Assert.Equal(Vector2.Zero, stick.Value);

        script.MovePointerTo(Centre + new Vector2(50f, 0f));
        scene.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Value);
        // 50 units of a radius of 100 give 0.5. The smoothed and the raw axis agree after a single
        // frame, so the stick's value arrives without a ramp.
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0.5f, Input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(new Vector2(50f, 0f), stick.Knob!.AnchoredPosition);

        // Up the screen is forward.
        script.MovePointerTo(Centre + new Vector2(0f, -30f));
        scene.Step();
        // Screen y grows downwards, so an offset of -30 has to come out as +0.3. Horizontal falls
        // back to 0 because the value follows the present offset and does not add up moves.
        Assert.Equal(0.3f, Input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void The_stick_is_clamped_to_its_radius_and_recentres_on_release()
    {
        var (scene, stick) = NewStick();
        var script = scene.Input;
        script.MovePointerTo(Centre);
        script.HoldMouse();
        scene.Step();
        // The offset is 500 long, five times the radius. Clamping keeps its direction: 300 / 500 =
        // 0.6 and, with y flipped, 400 / 500 = 0.8, so the length is 1 and the knob stops 100
        // units out.
        script.MovePointerTo(Centre + new Vector2(300f, -400f));
        scene.Step();
        Assert.Equal(1f, stick.Value.Length(), 4);
        Assert.Equal(0.6f, stick.Value.X, 4);
        Assert.Equal(0.8f, stick.Value.Y, 4);
        Assert.Equal(100f, stick.Knob!.AnchoredPosition.Length(), 3);

        script.ReleaseMouse();
        scene.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Disabling_the_stick_stops_its_feed()
    {
        var (scene, stick) = NewStick();
        // The press itself lands 80 units off the middle and reads 0.8 without any drag, which
        // shows that the offset is measured from the stick's middle and not from where the press
        // began.
        scene.Input.MovePointerTo(Centre + new Vector2(80f, 0f));
        scene.Input.HoldMouse();
        scene.Step();
        Assert.Equal(0.8f, Input.GetAxisRaw("Horizontal"), 3);

        // The mouse is still held here, so the zero that follows comes from disabling the
        // component and not from a release.
        stick.Enabled = false;
        scene.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void An_on_screen_button_holds_its_named_button_in_the_frame_it_is_pressed()
    {
        var scene = new UiScene(touch: true);
        var image = UiScene.Panel("Interact", scene.Root, 1600f, 700f, 200f, 200f);
        var onScreen = image.GameObject.AddComponent<OnScreenButton>();
        var seen = new List<string>();
        var watcher = new GameObject("Watcher").AddComponent<Recorder>();
        // Writes one entry per Update, such as "down held" for the frame of the press and "- up"
        // for the frame of the release, so the edges and the held state are checked together.
        watcher.OnUpdate = _ => seen.Add($"{(Input.GetButtonDown("Interact") ? "down " : "")}{(Input.GetButton("Interact") ? "held" : "-")}{(Input.GetButtonUp("Interact") ? " up" : "")}");

        scene.Input.Tap(new Vector2(1700f, 800f));
        scene.Play();
        // The tap is pressed for one frame and up in the next. Having "down" in the first entry
        // proves that the button is fed before Update runs.
        Assert.Equal(new[] { "down held", "- up", "-" }, seen);

        seen.Clear();
        // Presses the button from code, without a pointer. Disabling it while pressed must still
        // give a release edge, or a reader waiting for GetButtonUp would never see one.
        onScreen.SetPressed(true);
        scene.Step();
        onScreen.Enabled = false;
        scene.Step();
        Assert.Equal(new[] { "down held", "- up" }, seen);
    }

    [Fact]
    public void Dragging_on_the_look_area_feeds_the_look_axes_only_while_moving()
    {
        var scene = new UiScene(1280, 720, touch: true);
        // Covers the right half of the 1920-wide canvas, which is screen x from 640 to 1280 at
        // scale 2/3. The press at x = 900 is therefore inside and the later one at x = 100 is
        // outside.
        var area = UiScene.Panel("Look", scene.Root, 960f, 0f, 960f, 1080f);
        // A fully transparent image still catches the pointer, so the area works without being
        // seen.
        area.Color = Color.Clear;
        area.GameObject.AddComponent<LookArea>().Sensitivity = 0.1f;
        var script = scene.Input;
        script.MovePointerTo(new Vector2(900f, 400f));
        script.HoldMouse();
        scene.Step();

        // 20 screen pixels at scale 2/3 are 30 canvas units.
        script.MovePointerBy(new Vector2(20f, -10f));
        scene.Step();
        // 30 canvas units times the sensitivity of 0.1 give 3. The 10 pixels upwards are 15 units
        // and give +1.5, as y is flipped here too.
        Assert.Equal(3f, Input.GetAxis("Look X"), 3);
        Assert.Equal(1.5f, Input.GetAxis("Look Y"), 3);

        // The pointer is still held but has not moved. The axis carries the movement of one frame,
        // unlike the stick, which keeps its value while held.
        scene.Step();
        Assert.Equal(0f, Input.GetAxis("Look X"));

        // A drag that starts outside the area does not look.
        script.ReleaseMouse();
        scene.Step();
        script.MovePointerTo(new Vector2(100f, 400f));
        script.HoldMouse();
        scene.Step();
        script.MovePointerBy(new Vector2(20f, 0f));
        scene.Step();
        Assert.Equal(0f, Input.GetAxis("Look X"));
    }
}
