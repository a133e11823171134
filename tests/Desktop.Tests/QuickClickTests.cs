using System.Globalization;
using static Marblewick.Desktop.Tests.HudWindow;

namespace Marblewick.Desktop.Tests;

/// <summary>A click pressed and let go between two frames, driven by xdotool on a virtual display, is not lost.</summary>
public class QuickClickTests
{
    [SkippableFact]
    public void A_click_shorter_than_a_frame_still_clicks_the_button()
    {
        string? why = DesktopRun.WhyNoScriptedInput();
        Skip.If(why is not null, $"No scripted input here: {why}.");
        // xdotool's click presses and lets go at once, well inside one frame at 30 frames a second.
        string x = Px(40f + 28f + 120f), y = Px(40f + 160f + 35f);
        string script = $"xdotool mousemove --window $WIN {x} {y}; sleep 0.2; xdotool click 1; sleep 0.3; xdotool click 1; sleep 0.3";
        var run = DesktopRun.RunScripted(script, "--frames", "150", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", TempData());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Test HUD: order clicked (2)", run.Output);
    }

    private static string Px(float units) => ((int)MathF.Round(units * Scale)).ToString(CultureInfo.InvariantCulture);
}
