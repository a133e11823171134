using System.Diagnostics;
using System.Globalization;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// The window's side of the interface and input: picks the font and gives its metrics to the game's interface,
/// makes the keyboard and mouse (or the mouse as a finger) the game's input, honours the cursor requests, keeps
/// the game's screen size in step with the window and paints the canvases, world ones through the scene
/// renderer's canvas pass and screen ones over the 3D view. The chosen control scheme is stored in the game's
/// services as soon as the module exists, so scenes built at start-up can read it.
/// </summary>
internal sealed class InterfaceModule : IDesktopModule
{
    /// <summary>Font size the faces are tried at when starting (the interface's body text at 1080p).</summary>
    private const float ProbeSize = 32f;

    private readonly DesktopOptions options;
    private readonly RaylibInput input;
    private GameContext context = null!;
    private InputSystem inputSystem = null!;
    private GlyphAtlasCache? cache;
    private GlyphAtlas? builtIn;
    private UiPainter? painter;
    private bool cursorHidden;

    public InterfaceModule(DesktopHost host, DesktopOptions options)
    {
        this.options = options;
        input = new RaylibInput(options.Touch);
        host.Context.Services.Set(options.Touch ? ControlScheme.TouchScreen : ControlScheme.KeyboardAndMouse);
    }

    public void Start(DesktopHost host)
    {
        context = host.Context;
        inputSystem = InputSystem.For(context);
        inputSystem.Source = input;
        QuickClicks.Install();
        // On top of the mouse sensitivity the settings give (the command line's factor is for this run only).
        inputSystem.PointerScale = options.MouseSensitivity;
        Resize();

        var ui = UiSystem.For(context);
        var family = LoadFonts();
        ui.FontMetrics = family;
        cache = new GlyphAtlasCache(family);
        painter = new UiPainter(ui, new GlyphWriter(family, cache, builtIn));
        host.Renderer.CanvasPainter = painter;
    }

    public void BeforeStep(float deltaTime)
    {
        Resize();
        ApplyCursorRequests();
        cache?.BeginFrame();
    }

    public void DrawScreen() => painter?.PaintScreen();

    public void Stop()
    {
        if (options.Bench && cache is not null)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  font atlases {cache.Loaded} rasterised while running, {cache.LoadMilliseconds:0.0} ms in all ({cache.LoadMilliseconds / Math.Max(1, cache.Loaded):0.0} ms each)"));
        }
        cache?.Dispose();
        builtIn?.Dispose();
        if (input.CursorLocked) input.SetCursorLocked(false);
    }

    private void Resize() => GameScreen.For(context).Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The game asks for a locked or hidden cursor; a touch screen has no cursor to lock, so there it stays free and shown.</summary>
    private void ApplyCursorRequests()
    {
        bool lockWanted = !input.Touch && inputSystem.CursorLocked && Raylib.IsWindowFocused();
        if (lockWanted != input.CursorLocked)
        {
            input.SetCursorLocked(lockWanted);
            cursorHidden = lockWanted; // locking hides the cursor and freeing it shows it again
        }
        bool hideWanted = !input.Touch && !inputSystem.CursorVisible;
        if (!input.CursorLocked && hideWanted != cursorHidden)
        {
            if (hideWanted) Raylib.HideCursor();
            else Raylib.ShowCursor();
            cursorHidden = hideWanted;
        }
    }

    /// <summary>The first candidate whose regular face reads and rasterises, with its styles; raylib's own font when none does.</summary>
    private FontFamily LoadFonts()
    {
        var candidates = FontLocator.ForThisMachine().Candidates(options.FontPath);
        if (options.FontPath is not null && (candidates.Count == 0 || candidates[0].Source != "--font"))
            Log.Warning($"The font \"{options.FontPath}\" is not a .ttf or .otf file that exists; looking for a system font instead.");

        foreach (var paths in candidates)
        {
            long started = Stopwatch.GetTimestamp();
            FontFace? regular = Usable(paths.Regular);
            if (regular is null) continue;
            var family = new FontFamily(regular, Usable(paths.Bold), Usable(paths.Italic), Usable(paths.BoldItalic));
            double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Interface font {paths.Regular} (from {paths.Source}); bold {Describe(family, 1)}, italic {Describe(family, 2)}, bold italic {Describe(family, 3)}; read and rasterised at {ProbeSize:0} px in {milliseconds:0.0} ms."));
            return family;
        }

        Log.Warning("No TrueType font was found (tried --font, fontconfig and the usual font folders); the interface uses raylib's built-in pixel font. Install DejaVu Sans or pass --font PATH.");
        var (face, atlas) = BuiltInFont.Create();
        builtIn = atlas;
        return new FontFamily(face);
    }

    private static string Describe(FontFamily family, int index) => family.Face(index)?.Path is { } path ? Path.GetFileName(path) : "made up";

    /// <summary>A face that reads and that raylib can rasterise, or null (told in the log).</summary>
    private static FontFace? Usable(string? path)
    {
        if (path is null) return null;
        var face = FontFace.TryLoad(path, out string? problem);
        if (face is null)
        {
            Log.Warning($"Cannot use the font \"{path}\": {problem}.");
            return null;
        }
        using var probe = GlyphAtlas.Load(face, GlyphAtlasCache.HeightFor(face, ProbeSize), GlyphSet.For(face));
        if (probe is null)
        {
            Log.Warning($"raylib cannot rasterise the font \"{path}\".");
            return null;
        }
        return face;
    }
}
