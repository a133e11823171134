/*
 * Checks that an output slot lets go of its drink when a tray accepts it, and not when the tray
 * refuses. Each test puts drinks from TrayRig into a fresh slot, then calls AddProduct on the
 * player's tray and reads AssignedProduct. The slot itself is not called at the pick, so it has to
 * learn of it through the drink or the tray.
 */
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Tray;

/// <summary>An output slot of the coffee machine: holding a drink until it is picked onto the tray.</summary>
public class TrayProductOutputSlotTests
{
    [Fact]
    public void Picking_the_drink_onto_the_tray_frees_the_slot_before_anyone_else_hears_of_it()
    {
        using var rig = new StoreRig();
        var slot = new TrayProductOutputSlot();
        var latte = TrayRig.Drink(rig, "Latte");
        slot.AddProduct(latte);
        Assert.Same(latte, slot.AssignedProduct);
        bool freeWhenAdded = false;
        // The handler runs inside the tray's AddProduct, so the flag turns true only if the slot
        // is cleared before this event reaches it.
        rig.Player.TrayContainer!.OnProductAdded += _ => freeWhenAdded = slot.AssignedProduct is null;
        Assert.True(rig.Player.TrayContainer.AddProduct(latte));
        Assert.Null(slot.AssignedProduct);
        Assert.True(freeWhenAdded);
    }

    [Fact]
    public void A_drink_once_picked_no_longer_frees_the_slot_that_holds_the_next_one()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var slot = new TrayProductOutputSlot();
        var first = TrayRig.Drink(rig, "Americano");
        var second = TrayRig.Drink(rig, "Espresso");
        slot.AddProduct(first);
        tray.AddProduct(first);
        slot.AddProduct(second);
        tray.RemoveProduct(first, out _);
        // This second pick of the first drink would empty the slot if the slot still listened to a
        // drink that had left.
        tray.AddProduct(first);
        Assert.Same(second, slot.AssignedProduct);
    }

    [Fact]
    public void A_full_tray_leaves_the_drink_in_its_slot()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        for (int i = 0; i < tray.productPositions.Count; i++) tray.AddProduct(TrayRig.Make(rig, TrayProductType.Cookie));
        var slot = new TrayProductOutputSlot();
        var mocha = TrayRig.Drink(rig, "CaffeMocha");
        slot.AddProduct(mocha);
        Assert.False(tray.AddProduct(mocha));
        Assert.Same(mocha, slot.AssignedProduct);
    }
}
