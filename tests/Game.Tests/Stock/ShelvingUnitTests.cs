using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>A shelving unit's bookkeeping: the store manager's set, and saved shelf contents taken back by position.</summary>
public sealed class ShelvingUnitTests : IDisposable
{
    private readonly StorageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0f, 2f, true)]    // inside the store
    [InlineData(0f, -3f, false)]  // out on the sidewalk
    [InlineData(20f, 5f, false)]  // beyond the side wall
    public void A_unit_is_the_stores_exactly_while_it_stands_inside(float x, float z, bool inside)
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, new Vector3(x, 0f, z));
        rig.Host.Step(2);
        Assert.Equal(inside, rig.Fixture.Store.ShelvingUnits.Contains(unit));
    }

    [Fact]
    public void Moving_a_unit_takes_it_out_of_the_set_and_placing_it_inside_puts_it_back()
    {
        var unit = rig.Spawn<Fridge>(TemplateNames.Fridge, new Vector3(4f, 0f, 6f));
        rig.Host.Step(2);
        var store = rig.Fixture.Store;
        Assert.Contains(unit, store.ShelvingUnits);

        unit.Interact(rig.Player);
        rig.Host.Step(2);
        Assert.True(unit.IsMoving);
        Assert.DoesNotContain(unit, store.ShelvingUnits);

        unit.Place();
        Assert.False(unit.IsMoving);
        Assert.Contains(unit, store.ShelvingUnits);

        EngineObject.DestroyImmediate(unit.GameObject);
        Assert.DoesNotContain(unit, store.ShelvingUnits);
    }

    public static TheoryData<int?[], int[]> SavedShelves => new()
    {
        // Saved counts per shelf (null: an empty entry) → what each of the unit's three shelves holds after.
        { [4, null, 2], [4, 0, 2] },
        { [null, null, 12], [0, 0, 12] },
        { [30], [12, 0, 0] },            // more than a shelf holds: the rest is left out
        { [1, 1, 1, 5], [1, 1, 1] },     // a save with more shelves than the unit has
        { [], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(SavedShelves))]
    public void Saved_shelf_contents_go_back_onto_the_shelves_by_position(int?[] saved, int[] expected)
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, new Vector3(0f, 0f, 2f));
        var records = saved.Select(count => new ShelfData
        {
            Products = count is { } n ? new ProductAmountList([new ProductAmount(1, n)]) : null,
        }).ToList();

        unit.RestoreProductsOnShelves(records);
        rig.Host.Step();
        Assert.Equal(expected, unit.Shelves.Select(shelf => shelf.Quantity));
    }

    [Fact]
    public void A_saved_record_of_the_unit_lists_every_shelf_in_order()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, new Vector3(0f, 0f, 2f));
        rig.Host.Step();
        unit.Shelves[2].AddProduct(1);
        unit.Shelves[2].AddProduct(2);
        unit.Shelves[2].AddProduct(1);

        var data = unit.CreateData();
        Assert.Equal(3, data.SavedShelves!.Count);
        Assert.Empty(data.SavedShelves[0].Products!.Products!);
        Assert.Equal([(1, 2), (2, 1)], data.SavedShelves[2].Products!.Products!.Select(p => (p.ProductID, p.Amount)));
    }
}
