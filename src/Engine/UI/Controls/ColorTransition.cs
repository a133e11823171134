namespace Marblewick.Engine;

/// <summary>The tints a control puts on its target graphic in each state.</summary>
public readonly record struct ColorTransition(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorTransition Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No tint in any state, for controls that show their state their own way.</summary>
    public static readonly ColorTransition None = new(Color.White, Color.White, Color.White, Color.White);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
