using Marblewick.Engine;
using Marblewick.Game.Tests.Day;
using Marblewick.Game.Tests.Store;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>
/// A whole day by scripted input: collect a mission's reward with its key, walk out and turn the sign to open,
/// let the clock run to closing time while guests come and go, press the end-day key, read the summary, go on
/// into the night and skip it with its key; open again the next morning, then quit and find the day and the
/// clock again after loading.
/// </summary>
public class DayPlaythroughTests
{
    private sealed class CashierPost : ICashierPost
    {
        public bool HasCashier { get; set; }
    }

    // The pace of the test only: a day of twelve hours passes in twelve seconds; the rules stay the game's.
    private const float FastClock = 60f;

    [Fact]
    public void Open_the_store_run_a_day_to_its_summary_skip_the_night_open_again_quit_and_load_the_same_day_and_time()
    {
        using var day = new DayVisit(config =>
        {
            config["minSpawnTime"] = 1;
            config["maxSpawnTime"] = 2;
        });
        var hud = day.Hud;
        var tracker = SceneQueries.FindObjectOfType<MissionTracker>()!;
        Assert.Equal("<color=#FF0000>Day 1</color>\n08:00 AM", hud.dayTimeDisplay!.dayTimeText!.Text);
        Assert.False(day.Clock.AllowTimeUpdate);

        // Two boxes of beans bought at the order terminal complete the first mission; M collects its reward.
        MissionManager.Instance!.UpdateMission(Mission.Goal.Restock, 2, 1);
        Assert.True(tracker.IsRewardShown);
        day.Press(Key.M);
        Assert.Equal(2050m, day.Data.PlayerMoney);
        Assert.Contains("Mission #002", tracker.Text);

        // The services screen hires a cashier for the day.
        var counter = new CashierPost();
        day.Store.checkoutCounter = counter;
        day.Store.HireCashier();
        Assert.Equal(1050m, day.Data.PlayerMoney);

        // Guests come for the tables while the store is open; each stays a few seconds.
        var spawner = new RecordingSpawner(groupSize: 2, staySeconds: 3f);
        day.Store.CustomerSpawner = spawner;

        day.Visit.GoOutside();
        day.Visit.TurnSign();
        Assert.True(day.Store.IsOpen);
        Assert.True(day.Clock.AllowTimeUpdate);
        day.Clock.SetTimeScale(FastClock);

        Assert.True(day.Host.StepUntil(() => day.Store.IsTodayEnded, maxFrames: 60 * 30), $"the clock stands at {day.Clock.GetFormattedTime()}");
        Assert.Equal(20, day.Clock.Hour);
        Assert.False(day.Visit.Sign.IsOpen);
        Assert.False(day.Clock.AllowTimeUpdate);
        int guests = spawner.Spawned.Count;
        Assert.True(guests >= 4, $"{guests} guests came");

        Assert.True(day.Host.StepUntil(() => hud.EndDayButton!.IsVisible, maxFrames: 60 * 10), "the last guests left");
        Assert.False(counter.HasCashier);
        day.Press(Key.N);
        var summary = hud.SummaryScreen!;
        Assert.True(summary.IsOpen);
        Assert.Equal($"Satisfied customers: <color=#4FC3F7>{guests}</color>", summary.customerText!.Text);
        Assert.Equal("<color=#00D30C>+$50.00</color>\n<color=red>-$1,000.00</color>\n<color=red>-$950.00</color>", summary.valuesText!.Text);

        // On into the night; the skip key ends it.
        day.Press(Key.Enter);
        Assert.False(summary.IsOpen);
        Assert.True(hud.SkipDialog!.IsShowing);
        day.Host.StepSeconds(1f);
        day.Press(Key.Z);
        Assert.False(day.Store.IsTodayEnded);
        Assert.Equal(2, day.Data.Data.TotalDays);
        Assert.StartsWith("<color=#FF0000>Day 2</color>\n08:0", hud.dayTimeDisplay.dayTimeText.Text);
        Assert.Equal(1050m, day.Data.Data.CurrentSummary!.PreviousBalance);

        // The second morning: open again and let an hour and a half pass.
        day.Visit.TurnSign();
        Assert.True(day.Store.IsOpen);
        Assert.True(day.Host.StepUntil(() => day.Clock.TotalMinutes >= 570, maxFrames: 60 * 10));
        day.Visit.TurnSign();
        Assert.False(day.Clock.AllowTimeUpdate);
        int minutes = day.Clock.TotalMinutes;

        day.Host.Quit();
        using var again = new DayVisit(saveFrom: day);
        Assert.Equal(2, again.Data.Data.TotalDays);
        Assert.Equal(minutes, again.Clock.TotalMinutes);
        Assert.Equal($"<color=#FF0000>Day 2</color>\n{TimeManager.FormatTime(minutes)}", again.Hud.dayTimeDisplay!.dayTimeText!.Text);
        Assert.False(again.Store.IsTodayEnded);
        Assert.Contains("Mission #002", SceneQueries.FindObjectOfType<MissionTracker>()!.Text);
    }
}
