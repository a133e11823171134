/*
 * Runs the desktop program and judges it from outside, by exit code, printed text and a saved
 * screenshot. One test renders 60 frames and checks the picture's size, variety of colour,
 * darkness and sky; the other passes an unknown option and expects a refusal. The picture is held
 * to loose thresholds, not compared with a stored image, so small changes in rendering need not
 * break it.
 */
namespace Marblewick.Desktop.Tests;

public class WindowSmokeTests
{
    private const string QuitMessage = "The test scene received the quit notification.";

    [SkippableFact]
    public void The_window_renders_sixty_frames_of_the_test_scene_and_quits_cleanly()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-smoke-").FullName;
        try
        {
            string shot = Path.Combine(folder, "frame60.png");
            var run = DesktopRun.Run("--frames", "60", "--screenshot", shot, "--data-dir", folder, "--width", "960", "--height", "540");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Contains("First frame", run.Output);
            Assert.Contains(QuitMessage, run.Output); // ending by --frames quits as closing the window does
            Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}\n{run.Errors}");

            var image = PngImage.Load(shot);
            Assert.Equal(960, image.Width);
            Assert.Equal(540, image.Height);
            var colours = new HashSet<uint>();
            int dark = 0, samples = 0;
            // Every third pixel each way is enough: 320 × 180 = 57,600 samples, so fewer than
            // 5,760 may be dark.
            for (int y = 0; y < image.Height; y += 3)
            {
                for (int x = 0; x < image.Width; x += 3)
                {
                    uint pixel = image.Pixel(x, y);
                    colours.Add(pixel);
                    byte r = (byte)(pixel >> 24), g = (byte)(pixel >> 16), b = (byte)(pixel >> 8);
                    // The three channels are summed, so near-black such as (9, 10, 10) counts as
                    // dark too.
                    if (r + g + b < 30) dark++;
                    samples++;
                }
            }
            Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the picture looks blank");
            Assert.True(dark < samples / 10, $"{dark} of {samples} samples are black");

            // The sky gradient fills the top of the picture: blue above, lighter towards the horizon.
            uint top = image.Pixel(image.Width / 2, 2);
            // Pixel keeps red in the top byte and blue in the third, so this asks for more blue
            // than red near the top edge.
            Assert.True((byte)(top >> 8) > (byte)(top >> 24), "the top of the picture is not sky blue");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// There is no display check here: the refusal must come before a window is needed, so the test
    /// also runs on machines without a display.
    /// </summary>
    [Fact]
    public void Unknown_options_are_refused_before_any_window_opens()
    {
        var run = DesktopRun.Run("--no-such-option");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--no-such-option", run.Errors);
    }
}
