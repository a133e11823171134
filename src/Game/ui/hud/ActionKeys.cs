using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// The desktop's key for each context action, and the captions the prompts and touch buttons show. The default
/// keys stay clear of walking (WASD, arrows), interacting (E) and the settings (Escape); the player's own keys
/// come from the key bindings.
/// </summary>
public static class ActionKeys
{
    /// <summary>The key that runs the action now: the player's binding, or the default without a running game.</summary>
    public static Key For(ActionType action) => KeyBindings.Current?.KeyOf(InputActions.For(action)) ?? DefaultKey(action);

    /// <summary>The pad button that runs the action; face and shoulder buttons first, the rest on the pad's cross.</summary>
    public static GamepadButton DefaultPadButton(ActionType action) => action switch
    {
        ActionType.Throw => GamepadButton.East,
        ActionType.Open => GamepadButton.West,
        ActionType.Close => GamepadButton.North,
        ActionType.Place => GamepadButton.RightShoulder,
        ActionType.Take => GamepadButton.LeftShoulder,
        ActionType.Price => GamepadButton.DpadUp,
        ActionType.Rotate => GamepadButton.RightTrigger,
        ActionType.Return => GamepadButton.LeftTrigger,
        _ => GamepadButton.DpadDown,
    };

    public static Key DefaultKey(ActionType action) => action switch
    {
        ActionType.Throw => Key.Q,
        ActionType.Open => Key.F,
        ActionType.Close => Key.C,
        ActionType.Place => Key.Space,
        ActionType.Take => Key.T,
        ActionType.Price => Key.P,
        ActionType.Rotate => Key.R,
        ActionType.Return => Key.X,
        _ => Key.None,
    };

    public static string Caption(ActionType action) => action switch
    {
        ActionType.Throw => "Throw",
        ActionType.Open => "Open",
        ActionType.Close => "Close",
        ActionType.Place => "Place",
        ActionType.Take => "Take",
        ActionType.Price => "Price",
        ActionType.Rotate => "Rotate",
        ActionType.Return => "Return",
        _ => action.ToString(),
    };

    /// <summary>Taking products one by one from a box onto a shelf repeats while held; the rest run once.</summary>
    public static bool Repeats(ActionType action) => action == ActionType.Take;

    /// <summary>The prompt's text: the key in brackets, then the action, e.g. "[Q] Throw".</summary>
    public static string PromptText(ActionType action) => $"[{For(action)}] {Caption(action)}";
}
