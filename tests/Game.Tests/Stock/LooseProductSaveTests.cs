/*
 * Picks up, throws or drops products in a running store, saves, and checks that they come back in
 * boxes with none lost or doubled. The tests count boxed products by id before the save with
 * BoxedCounts, add the loose ones with Plus, and compare with the count after SaveAndReload. A
 * pause also saves, but there the live scene must stay untouched and the extra boxes exist only in
 * the data. Further tests cover the spacing of the new boxes and box capacity.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Products in the hands or lying loose are saved as delivery boxes, so quitting loses no paid-for stock.</summary>
public sealed class LooseProductSaveTests : IDisposable
{
    private static readonly Vector3 Stand = new(-3f, 0f, 5f);

    private readonly BoxStoreRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, since tests read it again after SaveAndReload
    /// has started the store anew.
    /// </summary>
    private PlayerProductContainer Hands => rig.Player.ProductContainer!;

    /// <summary>
    /// The offsets are from Stand, where the player stands to pick up, so by default a product lies
    /// 1.6 m in front.
    /// </summary>
    private ProductObject Lying(int productId, float x, float z = 1.6f) => rig.LooseProduct(productId, Stand + new Vector3(x, 0f, z));

    private void PickUp(ProductObject product) => rig.PickUp(product, Stand);

    /// <summary>No two boxes closer than <paramref name="minimum"/> metres, centre to centre.</summary>
    private void AssertBoxesApart(float minimum)
    {
        var boxes = rig.Boxes();
        foreach (var box in boxes)
            foreach (var other in boxes)
                if (box != other)
                    Assert.True(Vector3.Distance(box.Transform.Position, other.Transform.Position) > minimum,
                        $"two boxes stand at {box.Transform.Position} and {other.Transform.Position}");
    }

    /// <summary>Every product in every box in the scene, counted by id.</summary>
    private Dictionary<int, int> BoxedCounts()
    {
        var counts = new Dictionary<int, int>();
        foreach (var box in rig.Boxes())
            foreach (var product in box.Products)
                counts[product.Data.ProductID] = counts.GetValueOrDefault(product.Data.ProductID) + 1;
        return counts;
    }

    /// <summary>
    /// Works on a copy, so the counts taken before the save stay as they were.
    /// </summary>
    private static Dictionary<int, int> Plus(Dictionary<int, int> counts, params (int Id, int Amount)[] more)
    {
        var sum = new Dictionary<int, int>(counts);
        foreach (var (id, amount) in more) sum[id] = sum.GetValueOrDefault(id) + amount;
        return sum;
    }

    [Fact]
    public void Carried_and_thrown_products_come_back_boxed_after_quitting_and_are_never_doubled()
    {
        var before = BoxedCounts();
        var data = DataManager.Instance!.Data;
        decimal money = data.PlayerMoney;
        foreach (var product in new[] { Lying(ContainerRig.Beans, -0.3f), Lying(ContainerRig.Water, 0f), Lying(ContainerRig.Beans, 0.3f) })
            PickUp(product);
        // Three in the hands and one thrown gives both cases in a single save: two carried and one
        // lying loose.
        Assert.Equal(3, Hands.Products.Count);
        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(0f, 0f, 3f));
        rig.PressAction(ActionType.Throw);
        rig.StepSeconds(1.5f);
        Assert.Equal(2, Hands.Products.Count);

        var expected = Plus(before, (ContainerRig.Beans, 2), (ContainerRig.Water, 1));
        // Loads three times over, because a product that is boxed and also kept as loose would be
        // added again on each start.
        for (int start = 1; start <= 3; start++)
        {
            rig.SaveAndReload();
            Assert.Equal(expected, BoxedCounts());
            Assert.True(Hands.IsEmpty, $"start {start}: the hands carry products again");
            Assert.Empty(LooseProductKeeper.FindUncontained());
            Assert.Equal(money, DataManager.Instance!.Data.PlayerMoney);
        }
        // Boxes that are not full are the ones made for loose products. The two beans share one
        // and the water has its own, so there are two, although one bean was carried or thrown
        // apart from the other.
        var kept = rig.Boxes().Where(box => box.Quantity < box.Capacity).ToList();
        Assert.Equal(2, kept.Count);
        Assert.All(kept, box => Assert.False(box.IsOpen));
    }

    [Fact]
    public void A_pause_save_while_carrying_writes_the_boxes_and_leaves_the_hands_as_they_were()
    {
        var carried = new[] { Lying(ContainerRig.Beans, -0.3f), Lying(ContainerRig.Milk, 0f) };
        foreach (var product in carried) PickUp(product);
        var live = rig.Boxes().Count;
        var boxed = BoxedCounts();

        // Going into pause makes the save; coming out again and stepping shows that play goes on
        // from the same state.
        rig.Host.Context.NotifyPause(true);
        rig.Host.Context.NotifyPause(false);
        rig.Step();

        // Compares the very same objects in the same order, so products that were removed and
        // created again would fail.
        Assert.Equal(carried, Hands.Products);
        Assert.All(carried, product => Assert.Same(Hands.Transform, product.Transform.Parent));
        Assert.Equal(PlayerController.State.HoldingProducts, rig.Player.CurrentState);
        Assert.Equal(live, rig.Boxes().Count);
        var saved = DataManager.Instance!.Data.SavedBoxes!;
        // Two kinds in the hands need two box records, while the number of boxes in the scene has
        // not changed.
        Assert.Equal(live + 2, saved.Count);
        var savedCounts = saved.SelectMany(box => box.Products!.Products!)
            .GroupBy(entry => entry.ProductID).ToDictionary(group => group.Key, group => group.Sum(entry => entry.Amount));
        Assert.Equal(Plus(boxed, (ContainerRig.Beans, 1), (ContainerRig.Milk, 1)), savedCounts);
    }

    [Fact]
    public void More_loose_products_than_a_box_holds_fill_several_boxes_on_separate_spots()
    {
        var beans = DataManager.Instance!.GetProductById(ContainerRig.Beans)!;
        int capacity = beans.GetBoxQuantity();
        // The loop includes the end value, so it lays out one product more than a box holds.
        // Alternating rows keep neighbours from lying on each other.
        for (int i = 0; i <= capacity; i++) Lying(ContainerRig.Beans, -1f + 0.2f * i, 0.8f + 0.2f * (i % 2));
        var before = BoxedCounts();
        int boxesBefore = rig.Boxes().Count;

        rig.SaveAndReload();

        Assert.Equal(Plus(before, (ContainerRig.Beans, capacity + 1)), BoxedCounts());
        // One full box and one holding the single product left over.
        Assert.Equal(boxesBefore + 2, rig.Boxes().Count);
        AssertBoxesApart(0.3f);
    }

    [Fact]
    public void When_every_delivery_spot_is_taken_the_boxes_stack_and_keep_their_products()
    {
        // Eight different products need eight boxes, as a box takes one kind here, which is more
        // than the free spots.
        for (int id = 1; id <= 8; id++) Lying(id, -1.4f + 0.35f * id);
        var expected = Plus(BoxedCounts(), Enumerable.Range(1, 8).Select(id => (id, 1)).ToArray());

        rig.SaveAndReload();
        // Gives the stacked boxes time to settle, so the spacing is measured at rest.
        rig.StepSeconds(3f);

        Assert.Equal(expected, BoxedCounts());
        // A smaller limit than for boxes side by side, since stacked boxes are only a box height
        // apart.
        AssertBoxesApart(0.15f);
    }

    [Theory]
    [InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5), InlineData(6)]
    [InlineData(7), InlineData(8), InlineData(9), InlineData(10), InlineData(11)]
    public void A_box_record_filled_to_the_listed_capacity_fits_in_the_box_it_makes(int productId)
    {
        var product = DataManager.Instance!.GetProductById(productId)!;
        var box = BoxSpawner.SpawnBox(product, Stand, Quaternion.Identity)!;
        // The product's listed quantity and the slots of the box built for it come from different
        // places and must agree, or a record filled to the listed amount would lose units when
        // loaded.
        Assert.Equal(product.GetBoxQuantity(), box.Capacity);
        Assert.Equal(box.Capacity, box.Quantity);
    }
}
