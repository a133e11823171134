using System.Diagnostics;

namespace Marblewick.Desktop.Tests;

/// <summary>Runs the built desktop executable, under a virtual X display when there is no display.</summary>
internal static class DesktopRun
{
    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindOnPath("xvfb-run") is null ? "no DISPLAY and no xvfb-run to make one (install xvfb and xauth)" : null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] arguments)
    {
        string dll = FindExecutable();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool needsDisplay = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsDisplay && FindOnPath("xvfb-run") is { } xvfbRun)
        {
            start.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(dll);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop run did not finish within two minutes.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The desktop build of the same configuration as these tests, next to them in the source tree.</summary>
    private static string FindExecutable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = here.Parent!.Name; // bin/<configuration>/<framework>/
        string framework = here.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Marblewick.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, framework, "MarblewickRoad.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"Build the desktop project first: {dll} is missing.");
        }
        throw new DirectoryNotFoundException("The solution folder was not found above the test assembly.");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
