using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One action's row in the Controls tab: its name and a button showing its key. Clicking the button makes the
/// window wait for the next key, which becomes the action's key unless it is taken.
/// </summary>
public sealed class KeyBindingRow : Behaviour
{
    public const string WaitingText = "Press a key…";

    public InputAction? action;
    public Button? keyButton;
    public Label? keyLabel;

    /// <summary>The button shows "Press a key…" while the window waits for this row's key.</summary>
    public void Refresh(bool waiting)
    {
        if (keyLabel is null || action is null) return;
        keyLabel.Text = waiting ? WaitingText : InputNames.Of(KeyBindings.Current?.KeyOf(action) ?? action.DefaultKey);
    }
}
