using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A delivery box of products. The player picks it up, opens and closes its lids, moves its products onto
/// shelves and back, restocks the coffee machine or a display case from it, and throws it away. A box is
/// lying, held (on the hold point, kinematic, collider off), thrown (disposable) or disposed of by a trash can.
/// Split by concern: carrying here, throwing, lids, shelves, cafe hooks and saving in their own files.
/// </summary>
public sealed partial class Box : ProductContainer, IInteractable, IRestoresBoxData
{
    private const float PickUpTime = 0.5f;
    private const float ColliderOffDelay = 0.2f;
    public const string FocusMessage = "Tap to pick up this box";

    /// <summary>The layer named "Default": thrown boxes and shelved products leave the held-object layer for it.</summary>
    private const int DefaultLayer = 0;

    public Transform? lidFront;
    public Transform? lidBack;
    public Transform? lidLeft;
    public Transform? lidRight;

    /// <summary>Seconds after a throw during which impacts make a sound.</summary>
    public float collisionCheckDuration = 3f;

    public List<OutlineOut> outlines = new();

    private Rigidbody? body;
    private PlayerController? player;
    private Coroutine? colliderOff;
    private Action? throwAction, openAction, closeAction;

    public bool IsOpen { get; private set; }

    /// <summary>May be taken by a trash can: set by a successful throw, cleared when the box is picked up.</summary>
    public bool IsDisposable { get; set; }

    /// <summary>A player carries the box.</summary>
    public bool IsHeld => player is not null;

    protected override void Awake()
    {
        onSave = AppendSaveRecord;
    }

    protected override void Start()
    {
        Initialize();
        if (GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer) GameObject.Layer = layer;
        body = GetComponent<Rigidbody>();
        ToggleOutlines(false);
        if (DataManager.Instance is { } data) data.OnSave += onSave;
    }

    protected override void OnDestroy()
    {
        if (DataManager.Instance is { } data) data.OnSave -= onSave;
    }

    protected override void Update()
    {
        TickCollisionCheck(Time.DeltaTime);
    }

    /// <summary>
    /// How a carried box sits in the hands: its top tipped towards the player, so that an open box shows what
    /// is inside rather than its front wall.
    /// </summary>
    public static readonly Quaternion HeldTilt = Rotations.Euler(-25f, 0f, 0f);

    /// <summary>Picks the box up into the player's hold point.</summary>
    public void Interact(PlayerController player)
    {
        if (player.HoldPoint is not { } holdPoint) return;
        this.player = player;
        player.HeldBox = this;
        IsDisposable = false;
        StopCollisionCheck();
        StopCoroutine(colliderOff);
        colliderOff = StartCoroutine(TurnPhysicsOffAfterPickUp());

        SetChildLayers(HeldObjectLayer);
        ShowHeldActions();
        UIManager.Instance?.HideBoxInfo();

        Transform.SetParent(holdPoint, worldPositionStays: true);
        Transform.KillTweens();
        Transform.TweenLocalMove(Vector3.Zero, PickUpTime).SetEase(Ease.OutQuint);
        Transform.TweenLocalRotate(HeldTilt, PickUpTime).SetEase(Ease.OutQuint);

        AudioManager.Instance?.PlaySFX(AudioID.Pick);
        player.CurrentState = PlayerController.State.Holding;
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
        ToggleBoxPickupHelpPointer(false);
        Events.Objective.OnPlayerPickedBox.Raise(this);
    }

    public void OnFocused()
    {
        UIManager.Instance?.DisplayBoxInfo(this);
        UIManager.Instance?.InteractMessage?.Display(FocusMessage);
        ToggleBoxPickupHelpPointer(true);
        ToggleOutlines(true);
    }

    public void OnDefocused()
    {
        UIManager.Instance?.HideBoxInfo();
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleBoxPickupHelpPointer(false);
        ToggleOutlines(false);
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines) outline.Enabled = active;
    }

    /// <summary>A moved product turns to its box rotation in a box, as a new copy does everywhere.</summary>
    protected override Quaternion SlotRotation(Product product, bool isNewCopy) => base.SlotRotation(product, isNewCopy: true);

    private System.Collections.IEnumerator TurnPhysicsOffAfterPickUp()
    {
        yield return new WaitForSeconds(ColliderOffDelay);
        if (player is null) yield break;
        if (body is not null) body.IsKinematic = true;
        if (boxCollider is not null) boxCollider.Enabled = false;
    }

    private void ShowHeldActions()
    {
        ToggleActionUI(ActionType.Throw, true, throwAction ??= Throw);
        ToggleActionUI(ActionType.Open, !IsOpen, openAction ??= Open);
        ToggleActionUI(ActionType.Close, IsOpen, closeAction ??= Close);
    }

    private static int HeldObjectLayer => GameConfig.Instance?.HeldObjectLayer.ToSingleLayer() is >= 0 and var layer ? layer : DefaultLayer;

    // Every part below the box, the products' own parts included: a held box is drawn by the camera for
    // held objects, and whatever stayed on another layer would be drawn behind it.
    private void SetChildLayers(int layer)
    {
        foreach (var child in Transform.Children) child.SetLayerRecursively(layer);
    }

    // The tutorial shows the interact help pointer here while its box pick-up step is the active one.
    partial void ToggleBoxPickupHelpPointer(bool active);

    private static void ToggleActionUI(ActionType type, bool active, Action? action) =>
        UIManager.Instance?.ToggleActionUI(type, active, action);
}
