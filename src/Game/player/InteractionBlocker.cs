using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// An invisible focus target placed in front of something that must not be used: it catches the player's
/// focus ray first, and focusing it only turns the interact button off.
/// </summary>
public sealed partial class InteractionBlocker : Behaviour
{
    public void OnFocused() => UIManager.Instance?.ToggleInteractButton(false, null);

    public void OnDefocused()
    {
    }

    protected override void Start()
    {
        if (GameConfig.Instance is { } config && config.InteractableLayer.ToSingleLayer() is var layer and >= 0)
            GameObject.Layer = layer;
    }
}
