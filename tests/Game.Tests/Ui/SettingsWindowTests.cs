/*
 * Exercises the settings window through keys, taps and drags, as a player would: volumes, the hint
 * switch, opening and closing, and leaving the game. Most tests use the HUD that HudFixture
 * builds, with Escape to open and close the window. StoreScene instead loads the real store scene
 * on top of the fixture, which the tests that save and leave need. Preferences and saves go to the
 * fixture's data directory, so tests can check what was really written. The cases with a failing
 * save point that directory at a place that takes no files.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Platform;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Ui;

public class SettingsWindowTests
{
    /// <summary>Drags a slider's handle to a fraction of its track (beyond the ends for 0 and 1).</summary>
    private static void DragSlider(HudFixture hud, Slider slider, float fraction)
    {
        var track = slider.GetComponent<RectTransform>()!.ScreenRect;
        // Overshooting the ends by 50 pixels makes the slider clamp to exactly 0 or 1. In between,
        // a track at x = 100 that is 200 wide gives 150 for a fraction of 0.25.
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
        // The preference key is also the mixer parameter's name, so one key picks the slider, the
        // level and the stored value.
        var slider = key == GamePreferences.BgmVolumeKey ? settings.bgmSlider! : settings.sfxSlider!;
        DragSlider(hud, slider, fraction);

        // Two decimals are enough here because the drag ends on a screen position; the checks
        // below use the slider's actual value, so this error does not carry over.
        Assert.Equal(fraction, slider.Value, 2);
        Assert.True(settings.audioMixer!.GetFloat(key, out float decibels));
        // The logarithm of 0 is minus infinity, so silence is set to -80 dB. Otherwise 1 gives 0
        // dB, 0.5 about -6.02 and 0.25 about -12.04.
        float expected = slider.Value <= 0f ? -80f : 20f * MathF.Log10(slider.Value);
        Assert.Equal(expected, decibels, 3);
        // The fallback of -1 is outside the slider's range, so a key that was not stored cannot
        // pass by accident.
        Assert.Equal(slider.Value, hud.Prefs.GetFloat(key, -1f));

        Assert.True(hud.Prefs.Save());
        // A second Preferences object reads the directory afresh, which shows that the value
        // reached the disk and not just memory.
        Assert.Equal(slider.Value, Preferences.InDirectory(hud.Game.DataDirectory).GetFloat(key, -1f));
    }

    [Fact]
    public void The_stored_volumes_are_applied_when_the_game_starts()
    {
        // The value is put in before the game starts, and the window is not opened in this test,
        // so the level must be applied at startup.
        using var hud = new HudFixture(ControlMode.PC, preferences: prefs => prefs.SetFloat(GamePreferences.BgmVolumeKey, 0.1f));
        var settings = hud.Settings;
        Assert.Equal(0.1f, settings.bgmSlider!.Value);
        Assert.Equal(GamePreferences.DefaultVolume, settings.sfxSlider!.Value);
        settings.audioMixer!.GetFloat(GamePreferences.BgmVolumeKey, out float bgm);
        settings.audioMixer.GetFloat(GamePreferences.SfxVolumeKey, out float sfx);
        // 20 times log10 of 0.1 is -20.
        Assert.Equal(-20f, bgm, 3);
        // Nothing was stored for this key, so the default applies, about -1.94 dB.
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
        // The first press opens the window and the second closes it. Closing normally brings the
        // crosshair back, which must not happen while something else holds the player.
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
        // This point is 40 pixels inside the panel's corner, so it hits the panel and not the area
        // around it.
        hud.Tap(new Vector2(panel.X + 40f, panel.Y + 40f));
        Assert.True(hud.Settings.IsOpen);
        // A point near the corner of the screen, outside the panel.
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
        // Hiding leaves the text in place, and the last assertion of this test relies on that.
        message.Hide();

        hud.Press(Key.Escape);
        // The switch is on another tab, which has to be chosen before the switch can be tapped.
        hud.Tap(hud.Find<Button>("Tab Gameplay"));
        var toggle = hud.Settings.interactMessageToggle!;
        Assert.True(toggle.IsOn);
        hud.Tap(toggle);
        Assert.False(toggle.IsOn);
        // With -1 as the fallback, a 0 here was really stored.
        Assert.Equal(0, hud.Prefs.GetInt(GamePreferences.DisplayInteractMessageKey, -1));
        hud.Press(Key.Escape);

        message.Display("Tap to start preparing coffee");
        Assert.False(message.GameObject.ActiveSelf);
        // The old text shows that Display gave up before writing anything, not that it wrote the
        // text and then hid it.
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

    [Fact]
    public void With_the_window_open_the_player_neither_walks_nor_looks_around()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
        // The box is 1 high and centred at -0.5, so its top is at height 0, where the player
        // stands.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var player = PlayerTemplate.Build(new GameObject(PlayerTemplate.Name), footsteps: []);
        // Gives the player time to come to rest on the floor before the position is recorded.
        hud.Host.Step(10);

        hud.Press(Key.Escape);
        // Recorded after the window opens, so movement before that moment does not count.
        var (position, rotation, pitch) = (player.Transform.Position, player.Transform.Rotation, player.Pitch);
        hud.Script.Hold(Key.W);
        hud.Script.Hold(Key.D);
        for (int i = 0; i < 20; i++)
        {
            // The pointer moves in each frame while W and D stay down, so both walking and looking
            // have input to ignore.
            hud.Script.MovePointerBy(new Vector2(15f, 10f));
            hud.Host.Step();
        }
        Assert.Equal(position.X, player.Transform.Position.X, 3);
        Assert.Equal(position.Z, player.Transform.Position.Z, 3);
        Assert.Equal(rotation, player.Transform.Rotation);
        Assert.Equal(pitch, player.Pitch);

        hud.Press(Key.Escape);
        // The keys were not released, so the player now walks without new input. This proves that
        // the stillness above came from the window and not from keys that had no effect.
        hud.Host.Step(20);
        Assert.True(Vector3.Distance(position, player.Transform.Position) > 0.5f, "the player did not walk once the window closed");
    }

    /// <summary>The game as it starts in the window: the store scene with its HUD, the menu registered.</summary>
    private static HudFixture StoreScene()
    {
        var hud = new HudFixture(ControlMode.PC);
        var context = hud.Host.Context;
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        hud.Host.StepSeconds(1.2f);
        return hud;
    }

    /// <summary>
    /// Takes the window from UIManager.Instance, so it works for the fixture's own HUD as well as
    /// for one built by a scene loaded later.
    /// </summary>
    private static SettingsWindow OpenedSettings(HudFixture hud)
    {
        hud.Press(Key.Escape);
        var settings = UIManager.Instance!.SettingsWindow!;
        Assert.True(settings.IsOpen);
        return settings;
    }

    [Fact]
    public void Main_menu_saves_the_game_and_goes_back_to_the_menu_where_starting_again_loads_it()
    {
        using var hud = StoreScene();
        string save = Path.Combine(hud.Game.DataDirectory, "GameData.dat");
        Assert.False(File.Exists(save));
        DataManager.Instance!.PlayerMoney += 123m; // as a guest's payment would

        var settings = OpenedSettings(hud);
        hud.Tap(Button(settings, "Main Menu"));
        hud.Host.Step(3);
        Assert.True(File.Exists(save));
        Assert.Equal(GameScenes.MainMenu, hud.Host.Context.Scenes.ActiveScene.Name);
        // The data manager has gone with the store scene, so the money checked below can only come
        // from the save file.
        Assert.Null(DataManager.Instance);
        Assert.False(hud.Host.Context.Application.QuitRequested);

        hud.Host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        // A new game starts with 2000, and the 123 added above makes 2123.
        Assert.Equal(2123m, DataManager.Instance!.PlayerMoney);
    }

    [Fact]
    public void Quit_saves_the_game_and_asks_the_application_to_quit()
    {
        using var hud = StoreScene();
        string save = Path.Combine(hud.Game.DataDirectory, "GameData.dat");
        var settings = OpenedSettings(hud);
        // Saving twice with different money in between makes the two files differ, so each can be
        // recognised afterwards.
        DataManager.Instance!.SaveGameData(); // an earlier save, which the quit must keep as the backup
        byte[] earlier = File.ReadAllBytes(save);
        DataManager.Instance.PlayerMoney += 5m;
        hud.Tap(Button(settings, "Quit"));
        Assert.True(File.Exists(save));
        Assert.True(hud.Host.Context.Application.QuitRequested);

        // The application then quits as the window does: the game is not written a second time.
        hud.Host.Quit();
        // Each save moves the previous file to the backup. A second write on quitting would push
        // the quit's own save there and lose the earlier one, so equal bytes show that there was
        // one write.
        Assert.Equal(earlier, File.ReadAllBytes(save + ".bak"));
        Assert.NotEqual(earlier, File.ReadAllBytes(save));
    }

    /// <summary>
    /// Inactive buttons are included because a button may be on a tab that is not showing. Single
    /// fails if the name is missing or used twice.
    /// </summary>
    private static Button Button(SettingsWindow settings, string name) =>
        settings.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Theory]
    [InlineData("Quit")]
    [InlineData("Main Menu")]
    public void When_the_save_fails_the_player_stays_is_told_and_can_leave_by_asking_again(string button)
    {
        if (!OperatingSystem.IsLinux()) return; // /proc takes no new files, even from the superuser
        using var hud = new HudFixture(ControlMode.PC, saveDirectory: "/proc");
        var context = hud.Host.Context;
        // Gives the Main Menu button an empty scene to load at the index the window uses; this
        // test does not register the game's scenes.
        context.Scenes.Register(SettingsWindow.MainMenuSceneIndex, "Menu", _ => { });
        string scene = context.Scenes.ActiveScene.Name;
        var settings = OpenedSettings(hud);

        hud.Tap(Button(settings, button));
        // The first press tries to save, fails, and must turn into a warning that names the same
        // button.
        Assert.Contains("could not be saved", hud.Hud.Message!.messageText!.Text);
        Assert.Contains($"Press {button} again to leave without saving", hud.Hud.Message.messageText.Text);
        Assert.False(context.Application.QuitRequested);
        Assert.Equal(scene, context.Scenes.ActiveScene.Name);

        // The save still cannot succeed; the second press counts as consent to leave without it.
        hud.Tap(Button(settings, button));
        if (button == "Quit") Assert.True(context.Application.QuitRequested);
        else Assert.Equal("Menu", context.Scenes.ActiveScene.Name);
    }
}
