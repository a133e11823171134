namespace Velvetpine.Marblewickroad;

/// <summary>How a setting is shown and stored.</summary>
public enum SettingKind
{
    /// <summary>On or off, stored as 1 or 0.</summary>
    Toggle,

    /// <summary>One of a short list of whole numbers, stepped through with a button.</summary>
    Choice,

    /// <summary>A number between a lowest and a highest value, on a slider.</summary>
    Range,
}
