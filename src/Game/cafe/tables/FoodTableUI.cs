/*
 * Hides the display object when a minigame starts and shows it again when one is aborted or
 * completed, by listening to world events from Start until OnDestroy.
 */
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The order display floating over a table; out of sight while the player works at a station.</summary>
public sealed class FoodTableUI : Behaviour
{
    public TrayProductOrderPanel? orderPanel;
    public GameObject? display;

    /// <summary>
    /// Kept in fields because each lambda is a distinct delegate: OnDestroy must pass the same
    /// instances that Start added.
    /// </summary>
    private Action<WorldMinigameEntity>? hide;
    private Action<WorldMinigameEntity>? show;

    public TrayProductOrderPanel? OrderPanel => orderPanel;

    protected override void Start()
    {
        hide = _ => display?.SetActive(false);
        show = _ => display?.SetActive(true);
        Events.World.OnMinigameStarted.AddListener(hide);
        Events.World.OnMinigameAborted.AddListener(show);
        Events.World.OnMinigameCompleted.AddListener(show);
    }

    protected override void OnDestroy()
    {
        // Both are null if Start never ran, so there is nothing to unsubscribe.
        if (hide is null || show is null) return;
        Events.World.OnMinigameStarted.RemoveListener(hide);
        Events.World.OnMinigameAborted.RemoveListener(show);
        Events.World.OnMinigameCompleted.RemoveListener(show);
    }

    public void AddRequirements(TrayProductRequirementsProgress order) => orderPanel?.AddRequirements(order);
}
