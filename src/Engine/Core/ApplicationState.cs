using Marblewick.Engine.Platform;

namespace Marblewick.Engine;

/// <summary>Settings and requests the host window honours: frame rate, vsync, full screen, window size, quitting; and the pause state.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; } = true;

    /// <summary>A request for a full-screen window (borderless, the size of the display); the host honours it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>A request for the window's size in pixels when it is not full screen; none leaves it as it is.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The persistent data directory of this run.</summary>
    public string DataPath { get; set; } = "";

    /// <summary>The stored preferences of this run; the host binds them to a file in the data directory.</summary>
    public Preferences? Preferences { get; set; }

    public bool IsPaused { get; internal set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;
}
