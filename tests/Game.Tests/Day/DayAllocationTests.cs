namespace Marblewick.Game.Tests.Day;

/// <summary>The running day costs the frame loop no garbage: the clock, the sun, the spawn loop and the closing-time check.</summary>
public class DayAllocationTests
{
    [Fact]
    public void A_frame_of_an_open_store_with_the_clock_running_allocates_nothing_once_warm()
    {
        using var day = new DayVisit();
        day.Visit.GoOutside();
        day.Visit.TurnSign();
        Assert.True(day.Store.IsOpen);
        day.Host.StepSeconds(3f);

        // Between two whole minutes, so the HUD clock's text is not rebuilt while measuring; the least of a few
        // stretches counts, so a guest arriving in one (its first path) is not taken for the day's cost.
        day.Clock.totalMinutes = 600.05f;
        day.Host.Step(5);
        long allocated = Marblewick.Tests.AllocationProbe.Steady(() =>
        {
            day.Clock.totalMinutes = 600.05f;
            day.Host.Step(40);
        });
        Assert.True(day.Clock.AllowTimeUpdate);
        Assert.Equal(600, day.Clock.TotalMinutes);
        Assert.Equal(0, allocated);
    }
}
