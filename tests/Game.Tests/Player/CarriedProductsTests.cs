/*
 * Runs the carrying of loose products end to end in a store rig: real key presses for picking up,
 * shelf taking and throwing, and direct calls on the hands container for removal and cafe use.
 * Most tests lay products on the floor with Lying and collect them with PickUp, then compare the
 * container's product order, slot positions, layers and player state. The order of pick-up matters
 * throughout, because throwing, slot compaction and the cafe searches all depend on it. Two small
 * fakes at the end stand in for the coffee machine and the display shelf.
 */
using System.Numerics;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests.Player;

/// <summary>Loose products in the hands, picked up and taken off a shelf with E, thrown with Q, used by the cafe.</summary>
public sealed class CarriedProductsTests : IDisposable
{
    /// <summary>
    /// Lying and the shelf test place things relative to this spot, and PickUp returns the player
    /// here before every aim.
    /// </summary>
    private static readonly Vector3 Stand = new(-3f, 0f, 5f);

    private readonly BoxStoreRig rig = new();

    public void Dispose() => rig.Dispose();

    private PlayerProductContainer Hands => rig.Player.ProductContainer!;

    /// <summary>A loose product lying on the floor a little ahead of where the player stands.</summary>
    private ProductObject Lying(int productId, float x)
    {
        // Builds the product from its model's template 1.6 ahead of Stand, then steps one frame so
        // the new object is part of the running scene before anyone aims at it.
        var product = DataManager.Instance!.GetProductById(productId)!;
        var root = rig.Host.Context.Templates.Get(product.Model.Name).Instantiate(Stand + new Vector3(x, 0f, 1.6f), Quaternion.Identity);
        var productObject = root.GetComponent<ProductObject>()!;
        productObject.boxCollider!.Enabled = true; // lying loose, as a thrown product comes to rest
        rig.Step();
        return productObject;
    }

    private void PickUp(ProductObject product)
    {
        // Aims slightly above the product's origin, because the origin lies at floor level. The
        // 0.6 seconds afterwards let the product travel into its hand slot, which the slot
        // position checks rely on.
        rig.StandAndAim(Stand, product.Transform.Position + new Vector3(0f, 0.04f, 0f));
        rig.PressInteract();
        rig.StepSeconds(0.6f);
    }

    [Fact]
    public void E_picks_products_up_of_any_kind_until_the_three_hand_slots_are_full()
    {
        // Four different products spaced 0.3 apart, so each aim meets just one of them. The fourth
        // is one more than the hands can hold.
        var products = new[] { Lying(ContainerRig.Beans, -0.3f), Lying(ContainerRig.Donuts, 0f), Lying(ContainerRig.Water, 0.3f), Lying(ContainerRig.Milk, 0.6f) };
        PickUp(products[0]);
        Assert.Equal(PlayerController.State.HoldingProducts, rig.Player.CurrentState);
        Assert.True(rig.ActionShown(ActionType.Throw));
        PickUp(products[1]);
        PickUp(products[2]);
        Assert.Equal(products[..3], Hands.Products);
        // The position is noted before the attempt, so a refused product can be shown to have
        // neither moved nor gained a parent.
        Vector3 fourth = products[3].Transform.Position;
        PickUp(products[3]);
        Assert.Equal(3, Hands.Products.Count);
        Assert.Null(products[3].Transform.Parent);
        Assert.Equal(fourth, products[3].Transform.Position);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(Hands.Transform, products[i].Transform.Parent);
            // A small tolerance is allowed since the product arrives in its slot by moving there
            // over several frames.
            Assert.True(Vector3.Distance(PlayerTemplate.HandSlots[i], products[i].Transform.LocalPosition) < 1e-3f);
            Assert.Equal(GameLayers.HeldObject, products[i].GameObject.Layer);
        }
    }

    [Fact]
    public void Letting_go_of_the_middle_product_moves_the_later_ones_up_at_once()
    {
        var products = new[] { Lying(ContainerRig.Beans, -0.3f), Lying(ContainerRig.Donuts, 0f), Lying(ContainerRig.Water, 0.3f) };
        foreach (var product in products) PickUp(product);
        // No frame is stepped between the removal and the checks, so the water must jump from slot
        // 2 to slot 1 within the call itself.
        Assert.True(Hands.RemoveProduct(products[1], out var removed));
        Assert.Same(products[1], removed);
        Assert.Equal(PlayerTemplate.HandSlots[1], products[2].Transform.LocalPosition);
        // A released product returns to the interactable layer and loses its parent, which makes
        // it a loose world object again.
        Assert.Equal(GameLayers.Interactable, products[1].GameObject.Layer);
        Assert.Null(products[1].Transform.Parent);
        // Removing a product that is no longer held reports false.
        Assert.False(Hands.RemoveProduct(products[1], out _));
    }

    [Fact]
    public void Q_throws_the_last_product_and_the_last_one_thrown_frees_the_hands()
    {
        var beans = Lying(ContainerRig.Beans, 0f);
        PickUp(beans);
        // Aims level and straight ahead, so the throw carries the product along +z.
        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(0f, 0f, 3f));
        rig.PressAction(ActionType.Throw);
        // These checks run before the flight is simulated: emptying the hands, hiding them,
        // freeing the player and turning physics on all belong to the throw itself.
        Assert.True(Hands.IsEmpty);
        Assert.False(Hands.GameObject.ActiveSelf);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.False(rig.ActionShown(ActionType.Throw));
        Assert.True(beans.boxCollider!.Enabled);
        Assert.False(beans.rigidbody!.IsKinematic);
        rig.StepSeconds(1.5f);
        // The beans first lay at z = 6.6 (5 + 1.6), so passing z = 7 shows they were thrown
        // forward and not merely dropped.
        Assert.True(beans.Transform.Position.Z > Stand.Z + 2f, $"the product lies at {beans.Transform.Position}");
    }

    [Fact]
    public void E_on_a_stocked_shelf_takes_its_last_product_into_the_hands()
    {
        var shelf = ContainerRig.Container<SectionShelf>(3);
        // The shelf is built by hand, so it needs the shelf layer and a collider before the
        // player's aim can find it.
        shelf.GameObject.Layer = GameLayers.Shelf;
        shelf.Transform.Position = Stand + new Vector3(0f, 0.8f, 1.5f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 0.4f);
        shelf.AddProduct(ContainerRig.Beans);
        shelf.AddProduct(ContainerRig.Water);
        // Water was added last, so it is the one the first press must take.
        var water = shelf.Products[1];

        rig.StandAndAim(Stand, shelf.Transform.Position);
        rig.PressInteract();
        Assert.Same(water, Hands.Products.Single());
        Assert.Equal(PlayerController.State.HoldingProducts, rig.Player.CurrentState);
        rig.PressInteract(); // still aimed at it: the holding detector takes the next one
        Assert.Equal(2, Hands.Products.Count);
        Assert.True(shelf.IsEmpty);
        // The shelf is now empty, so a further press leaves the two held products as they are.
        rig.PressInteract();
        Assert.Equal(2, Hands.Products.Count);
    }

    [Fact]
    public void The_coffee_machine_and_the_display_shelf_get_the_earliest_suitable_product()
    {
        // Donuts come first and beans second, so the coffee search has to pass over an unsuitable
        // product before it finds one.
        var products = new[] { Lying(ContainerRig.Donuts, -0.3f), Lying(ContainerRig.Beans, 0f), Lying(ContainerRig.Water, 0.3f) };
        foreach (var product in products) PickUp(product);
        Assert.True(Hands.ContainsCoffeeRestockIngredient());
        Assert.True(Hands.ContainsTransformTrayProduct());

        var machine = new Machine();
        Assert.True(Hands.InsertInCoffeeMachine(machine));
        // Donuts are offered and refused, beans are accepted, and the search stops there: water is
        // never offered. Only the accepted product leaves the hands.
        Assert.Equal(new[] { "Donuts", "Coffee Beans" }, machine.Offered);
        Assert.Equal(new[] { products[0], products[2] }, Hands.Products);

        // Registers an empty template under the donut tray prefab's name, so the tray product can
        // be created without its real model.
        rig.Host.Context.Templates.Register(DataManager.Instance!.GetTrayProductDataByType(TrayProductType.Donut)!.Prefab.Name, _ => { });
        var display = new Display();
        Assert.True(Hands.PlaceInTrashProductShelf(display));
        Assert.Single(display.Items);
        // The donuts were turned into a tray product and left the hands, so only the water
        // remains.
        Assert.Equal(new[] { products[2] }, Hands.Products);
        Assert.False(Hands.PlaceInTrashProductShelf(display)); // water becomes nothing
        Assert.False(Hands.ContainsTransformTrayProduct());
    }

    /// <summary>
    /// Records each name before deciding, so a test can see refused offers as well as the accepted
    /// one. Anything with a coffee ingredient type is accepted.
    /// </summary>
    private sealed class Machine : ICoffeeRestockTarget
    {
        public List<string> Offered { get; } = new();
        public bool RestockIngredient(Product product, bool withSequence)
        {
            Offered.Add(product.Name);
            return product.CoffeeIngredientType != CoffeeProductIngredient.None;
        }
    }

    /// <summary>
    /// Accepts whatever it is given and reports full from four items on.
    /// </summary>
    private sealed class Display : ITrayProductShelf
    {
        public List<GameObject> Items { get; } = new();
        public bool IsFull => Items.Count >= 4;
        public bool AddProduct(GameObject trayProduct)
        {
            Items.Add(trayProduct);
            return true;
        }
    }
}
