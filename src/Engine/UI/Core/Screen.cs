namespace Marblewick.Engine;

/// <summary>The running game's screen size, for game code.</summary>
public static class Screen
{
    private static GameScreen Current => GameScreen.For(GameContext.Current);

    public static int Width => Current.Width;
    public static int Height => Current.Height;
    public static float DpiScale => Current.DpiScale;
}
