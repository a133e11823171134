using System.Numerics;
using Raylib_cs;
using GamepadButton = Marblewick.Engine.GamepadButton;
using InputSnapshot = Marblewick.Engine.InputSnapshot;

namespace Marblewick.Desktop;

/// <summary>
/// The first gamepad raylib finds, read into the input snapshot each frame: its buttons by position, and its
/// sticks with y turned to grow upwards. A pad plugged in or out is simply there or not on the next frame; a
/// button pressed and let go between two frames still counts as held for one.
/// </summary>
internal static class RaylibGamepad
{
    private const int Pad = 0;

    // The engine's buttons in order, and raylib's for each.
    private static readonly Raylib_cs.GamepadButton[] raylibButtons =
    [
        Raylib_cs.GamepadButton.RightFaceDown,
        Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1,
        Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.LeftTrigger2,
        Raylib_cs.GamepadButton.RightTrigger2,
        Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.LeftThumb,
        Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    public static void Sample(InputSnapshot snapshot)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        snapshot.PadConnected = true;
        for (int i = 0; i < raylibButtons.Length; i++)
        {
            var button = raylibButtons[i];
            if (Raylib.IsGamepadButtonDown(Pad, button) || Raylib.IsGamepadButtonPressed(Pad, button))
                snapshot.SetPadButton((GamepadButton)i, true);
        }
        // Analogue triggers that report only an axis still press their button when pulled past half way.
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0f) snapshot.SetPadButton(GamepadButton.LeftTrigger, true);
        if (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0f) snapshot.SetPadButton(GamepadButton.RightTrigger, true);
        snapshot.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        snapshot.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
    }

    // raylib's y grows downwards, the engine's upwards.
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));
}
