/*
 * Turns the store sign from the sidewalk and checks that the sign, the store and the game clock
 * change together. Outside starts a StoreFrontVisit, swaps in a StandingClock and walks the player
 * out; the tests then tap with E or call the store manager's day methods. State changes at the
 * tap, while the board needs StoreSign.TurnSeconds to come round and ignores taps until then, so
 * the tests step that time before the next tap that should count.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.StoreFront;

/// <summary>A clock that only remembers whether it may run.</summary>
internal sealed class StandingClock : IGameClock
{
    /// <summary>
    /// Fixed, so that time passing cannot influence a test; only the permission to run changes.
    /// </summary>
    public int TotalMinutes => 480;

    public bool AllowTimeUpdate { get; set; }
}

public class StoreSignTests
{
    /// <summary>
    /// The clock is replaced after the scene has loaded and before the sign is touched, so every
    /// change of AllowTimeUpdate comes from the game's use of this one.
    /// </summary>
    private static StoreFrontVisit Outside(StandingClock clock)
    {
        var visit = new StoreFrontVisit();
        DataManager.Instance!.Clock = clock;
        visit.GoOutside();
        return visit;
    }

    [Fact]
    public void Turning_the_sign_opens_the_store_starts_the_clock_and_turns_the_board_and_turning_it_again_closes_them()
    {
        var clock = new StandingClock();
        using var visit = Outside(clock);
        int opened = 0;
        // Counts the openings; the count must still be 1 after the sign is closed again.
        Core.Events.Objective.OnStoreOpened.AddListener(() => opened++);

        Assert.False(visit.Sign.IsOpen);
        Assert.False(visit.Store.IsOpen);
        visit.AimAt(visit.SignBoard);
        Assert.Equal(StoreSign.FocusMessage, visit.Hint);
        Assert.True(visit.Sign.outlines[0].Enabled);

        visit.PressE();
        Assert.True(visit.Sign.IsOpen);
        Assert.True(visit.Store.IsOpen);
        Assert.True(clock.AllowTimeUpdate);
        Assert.Equal(1, opened);
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);
        // The board rests at 90 degrees when closed and −90 when open. Euler angles may come back
        // as 270, which Signed turns into −90.
        Assert.Equal(-90f, Signed(visit.Fixtures.SignBoard.LocalEulerAngles.Y), 1);

        visit.PressE();
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);
        Assert.False(visit.Sign.IsOpen);
        Assert.False(visit.Store.IsOpen);
        Assert.False(clock.AllowTimeUpdate);
        Assert.Equal(90f, Signed(visit.Fixtures.SignBoard.LocalEulerAngles.Y), 1);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_second_tap_while_the_board_turns_changes_nothing()
    {
        using var visit = Outside(new StandingClock());
        visit.TurnSign();
        visit.PressE(); // two frames into the half-second turn
        // Together with the two frames of the ignored press this is longer than the turn, so the
        // next press finds the board at rest.
        visit.Host.StepSeconds(StoreSign.TurnSeconds);
        Assert.True(visit.Sign.IsOpen);
        Assert.True(visit.Store.IsOpen);

        visit.PressE(); // the turn is over: this one counts
        Assert.False(visit.Sign.IsOpen);
    }

    [Fact]
    public void When_the_day_ends_the_sign_closes_and_cannot_be_opened_until_a_new_day_starts()
    {
        var clock = new StandingClock();
        using var visit = Outside(clock);
        visit.TurnSign();
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);
        Assert.True(visit.Store.IsOpen);

        visit.Store.EndCurrentDay();
        // Ending the day closes the sign without a tap, and the state is right before any frame
        // has passed.
        Assert.False(visit.Sign.IsOpen);
        Assert.False(visit.Store.IsOpen);
        Assert.False(clock.AllowTimeUpdate);
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);

        visit.TurnSign();
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);
        // The board had time to come to rest before this tap, so it is the ended day that refuses
        // it and not a turn still under way.
        Assert.False(visit.Sign.IsOpen);
        Assert.False(visit.Store.IsOpen);

        visit.Store.StartNewDay();
        visit.TurnSign();
        Assert.True(visit.Sign.IsOpen);
        Assert.True(visit.Store.IsOpen);
    }

    [Fact]
    public void A_new_day_closes_an_open_sign()
    {
        using var visit = Outside(new StandingClock());
        visit.TurnSign();
        visit.Host.StepSeconds(StoreSign.TurnSeconds + 0.05f);
        // No end of day comes first here: starting a new day closes the sign by itself.
        visit.Store.StartNewDay();
        Assert.False(visit.Sign.IsOpen);
        Assert.False(visit.Store.IsOpen);
    }

    [Fact]
    public void Looking_away_hides_the_hint_and_the_outline()
    {
        using var visit = Outside(new StandingClock());
        visit.AimAt(visit.SignBoard);
        Assert.Equal(StoreSign.FocusMessage, visit.Hint);
        // Far enough to the side that the view no longer meets the sign, which has to drop both
        // the hint and the outline.
        visit.AimAt(visit.SignBoard + new System.Numerics.Vector3(-6f, 0f, -3f));
        Assert.Null(visit.Hint);
        Assert.False(visit.Sign.outlines[0].Enabled);
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into the range around zero: 270 becomes −90, while 90 and 180
    /// stay as they are.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
