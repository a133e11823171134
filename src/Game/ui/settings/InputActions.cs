using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Every action the player can rebind, in the order the Controls tab lists them. An action added here is
/// rebindable, stored and shown with the others; the context actions follow <see cref="ActionType"/>.
/// </summary>
public static class InputActions
{
    public static readonly InputAction WalkForward = new("Walk Forward", Key.W, null, InputActionKind.AxisPositive, PlayerController.VerticalAxis);
    public static readonly InputAction WalkBack = new("Walk Back", Key.S, null, InputActionKind.AxisNegative, PlayerController.VerticalAxis);
    public static readonly InputAction WalkLeft = new("Walk Left", Key.A, null, InputActionKind.AxisNegative, PlayerController.HorizontalAxis);
    public static readonly InputAction WalkRight = new("Walk Right", Key.D, null, InputActionKind.AxisPositive, PlayerController.HorizontalAxis);
    public static readonly InputAction Interact = new("Interact", Key.E, GamepadButton.South, InputActionKind.Button, PlayerController.InteractButton);
    public static readonly InputAction Settings = new("Settings", Key.Escape, GamepadButton.Start, InputActionKind.Key);
    public static readonly InputAction FastForward = new("Fast Forward", Key.Tab, GamepadButton.Select, InputActionKind.Key);

    public static readonly IReadOnlyList<InputAction> All = Build();

    /// <summary>Keys the window keeps for itself (statistics, full screen, screenshots) and the arrows, which always walk.</summary>
    public static readonly IReadOnlyList<Key> Reserved = [Key.F3, Key.F11, Key.F12, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];

    /// <summary>The action that runs a context action's prompt.</summary>
    public static InputAction For(ActionType action)
    {
        foreach (var candidate in All)
            if (candidate.Kind == InputActionKind.Context && candidate.Context == action) return candidate;
        throw new ArgumentOutOfRangeException(nameof(action), action, "No input action runs this context action.");
    }

    private static List<InputAction> Build()
    {
        var list = new List<InputAction> { WalkForward, WalkBack, WalkLeft, WalkRight, Interact };
        foreach (var action in Enum.GetValues<ActionType>())
            list.Add(new InputAction(ActionKeys.Caption(action), ActionKeys.DefaultKey(action), ActionKeys.DefaultPadButton(action), InputActionKind.Context, Context: action));
        list.Add(Settings);
        list.Add(FastForward);
        return list;
    }
}
