/*
 * Writes a save with box records the game cannot fully use, loads it, and checks which boxes are
 * built and with what in them. It then saves and loads once more to show that the record without a
 * box is still kept.
 */
using System.Numerics;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Box records a save may hold that the game cannot use as they stand.</summary>
public sealed class OddBoxRecordTests
{
    [Fact]
    public void A_save_with_odd_box_records_loads_the_rest_and_keeps_what_it_cannot_make()
    {
        // The callback writes the save into the game's data directory, so that the rig finds it
        // when it loads.
        using var odd = new BoxStoreRig(game =>
        {
            var save = new GameData();
            save.Initialize("Odd Boxes", 2000m, 8 * 60);
            var upright = new Orientation(Quaternion.Identity);
            save.SavedBoxes!.Add(new BoxData { Name = "Crate_Unknown", Location = new Location(1f, 0f, 3f), Orientation = upright });
            // Only the first entry can be used: three of product 1. The unknown id 999 and the
            // amount of -5 add nothing, which leaves 1, 1, 1.
            save.SavedBoxes.Add(new BoxData
            {
                Name = "Box_Beans", Location = new Location(-2f, 0f, 4f), Orientation = upright, IsOpen = true,
                Products = new ProductAmountList([new ProductAmount(1, 3), new ProductAmount(999, 2), new ProductAmount(2, -5)]),
            });
            save.SavedBoxes.Add(new BoxData { Name = "Box_Water", Location = new Location(-3f, 0f, 4f), Orientation = upright, Products = new ProductAmountList([new ProductAmount(2, int.MaxValue)]) });
            new SaveFile(game.DataDirectory).Save(save);
        });

        var boxes = odd.Boxes();
        Assert.Equal(new[] { "Box_Beans", "Box_Water" }, boxes.Select(b => b.Name).Order()); // no tutorial boxes: not a new game
        var beans = boxes.Single(b => b.Name == "Box_Beans");
        Assert.True(beans.IsOpen);
        Assert.Equal(new[] { 1, 1, 1 }, beans.Products.Select(p => p.Data.ProductID));
        // The amount of int.MaxValue is cut to the 12 that the box holds.
        Assert.Equal(12, boxes.Single(b => b.Name == "Box_Water").Quantity);

        odd.SaveAndReload();
        // The record that made no box is written back too, in its first place; the order is part
        // of the check.
        Assert.Equal(new[] { "Crate_Unknown", "Box_Beans", "Box_Water" }, DataManager.Instance!.Data.SavedBoxes!.Select(b => b.Name));
        Assert.Equal(2, odd.Boxes().Count);
    }
}
