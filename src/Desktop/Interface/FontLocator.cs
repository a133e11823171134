using System.ComponentModel;
using System.Diagnostics;

namespace Marblewick.Desktop;

/// <summary>
/// Finds TrueType or OpenType files for the interface, best first: the file asked for on the command line (with
/// its style siblings, "Name-Bold.ttf" beside "Name.ttf" or "Name-Regular.ttf"), then what fontconfig matches for
/// DejaVu Sans in each style, then the usual places of common sans-serif families on Linux, Windows and macOS.
/// The file system and fontconfig are passed in, so the choices can be tested with made-up machines.
/// </summary>
internal sealed class FontLocator
{
    public const string Family = "DejaVu Sans";

    private static readonly (string Regular, string Bold, string Italic, string BoldItalic)[] CommonPlaces =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-BoldOblique.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Oblique.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-BoldOblique.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Italic.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-BoldItalic.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Italic.ttf", "/usr/share/fonts/truetype/noto/NotoSans-BoldItalic.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\segoeuii.ttf", @"C:\Windows\Fonts\segoeuiz.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf", @"C:\Windows\Fonts\ariali.ttf", @"C:\Windows\Fonts\arialbi.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/System/Library/Fonts/Supplemental/Arial Italic.ttf", "/System/Library/Fonts/Supplemental/Arial Bold Italic.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf", "/Library/Fonts/Arial Italic.ttf", "/Library/Fonts/Arial Bold Italic.ttf"),
    };

    private readonly Func<string, string?> fontconfig;
    private readonly Func<string, bool> fileExists;

    /// <param name="fontconfig">Answers a fontconfig pattern ("DejaVu Sans:bold") with a file, or null when there is no fontconfig.</param>
    /// <param name="fileExists">Whether a file is there.</param>
    public FontLocator(Func<string, string?> fontconfig, Func<string, bool> fileExists)
    {
        this.fontconfig = fontconfig;
        this.fileExists = fileExists;
    }

    public static FontLocator ForThisMachine() => new(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? FcMatch : _ => null, File.Exists);

    /// <summary>Every usable set of files, best first; <paramref name="requested"/> is the --font path, if any.</summary>
    public List<FontPaths> Candidates(string? requested)
    {
        var found = new List<FontPaths>();
        if (requested is not null && IsFontFile(requested) && fileExists(requested)) found.Add(WithSiblings(requested));

        if (Usable(fontconfig(Family)) is { } regular)
        {
            string? bold = Distinct(Usable(fontconfig(Family + ":bold")), regular);
            string? italic = Distinct(Usable(fontconfig(Family + ":italic")), regular, bold);
            string? boldItalic = Distinct(Usable(fontconfig(Family + ":bold:italic")), regular, bold, italic);
            found.Add(new FontPaths(regular, bold, italic, boldItalic, "fontconfig"));
        }

        foreach (var place in CommonPlaces)
        {
            if (!fileExists(place.Regular)) continue;
            found.Add(new FontPaths(place.Regular, Existing(place.Bold), Existing(place.Italic), Existing(place.BoldItalic), "a common font path"));
        }
        return found;
    }

    /// <summary>Files this reader and raylib's rasteriser both take: single-face TrueType and OpenType.</summary>
    public static bool IsFontFile(string path)
    {
        string extension = Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private FontPaths WithSiblings(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? "";
        string name = Path.GetFileNameWithoutExtension(path), extension = Path.GetExtension(path);
        string stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        string? Sibling(params string[] suffixes)
        {
            foreach (string suffix in suffixes)
            {
                string candidate = Path.Combine(folder, stem + suffix + extension);
                if (fileExists(candidate)) return candidate;
            }
            return null;
        }
        return new FontPaths(path, Sibling("-Bold"), Sibling("-Italic", "-Oblique"), Sibling("-BoldItalic", "-BoldOblique"), "--font");
    }

    private string? Usable(string? path) => path is not null && IsFontFile(path) && fileExists(path) ? path : null;

    private string? Existing(string path) => fileExists(path) ? path : null;

    /// <summary>A style's match, unless fontconfig fell back to a face already taken (no such style installed).</summary>
    private static string? Distinct(string? path, params string?[] taken) =>
        path is null || Array.Exists(taken, t => string.Equals(t, path, StringComparison.Ordinal)) ? null : path;

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // The answer is one short path, well within the pipe's buffer, so waiting first cannot block it.
            if (!process.WaitForExit(2000)) { process.Kill(); return null; }
            string output = process.StandardOutput.ReadToEnd();
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
