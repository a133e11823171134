namespace Marblewick.Tests;

/// <summary>
/// Measures what a steady stretch of work allocates on the current thread. The stretch is run up to three times
/// and the least figure counts: a one-off (the runtime settling, or a collection started by another test running
/// in parallel) does not come back in the next stretch, while code that allocates every frame does so in each.
/// </summary>
public static class AllocationProbe
{
    public static long Steady(Action stretch, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < attempts && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
