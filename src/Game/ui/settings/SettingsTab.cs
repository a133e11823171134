namespace Velvetpine.Marblewickroad;

/// <summary>The tabs of the settings window, in the order they are shown.</summary>
public enum SettingsTab
{
    Audio,
    Controls,
    Display,
    Gameplay,
}
