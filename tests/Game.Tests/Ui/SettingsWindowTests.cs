using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Platform;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class SettingsWindowTests
{
    /// <summary>Drags a slider's handle to a fraction of its track (beyond the ends for 0 and 1).</summary>
    private static void DragSlider(HudFixture hud, Slider slider, float fraction)
    {
        var track = slider.GetComponent<RectTransform>()!.ScreenRect;
        float x = fraction <= 0f ? track.X - 50f : fraction >= 1f ? track.X + track.Width + 50f : track.X + track.Width * fraction;
        hud.Script.Drag(HudFixture.Centre(slider.HandleRect!), new Vector2(x, track.Center.Y), moves: 4);
        hud.Host.Step(6);
    }

    [Theory]
    [InlineData(GamePreferences.BgmVolumeKey, 0f)]
    [InlineData(GamePreferences.BgmVolumeKey, 0.5f)]
    [InlineData(GamePreferences.SfxVolumeKey, 0.25f)]
    [InlineData(GamePreferences.SfxVolumeKey, 1f)]
    public void A_volume_slider_sets_its_mixer_level_in_decibels_and_stores_the_value(string key, float fraction)
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Press(Key.Escape);
        var settings = hud.Settings;
        var slider = key == GamePreferences.BgmVolumeKey ? settings.bgmSlider! : settings.sfxSlider!;
        DragSlider(hud, slider, fraction);

        Assert.Equal(fraction, slider.Value, 2);
        Assert.True(settings.audioMixer!.GetFloat(key, out float decibels));
        float expected = slider.Value <= 0f ? -80f : 20f * MathF.Log10(slider.Value);
        Assert.Equal(expected, decibels, 3);
        Assert.Equal(slider.Value, hud.Prefs.GetFloat(key, -1f));

        Assert.True(hud.Prefs.Save());
        Assert.Equal(slider.Value, Preferences.InDirectory(hud.Game.DataDirectory).GetFloat(key, -1f));
    }

    [Fact]
    public void The_stored_volumes_are_applied_when_the_game_starts()
    {
        using var hud = new HudFixture(ControlMode.PC, preferences: prefs => prefs.SetFloat(GamePreferences.BgmVolumeKey, 0.1f));
        var settings = hud.Settings;
        Assert.Equal(0.1f, settings.bgmSlider!.Value);
        Assert.Equal(GamePreferences.DefaultVolume, settings.sfxSlider!.Value);
        settings.audioMixer!.GetFloat(GamePreferences.BgmVolumeKey, out float bgm);
        settings.audioMixer.GetFloat(GamePreferences.SfxVolumeKey, out float sfx);
        Assert.Equal(-20f, bgm, 3);
        Assert.Equal(20f * MathF.Log10(0.8f), sfx, 3);
    }

    [Fact]
    public void The_settings_key_opens_and_closes_the_window_blocking_actions_and_freeing_the_cursor_meanwhile()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var crosshair = hud.Hud.crosshair!.GameObject;
        Assert.False(hud.Settings.IsOpen);
        Assert.True(crosshair.ActiveSelf);
        Assert.True(Input.CursorLocked);

        hud.Press(Key.Escape);
        Assert.True(hud.Settings.IsOpen);
        Assert.True(hud.Store.IsUIBlockingActions);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);

        hud.Press(Key.Escape);
        Assert.False(hud.Settings.IsOpen);
        Assert.False(hud.Store.IsUIBlockingActions);
        Assert.True(crosshair.ActiveSelf);
        Assert.True(Input.CursorLocked);
        Assert.False(Input.CursorVisible);
    }

    [Fact]
    public void Closing_leaves_the_crosshair_alone_while_the_player_cannot_move()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Hud.ToggleCrosshair(false); // as a minigame does
        hud.PlayerCanMove = false;
        hud.Press(Key.Escape);
        hud.Press(Key.Escape);
        Assert.False(hud.Settings.IsOpen);
        Assert.False(hud.Hud.crosshair!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_outside_the_panel_closes_the_window_and_a_tap_inside_does_not()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Press(Key.Escape);
        var panel = hud.Settings.mainPanel!.ScreenRect;
        hud.Tap(new Vector2(panel.X + 40f, panel.Y + 40f));
        Assert.True(hud.Settings.IsOpen);
        hud.Tap(new Vector2(60f, 60f));
        Assert.False(hud.Settings.IsOpen);
        Assert.False(hud.Store.IsUIBlockingActions);
    }

    [Fact]
    public void The_settings_button_opens_the_window_on_touch_controls()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        hud.Tap(hud.Find<Button>("SettingsButton"));
        Assert.True(hud.Settings.IsOpen);
        hud.Tap(hud.Find<Button>("Close"));
        Assert.False(hud.Settings.IsOpen);
    }

    [Fact]
    public void With_the_hint_switch_off_interaction_messages_never_show()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var message = hud.Hud.InteractMessage!;
        message.Display("Tap to pick up this box");
        Assert.True(message.GameObject.ActiveSelf);
        Assert.Equal("Tap to pick up this box", message.messageText!.Text);
        message.Hide();

        hud.Press(Key.Escape);
        var toggle = hud.Settings.interactMessageToggle!;
        Assert.True(toggle.IsOn);
        hud.Tap(toggle);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, hud.Prefs.GetInt(GamePreferences.DisplayInteractMessageKey, -1));
        hud.Press(Key.Escape);

        message.Display("Tap to start preparing coffee");
        Assert.False(message.GameObject.ActiveSelf);
        Assert.Equal("Tap to pick up this box", message.messageText.Text);
    }

    [Fact]
    public void A_stored_zero_keeps_hints_hidden_from_the_start()
    {
        using var hud = new HudFixture(ControlMode.Mobile, preferences: prefs => prefs.SetInt(GamePreferences.DisplayInteractMessageKey, 0));
        Assert.False(hud.Settings.interactMessageToggle!.IsOn);
        hud.Hud.InteractMessage!.Display("Tap to rename your store.");
        Assert.False(hud.Hud.InteractMessage.GameObject.ActiveSelf);
    }
}
