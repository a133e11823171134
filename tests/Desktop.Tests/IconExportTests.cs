/*
 * Runs the program with --icons in a temporary folder and inspects the pictures it writes. The
 * test first checks the exit code and the reported count, then scans each picture once to gather
 * the object's bounds, its solid pixels and their colours. Those figures decide whether the object
 * is present, large enough, centred and on a clear background. Without a display the test is
 * skipped.
 */
namespace Marblewick.Desktop.Tests;

public class IconExportTests
{
    private static readonly string[] Expected = { "crate", "capsule", "fountain", "tree", "cup-of-coffee", "sign" };

    [SkippableFact]
    public void Icons_are_written_as_square_pictures_that_the_object_fills_over_a_clear_background()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        string folder = Directory.CreateTempSubdirectory("marblewick-icons-").FullName;
        try
        {
            // Only the parent folder exists at this point; the run has to create this one.
            string icons = Path.Combine(folder, "icons");
            var run = DesktopRun.Run("--icons", icons, "--mute", "--data-dir", folder, "--width", "640", "--height", "360");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Contains($"Wrote {Expected.Length} icons", run.Output);

            foreach (string name in Expected)
            {
                string path = Path.Combine(icons, name + ".png");
                Assert.True(File.Exists(path), $"{name}.png is missing\n{run.Output}\n{run.Errors}");
                var image = PngImage.Load(path);
                Assert.Equal((128, 128), (image.Width, image.Height));

                // The bounds start inside out, so the first visible pixel sets all four.
                int covered = 0, left = image.Width, right = -1, top = image.Height, bottom = -1;
                var colours = new HashSet<uint>();
                for (int y = 0; y < image.Height; y++)
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        uint pixel = image.Pixel(x, y);
                        // Alpha is the lowest byte of a pixel.
                        uint alpha = pixel & 0xFF;
                        if (alpha == 0) continue;
                        (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                        // Faint rim pixels have already widened the bounds above, but only those
                        // at least half opaque count as the object and its colours.
                        if (alpha < 128) continue;
                        covered++;
                        colours.Add(pixel);
                    }
                }
                foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
                    Assert.True((image.Pixel(x, y) & 0xFF) == 0, $"{name}: the corner ({x}, {y}) is not clear");
                // 128 * 128 / 20 is 819, so about a twentieth of the picture must be solid.
                Assert.True(covered > 128 * 128 / 20, $"{name}: only {covered} pixels show the object");
                Assert.True(colours.Count > 30, $"{name}: {colours.Count} colours; the object looks flat or blank");
                int width = right - left + 1, height = bottom - top + 1;
                // The longer side must exceed 102.4, so 103 pixels pass and 102 do not.
                Assert.True(Math.Max(width, height) > 128 * 0.8, $"{name}: the object spans {width} × {height} pixels of 128");
                // A centred span such as 10..117 adds up to 127. A sum off by 12 means a centre
                // off by 6 pixels.
                Assert.True(Math.Abs(left + right - 127) <= 12 && Math.Abs(top + bottom - 127) <= 12, $"{name}: off centre ({left}..{right}, {top}..{bottom})");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
