using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>Saves what the window shows as a PNG; call after drawing and before the frame is presented.</summary>
internal static class Screenshots
{
    public static bool Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive(); // what is still queued in raylib's batch belongs in the picture
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name under the data directory's screenshots folder.</summary>
    public static string NextPath(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"marblewick-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
