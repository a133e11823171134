using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Order;
using Marblewick.Game.Tests.Stock;
using Marblewick.Game.Tests.Store;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>
/// A whole day by scripted input: at the order computer buy the two boxes of beans the first mission asks for and
/// hire a cashier, collect the mission's reward with its key, walk out and turn the sign to open, let the clock run
/// to closing time while guests come and go, press the end-day key, read the summary, go on into the night and
/// skip it with its key; open again the next morning, then quit and find the day and the clock after loading.
/// </summary>
public class DayPlaythroughTests
{
    // The pace of the test only: twelve opening hours pass in twenty-four seconds; the rules stay the game's.
    private const float FastClock = 30f;

    private static readonly Vector3 Sidewalk = new(0.3f, 0f, -1.6f);

    [Fact]
    public void Buy_open_the_store_run_a_day_to_its_summary_skip_the_night_open_again_quit_and_load_the_same_day_and_time()
    {
        using var rig = new OrderRig();
        var store = rig.Store;
        var hud = UIManager.Instance!;
        var tracker = SceneQueries.FindObjectOfType<MissionTracker>()!;
        var clock = TimeManager.Instance!;
        Assert.Equal("<color=#FF0000>Day 1</color>\n08:00 AM", hud.dayTimeDisplay!.dayTimeText!.Text);
        Assert.False(clock.AllowTimeUpdate);

        // At the computer: two boxes of beans, then a cashier from the services tab.
        rig.UseComputer();
        var beans = rig.ProductListing("Coffee Beans");
        rig.AddToCart(beans, 2);
        rig.Tap(rig.Screen.checkoutButton!);
        decimal boxes = 2 * PC.UnitPrice(beans.Product!);
        rig.ShowTab(rig.Screen.tabs.Count - 1);
        rig.Tap(rig.Screen.hireCashierButton!);
        rig.PressReturn();
        Assert.Equal(2000m - boxes - 1000m, rig.Money);

        // The mission counted both boxes; M collects its reward.
        Assert.True(tracker.IsRewardShown, tracker.Text);
        store.Press(Key.M);
        Assert.Equal(2000m - boxes - 1000m + 50m, rig.Money);
        Assert.Contains("Mission #002", tracker.Text);

        // Guests come for the tables while the store is open; each stays a few seconds.
        var spawner = new RecordingSpawner(groupSize: 2, staySeconds: 3f);
        StoreManager.Instance!.CustomerSpawner = spawner;
        GoOutsideAndTurnTheSign(rig);
        Assert.True(StoreManager.Instance.IsOpen);
        Assert.True(clock.AllowTimeUpdate);
        clock.SetTimeScale(FastClock);

        Assert.True(store.Host.StepUntil(() => StoreManager.Instance.IsTodayEnded, maxFrames: 60 * 40), $"the clock stands at {clock.GetFormattedTime()}");
        Assert.Equal(20, clock.Hour);
        Assert.False(clock.AllowTimeUpdate);
        int guests = spawner.Spawned.Count;
        Assert.True(guests >= 2, $"{guests} guests came");

        Assert.True(store.Host.StepUntil(() => hud.EndDayButton!.IsVisible, maxFrames: 60 * 10), "the last guests left");
        Assert.False(SceneQueries.FindObjectOfType<CheckoutCounter>()!.HasCashier);
        store.Press(Key.N);
        var summary = hud.SummaryScreen!;
        Assert.True(summary.IsOpen);
        Assert.Equal($"Satisfied customers: <color=#4FC3F7>{guests}</color>", summary.customerText!.Text);
        decimal spent = boxes + 1000m;
        Assert.Equal(SummaryScreen.ValueLines(new SummaryData { TotalRevenues = 50m, TotalSpending = spent }), summary.valuesText!.Text);
        Assert.EndsWith($"<color=red>-${spent - 50m:N2}</color>", summary.valuesText.Text);

        // On into the night; the skip key ends it.
        store.Press(Key.Enter);
        Assert.False(summary.IsOpen);
        Assert.True(hud.SkipDialog!.IsShowing);
        store.StepSeconds(1f);
        store.Press(Key.Z);
        Assert.False(StoreManager.Instance.IsTodayEnded);
        Assert.Equal(2, rig.Data.Data.TotalDays);
        Assert.StartsWith("<color=#FF0000>Day 2</color>\n08:0", hud.dayTimeDisplay.dayTimeText.Text);

        // The second morning: open again and let an hour and a half pass, then close.
        store.LookAt(SceneQueries.FindObjectOfType<StoreSign>()!.signTargets[0].Position);
        store.Press(Key.E);
        Assert.True(StoreManager.Instance.IsOpen);
        Assert.True(store.Host.StepUntil(() => clock.TotalMinutes >= 570, maxFrames: 60 * 10));
        store.StepSeconds(0.6f);
        store.Press(Key.E);
        Assert.False(clock.AllowTimeUpdate);
        int minutes = clock.TotalMinutes;

        store.Quit();
        using var again = new StoreRig(saveFrom: store);
        Assert.Equal(2, again.Data.Data.TotalDays);
        Assert.Equal(minutes, TimeManager.Instance!.TotalMinutes);
        Assert.Equal($"<color=#FF0000>Day 2</color>\n{TimeManager.FormatTime(minutes)}", UIManager.Instance!.dayTimeDisplay!.dayTimeText!.Text);
        Assert.False(StoreManager.Instance!.IsTodayEnded);
        Assert.Contains("Mission #002", SceneQueries.FindObjectOfType<MissionTracker>()!.Text);
    }

    /// <summary>Walks to the entrance, opens its doors from inside, walks out onto the sidewalk, looks at the sign and presses E.</summary>
    private static void GoOutsideAndTurnTheSign(OrderRig rig)
    {
        var store = rig.Store;
        // Across the room first, then the last steps, as the aim drifts a little over a long walk.
        Assert.True(store.WalkTo(new Vector3(0f, 0f, 1.6f), 1f), $"stopped at {store.Player.Transform.Position}");
        Assert.True(store.WalkTo(new Vector3(0f, 0f, 1.6f), 0.3f), $"stopped at {store.Player.Transform.Position}");
        store.LookAt(rig.Fixtures.DoorLeft.Position + new Vector3(0.5f, 1.2f, 0f));
        store.Press(Key.E);
        store.StepSeconds(EntranceDoor.SwingSeconds + 0.1f);
        Assert.True(store.WalkTo(new Vector3(0f, 0f, 0.4f), 0.25f), $"stopped at {store.Player.Transform.Position}");
        Assert.True(store.WalkTo(Sidewalk, 0.25f), $"stopped at {store.Player.Transform.Position}");
        store.LookAt(rig.Fixtures.SignBoard.Position);
        store.Press(Key.E);
    }
}
