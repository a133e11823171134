/*
 * Checks the geometry of the built HUD for both control modes at several screen sizes. The main
 * test resizes the screen, brings out parts that normally stay hidden, steps the host, and then
 * compares ScreenRect values in pixels. AssertApart looks elements up by name and uses Overlap on
 * each pair, so renaming an element in the HUD means changing the names here too.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Game.Tests.Ui;

public class HudLayoutTests
{
    /// <summary>
    /// The clock slot is in both lists because it is the corner where the top bar and the right
    /// column meet.
    /// </summary>
    private static readonly string[] TopBar = ["Stats", "Message", "SettingsButton", HudBuilder.ClockSlotName];
    private static readonly string[] RightColumn = [HudBuilder.ClockSlotName, "DeliveryTimer", "End Day"];

    public static TheoryData<ControlMode, int, int> Screens => new()
    {
        { ControlMode.PC, 1280, 720 },
        { ControlMode.PC, 1920, 1080 },
        { ControlMode.PC, 2560, 1440 },
        { ControlMode.Mobile, 1280, 720 },
        { ControlMode.Mobile, 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_element_lies_on_screen_and_the_corner_groups_do_not_overlap(ControlMode mode, int width, int height)
    {
        using var hud = new HudFixture(mode);
        GameScreen.For(hud.Host.Context).Resize(width, height);
        hud.Hud.EndDayButton!.Show(false);
        // All actions are switched on together, so the prompt group is measured at its fullest.
        foreach (var action in Enum.GetValues<ActionType>()) hud.Hud.ToggleActionUI(action, true, null);
        hud.Host.Step();

        var screen = new UiRect(0f, 0f, width, height);
        foreach (var rect in hud.Hud.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var bounds = rect.ScreenRect;
            // Half a pixel of rounding is allowed: on a 1280 wide screen a right edge of 1280.5
            // passes and 1281 fails.
            Assert.True(bounds.XMin >= -0.5f && bounds.YMin >= -0.5f && bounds.XMax <= width + 0.5f && bounds.YMax <= height + 0.5f,
                $"{rect.Name} at {bounds} leaves the {screen.Width}x{screen.Height} screen");
        }

        AssertApart(hud, TopBar);
        AssertApart(hud, RightColumn);
        var controls = mode == ControlMode.PC ? "ActionPrompts" : "ActionButtons";
        AssertApart(hud, ["InteractMessage (" + mode + ")", controls]);
        if (mode == ControlMode.Mobile) AssertApart(hud, ["Joystick", "InteractButton", "ActionButtons", "InteractMessage (Mobile)"]);
    }

    [Fact]
    public void No_text_is_smaller_than_24_pixels_on_a_1080p_screen()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        // At a scale factor of 1 a font unit is one pixel, which lets the next check compare
        // FontSize with 24 directly.
        Assert.Equal(1f, hud.Hud.Canvas!.ScaleFactor, 3);
        Assert.All(hud.Hud.GetComponentsInChildren<Label>(includeInactive: true), l => Assert.True(l.FontSize >= 24f, $"{l.Name}: {l.FontSize}"));
    }

    private static void AssertApart(HudFixture hud, string[] names)
    {
        var rects = names.Select(n => (Name: n, Rect: hud.Find<RectTransform>(n).ScreenRect)).ToList();
        // Starting j after i compares each pair once, so four names give six comparisons.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    /// <summary>
    /// The comparisons are strict, so a rectangle ending at x = 100 does not overlap one that
    /// starts at 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
