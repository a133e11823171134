using System.Collections;
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A movable piece of store furniture. Holding the interact input on it puts it in move mode: it floats on the
/// floor in front of the player, tinted green while nothing but the ground touches it and red otherwise, turns
/// in quarter turns and is set down with Place. It writes its own save record and, once placed, has the walk
/// planner bake the store again. Shelving units, fridges, tables and the rest derive from it and extend the
/// start-up stages, the move-state switch, the placement and the record they save.
/// </summary>
public class Furniture : Behaviour, IHoldInteractable, IPurchasable
{
    public const string CantPlaceMessage = "Can't place furnitures here!";
    public const float TurnDuration = 0.5f;
    public const float MessageSeconds = 2f;

    public static readonly Color FitsTint = new(0f, 1f, 0f, 0.5f);
    public static readonly Color BlockedTint = new(1f, 0f, 0f, 0.5f);

    /// <summary>
    /// How far the overlap test's box is drawn in from the collider on every side: a piece authored flush
    /// against a wall or beside another piece touches it exactly, and touching is not overlapping.
    /// </summary>
    public const float PlacementSkin = 0.01f;

    public int furnitureId;
    public string furnitureName = "";
    public IconRef icon;
    public int priceInCents;
    public int orderTime = 5;
    public Section section;

    /// <summary>The carton it is delivered in; none means it is delivered unpacked.</summary>
    public Template? boxPrefab;

    /// <summary>Tinted while moving; every renderer under the piece unless set before it wakes.</summary>
    public List<MeshRenderer> renderers = new();

    /// <summary>Shown while focused; every outline on the piece unless set before it wakes.</summary>
    public List<OutlineOut> outlines = new();

    /// <summary>The see-through material every renderer wears while moving; a fresh one unless set before it wakes.</summary>
    public Material? movingMaterial;

    public bool isMovable = true;
    public bool dontSave;

    /// <summary>Quarter-turn index of the yaw: 0 faces +z, 1 faces +x, and so on.</summary>
    public int currentDirection;

    /// <summary>The mover while moving.</summary>
    public PlayerController? player;

    /// <summary>The piece's own box collider: the shape the overlap test uses, a trigger while moving.</summary>
    public BoxCollider? col;

    public readonly List<Material[]> defaultMaterials = new();

    /// <summary>What the moving piece overlaps now, ground and its own colliders left out.</summary>
    public readonly List<Collider> others = new();

    private readonly List<Collider> overlapScratch = new();
    private bool colliderWasTrigger;
    private bool savingRegistered;
    private PlacementCue? placementCue;
    private Tween turnTween;
    private Coroutine? moveSequence;
    private Action? placeAction;
    private Action? rotateAction;
    private Action? saveAction;

    public int FurnitureID => furnitureId;
    public virtual string DisplayName => furnitureName;
    string IPurchasable.Name => DisplayName;
    public virtual IconRef Icon => icon;
    public virtual decimal Price => priceInCents / 100m;
    public virtual int OrderTime => orderTime;
    public virtual Section Section => section;
    public Template? BoxPrefab => boxPrefab;
    public bool IsMovable => isMovable;
    public bool IsMoving { get; set; }

    /// <summary>Raised when a move ends with a placement.</summary>
    public event Action<Furniture>? OnPlaced;

    protected sealed override void Awake() => SetUpFirstStage();

    protected sealed override void Start() => SetUpSecondStage();

    protected override void OnDestroy()
    {
        UnregisterSaving();
        turnTween.Kill();
        if (IsMoving) HidePlacementActions();
    }

    /// <summary>
    /// First start-up stage: the catalogue record it is (found by its template's name when not authored), the
    /// interactable layer, its collider, the materials to return to after moving, its facing, outlines off.
    /// </summary>
    protected virtual void SetUpFirstStage()
    {
        TakeCatalogueRecord();
        if (isMovable && GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        col ??= GetComponent<BoxCollider>();
        colliderWasTrigger = col?.IsTrigger ?? false;
        if (renderers.Count == 0) renderers.AddRange(GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        if (outlines.Count == 0) outlines.AddRange(GetComponentsInChildren<OutlineOut>(includeInactive: true));
        defaultMaterials.Clear();
        foreach (var renderer in renderers) defaultMaterials.Add(renderer.SharedMaterials);
        movingMaterial ??= new Material("Furniture Moving") { Transparent = true, BaseColor = FitsTint };
        currentDirection = GetFacingDirection();
        placeAction = Place;
        rotateAction = Rotate;
        saveAction = Save;
        ToggleOutlines(false);
    }

    /// <summary>Second start-up stage: saving, unless excluded, then the placement check.</summary>
    protected virtual void SetUpSecondStage()
    {
        if (!dontSave) RegisterSaving();
        CheckPlacement();
    }

    /// <summary>Starts moving the piece with <paramref name="mover"/>.</summary>
    public virtual void Interact(PlayerController mover)
    {
        if (IsMoving) return;
        player = mover;
        // Off first: the outline's passes must be gone before the moving material takes every renderer.
        ToggleOutlines(false);
        UIManager.Instance?.InteractMessage?.Hide();
        moveSequence = StartCoroutine(MoveSequence());
    }

    public virtual void OnFocused() => ToggleOutlines(true);

    public virtual void OnDefocused() => ToggleOutlines(false);

    /// <summary>
    /// Enters or leaves move mode: while moving the piece rides a kinematic body, its collider is a trigger,
    /// it wears the moving material and the Place and Rotate actions are offered.
    /// </summary>
    public virtual void SetMovingState(bool isMoving)
    {
        IsMoving = isMoving;
        if (isMoving)
        {
            var body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
            body.IsKinematic = true;
            if (col is not null) col.IsTrigger = true;
            for (int i = 0; i < renderers.Count; i++) WearMovingMaterial(renderers[i], i < defaultMaterials.Count ? defaultMaterials[i].Length : 1);
            UpdateOverlaps(force: true);
            ToggleActionUI(ActionType.Place, true, placeAction);
            ToggleActionUI(ActionType.Rotate, true, rotateAction);
        }
        else
        {
            if (GetComponent<Rigidbody>() is { } body) DestroyImmediate(body);
            // Pieces authored with a trigger collider (the tables, which guests and the player reach round) keep it.
            if (col is not null) col.IsTrigger = colliderWasTrigger;
            for (int i = 0; i < renderers.Count && i < defaultMaterials.Count; i++) renderers[i].SharedMaterials = defaultMaterials[i];
            others.Clear();
            PlacementCue.Hide(placementCue);
            HidePlacementActions();
        }
    }

    /// <summary>Ends the move when nothing but the ground touches the piece; otherwise says so and keeps moving.</summary>
    public virtual void Place()
    {
        if (!IsMoving) return;
        UpdateOverlaps(force: false);
        if (others.Count > 0)
        {
            Message.Log(CantPlaceMessage, Message.RefusalColor, MessageSeconds);
            return;
        }
        if (moveSequence is not null) StopCoroutine(moveSequence);
        moveSequence = null;
        SetMovingState(false);
        if (player is not null) player.CurrentState = PlayerController.State.Free;
        player = null;
        OnPlaced?.Invoke(this);
        FurnitureNavigation.Rebuild();
    }

    /// <summary>The next quarter turn, the shortest way round.</summary>
    public virtual void Rotate()
    {
        currentDirection = (currentDirection + 1) % 4;
        TurnTo(90f * currentDirection);
    }

    /// <summary>While guests sit at it a piece cannot be focused or moved: it leaves the interactable layer.</summary>
    public void ToggleMovable(bool toggle)
    {
        isMovable = toggle;
        GameObject.Layer = toggle && GameConfig.Instance is { } config ? config.InteractableLayer.ToSingleLayer() : 0;
    }

    /// <summary>Leaves the piece out of saving (true) or takes it back in (false).</summary>
    public void ToggleSaving(bool dontSaveToggle)
    {
        if (dontSave == dontSaveToggle) return;
        dontSave = dontSaveToggle;
        if (dontSave) UnregisterSaving();
        else RegisterSaving();
    }

    /// <summary>Lets the piece fall and settle on a rigid body that upright; the body goes again once it rests.</summary>
    public void ActivatePhysics()
    {
        var body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.FreezeRotation = true;
        StartCoroutine(SettleSequence(body));
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines)
            if (outline) outline.Enabled = active;
    }

    /// <summary>The quarter turn nearest the world yaw: 0 below 45 or above 315 degrees, then 1, 2, 3 round.</summary>
    public int GetFacingDirection() => FacingDirection(Transform.EulerAngles.Y);

    public static int FacingDirection(float yawDegrees)
    {
        float y = yawDegrees % 360f;
        if (y < 0f) y += 360f;
        if (y < 45f || y > 315f) return 0;
        if (y < 135f) return 1;
        if (y < 225f) return 2;
        return 3;
    }

    /// <summary>The record this piece saves; derived pieces add what they hold.</summary>
    public virtual FurnitureData CreateData() => new()
    {
        FurnitureID = furnitureId,
        Name = DisplayName,
        Location = new Location(Transform.Position),
        Orientation = new Orientation(Transform.Rotation),
        WasMoving = IsMoving,
    };

    /// <summary>
    /// Refreshes <see cref="others"/> from what the piece's collider overlaps now and tints the piece when
    /// the answer changes between "fits" and "blocked" (or always, when <paramref name="force"/>).
    /// </summary>
    protected void UpdateOverlaps(bool force)
    {
        bool wasBlocked = others.Count > 0;
        others.Clear();
        if (col is not null)
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            Vector3 half = Vector3.Max(col.Size * scale * 0.5f - new Vector3(PlacementSkin), Vector3.Zero);
            Vector3 centre = Transform.TransformPoint(col.Center);
            Physics.OverlapBox(centre, half, Transform.Rotation, overlapScratch);
            var ground = GameConfig.Instance?.GroundLayer ?? LayerMask.Nothing;
            foreach (var other in overlapScratch)
            {
                if (ground.Contains(other.GameObject) || !Blocks(other)) continue;
                others.Add(other);
            }
            overlapScratch.Clear();
        }
        bool blocked = others.Count > 0;
        if (force || blocked != wasBlocked)
        {
            movingMaterial?.SetColor(Material.BaseColorProperty, PlacementCue.Tint(blocked));
            PlacementCue.Show(this, ref placementCue, blocked, col is null ? 1f : col.Center.Y + col.Size.Y * 0.5f);
        }
    }

    /// <summary>
    /// Whether <paramref name="other"/> stands in the moving piece's way: anything but its own colliders and the
    /// zones inside another piece (a trash can's catch zone, a shelf's reach, a table's serving points). Another
    /// piece's own collider is its footprint and always counts.
    /// </summary>
    private bool Blocks(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Furniture>() is not { } owner) continue;
            if (ReferenceEquals(owner, this)) return false;
            return !other.IsTrigger || ReferenceEquals(owner.col, other);
        }
        return true;
    }

    private IEnumerator MoveSequence()
    {
        SetMovingState(true);
        if (player is not null) player.CurrentState = PlayerController.State.Moving;
        if (currentDirection == 0) TurnTo(0f);
        while (IsMoving && player is not null)
        {
            Transform.Position = player.GetFrontPosition();
            UpdateOverlaps(force: false);
            yield return null;
        }
        moveSequence = null;
    }

    private IEnumerator SettleSequence(Rigidbody body)
    {
        // A piece that has not come to rest in a few seconds keeps its body; it still stands where it fell.
        const float longestSettle = 5f;
        for (float waited = 0f; waited < longestSettle; waited += Time.DeltaTime)
        {
            yield return null;
            if (!body || IsMoving) yield break;
            if (body.IsSleeping) break;
        }
        if (!body || IsMoving) yield break;
        DestroyImmediate(body);
        FurnitureNavigation.Rebuild();
    }

    private void TurnTo(float yaw)
    {
        turnTween.Kill();
        turnTween = Transform.TweenRotate(new Vector3(0f, yaw, 0f), TurnDuration);
    }

    private void WearMovingMaterial(MeshRenderer renderer, int materialCount)
    {
        var worn = new Material[Math.Max(1, materialCount)];
        Array.Fill(worn, movingMaterial);
        renderer.SharedMaterials = worn;
    }

    /// <summary>
    /// A piece standing above the floor without a body falls; one below it (saved while being moved) goes to a
    /// delivery point and falls there.
    /// </summary>
    private void CheckPlacement()
    {
        float y = Transform.Position.Y;
        if (y > 0.1f && GetComponent<Rigidbody>() is null)
        {
            ActivatePhysics();
        }
        else if (y < 0f)
        {
            Transform.Position = FurnitureNavigation.NextDeliveryPosition(Reach());
            ActivatePhysics();
        }
    }

    // How far the piece reaches from its centre across the floor.
    private float Reach() => col is null ? 0.5f : MathF.Max(col.Size.X * Transform.LossyScale.X, col.Size.Z * Transform.LossyScale.Z) * 0.5f + col.Center.FlatLength();

    private void TakeCatalogueRecord()
    {
        if (DataManager.Instance is not { } data) return;
        var listing = furnitureId != 0 ? data.GetFurnitureById(furnitureId) : data.FurnitureDB.Find(f => f.Template.Name == GameObject.Name);
        if (listing is null) return;
        furnitureId = listing.FurnitureID;
        if (furnitureName.Length == 0) furnitureName = listing.Name;
        if (icon.IsEmpty) icon = listing.Icon;
        if (priceInCents == 0) priceInCents = (int)Math.Clamp(listing.Price * 100m, 0m, int.MaxValue);
        orderTime = listing.OrderTime;
        section = listing.Section;
        if (boxPrefab is null && listing.ArrivesBoxed) boxPrefab = GameContext.Current.Templates.Find(DataManager.FurnitureBoxTemplate);
    }

    private void RegisterSaving()
    {
        if (savingRegistered || DataManager.Instance is not { } data || saveAction is null) return;
        data.OnSave += saveAction;
        savingRegistered = true;
    }

    private void UnregisterSaving()
    {
        if (!savingRegistered) return;
        savingRegistered = false;
        if (DataManager.Instance is { } data && saveAction is not null) data.OnSave -= saveAction;
    }

    private void Save()
    {
        if (dontSave || DataManager.Instance is not { } data) return;
        (data.Data.SavedFurnitures ??= new List<FurnitureData>()).Add(CreateData());
    }

    private void HidePlacementActions()
    {
        ToggleActionUI(ActionType.Place, false, null);
        ToggleActionUI(ActionType.Rotate, false, null);
    }

    private static void ToggleActionUI(ActionType actionType, bool active, Action? action) =>
        UIManager.Instance?.ToggleActionUI(actionType, active, action);
}
