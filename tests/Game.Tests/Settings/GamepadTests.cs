/*
 * Tests play with a gamepad: walking, looking, using things, the dead zone, and prompts that
 * follow the device used last. Each test builds a HUD and, where movement matters, a player from
 * ComfortRig, then feeds scripted sticks and buttons and steps the host so that the input is read.
 * Sticks and held buttons keep their state until the script changes it, so the tests set them back
 * to zero before measuring the next thing.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Settings;

public class GamepadTests
{
    [Fact]
    public void The_left_stick_walks_the_right_stick_looks_and_the_south_button_uses()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var player = ComfortRig.Player();
        var box = ComfortRig.Target(ComfortRig.Ahead, new CountingInteractable());
        hud.Host.Step(5);

        // The button comes first, while the player still stands facing the target; the walk and
        // the turn below change both.
        hud.Script.PressPad(GamepadButton.South);
        hud.Host.Step(2);
        Assert.Equal(1, box.Interacted);

        var start = player.Transform.Position;
        hud.Script.SetLeftStick(new Vector2(0f, 1f));
        hud.Host.Step(30);
        hud.Script.SetLeftStick(Vector2.Zero);
        Assert.True(player.Transform.Position.Z > start.Z + 0.5f, $"walked to {player.Transform.Position}");
        // Pushing straight forward must not drift sideways, so X has to stay the same to two
        // decimals.
        Assert.Equal(start.X, player.Transform.Position.X, 2);

        var facing = player.Transform.Forward;
        hud.Script.SetRightStick(new Vector2(1f, 0f));
        hud.Host.StepSeconds(0.25f);
        hud.Script.SetRightStick(Vector2.Zero);
        hud.Host.Step();
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, player.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        // A quarter of a second at 180° makes 45°, and the range leaves 15° either way.
        Assert.InRange(turned, 30f, 60f); // 180° a second at the default stick speed

        float pitch = player.Pitch;
        hud.Script.SetRightStick(new Vector2(0f, 1f));
        hud.Host.Step(10);
        hud.Script.SetRightStick(Vector2.Zero);
        Assert.NotEqual(pitch, player.Pitch);
    }

    [Fact]
    public void A_stick_inside_the_dead_zone_does_nothing()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var player = ComfortRig.Player();
        hud.Host.Step(5);
        GameSettings.Set(GameSettings.PadDeadZone, 0.3f);
        var start = player.Transform.Position;
        var rotation = player.Transform.Rotation;
        // Both axes are under 0.3 and so is the whole deflection, about 0.28, so the stick is
        // inside the dead zone whether it is measured by axis or by length.
        hud.Script.SetLeftStick(new Vector2(0.2f, 0.2f));
        hud.Script.SetRightStick(new Vector2(0.25f, 0f));
        hud.Host.Step(30);
        Assert.Equal(start.Z, player.Transform.Position.Z, 3);
        Assert.Equal(rotation, player.Transform.Rotation);
    }

    [Fact]
    public void Start_opens_the_settings_and_the_prompts_show_the_pad_while_it_was_used_last()
    {
        using var hud = new HudFixture(ControlMode.PC);
        int thrown = 0;
        // The callback counts throws, so the test sees that East and Q both reach the same action
        // as well as changing the label.
        hud.Hud.ToggleActionUI(ActionType.Throw, true, () => thrown++);
        var prompt = hud.Hud.ActionUIs.OfType<ActionPrompt>().Single(p => p.ActionType == ActionType.Throw);
        hud.Host.Step();
        Assert.Equal("Q", prompt.keyLabel!.Text);

        hud.Script.PressPad(GamepadButton.East);
        hud.Host.Step(2);
        Assert.Equal(1, thrown);
        Assert.Equal("B", prompt.keyLabel.Text);

        hud.Press(Key.Q);
        Assert.Equal(2, thrown);
        Assert.Equal("Q", prompt.keyLabel.Text);

        hud.Script.PressPad(GamepadButton.Start);
        hud.Host.Step(2);
        Assert.True(hud.Settings.IsOpen);
        hud.Script.PressPad(GamepadButton.Start);
        hud.Host.Step(2);
        Assert.False(hud.Settings.IsOpen);
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_its_buttons_and_the_prompts_show_keys_again()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var input = InputSystem.For(hud.Host.Context);
        hud.Script.HoldPad(GamepadButton.South);
        hud.Host.Step(2);
        Assert.True(input.GetButton(PlayerController.InteractButton));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        hud.Script.UnplugPad();
        // One frame after the pad goes, the held button must read as up and also report its
        // release, so that code waiting for GetButtonUp isn't left hanging.
        hud.Host.Step();
        Assert.False(input.GetButton(PlayerController.InteractButton));
        Assert.True(input.GetButtonUp(PlayerController.InteractButton));
        Assert.Equal(InputDevice.KeyboardAndMouse, input.LastDevice);

        // Moving a stick connects the pad again. Full deflection has to read as 1, with nothing
        // lost to the dead zone.
        hud.Script.SetLeftStick(new Vector2(1f, 0f));
        hud.Host.Step();
        Assert.True(input.PadConnected);
        Assert.Equal(1f, input.GetAxis(PlayerController.HorizontalAxis), 3);
    }

    [Fact]
    public void The_hint_over_the_interact_button_names_the_interact_key_or_the_pad_button()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Hud.ToggleInteractHelpPointer(true);
        var hint = hud.Hud.interactButtonHelpPointer!.GetComponent<InteractKeyHint>()!.label!;
        hud.Host.Step();
        Assert.Equal("Press [E]", hint.Text);
        // North is not the button the hint names; any use of the pad is enough to change the
        // label.
        hud.Script.PressPad(GamepadButton.North);
        hud.Host.Step();
        Assert.Equal("Press [A]", hint.Text);
        KeyBindings.Current!.TryRebind(InputActions.Interact, Key.G, out _);
        // Z isn't the interact key either. It only makes the keyboard the last device, so that the
        // hint shows the newly bound G.
        hud.Press(Key.Z);
        Assert.Equal("Press [G]", hint.Text);
    }
}
