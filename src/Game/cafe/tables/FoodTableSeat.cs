using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One seat of a food table: whether a guest has claimed it and sat down, where the guest walks to, and the
/// point on the table top its served items and its trash lie under.
/// </summary>
public sealed class FoodTableSeat : Behaviour
{
    public bool occupied;
    public bool clientEntered;
    public Transform? enterPoint;
    public Transform? productPoint;

    /// <summary>Local positions under the product point for successive served items.</summary>
    public Vector3[] productOffsets = [];

    private Action<TrayProduct>? trashPicked;

    public event Action? onClientEntered;
    public event Action? onClientExit;

    public FoodTable? Table { get; private set; }
    public Customer? AssignedCustomer { get; set; }
    public int NextProductOffsetPoint { get; set; }
    public TrayProduct? TrashProduct { get; private set; }

    public bool Occupied => occupied;
    public bool ClientEntered => clientEntered;
    public Transform EnterPoint => enterPoint ?? Transform;
    public Transform ProductPoint => productPoint ?? Transform;

    public void Initialize(FoodTable table) => Table = table;

    public void ToggleOccupied(bool on) => occupied = on;

    public void ToggleClientEntered(bool on)
    {
        clientEntered = on;
        if (on)
        {
            onClientEntered?.Invoke();
            return;
        }
        onClientExit?.Invoke();
        NextProductOffsetPoint = 0;
    }

    public Vector3 GetNextProductLocalPosition() =>
        productOffsets.Length == 0 ? Vector3.Zero : productOffsets[NextProductOffsetPoint % productOffsets.Length];

    /// <summary>Lays a piece of trash on the seat's place; it stays until the player takes it onto the tray.</summary>
    public void CreateTrashProduct(TrayProductData trashProductData)
    {
        if (GameContext.Current.Templates.Find(trashProductData.Prefab.Name) is not { } template) return;
        var trash = template.Instantiate(ProductPoint).GetComponent<TrayProduct>();
        if (trash is null) return;
        TrashProduct = trash;
        trash.TogglePhysics(false);
        trash.Transform.LocalPosition = Vector3.Zero;
        trash.Transform.LocalRotation = Quaternion.Identity;
        trashPicked = OnTrashPicked;
        trash.OnPicked += trashPicked;
        Events.Objective.OnTrayTrashCreated.Raise();
    }

    /// <summary>Destroys everything on the seat's place: served items and trash alike.</summary>
    public void ClearProductPoint()
    {
        var point = ProductPoint;
        for (int i = point.ChildCount - 1; i >= 0; i--) Destroy(point.GetChild(i).GameObject);
        ForgetTrash();
    }

    private void OnTrashPicked(TrayProduct product) => ForgetTrash();

    private void ForgetTrash()
    {
        if (TrashProduct is { } trash && trashPicked is not null) trash.OnPicked -= trashPicked;
        TrashProduct = null;
    }
}
