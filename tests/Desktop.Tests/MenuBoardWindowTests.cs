namespace Marblewick.Desktop.Tests;

/// <summary>The menu board in the real window: its listing is painted on the slate, not only laid out.</summary>
public class MenuBoardWindowTests
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void Seen_from_the_entrance_the_board_shows_its_lines_under_the_heading()
    {
        string? why = DesktopRun.WhyNoScriptedInput();
        Skip.If(why is not null, $"No scripted input here: {why}.");
        string folder = Directory.CreateTempSubdirectory("marblewick-menu-").FullName;
        try
        {
            // A new game starts at the entrance facing the back wall; Enter puts the welcome card away.
            string shot = Path.Combine(folder, "shot.png");
            const string script = "xdotool windowfocus $WIN; sleep 0.3; xdotool keydown Return; sleep 0.2; xdotool keyup Return";
            var run = DesktopRun.RunScriptedGame(script, "--skip-menu", "--new-game", "--mute", "--frames", "240", "--screenshot", shot,
                "--data-dir", folder, "--width", $"{Width}", "--height", $"{Height}");
            Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            var image = PngImage.Load(shot);

            var (left, top, right, bottom) = Slate(image);
            Assert.True(right - left > Width / 10 && bottom - top > Height / 20, $"no slate found in the middle of the view: {left},{top} to {right},{bottom}");
            // The heading and the cup drawn beside it fill the top fifth; the lines stand below.
            int lines = Light(image, left, top + (bottom - top) / 4, right, bottom);
            Assert.True(lines > 40, $"only {lines} light pixels under the heading of the slate at {left},{top} to {right},{bottom}: the listing is not drawn");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsSlate(uint p)
    {
        int r = (byte)(p >> 24), g = (byte)(p >> 16), b = (byte)(p >> 8);
        return r < 90 && g < 100 && b < 100 && b >= r;
    }

    /// <summary>The board's dark slate: the widest band of rows in the upper middle of the view that are mostly slate, and its columns.</summary>
    private static (int Left, int Top, int Right, int Bottom) Slate(PngImage image)
    {
        int x0 = image.Width * 3 / 10, x1 = image.Width * 7 / 10, y0 = image.Height / 4, y1 = image.Height * 6 / 10;
        int top = -1, bottom = -1, runStart = -1;
        for (int y = y0; y <= y1; y++)
        {
            int dark = 0;
            for (int x = x0; x < x1; x++) if (IsSlate(image.Pixel(x, y))) dark++;
            bool slateRow = y < y1 && dark > (x1 - x0) / 5;
            if (slateRow && runStart < 0) runStart = y;
            if (!slateRow && runStart >= 0)
            {
                if (y - runStart > bottom - top) (top, bottom) = (runStart, y);
                runStart = -1;
            }
        }
        if (top < 0) return (0, 0, 0, 0);
        int left = x1, right = x0, middle = (top + bottom) / 2;
        for (int x = 0; x < image.Width; x++)
            if (IsSlate(image.Pixel(x, middle))) { left = Math.Min(left, x); right = Math.Max(right, x); }
        return (left, top, right, bottom);
    }

    private static int Light(PngImage image, int left, int top, int right, int bottom)
    {
        int light = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                uint p = image.Pixel(x, y);
                if ((byte)(p >> 24) > 150 && (byte)(p >> 16) > 130) light++;
            }
        return light;
    }
}
