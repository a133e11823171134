namespace Marblewick.Engine;

/// <summary>
/// The window's drawable size in pixels and its scale for high-density displays, per running game. The
/// host sets it; canvases rescale when it changes.
/// </summary>
public sealed class GameScreen
{
    private GameScreen()
    {
    }

    public static GameScreen For(GameContext context)
    {
        var existing = context.Services.Get<GameScreen>();
        if (existing is not null) return existing;
        var screen = new GameScreen();
        context.Services.Set(screen);
        return screen;
    }

    public int Width { get; private set; } = 1920;

    public int Height { get; private set; } = 1080;

    /// <summary>Physical pixels per logical pixel (1 on ordinary displays, 2 on many high-density ones).</summary>
    public float DpiScale { get; private set; } = 1f;

    /// <summary>Increments on every change, so canvases can tell cheaply.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height, float dpiScale = 1f)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (dpiScale <= 0f || float.IsNaN(dpiScale)) dpiScale = 1f;
        if (width == Width && height == Height && dpiScale == DpiScale) return;
        Width = width;
        Height = height;
        DpiScale = dpiScale;
        Version++;
    }
}
