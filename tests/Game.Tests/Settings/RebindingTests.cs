/*
 * Drives the controls page of the settings window and checks what a rebound key changes: the
 * status line, the row labels, the stored preferences and the play itself. Each test builds its
 * own HudFixture, opens the controls, sends a key through ComfortRig.Rebind and reads the outcome
 * from hud.Settings, hud.Prefs or the bindings. KeyBindings.Current and ActionKeys are reached
 * statically, not through the fixture, so they answer for whichever bindings are current at that
 * moment.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Game.Tests.Settings;

public class RebindingTests
{
    [Fact]
    public void A_new_walking_key_moves_the_player_and_the_old_one_no_longer_does()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var player = ComfortRig.Player();
        hud.Host.Step(5);
        ComfortRig.OpenControls(hud);
        ComfortRig.Rebind(hud, InputActions.WalkForward, Key.I);
        Assert.Equal("Walk Forward: I.", hud.Settings.bindingStatus!.Text);
        Assert.Equal("I", hud.Settings.bindingRows[0].keyLabel!.Text);
        hud.Press(Key.Escape);
        Assert.False(hud.Settings.IsOpen);

        float start = player.Transform.Position.Z;
        hud.Script.Hold(Key.W);
        hud.Host.Step(30);
        hud.Script.Release(Key.W);
        // The 2 is a number of decimal places: the positions must agree once rounded, so a tiny
        // drift while standing still does not fail the test.
        Assert.Equal(start, player.Transform.Position.Z, 2);

        hud.Script.Hold(Key.I);
        hud.Host.Step(30);
        hud.Script.Release(Key.I);
        Assert.True(player.Transform.Position.Z > start + 0.5f, $"walked to {player.Transform.Position}");
        Assert.Equal("I", hud.Prefs.GetString(InputActions.WalkForward.PreferenceKey, ""));
    }

    /// <summary>
    /// Two kinds of refusal are covered: a key held by another action, which the message names, and
    /// a key kept for the window. The message uses a display name, so UpArrow reads "Up".
    /// </summary>
    [Theory]
    [InlineData(Key.E, "E is already used by Interact.")]
    [InlineData(Key.Q, "Q is already used by Throw.")]
    [InlineData(Key.F12, "F12 is kept for the window and cannot be bound.")]
    [InlineData(Key.UpArrow, "Up is kept for the window and cannot be bound.")]
    public void A_key_in_use_is_refused_and_named_and_the_old_key_stays(Key key, string refusal)
    {
        using var hud = new HudFixture(ControlMode.PC);
        ComfortRig.OpenControls(hud);
        ComfortRig.Rebind(hud, InputActions.WalkForward, key);
        Assert.Equal(refusal, hud.Settings.bindingStatus!.Text);
        Assert.Equal(Key.W, KeyBindings.Current!.KeyOf(InputActions.WalkForward));
        // A refusal also ends the wait for a key, so the player has to choose the row again to try
        // another.
        Assert.Null(hud.Settings.WaitingRow);
        Assert.True(hud.Settings.IsOpen);
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_old_key_and_the_window_open()
    {
        using var hud = new HudFixture(ControlMode.PC);
        ComfortRig.OpenControls(hud);
        // Escape is sent here as the candidate key, so it only cancels the wait. With no row
        // waiting, the second Escape below closes the window.
        ComfortRig.Rebind(hud, InputActions.Interact, Key.Escape);
        Assert.True(hud.Settings.IsOpen);
        Assert.Equal(Key.E, KeyBindings.Current!.KeyOf(InputActions.Interact));
        hud.Press(Key.Escape);
        Assert.False(hud.Settings.IsOpen);
    }

    [Fact]
    public void Every_action_in_the_list_has_a_row_and_context_prompts_follow_their_new_key()
    {
        using var hud = new HudFixture(ControlMode.PC);
        // Compares order as well as content; the first test depends on that order when it takes
        // bindingRows[0] for walking forward.
        Assert.Equal(InputActions.All, hud.Settings.bindingRows.Select(r => r.action));
        // Two actions sharing a default key would make the distinct count fall short of the total.
        Assert.Equal(InputActions.All.Count, InputActions.All.Select(a => a.DefaultKey).Distinct().Count());
        ComfortRig.OpenControls(hud);
        ComfortRig.Rebind(hud, InputActions.For(ActionType.Throw), Key.K);
        Assert.Equal(Key.K, ActionKeys.For(ActionType.Throw));

        hud.Press(Key.Escape);
        int thrown = 0;
        hud.Hud.ToggleActionUI(ActionType.Throw, true, () => thrown++);
        hud.Press(Key.Q);
        Assert.Equal(0, thrown);
        hud.Press(Key.K);
        Assert.Equal(1, thrown);
        var prompt = hud.Hud.ActionUIs.OfType<ActionPrompt>().Single(p => p.ActionType == ActionType.Throw);
        Assert.Equal("K", prompt.keyLabel!.Text);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back()
    {
        using var hud = new HudFixture(ControlMode.PC);
        ComfortRig.OpenControls(hud);
        ComfortRig.Rebind(hud, InputActions.WalkLeft, Key.J);
        ComfortRig.Rebind(hud, InputActions.Settings, Key.Digit0);
        hud.Tap(hud.Settings.resetBindingsButton!);
        foreach (var action in InputActions.All) Assert.Equal(action.DefaultKey, KeyBindings.Current!.KeyOf(action));
        // Reset must remove the stored entry, not write the default key into it.
        Assert.False(hud.Prefs.HasKey(InputActions.WalkLeft.PreferenceKey));
        Assert.Equal("A", hud.Settings.bindingRows.Single(r => r.action == InputActions.WalkLeft).keyLabel!.Text);
    }

    [Fact]
    public void A_rebound_settings_key_opens_the_window()
    {
        using var hud = new HudFixture(ControlMode.PC);
        ComfortRig.OpenControls(hud);
        ComfortRig.Rebind(hud, InputActions.Settings, Key.Digit0);
        // Closing by the button leaves the settings key out of it, so the Escape that follows
        // tests only whether Escape still opens a closed window.
        hud.Tap(hud.Find<Button>("Close"));
        hud.Press(Key.Escape);
        Assert.False(hud.Settings.IsOpen);
        hud.Press(Key.Digit0);
        Assert.True(hud.Settings.IsOpen);
    }
}
