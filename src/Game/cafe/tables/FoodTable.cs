using Marblewick.Engine;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A piece of furniture guests sit at in groups: its seats in order, where their money is left, the serving
/// and trash points and the order display over it. It tells the store manager whether it stands inside the
/// store when it starts and whenever it is set down after moving.
/// </summary>
public sealed class FoodTable : Furniture
{
    public FoodTableSeat[] seats = [];
    public MoneyPickupStorage? moneyStorage;
    public FoodTableFoodInteractable? foodInteractable;
    public FoodTableTrashInteractable? trashInteractable;
    public FoodTableUI? tableUI;
    public List<FoodTableCustomerGroup> customerGroups = new();

    private static readonly FoodTableCustomerGroup Single = new(1, 0f);
    private readonly List<FoodTableSeat> seatScratch = new();
    private Action? raiseEntered;
    private Action? raiseExit;

    public event Action? OnClientEntered;
    public event Action? OnClientExit;

    public FoodTableUI? TableUI => tableUI;
    public MoneyPickupStorage? MoneyStorage => moneyStorage;
    public List<FoodTableCustomerGroup> CustomerGroups => customerGroups;

    protected override void SetUpSecondStage()
    {
        base.SetUpSecondStage();
        moneyStorage ??= GetComponentInChildren<MoneyPickupStorage>(includeInactive: true);
        raiseEntered = () => OnClientEntered?.Invoke();
        raiseExit = () => OnClientExit?.Invoke();
        foreach (var seat in seats)
        {
            seat.Initialize(this);
            seat.onClientEntered += raiseEntered;
            seat.onClientExit += raiseExit;
        }
        foodInteractable?.Initialize(this);
        trashInteractable?.Initialize(this);
        StoreManager.Instance?.ValidateTable(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StoreManager.Instance?.UnregisterTable(this);
    }

    public override void SetMovingState(bool isMoving)
    {
        base.SetMovingState(isMoving);
        if (!isMoving) StoreManager.Instance?.ValidateTable(this);
    }

    public FoodTableSeat? GetFreeSeat()
    {
        foreach (var seat in seats)
            if (!seat.Occupied) return seat;
        return null;
    }

    public FoodTableSeat[] GetSeatsWithTrash()
    {
        seatScratch.Clear();
        foreach (var seat in seats)
            if (seat.TrashProduct is not null) seatScratch.Add(seat);
        return seatScratch.ToArray();
    }

    public Customer[] GetSeatCustomers()
    {
        var customers = new List<Customer>(seats.Length);
        foreach (var seat in seats)
            if (seat.AssignedCustomer is { } customer) customers.Add(customer);
        return customers.ToArray();
    }

    public bool IsAllSeatsOccupied()
    {
        foreach (var seat in seats)
            if (!seat.Occupied) return false;
        return true;
    }

    public bool IsAnySeatOccupied()
    {
        foreach (var seat in seats)
            if (seat.Occupied) return true;
        return false;
    }

    public bool IsAllSeatsTrashEmpty()
    {
        foreach (var seat in seats)
            if (seat.TrashProduct is not null) return false;
        return true;
    }

    /// <summary>True when at least one seat is claimed and every claimed seat has its guest sitting.</summary>
    public bool IsAllSeatCustomersSeated()
    {
        bool any = false;
        foreach (var seat in seats)
        {
            if (!seat.Occupied) continue;
            any = true;
            if (!seat.ClientEntered) return false;
        }
        return any;
    }

    /// <summary>Whether a seated guest still waits for something.</summary>
    public bool IsAnySeatedCustomerWaiting()
    {
        foreach (var seat in seats)
            if (seat.ClientEntered && seat.AssignedCustomer?.ProductOrder is { IsCompleted: false }) return true;
        return false;
    }

    /// <summary>No guest, no trash, not being moved: a new group may come.</summary>
    public bool IsFree => !IsAnySeatOccupied() && IsAllSeatsTrashEmpty() && !IsMoving;

    /// <summary>
    /// A weighted draw among the table's group sizes, never larger than its seats (a group with a guest too many
    /// would leave one standing until the day ends); a single guest when the table defines none.
    /// </summary>
    public FoodTableCustomerGroup GetWeightedCustomerGroup()
    {
        var group = WeightedChoice.Pick(customerGroups, g => g.Weight) ?? Single;
        return group.Size <= seats.Length ? group : new FoodTableCustomerGroup(seats.Length, group.Weight);
    }
}
