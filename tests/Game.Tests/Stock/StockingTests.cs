using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>
/// Stocking as a player does it: pick up a box from the floor with a click, open it with its prompt, aim it at
/// a shelf, click to put products on, press Take to put them back. A closed fridge opens for it by itself.
/// </summary>
public sealed class StockingTests : IDisposable
{
    // The unit stands just ahead, its front towards the player; looking level meets its top shelf.
    private static readonly Vector3 UnitPosition = new(0f, 0f, 2f);

    private readonly StorageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Clicking_with_an_open_box_puts_products_on_the_shelf_looked_at_and_take_puts_them_back()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, UnitPosition);
        var box = PickUpOpenBox();
        var shelf = unit.Shelves[^1];

        Click();
        Click();
        Assert.Equal(2, shelf.Quantity);
        Assert.Equal(6, box.Quantity);
        Assert.All(shelf.Products, product => Assert.Same(shelf.Transform, product.Transform.Parent));
        Assert.True(rig.Shown(ActionType.Take));

        rig.PressPrompt(ActionType.Take);
        Assert.Equal(1, shelf.Quantity);
        Assert.Equal(7, box.Quantity);
        rig.PressPrompt(ActionType.Take);
        Assert.True(shelf.IsEmpty);
        Assert.Equal(8, box.Quantity);
        Assert.False(rig.Shown(ActionType.Take)); // nothing left to take
        Assert.True(unit.IsOpen);
    }

    [Fact]
    public void Looking_away_from_the_shelf_unbinds_place_and_take()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, UnitPosition);
        var box = PickUpOpenBox();
        Click();
        Assert.True(rig.Shown(ActionType.Take));

        rig.Look(90f, 0f);
        rig.Host.Step(2);
        Assert.False(rig.Shown(ActionType.Take));
        Click();
        Assert.Equal(1, unit.Shelves[^1].Quantity);
        Assert.Equal(7, box.Quantity);
    }

    [Fact]
    public void Holding_an_open_box_at_a_stocked_fridge_shelf_allocates_nothing_once_warm()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, UnitPosition);
        PickUpOpenBox();
        Click();
        rig.Host.StepSeconds(0.5f);
        Assert.True(fridge.IsOpen);

        // The aim wanders a little over the same shelf, as a hand does; the detector runs every frame.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                rig.Script.MovePointerBy(new System.Numerics.Vector2(i % 2 == 0 ? 1f : -1f, i % 4 < 2 ? 0.5f : -0.5f));
                rig.Host.Step();
            }
        }

        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(rig.Shown(ActionType.Take));
        Assert.Equal(1, fridge.Shelves[^1].Quantity);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_closed_box_puts_nothing_on_a_shelf()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, UnitPosition);
        var box = PickUpBox();
        Click();
        Assert.All(unit.Shelves, shelf => Assert.True(shelf.IsEmpty));
        Assert.Equal(8, box.Quantity);
        Assert.False(rig.Shown(ActionType.Take));
    }

    [Fact]
    public void Stocking_a_closed_fridge_opens_it_without_offering_a_door_button()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, UnitPosition);
        var box = PickUpOpenBox();
        Assert.False(fridge.IsOpen);

        Click();
        Assert.Equal(7, box.Quantity);
        rig.Host.StepSeconds(0.35f);
        Assert.True(fridge.IsOpen);
        Assert.Equal(90f, Rotations.ToEuler(fridge.doorLeft!.LocalRotation).Y, 1);
        // The fridge offers no door button: Open stays hidden, and Close is still the open box's own.
        Assert.False(rig.Shown(ActionType.Open));
        rig.PressPrompt(ActionType.Close);
        rig.Host.StepSeconds(0.35f);
        Assert.False(box.IsOpen);
        Assert.True(fridge.IsOpen);
    }

    [Fact]
    public void Quick_stocking_lets_the_opening_doors_finish_rather_than_start_them_again()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, UnitPosition);
        var box = PickUpOpenBox();

        Click(); // three frames
        rig.Host.Step(3);
        Click();
        Assert.Equal(6, box.Quantity);
        Assert.False(fridge.IsOpen);
        rig.Host.StepSeconds(0.2f); // 0.3 s after the first product went in
        Assert.True(fridge.IsOpen);
    }

    [Fact]
    public void A_unit_being_moved_cannot_be_stocked()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, UnitPosition);
        rig.Host.Step();
        unit.SetMovingState(true);
        Assert.All(unit.Shelves, shelf => Assert.False(shelf.GetComponent<BoxCollider>()!.Enabled));
        unit.SetMovingState(false);
        Assert.All(unit.Shelves, shelf => Assert.True(shelf.GetComponent<BoxCollider>()!.Enabled));
    }

    /// <summary>Looks down at a full box of coffee beans on the floor, clicks to pick it up and looks level again.</summary>
    private Box PickUpBox()
    {
        var product = rig.Fixture.Data.GetProductById(1)!;
        var box = BoxSpawner.SpawnBox(product, new Vector3(0f, 0f, 1.45f), Quaternion.Identity)!;
        rig.Look(0f, -45f);
        rig.Host.Step(2);
        Click();
        Assert.Same(box, rig.Player.HeldBox);
        Assert.Equal(PlayerController.State.Holding, rig.Player.CurrentState);
        rig.Look(0f, 45f);
        rig.Host.StepSeconds(0.6f);
        return box;
    }

    private Box PickUpOpenBox()
    {
        var box = PickUpBox();
        rig.PressPrompt(ActionType.Open);
        rig.Host.StepSeconds(0.4f);
        Assert.True(box.IsOpen);
        return box;
    }

    /// <summary>A left click, let go on the next frame, as the desktop's interact.</summary>
    private void Click()
    {
        rig.Script.HoldMouse();
        rig.Host.Step();
        rig.Script.ReleaseMouse();
        rig.Host.Step(2);
    }
}
