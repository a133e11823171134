/*
 * Starts the real game with --new-game on a folder that already holds a save and a backup, then
 * reads the folder back. Level builds the old files, and the level number tells them apart: 9 for
 * the save, 8 for the backup, 1 for the planted files. After the run the save must hold a fresh
 * game, and the old contents must survive byte for byte under other names.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Desktop.Tests;

/// <summary>--new-game in the real window: every old save file is kept aside and none of them comes back.</summary>
public class NewGameTests
{
    /// <summary>
    /// The asserts call this again for the expected bytes, so equal levels must serialise to equal
    /// bytes.
    /// </summary>
    private static byte[] Level(int level)
    {
        var data = new GameData();
        data.Initialize("OLD STORE", 99999m, 600);
        data.CurrentLevel = level;
        return SaveWriter.ToBytes(data);
    }

    [SkippableFact]
    public void A_new_game_with_a_backup_present_starts_new_and_keeps_every_old_file()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-newgame-").FullName;
        try
        {
            string save = Path.Combine(folder, "GameData.dat");
            File.WriteAllBytes(save, Level(9));
            File.WriteAllBytes(save + ".bak", Level(8));
            // A name a new game earlier in this very second would have used: it must be left alone.
            var planted = Enumerable.Range(0, 120).Select(s => $"{save}.replaced-{DateTime.UtcNow.AddSeconds(s):yyyyMMdd-HHmmss}").ToArray();
            // The 120 names cover this second and the 119 after it, so a run that sets the save
            // aside within that time meets a name already taken.
            foreach (string name in planted) File.WriteAllBytes(name, Level(1));

            var run = DesktopRun.RunGame("--skip-menu", "--new-game", "--frames", "30", "--data-dir", folder, "--mute", "--width", "640", "--height", "360");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

            GameData now = SaveReader.ReadFile(save);
            Assert.Equal((1, "MARBLEWICK CAFE"), (now.CurrentLevel, now.StoreName));
            Assert.All(planted, name => Assert.Equal(Level(1), File.ReadAllBytes(name)));
            // The pattern misses the kept backup, whose name has .bak before .replaced, so only
            // the old save should remain once the planted names are removed.
            var keptSaves = Directory.GetFiles(folder, "GameData.dat.replaced-*").Except(planted).ToArray();
            Assert.Equal(Level(9), File.ReadAllBytes(Assert.Single(keptSaves)));
            Assert.Equal(Level(8), File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "GameData.dat.bak.replaced-*"))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
