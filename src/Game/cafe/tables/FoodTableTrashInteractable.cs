using System.Numerics;
using Marblewick.Engine;
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The table's trash point: once the last guest has gone and trash lies on a seat, an arrow bobs up over the
/// table and a tap moves the trash onto the player's tray, piece by piece until the tray is full.
/// </summary>
public sealed class FoodTableTrashInteractable : FoodTablePoint
{
    public const float ArrowSeconds = 0.2f;

    public Transform? arrowVisual;

    private Tween _scaleTween;
    private Action? tweenEnded;

    /// <summary>Raised when the table's last trash has been taken.</summary>
    public event Action? OnTrashClean;

    public bool IsArrowShown => arrowVisual is not null && arrowVisual.LocalScale.X > 0.5f;

    public override void Initialize(FoodTable table)
    {
        tweenEnded = () => _scaleTween = default;
        base.Initialize(table);
        HideArrow(animate: false);
    }

    protected override void OnDestroy()
    {
        _scaleTween.Kill();
        base.OnDestroy();
    }

    public override void Interact(PlayerController player)
    {
        ToggleOutlines(false);
        if (Table is not { } table) return;
        var seats = table.GetSeatsWithTrash();
        if (seats.Length == 0)
        {
            Clean(raise: false);
            return;
        }
        if (player.TrayContainer is { } tray)
            foreach (var seat in seats)
                if (seat.TrashProduct is not { } trash || !tray.AddProduct(trash)) break;
        if (ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash)) UIManager.Instance?.ToggleInteractHelpPointer(false);
        if (table.IsAllSeatsTrashEmpty()) Clean(raise: true);
    }

    public override void OnFocused()
    {
        if (ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash)) UIManager.Instance?.ToggleInteractHelpPointer(true);
        ToggleOutlines(true);
    }

    public override void OnDefocused()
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

    protected override void OnClientEntered() => SetCollider(false);

    // The last guest gone: the point opens exactly when trash was left.
    protected override void OnClientExit()
    {
        if (Table is null) return;
        if (Table.IsAnySeatOccupied())
        {
            SetCollider(false);
            return;
        }
        bool trash = !Table.IsAllSeatsTrashEmpty();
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
}
