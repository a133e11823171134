using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Lets the controls the host chose (the desktop's --controls) decide the configuration's control mode, so the
/// HUD and the player agree with the window's input. Called once when a scene with a HUD is built.
/// </summary>
public static class HostControlScheme
{
    public static void Apply(GameContext context)
    {
        if (GameConfig.Instance is not { } config || context.Services.Get<ControlScheme>() is not { } scheme) return;
        config.UseControlMode(scheme.Touch ? ControlMode.Mobile : ControlMode.PC);
    }
}
