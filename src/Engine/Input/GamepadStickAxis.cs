namespace Marblewick.Engine;

/// <summary>One direction of one gamepad stick; x grows to the right, y grows upwards.</summary>
public enum GamepadStickAxis
{
    None,
    LeftX,
    LeftY,
    RightX,
    RightY,
}
