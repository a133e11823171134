/*
 * Tests the path of a setting from the preferences file to the running game and back. Values are
 * either planted in the preferences before the HUD is built, to see what a bad one turns into, or
 * changed afterwards through GameSettings or the settings window. The results are read from a
 * second Preferences object, from the log, from the key bindings or from the objects a setting
 * controls. GameSettings and KeyBindings are reached statically, so each test builds its
 * HudFixture before it asks them for a value.
 */
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Marblewick.Engine.Platform;
using Marblewick.Game.Tests.Ui;
using UI.Elements.Debugging;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Settings;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests sharing it don't write to the
/// log while another is listening.
/// </summary>
[Collection(LogListeningCollection.Name)]
public class GameSettingsTests
{
    [Fact]
    public void Every_setting_survives_a_restart_through_the_preferences_file()
    {
        var chosen = new Dictionary<GameSetting, float>();
        string directory;
        using (var hud = new HudFixture(ControlMode.PC))
        {
            directory = hud.Game.DataDirectory;
            hud.Press(Key.Escape);
            foreach (var setting in GameSettings.All)
            {
                // Picks a legal value other than the default: a toggle flips from 0 to 1 or back,
                // a choice moves to its next entry, and a range takes the point 70% along, snapped
                // to its step. A range from 0 to 10 would give 7 before snapping.
                float value = setting.Kind switch
                {
                    SettingKind.Toggle => 1f - setting.Default,
                    SettingKind.Choice => setting.NextChoice(setting.Default),
                    _ => setting.Snap(setting.Min + (setting.Max - setting.Min) * 0.7f),
                };
                // A value equal to the default would pass even if nothing had been stored, so this
                // guards the test itself.
                Assert.NotEqual(setting.Default, value);
                GameSettings.Set(setting, value);
                chosen[setting] = value;
            }
            hud.Tap(hud.Find<Button>("Close")); // closing the window writes the file
            // A second object reads the folder afresh, so the values come from the file and not
            // from the HUD's memory. It does so while the fixture that owns the folder is still
            // alive.
            var reread = Preferences.InDirectory(directory);
            foreach (var (setting, value) in chosen)
            {
                // The fallback of -99 makes a key missing from the file show up as a mismatch.
                float stored = setting.Whole ? reread.GetInt(setting.Key, -99) : reread.GetFloat(setting.Key, -99f);
                Assert.True(value == stored, $"{setting.Key}: {stored}, not {value}");
            }
        }
    }

    /// <summary>
    /// Covers values past either end, and also 3 autosave minutes, which lies between the working
    /// values 2 and 10 and so would pass a plain range check.
    /// </summary>
    public static TheoryData<string, float> OutOfRange => new()
    {
        { GameSettings.FieldOfView.Key, 30f },
        { GameSettings.FieldOfView.Key, 111f },
        { GameSettings.InterfaceScale.Key, 200f },
        { GameSettings.AutosaveMinutes.Key, 3f },
        { GameSettings.MusicVolume.Key, 4f },
        { GameSettings.PadDeadZone.Key, -0.5f },
        { GameSettings.FullScreen.Key, 2f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_as_the_default_with_one_log_line(string key, float bad)
    {
        var setting = GameSettings.All.Single(s => s.Key == key);
        var warnings = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning && entry.Message.Contains(key)) warnings.Add(entry.Message);
        }
        // Listens before the HUD is built, because a setting may be read during the build. The
        // event is static, so the handler has to come off in the finally block or it would outlive
        // the test.
        Log.Written += Listen;
        try
        {
            using var hud = new HudFixture(ControlMode.PC, preferences: prefs =>
            {
                if (setting.Whole) prefs.SetInt(key, (int)bad);
                else prefs.SetFloat(key, bad);
            });
            Assert.Equal(setting.Default, GameSettings.Get(setting));
            // The second read must give the default without a second warning. The bad key is gone
            // from the preferences by then.
            Assert.Equal(setting.Default, GameSettings.Get(setting));
            Assert.False(hud.Prefs.HasKey(key));
        }
        finally
        {
            Log.Written -= Listen;
        }
        Assert.Single(warnings);
    }

    [Fact]
    public void A_stored_key_that_is_no_key_or_repeats_another_falls_back_to_the_default()
    {
        using var hud = new HudFixture(ControlMode.PC, preferences: prefs =>
        {
            // One case for each outcome: "Banana" names no key, E is already the interact key, and
            // J is free. The first two fall back to W and S, and only J is kept.
            prefs.SetString(InputActions.WalkForward.PreferenceKey, "Banana");
            prefs.SetString(InputActions.WalkBack.PreferenceKey, "E");
            prefs.SetString(InputActions.WalkLeft.PreferenceKey, "J");
        });
        var bindings = KeyBindings.Current!;
        Assert.Equal(Key.W, bindings.KeyOf(InputActions.WalkForward));
        Assert.Equal(Key.S, bindings.KeyOf(InputActions.WalkBack));
        Assert.Equal(Key.J, bindings.KeyOf(InputActions.WalkLeft));
    }

    [Fact]
    public void Changes_in_the_window_take_effect_at_once()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var counter = SceneQueries.FindObjectOfType<FPSCounter>(includeInactive: true)!;
        Assert.False(counter.GameObject.ActiveSelf);
        hud.Press(Key.Escape);
        hud.Tap(hud.Find<Button>("Tab Display"));
        hud.Tap(hud.Find<Toggle>("Toggle", GameSettings.FpsCounter));
        Assert.True(counter.GameObject.ActiveSelf);

        hud.Tap(hud.Find<Button>("Choice", GameSettings.FrameCap));
        Assert.Equal(120, hud.Host.Context.Application.TargetFrameRate);
        hud.Tap(hud.Find<Toggle>("Toggle", GameSettings.VSync));
        Assert.False(hud.Host.Context.Application.VSync);
        hud.Tap(hud.Find<Toggle>("Toggle", GameSettings.FullScreen));
        Assert.True(hud.Host.Context.Application.FullScreen);
        hud.Tap(hud.Find<Button>("Choice", GameSettings.WindowSize));
        Assert.Equal((1920, 1080), hud.Host.Context.Application.WindowSize);

        GameSettings.Set(GameSettings.InterfaceScale, 150f);
        // 1280 is 1920 / 1.5: a smaller reference resolution draws the interface larger. The
        // settings panel is scaled by 1 / 1.5, which cancels that out, so the window keeps its
        // size on screen.
        Assert.Equal(1280f, hud.Hud.Canvas!.ReferenceResolution.X, 1);
        Assert.Equal(1f / 1.5f, hud.Settings.mainPanel!.Scale.X, 3);

        hud.Tap(hud.Find<Button>("Tab Controls"));
        hud.Tap(hud.Find<Toggle>("Toggle", GameSettings.InvertY));
        Assert.True(InputSystem.For(hud.Host.Context).Axis("Mouse Y").Invert);
    }
}
