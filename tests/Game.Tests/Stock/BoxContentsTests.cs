/*
 * Exercises a Box by calling its methods directly, with no player involved: products going to and
 * from shelves, tray products made for a display shelf, and ingredients offered to a coffee
 * machine. Each test gets a ContainerRig, fills or empties a box through it, makes the transfer
 * and then checks both the box and the receiver, so that a product neither vanishes nor doubles.
 * Shelf transfers run on a closed box here, while tray and coffee restocking first go through
 * Open, which also waits for the lids. DisplayShelf and Machine play the receiving side with just
 * enough behaviour to accept or refuse.
 */
using System.Numerics;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Stock.ContainerRig;

namespace Marblewick.Game.Tests.Stock;

/// <summary>What a box gives and takes: shelves, display shelves for tray products, the coffee machine.</summary>
public sealed class BoxContentsTests : IDisposable
{
    private readonly ContainerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps 0.4 seconds after opening so that the lids have finished swinging, and returns the
    /// same box so that a call can be wrapped around its creation.
    /// </summary>
    private Box Open(Box box)
    {
        box.Open();
        rig.Host.StepSeconds(0.4f);
        return box;
    }

    [Fact]
    public void Place_moves_the_last_product_onto_the_shelf_and_take_brings_one_back()
    {
        var box = rig.FullBox(Beans);
        var shelf = Container<SectionShelf>(10);
        // Read before Place, which takes this product out of the list; the later checks need the
        // same object, not just an equal product.
        var last = box.Products[^1];

        Assert.True(box.Place(shelf));
        Assert.Same(last, shelf.Products.Single());
        Assert.Equal(7, box.Quantity);
        Assert.Equal(0, last.GameObject.Layer);

        Assert.True(box.Take(shelf));
        Assert.True(shelf.IsEmpty);
        Assert.Equal(8, box.Quantity);
        // The product returns to the end of the list, so repeated Place and Take calls work like a
        // stack.
        Assert.Same(last, box.Products[^1]);
    }

    [Fact]
    public void A_box_restored_empty_takes_from_a_shelf_its_slot_list_built_on_first_use()
    {
        var shelf = Container<SectionShelf>(3);
        shelf.AddProduct(Water);
        var box = rig.EmptyBox(Water);
        // Restoring from an empty product list leaves nothing in the box, yet Take must still find
        // a free slot among the 12 that a water box has.
        box.Restore(new BoxData { Name = box.Name, Products = new ProductAmountList() });
        Assert.True(box.Take(shelf));
        Assert.Equal(12, box.Capacity);
        Assert.Equal(Water, box.Products.Single().Data.ProductID);
    }

    [Fact]
    public void Take_into_a_full_box_and_place_onto_a_full_shelf_change_nothing()
    {
        var box = rig.FullBox(Beans);
        // One slot already holding water makes the shelf full, and the box is full with 8 beans,
        // so each direction is blocked by its receiver.
        var full = Container<SectionShelf>(1);
        full.AddProduct(Water);
        Assert.False(box.Place(full));
        Assert.False(box.Take(full));
        Assert.Equal(8, box.Quantity);
        Assert.Equal(Water, full.Products.Single().Data.ProductID);
    }

    [Fact]
    public void A_box_holding_only_what_the_shelf_refuses_places_nothing()
    {
        var box = rig.FullBox(Milk);
        var freezer = Container<SectionShelf>(4);
        // All four slots are free, so only SectionShelf.Accepts, which compares the product's
        // section with this one, can stop the milk.
        freezer.section = Section.Freezer;
        Assert.False(box.Place(freezer));
        Assert.Equal(8, box.Quantity);
        Assert.True(freezer.IsEmpty);
    }

    [Fact]
    public void Tray_types_read_the_last_product_that_has_one_and_find_the_first()
    {
        var box = rig.EmptyBox(Donuts);
        Assert.Equal(TrayProductType.None, box.GetLastProductTrayType());
        Assert.Null(box.GetProductObjectByTrayType(TrayProductType.Donut));
        // Beans go in last but have no tray type, so the search from the end passes over them and
        // reports Cookie; the lookup by type runs from the front and returns the donut at index 0.
        foreach (int id in new[] { Donuts, Cookies, Beans }) box.AddProduct(id);
        Assert.Equal(TrayProductType.Cookie, box.GetLastProductTrayType());
        Assert.Same(box.Products[0], box.GetProductObjectByTrayType(TrayProductType.Donut));
        Assert.Null(box.GetProductObjectByTrayType(TrayProductType.Muffin));
    }

    [Fact]
    public void A_closed_or_empty_box_makes_no_tray_product()
    {
        var box = rig.FullBox(Donuts);
        Assert.False(box.CanRestockTrayProductShelf());
        Assert.Null(box.RemoveAndCreateTrayProduct(TrayProductType.Donut));
        Open(box);
        Assert.True(box.CanRestockTrayProductShelf());
        // With the box open, the requested type decides: None gives null, and so does Apple, which
        // no product in this box has. All 12 donuts stay.
        Assert.Null(box.RemoveAndCreateTrayProduct(TrayProductType.None));
        Assert.Null(box.RemoveAndCreateTrayProduct(TrayProductType.Apple));
        Assert.Equal(12, box.Quantity);
    }

    [Fact]
    public void The_first_matching_product_becomes_its_tray_product_where_it_stood()
    {
        // The template carries an enabled collider and a rigidbody so that the test can see both
        // being switched over on the tray product that is made from it.
        rig.Host.Context.Templates.Register(rig.Data.GetTrayProductDataByType(TrayProductType.Donut)!.Prefab.Name, root =>
        {
            root.AddComponent<BoxCollider>();
            root.AddComponent<Rigidbody>();
        });
        // The box lies away from the origin, so a tray product left at a default position would
        // fail the position check.
        var box = Open(rig.FullBox(Donuts, new Vector3(2f, 0f, 3f)));
        var first = box.Products[0];
        Vector3 where = first.Transform.Position;

        var plated = box.RemoveAndCreateTrayProduct(TrayProductType.Donut);
        Assert.NotNull(plated);
        Assert.Equal(where, plated!.Transform.Position);
        Assert.Equal(Quaternion.Identity, plated.Transform.Rotation);
        Assert.False(plated.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(plated.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(11, box.Quantity);
        // The replaced product leaves the list at once, 12 to 11, but its destruction is checked
        // only after a frame has run.
        rig.Host.Step();
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Placing_on_a_display_shelf_uses_the_last_tray_product_and_stops_when_the_shelf_is_full()
    {
        rig.Host.Context.Templates.Register(rig.Data.GetTrayProductDataByType(TrayProductType.Donut)!.Prefab.Name, _ => { });
        var box = Open(rig.FullBox(Donuts));
        // With room for two, the first two calls succeed and the third is refused. The refusal
        // must not cost a donut, so 12 becomes 10 and not 9.
        var display = new DisplayShelf(2);
        Assert.True(box.Place(display));
        Assert.True(box.Place(display));
        Assert.False(box.Place(display));
        Assert.Equal(10, box.Quantity);
        Assert.Equal(2, display.Items.Count);
    }

    [Fact]
    public void Coffee_restocking_offers_products_from_the_last_and_uses_up_the_one_accepted()
    {
        var box = rig.EmptyBox(Beans);
        // Offers run from the end: Donuts and Water are refused, then Beans is accepted and
        // removed, leaving Water and Donuts in their old order.
        foreach (int id in new[] { Beans, Water, Donuts }) box.AddProduct(id);
        Assert.False(box.CanRestockCoffee()); // closed
        Open(box);
        Assert.True(box.CanRestockCoffee());
        var machine = new Machine(accepts: CoffeeProductIngredient.Beans);

        Assert.True(box.RestockCoffee(machine));
        Assert.Equal(new[] { "Donuts", "Water Bottle", "Coffee Beans" }, machine.Offered);
        Assert.Equal(new[] { Water, Donuts }, box.Products.Select(p => p.Data.ProductID));
        // With the beans used up the machine refuses what is left, and both products stay in the
        // box.
        Assert.False(box.RestockCoffee(machine));
        Assert.Equal(2, box.Quantity);
    }

    [Fact]
    public void An_open_box_without_ingredients_cannot_restock_coffee()
    {
        var box = Open(rig.FullBox(Donuts));
        Assert.False(box.CanRestockCoffee());
        Assert.False(Open(rig.EmptyBox(Beans)).CanRestockCoffee());
        // An empty box that was never opened returns false here instead of throwing.
        Assert.False(rig.EmptyBox(Beans).RestockCoffee(new Machine(accepts: CoffeeProductIngredient.Beans)));
    }

    /// <summary>A display shelf with room for a few tray products.</summary>
    private sealed class DisplayShelf(int room) : ITrayProductShelf
    {
        public List<GameObject> Items { get; } = new();
        public bool IsFull => Items.Count >= room;
        public bool AddProduct(GameObject trayProduct)
        {
            if (IsFull) return false;
            Items.Add(trayProduct);
            return true;
        }
    }

    /// <summary>A coffee machine with room for one kind of ingredient only, noting what it was offered.</summary>
    private sealed class Machine(CoffeeProductIngredient? accepts) : ICoffeeRestockTarget
    {
        public List<string> Offered { get; } = new();
        public bool RestockIngredient(Product product, bool withSequence)
        {
            // Noted before the decision, so refused offers are recorded too and the test can check
            // their order.
            Offered.Add(product.Name);
            return product.CoffeeIngredientType == accepts;
        }
    }
}
