/*
 * Checks TimeRange.IsWithinRange on minutes since midnight: the start is inside and the end is
 * not, so 8:00 to 20:00 holds 480 but not 1200, and a range with equal ends does not hold even its
 * own start.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

public class TimeRangeTests
{
    [Theory]
    [InlineData(8, 0, 20, 0, 8 * 60, true)]
    [InlineData(8, 0, 20, 0, 20 * 60, false)]
    [InlineData(8, 0, 20, 0, 7 * 60 + 59, false)]
    [InlineData(20, 0, 6, 0, 23 * 60, true)]   // wraps past midnight
    [InlineData(20, 0, 6, 0, 5 * 60 + 59, true)]
    [InlineData(20, 0, 6, 0, 6 * 60, false)]
    [InlineData(20, 0, 6, 0, 12 * 60, false)]
    [InlineData(9, 30, 9, 30, 9 * 60 + 30, false)] // empty range
    public void Within_range(int sh, int sm, int eh, int em, int minutes, bool inside)
    {
        Assert.Equal(inside, new TimeRange(sh, sm, eh, em).IsWithinRange(minutes));
    }
}
