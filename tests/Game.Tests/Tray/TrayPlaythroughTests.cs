using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Tray;

/// <summary>
/// The tray in a new game, through scripted input only: a box of donuts is carried to the display case, opened
/// and three donuts put in; one is taken onto the tray (the one behind it closes up); a drink waiting on the
/// coffee machine's first output slot is picked onto the tray; a napkin left on the floor too; and the napkin
/// goes into the trash can. Quitting and starting again finds the case with its two donuts.
/// </summary>
public class TrayPlaythroughTests
{
    private const int Donuts = 5;

    [Fact]
    public void Donuts_into_the_display_case_then_a_donut_a_drink_and_a_napkin_on_the_tray_and_the_napkin_into_the_can()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var shelf = SceneQueries.FindObjectOfType<TrayProductShelf>()!;
        Assert.False(tray.GameObject.ActiveSelf, "the empty tray is hidden");
        Assert.True(shelf.IsEmpty);

        // A box of donuts delivered a few steps into the store.
        var box = BoxSpawner.SpawnBox(rig.Data.GetProductById(Donuts)!, new Vector3(1f, 0f, 4.6f), Quaternion.Identity)!;
        rig.StepSeconds(1f);
        Assert.True(rig.WalkTo(box.Transform.Position, 3.2f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(box.Transform.Position + new Vector3(0f, 0.15f, 0f));
        rig.Click();
        Assert.True(ReferenceEquals(box, rig.Player.HeldBox), $"nothing picked up from {rig.Player.Transform.Position}, box at {box.Transform.Position}, pitch {rig.Player.Pitch}");
        PressPrompt(rig, ActionType.Open);
        rig.StepSeconds(0.4f);
        Assert.True(box.IsOpen);

        // Three donuts into the case through its glass front.
        Vector3 glass = shelf.insertInteractable!.Transform.Position;
        Assert.True(rig.WalkTo(glass, 1.5f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(glass);
        for (int i = 0; i < 3; i++) rig.Click();
        Assert.Equal(3, shelf.Products.Count);
        Assert.Equal(12 - 3, box.Quantity);
        Assert.All(shelf.Products, p => Assert.Equal(TrayProductType.Donut, p.Type));
        rig.StepSeconds(0.6f);

        // The box away (thrown), then the middle donut onto the tray: the third closes up into its place at once.
        PressPrompt(rig, ActionType.Throw);
        rig.StepSeconds(1f);
        Assert.Null(rig.Player.HeldBox);
        var middle = shelf.Products[1];
        var third = shelf.Products[2];
        rig.LookAt(middle.Transform.Position + new Vector3(0f, 0.03f, 0f));
        rig.Click();
        Assert.Equal(new[] { middle }, tray.Products);
        Assert.True(tray.GameObject.ActiveSelf, "the tray shows with its first item");
        Assert.Equal(PlayerController.State.HoldingTray, rig.Player.CurrentState);
        Assert.Equal(2, shelf.Products.Count);
        Assert.Same(third, shelf.Products[1]);
        Assert.True(Vector3.Distance(shelf.productPositions[1], third.Transform.LocalPosition) < 1e-4f, "the third donut sits in the second place");

        // An Americano waiting on the coffee machine's first output slot, as the machine leaves a finished drink.
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
        var slotPoint = fixtures.OutputSlots[0];
        var slot = new TrayProductOutputSlot(slotPoint.LocalPosition);
        var drink = rig.Host.Context.Templates.Get(TemplateNames.Cup("Americano")).Instantiate(slotPoint.Position, slotPoint.Rotation).GetComponent<TrayProduct>()!;
        drink.Transform.SetParent(fixtures.OutputCenter, worldPositionStays: true);
        drink.BoxCollider!.Enabled = true;
        slot.AddProduct(drink);
        rig.Step(2);
        Assert.True(rig.WalkTo(slotPoint.Position, 1.4f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(drink.Transform.Position + new Vector3(0f, 0.05f, 0f));
        rig.Click();
        Assert.Null(slot.AssignedProduct);
        Assert.Equal(new[] { middle, drink }, tray.Products);
        Assert.Equal(TrayProductType.Americano, drink.Type);

        // A napkin on the floor by the trash can, picked up too, then thrown into the can.
        var can = SceneQueries.FindObjectOfType<TrashCan>()!;
        Vector3 floorSpot = can.Transform.Position + new Vector3(1.2f, 0.05f, 0.6f);
        var napkin = rig.Host.Context.Templates.Get(TemplateNames.Trash).Instantiate(floorSpot, Quaternion.Identity).GetComponent<TrayProduct>()!;
        napkin.TogglePhysics(true);
        rig.StepSeconds(1f);
        Assert.True(rig.WalkTo(napkin.Transform.Position, 3f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(napkin.Transform.Position + new Vector3(0f, 0.02f, 0f));
        rig.Click();
        Assert.True(tray.Products.Count == 3, $"the napkin at {napkin.Transform.Position} not picked from {rig.Player.Transform.Position}, pitch {rig.Player.Pitch}");
        Assert.Equal(new[] { middle, drink, napkin }, tray.Products);
        Assert.Equal(TrayProductType.Trash, napkin.Type);

        rig.LookAt(can.Transform.Position + new Vector3(0f, 0.8f, 0f));
        rig.StepSeconds(0.3f);
        rig.Press(Key.E);
        Assert.Equal(new[] { middle, drink }, tray.Products);
        Assert.True(rig.Host.StepUntil(() => napkin.IsDestroyed, maxFrames: 300), "the napkin went into the can");

        // The case's donuts come back after a restart; the tray, never saved, starts empty.
        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        var restored = SceneQueries.FindObjectOfType<TrayProductShelf>()!;
        Assert.Equal(new[] { TrayProductType.Donut, TrayProductType.Donut }, restored.GetProductTypes());
        Assert.True(again.Player.TrayContainer!.IsEmpty());
    }

    /// <summary>Presses the key the action's prompt shows, as a player reading it would.</summary>
    private static void PressPrompt(StoreRig rig, ActionType type) =>
        rig.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type).key);
}
