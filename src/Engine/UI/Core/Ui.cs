namespace Marblewick.Engine;

/// <summary>The running game's interface, for game code.</summary>
public static class Ui
{
    public static UiSystem System => UiSystem.For(GameContext.Current);

    /// <summary>The pointer is over an interface element that catches it this frame.</summary>
    public static bool IsPointerOverUI => System.IsPointerOverUI;
}
