using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Order;

/// <summary>
/// Ordering by scripted input only: walk to the computer and use it, put two boxes of water and a small table
/// in the cart, check out, close the screen and watch the three deliveries arrive at the delivery points in
/// turn; then order once more, quit before it arrives, and find its price paid back after loading.
/// </summary>
public class OrderPlaythroughTests
{
    [Fact]
    public void Order_two_boxes_of_water_and_a_small_table_see_them_delivered_in_turn_and_get_an_undelivered_order_back_on_loading()
    {
        using var rig = new OrderRig();
        decimal start = rig.Money;
        rig.UseComputer();
        Assert.Equal(PlayerController.State.Busy, rig.Store.Player.CurrentState);
        Assert.False(Input.CursorLocked);
        Assert.Same(rig.Computer.monitorCamera, CameraBrain.Of(rig.Store.Host.Context).LiveCamera);
        Assert.Equal(PCMonitor.ProductsScreen, rig.Screen.ActiveScreen);

        var water = rig.ProductListing("Water Bottle");
        rig.AddToCart(water, 2);
        rig.ShowTab(PCMonitor.FurnitureScreen);
        Assert.Equal(PCMonitor.FurnitureScreen, rig.Screen.ActiveScreen);
        rig.AddToCart(rig.FurnitureListing("Small Table"), 1);
        decimal boxPrice = PC.UnitPrice(water.Product!);
        decimal total = 2 * boxPrice + 150m;
        Assert.Equal(["Water Bottle x2", "Small Table x1"], rig.Screen.CartItems.Select(i => $"{i.nameText!.Text} {i.amountText!.Text}"));
        Assert.Equal(ListingText.Price(total), rig.Screen.totalPriceText!.Text);
        Assert.Equal("Cart<color=#FFB414> (3)", rig.Screen.cartLabel!.Text);

        var before = OrderRig.Delivered();
        rig.Tap(rig.Screen.checkoutButton!);
        Assert.Equal(start - total, rig.Money);
        Assert.Contains(PC.CheckoutMessage, rig.MessageText);
        Assert.Empty(rig.Screen.CartItems);
        Assert.Equal(3, rig.Computer.PurchaseOrders.Count);

        rig.PressReturn();
        Assert.False(rig.Screen.IsOpen);
        Assert.Equal(PlayerController.State.Free, rig.Store.Player.CurrentState);
        Assert.True(Input.CursorLocked);
        Assert.Equal(PC.StandbyText, rig.Computer.monitorText!.Text);

        // Each arrives at the next point; the timer counts down meanwhile.
        var timer = UIManager.Instance!.deliveryTimerText!;
        var points = rig.Fixtures.DeliveryPoints;
        var arrived = new List<GameObject>();
        bool timerSeen = false;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(rig.Store.Host.StepUntil(() =>
            {
                timerSeen |= timer.GameObject.ActiveInHierarchy && timer.Text.StartsWith("Next Delivery:");
                return OrderRig.Deliveries(before).Count > arrived.Count;
            }, maxFrames: 1500), $"delivery {i} did not arrive");
            var delivery = OrderRig.Deliveries(before).Except(arrived).Single();
            arrived.Add(delivery);
            var offset = delivery.Transform.Position - points[i].Position;
            Assert.True(MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z) < 0.6f, $"delivery {i} at {delivery.Transform.Position}, point {points[i].Position}");
        }
        Assert.True(timerSeen);
        Assert.Equal(["Box_Water", "Box_Water", "FurnitureBox"], arrived.Select(o => o.Name));
        Assert.Equal(1, arrived[2].GetComponent<FurnitureBox>()!.FurnitureID);
        Assert.Empty(rig.Computer.PurchaseOrders);
        rig.Store.Step(2);
        Assert.False(timer.GameObject.ActiveInHierarchy);

        // One more box, and the game ends before it comes: its price comes back with the next start.
        rig.UseComputer();
        Assert.Equal(PCMonitor.FurnitureScreen, rig.Screen.ActiveScreen); // it opens where it was left
        rig.ShowTab(PCMonitor.ProductsScreen);
        rig.AddToCart(rig.ProductListing("Water Bottle"), 1);
        rig.Tap(rig.Screen.checkoutButton!);
        rig.PressReturn();
        decimal atQuit = rig.Money;
        Assert.Equal(start - total - boxPrice, atQuit);
        rig.Store.Quit();
        Assert.Equal(boxPrice, rig.Data.Data.PendingOrdersValue);

        using var again = new OrderRig(saveFrom: rig.Store);
        Assert.Equal(atQuit + boxPrice, again.Money);
        Assert.Equal(0m, again.Data.Data.PendingOrdersValue);
        Assert.Equal(3, OrderRig.Delivered().Count(o => o.Name == "Box_Water")); // the tutorial's and the two delivered; the refunded one never comes
    }
}
