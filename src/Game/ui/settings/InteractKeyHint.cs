using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The "Press [E]" hint over the interact button, kept naming the player's interact key, or the pad's button
/// while the pad was used last. The text is made again only when the name changes.
/// </summary>
public sealed class InteractKeyHint : Behaviour
{
    public Label? label;

    private string? shownName;

    protected override void Update()
    {
        if (label is null || KeyBindings.Current is not { } bindings) return;
        string name = bindings.PromptName(InputActions.Interact);
        if (ReferenceEquals(name, shownName)) return;
        shownName = name;
        label.Text = $"Press [{name}]";
    }
}
