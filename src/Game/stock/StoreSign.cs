using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The sign on the sidewalk that opens the store for business and closes it again; with it the day's clock
/// starts and stops. Its boards turn to show which. It starts closed in every scene, closes by itself when a
/// day ends or a new one starts, and cannot be opened while the day is over.
/// </summary>
public sealed class StoreSign : Behaviour, IInteractable
{
    public const string FocusMessage = "Tap to close or open the store";
    public const float TurnSeconds = 0.5f;

    private static readonly Vector3 OpenRotation = new(0f, -90f, 0f);
    private static readonly Vector3 ClosedRotation = new(0f, 90f, 0f);

    /// <summary>The boards that turn to show "open" or "closed".</summary>
    public List<Transform> signTargets = new();

    public List<OutlineOut> outlines = new();

    public bool isOpen;

    private Action setClose = null!;
    private StoreManager? subscribedStore;

    public bool IsOpen => isOpen;

    protected override void Awake() => setClose = SetClose;

    protected override void Start()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        ToggleOutlines(false);
        subscribedStore = StoreManager.Instance;
        if (subscribedStore is null) return;
        subscribedStore.OnStartedNewDay += setClose;
        subscribedStore.OnCurrentDayEnded += setClose;
    }

    protected override void OnDestroy()
    {
        if (subscribedStore is null) return;
        subscribedStore.OnStartedNewDay -= setClose;
        subscribedStore.OnCurrentDayEnded -= setClose;
    }

    public void Interact(PlayerController player)
    {
        // A second tap while the boards turn, or any tap once the day is over, changes nothing.
        if (signTargets.Count == 0 || Tweens.IsTweening(signTargets[0])) return;
        if (StoreManager.Instance is { IsTodayEnded: true }) return;
        ToggleOpen();
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
        TutorialInteractPointer.Toggle(Objectives.Entities.TutorialObjectiveType.OpenStore, false);
    }

    public void OnFocused()
    {
        UIManager.Instance?.InteractMessage?.Display(FocusMessage);
        ToggleOutlines(true);
        TutorialInteractPointer.Toggle(Objectives.Entities.TutorialObjectiveType.OpenStore, true);
    }

    public void OnDefocused()
    {
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
        TutorialInteractPointer.Toggle(Objectives.Entities.TutorialObjectiveType.OpenStore, false);
    }

    public void ToggleOpen()
    {
        if (isOpen) SetClose();
        else SetOpen();
    }

    public void SetOpen()
    {
        if (isOpen) return;
        isOpen = true;
        StoreManager.Instance?.ToggleOpenState(true);
        AllowClock(true);
        UpdateSignRotation();
    }

    public void SetClose()
    {
        if (!isOpen) return;
        isOpen = false;
        StoreManager.Instance?.ToggleOpenState(false);
        AllowClock(false);
        UpdateSignRotation();
    }

    /// <summary>Turns every board to the side that matches the state, with one flip sound.</summary>
    public void UpdateSignRotation()
    {
        var target = isOpen ? OpenRotation : ClosedRotation;
        foreach (var board in signTargets)
        {
            board.KillTweens();
            board.TweenLocalRotate(target, TurnSeconds).SetEase(Ease.OutQuad);
        }
        AudioManager.Instance?.PlaySFX(AudioID.Flip);
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines) outline.Enabled = active;
    }

    private static void AllowClock(bool allow)
    {
        if (DataManager.Instance?.Clock is { } clock) clock.AllowTimeUpdate = allow;
    }
}
