/*
 * Pins down, frame by frame, what the static Input class reports for keys, axes, mouse, named
 * buttons and feeds. Tests change a ScriptedInput, step the HeadlessHost by 0.1 s and then read
 * Input, while sensitivities, feeds and new buttons are set on the InputSystem of the host's
 * context. Down and up flags, wheel, typed text and pointer movement belong to a single frame, so
 * the number of steps between a change and a read matters.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.Inputs;

public class InputSystemTests
{
    /// <summary>A game stepping 0.1 s frames with scripted input.</summary>
    private static (HeadlessHost Host, ScriptedInput Script) Game()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        return (host, ScriptedInput.Attach(host.Context));
    }

    [Fact]
    public void A_key_goes_down_and_up_for_exactly_one_frame_each()
    {
        var (host, script) = Game();
        var seen = new List<string>();
        // Steps once and records the three key states as one string, so the list at the end shows
        // the whole sequence and a flag that lasts too long appears as an extra word.
        void Frame()
        {
            host.Step();
            seen.Add($"{(Input.GetKeyDown(Key.W) ? "down " : "")}{(Input.GetKey(Key.W) ? "held" : "-")}{(Input.GetKeyUp(Key.W) ? " up" : "")}");
        }

        Frame();
        script.Hold(Key.W);
        Frame();
        Frame();
        script.Release(Key.W);
        Frame();
        Frame();
        // Press stands for a tap: it is released by itself, so the second frame reads "up" without
        // a call to Release.
        script.Press(Key.W);
        Frame();
        Frame();

        Assert.Equal(new[] { "-", "down held", "held", "- up", "-", "down held", "- up" }, seen);
    }

    [Fact]
    public void Key_axes_are_smoothed_by_sensitivity_and_gravity_and_raw_values_are_not()
    {
        var (host, script) = Game();
        var smoothed = new List<float>();
        var raw = new List<float>();
        void Frame()
        {
            host.Step();
            smoothed.Add(MathF.Round(Input.GetAxis("Horizontal"), 3));
            raw.Add(Input.GetAxisRaw("Horizontal"));
        }

        script.Hold(Key.D);
        // The fourth frame would reach 1.2 at 0.3 a frame, which shows that the value is capped at
        // 1.
        for (int i = 0; i < 4; i++) Frame();
        script.Release(Key.D);
        for (int i = 0; i < 2; i++) Frame();
        // Reversing snaps through zero.
        script.Hold(Key.LeftArrow);
        Frame();

        // Values move 0.3 a frame, or 3 a second over 0.1 s. After release 1 falls to 0.7 and 0.4,
        // and the opposite key then starts from zero, giving -0.3 instead of 0.1.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f, 0.7f, 0.4f, -0.3f }, smoothed);
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 0f, 0f, -1f }, raw);
    }

    [Theory]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.UpArrow, 1f)]
    [InlineData(Key.S, -1f)]
    [InlineData(Key.DownArrow, -1f)]
    public void Vertical_reads_w_s_and_the_arrows(Key key, float expected)
    {
        var (host, script) = Game();
        script.Hold(key);
        host.Step();
        Assert.Equal(expected, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Opposite_keys_cancel_out()
    {
        var (host, script) = Game();
        script.Hold(Key.A);
        script.Hold(Key.D);
        host.Step();
        // Both the raw and the smoothed value must be zero, so neither key wins by being pressed
        // first or last.
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_are_the_pointer_movement_times_the_sensitivity_with_up_positive()
    {
        var (host, script) = Game();
        // This step takes up the jump to (500, 500), so the next frame's movement is only the (50,
        // -20) that follows.
        script.MovePointerTo(new Vector2(500f, 500f));
        host.Step();

        script.MovePointerBy(new Vector2(50f, -20f));
        host.Step();
        // The default sensitivity works out as 0.1: 50 * 0.1 = 5. Pointer y grows downwards, so
        // -20 becomes +2 on the axis, while PointerDelta keeps its sign.
        Assert.Equal(5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(new Vector2(50f, -20f), Input.PointerDelta);

        // A frame without movement reads zero at once, with no smoothing tail like that of the key
        // axes.
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        InputSystem.For(host.Context).Axis("Mouse X").Sensitivity = 0.5f;
        script.MovePointerBy(new Vector2(10f, 0f));
        host.Step();
        Assert.Equal(5f, Input.GetAxisRaw("Mouse X"), 4);
    }

    [Fact]
    public void Named_buttons_follow_their_keys()
    {
        var (host, script) = Game();
        script.Hold(Key.E);
        host.Step();
        Assert.True(Input.GetButtonDown("Interact"));
        Assert.True(Input.GetButton("Interact"));
        // E is still held, but the down flag has had its one frame.
        host.Step();
        Assert.False(Input.GetButtonDown("Interact"));
        script.Release(Key.E);
        host.Step();
        Assert.True(Input.GetButtonUp("Interact"));
        Assert.False(Input.GetButton("Interact"));
    }

    [Fact]
    public void Mouse_buttons_wheel_and_typed_characters_last_one_frame()
    {
        var (host, script) = Game();
        script.HoldMouse(MouseButton.Right);
        script.Scroll(2f);
        script.Type("Ab c");
        host.Step();
        Assert.True(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.Equal(2f, Input.MouseScrollDelta.Y);
        Assert.Equal("Ab c", Input.InputString);
        Assert.True(Input.AnyKeyDown);

        host.Step();
        Assert.True(Input.GetMouseButton(MouseButton.Right));
        Assert.False(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.Equal(0f, Input.MouseScrollDelta.Y);
        Assert.Equal("", Input.InputString);
        Assert.False(Input.AnyKeyDown);
        // The right mouse button is still held and counts as a key here.
        Assert.True(Input.AnyKey);
    }

    [Fact]
    public void Feeds_win_over_keys_when_they_are_further_from_zero()
    {
        var (host, script) = Game();
        // A feed that isn't per-frame keeps its value until it is changed or removed, so -0.5 is
        // set once and holds over the steps below.
        var feed = InputSystem.For(host.Context).Axis("Horizontal").AddFeed(perFrame: false);
        feed.Value = -0.5f;
        host.Step();
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));

        script.Hold(Key.D);
        host.Step();
        // After one frame the smoothed key value is 0.3, nearer to zero than -0.5, so the feed
        // wins. The raw key value is already 1 and beats it. Two more frames bring the smoothed
        // value to 0.9, which then wins as well.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        host.Step(2);
        Assert.Equal(0.9f, Input.GetAxis("Horizontal"), 3);

        feed.Remove();
        script.Release(Key.D);
        // At 0.3 a frame the key value needs three frames to fall from 0.9 to zero, so ten are
        // ample.
        host.Step(10);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Per_frame_feeds_return_to_zero_at_the_next_frame()
    {
        var (host, _) = Game();
        var feed = InputSystem.For(host.Context).Axis("Look X").AddFeed(perFrame: true);
        host.Step();
        // Values added within a frame sum up, 2 + 1 = 3, and can be read without another step. The
        // next step clears them.
        feed.Add(2f);
        feed.Add(1f);
        Assert.Equal(3f, Input.GetAxis("Look X"));
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Look X"));
    }

    [Fact]
    public void Unknown_names_are_refused_and_new_ones_can_be_defined()
    {
        var (host, script) = Game();
        // A misspelt name throws instead of reading as zero, so a typo can't pass for an axis at
        // rest.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Horizontl"));
        Assert.Throws<ArgumentException>(() => Input.GetButton("Jump"));

        InputSystem.For(host.Context).DefineButton("Jump", Key.Space);
        script.Hold(Key.Space);
        host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void Cursor_requests_are_kept_for_the_desktop()
    {
        var (host, _) = Game();
        Input.CursorLocked = true;
        Input.CursorVisible = false;
        // The requests are made through the static class and read back from the context's system,
        // which shows that both share one state.
        var system = InputSystem.For(host.Context);
        Assert.True(system.CursorLocked);
        Assert.False(system.CursorVisible);
    }

    [Fact]
    public void Without_a_source_everything_reads_released()
    {
        // No ScriptedInput is attached here, and the reads must give resting values instead of
        // throwing.
        var host = new HeadlessHost();
        host.Step();
        Assert.False(Input.GetKey(Key.W));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.False(Input.GetButton("Interact"));
    }
}
