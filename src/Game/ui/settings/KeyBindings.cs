using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The player's key for every input action of the running game, kept in the stored preferences ("Key Walk
/// Forward" and so on) and given to the input layer at once: the walking axes, the interact button, and the
/// keys the prompts, the settings and fast-forward read. Each key does one action; a key that is already in
/// use, or one the window keeps for itself, is refused and the action it belongs to is named.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<InputAction, Key> keys = new();
    private readonly InputSystem input;

    private KeyBindings(InputSystem input)
    {
        this.input = input;
        Load();
        Apply();
    }

    /// <summary>The running game's bindings; none while no game runs.</summary>
    public static KeyBindings? Current => GameContext.CurrentOrNull is { } context ? For(context) : null;

    /// <summary>The bindings of a game, read from its preferences on first use.</summary>
    public static KeyBindings For(GameContext context)
    {
        if (context.Services.Get<KeyBindings>() is { } existing) return existing;
        var bindings = new KeyBindings(InputSystem.For(context));
        context.Services.Set(bindings);
        return bindings;
    }

    public Key KeyOf(InputAction action) => keys.TryGetValue(action, out var key) ? key : action.DefaultKey;

    /// <summary>The action's key or pad button went down this frame.</summary>
    public bool WentDown(InputAction action) =>
        input.GetKeyDown(KeyOf(action)) || (action.PadButton is { } pad && input.GetPadButtonDown(pad));

    public bool IsHeld(InputAction action) =>
        input.GetKey(KeyOf(action)) || (action.PadButton is { } pad && input.GetPadButton(pad));

    public bool WentUp(InputAction action) =>
        input.GetKeyUp(KeyOf(action)) || (action.PadButton is { } pad && input.GetPadButtonUp(pad));

    /// <summary>What the prompt shows for the action: its pad button while the pad was used last, its key otherwise.</summary>
    public string PromptName(InputAction action) =>
        input.LastDevice == InputDevice.Gamepad && action.PadButton is { } pad ? InputNames.Of(pad) : InputNames.Of(KeyOf(action));

    /// <summary>The action that already uses <paramref name="key"/>, other than <paramref name="except"/>.</summary>
    public InputAction? UserOf(Key key, InputAction? except = null)
    {
        foreach (var action in InputActions.All)
            if (!ReferenceEquals(action, except) && KeyOf(action) == key) return action;
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key, stores it and applies it; refused (false, with the reason) when
    /// the key is none, kept by the window, or already does another action.
    /// </summary>
    public bool TryRebind(InputAction action, Key key, out string refusal)
    {
        refusal = "";
        if (key == Key.None)
        {
            refusal = "That key cannot be used.";
            return false;
        }
        if (InputActions.Reserved.Contains(key))
        {
            refusal = $"{InputNames.Of(key)} is kept for the window and cannot be bound.";
            return false;
        }
        if (UserOf(key, action) is { } other)
        {
            refusal = $"{InputNames.Of(key)} is already used by {other.Name}.";
            return false;
        }
        keys[action] = key;
        GamePreferences.SetString(action.PreferenceKey, key.ToString());
        Apply();
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in InputActions.All)
        {
            keys[action] = action.DefaultKey;
            GamePreferences.DeleteKey(action.PreferenceKey);
        }
        Apply();
    }

    // A stored key that is no key, is kept by the window, or repeats an earlier action's key goes back to the
    // default, with one log line.
    private void Load()
    {
        foreach (var action in InputActions.All)
        {
            string stored = GamePreferences.GetString(action.PreferenceKey, "");
            if (stored.Length == 0) continue;
            if (Enum.TryParse(stored, ignoreCase: false, out Key key) && Enum.IsDefined(key) && key != Key.None
                && !InputActions.Reserved.Contains(key) && UserOf(key, action) is null)
            {
                keys[action] = key;
                continue;
            }
            Log.Warning($"The stored preference \"{action.PreferenceKey}\" = \"{stored}\" is not a usable key; {InputNames.Of(action.DefaultKey)} is used.");
            GamePreferences.DeleteKey(action.PreferenceKey);
        }
    }

    /// <summary>Gives the walking axes and the virtual buttons their keys and pad controls.</summary>
    private void Apply()
    {
        input.DefineKeyAxis(PlayerController.VerticalAxis, KeyOf(InputActions.WalkForward), KeyOf(InputActions.WalkBack), Key.UpArrow, Key.DownArrow)
            .PadStick = GamepadStickAxis.LeftY;
        input.DefineKeyAxis(PlayerController.HorizontalAxis, KeyOf(InputActions.WalkRight), KeyOf(InputActions.WalkLeft), Key.RightArrow, Key.LeftArrow)
            .PadStick = GamepadStickAxis.LeftX;
        foreach (var action in InputActions.All)
        {
            if (action.Kind != InputActionKind.Button) continue;
            var button = input.DefineButton(action.Target, KeyOf(action));
            button.PadButtons.Clear();
            if (action.PadButton is { } pad) button.PadButtons.Add(pad);
        }
    }
}
