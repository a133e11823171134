/*
 * Gathers the order lines of a table's guests into tiles by product type and follows each line's
 * progress event. AddRequirements subscribes Refresh to the lines and hands them to the tiles;
 * each progress change then runs Refresh, which restarts two fades by whether all orders are
 * complete. When the completion block has faded in, CompleteShown raises OnOrderCompleted, empties
 * the panel and hides it. ClearRequirements finds the lines to unsubscribe through the stored
 * orders, so it must walk them before the list is emptied.
 */
using Marblewick.Engine;
using UI.Elements;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A table's order display: one tile per product its guests ordered, counting down as items are served. When
/// every guest is served the tiles fade out, a completion block fades in, and the panel hides and empties
/// itself for the next group.
/// </summary>
public sealed class TrayProductOrderPanel : AnimatedCanvasElement
{
    public const float VisibilityDuration = 0.2f;

    public CanvasGroup? orderCanvasGroup;
    public Template? orderAmountPanelPrefab;
    public Transform? orderAmountPanelHolder;
    public DynamicGridSize? dynamicGridSize;
    public CanvasGroup? orderCompleteCanvasGroup;

    private readonly List<TrayProductRequirementsProgress> _requirementProgress = new();
    private readonly List<TrayProductOrderAmountPanel> _requirementAmountPanels = new();
    private Tween _productBlockTween;
    private Tween _completeBlockTween;
    private Action? refresh;

    /// <summary>Raised when every guest at the table has been served.</summary>
    public event Action? OnOrderCompleted;

    public IReadOnlyList<TrayProductOrderAmountPanel> Tiles => _requirementAmountPanels;
    public IReadOnlyList<TrayProductRequirementsProgress> Orders => _requirementProgress;

    public void AddRequirements(TrayProductRequirementsProgress order)
    {
        refresh ??= Refresh;
        foreach (var line in order.Requirements)
        {
            line.OnProgressChanged += refresh;
            var type = line.Requirement.ProductType;
            // Guests who order the same product share a tile: unserved lines of 2 and 1 give one
            // tile showing 3. A new tile takes its type from the first line it tracks, so the next
            // search already finds it.
            var tile = _requirementAmountPanels.Find(t => t.GetTrackedAmountType() == type);
            if (tile is null && CreateTile() is { } made)
            {
                tile = made;
                _requirementAmountPanels.Add(tile);
            }
            tile?.TrackRequirement(line);
        }
        // The order must be in the list before Refresh, because AllServed takes an empty list as
        // all served.
        _requirementProgress.Add(order);
        dynamicGridSize?.UpdateGrid(_requirementAmountPanels.Count);
        Refresh();
    }

    public void ClearRequirements()
    {
        if (refresh is not null)
            foreach (var order in _requirementProgress)
                foreach (var line in order.Requirements) line.OnProgressChanged -= refresh;
        _requirementProgress.Clear();
        foreach (var tile in _requirementAmountPanels) Destroy(tile.GameObject);
        _requirementAmountPanels.Clear();
    }

    /// <summary>Every guest served: the completion block in, the tiles out; otherwise the other way round.</summary>
    public void Refresh()
    {
        bool all = AllServed();
        _productBlockTween.Kill(complete: true);
        _productBlockTween = Fade(orderCanvasGroup, all ? 0f : 1f, null);
        _completeBlockTween.Kill(complete: true);
        // The callback goes only with the fade in, so fading the completion block out never ends
        // an order.
        _completeBlockTween = Fade(orderCompleteCanvasGroup, all ? 1f : 0f, all ? CompleteShown : null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _productBlockTween.Kill();
        _completeBlockTween.Kill();
    }

    private bool AllServed()
    {
        foreach (var order in _requirementProgress)
            if (!order.IsCompleted) return false;
        return true;
    }

    private void CompleteShown()
    {
        // Orders may have been added or cleared while the block faded in, so the state is checked
        // again.
        if (_requirementProgress.Count == 0 || !AllServed()) return;
        // Raised before the clearing, so that handlers can still read Orders and Tiles.
        OnOrderCompleted?.Invoke();
        ClearRequirements();
        Hide(true);
    }

    private TrayProductOrderAmountPanel? CreateTile()
    {
        if (orderAmountPanelPrefab is null || orderAmountPanelHolder is null) return null;
        return orderAmountPanelPrefab.Instantiate(orderAmountPanelHolder).GetComponent<TrayProductOrderAmountPanel>();
    }

    private static Tween Fade(CanvasGroup? group, float alpha, Action? done)
    {
        if (group is null)
        {
            // With no group to fade, the callback runs at once, so an order still completes
            // without a completion block.
            done?.Invoke();
            return default;
        }
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, VisibilityDuration).OnComplete(done);
    }
}
