using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The device state of one frame, as an <see cref="IInputSource"/> reports it.</summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private char[] characters = new char[16];

    /// <summary>Pointer position in screen pixels, origin at the top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last sample in screen pixels (y down); reported even while the cursor is locked.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>False when there is no pointer to hover with: no finger on a touch screen, or the mouse outside the window.</summary>
    public bool PointerPresent { get; set; }

    /// <summary>Wheel movement in notches; positive y scrolls up, positive x scrolls right.</summary>
    public Vector2 Wheel { get; set; }

    public int CharacterCount { get; private set; }

    public ReadOnlySpan<char> Characters => characters.AsSpan(0, CharacterCount);

    public bool IsKeyHeld(Key key) => keys[(int)key];

    public bool IsMouseButtonHeld(MouseButton button) => mouseButtons[(int)button];

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None) keys[(int)key] = held;
    }

    public void SetMouseButton(MouseButton button, bool held) => mouseButtons[(int)button] = held;

    /// <summary>Adds a character typed this frame (text entry, the on-screen keyboard).</summary>
    public void AddCharacter(char c)
    {
        if (CharacterCount == characters.Length) Array.Resize(ref characters, characters.Length * 2);
        characters[CharacterCount++] = c;
    }

    internal bool AnyKeyHeld()
    {
        for (int i = 1; i < keys.Length; i++)
            if (keys[i]) return true;
        for (int i = 0; i < mouseButtons.Length; i++)
            if (mouseButtons[i]) return true;
        return false;
    }

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        PointerDelta = Vector2.Zero;
        Wheel = Vector2.Zero;
        CharacterCount = 0;
    }

    /// <summary>Copies everything but the per-frame movement, so a frame without a source keeps the pointer where it was.</summary>
    internal void CopyPositionFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerPresent = other.PointerPresent;
    }
}
