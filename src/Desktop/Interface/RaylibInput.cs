using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using MouseButton = Marblewick.Engine.MouseButton;

namespace Marblewick.Desktop;

/// <summary>
/// The keyboard, the mouse and a gamepad as the game's input source, read once per frame. A key or a mouse
/// button pressed and released between two frames still counts as held for one frame (raylib queues presses),
/// so a quick click is never lost. Typed characters come from raylib's
/// character queue, with '\b' for Backspace and '\n' for Enter as text fields expect. Pointer movement is not
/// reported for the frames around a jump of the cursor: a change of cursor lock (to or from the window centre),
/// of focus, or the cursor coming into the window. As a touch screen the mouse is a single finger: the pointer exists only while the left
/// button is down, and only that button, its position and its drag movement are reported.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] pressedThisFrame = new bool[KeyCount];
    private int framesWithoutMovement = 1; // the first sample has no previous position to move from
    private bool fingerWasDown;
    private bool wasFocused = true;
    private bool wasOnScreen;

    public RaylibInput(bool touch) => Touch = touch;

    public bool Touch { get; }

    /// <summary>The cursor is held at the window centre (set by whoever honours the game's lock request).</summary>
    public bool CursorLocked { get; private set; }

    public void Sample(InputSnapshot snapshot)
    {
        SampleKeys(snapshot);
        SampleCharacters(snapshot);
        if (Raylib.IsWindowFocused() != wasFocused)
        {
            wasFocused = !wasFocused;
            IgnoreMovement();
        }
        // Coming into the window the cursor jumps from where it left (or from the corner, the first time).
        bool onScreen = Raylib.IsCursorOnScreen();
        if (onScreen && !wasOnScreen) IgnoreMovement();
        wasOnScreen = onScreen;
        if (Touch) SampleFinger(snapshot);
        else SampleMouse(snapshot);
        RaylibGamepad.Sample(snapshot);
        if (framesWithoutMovement > 0) framesWithoutMovement--;
    }

    /// <summary>Locks the cursor to the window centre (hidden, moving freely) or frees it.</summary>
    public void SetCursorLocked(bool locked)
    {
        if (locked == CursorLocked) return;
        CursorLocked = locked;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        IgnoreMovement();
    }

    /// <summary>Reports no movement this frame and the next, while the cursor settles after a jump.</summary>
    private void IgnoreMovement() => framesWithoutMovement = 2;

    private void SampleKeys(InputSnapshot snapshot)
    {
        Array.Clear(pressedThisFrame);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.GameKey(code);
            if (key == Key.None) continue;
            pressedThisFrame[(int)key] = true;
            if (key == Key.Backspace) snapshot.AddCharacter('\b');
            else if (key == Key.Enter) snapshot.AddCharacter('\n');
        }
        for (int k = 1; k < KeyCount; k++)
        {
            bool held = pressedThisFrame[k];
            foreach (var raylibKey in KeyMap.RaylibKeys((Key)k))
                held = held || Raylib.IsKeyDown(raylibKey);
            if (held) snapshot.SetKey((Key)k, true);
        }
    }

    private static void SampleCharacters(InputSnapshot snapshot)
    {
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                snapshot.AddCharacter((char)codepoint);
                continue;
            }
            int offset = codepoint - 0x10000;
            snapshot.AddCharacter((char)(0xD800 + (offset >> 10)));
            snapshot.AddCharacter((char)(0xDC00 + (offset & 0x3FF)));
        }
    }

    private void SampleMouse(InputSnapshot snapshot)
    {
        snapshot.SetMouseButton(MouseButton.Left, Held(Raylib_cs.MouseButton.Left));
        snapshot.SetMouseButton(MouseButton.Right, Held(Raylib_cs.MouseButton.Right));
        snapshot.SetMouseButton(MouseButton.Middle, Held(Raylib_cs.MouseButton.Middle));
        snapshot.PointerPosition = CursorLocked
            ? new Vector2(Raylib.GetRenderWidth() * 0.5f, Raylib.GetRenderHeight() * 0.5f)
            : Raylib.GetMousePosition();
        snapshot.PointerPresent = CursorLocked || Raylib.IsCursorOnScreen();
        snapshot.PointerDelta = framesWithoutMovement > 0 ? Vector2.Zero : Raylib.GetMouseDelta();
        snapshot.Wheel = Raylib.GetMouseWheelMoveV();
    }

    // Down now, or pressed since the last frame and already let go: a click between two frames is held for one.
    private static bool Held(Raylib_cs.MouseButton button) =>
        QuickClicks.TakePressed(button) | Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button);

    private void SampleFinger(InputSnapshot snapshot)
    {
        bool down = Held(Raylib_cs.MouseButton.Left);
        snapshot.SetMouseButton(MouseButton.Left, down);
        snapshot.PointerPresent = down;
        snapshot.PointerPosition = Raylib.GetMousePosition();
        // A finger appears where it touches: only movement while it stays down is a drag.
        snapshot.PointerDelta = down && fingerWasDown && framesWithoutMovement == 0 ? Raylib.GetMouseDelta() : Vector2.Zero;
        fingerWasDown = down;
    }
}
