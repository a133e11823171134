using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The device state of one frame, as an <see cref="IInputSource"/> reports it.</summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] padButtons = new bool[PadButtonCount];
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

    /// <summary>A gamepad is plugged in this frame.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The left stick, each axis in -1..1, x to the right and y upwards, before the dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; set; }

    public bool IsPadButtonHeld(GamepadButton button) => padButtons[(int)button];

    public void SetPadButton(GamepadButton button, bool held) => padButtons[(int)button] = held;

    /// <summary>One direction of a stick.</summary>
    public float Stick(GamepadStickAxis axis) => axis switch
    {
        GamepadStickAxis.LeftX => LeftStick.X,
        GamepadStickAxis.LeftY => LeftStick.Y,
        GamepadStickAxis.RightX => RightStick.X,
        GamepadStickAxis.RightY => RightStick.Y,
        _ => 0f,
    };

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
        Array.Clear(padButtons);
        PadConnected = false;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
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
