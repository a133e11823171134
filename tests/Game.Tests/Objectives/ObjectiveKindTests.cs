/*
 * Checks how the different kinds of objective count. ObjectiveRig writes the JSON assets below
 * into the game's resources, sets them as the linear list and loads the scene, so the first one is
 * already running when a test begins. Tests then raise the static events in Events.Objective and
 * compare the entity's progress with the panel's texts and the saved data, which have to agree. A
 * completed objective leaves Current, so its state is read from an entity kept earlier or from
 * Saved. NextObjective lets the pause before the following entry pass.
 */
using Core;
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>The objective kinds counting the events they follow, one objective running alone.</summary>
public class ObjectiveKindTests
{
    /// <summary>
    /// The dictionary key becomes the asset's file name, used in the linear list, while the key
    /// inside the JSON is what Saved looks up. Both are the same here so that one string serves for
    /// both. All of them activate on ready, so no extra step is needed to start them.
    /// </summary>
    private static readonly Dictionary<string, string> Assets = new()
    {
        ["SellTwo"] = """{ "kind": "Sell", "key": "SellTwo", "activateOnReady": true, "description": "Serve 2 Americanos", "products": [ { "type": "Americano", "amount": 2 } ] }""",
        ["SellNothing"] = """{ "kind": "Sell", "key": "SellNothing", "activateOnReady": true, "description": "-", "products": [] }""",
        ["OrderNothing"] = """{ "kind": "ProductOrder", "key": "OrderNothing", "activateOnReady": true, "description": "-", "products": [] }""",
        ["OrderMix"] = """{ "kind": "ProductOrder", "key": "OrderMix", "activateOnReady": true, "description": "-", "products": [ { "productID": 1, "amount": 3 }, { "productID": 2, "amount": 1 } ] }""",
        ["OwnedLicense"] = """{ "kind": "License", "key": "OwnedLicense", "activateOnReady": true, "description": "-", "targetLicense": "Coffee Corner" }""",
        ["ServeThree"] = """{ "kind": "CustomerServe", "key": "ServeThree", "activateOnReady": true, "description": "-", "customerAmount": 3 }""",
        ["ServeNone"] = """{ "kind": "CustomerServe", "key": "ServeNone", "activateOnReady": true, "description": "-", "customerAmount": 0 }""",
        ["Press"] = """{ "kind": "Interact", "key": "Press", "activateOnReady": true, "description": "-" }""",
    };

    [Fact]
    public void A_sell_line_counts_its_own_item_up_to_its_amount_and_ignores_others()
    {
        using var rig = new ObjectiveRig(["SellTwo", "Press"], Assets);
        var sell = Assert.IsType<SellObjectiveEntity>(rig.Current);

        // A Latte is not on the objective's list, so it must leave the Americano line at 0.
        Events.Objective.OnProductSold.Raise(TrayProductType.Latte);
        Assert.Equal(0, sell.ProductProgress.Requirements[0].CurrentAmount);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);
        Assert.Equal("1/2", rig.Panel.sellProductPanel!.Rows[0].amountText!.Text);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);
        // This third Americano comes after the objective is complete. The count stays at 2 in the
        // entity and in the save, so a line never shows more than its amount.
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);

        Assert.Equal(ObjectiveState.Completed, sell.State);
        Assert.Equal(2, sell.ProductProgress.Requirements[0].CurrentAmount);
        Assert.Equal(2, rig.Saved("SellTwo")!.SoldTrayProducts!.Products![0].Amount);
        rig.NextObjective();
        Assert.Equal("Press", rig.Current?.Data.Key);
    }

    [Theory]
    [InlineData("SellNothing")]
    [InlineData("OrderNothing")]
    [InlineData("OwnedLicense")]   // the licence was owned before the objective began
    public void An_objective_with_nothing_left_to_do_completes_on_activation(string key)
    {
        using var rig = new ObjectiveRig([key, "Press"], Assets);

        // Completion happens while the rig is still loading, before a test could take hold of the
        // entity, so the state is read from the save.
        Assert.Equal(ObjectiveState.Completed, rig.Saved(key)!.State);
        rig.NextObjective();
        Assert.Equal("Press", rig.Current?.Data.Key);
    }

    [Fact]
    public void An_order_counts_every_unit_of_the_cart()
    {
        using var rig = new ObjectiveRig(["OrderMix"], Assets);
        var order = Assert.IsType<ProductOrderObjectiveEntity>(rig.Current);

        // The event stands for one unit, so three units of product 1 are three raises. Its line is
        // then full, but the objective stays active until product 2 has its one unit too.
        for (int i = 0; i < 3; i++) Events.Objective.OnPurchasedProduct.Raise(1);
        Assert.Equal([3, 0], order.ProductProgress.Requirements.Select(r => r.CurrentAmount));
        Assert.Equal(ObjectiveState.Active, order.State);
        Assert.Equal(["3/3", "0/1"], rig.Panel.productOrderPanel!.Rows.Select(r => r.amountText!.Text));

        Events.Objective.OnPurchasedProduct.Raise(2);
        Assert.Equal(ObjectiveState.Completed, order.State);
    }

    [Fact]
    public void Guests_count_one_by_one_a_table_of_two_leaves_one_of_three_to_serve()
    {
        using var rig = new ObjectiveRig(["ServeThree"], Assets);
        var serve = Assert.IsType<CustomerServeObjectiveEntity>(rig.Current);
        Assert.True(rig.Panel.progressText!.GameObject.ActiveSelf);

        // The event carries no number of guests, so a table of two has to raise it twice; after
        // that 2 of 3 are served and one more guest completes the objective.
        Events.Objective.OnCustomerOrderFinished.Raise();
        Events.Objective.OnCustomerOrderFinished.Raise();

        Assert.Equal(2, serve.ServedCustomers);
        Assert.Equal("2/3", rig.Panel.progressText.Text);
        Assert.Equal(2, rig.Saved("ServeThree")!.CustomersServed);
        Events.Objective.OnCustomerOrderFinished.Raise();
        Assert.Equal(ObjectiveState.Completed, serve.State);
    }

    /// <summary>
    /// A goal of zero guests is not taken as already met, unlike the empty product lists above: it
    /// completes neither on activation nor when a guest is served.
    /// </summary>
    [Fact]
    public void Serving_no_guests_at_all_never_completes()
    {
        using var rig = new ObjectiveRig(["ServeNone"], Assets);
        Events.Objective.OnCustomerOrderFinished.Raise();

        Assert.Equal(ObjectiveState.Active, rig.Current!.State);
    }

    [Fact]
    public void Quitting_half_way_through_a_sell_objective_resumes_it_with_its_counts()
    {
        // ServeCoffees is one of the game's own objectives. Its rows are Espresso and then
        // Americano, two of each, so one Espresso and two Americanos read 1/2 and 2/2.
        using var rig = new ObjectiveRig(["ServeCoffees"]);
        Events.Objective.OnProductSold.Raise(TrayProductType.Espresso);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);

        rig.SaveAndReload();

        // Reloading builds new entities, so the objective has to be fetched again; one taken
        // before the reload would belong to the old scene.
        var sell = Assert.IsType<SellObjectiveEntity>(rig.Current);
        Assert.Equal("ServeCoffees", sell.Data.Key);
        Assert.Equal(ObjectiveState.Active, sell.State);
        Assert.Equal(["1/2", "2/2"], rig.Panel.sellProductPanel!.Rows.Select(r => r.amountText!.Text));
        Assert.True(rig.Panel.IsVisible);
        // Still counting after the restart.
        Events.Objective.OnProductSold.Raise(TrayProductType.Espresso);
        // One more Espresso fills the last open line, which proves that the restored counts are
        // used and not merely displayed.
        Assert.Equal(ObjectiveState.Completed, sell.State);
    }

    [Fact]
    public void A_finished_objective_stops_counting()
    {
        using var rig = new ObjectiveRig(["SellTwo", "ServeThree"], Assets);
        Assert.IsType<SellObjectiveEntity>(rig.Current);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);
        Events.Objective.OnProductSold.Raise(TrayProductType.Americano);

        // No time has passed since completion, so the next objective has not started and nothing
        // is active. A listener left behind would go on counting sales for a finished objective.
        Assert.Equal(0, Events.Objective.OnProductSold.ListenerCount);
        Assert.Empty(rig.Manager.ActiveObjectives);
    }

    [Fact]
    public void The_furniture_order_follows_the_computer_screen_and_completes_on_its_piece_only()
    {
        using var rig = new ObjectiveRig(["BuySmallTable"]);
        var order = rig.Current!;

        // The stages follow the player's way to the order: opening the screen gives 1, the
        // Furniture tab 2, and the right piece in the cart 3.
        Events.Objective.OnPCScreenOpened.Raise();
        Assert.Equal(1, order.HelperStage);
        Assert.Equal("Open the Furniture tab", rig.Panel.descriptionText!.Text);
        Events.Objective.OnFurnitureTabSelected.Raise();
        // Piece 2 is not the one asked for, so the stage stays at 2; piece 1 moves it to 3. Buying
        // follows the same rule, and only piece 1 completes the objective.
        Events.Objective.OnFurnitureAddedToCheckout.Raise(2);
        Assert.Equal(2, order.HelperStage);
        Events.Objective.OnFurnitureAddedToCheckout.Raise(1);
        Assert.Equal(3, order.HelperStage);
        Events.Objective.OnPurchasedFurniture.Raise(2);
        Assert.Equal(ObjectiveState.Active, order.State);
        Events.Objective.OnPurchasedFurniture.Raise(1);
        Assert.Equal(ObjectiveState.Completed, order.State);
    }

    [Fact]
    public void The_remote_completes_a_running_interact_objective_and_nothing_else()
    {
        using var rig = new ObjectiveRig(["Press"], Assets);
        var remote = new Marblewick.Engine.GameObject("Remote").AddComponent<ObjectiveRemote>();
        // The remote first points at a sell objective that is not running, and completing it must
        // leave the running one alone.
        remote.objectiveData = ObjectiveManager.LoadObjective("SellTwo");
        remote.CompleteObjective();
        Assert.Equal(ObjectiveState.Active, rig.Current!.State);

        // Now the remote holds the data of the running interact objective, so the same call
        // completes it.
        remote.objectiveData = rig.Current.Data;
        remote.CompleteObjective();
        Assert.Equal(ObjectiveState.Completed, rig.Saved("Press")!.State);
    }
}
