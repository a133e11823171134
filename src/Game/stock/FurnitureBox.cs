/*
 * Drives a furniture carton through three states held in two fields: lying (no player), carried
 * (player set) and unpacked (openedFurniture set as well). Interact leads from lying to carried;
 * Throw leads back and does nothing while a piece is unpacked. Open creates the piece and hands it
 * to Furniture's own move mode; from there Close destroys the piece, or the piece's OnPlaced event
 * uses up the carton. Two coroutines run beside this: one switches physics off after a pick-up,
 * the other limits impact sounds after a throw. Awake has to run before Start, which subscribes
 * the save delegate made there.
 */
using System.Collections;
using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A carton holding one piece of furniture. The player picks it up with a tap and carries it, throws it, or
/// opens it: the piece inside comes out in move mode in front of the player while the carton stays, hidden,
/// in the hands. Closing it puts the piece back; placing the piece uses the carton up. The carton saves
/// itself (the unpacked piece does not, until it is placed).
/// </summary>
public partial class FurnitureBox : Behaviour, IInteractable, ICollisionHandler, IRestoresFurnitureBoxData
{
    public const string CantThrowMessage = "Can't throw object here!";
    /// <summary>
    /// Shorter than PickUpDuration: physics goes off 0.2 s into the 0.5 s glide to the hands.
    /// </summary>
    public const float PickUpDelay = 0.2f;
    public const float PickUpDuration = 0.5f;
    public const float ThrowImpulse = 3.5f;
    public const float ImpactSpeed = 2f;

    public int furnitureId;
    public BoxCollider? collider;
    public Rigidbody? rigidbody;
    public List<OutlineOut> outlines = new();
    /// <summary>
    /// Seconds after a throw during which a hard knock makes the impact sound.
    /// </summary>
    public float collisionCheckDuration = 3f;
    public bool isCheckingCollision;

    /// <summary>The carrier, or none while it lies.</summary>
    public PlayerController? player;

    /// <summary>The unpacked piece being placed, or none.</summary>
    public Furniture? openedFurniture;

    private readonly List<Collider> overlapScratch = new();
    private Action<Furniture>? placedListener;
    private Action? saveAction;
    private Action? throwAction, openAction, closeAction;
    /// <summary>
    /// Kept so that a pick-up can end the check of the throw before it.
    /// </summary>
    private Coroutine? collisionCheck;

    public int FurnitureID => furnitureId;

    public void SetFurnitureId(int id) => furnitureId = id;

    /// <summary>Gives a carton model its behaviour: a body that falls and settles, an outline, the carton itself.</summary>
    public static FurnitureBox Equip(GameObject root)
    {
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        // The body has to be there before the carton is added, because the carton's Awake looks it
        // up. A box collider is not added here; without one on the root, collider stays null and
        // Throw skips its overlap test.
        if (root.GetComponent<Rigidbody>() is null) root.AddComponent<Rigidbody>();
        var box = root.AddComponent<FurnitureBox>();
        box.outlines.Add(outline);
        return box;
    }

    /// <summary>
    /// Takes over the id alone; the record's location and orientation are not applied here.
    /// </summary>
    public void Restore(FurnitureBoxData data) => SetFurnitureId(data.FurnitureID);

    protected override void Awake()
    {
        collider ??= GetComponent<BoxCollider>();
        rigidbody ??= GetComponent<Rigidbody>();
        // The delegates are made once and reused for subscribing, unsubscribing and the buttons,
        // so no new one is allocated each time.
        placedListener = OnOpenedFurniturePlaced;
        saveAction = Save;
        throwAction = Throw;
        openAction = Open;
        closeAction = Close;
    }

    protected override void Start()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        ToggleOutlines(false);
        if (DataManager.Instance is { } data) data.OnSave += saveAction;
    }

    protected override void OnDestroy()
    {
        // Without this the data manager would hold on to the destroyed carton and call its Save.
        if (DataManager.Instance is { } data) data.OnSave -= saveAction;
        if (openedFurniture is not null) openedFurniture.OnPlaced -= placedListener;
    }

    public void OnFocused()
    {
        ToggleOutlines(true);
        UIManager.Instance?.DisplayFurnitureBoxInfo(this);
        TutorialInteractPointer.Toggle(Objectives.Entities.TutorialObjectiveType.PlaceTable, true);
    }

    public void OnDefocused()
    {
        ToggleOutlines(false);
        UIManager.Instance?.HideFurnitureBoxInfo();
        TutorialInteractPointer.Toggle(Objectives.Entities.TutorialObjectiveType.PlaceTable, false);
    }

    /// <summary>Picks the carton up into the player's hold point.</summary>
    public void Interact(PlayerController mover)
    {
        // A carton already carried, or a player without a hold point, leaves everything as it was.
        if (player is not null || mover.HoldPoint is not { } holdPoint) return;
        player = mover;
        mover.CurrentState = PlayerController.State.HoldingFurnitureBox;
        if (collisionCheck is not null) StopCoroutine(collisionCheck);
        // Reset by hand, because a stopped coroutine never reaches its own last line.
        isCheckingCollision = false;
        StartCoroutine(SettleInHands());
        SetChildLayers(GameConfig.Instance?.HeldObjectLayer.ToSingleLayer() ?? 0);
        ShowCarryActions();
        ToggleActionUI(ActionType.Close, false, null);
        // Keeping the world position leaves the carton where it lay, so the tweens to local zero
        // carry it smoothly from there to the hold point.
        Transform.SetParent(holdPoint, worldPositionStays: true);
        Transform.TweenLocalMove(Vector3.Zero, PickUpDuration).SetEase(Ease.OutQuint);
        Transform.TweenLocalRotate(Vector3.Zero, PickUpDuration).SetEase(Ease.OutQuint);
        AudioManager.Instance?.PlaySFX(AudioID.Pick);
        ToggleOutlines(false);
        UIManager.Instance?.HideFurnitureBoxInfo();
        Events.Objective.OnBoxedFurniturePicked.Raise(furnitureId);
    }

    /// <summary>Throws the carton forward, unless the spot in the hands is taken by something else.</summary>
    public void Throw()
    {
        if (player is null || openedFurniture is not null) return;
        if (IsThrowSpotTaken())
        {
            Message.Log(CantThrowMessage, Message.RefusalColor, Furniture.MessageSeconds);
            return;
        }
        // A pick-up glide still running would go on pulling towards local zero, which without a
        // parent is the world's origin. The coroutines stop here too, before the new collision
        // check starts, so a pending SettleInHands cannot switch physics off later.
        Transform.KillTweens();
        StopAllCoroutines();
        Transform.SetParent(null, worldPositionStays: true);
        if (collider is not null) collider.Enabled = true;
        if (rigidbody is not null)
        {
            // Must come before the push, since a kinematic body does not react to forces. The
            // impulse is divided by the mass: a body of mass 2 leaves at 1.75.
            rigidbody.IsKinematic = false;
            rigidbody.AddForce(Transform.Forward * ThrowImpulse, ForceMode.Impulse);
        }
        collisionCheck = StartCoroutine(CollisionCheck());
        AudioManager.Instance?.PlaySFX(AudioID.Throw);
        SetChildLayers(0);
        ToggleActionUI(ActionType.Throw, false, null);
        ToggleActionUI(ActionType.Open, false, null);
        ToggleActionUI(ActionType.Close, false, null);
        player.CurrentState = PlayerController.State.Free;
        player = null;
        Events.Objective.OnBoxedFurnitureThrown.Raise(furnitureId);
    }

    /// <summary>Unpacks the piece in front of the player in move mode; the carton stays hidden in the hands.</summary>
    public void Open()
    {
        if (player is null) return;
        // The buttons change before the lookups, so when one fails the carton is still visible and
        // held with Close on offer, and Close brings Throw and Open back.
        ToggleActionUI(ActionType.Close, true, closeAction);
        ToggleActionUI(ActionType.Open, false, null);
        ToggleActionUI(ActionType.Throw, false, null);
        var listing = DataManager.Instance?.GetFurnitureById(furnitureId);
        var template = listing is null ? null : GameContext.Current.Templates.Find(listing.Template.Name);
        if (listing is null || template is null)
        {
            Log.Error($"Tried to open furniture box with furniture id {furnitureId} , but furniture with such ID was not found");
            return;
        }
        DiscardOpenedFurniture();
        var piece = template.Instantiate(player.GetFrontPosition(), Quaternion.Identity).GetComponent<Furniture>();
        if (piece is null)
        {
            Log.Error($"The furniture template \"{listing.Template.Name}\" builds no piece of furniture; the carton stays closed.");
            return;
        }
        openedFurniture = piece;
        // Keeps the piece out of the save while the carton still stands for it; otherwise one save
        // would record both.
        piece.ToggleSaving(true);
        piece.OnPlaced += placedListener;
        // Starts the piece's move sequence, which sets the player's state to Moving and offers
        // Place and Rotate.
        piece.Interact(player);
        SetVisible(false);
    }

    /// <summary>Packs an unpacked piece back and holds the closed carton again.</summary>
    public void Close()
    {
        if (openedFurniture is not null)
        {
            ToggleActionUI(ActionType.Place, false, null);
            ToggleActionUI(ActionType.Rotate, false, null);
            DiscardOpenedFurniture();
        }
        ShowCarryActions();
        ToggleActionUI(ActionType.Close, false, null);
        // The piece's move sequence had set the state to Moving.
        if (player is not null) player.CurrentState = PlayerController.State.HoldingFurnitureBox;
        SetVisible(true);
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines)
            if (outline) outline.Enabled = active;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isCheckingCollision && collision.RelativeVelocity.Length() > ImpactSpeed) AudioManager.Instance?.PlaySFX(AudioID.Impact);
    }

    /// <summary>
    /// Runs inside Furniture.Place, after the piece has left move mode and set the player's state
    /// to Free, so only the carton's own reference to the player is cleared here. Saving passes
    /// from the carton to the piece: the piece registers again, and the carton's OnDestroy
    /// unsubscribes.
    /// </summary>
    private void OnOpenedFurniturePlaced(Furniture piece)
    {
        ToggleActionUI(ActionType.Open, false, null);
        ToggleActionUI(ActionType.Close, false, null);
        ToggleActionUI(ActionType.Throw, false, null);
        piece.OnPlaced -= placedListener;
        openedFurniture = null;
        piece.ToggleSaving(false);
        Events.Objective.OnBoxedFurniturePlaced.Raise(piece.FurnitureID);
        player = null;
        Destroy(GameObject);
    }

    private void DiscardOpenedFurniture()
    {
        if (openedFurniture is null) return;
        openedFurniture.OnPlaced -= placedListener;
        // Destroyed now, not at the frame's end, so that a fresh piece opened at once never meets it.
        DestroyImmediate(openedFurniture.GameObject);
        openedFurniture = null;
    }

    private IEnumerator SettleInHands()
    {
        yield return new WaitForSeconds(PickUpDelay);
        // The carton may have lost its carrier during the wait; its body and collider then stay as
        // they are.
        if (player is null) yield break;
        if (rigidbody is not null) rigidbody.IsKinematic = true;
        if (collider is not null) collider.Enabled = false;
    }

    private IEnumerator CollisionCheck()
    {
        isCheckingCollision = true;
        yield return new WaitForSeconds(collisionCheckDuration);
        isCheckingCollision = false;
    }

    /// <summary>The product boxes' test: a box of half the collider's size where the carton is, the player left out.</summary>
    private bool IsThrowSpotTaken()
    {
        if (collider is null) return false;
        // Halved twice because the test takes half extents: a collider 1 wide gives 0.25, a tested
        // box 0.5 wide.
        Vector3 half = collider.Size * 0.5f * 0.5f;
        // Every layer but the player's; without a config the mask is ~0, which is all layers.
        int mask = ~(GameConfig.Instance?.PlayerLayer.Value ?? 0);
        Physics.OverlapBox(Transform.TransformPoint(collider.Center), half, Transform.Rotation, overlapScratch, mask);
        bool taken = false;
        foreach (var other in overlapScratch)
            if (!other.Transform.IsChildOf(Transform)) taken = true;
        overlapScratch.Clear();
        return taken;
    }

    private void ShowCarryActions()
    {
        ToggleActionUI(ActionType.Throw, true, throwAction);
        ToggleActionUI(ActionType.Open, true, openAction);
    }

    private void SetChildLayers(int layer)
    {
        // Reaches direct children only. The root keeps the interactable layer from Start.
        foreach (var child in Transform.Children) child.GameObject.Layer = layer;
    }

    private void SetVisible(bool visible)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = visible;
    }

    /// <summary>
    /// Called through the data manager's OnSave. A carried carton is recorded where it is in the
    /// hands, and an unpacked one is saved as a carton, so loading gives back the carton and not a
    /// half-placed piece.
    /// </summary>
    private void Save()
    {
        if (DataManager.Instance is not { } data) return;
        (data.Data.SavedFurnitureBoxes ??= new List<FurnitureBoxData>()).Add(new FurnitureBoxData
        {
            Location = new Location(Transform.Position),
            Orientation = new Orientation(Transform.Rotation),
            FurnitureID = furnitureId,
        });
    }

    private static void ToggleActionUI(ActionType actionType, bool active, Action? action) =>
        UIManager.Instance?.ToggleActionUI(actionType, active, action);
}
