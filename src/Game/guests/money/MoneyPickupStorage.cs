using System.Numerics;
using Core;
using Data.Animations;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace World.Resources.Storages;

/// <summary>
/// The spot on a table where guests leave their money. Notes hop into a grid (all rows of a column, then the next
/// column) and lie there until the player taps the spot or walks into its zone: everything is credited at once,
/// then the notes fly to the player and vanish. The zone is on only while money lies there. Money still lying
/// here when the game is written is credited then, so leaving the game never loses it.
/// </summary>
public sealed partial class MoneyPickupStorage : Behaviour, IInteractable, ITriggerHandler
{
    private readonly List<MoneyPickup> storedPickups = new();
    private Action? saveListener;

    public JumpAnimationData insertAnimationData = new() { jumpPower = 0.35f, duration = 0.5f, tweenCurve = new Optional<Ease>(Ease.OutQuad, true) };

    public ThrowAnimationData withdrawAnimationData = new()
    {
        throwGravity = -6f,
        throwDamping = 2f,
        throwDuration = 0.25f,
        throwForceStrength = 2.5f,
        duration = 0.45f,
        curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
    };

    /// <summary>The walk-in zone; enabled exactly while money lies here.</summary>
    public Collider? triggerCollider;

    /// <summary>The parent of the lying notes; slot positions are in its space.</summary>
    public Transform? resourceHolderTransform;

    /// <summary>The slots of one column; there must be at least one.</summary>
    public List<Vector3> rows = new();

    public Vector3 columnOffset;

    /// <summary>The local rotation (Euler degrees) a lying note ends with.</summary>
    public Vector3 localResourceRotation;

    /// <summary>Raised after a collection, for effects.</summary>
    public event Action? onMoneyPickUp;

    public IReadOnlyList<MoneyPickup> StoredPickups => storedPickups;

    /// <summary>What the notes lying here are worth together, exactly.</summary>
    public decimal StoredAmount
    {
        get
        {
            decimal sum = 0m;
            foreach (var pickup in storedPickups) sum = MoneyMath.Add(sum, (decimal)pickup.Amount);
            return sum;
        }
    }

    private Transform Holder => resourceHolderTransform ?? Transform;

    protected override void Awake()
    {
        if (GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer) GameObject.Layer = layer;
        if (triggerCollider is not null) triggerCollider.Enabled = false;
    }

    protected override void Start()
    {
        saveListener = CreditOnSave;
        if (DataManager.Instance is { } data) data.OnSave += saveListener;
    }

    protected override void OnDestroy()
    {
        if (saveListener is not null && DataManager.Instance is { } data) data.OnSave -= saveListener;
    }

    /// <summary>Slot <paramref name="index"/> in the holder's space: row index mod n of column index div n.</summary>
    public Vector3 GetSlotPosition(int index)
    {
        if (rows.Count == 0) return Vector3.Zero;
        return rows[index % rows.Count] + columnOffset * (index / rows.Count);
    }

    /// <summary>Slot <paramref name="index"/> in world space.</summary>
    public Vector3 GetSlotWorldPosition(int index) => Holder.TransformPoint(GetSlotPosition(index));

    /// <summary>A paying guest's note arrives: it hops to the next slot and the zone turns on.</summary>
    public bool Insert(MoneyPickup? pickup)
    {
        if (pickup is null || pickup.IsDestroyed || storedPickups.Contains(pickup)) return false;
        if (rows.Count == 0) Log.WarningOnce($"money-rows:{GameObject.Name}", $"The money storage \"{GameObject.Name}\" has no rows; its notes pile up at its centre.");
        storedPickups.Add(pickup);
        pickup.Transform.SetParent(Holder, worldPositionStays: true);
        pickup.JumpToPosition(GetSlotPosition(storedPickups.Count - 1), localResourceRotation, insertAnimationData);
        if (triggerCollider is not null) triggerCollider.Enabled = true;
        return true;
    }

    public void Interact(PlayerController player)
    {
        WithdrawAll(player);
        TogglePickupHelpPointer(false);
    }

    public void OnFocused()
    {
        TogglePickupHelpPointer(true);
        ToggleStoredOutlines(true);
    }

    public void OnDefocused()
    {
        TogglePickupHelpPointer(false);
        ToggleStoredOutlines(false);
    }

    /// <summary>The player walked into the zone: everything lying here is theirs.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTemplate.PlayerTag)) return;
        if (other.GameObject.GetComponent<PlayerController>() is { } player) Interact(player);
    }

    /// <summary>Credits everything lying here at once, then sends the notes flying to the player; nothing happens when empty.</summary>
    public void WithdrawAll(PlayerController player)
    {
        if (storedPickups.Count == 0) return;
        decimal sum = 0m;
        foreach (var pickup in storedPickups)
        {
            sum = MoneyMath.Add(sum, (decimal)pickup.Amount);
            pickup.Transform.SetParent(null, worldPositionStays: true);
            pickup.Throw(player.Transform, withdrawAnimationData, destroyOnComplete: true);
            pickup.ToggleOutlines(false);
        }
        storedPickups.Clear();
        Credit(sum);
        onMoneyPickUp?.Invoke();
        if (triggerCollider is not null) triggerCollider.Enabled = false;
        Events.Objective.OnPickedMoney.Raise();
    }

    private static void Credit(decimal sum)
    {
        if (DataManager.Instance is { } data) data.PlayerMoney = MoneyMath.Add(data.PlayerMoney, sum);
        else Log.Warning($"No data manager to credit {sum} to.");
    }

    /// <summary>
    /// The game is being written: what lies here goes to the balance now, as the notes are not saved. They stay
    /// (worth nothing more) for the player to collect as usual when play goes on after a pause.
    /// </summary>
    private void CreditOnSave()
    {
        decimal sum = StoredAmount;
        if (sum == 0m) return;
        foreach (var pickup in storedPickups) pickup.SetAmount(0f);
        Credit(sum);
    }

    private void ToggleStoredOutlines(bool on)
    {
        foreach (var pickup in storedPickups) pickup.ToggleOutlines(on);
    }

    // The tutorial points at the interact button while its money step is the active one.
    partial void TogglePickupHelpPointer(bool active);
}
