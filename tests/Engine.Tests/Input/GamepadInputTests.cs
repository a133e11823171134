/*
 * Checks how gamepad state turns into virtual buttons and axes. The frame tests attach a
 * ScriptedInput to a HeadlessHost, change the pad, step a 0.1 s frame and read the InputSystem of
 * the same context. The dead zone rule is tested on OutsideDeadZone directly, without a host.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.Inputs;

public class GamepadInputTests
{
    /// <summary>
    /// The length beyond the zone is divided by the travel left: (0.6 - 0.2) / (1 - 0.2) = 0.5. The
    /// zone is round, so (0.3, 0.4) with length 0.5 rests in a zone of 0.5, edge included.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0.2f, 0f)]
    [InlineData(0.2f, 0f, 0.2f, 0f)]
    [InlineData(0.6f, 0f, 0.2f, 0.5f)]
    [InlineData(1f, 0f, 0.2f, 1f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0.3f, 0.4f, 0.5f, 0f)]
    public void A_stick_inside_the_dead_zone_rests_and_the_rest_of_its_travel_is_stretched_to_one(float x, float y, float deadZone, float expectedLength)
    {
        Vector2 result = InputSystem.OutsideDeadZone(new Vector2(x, y), deadZone);
        Assert.Equal(expectedLength, result.Length(), 3);
        if (expectedLength > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(result));
    }

    [Fact]
    public void Pad_buttons_go_down_and_up_like_keys_and_hold_the_virtual_buttons_they_are_given()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var script = ScriptedInput.Attach(host.Context);
        var input = InputSystem.For(host.Context);
        input.Button("Interact").PadButtons.Add(GamepadButton.South);
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add($"{(input.GetPadButtonDown(GamepadButton.South) ? "down " : "")}{(input.GetButton("Interact") ? "held" : "-")}{(input.GetPadButtonUp(GamepadButton.South) ? " up" : "")}");
        }

        Frame();
        script.HoldPad(GamepadButton.South);
        Frame();
        Frame();
        script.ReleasePad(GamepadButton.South);
        Frame();
        // PressPad needs no release: the button is down for one frame and up in the next.
        script.PressPad(GamepadButton.South);
        Frame();
        Frame();

        Assert.Equal(["-", "down held", "held", "- up", "down held", "- up"], seen);
    }

    [Fact]
    public void The_left_stick_drives_a_key_axis_directly_and_the_right_stick_turns_a_look_axis_at_a_rate()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var script = ScriptedInput.Attach(host.Context);
        var input = InputSystem.For(host.Context);
        input.Axis("Vertical").PadStick = GamepadStickAxis.LeftY;
        var look = input.Axis("Mouse X");
        look.PadStick = GamepadStickAxis.RightX;
        look.PadScale = 90f;

        script.SetLeftStick(new Vector2(0f, 0.6f));
        script.SetRightStick(new Vector2(1f, 0f));
        host.Step();
        Assert.Equal(0.5f, input.GetAxis("Vertical"), 3); // 0.6 past a 0.2 dead zone
        Assert.Equal(9f, input.GetAxis("Mouse X"), 3); // 90 a second over a 0.1 s frame

        // The left stick is still at 0.6 and gives 0.5, so the key's 1 has to win by size.
        // LastDevice changes although the sticks are still held over.
        script.Hold(Key.W);
        host.Step();
        Assert.Equal(InputDevice.KeyboardAndMouse, input.LastDevice);
        Assert.True(input.GetAxisRaw("Vertical") >= 0.99f, "a key held fully beats a stick half over");
    }
}
