using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

/// <summary>The player is told on the HUD when progress is not being kept, at the start and when a save fails.</summary>
public class SaveNoticeTests
{
    private static string Shown(HudFixture hud) => hud.Hud.Message!.messageText!.Text;

    [Fact]
    public void A_writable_data_directory_shows_nothing_and_pausing_saves_quietly()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Host.Context.NotifyPause(true);
        hud.Host.Step(2);
        Assert.Equal("", Shown(hud));
        Assert.True(File.Exists(Path.Combine(hud.Game.DataDirectory, "GameData.dat")));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_is_told_at_the_start_and_again_when_a_save_fails()
    {
        if (!OperatingSystem.IsLinux()) return; // /proc takes no new files, even from the superuser
        using var hud = new HudFixture(ControlMode.PC, saveDirectory: "/proc");
        Assert.Contains("Progress will not be saved: the data folder cannot be written", Shown(hud));

        hud.Host.Context.NotifyPause(true);
        hud.Host.Step(2);
        Assert.Contains("The game could not be saved", Shown(hud));
        Assert.DoesNotContain("/proc", Shown(hud));
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_and_the_game_goes_on()
    {
        using var hud = new HudFixture(ControlMode.PC);
        Assert.Equal("", Shown(hud));
        // The data folder goes away under the running game and a file takes its place.
        Directory.Delete(hud.Game.DataDirectory, recursive: true);
        File.WriteAllText(hud.Game.DataDirectory, "in the way");

        hud.Host.Context.NotifyPause(true);
        hud.Host.Step(2);
        Assert.Contains("The game could not be saved", Shown(hud));
        Assert.Contains("the last save is kept", Shown(hud));
        Assert.DoesNotContain(hud.Game.DataDirectory, Shown(hud));

        hud.Host.Context.NotifyPause(false);
        hud.Host.Step(10);
        Assert.Empty(hud.Errors);
    }
}
