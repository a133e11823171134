using Objectives.Entities;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The table's trash point: once the last guest has gone and trash lies on a seat, an arrow bobs up over the
/// table and a tap moves the trash onto the player's tray, piece by piece until the tray is full.
/// </summary>
public sealed class FoodTableTrashInteractable : Behaviour, ITrayHoldInteractable
{
    public const float ArrowSeconds = 0.2f;

    public Transform? arrowVisual;
    public Collider? interactCollider;
    public List<OutlineOut> outlines = new();

    private FoodTable? _table;
    private Tween _scaleTween;
    private Action? clientEntered;
    private Action? clientExit;
    private Action? tweenEnded;

    /// <summary>Raised when the table's last trash has been taken.</summary>
    public event Action? OnTrashClean;

    public bool IsArrowShown => arrowVisual is not null && arrowVisual.LocalScale.X > 0.5f;

    public void Initialize(FoodTable table)
    {
        _table = table;
        clientEntered = () => SetCollider(false);
        clientExit = OnClientExit;
        tweenEnded = () => _scaleTween = default;
        table.OnClientEntered += clientEntered;
        table.OnClientExit += clientExit;
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        interactCollider ??= GetComponent<Collider>();
        SetCollider(false);
        ToggleOutlines(false);
        HideArrow(animate: false);
    }

    protected override void OnDestroy()
    {
        _scaleTween.Kill();
        if (_table is null) return;
        _table.OnClientEntered -= clientEntered;
        _table.OnClientExit -= clientExit;
    }

    public void Interact(PlayerController player)
    {
        ToggleOutlines(false);
        if (_table is null) return;
        var seats = _table.GetSeatsWithTrash();
        if (seats.Length == 0)
        {
            Clean(raise: false);
            return;
        }
        if (player.TrayContainer is { } tray)
            foreach (var seat in seats)
                if (seat.TrashProduct is not { } trash || !tray.AddProduct(trash)) break;
        if (ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash)) UIManager.Instance?.ToggleInteractHelpPointer(false);
        if (_table.IsAllSeatsTrashEmpty()) Clean(raise: true);
    }

    public void OnFocused()
    {
        if (ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash)) UIManager.Instance?.ToggleInteractHelpPointer(true);
        ToggleOutlines(true);
    }

    public void OnDefocused()
    {
        if (ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash)) UIManager.Instance?.ToggleInteractHelpPointer(false);
        ToggleOutlines(false);
    }

    public void ShowArrow(bool animate) => ScaleArrow(1f, Ease.OutBack, animate);

    public void HideArrow(bool animate) => ScaleArrow(0f, Ease.InBack, animate);

    private void Clean(bool raise)
    {
        HideArrow(animate: true);
        SetCollider(false);
        if (raise) OnTrashClean?.Invoke();
    }

    // The last guest gone: the point opens exactly when trash was left.
    private void OnClientExit()
    {
        if (_table is null) return;
        if (_table.IsAnySeatOccupied())
        {
            SetCollider(false);
            return;
        }
        bool trash = !_table.IsAllSeatsTrashEmpty();
        SetCollider(trash);
        if (trash) ShowArrow(animate: true);
    }

    private void ScaleArrow(float scale, Ease ease, bool animate)
    {
        if (arrowVisual is null) return;
        _scaleTween.Kill();
        _scaleTween = default;
        if (!animate)
        {
            arrowVisual.LocalScale = new Vector3(scale);
            return;
        }
        _scaleTween = arrowVisual.TweenScale(scale, ArrowSeconds).SetEase(ease).OnComplete(tweenEnded).OnKill(tweenEnded);
    }

    private void SetCollider(bool on)
    {
        if (interactCollider is not null) interactCollider.Enabled = on;
    }

    private void ToggleOutlines(bool on)
    {
        foreach (var outline in outlines) outline.Enabled = on;
    }
}
