using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>What the player aims at to enter a station: it names the station and highlights it while focused.</summary>
public sealed class WorldMinigameInteractable : Behaviour, IInteractable
{
    public const string FocusMessage = "Tap to start preparing coffee";

    public WorldMinigameEntity? minigameEntity;
    public OutlineOut[] outlines = [];

    public WorldMinigameEntity? MinigameEntity => minigameEntity;

    protected override void Start()
    {
        if (GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer) GameObject.Layer = layer;
        ToggleOutlines(false);
    }

    public void OnFocused()
    {
        UIManager.Instance?.InteractMessage?.Display(FocusMessage);
        ToggleOutlines(true);
    }

    public void OnDefocused()
    {
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
    }

    /// <summary>Enters the station, unless one is already running or the tray still carries something.</summary>
    public void Interact(PlayerController player)
    {
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
        if (minigameEntity is null || player.ActiveMinigame is not null || !player.IsTrayEmpty) return;
        player.SetMinigame(minigameEntity);
    }

    private void ToggleOutlines(bool on)
    {
        foreach (var outline in outlines)
            if (outline) outline.Enabled = on;
    }
}
