/*
 * Plays the checkout counter as a player would, with scripted walking, looking and clicking, and
 * then reads the state it leaves behind. Both tests build their own OrderRig, disposed when the
 * test ends, find the counter in the scene and reach it through WalkUpAndUse. The result shows in
 * the player's state, the cashier object and the message line, and in the first test also in the
 * live camera, the cursor lock and the monitor text.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Order;

/// <summary>The checkout counter: stepping behind it and back, and a hired cashier who keeps the post for the day.</summary>
public class CheckoutCounterTests
{
    [Fact]
    public void The_player_steps_behind_the_counter_and_back_with_Return()
    {
        using var rig = new OrderRig();
        var counter = SceneQueries.FindObjectOfType<CheckoutCounter>()!;
        Assert.Equal(CheckoutCounter.StandbyText, counter.monitorText!.Text);
        Assert.False(counter.cashier!.GameObject.ActiveSelf);
        WalkUpAndUse(rig, counter);
        Assert.Equal(PlayerController.State.Working, rig.Store.Player.CurrentState);
        Assert.Same(counter.cashierCamera, CameraBrain.Of(rig.Store.Host.Context).LiveCamera);
        Assert.False(Input.CursorLocked);

        rig.PressReturn();
        Assert.Equal(PlayerController.State.Free, rig.Store.Player.CurrentState);
        Assert.False(counter.cashierCamera!.GameObject.ActiveSelf);
        Assert.True(Input.CursorLocked);
        Assert.Equal(CheckoutCounter.StandbyText, counter.monitorText.Text);
        Assert.Equal(CheckoutCounter.State.Standby, counter.CurrentState);
    }

    [Fact]
    public void A_hired_cashier_stands_at_the_post_and_the_player_is_turned_away_until_the_day_ends()
    {
        using var rig = new OrderRig();
        var counter = SceneQueries.FindObjectOfType<CheckoutCounter>()!;
        decimal start = rig.Money;
        rig.UseComputer();
        rig.ShowTab(4);
        rig.Tap(rig.Screen.hireCashierButton!);
        // The repeated tap must be refused: the message says so, and the money falls by a single
        // CashierCost.
        rig.Tap(rig.Screen.hireCashierButton!);
        Assert.Contains(StoreManager.CashierAlreadyHiredMessage, rig.MessageText);
        Assert.Equal(start - GameConfig.Instance!.CashierCost, rig.Money);
        Assert.True(counter.HasCashier);
        Assert.True(counter.cashier!.GameObject.ActiveInHierarchy);
        // The player is Busy while the order screen is open, so it is closed before walking to the
        // counter.
        rig.PressReturn();

        WalkUpAndUse(rig, counter);
        Assert.Equal(PlayerController.State.Free, rig.Store.Player.CurrentState);
        Assert.Contains(CheckoutCounter.CashierWorkingMessage, rig.MessageText);

        counter.HasCashier = false; // as the end of the day dismisses the cashier
        Assert.False(counter.cashier.GameObject.ActiveSelf);
        // A click is enough here: the refusal left the player Free, still standing at the counter
        // and looking at it.
        rig.Store.Click();
        Assert.Equal(PlayerController.State.Working, rig.Store.Player.CurrentState);
    }

    private static void WalkUpAndUse(OrderRig rig, CheckoutCounter counter)
    {
        // Both points are in the counter's local space, so they follow its position and rotation
        // in the scene.
        var t = counter.Transform;
        Assert.True(rig.Store.WalkTo(t.TransformPoint(new System.Numerics.Vector3(0.6f, 0f, -1.3f)), 0.5f), $"stopped at {rig.Store.Player.Transform.Position}");
        rig.Store.LookAt(t.TransformPoint(new System.Numerics.Vector3(0.6f, 0.8f, 0f)));
        rig.Store.Click();
    }
}
