/*
 * Exercises the display case found in the store scene: filling its places, closing the gap when an
 * item is taken, refusing what it cannot hold, and rebuilding its contents from a save. Items come
 * from TrayRig.Make and leave by being added to the player's tray, so the shelf has to follow a
 * pick it was not called for. Products and productPositions run in step: the item at index i rests
 * at position i.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Tray;

/// <summary>The display case as a tray-product shelf: its places, taking items off, refusing when full, and its saved contents.</summary>
public class TrayProductShelfTests
{
    [Fact]
    public void Taking_the_middle_of_three_snaps_the_third_into_the_second_place_at_once()
    {
        using var rig = new StoreRig();
        var shelf = TrayRig.DisplayCase();
        var items = new[] { TrayProductType.Donut, TrayProductType.Cookie, TrayProductType.Muffin }.Select(t => TrayRig.Make(rig, t)).ToList();
        foreach (var item in items) Assert.True(shelf.AddProduct(item));
        rig.Step();

        Assert.True(rig.Player.TrayContainer!.AddProduct(items[1]));
        Assert.Equal(new[] { items[0], items[2] }, shelf.Products);
        // No frame passes between the pick and this check, so the third item must be moved within
        // the call itself; an animated slide would still be short of its place.
        Assert.Equal(shelf.productPositions[1], items[2].Transform.LocalPosition);
        // The item on the tray no longer belongs to the shelf: picking it again elsewhere changes nothing here.
        rig.Player.TrayContainer.RemoveProduct(items[1], out _);
        Assert.True(shelf.AddProduct(items[1]));
        Assert.Equal(3, shelf.Products.Count);
    }

    [Fact]
    public void Items_on_the_shelf_stay_pickable_and_a_full_shelf_refuses_more()
    {
        using var rig = new StoreRig();
        var shelf = TrayRig.DisplayCase();
        Assert.Equal(6, shelf.productPositions.Count);
        for (int i = 0; i < 6; i++) Assert.True(shelf.AddProduct(TrayRig.Make(rig, TrayProductType.Brownie)));
        Assert.True(shelf.IsFull);
        var seventh = TrayRig.Make(rig, TrayProductType.Brownie);
        Assert.False(shelf.AddProduct(seventh));
        // The template made the item without a parent, so a null parent here shows that the
        // refused call left it unattached.
        Assert.Null(seventh.Transform.Parent);
        Assert.All(shelf.Products, p =>
        {
            Assert.True(p.Rigidbody!.IsKinematic);
            Assert.True(p.BoxCollider!.Enabled);
            Assert.Equal(GameConfig.Instance!.InteractableLayer.ToSingleLayer(), p.GameObject.Layer);
        });
        Assert.False(shelf.RemoveProduct(seventh, out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// Enum.Parse accepts the numeric text 99 and yields an undefined value rather than throwing,
    /// so the filtering falls to the shelf. None and 99 are dropped without leaving a gap, and
    /// eight muffins are cut to the six places.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Donut", "Cookie" }, new[] { "Donut", "Cookie" })]
    [InlineData(new[] { "Donut", "None", "Cookie" }, new[] { "Donut", "Cookie" })]
    [InlineData(new[] { "Donut", "99", "Apple" }, new[] { "Donut", "Apple" })]
    [InlineData(new[] { "Muffin", "Muffin", "Muffin", "Muffin", "Muffin", "Muffin", "Muffin", "Muffin" }, new[] { "Muffin", "Muffin", "Muffin", "Muffin", "Muffin", "Muffin" })]
    [InlineData(new string[0], new string[0])]
    public void Restoring_takes_back_the_known_types_in_order_and_leaves_out_the_rest(string[] saved, string[] restored)
    {
        using var rig = new StoreRig();
        var shelf = TrayRig.DisplayCase();
        // Counting products in the whole scene, not just on the shelf, catches stray items made
        // for entries that were then left out.
        int before = SceneQueries.FindObjectsOfType<TrayProduct>().Count;
        shelf.RestoreProductsOnShelves(saved.Select(Enum.Parse<TrayProductType>).ToList());
        Assert.Equal(restored, TrayRig.Types(shelf.Products));
        rig.Step();
        Assert.Equal(before + restored.Length, SceneQueries.FindObjectsOfType<TrayProduct>().Count);
    }

    [Fact]
    public void A_stocked_case_is_saved_in_shelf_order_and_comes_back_so_after_a_restart()
    {
        using var rig = new StoreRig();
        var shelf = TrayRig.DisplayCase();
        foreach (var type in new[] { TrayProductType.Croissant, TrayProductType.ApplePie, TrayProductType.Donut })
            shelf.AddProduct(TrayRig.Make(rig, type));
        rig.StepSeconds(0.6f);
        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        // The case is looked up again because the earlier reference belongs to the first rig's
        // scene.
        var restored = TrayRig.DisplayCase();
        Assert.Equal(new[] { "Croissant", "ApplePie", "Donut" }, TrayRig.Types(restored.Products));
        again.StepSeconds(0.6f);
        for (int i = 0; i < restored.Products.Count; i++)
            Assert.True(Vector3.Distance(restored.productPositions[i], restored.Products[i].Transform.LocalPosition) < 1e-4f);
    }
}
