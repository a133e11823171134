/*
 * Turns the argument list into a dictionary of options, then either runs one console command or
 * starts the desktop game. Parsing comes first and rejects unknown options and missing values; the
 * Read helpers then convert and check the texts. The helpers report bad input by throwing
 * ArgumentException, which Run prints to standard error and turns into exit code 2. Save files are
 * set aside or restored only after the options have been read and their combinations checked, just
 * before the host is created.
 */
using System.Globalization;

namespace Marblewick.Desktop;

/// <summary>Reads the command line and starts what it asks for.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The defaults and limits in this text are written by hand, for example 1600, 50000 and 0.05
    /// to 20. Change them together with the constants below and the values passed in Run, since
    /// nothing links them.
    /// </summary>
    public const string Usage = """
        Marblewick Road

        Usage: MarblewickRoad [options]

          --width W           window width in pixels (default 1600)
          --height H          window height in pixels (default 900)
          --fullscreen        start full screen (F11 switches)
          --frames N          run N frames and exit
          --screenshot PATH   with --frames: save the last frame as a PNG
          --objects N         boxes in the render test scene (default 300, at most 50000)
          --scene NAME        show a game scene instead of the render test: menu or store
          --view NAME         with --scene: look from a fixed viewpoint (entrance, counter, checkout,
                              computer, dining, door, sideroom, street, sign, overview, side, garden, road)
          --lighting NAME     with --scene: day, golden, night or a time of day (18:30) as the clock lights it
          --expansions N      with --scene: show the first N store expansions as bought (0 to 2)
          --furnish           with --scene store: stand the starter furniture in the store
          --gallery           with --scene: stand every model in rows (views gallery, gallery-furniture,
                              gallery-boxes, gallery-products, gallery-figures, gallery-cars)
          --bench             run uncapped and print frame time, draw calls and allocations
          --bench-store       start in the store filled for measuring: 200 boxes, 30 guests, 1,000 products,
                              12 tables and both expansions (with --bench: the figures for that store); always
                              a new game, so every run measures the same store (an old save is kept as with --new-game)
          --mute              run without sound (no sound device is opened)
          --icons DIR         write the templates' icons into DIR as PNGs and exit
          --data-dir DIR      where saves, preferences, logs and screenshots go
          --seed N            seed the game's random source
          --demo NAME         run a headless engine demo (core, physics, navigation, ui) instead of the window
          --inspect-save FILE print a save file as JSON and exit
          --export-sounds DIR write every sound effect and music loop as a WAV file and exit
          --controls pc|mobile  keyboard and mouse (the default), or touch controls with the mouse as a finger
          --mouse-sensitivity X  how fast the mouse turns the view, 1 = normal (0.05 to 20, default 1)
          --font PATH         the interface's TrueType font (default: DejaVu Sans found through fontconfig)
          --no-hud            leave the render test scene's interface panel out
          --skip-menu         start straight in the store
          --autoplay          a bot plays the game, logging each decision (implies --skip-menu)
          --open-store        the store sign is turned to open at the start, so guests come (implies --skip-menu)
          --new-game          start a new game; the old save and its backups are kept beside it as GameData.dat*.replaced-<time>
          --restore-backup N  make backup N (1 newest to 3) the save and start it; the current save is kept as
                              GameData.dat.replaced-<time>
          --speed N           run the whole game N times as fast (1 to 8), e.g. for watching the bot
          --test-scene        show the engine's render test scene instead of the game
          --preview hud|menu  show the game's HUD over the render test scene, or its main menu
          --help              show this text

        Keys: F3 statistics, F11 full screen, F12 screenshot into the data directory; Tab (held) or the pad's
        View button fast-forwards. Every key can be changed in the settings (Controls).
        """;

    /// <summary>
    /// Options that use up the argument after them. A new option must be entered here or in Flags,
    /// or Run rejects it as unknown. Matching is by exact case, so "--Width" is not accepted.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal)
    {
        "--width", "--height", "--frames", "--screenshot", "--objects", "--data-dir", "--seed", "--demo", "--icons",
        "--inspect-save", "--export-sounds", "--controls", "--mouse-sensitivity", "--font",
        "--scene", "--view", "--lighting", "--expansions", "--preview", "--restore-backup", "--speed",
    };

    /// <summary>
    /// Options that stand alone. Run stores them with a null value, so their presence is tested
    /// with ContainsKey and not by looking at the value.
    /// </summary>
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal)
    {
        "--fullscreen", "--bench", "--mute", "--help", "--no-hud", "--furnish", "--gallery", "--test-scene", "--skip-menu", "--autoplay", "--new-game", "--bench-store",
        "--open-store",
    };

    /// <summary>Upper bounds that keep a mistyped number from eating the machine.</summary>
    public const int MaxObjects = 50_000;
    /// <summary>
    /// Upper limit for both width and height; the lower limits, 320 and 240, are given where the
    /// options are read.
    /// </summary>
    public const int MaxWindowSide = 16_384;
    /// <summary>
    /// Both sensitivity limits are themselves allowed values.
    /// </summary>
    public const float MinMouseSensitivity = 0.05f;
    public const float MaxMouseSensitivity = 20f;

    /// <summary>
    /// Returns the process exit code: 2 for bad arguments or output that could not be written, 1
    /// for an InvalidOperationException, otherwise whatever the chosen command or the host returns.
    /// </summary>
    public static int Run(string[] args)
    {
        // Comes before anything is printed, because Printed later asks SturdyWriter whether a
        // write to standard output failed.
        SturdyWriter.Install();
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            bool takesValue = ValueOptions.Contains(arg);
            if (!takesValue && !Flags.Contains(arg))
            {
                Console.Error.WriteLine($"Unknown option \"{arg}\". Try --help.");
                return 2;
            }
            if (takesValue && i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{arg} needs a value. Try --help.");
                return 2;
            }
            // The increment steps over the value so that the loop does not read it as an option.
            // The value is taken as it stands, even if it begins with dashes: "--width --mute"
            // stores "--mute" as the width, which ReadInt then refuses. A repeated option keeps
            // its last value.
            options[arg] = takesValue ? args[++i] : null;
        }

        // Help is looked for only after the whole line has been parsed, so an unknown option
        // beside --help still ends with code 2.
        if (options.ContainsKey("--help"))
        {
            Console.WriteLine(Usage);
            return Printed(0);
        }

        try
        {
            // Read before the commands below because the demo needs it; a bad seed therefore stops
            // --inspect-save and --export-sounds too.
            int seed = ReadInt(options, "--seed", 1, 0);
            // The first command found in this order wins, and the window options are then not
            // checked. A demo runs 120 frames by default and accepts 0, while the window needs at
            // least 1 when --frames is given.
            if (options.TryGetValue("--demo", out var demo)) return HeadlessDemo.Run(demo!, ReadInt(options, "--frames", 120, 0), seed);
            if (options.TryGetValue("--inspect-save", out var saveFile)) return InspectSave(PathOptions.InputFile("--inspect-save", saveFile!));
            if (options.TryGetValue("--export-sounds", out var soundDirectory)) return ExportSounds(PathOptions.Folder("--export-sounds", soundDirectory!, mustWrite: true));

            // The values are evaluated from top to bottom, so when several are bad the first in
            // this order is the one reported. Frames and RestoreBackup are null when not given,
            // which the checks below rely on. Some options imply others: --bench-store also sets
            // SkipMenu and NewGame, and gets a temporary data folder unless --data-dir names one.
            var desktop = new DesktopOptions
            {
                Width = ReadInt(options, "--width", 1600, 320, MaxWindowSide),
                Height = ReadInt(options, "--height", 900, 240, MaxWindowSide),
                Fullscreen = options.ContainsKey("--fullscreen"),
                Frames = options.ContainsKey("--frames") ? ReadInt(options, "--frames", 0, 1) : null,
                ScreenshotPath = options.TryGetValue("--screenshot", out var shot) ? PathOptions.OutputFile("--screenshot", shot!, ".png") : null,
                Objects = ReadInt(options, "--objects", 300, 0, MaxObjects),
                Bench = options.ContainsKey("--bench"),
                DataDirectory = options.ContainsKey("--data-dir") || !options.ContainsKey("--bench-store")
                    ? PathOptions.DataDirectory(options.GetValueOrDefault("--data-dir"))
                    : MeasuringDataDirectory(),
                Seed = seed,
                Preview = ScenePreview.Read(options.GetValueOrDefault("--scene"), options.GetValueOrDefault("--view"),
                    options.GetValueOrDefault("--lighting"), ReadInt(options, "--expansions", 0, 0), options.ContainsKey("--furnish"), options.ContainsKey("--gallery")),
                Mute = options.ContainsKey("--mute"),
                IconsDirectory = options.TryGetValue("--icons", out var icons) ? PathOptions.Folder("--icons", icons!, mustWrite: true) : null,
                Touch = ReadControls(options),
                MouseSensitivity = ReadMouseSensitivity(options),
                FontPath = options.GetValueOrDefault("--font"),
                TestHud = !options.ContainsKey("--no-hud"),
                TestScene = options.ContainsKey("--test-scene"),
                SkipMenu = options.ContainsKey("--skip-menu") || options.ContainsKey("--autoplay") || options.ContainsKey("--bench-store")
                    || options.ContainsKey("--open-store"),
                BenchStore = options.ContainsKey("--bench-store"),
                Autoplay = options.ContainsKey("--autoplay"),
                NewGame = options.ContainsKey("--new-game") || options.ContainsKey("--bench-store"),
                RestoreBackup = options.ContainsKey("--restore-backup") ? ReadInt(options, "--restore-backup", 1, 1, Velvetpine.Marblewickroad.SaveFile.RotatingBackups) : null,
                Speed = ReadInt(options, "--speed", 1, 1, Velvetpine.Marblewickroad.StartingSpeed.Fastest),
                WindowSizeGiven = options.ContainsKey("--width") || options.ContainsKey("--height"),
                OpenStore = options.ContainsKey("--open-store"),
                PreviewScreen = ReadPreview(options),
            };
            // The picture is of the last frame, so a run without a set number of frames has no
            // moment to take it.
            if (desktop.ScreenshotPath is not null && desktop.Frames is null)
            {
                Console.Error.WriteLine("--screenshot needs --frames N. Try --help.");
                return 2;
            }
            // NewGame may come from either option, so the message names --new-game if it was typed
            // and --bench-store otherwise.
            if (desktop.NewGame && desktop.RestoreBackup is not null)
            {
                Console.Error.WriteLine($"{(options.ContainsKey("--new-game") ? "--new-game" : "--bench-store")} and --restore-backup cannot be used together. Try --help.");
                return 2;
            }
            // The first steps that touch an existing save, placed after the checks so that a
            // rejected command line leaves it alone. At most one of the two runs, as the
            // combination was refused above, and both are skipped unless RunsTheGame holds.
            if (desktop.NewGame && desktop.RunsTheGame) SetOldSaveAside(desktop.DataDirectory!);
            if (desktop.RestoreBackup is int backup && desktop.RunsTheGame) RestoreBackup(desktop.DataDirectory!, backup);
            var host = new DesktopHost(desktop);
            // The interface module needs the host in its constructor, so it is added afterwards,
            // but before Run starts.
            host.Modules.Add(new InterfaceModule(host, desktop));
            return host.Run();
        }
        catch (ArgumentException e)
        {
            // Catches the Read helpers' errors and those of the two save steps. The host runs
            // inside the same try, so an ArgumentException that escapes it, or one of a derived
            // type, also ends here with only its message shown.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>A new game starts only once the old save is safely aside; when it cannot be, nothing starts.</summary>
    private static void SetOldSaveAside(string dataDirectory)
    {
        try
        {
            GameStart.KeepOldSaveAside(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as an ArgumentException so that Run prints it and returns 2 before a host
            // exists. Exceptions other than I/O and access errors pass through unchanged.
            throw new ArgumentException($"--new-game: the old save could not be set aside ({PathOptions.Reason(e)}); the game was not started.");
        }
    }

    /// <summary>A backup comes back before the window opens; one that cannot be read or moved stops the start, leaving the save as it was.</summary>
    private static void RestoreBackup(string dataDirectory, int n)
    {
        try
        {
            // A null result means there is no kept copy to point to, so the shorter message is
            // printed.
            string? keptAt = new Velvetpine.Marblewickroad.SaveFile(dataDirectory).RestoreBackup(n);
            Console.WriteLine(keptAt is null ? $"Backup {n} restored." : $"Backup {n} restored; the save it replaced is kept at {keptAt}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Velvetpine.Marblewickroad.SaveFormatException)
        {
            // Takes the same way out through Run as a failed --new-game, and here a backup in a
            // bad format counts as a failure too.
            throw new ArgumentException($"--restore-backup {n}: the backup could not be restored ({PathOptions.Reason(e)}); the save is as it was and the game was not started.");
        }
    }

    /// <summary>The exit code of a command whose product is its printed text: 2 when standard output could not take it.</summary>
    private static int Printed(int exitCode)
    {
        // Text may still be buffered, so a failed write might show only at the flush; Failure is
        // read after it for that reason.
        Console.Out.Flush();
        if (SturdyWriter.Output?.Failure is not { } failure) return exitCode;
        // Goes to standard error, since standard output is what failed. Trailing full stops are
        // trimmed from the reason because the message puts its own punctuation after it.
        Console.Error.WriteLine($"Standard output cannot be written ({failure.TrimEnd('.')}).");
        return 2;
    }

    /// <summary>The measuring store is saved on quit like any game: into a folder of its own unless one is named, never over the player's save.</summary>
    private static string MeasuringDataDirectory()
    {
        // Each call creates a new folder with a unique name, so a run finds no save from an
        // earlier one. The path is printed because the player could not otherwise know it.
        string directory = Directory.CreateTempSubdirectory("marblewick-bench-store-").FullName;
        Console.WriteLine($"--bench-store without --data-dir: saves and logs go to {directory}.");
        return directory;
    }

    private static int InspectSave(string path)
    {
        // The text is either the printed save or the error, depending on the code. Errors go to
        // standard error, so a redirected standard output receives only the save.
        var (exitCode, text) = Velvetpine.Marblewickroad.SavePrinter.Inspect(path);
        if (exitCode != 0)
        {
            Console.Error.WriteLine(text);
            return exitCode;
        }
        Console.WriteLine(text);
        return Printed(0);
    }

    private static int ExportSounds(string directory)
    {
        IReadOnlyList<string> written;
        try
        {
            // The names are printed only after the whole export has returned, so a failure part of
            // the way through lists no files.
            written = Velvetpine.Marblewickroad.Content.Sounds.SoundExporter.ExportAll(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--export-sounds: the sounds could not be written to {directory} ({PathOptions.Reason(e)}).");
            return 2;
        }
        foreach (var file in written) Console.WriteLine(file);
        return Printed(0);
    }

    private static string? ReadPreview(Dictionary<string, string?> options)
    {
        // Null means that no preview was asked for; a name HudPreview does not know is an error
        // and is not ignored.
        if (!options.TryGetValue("--preview", out var text) || text is null) return null;
        if (HudPreview.IsKnown(text)) return text;
        throw new ArgumentException($"--preview expects hud or menu, got \"{text}\".");
    }

    /// <summary>True for the touch scheme.</summary>
    private static bool ReadControls(Dictionary<string, string?> options)
    {
        // Without the option the answer is false, the same as for "pc". The values ignore case,
        // unlike the option names, so "Mobile" works.
        if (!options.TryGetValue("--controls", out var text) || text is null) return false;
        if (text.Equals("pc", StringComparison.OrdinalIgnoreCase)) return false;
        if (text.Equals("mobile", StringComparison.OrdinalIgnoreCase)) return true;
        throw new ArgumentException($"--controls expects pc or mobile, got \"{text}\".");
    }

    private static float ReadMouseSensitivity(Dictionary<string, string?> options)
    {
        const string name = "--mouse-sensitivity";
        if (!options.TryGetValue(name, out var text) || text is null) return 1f;
        // The invariant culture makes "1.5" mean one and a half on every system, while "1,5" is
        // refused. NaN can be parsed but fails both comparisons, and infinity exceeds the maximum,
        // so neither gets through.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= MinMouseSensitivity && value <= MaxMouseSensitivity) return value;
        // Formatted with the invariant culture as well, so the limits are shown in the form the
        // parser accepts, 0.05 and not 0,05.
        throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{name} expects a number from {MinMouseSensitivity} to {MaxMouseSensitivity}, got \"{text}\"."));
    }

    /// <summary>
    /// Both bounds are inclusive, and leaving out the maximum means no upper limit. The fallback is
    /// returned without a range check, so callers must pass one that suits them.
    /// </summary>
    private static int ReadInt(Dictionary<string, string?> options, string name, int fallback, int minimum, int maximum = int.MaxValue)
    {
        if (!options.TryGetValue(name, out var text) || text is null) return fallback;
        // A number too large for an int, such as 3000000000, fails to parse and gets the same
        // message as one out of range. With --width 300 the minimum of 320 fails, and the error
        // names the range 320 to 16384.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= maximum) return value;
        // Leaves the upper bound out of the message when the caller set none, rather than showing
        // int.MaxValue.
        if (maximum == int.MaxValue) throw new ArgumentException($"{name} expects a whole number of at least {minimum}, got \"{text}\".");
        throw new ArgumentException($"{name} expects a whole number from {minimum} to {maximum}, got \"{text}\".");
    }
}
