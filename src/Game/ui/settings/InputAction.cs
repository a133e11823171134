using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One thing the player does with a key: its caption in the Controls tab, the key it starts on, the pad
/// button that always does it too, and what it drives (an axis side, a virtual button, a context action or
/// a key its owner reads).
/// </summary>
public sealed record InputAction(string Name, Key DefaultKey, GamepadButton? PadButton, InputActionKind Kind, string Target = "", ActionType Context = default)
{
    /// <summary>The stored preference that keeps the player's key for it.</summary>
    public string PreferenceKey => "Key " + Name;
}
