/*
 * Runs the desktop program for a few frames and judges its sound start-up by the log it leaves,
 * with and without --mute. Each test gives the run a temporary data folder of its own, so ReadLog
 * finds that run's log alone, and deletes the folder even when an assert fails. Both tests are
 * skipped where no window can be opened.
 */
namespace Marblewick.Desktop.Tests;

public class SoundSmokeTests
{
    /// <summary>
    /// Both phrases must match the wording the program logs; a change there has to be made here
    /// too.
    /// </summary>
    private const string Opened = "Sound device opened";
    private const string Silent = "the game runs silent";

    /// <summary>This run's log file in the data directory.</summary>
    private static string ReadLog(string dataDirectory)
    {
        string[] logs = Directory.GetFiles(Path.Combine(dataDirectory, "logs"));
        // No log at all fails here as well as more than one, before the first is read.
        Assert.Single(logs);
        return File.ReadAllText(logs[0]);
    }

    [SkippableFact]
    public void The_window_runs_with_sound_and_says_whether_a_device_opened()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-sound-").FullName;
        try
        {
            // 90 frames: long enough for the test scene's bell to ring once and its music to be asked for.
            var run = DesktopRun.Run("--frames", "90", "--data-dir", folder, "--width", "640", "--height", "360");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            string log = ReadLog(folder);
            bool opened = log.Contains(Opened), silent = log.Contains(Silent);
            // Exclusive or: both phrases or neither is a failure. A machine without a sound device
            // still passes, as long as the log says the game runs silent.
            Assert.True(opened ^ silent, $"the log should say once either that the device opened or that the game runs silent:\n{log}");
            // Without a device the game's one line is all that is said: none of the sound libraries' own.
            if (silent) Assert.True(run.Errors.Split('\n').Count(l => l.Contains("AUDIO") || l.Contains("ALSA")) == 0, run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void With_mute_no_device_is_opened_and_the_game_runs_silent()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-mute-").FullName;
        try
        {
            var run = DesktopRun.Run("--frames", "10", "--mute", "--data-dir", folder, "--width", "640", "--height", "360");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            string log = ReadLog(folder);
            Assert.Contains("--mute", log);
            Assert.Contains(Silent, log);
            // Saying it runs silent is not enough: the log must also not report a device as
            // opened.
            Assert.DoesNotContain(Opened, log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
