/*
 * Tests the HUD message strip: the colour tag before the text, the strip's height and its fade.
 * Messages go in through the static Message.Log, which sets the text at once, while fitting and
 * fading need the host to step. A message lasts for half a second of fading in, the time given,
 * and half a second of fading out, so one logged for 2 seconds is gone after 3. With no strip
 * present the text goes to the log instead.
 */
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

/// <summary>
/// Log.Written is static, so tests that listen to it share a collection; xUnit does not run the
/// tests of one collection in parallel.
/// </summary>
[Collection(LogListeningCollection.Name)]
public class MessageStripTests
{
    /// <summary>
    /// Each channel is scaled to 255 and rounded, alpha last: 0.5 gives 127.5 and so 80 in hex,
    /// 0.25 gives 63.75 and so 40. A null colour comes out as opaque white.
    /// </summary>
    public static TheoryData<string, Color?, string> Lines => new()
    {
        { "Store is open!", null, "<color=#FFFFFFFF>Store is open!" },
        { "You don't have enough money!", new Color(1f, 0f, 0f, 1f), "<color=#FF0000FF>You don't have enough money!" },
        { "Level Up!", new Color(1f, 0.92156863f, 0.015686275f, 1f), "<color=#FFEB04FF>Level Up!" },
        { "Half", new Color(0.5f, 0.25f, 1f, 0.5f), "<color=#8040FF80>Half" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_message_shows_its_colour_as_eight_hex_digits_before_the_text(string text, Color? color, string shown)
    {
        using var hud = new HudFixture(ControlMode.PC);
        Message.Log(text, color, 2f);
        Assert.Equal(shown, hud.Hud.Message!.messageText!.Text);
    }

    [Fact]
    public void A_long_message_wraps_and_the_strip_grows_downwards_to_hold_every_line()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var strip = hud.Hud.Message!;
        var rect = strip.GetComponent<RectTransform>()!;
        // Both values are taken before any message: the height is the strip's resting size, and
        // the top edge must stay where it is as the strip grows.
        float oneLine = rect.SizeDelta.Y, top = rect.CanvasRect.YMax;

        Message.Log("Your save could not be read, so it was kept aside as GameData.dat.bad-20261225-120000 and an older one was loaded instead.", Message.RefusalColor, 6f);
        hud.Host.Step();
        var label = strip.messageText!;
        // The height depends on where lines break, so it is asked for at the label's present
        // width.
        float textHeight = label.GetPreferredHeight(label.RectTransform.Rect.Width);
        Assert.True(rect.SizeDelta.Y > oneLine, $"the strip stayed {rect.SizeDelta.Y} high");
        Assert.True(label.RectTransform.Rect.Height >= textHeight, $"{textHeight} of text in a label {label.RectTransform.Rect.Height} high");
        Assert.Equal(top, rect.CanvasRect.YMax, 3);

        Message.Log("Store is open!", null, 2f);
        hud.Host.Step();
        // A short message must bring the strip back to exactly its resting height, not leave it
        // stretched.
        Assert.Equal(oneLine, rect.SizeDelta.Y);
    }

    [Fact]
    public void A_message_logged_before_the_font_changes_is_fitted_again_to_the_new_font()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var strip = hud.Hud.Message!;
        var rect = strip.GetComponent<RectTransform>()!;
        Message.Log("Unreadable save kept as GameData.dat.bad-20261225-180836; a new game started.", Message.RefusalColor, 6f);
        hud.Host.Step();
        float before = rect.SizeDelta.Y;

        // The window puts its own, wider font in place after the first message.
        UiSystem.For(hud.Host.Context).FontMetrics = new FixedFontMetrics(advanceEm: 1.2f);
        // No new message is logged, so the strip has to notice the changed metrics during this
        // step by itself.
        hud.Host.Step();

        var label = strip.messageText!;
        Assert.True(rect.SizeDelta.Y > before, $"the strip stayed {rect.SizeDelta.Y} high");
        Assert.True(label.RectTransform.Rect.Height >= label.GetPreferredHeight(label.RectTransform.Rect.Width));
    }

    [Fact]
    public void A_level_up_shows_the_yellow_notice_on_the_strip()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Data.AddExperience(hud.Data.CalculateExperienceForNextLevel());
        Assert.Equal("<color=#FFEB04FF>Level Up!", hud.Hud.Message!.messageText!.Text);
    }

    [Fact]
    public void The_strip_fades_in_over_half_a_second_stays_for_the_time_given_and_fades_out()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var group = hud.Hud.Message!.canvasGroup!;
        Assert.Equal(0f, group.Alpha);
        Assert.Equal("", hud.Hud.Message.messageText!.Text);

        Message.Log("Hello", null, 2f);
        // Halfway through the half second of fading in; the wide range leaves room for frame
        // timing.
        hud.Host.StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
        hud.Host.StepSeconds(1.9f); // 2.45 s: still in its two seconds
        Assert.Equal(1f, group.Alpha);
        hud.Host.StepSeconds(0.3f); // 2.75 s: fading out
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        // Now at 3.05 seconds, just past the 3 seconds the whole message takes.
        hud.Host.StepSeconds(0.3f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_new_message_replaces_the_text_at_once_and_restarts_the_fade()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var strip = hud.Hud.Message!;
        Message.Log("First", null, 2f);
        hud.Host.StepSeconds(2f);
        Message.Log("Second", Message.RefusalColor, 2f);
        Assert.Equal("<color=#FF0000FF>Second", strip.messageText!.Text);
        // This is 3.5 seconds after the first message, whose end was due at 3, but only 1.5
        // seconds into the second, which is still fully shown.
        hud.Host.StepSeconds(1.5f); // the first line would be gone by now
        Assert.Equal(1f, strip.canvasGroup!.Alpha);
        hud.Host.StepSeconds(1.6f); // half a second in, two shown, half a second out
        Assert.Equal(0f, strip.canvasGroup.Alpha);
    }

    [Fact]
    public void Without_a_strip_messages_go_to_the_log()
    {
        // This fixture starts the game without a HUD, so there is no strip to take the message.
        using var game = new GameFixture();
        var lines = new List<string>();
        void Written(LogEntry entry) => lines.Add(entry.Message);
        Log.Written += Written;
        try
        {
            Message.Log("You don't have enough money!", Message.RefusalColor, 2f);
        }
        finally
        {
            // The handler is removed even if logging throws, since the static event would
            // otherwise keep it for later tests.
            Log.Written -= Written;
        }
        Assert.Contains(lines, l => l.Contains("You don't have enough money!"));
    }
}
