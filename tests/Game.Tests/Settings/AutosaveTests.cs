/*
 * Tests when the game writes its save file by itself, on a clock that moves only when a test moves
 * it. Rig builds the HUD with an optional stored interval, swaps the Autosave clock for its own
 * Seconds field, and runs one frame at zero. Each test then calls Wait, which advances the clock
 * and steps one frame, and reads Writes to see how many saves are on disk.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Settings;

public class AutosaveTests
{
    /// <summary>The HUD's autosave on a clock the test moves, and how many times the save file was written.</summary>
    private sealed class Rig : IDisposable
    {
        public double Seconds;

        /// <summary>
        /// With null no preference is stored, so the default interval applies; the first theory
        /// case shows it to be 300 seconds.
        /// </summary>
        public Rig(int? minutes = null)
        {
            Hud = new HudFixture(ControlMode.PC, preferences: prefs =>
            {
                if (minutes is int m) prefs.SetInt(GameSettings.AutosaveMinutes.Key, m);
            });
            Autosave = SceneQueries.FindObjectOfType<Autosave>()!;
            Autosave.Clock = () => Seconds;
            Hud.Host.Step();
        }

        public HudFixture Hud { get; }
        public Autosave Autosave { get; }

        public string SavePath => System.IO.Path.Combine(Hud.Game.DataDirectory, "GameData.dat");

        /// <summary>
        /// Counts the save file plus its numbered backups .1 to .3, so two writes leave the file
        /// and .1 and give 2. It can't go above 4, so a test has to stay within four saves.
        /// </summary>
        public int Writes => File.Exists(SavePath) ? 1 + Enumerable.Range(1, 3).Count(n => File.Exists($"{SavePath}.{n}")) : 0;

        public void Wait(double seconds)
        {
            Seconds += seconds;
            Hud.Host.Step();
        }

        public void Dispose() => Hud.Dispose();
    }

    [Theory]
    [InlineData(null, 300)]
    [InlineData(2, 120)]
    [InlineData(10, 600)]
    public void The_game_is_saved_every_interval_of_real_time(int? minutes, int seconds)
    {
        using var rig = new Rig(minutes);
        rig.Wait(seconds - 1);
        Assert.Equal(0, rig.Writes);
        rig.Wait(1);
        Assert.Equal(1, rig.Writes);
        rig.Wait(seconds - 1);
        Assert.Equal(1, rig.Writes);
        rig.Wait(1);
        Assert.Equal(2, rig.Writes);
    }

    [Fact]
    public void Off_never_saves_on_time_and_turning_it_on_counts_from_then()
    {
        using var rig = new Rig(0);
        rig.Wait(3600);
        Assert.Equal(0, rig.Writes);
        GameSettings.Set(GameSettings.AutosaveMinutes, 2);
        rig.Wait(119);
        Assert.Equal(0, rig.Writes);
        rig.Wait(1);
        Assert.Equal(1, rig.Writes);
    }

    [Fact]
    public void The_end_of_a_day_saves_even_with_autosave_off_and_starts_the_count_again()
    {
        using var rig = new Rig(2);
        rig.Wait(100);
        rig.Hud.Store.EndCurrentDay();
        Assert.Equal(1, rig.Writes);
        // The day ended at 100 s, so the next save is due at 220 s. The clock now reads 200: a
        // count still running from the start would have saved at 120.
        rig.Wait(100);
        Assert.Equal(1, rig.Writes);
        rig.Wait(20);
        Assert.Equal(2, rig.Writes);
    }

    [Fact]
    public void Fast_forward_and_the_pause_change_nothing_because_real_time_is_counted()
    {
        using var rig = new Rig(2);
        rig.Hud.Press(Key.Escape); // paused behind the settings
        Assert.Equal(0f, rig.Hud.Host.Context.Time.TimeScale);
        rig.Wait(120);
        Assert.Equal(1, rig.Writes);
    }
}
