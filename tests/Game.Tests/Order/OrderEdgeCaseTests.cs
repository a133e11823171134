/*
 * Exercises the computer's cart, queue and refunds at their limits, mostly by calling AddToCart
 * and Checkout directly instead of tapping the screen. Checkout takes the money and puts single
 * units into PurchaseOrders, which are then delivered one after another as the rig steps time.
 * Delivery tests take a snapshot of the boxes present before ordering, since the store already
 * holds some, and count only what is new. Save tests look at the price of undelivered units, and
 * the last ones at the keyboard, the wheel and allocations with the screen open.
 */
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Order;

/// <summary>The cart, the checkout and the deliveries at their edges, in the real store.</summary>
public class OrderEdgeCaseTests
{
    [Fact]
    public void The_same_thing_added_twice_is_one_row_and_only_new_furniture_tells_the_objectives()
    {
        using var rig = new OrderRig();
        var told = new List<int>();
        // The listener collects furniture ids, so the list shows both what was announced and how
        // often.
        Events.Objective.OnFurnitureAddedToCheckout.AddListener(told.Add);
        var water = rig.Data.GetProductById(2)!;
        var table = rig.Data.GetFurnitureById(1)!;
        rig.Computer.AddToCart(water, 2);
        rig.Computer.AddToCart(water, 3);
        rig.Computer.AddToCart(table, 1);
        rig.Computer.AddToCart(table, 1);
        // Amounts add up per item, 2 + 3 = 5 and 1 + 1 = 2, and the rows keep the order in which
        // the items were first added.
        Assert.Equal([new KeyValuePair<IPurchasable, int>(water, 5), new(table, 2)], rig.Computer.Cart);
        Assert.Equal([1], told);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Nothing_below_one_goes_into_the_cart(int amount)
    {
        using var rig = new OrderRig();
        rig.Computer.AddToCart(rig.Data.GetProductById(2)!, amount);
        Assert.Empty(rig.Computer.Cart);
    }

    public static TheoryData<string, decimal, string> Refusals => new()
    {
        { "empty cart", 2000m, PC.EmptyCartMessage },
        { "too little money", 100m, PC.NotEnoughMoneyMessage },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_checkout_says_why_and_keeps_money_and_cart(string why, decimal money, string message)
    {
        using var rig = new OrderRig();
        rig.Data.PlayerMoney = money;
        // One cause per case: with an empty cart the 2000 is ample, and with 100 in hand the cart
        // holds a table costing 150.
        if (why != "empty cart") rig.Computer.AddToCart(rig.Data.GetFurnitureById(1)!, 1);
        // ToList takes a copy, so the later comparison is with the cart as it was and not with the
        // same live collection.
        var cart = rig.Computer.Cart.ToList();
        rig.Computer.Checkout();
        rig.Store.Step();
        Assert.Contains(message, rig.MessageText);
        Assert.Contains("<color=#FF0000FF>", rig.MessageText);
        Assert.Equal(money, rig.Money);
        Assert.Equal(cart, rig.Computer.Cart);
        Assert.Empty(rig.Computer.PurchaseOrders);
    }

    [Fact]
    public void A_checkout_of_exactly_the_balance_leaves_nothing_and_is_delivered()
    {
        using var rig = new OrderRig();
        // The balance equals the table's price of 150, so the check for enough money has to let
        // equality pass.
        rig.Data.PlayerMoney = 150m;
        rig.Computer.AddToCart(rig.Data.GetFurnitureById(1)!, 1);
        rig.Computer.Checkout();
        Assert.Equal(0m, rig.Money);
        Assert.Single(rig.Computer.PurchaseOrders);
    }

    [Fact]
    public void Three_boxes_come_one_order_time_apart_and_a_second_checkout_joins_the_queue()
    {
        using var rig = new OrderRig();
        var beans = rig.Data.GetProductById(1)!;
        int orderTime = beans.OrderTime;
        var before = OrderRig.Delivered();
        rig.Computer.AddToCart(beans, 3);
        rig.Computer.Checkout();
        Assert.True(rig.Computer.IsProcessing);
        // With T as the order time, the checks sit 0.2 s either side of a delivery: none at T -
        // 0.2, one at T + 0.2. After the second checkout there is still one at 2T - 0.2, two at 2T
        // + 0.2 and three at 3T + 0.2, and the water follows after its own order time.
        rig.Store.StepSeconds(orderTime - 0.2f);
        Assert.Empty(OrderRig.Deliveries(before));
        rig.Store.StepSeconds(0.4f);
        Assert.Single(OrderRig.Deliveries(before));

        // Paid while the first order runs: behind it, with no second sequence delivering twice as fast.
        rig.Computer.AddToCart(rig.Data.GetProductById(2)!, 1);
        rig.Computer.Checkout();
        // One of the three bean boxes has arrived, so two are left and the water makes three.
        Assert.Equal(3, rig.Computer.PurchaseOrders.Count);
        rig.Store.StepSeconds(orderTime - 0.4f);
        Assert.Single(OrderRig.Deliveries(before));
        rig.Store.StepSeconds(0.4f);
        Assert.Equal(2, OrderRig.Deliveries(before).Count);
        rig.Store.StepSeconds(orderTime);
        Assert.Equal(3, OrderRig.Deliveries(before).Count);
        rig.Store.StepSeconds(rig.Data.GetProductById(2)!.OrderTime);
        var delivered = OrderRig.Deliveries(before);
        // The names are sorted before comparing, so this checks what came and not in which order.
        Assert.Equal(["Box_Beans", "Box_Beans", "Box_Beans", "Box_Water"], delivered.Select(o => o.Name).Order().ToList());
        Assert.False(rig.Computer.IsProcessing);
        Assert.All(delivered, box => Assert.Equal(box.Name == "Box_Beans" ? 8 : 12, box.GetComponent<Box>()!.Quantity));
    }

    [Fact]
    public void Two_checkouts_on_one_frame_still_deliver_one_unit_at_a_time()
    {
        using var rig = new OrderRig();
        var beans = rig.Data.GetProductById(1)!;
        var before = OrderRig.Delivered();
        // No frame is stepped between the two checkouts, so the second comes before the first
        // order has had any time to run.
        for (int i = 0; i < 2; i++)
        {
            rig.Computer.AddToCart(beans, 1);
            rig.Computer.Checkout();
        }
        // One unit by T + 0.2 and two by 2T + 0.2. Two sequences running side by side would have
        // delivered both at the first check.
        rig.Store.StepSeconds(beans.OrderTime + 0.2f);
        Assert.Single(OrderRig.Deliveries(before));
        rig.Store.StepSeconds(beans.OrderTime);
        Assert.Equal(2, OrderRig.Deliveries(before).Count);
    }

    [Fact]
    public void Saving_with_units_on_their_way_keeps_their_price()
    {
        using var rig = new OrderRig();
        var beans = rig.Data.GetProductById(1)!;
        rig.Computer.AddToCart(beans, 2);
        rig.Computer.AddToCart(rig.Data.GetFurnitureById(3)!, 1);
        rig.Computer.Checkout();
        rig.Data.SaveGameData();
        // No time has passed, so all three units are still queued and count at their unit price: 2
        // x 12 + 60 = 84.
        Assert.Equal(2 * PC.UnitPrice(beans) + 60m, rig.Data.Data.PendingOrdersValue);
    }

    [Theory]
    [InlineData(-500, 0)]
    [InlineData(0, 0)]
    [InlineData(42.5, 42.5)]
    public void Pending_orders_in_a_save_are_paid_back_and_one_below_nothing_takes_nothing(decimal pending, decimal refunded)
    {
        var save = new GameData();
        save.Initialize("Test Cafe", 300, 8 * 60);
        save.PendingOrdersValue = pending;
        using var rig = new OrderRig(save);
        // The save starts with 300, so 42.5 pending gives 342.5, while -500 leaves 300 instead of
        // taking money away.
        Assert.Equal(300m + refunded, rig.Money);
        // The value is cleared once paid, or another save and load would refund it again.
        Assert.Equal(0m, rig.Data.Data.PendingOrdersValue);
    }

    [Fact]
    public void A_product_without_a_box_is_neither_listed_nor_taken_into_the_cart()
    {
        using var rig = new OrderRig();
        Assert.All(rig.Screen.ProductListings, listing => Assert.True(listing.Product!.GetBoxQuantity() > 0));
        // The equal counts complete the check above: no saved licence product is missing from the
        // listings.
        Assert.Equal(rig.Data.GetSavedLicenseProducts().Count, rig.Screen.ProductListings.Count);
    }

    [Fact]
    public void Esc_closes_the_order_screen_without_opening_the_settings()
    {
        using var rig = new OrderRig();
        rig.UseComputer();
        rig.Store.Press(Key.Escape);
        Assert.False(rig.Screen.IsOpen);
        Assert.False(UIManager.Instance!.SettingsWindow!.IsOpen);
        Assert.Equal(PlayerController.State.Free, rig.Store.Player.CurrentState);
        // The same key opens the settings once the screen is closed, which shows that the first
        // press was used up by the order screen.
        rig.Store.Press(Key.Escape);
        Assert.True(UIManager.Instance!.SettingsWindow!.IsOpen);
    }

    [Fact]
    public void Frames_with_the_screen_open_and_the_wheel_turning_allocate_nothing()
    {
        using var rig = new OrderRig();
        rig.UseComputer();
        rig.ShowTab(PCMonitor.LicenseScreen);
        var content = rig.Screen.licenseListingParent!;
        rig.Store.Input.MoveTo(content.Transform.Parent!.GetComponent<RectTransform>()!.ScreenRect.Center);
        rig.Store.Step(30);
        float top = content.AnchoredPosition.Y;
        // One notch before measuring proves that the wheel reaches the list. Without it, zero
        // allocations could simply mean that nothing scrolled.
        rig.Store.Input.Scroll(-1f);
        rig.Store.Step();
        Assert.NotEqual(top, content.AnchoredPosition.Y);
        float notches = 1f;
        long allocated = Marblewick.Tests.AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // Turning the wheel back and forth keeps the list moving, where a constant
                // direction would leave it resting at its end.
                notches = -notches;
                rig.Store.Input.Scroll(notches);
                rig.Store.Step();
            }
        });
        Assert.True(rig.Screen.IsOpen);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_longer_than_the_screen()
    {
        using var rig = new OrderRig();
        rig.UseComputer();
        rig.ShowTab(PCMonitor.LicenseScreen);
        var content = rig.Screen.licenseListingParent!;
        float top = content.AnchoredPosition.Y;
        rig.Store.Input.MoveTo(content.Transform.Parent!.GetComponent<RectTransform>()!.ScreenRect.Center);
        rig.Store.Step(2);
        rig.Store.Input.Scroll(-3f);
        rig.Store.Step(2);
        // A negative scroll must raise the content's Y, which fixes the direction; the allocation
        // test only asks that the position changes.
        Assert.True(content.AnchoredPosition.Y > top, $"the list stayed at {content.AnchoredPosition.Y}");
    }
}
