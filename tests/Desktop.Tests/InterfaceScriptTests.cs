using System.Globalization;
using System.Text.RegularExpressions;
using static Marblewick.Desktop.Tests.HudWindow;

namespace Marblewick.Desktop.Tests;

/// <summary>The mouse works the test scene's interface, driven by xdotool on a virtual display.</summary>
public class InterfaceScriptTests
{
    [SkippableFact]
    public void The_mouse_clicks_the_button_drags_the_slider_and_flips_the_toggle_and_key_taps_count()
    {
        string? why = DesktopRun.WhyNoScriptedInput();
        Skip.If(why is not null, $"No scripted input here: {why}.");
        // Presses are held a little while: raylib keeps only the button's state at each frame.
        string script = $"""
            {Press(40f + 28f + 120f, 40f + 160f + 35f)}
            {Press(40f + 28f + 120f, 40f + 160f + 35f)}
            {Drag((40f + 28f + 20f, 40f + 268f + 11f), (40f + 28f + 60f, 40f + 268f + 11f))}
            {Press(40f + 28f + 26f, 40f + 320f + 26f)}
            xdotool key e; sleep 0.2; xdotool key e; sleep 0.2
            """;
        var run = DesktopRun.RunScripted(script, "--frames", "300", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", TempData());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

        Assert.Contains("Test HUD: order clicked (2)", run.Output);
        Assert.DoesNotContain("order clicked (3)", run.Output);
        Assert.Contains("Test HUD: messages off", run.Output);
        // A tap goes down and up between two frames; it still holds "Interact" (E) for one frame each time.
        Assert.Contains("Test HUD: interact pressed (2)", run.Output);
        // Pressing at a twelfth of the track sets about 8 %; dragging on to a quarter sets 25 %.
        var volumes = Regex.Matches(run.Output, @"Test HUD: volume (\d+)%").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(volumes);
        Assert.InRange(volumes[0], 5, 12);
        Assert.InRange(volumes[^1], 22, 28);
    }

    [SkippableFact]
    public void As_a_finger_the_mouse_works_the_stick_the_look_area_the_interact_button_and_the_panel()
    {
        string? why = DesktopRun.WhyNoScriptedInput();
        Skip.If(why is not null, $"No scripted input here: {why}.");
        float stickX = 230f, stickY = 1080f - 230f;
        string script = $"""
            {Drag((stickX, stickY), (stickX, stickY - 100f), holdSeconds: 1.0)}
            {Drag((1400f, 500f), (1550f, 500f))}
            {Press(1920f - 200f, 1080f - 200f)}
            {Press(40f + 28f + 120f, 40f + 160f + 35f)}
            """;
        var run = DesktopRun.RunScripted(script, "--controls", "mobile", "--frames", "300", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", TempData());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

        Assert.Contains("Test HUD: interact pressed (1)", run.Output);
        Assert.Contains("Test HUD: order clicked (1)", run.Output);
        var moved = Regex.Match(run.Output, @"Test camera moved ([\d.]+) m and turned (-?[\d.]+) degrees");
        Assert.True(moved.Success, run.Output);
        float metres = float.Parse(moved.Groups[1].Value, CultureInfo.InvariantCulture);
        float degrees = float.Parse(moved.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(metres > 1.5f, $"the stick moved the camera {metres} m in a second of full forward");
        // 150 units of drag × 0.1 look units per unit × 2 degrees per look unit.
        Assert.InRange(degrees, 27f, 33f);
    }

    [SkippableFact]
    public void Holding_the_right_button_locks_the_cursor_and_only_the_movement_meanwhile_turns_the_view()
    {
        string? why = DesktopRun.WhyNoScriptedInput();
        Skip.If(why is not null, $"No scripted input here: {why}.");
        // The pointer comes into the window (a jump from the corner), the lock moves it to the centre and the
        // release puts it back where it was: none of that may turn the view; the ten moves of 10 pixels do.
        string steps = string.Join("; ", Enumerable.Repeat("xdotool mousemove_relative 10 0; sleep 0.05", 10));
        // The waits around the lock are generous: on a loaded machine a frame can take a tenth of a second, and a
        // move that arrives before the lock has taken hold is (rightly) not a turn.
        string script = $"xdotool mousemove --window $WIN {Px(1500f)} {Px(700f)}; sleep 0.6; xdotool mousedown 3; sleep 1.0; {steps}; " +
                        "sleep 0.6; xdotool mouseup 3; sleep 0.3; xdotool mousemove_relative -- -300 100; sleep 0.3";
        var run = DesktopRun.RunScripted(script, "--mouse-sensitivity", "1.5", "--frames", "420", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", TempData());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

        var moved = Regex.Match(run.Output, @"Test camera moved ([\d.]+) m and turned (-?[\d.]+) degrees");
        Assert.True(moved.Success, run.Output);
        // 100 pixels × 0.1 look units per pixel × 1.5 sensitivity × 2 degrees per look unit.
        Assert.InRange(float.Parse(moved.Groups[2].Value, CultureInfo.InvariantCulture), 29f, 31f);
    }

    private static string Press((float X, float Y) at) => Press(at.X, at.Y);

    /// <summary>Moves to a point of the 1920 × 1080 layout and holds the left button there for a tenth of a second.</summary>
    private static string Press(float x, float y) =>
        $"xdotool mousemove --window $WIN {Px(x)} {Px(y)}; sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.15";

    /// <summary>Presses at one point, moves to another in ten steps, holds, and lets go.</summary>
    private static string Drag((float X, float Y) from, (float X, float Y) to, double holdSeconds = 0.1)
    {
        var steps = string.Join("; ", Enumerable.Range(1, 10).Select(i =>
            $"xdotool mousemove --window $WIN {Px(from.X + (to.X - from.X) * i / 10f)} {Px(from.Y + (to.Y - from.Y) * i / 10f)}; sleep 0.03"));
        return $"xdotool mousemove --window $WIN {Px(from.X)} {Px(from.Y)}; sleep 0.1; xdotool mousedown 1; sleep 0.1; {steps}; " +
               $"sleep {holdSeconds.ToString(CultureInfo.InvariantCulture)}; xdotool mouseup 1; sleep 0.15";
    }

    private static string Px(float units) => ((int)MathF.Round(units * Scale)).ToString(CultureInfo.InvariantCulture);
}
