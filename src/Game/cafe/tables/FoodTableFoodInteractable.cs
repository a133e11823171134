using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The table's serving point. A tap serves each seated, waiting guest one item of its order: from the tray
/// first, then a product in the hands or in the held box that becomes that item. Its collider is on only while
/// a guest sits at the table waiting.
/// </summary>
public sealed class FoodTableFoodInteractable : FoodTablePoint
{
    public const float SetDownSeconds = 0.5f;
    public const float SetDownJumpHeight = 0.5f;

    public override void Interact(PlayerController player)
    {
        ToggleOutlines(false);
        if (Table is not { } table) return;
        foreach (var seat in table.seats)
        {
            if (!seat.ClientEntered || seat.AssignedCustomer?.ProductOrder is not { IsCompleted: false } order) continue;
            foreach (var line in order.Requirements)
            {
                if (line.Completed) continue;
                var type = line.Requirement.ProductType;
                if (TakeItem(player, type) is not { } item) continue;
                item.TogglePhysics(false);
                line.Add(1);
                CoffeeOrders.RemoveOrder(type, 1);
                SetDown(item, seat);
                Events.Objective.OnProductSold.Raise(type);
                break;
            }
        }
        // Everyone served: the point steps aside so the money dish on the table can be tapped.
        if (!table.IsAnySeatedCustomerWaiting()) SetCollider(false);
    }

    /// <summary>One item of the type: off the tray, else made from a product in the hands, else from the held box.</summary>
    private static TrayProduct? TakeItem(PlayerController player, TrayProductType type)
    {
        if (player.TrayContainer is { } tray && tray.RemoveProduct(type, out var fromTray) && fromTray is not null) return fromTray;
        if (player.ProductContainer is { } hands && hands.RemoveAndCreateTrayProduct(type, out var made) && made?.GetComponent<TrayProduct>() is { } fromHands)
            return fromHands;
        if (player.HeldBox is { } box && box.GetProductObjectByTrayType(type) is not null && box.RemoveAndCreateTrayProduct(type) is { } boxed)
            return boxed.GetComponent<TrayProduct>();
        return null;
    }

    private static void SetDown(TrayProduct item, FoodTableSeat seat)
    {
        var t = item.Transform;
        t.SetParent(seat.ProductPoint, worldPositionStays: true);
        t.KillTweens();
        t.TweenLocalJump(seat.GetNextProductLocalPosition(), SetDownJumpHeight, 1, SetDownSeconds).SetEase(Ease.OutQuint);
        t.TweenLocalRotate(Vector3.Zero, SetDownSeconds).SetEase(Ease.OutQuint);
        seat.NextProductOffsetPoint++;
    }

    protected override void OnClientEntered() => SetCollider(true);

    // A guest who leaves switches the point off only when nobody seated still waits.
    protected override void OnClientExit()
    {
        if (Table is not null && !Table.IsAnySeatedCustomerWaiting()) SetCollider(false);
    }
}
