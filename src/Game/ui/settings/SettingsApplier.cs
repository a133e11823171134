using System.Numerics;
using Marblewick.Engine;
using UI.Elements.Debugging;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Makes the running game follow its settings: the mixer's volumes, the look axes (mouse sensitivity, invert,
/// the right stick's speed and the sticks' dead zone), the player's field of view and head bobbing, the
/// interface's scale and the FPS counter; and, when changed in the window, the frame pacing and the window.
/// Settings read where they are used (hints, pause, autosave, fast-forward, colour-blind cues) need nothing here.
/// </summary>
public static class SettingsApplier
{
    /// <summary>Mouse look per pixel at sensitivity 1.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>Look axis units per second with the right stick fully over at speed 1 (with the player's look speed, 180° a second).</summary>
    public const float PadLookPerSecond = 90f;

    private static readonly string[] LookX = ["Mouse X", "Look X"];
    private static readonly string[] LookY = ["Mouse Y", "Look Y"];

    /// <summary>
    /// Everything but the window and frame pacing, which the desktop reads from the settings once when it
    /// opens the window (so that its command line can still overrule them for one run).
    /// </summary>
    public static void ApplyAll()
    {
        foreach (var setting in GameSettings.All)
            if (!IsWindowSetting(setting)) Apply(setting);
    }

    public static void Apply(GameSetting setting)
    {
        if (GameContext.CurrentOrNull is not { } context) return;
        if (setting == GameSettings.MusicVolume || setting == GameSettings.EffectsVolume)
            AudioSystem.For(context).Mixer.SetFloat(setting.Key, SettingsWindow.ToDecibels(GameSettings.Get(setting)));
        else if (setting == GameSettings.MouseSensitivity || setting == GameSettings.InvertY || setting == GameSettings.PadLookSensitivity)
            ApplyLook(InputSystem.For(context));
        else if (setting == GameSettings.PadDeadZone)
            InputSystem.For(context).PadDeadZone = GameSettings.Get(setting);
        else if (setting == GameSettings.FieldOfView)
            ForPlayer(p => p.SetFieldOfView(GameSettings.Get(setting)));
        else if (setting == GameSettings.HeadBobbing)
            ForPlayer(p => p.headBobbing = GameSettings.IsOn(setting));
        else if (setting == GameSettings.InterfaceScale)
            ApplyInterfaceScale(GameSettings.Get(setting) / 100f);
        else if (setting == GameSettings.FpsCounter)
            foreach (var counter in SceneQueries.FindObjectsOfType<FPSCounter>(includeInactive: true)) counter.Toggle(GameSettings.IsOn(setting));
        else if (setting == GameSettings.VSync)
            context.Application.VSync = GameSettings.IsOn(setting);
        else if (setting == GameSettings.FrameCap)
            context.Application.TargetFrameRate = GameSettings.GetInt(setting);
        else if (setting == GameSettings.FullScreen)
            context.Application.FullScreen = GameSettings.IsOn(setting);
        else if (setting == GameSettings.WindowSize)
            context.Application.WindowSize = GameSettings.WindowSizes[GameSettings.GetInt(setting)];
    }

    /// <summary>Settings the desktop takes when it opens the window, and the window only when they change.</summary>
    public static bool IsWindowSetting(GameSetting setting) =>
        setting == GameSettings.FullScreen || setting == GameSettings.WindowSize || setting == GameSettings.VSync || setting == GameSettings.FrameCap;

    private static void ApplyLook(InputSystem input)
    {
        float mouse = GameSettings.Get(GameSettings.MouseSensitivity) * MouseLookPerPixel;
        float pad = GameSettings.Get(GameSettings.PadLookSensitivity) * PadLookPerSecond;
        bool invert = GameSettings.IsOn(GameSettings.InvertY);
        foreach (string name in LookX)
        {
            var axis = input.Axis(name);
            if (axis.Kind == VirtualAxisKind.PointerX) axis.Sensitivity = mouse;
            axis.PadStick = GamepadStickAxis.RightX;
            axis.PadScale = pad;
        }
        foreach (string name in LookY)
        {
            var axis = input.Axis(name);
            if (axis.Kind == VirtualAxisKind.PointerY) axis.Sensitivity = mouse;
            axis.PadStick = GamepadStickAxis.RightY;
            axis.PadScale = pad;
            axis.Invert = invert;
        }
    }

    // A larger interface is a smaller reference screen: the canvas scales its 1920 × 1080 layout up to the window.
    private static void ApplyInterfaceScale(float scale)
    {
        var reference = new Vector2(1920f, 1080f) / scale;
        foreach (var canvas in SceneQueries.FindObjectsOfType<Canvas>(includeInactive: true))
            if (!canvas.IsWorldSpace && canvas.ScaleMode == CanvasScaleMode.ScaleWithScreenSize) canvas.ReferenceResolution = reference;
        // The settings window keeps its size, so it always fits on the screen to set the scale back.
        foreach (var window in SceneQueries.FindObjectsOfType<SettingsWindow>(includeInactive: true))
            if (window.mainPanel is not null) window.mainPanel.Scale = Vector2.One / scale;
    }

    private static void ForPlayer(Action<PlayerController> apply)
    {
        foreach (var player in SceneQueries.FindObjectsOfType<PlayerController>(includeInactive: true)) apply(player);
    }
}
