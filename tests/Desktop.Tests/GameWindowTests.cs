namespace Marblewick.Desktop.Tests;

/// <summary>The game itself in the window: the menu first, the store straight away, and the save a run leaves.</summary>
public class GameWindowTests
{
    [SkippableTheory]
    [InlineData("menu")]
    [InlineData("store")]
    public void The_game_renders_and_a_frames_run_quits_saving_the_game(string start)
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-game-").FullName;
        try
        {
            string shot = Path.Combine(folder, "frame.png");
            string[] startOption = start == "store" ? ["--skip-menu"] : [];
            var run = DesktopRun.RunGame([.. startOption, "--frames", "60", "--screenshot", shot, "--data-dir", folder, "--mute", "--width", "960", "--height", "540"]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.DoesNotContain("[Error]", run.Output + run.Errors);

            var image = PngImage.Load(shot);
            var colours = new HashSet<uint>();
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                    colours.Add(image.Pixel(x, y));
            Assert.True(colours.Count > 100, $"only {colours.Count} distinct colours: the picture looks blank");

            // Only the store has a data manager, and it saves when the run quits as closing the window does.
            Assert.Equal(start == "store", File.Exists(Path.Combine(folder, "GameData.dat")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_measuring_store_fills_the_store_and_with_bench_reports_its_figures()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-bench-store-").FullName;
        try
        {
            // Twice in one folder: the second run sets the first one's save aside and measures the same store,
            // not the first store with a second one added to it.
            var held = new List<int>();
            for (int attempt = 0; attempt < 2; attempt++)
            {
                var run = DesktopRun.RunGame("--bench-store", "--bench", "--frames", "40", "--data-dir", folder, "--mute", "--width", "640", "--height", "360");
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
                Assert.Contains("Measuring store: 200 boxes, 30 guests", run.Output + run.Errors);
                var drawn = System.Text.RegularExpressions.Regex.Match(run.Output, @"objects drawn (\d+), culled (\d+)");
                Assert.True(drawn.Success, run.Output);
                // The empty store draws a few hundred objects and holds under a thousand in the squares its
                // cameras look at; the full one draws well over 600 (most of its products stand behind walls) and
                // holds thousands.
                int shown = int.Parse(drawn.Groups[1].Value), left = int.Parse(drawn.Groups[2].Value);
                Assert.True(shown > 600 && shown + left > 3000, drawn.Value);
                held.Add(shown + left);
            }
            // Within a quarter: a square of guests or traffic counted whole as out of view comes and goes with the timing.
            Assert.InRange(held[1], held[0] * 3 / 4, held[0] * 5 / 4);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
