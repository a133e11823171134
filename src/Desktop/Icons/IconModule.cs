using System.Text;
using Marblewick.Engine.Diagnostics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// Makes the game's <see cref="IconCache"/> once the window is open and offers it as a service of the game
/// (<c>Context.Services.Get&lt;IconCache&gt;()</c>), where the interface painter finds it. With --icons DIR it
/// renders the showcase templates and every other template with a mesh, writes them there as PNGs and quits.
/// </summary>
internal sealed class IconModule(string? exportDirectory) : IDesktopModule
{
    private IconCache? cache;

    public void Start(DesktopHost host)
    {
        cache = new IconCache(host.Context);
        host.Context.Services.Set(cache);
        host.Context.Services.Set<ISpriteTextures>(new IconSprites(cache));
        if (exportDirectory is null) return;
        IconShowcase.Register(host.Context.Templates);
        int written = Export(host, exportDirectory);
        Console.WriteLine($"Wrote {written} icons to {exportDirectory}");
        host.Context.Application.Quit();
    }

    public void Stop()
    {
        cache?.Dispose();
        cache = null;
    }

    private unsafe int Export(DesktopHost host, string directory)
    {
        Directory.CreateDirectory(directory);
        var pixels = new byte[cache!.Size * cache.Size * 4];
        int written = 0;
        foreach (string name in host.Context.Templates.Names.Order(StringComparer.Ordinal))
        {
            if (!cache.Render(name, pixels)) continue;
            string path = Path.Combine(directory, FileName(name) + ".png");
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = cache.Size, Height = cache.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (Raylib.ExportImage(image, path)) written++;
                else Log.Warning($"Could not write the icon {path}.");
            }
        }
        return written;
    }

    /// <summary>"Cup of Coffee" → "cup-of-coffee".</summary>
    private static string FileName(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name.Trim())
            text.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        return text.Length == 0 ? "icon" : text.ToString();
    }
}
