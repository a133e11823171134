/*
 * Tests product containers on small ones built by ContainerRig, whose slots lie one metre apart
 * along X, so a product's local position tells its slot. Products go in through AddProduct or
 * RestoreProducts and come out through RemoveProduct or RemoveLastProduct. The checks compare the
 * Products list with the slots, because after a removal a product's index and its slot can differ.
 * SectionShelf is used for the cases where a container turns a product down by its section.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Stock.ContainerRig;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Containers: slots, adding and removing, counting, restoring, and the gap a product leaves in the middle.</summary>
public sealed class ProductContainerTests : IDisposable
{
    private readonly ContainerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Products_fill_the_slots_in_order_and_a_full_container_refuses_more()
    {
        var shelf = Container<ProductContainer>(3);
        Assert.Equal(0, shelf.Capacity); // the slot list is built on first use
        for (int i = 0; i < 3; i++) Assert.True(shelf.AddProduct(rig.Product(Beans)));
        Assert.Equal(3, shelf.Capacity);
        Assert.True(shelf.IsFull);
        Assert.False(shelf.AddProduct(rig.Product(Water)));
        Assert.Equal(3, shelf.Quantity);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(shelf.Transform, shelf.Products[i].Transform.Parent);
            Assert.Equal(new Vector3(i, 0f, 0f), shelf.Products[i].Transform.LocalPosition);
            // A stored product has its collider off and its body kinematic, so physics neither
            // moves it nor lets it push others.
            Assert.False(shelf.Products[i].GetComponent<BoxCollider>()!.Enabled);
            Assert.True(shelf.Products[i].GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Fact]
    public void The_product_list_counts_each_product_in_order_of_first_appearance()
    {
        var shelf = Container<ProductContainer>(6);
        foreach (int id in new[] { Water, Beans, Water, Milk, Beans, Water }) shelf.AddProduct(id);
        var list = shelf.GetProductList().Products!;
        // Water comes first because it was added first, then beans, then milk; the amounts gather
        // units that were not next to each other.
        Assert.Equal(new[] { (Water, 3), (Beans, 2), (Milk, 1) }, list.Select(p => (p.ProductID, p.Amount)));
    }

    [Fact]
    public void A_removed_product_keeps_its_world_place_and_the_others_keep_their_slots()
    {
        var shelf = Container<ProductContainer>(3);
        // Moves the shelf off the origin so that world and local places differ: slot 1 is now at
        // (1, 1, 5), where the removed product must stay.
        shelf.Transform.Position = new Vector3(0f, 1f, 5f);
        foreach (int id in new[] { Beans, Water, Milk }) shelf.AddProduct(id);
        var middle = shelf.Products[1];

        Assert.True(shelf.RemoveProduct(middle, out var removed));
        Assert.Same(middle, removed);
        Assert.Null(middle.Transform.Parent);
        Assert.Equal(new Vector3(1f, 1f, 5f), middle.Transform.Position);
        // Milk is now at index 1 but still in slot 2, as the others do not close the gap.
        Assert.Equal(new Vector3(2f, 0f, 0f), shelf.Products[1].Transform.LocalPosition);

        Assert.False(shelf.RemoveProduct(middle, out removed));
        Assert.Null(removed);
        // The product passed in was never on the shelf. One with the same id is taken out instead
        // and returned, so callers must use the out value and not their argument.
        Assert.True(shelf.RemoveProduct(rig.Product(Milk), out var milk));
        Assert.Equal(Milk, milk!.Data.ProductID);
        Assert.False(shelf.RemoveProduct(rig.Product(Donuts), out _));
    }

    [Fact]
    public void A_product_added_after_one_left_the_middle_takes_the_free_slot_not_an_occupied_one()
    {
        var shelf = Container<ProductContainer>(4);
        foreach (int id in new[] { Beans, Beans, Beans }) shelf.AddProduct(id);
        // Leaves beans in slots 1 and 2 and slot 0 free. Choosing the slot by the count, 2, would
        // put the next product on top of an occupied one.
        shelf.RemoveProduct(shelf.Products[0], out _);

        Assert.True(shelf.AddProduct(rig.Product(Water)));
        var places = shelf.Products.Select(p => p.Transform.LocalPosition).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.Equal(Vector3.Zero, shelf.Products[0].Transform.LocalPosition);
        Assert.Equal(Water, shelf.Products[0].Data.ProductID); // the list stays in slot order
        Assert.Equal(0, shelf.SlotOf(shelf.Products[0]));
    }

    [Fact]
    public void A_shelf_refuses_what_its_section_does_not_take()
    {
        var fridge = Container<SectionShelf>(2);
        fridge.section = Section.Fridge;
        Assert.False(fridge.AddProduct(rig.Product(Beans)));
        Assert.True(fridge.IsEmpty);
    }

    /// <summary>
    /// In the second case three slots take both beans and then one of five waters. The last amount
    /// also shows that filling ends at capacity and does not run through the whole number.
    /// </summary>
    public static TheoryData<string, int, int[], int[]> Restores => new()
    {
        // what is saved, slots, saved (id, amount) pairs flattened, expected contents in slot order
        { "all of it", 4, [Beans, 2, Water, 2], [Beans, Beans, Water, Water] },
        { "more than the slots: the first units up to capacity", 3, [Beans, 2, Water, 5], [Beans, Beans, Water] },
        { "a product id that no longer exists is left out", 3, [999, 2, Milk, 1], [Milk] },
        { "a negative amount adds nothing", 3, [Beans, -4, Water, 1], [Water] },
        { "a huge amount stops at capacity", 2, [Beans, int.MaxValue], [Beans, Beans] },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void Restoring_saved_counts(string what, int slots, int[] saved, int[] expected)
    {
        var shelf = Container<ProductContainer>(slots, what);
        var list = new ProductAmountList();
        // Reads the flat array two values at a time, id and then amount, so it must have an even
        // length.
        for (int i = 0; i < saved.Length; i += 2) list.Products!.Add(new ProductAmount(saved[i], saved[i + 1]));
        shelf.RestoreProducts(list);
        Assert.Equal(expected, shelf.Products.Select(p => p.Data.ProductID));
    }

    [Fact]
    public void A_restoring_shelf_drops_units_its_section_does_not_take()
    {
        var freezer = Container<SectionShelf>(4);
        freezer.section = Section.Freezer;
        freezer.RestoreProducts(new ProductAmountList([new ProductAmount(Beans, 3)]));
        // Restoring keeps to the section rule as well, so a save cannot put into a freezer what a
        // player could not.
        Assert.True(freezer.IsEmpty);
    }

    [Fact]
    public void Moving_a_product_across_jumps_it_into_its_slot()
    {
        var from = Container<ProductContainer>(1, "From");
        var to = Container<ProductContainer>(2, "To");
        // Three metres between the containers give the product a way to travel, so it cannot be in
        // its slot after one step.
        to.Transform.Position = new Vector3(0f, 0f, 3f);
        from.AddProduct(Beans);
        from.RemoveLastProduct(out var product);
        Assert.True(to.AddProduct(product!, animate: true));
        rig.Host.Step();
        Assert.NotEqual(Vector3.Zero, product!.Transform.LocalPosition); // on its way
        // Long enough for the jump to end; the product must then be at local zero, which is slot 0
        // of the new container.
        rig.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(Vector3.Zero, product.Transform.LocalPosition) < 1e-4f);
        Assert.Same(to.Transform, product.Transform.Parent);
    }
}
