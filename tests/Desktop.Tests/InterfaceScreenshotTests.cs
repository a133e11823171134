using static Marblewick.Desktop.Tests.HudWindow;

namespace Marblewick.Desktop.Tests;

/// <summary>The test scene's interface in the real window's picture: its text and the on-screen controls are drawn.</summary>
public class InterfaceScreenshotTests
{
    [SkippableFact]
    public void The_panel_title_is_drawn_as_white_text_on_the_dark_panel()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");

        // The title's box: 28, 22 into the panel at 40, 40, 640 × 60 units.
        var title = Region(68f, 62f, 640f, 60f);
        var (white, dark) = Count(Screenshot(), title);
        Assert.True(white > 500, $"only {white} white pixels where the title is: no text drawn");
        Assert.True(dark > 5000, $"only {dark} dark pixels where the panel is");
        var (whiteBehind, _) = Count(Screenshot("--no-hud"), title);
        Assert.True(whiteBehind < white / 10, $"{whiteBehind} white pixels there without the interface: the check says nothing");
    }

    [SkippableFact]
    public void With_touch_controls_the_stick_is_drawn_at_the_lower_left()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");
        var touch = Screenshot("--controls", "mobile");
        var pc = Screenshot();

        // The stick is centred 230 units from the lower left corner: a light knob on a faint round base, over
        // the same scene the keyboard-and-mouse picture shows bare.
        float cx = 230f * Scale, cy = Height - 230f * Scale;
        (float X, float Y) knob = (cx, cy), baseRing = (cx + 105f * Scale, cy), beyond = (cx + 170f * Scale, cy);
        Assert.True(Brightness(touch, knob) > 200, $"the knob's centre has brightness {Brightness(touch, knob)}");
        Assert.True(Brightness(touch, knob) > Brightness(pc, knob) + 30, "the knob does not lighten the scene");
        Assert.True(Brightness(touch, baseRing) > Brightness(pc, baseRing) + 15, "the stick's base does not lighten the scene");
        Assert.InRange(Brightness(touch, beyond) - Brightness(pc, beyond), -3, 3);
    }
}
