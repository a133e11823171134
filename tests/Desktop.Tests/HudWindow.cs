namespace Marblewick.Desktop.Tests;

/// <summary>
/// The test scene's window at 1280 × 720 for the interface tests, where one unit of the 1920 × 1080 layout is two
/// thirds of a pixel, and what they read from its pictures.
/// </summary>
internal static class HudWindow
{
    public const int Width = 1280, Height = 720;
    public const float Scale = Height / 1080f;

    /// <summary>The last of 60 frames with the given options.</summary>
    public static PngImage Screenshot(params string[] options)
    {
        string folder = TempData();
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var run = DesktopRun.Run([.. options, "--frames", "60", "--screenshot", shot, "--data-dir", folder, "--width", $"{Width}", "--height", $"{Height}"]);
            Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            return PngImage.Load(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A rect of the layout (units, from the top left) in pixels.</summary>
    public static (int X, int Y, int Width, int Height) Region(float x, float y, float width, float height) =>
        ((int)(x * Scale), (int)(y * Scale), (int)(width * Scale), (int)(height * Scale));

    /// <summary>Pixels of the region that are near white, and near black.</summary>
    public static (int White, int Dark) Count(PngImage image, (int X, int Y, int Width, int Height) region)
    {
        int white = 0, dark = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        {
            for (int x = region.X; x < region.X + region.Width; x++)
            {
                uint p = image.Pixel(x, y);
                byte r = (byte)(p >> 24), g = (byte)(p >> 16), b = (byte)(p >> 8);
                if (r > 220 && g > 220 && b > 220) white++;
                else if (r < 70 && g < 70 && b < 70) dark++;
            }
        }
        return (white, dark);
    }

    /// <summary>The mean of red, green and blue at a pixel.</summary>
    public static int Brightness(PngImage image, (float X, float Y) at)
    {
        uint p = image.Pixel((int)at.X, (int)at.Y);
        return ((byte)(p >> 24) + (byte)(p >> 16) + (byte)(p >> 8)) / 3;
    }

    public static string TempData() => Directory.CreateTempSubdirectory("marblewick-hud-").FullName;
}
