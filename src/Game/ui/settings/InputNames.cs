using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The short names keys and pad buttons go by on prompts and in the Controls tab. The pad's buttons are named
/// as the common layout prints them (A at the bottom, B on the right, X on the left, Y at the top). The names are
/// made once, so showing them every frame costs nothing.
/// </summary>
public static class InputNames
{
    private static readonly string[] keyNames = BuildKeyNames();

    public static string Of(Key key) => keyNames[(int)key];

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "Up",
        GamepadButton.DpadDown => "Down",
        GamepadButton.DpadLeft => "Left",
        GamepadButton.DpadRight => "Right",
        _ => button.ToString(),
    };

    private static string[] BuildKeyNames()
    {
        var names = new string[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            names[(int)key] = key switch
            {
                Key.None => "",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.Backspace => "Back",
                Key.Control => "Ctrl",
                Key.UpArrow => "Up",
                Key.DownArrow => "Down",
                Key.LeftArrow => "Left",
                Key.RightArrow => "Right",
                _ => key.ToString(),
            };
        }
        return names;
    }
}
