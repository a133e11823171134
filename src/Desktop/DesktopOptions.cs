namespace Marblewick.Desktop;

/// <summary>What the command line asked of the window.</summary>
internal sealed record DesktopOptions
{
    public int Width { get; init; } = 1600;
    public int Height { get; init; } = 900;
    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame of a <see cref="Frames"/> run.</summary>
    public string? ScreenshotPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Boxes in the render test scene.</summary>
    public int Objects { get; init; } = 300;

    /// <summary>Run uncapped and print frame-time, draw-call and allocation averages at the end.</summary>
    public bool Bench { get; init; }

    /// <summary>A game scene to show instead of the render test scene, and how; null shows the render test.</summary>
    public ScenePreview? Preview { get; init; }

    /// <summary>The data directory; the platform's usual place when not given.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Run without opening the sound device.</summary>
    public bool Mute { get; init; }

    /// <summary>Render the templates' icons into this folder as PNGs and quit.</summary>
    public string? IconsDirectory { get; init; }
    /// <summary>The touch scheme: the mouse is a single finger on the on-screen controls.</summary>
    public bool Touch { get; init; }

    /// <summary>The interface's font file; found on the system when not given.</summary>
    public string? FontPath { get; init; }

    /// <summary>Multiplies how far the view turns per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; init; } = 1f;

    /// <summary>Show the render test scene's interface panel.</summary>
    public bool TestHud { get; init; } = true;

    /// <summary>Show the engine's render test scene instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>Start in the store rather than the main menu.</summary>
    public bool SkipMenu { get; init; }

    /// <summary>A bot walks the player through the store.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Fill the store with the measuring store's boxes, guests, products and tables (implies <see cref="SkipMenu"/>).</summary>
    public bool BenchStore { get; init; }

    /// <summary>Start a new game, keeping the old save aside.</summary>
    public bool NewGame { get; init; }

    /// <summary>The rotating backup to make the save before starting, if any.</summary>
    public int? RestoreBackup { get; init; }

    /// <summary>The whole game's pace, 1 to 8.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>The window size came from the command line, so the stored one is not used this run.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Turn the store sign to open once the store stands, so that guests come (implies <see cref="SkipMenu"/>).</summary>
    public bool OpenStore { get; init; }

    /// <summary>Shows the game's HUD or main menu (<see cref="HudPreview"/>) instead of the render test scene's panel.</summary>
    public string? PreviewScreen { get; init; }

    /// <summary>The game itself runs (the menu or the store), not a preview or the render test scene.</summary>
    public bool RunsTheGame => Preview is null && PreviewScreen is null && !TestScene;
}
