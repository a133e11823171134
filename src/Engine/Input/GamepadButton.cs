namespace Marblewick.Engine;

/// <summary>
/// Gamepad buttons by position, whatever the pad prints on them: the four face buttons by compass point,
/// the shoulders and triggers, the two middle buttons, the stick clicks and the directional pad.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
