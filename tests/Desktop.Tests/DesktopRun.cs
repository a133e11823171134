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

    /// <summary>
    /// Why the window cannot be driven by a script here, or null when it can: a scripted run needs its own virtual
    /// display (never the desktop's, whose real pointer it would move) and xdotool.
    /// </summary>
    public static string? WhyNoScriptedInput()
    {
        if (!OperatingSystem.IsLinux()) return "scripted input uses xdotool on Linux";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "a desktop display is in use and its pointer is not ours to move";
        if (FindOnPath("xvfb-run") is null) return "no xvfb-run to make a virtual display";
        if (FindOnPath("xdotool") is null) return "xdotool is not installed (apt-get install xdotool)";
        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the window on the engine's render test scene.</summary>
    public static Result Run(params string[] arguments) => RunGame(["--test-scene", .. arguments]);

    /// <summary>Runs the window on the game itself (the menu, or the store with --skip-menu).</summary>
    public static Result RunGame(params string[] arguments) => Wait(Start(["dotnet", FindExecutable(), .. arguments]));

    /// <summary>Runs the game with its standard output going to /dev/full, where every write fails (Linux).</summary>
    public static Result RunIntoFullOutput(params string[] arguments) =>
        Wait(Start(["sh", "-c", "exec \"$@\" > /dev/full", "sh", "dotnet", FindExecutable(), .. arguments]));

    /// <summary>A process for <paramref name="command"/>, under a virtual display when there is none.</summary>
    private static ProcessStartInfo Start(string[] command)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool needsDisplay = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsDisplay && FindOnPath("xvfb-run") is { } xvfbRun)
        {
            start.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = command[0];
            command = command[1..];
        }
        foreach (var a in command) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>
    /// Runs the render test scene on a virtual display and, once its first frame is out, the shell commands of
    /// <paramref name="script"/>, in which $WIN is the window for xdotool. The run's output follows the script's.
    /// </summary>
    public static Result RunScripted(string script, params string[] arguments) => RunScriptedOn(script, ["--test-scene", .. arguments]);

    /// <summary>As <see cref="RunScripted"/>, on the game itself (the menu, or the store with --skip-menu).</summary>
    public static Result RunScriptedGame(string script, params string[] arguments) => RunScriptedOn(script, arguments);

    private static Result RunScriptedOn(string script, string[] arguments)
    {
        string dll = FindExecutable();
        string folder = Directory.CreateTempSubdirectory("marblewick-script-").FullName;
        try
        {
            string log = Path.Combine(folder, "out.txt");
            string shell = $$"""
                dotnet "$0" "$@" > '{{log}}' 2>&1 &
                app=$!
                until grep -q "First frame" '{{log}}' || ! kill -0 $app 2>/dev/null; do sleep 0.1; done
                WIN=$(xdotool search --name "Marblewick Road" | head -1)
                {{script}}
                wait $app
                status=$?
                cat '{{log}}'
                exit $status
                """;
            var start = new ProcessStartInfo(FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", shell, dll }) start.ArgumentList.Add(a);
            foreach (var a in arguments) start.ArgumentList.Add(a);
            return Wait(start);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Result Wait(ProcessStartInfo start)
    {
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
