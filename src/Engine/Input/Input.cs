using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The running game's input, for game code.</summary>
public static class Input
{
    private static InputSystem System => InputSystem.For(GameContext.Current);

    /// <summary>The smoothed value of a named axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Look X", "Look Y").</summary>
    public static float GetAxis(string name) => System.GetAxis(name);

    /// <summary>The unsmoothed value of a named axis.</summary>
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);

    /// <summary>Whether a named button ("Interact") is held.</summary>
    public static bool GetButton(string name) => System.GetButton(name);
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);

    public static bool GetKey(Key key) => System.GetKey(key);
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);

    public static bool AnyKey => System.AnyKey;
    public static bool AnyKeyDown => System.AnyKeyDown;

    /// <summary>Pointer position in screen pixels, origin at the top left, y down.</summary>
    public static Vector2 PointerPosition => System.PointerPosition;

    /// <summary>Pointer movement this frame in screen pixels, y down.</summary>
    public static Vector2 PointerDelta => System.PointerDelta;

    /// <summary>Wheel movement this frame in notches; positive y is up.</summary>
    public static Vector2 MouseScrollDelta => System.Wheel;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => System.InputString;

    /// <summary>Asks the desktop to hold the cursor at the window centre.</summary>
    public static bool CursorLocked
    {
        get => System.CursorLocked;
        set => System.CursorLocked = value;
    }

    /// <summary>Asks the desktop to show or hide the cursor.</summary>
    public static bool CursorVisible
    {
        get => System.CursorVisible;
        set => System.CursorVisible = value;
    }
}
