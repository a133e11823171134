using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// The desktop's key for each context action, and the captions the prompts and touch buttons show. The keys
/// stay clear of walking (WASD, arrows), interacting (E) and the settings (Escape).
/// </summary>
public static class ActionKeys
{
    public static Key For(ActionType action) => action switch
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
