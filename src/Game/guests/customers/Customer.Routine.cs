using System.Collections;
using System.Numerics;
using Core;
using Marblewick.Engine;
using Objectives.Entities;
using World.Resources;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

// The visit itself, from the walk to the seat to getting up, and the ways out of it.
public sealed partial class Customer
{
    private IEnumerator GuestRoutine(FoodTable table, FoodTableSeat seat)
    {
        State = CustomerState.WalkingToSeat;
        yield return WalkTo(seat.EnterPoint.Position);
        if (!lastWalkArrived || !StillSeatedAt(table, seat) || (seat.EnterPoint.Position - Transform.Position).FlatLength() > SeatReach)
        {
            Leave();
            yield break;
        }

        State = CustomerState.TurningToTable;
        // The walk stops within its stopping distance; the last step onto the seat goes with the turn.
        Vector3 place = seat.EnterPoint.Position;
        Transform.TweenMove(new Vector3(place.X, Transform.Position.Y, place.Z), TurnSeconds);
        yield return LookAt(table.Transform.Position);
        animator?.SetBool(CustomerAnimation.IsSitting, true);
        seat.ToggleClientEntered(true);

        State = CustomerState.WaitingForGroup;
        while (!table.IsAllSeatCustomersSeated())
        {
            yield return TablePoll;
            if (!StillSeatedAt(table, seat))
            {
                Leave();
                yield break;
            }
        }
        Events.Objective.OnCustomerSeated.Raise();

        PlaceOrder(table);
        State = CustomerState.Ordered;
        while (IsAnyTableGuestWaiting(table))
        {
            yield return TablePoll;
            if (!StillSeatedAt(table, seat))
            {
                Leave();
                yield break;
            }
        }

        State = CustomerState.Paying;
        AudioManager.Instance?.PlaySFX(satisfiedVoice);
        Events.Objective.OnCustomerOrderFinished.Raise();
        Pay(table);

        State = CustomerState.Eating;
        yield return Eat(seat);
        LeaveTrash(seat);
        Leave();
    }

    /// <summary>The seat is still this guest's and the table still stands.</summary>
    private bool StillSeatedAt(FoodTable table, FoodTableSeat seat) =>
        !table.IsDestroyed && !seat.IsDestroyed && ReferenceEquals(seat.AssignedCustomer, this);

    private void PlaceOrder(FoodTable table)
    {
        var lines = new List<TrayProductAmount>();
        bool coffeeTutorialFinished = DataManager.Instance?.Data.CoffeeTutorialFinished ?? false;
        if (coffeeTutorialFinished && GameConfig.Instance?.CustomerOrders is { } orders)
            foreach (var type in orders.GetRandomOrdersWeightedSize()) lines.Add(new TrayProductAmount(type, 1));
        else
            lines.Add(new TrayProductAmount(TrayProductType.Americano, 1));
        ProductOrder = new TrayProductRequirementsProgress(new TrayProductAmountList(lines));
        table.TableUI?.AddRequirements(ProductOrder);
        table.TableUI?.OrderPanel?.Show(true);
        foreach (var line in ProductOrder.Requirements) CoffeeOrders.AddOrder(line.Requirement.ProductType, line.Requirement.Amount);
    }

    /// <summary>Some guest at the table has not ordered yet or still waits for part of its order.</summary>
    private static bool IsAnyTableGuestWaiting(FoodTable table)
    {
        foreach (var seat in table.seats)
            if (seat.AssignedCustomer is { } guest && guest.ProductOrder is not { IsCompleted: true }) return true;
        return false;
    }

    /// <summary>Money for every line into the table's storage, and experience for it; nothing without a storage.</summary>
    private void Pay(FoodTable table)
    {
        if (HasPaid || ProductOrder is null || table.MoneyStorage is not { } storage || DataManager.Instance is not { } data) return;
        HasPaid = true;
        foreach (var line in ProductOrder.Requirements)
        {
            var amount = line.Requirement.Amount;
            if (data.GetTrayProductDataByType(line.Requirement.ProductType) is not { } product) continue;
            data.AddExperience(amount * product.XpAmount);
            if (CreatePickup() is not { } pickup) continue;
            pickup.SetAmount(product.MoneyAmount * amount);
            storage.Insert(pickup);
        }
    }

    private MoneyPickup? CreatePickup()
    {
        if (GameConfig.Instance is not { } config || GameContext.Current.Templates.Find(config.MoneyPickupPrefab.Name) is not { } template)
            return null;
        var made = template.Instantiate(Transform.Position, Quaternion.Identity);
        if (made.GetComponent<MoneyPickup>() is { } pickup) return pickup;
        Destroy(made);
        return null;
    }

    /// <summary>Eats what lies on its place, last served first; anything there that is not food is cleared away.</summary>
    private IEnumerator Eat(FoodTableSeat seat)
    {
        var point = seat.ProductPoint;
        while (!seat.IsDestroyed && point.ChildCount > 0)
        {
            var child = point.GetChild(point.ChildCount - 1);
            var item = child.GetComponent<TrayProduct>();
            if (item is null || ReferenceEquals(item, seat.TrashProduct) || handAttachments is null)
            {
                child.SetParent(null);
                Destroy(child.GameObject);
                continue;
            }
            isPicking = false;
            animator?.SetTrigger(CustomerAnimation.PickMedium);
            float waited = 0f;
            while (!isPicking && waited < PickGiveUpSeconds)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            isPicking = false;
            handAttachments.AddTrayProduct(item);
            yield return EatTime;
            handAttachments.RemoveTrayProduct();
            yield return AfterEating;
        }
    }

    /// <summary>
    /// Trash on the seat after eating: while the table-trash lesson has never been finished, only once it is the
    /// lesson being taught and more than three guests have left; afterwards by the configuration's chance.
    /// </summary>
    private void LeaveTrash(FoodTableSeat seat)
    {
        if (DataManager.Instance is not { } data || GameConfig.Instance is not { } config || seat.IsDestroyed) return;
        float r = Rand.Value;
        bool due;
        if (data.Data.TrayTrashTutorialsAmount < 1)
        {
            data.Data.TrayTrashTutorialCustomersAmount++;
            due = ObjectiveManager.IsTutorialRunning(TutorialObjectiveType.TrayTrash) && data.Data.TrayTrashTutorialCustomersAmount > 3;
        }
        else
        {
            due = r <= config.TableTrashSpawnPercentage;
        }
        if (!due || seat.TrashProduct is not null) return;
        if (TrashFor(data, config) is { } trash) seat.CreateTrashProduct(trash);
    }

    private TrayProductData? TrashFor(DataManager data, GameConfig config)
    {
        if (ProductOrder is { Requirements.Count: > 0 } order
            && data.GetTrayProductDataByType(order.Requirements[0].Requirement.ProductType) is { CustomTrashProduct.Enabled: true } first)
            return first.CustomTrashProduct.Value;
        return data.TrayProductDB.Find(t => t.Prefab.Name == config.DefaultTableTrashProduct.Name);
    }

    /// <summary>Gets up (giving the seat back) and walks out through the store manager's leave walk.</summary>
    private void Leave()
    {
        ReleaseSeat();
        State = CustomerState.Leaving;
        animator?.SetBool(CustomerAnimation.IsSitting, false);
        if (StoreManager.Instance is { } store) StartCoroutine(store.CustomerLeave(this));
        else Destroy(GameObject);
    }

    /// <summary>
    /// Gives the seat back. A guest leaving before its order was served takes its open drinks off the coffee
    /// list and, as the last one at the table, empties the table's order display, so nothing waits for it.
    /// </summary>
    private void ReleaseSeat()
    {
        handAttachments?.RemoveTrayProduct();
        if (ProductOrder is { IsCompleted: false } open)
        {
            foreach (var line in open.Requirements)
                if (line.RemainingAmount > 0) CoffeeOrders.RemoveOrder(line.Requirement.ProductType, line.RemainingAmount);
            ProductOrder = null;
        }
        if (FoodTableSeat is not { } seat) return;
        FoodTableSeat = null;
        if (!ReferenceEquals(seat.AssignedCustomer, this)) return;
        seat.AssignedCustomer = null;
        seat.ToggleOccupied(false);
        seat.ToggleClientEntered(false);
        if (seat.Table is not { IsDestroyed: false } table) return;
        // Movable again only once nobody sits at it: a table must not be carried off from under a guest.
        if (!table.IsAnySeatOccupied())
        {
            table.ToggleMovable(true);
            if (table.TableUI?.OrderPanel is { } panel && panel.Orders.Count > 0)
            {
                panel.ClearRequirements();
                panel.Hide(true);
            }
        }
    }
}
