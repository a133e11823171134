/*
 * Follows a day from closing time to the next morning in a DayVisit. The order under test is
 * fixed: closing ends the day, the last guests leave, the end-day button shows, N opens the
 * summary, and Enter or the continue button starts the night or, with skip ticked, the next
 * morning. During the night Z skips ahead. Most tests load a save at or after closing time to
 * reach the summary without guests; one plays the closing through with a recording spawner and a
 * cashier post.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Store;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Day;

/// <summary>The end of a day: closing time, the last guests, the end-day button, the summary and the night.</summary>
public class DayEndTests
{
    [Fact]
    public void A_save_loaded_after_closing_time_ends_the_day_at_once_and_with_no_guests_the_end_day_button_shows()
    {
        // 21 * 60 is 21:00, an hour past the closing time of 20:00, and no frame is stepped before
        // the checks.
        using var day = new DayVisit(save: DayVisit.NewSave(minutes: 21 * 60));
        Assert.True(day.Store.IsTodayEnded);
        Assert.True(day.Hud.EndDayButton!.IsVisible);
        Assert.False(day.Visit.Sign.IsOpen);
    }

    [Fact]
    public void At_closing_time_the_guests_finish_first_the_cashier_goes_and_then_the_button_takes_the_player_to_the_summary()
    {
        using var day = new DayVisit(config =>
        {
            // Equal bounds make the wait between spawns fixed, so the first guest comes soon and
            // further ones would be due within the three seconds stepped after closing.
            config["minSpawnTime"] = 1;
            config["maxSpawnTime"] = 1;
        });
        var counter = new CashierPost { HasCashier = true };
        day.Store.checkoutCounter = counter;
        // One guest who stays four seconds: long enough to be in the store still when the clock is
        // set to closing time.
        var spawner = new RecordingSpawner(groupSize: 1, staySeconds: 4f);
        day.Store.CustomerSpawner = spawner;
        int ended = 0, left = 0;
        day.Store.OnCurrentDayEnded += () => ended++;
        day.Store.OnCurrentDayEndCustomersLeft += () => left++;
        day.Store.ToggleOpenState(true);
        Assert.True(day.Host.StepUntil(() => spawner.Spawned.Count == 1, maxFrames: 300));

        day.Clock.SetTime(20, 0);
        day.Host.Step(2);
        // The two events are apart on purpose: the day has ended, but the guest is still inside,
        // so the button stays hidden and the cashier stays at the post.
        Assert.Equal((1, 0), (ended, left));
        Assert.Contains(StoreManager.FinishOrdersMessage, day.Hud.Message!.messageText!.Text);
        Assert.False(day.Hud.EndDayButton!.IsVisible);
        Assert.True(counter.HasCashier);
        day.Host.StepSeconds(3f);
        Assert.Equal(1, spawner.Spawned.Count); // no one comes after closing time

        // Only the last guest's leaving releases the cashier and, within two frames, shows the
        // button.
        Assert.True(day.Host.StepUntil(() => left == 1, maxFrames: 600));
        Assert.False(counter.HasCashier);
        day.Host.Step(2);
        Assert.True(day.Hud.EndDayButton.IsVisible);
        day.Press(Key.N);
        Assert.True(day.Hud.SummaryScreen!.IsOpen);
        Assert.True(day.Store.IsUIBlockingActions);
        Assert.True(day.Hud.IsPlayerHeld);
        Assert.Equal("Satisfied customers: <color=#4FC3F7>1</color>", day.Hud.SummaryScreen.customerText!.Text);
    }

    /// <summary>A game loaded at closing time with no guests, the end-day key pressed: the summary shows.</summary>
    private static DayVisit AtTheSummary()
    {
        // 20 * 60 is exactly closing time, so the day is over at load; the two frames let the
        // button show before N is pressed.
        var day = new DayVisit(save: DayVisit.NewSave(minutes: 20 * 60));
        day.Host.Step(2);
        day.Press(Key.N);
        return day;
    }

    /// <summary>
    /// Both cases end on day 2. With midnight passed, the clock has counted the new day already and
    /// the skip must not add another; without it, the skip counts the day itself.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void Skipping_counts_one_new_day_whether_or_not_midnight_has_passed(bool pastMidnight, int expectedDay)
    {
        using var day = AtTheSummary();
        day.Press(Key.Enter); // on without the skip tick: the night passes with the skip dialog
        Assert.True(day.Hud.SkipDialog!.IsShowing);
        Assert.True(day.Clock.AllowTimeUpdate);
        if (pastMidnight)
        {
            // Puts the clock a minute before midnight and speeds it up, so the day is counted by
            // the running clock before the skip.
            day.Clock.SetTime(23, 59);
            day.Clock.SetTimeScale(120f);
            Assert.True(day.Host.StepUntil(() => day.Data.Data.TotalDays == 2, maxFrames: 300));
        }
        day.Press(Key.Z);
        Assert.False(day.Hud.SkipDialog.IsShowing);
        Assert.Equal(expectedDay, day.Data.Data.TotalDays);
        // A range, not 480 exactly, because Press steps two frames after the key and the clock is
        // already running by then.
        Assert.InRange(day.Clock.TotalMinutes, 480, 490); // the clock runs on from opening time
        Assert.False(day.Store.IsTodayEnded);
    }

    [Fact]
    public void The_settings_opened_and_closed_over_the_summary_leave_it_in_charge_of_the_cursor_and_the_keys()
    {
        using var day = AtTheSummary();
        Assert.False(Input.CursorLocked);
        day.Press(Key.Escape);
        Assert.True(day.Hud.SettingsWindow!.IsOpen);
        day.Press(Key.Escape);
        Assert.False(day.Hud.SettingsWindow.IsOpen);
        // Two more frames after closing, so that a cursor or hold released a frame late would
        // still be caught.
        day.Host.Step(2);
        Assert.True(day.Hud.SummaryScreen!.IsOpen);
        Assert.False(Input.CursorLocked);
        Assert.True(day.Store.IsUIBlockingActions);
        Assert.True(day.Hud.IsPlayerHeld);
    }

    [Fact]
    public void A_game_loaded_after_midnight_skips_to_the_morning_of_the_day_it_counts_already()
    {
        // 60 minutes is 01:00 on day 2, so midnight lies behind this save; the skip has to keep
        // the count at 2 and only move on to the morning.
        var save = DayVisit.NewSave(minutes: 60);
        save.TotalDays = 2;
        using var day = new DayVisit(save: save);
        day.Host.Step(2);
        day.Press(Key.N);
        day.Press(Key.Enter);
        day.Press(Key.Z);
        Assert.Equal(2, day.Data.Data.TotalDays);
        Assert.False(day.Store.IsTodayEnded);
    }

    [Fact]
    public void Ticking_skip_on_the_summary_starts_the_next_morning_at_once_with_a_fresh_summary()
    {
        using var day = AtTheSummary();
        var summary = day.Hud.SummaryScreen!;
        day.Tap(summary.skipToggle!);
        Assert.True(summary.skipToggle!.IsOn);
        day.Tap(summary.continueButton!);

        Assert.False(summary.IsOpen);
        Assert.False(day.Hud.SkipDialog!.IsShowing);
        Assert.False(day.Store.IsUIBlockingActions);
        // Ticking skip leaves out the night, so the day goes from 1 to 2 and the clock reads 480,
        // opening time, with no skip dialog in between.
        Assert.Equal((2, 480), (day.Data.Data.TotalDays, day.Clock.TotalMinutes));
        // The new summary opens with the money held now as its previous balance and with no
        // customers, so nothing of the ended day is counted again.
        Assert.Equal(day.Data.PlayerMoney, day.Data.Data.CurrentSummary!.PreviousBalance);
        Assert.Equal(0, day.Data.Data.CurrentSummary.TotalCustomers);
        Assert.True(day.Store.IsSpawning);
    }

    [Fact]
    public void Without_a_skip_the_night_passes_on_the_clock_and_the_next_day_starts_at_opening_time()
    {
        using var day = AtTheSummary();
        day.Press(Key.Enter);
        day.Clock.SetTimeScale(600f);
        Assert.True(day.Host.StepUntil(() => !day.Store.IsTodayEnded, maxFrames: 600));
        Assert.False(day.Hud.SkipDialog!.IsShowing);
        Assert.Equal(2, day.Data.Data.TotalDays);
        // At this time scale a frame covers more of the clock, so the range leaves room for
        // minutes that pass once the morning has begun.
        Assert.InRange(day.Clock.TotalMinutes, 480, 495);
        Assert.False(day.Visit.Sign.IsOpen);
    }

    [Fact]
    public void A_save_with_its_clock_and_day_out_of_range_is_read_clamped()
    {
        // 5000 is more than a day's 1440 minutes and is cut to 1439, which is 23:59; the day count
        // of -4 is shown as day 1.
        var save = DayVisit.NewSave(minutes: 5000);
        save.TotalDays = -4;
        using var day = new DayVisit(save: save);
        Assert.Equal(1439, day.Clock.TotalMinutes);
        Assert.Equal("<color=#FF0000>Day 1</color>\n11:59 PM", day.Hud.dayTimeDisplay!.dayTimeText!.Text);
    }
}
