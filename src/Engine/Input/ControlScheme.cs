namespace Marblewick.Engine;

/// <summary>
/// The controls this run is played with, as the host chose them: keyboard and mouse, or touch (the on-screen
/// stick, look area and buttons, with the pointer as a single finger). The host stores it in the game's
/// services; game code reads it through <see cref="Of"/> to pick its control mode.
/// </summary>
public sealed class ControlScheme
{
    public static readonly ControlScheme KeyboardAndMouse = new(touch: false);

    public static readonly ControlScheme TouchScreen = new(touch: true);

    private ControlScheme(bool touch) => Touch = touch;

    /// <summary>Touch controls: no cursor lock, no hovering, the primary pointer only while a finger is down.</summary>
    public bool Touch { get; }

    /// <summary>The scheme the host stored for the running game; keyboard and mouse when it stored none.</summary>
    public static ControlScheme Of(GameContext context) => context.Services.Get<ControlScheme>() ?? KeyboardAndMouse;

    public override string ToString() => Touch ? "touch" : "keyboard and mouse";
}
