using Marblewick.Engine;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// What the guests are waiting for, as the tables' order panels show it: the items still to be served, and how many
/// of each are already on their way (on the tray or waiting on the machine's output slots).
/// </summary>
public static class BotOrders
{
    /// <summary>How many of <paramref name="type"/> seated guests still wait for, over every table.</summary>
    public static int Waiting(TrayProductType type)
    {
        int count = 0;
        foreach (var customer in SceneQueries.FindObjectsOfType<Customer>())
            if (customer.State == CustomerState.Ordered && customer.ProductOrder?.GetProgressByProductType(type) is { } line)
                count += Math.Max(0, line.RemainingAmount);
        return count;
    }

    /// <summary>How many of <paramref name="type"/> are on the tray or standing on an output slot.</summary>
    public static int OnTheWay(PlayerController player, TrayProductType type)
    {
        int count = 0;
        if (player.TrayContainer is { } tray)
            foreach (var item in tray.Products)
                if (item.Type == type) count++;
        foreach (var machine in SceneQueries.FindObjectsOfType<CoffeeMinigameEntity>())
            foreach (var slot in machine.outputSlots)
                if (!slot.IsFree && slot.AssignedProduct!.Type == type) count++;
        return count;
    }

    /// <summary>How many of <paramref name="type"/> wait in the display cases.</summary>
    public static int OnDisplay(TrayProductType type)
    {
        int count = 0;
        foreach (var display in SceneQueries.FindObjectsOfType<TrayProductShelf>())
            foreach (var item in display.Products)
                if (item.Type == type) count++;
        return count;
    }

    /// <summary>The table whose waiting guests want an item of <paramref name="type"/>, nearest first; null when none does.</summary>
    public static FoodTable? TableWanting(PlayerController player, TrayProductType type) =>
        BotSight.Nearest<FoodTable>(player.Transform.Position, table =>
        {
            foreach (var customer in table.GetSeatCustomers())
                if (customer is { State: CustomerState.Ordered } && customer.ProductOrder?.GetProgressByProductType(type) is { RemainingAmount: > 0 })
                    return true;
            return false;
        });
}
