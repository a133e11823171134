namespace Marblewick.Engine;

/// <summary>Mouse buttons; the left one is also the primary pointer (a single finger on a touch screen).</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
