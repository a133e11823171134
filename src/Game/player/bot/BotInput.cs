using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The bot's keyboard and mouse: laid over the real device (or none, headless), it adds the keys and buttons
/// the bot holds, and those it presses for one frame, to what the device reports. The game reads them exactly as
/// it reads a person's.
/// </summary>
public sealed class BotInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressedOnce = new bool[KeyCount];
    private bool mouseHeld;
    private bool mouseOnce;
    private System.Numerics.Vector2? pointer;
    private float wheel;

    public BotInput(IInputSource? device) => Device = device;

    /// <summary>The device the bot's keys are laid over: the source that was there before the bot took the input.</summary>
    public IInputSource? Device { get; set; }

    public void Hold(Key key) => held[(int)key] = true;

    public void Release(Key key) => held[(int)key] = false;

    /// <summary>Holds the key for the next sampled frame only.</summary>
    public void Press(Key key) => pressedOnce[(int)key] = true;

    public void HoldMouse() => mouseHeld = true;

    public void ReleaseMouse() => mouseHeld = false;

    /// <summary>Holds the left button for the next sampled frame only: a click, released on the frame after.</summary>
    public void Click() => mouseOnce = true;

    /// <summary>Puts the mouse pointer at a point on the screen (pixels, origin top left) until <see cref="StopPointing"/>.</summary>
    public void PointAt(System.Numerics.Vector2 point) => pointer = point;

    public void StopPointing() => pointer = null;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> on the next frame (positive scrolls up).</summary>
    public void Scroll(float notches) => wheel += notches;

    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(pressedOnce);
        mouseHeld = mouseOnce = false;
        pointer = null;
        wheel = 0f;
    }

    public void Sample(InputSnapshot snapshot)
    {
        Device?.Sample(snapshot);
        for (int i = 1; i < KeyCount; i++)
        {
            if (held[i] || pressedOnce[i]) snapshot.SetKey((Key)i, true);
            pressedOnce[i] = false;
        }
        if (pointer is { } point)
        {
            snapshot.PointerDelta = System.Numerics.Vector2.Zero; // a jump of the pointer is not a turn of the view
            snapshot.PointerPosition = point;
            snapshot.PointerPresent = true;
        }
        if (wheel != 0f) snapshot.Wheel += new System.Numerics.Vector2(0f, wheel);
        wheel = 0f;
        if (mouseHeld || mouseOnce) snapshot.SetMouseButton(MouseButton.Left, true);
        mouseOnce = false;
    }
}
