namespace Marblewick.Desktop;

/// <summary>
/// A part of the desktop build that joins the window's frame (input, sound, the interface painter). Each hook
/// has an empty default, so a module implements only what it needs.
/// </summary>
internal interface IDesktopModule
{
    /// <summary>The window, the GL context and the game exist.</summary>
    void Start(DesktopHost host) { }

    /// <summary>Before the game steps: sample input, feed the frame.</summary>
    void BeforeStep(float deltaTime) { }

    /// <summary>After the 3D scene, in window pixels: the interface and anything else drawn on top.</summary>
    void DrawScreen() { }

    /// <summary>The window is closing; the game has had its quit notification.</summary>
    void Stop() { }
}
