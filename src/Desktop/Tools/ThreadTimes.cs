using System.Globalization;

namespace Marblewick.Desktop;

/// <summary>
/// CPU time used so far by this process's threads, read from /proc on Linux: the main thread, the software
/// renderer's raster threads (Mesa's llvmpipe names them "llvmpipe-N"), which live as long as the window, and
/// the thread the game steps on.
/// These move far less than frame times when other work shares the machine, so --bench reports them beside
/// the frame time. Elsewhere (or when /proc cannot be read) there are none.
/// </summary>
internal readonly record struct ThreadTimes(double MainMilliseconds, double RasterMilliseconds, double StepMilliseconds)
{
    // The kernel counts thread time in clock ticks of 1/100 s on every Linux this runs on.
    private const double MillisecondsPerTick = 10.0;

    public static ThreadTimes? Read()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/task")) return null;
        try
        {
            double main = 0, raster = 0, step = 0;
            string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            foreach (string task in Directory.GetDirectories("/proc/self/task"))
            {
                string stat = File.ReadAllText(Path.Combine(task, "stat"));
                // "tid (name) state ..." where the name may hold spaces or brackets: the fields follow the last ')'.
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                if (open < 0 || close < open) continue;
                string name = stat[(open + 1)..close];
                string[] fields = stat[(close + 2)..].Split(' ');
                // After the name: state is field 3, utime field 14 and stime field 15 (1-based, as proc(5) counts).
                double used = (double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture)) * MillisecondsPerTick;
                if (Path.GetFileName(task) == self) main += used;
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += used;
                else if (name == StepWorker.ThreadName) step += used;
            }
            return new ThreadTimes(main, raster, step);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    public static ThreadTimes operator -(ThreadTimes a, ThreadTimes b) =>
        new(a.MainMilliseconds - b.MainMilliseconds, a.RasterMilliseconds - b.RasterMilliseconds, a.StepMilliseconds - b.StepMilliseconds);
}
