/*
 * Covers the HUD's indicators rather than its action controls: the hold ring, the delivery timer,
 * the touch interact button, the crosshair with the side and help markers, and the end-day button.
 * Tests build a HudFixture in one control mode, call UIManager methods and read the resulting
 * objects without stepping frames, save where a tap is needed. On the desktop the interact button
 * and joystick are null, so the same calls must cope with their absence.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class HudIndicatorTests
{
    /// <summary>
    /// The limit is exclusive: 0.2 keeps the ring hidden and 0.21 shows it. Progress over one is
    /// capped, so 1.6 fills to 1; the fill is not compared while the ring is hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.2f, false, 0f)]
    [InlineData(0.21f, true, 0.21f)]
    [InlineData(0.75f, true, 0.75f)]
    [InlineData(1.6f, true, 1f)]
    [InlineData(-3f, false, 0f)]
    public void The_hold_ring_shows_only_above_a_fifth_filled_to_the_progress(float progress, bool shown, float fill)
    {
        using var hud = new HudFixture(ControlMode.PC);
        var ring = hud.Hud.holdProgressImage!;
        Assert.False(ring.GameObject.ActiveSelf);
        hud.Hud.UpdateHoldProgress(progress);
        Assert.Equal(shown, ring.GameObject.ActiveSelf);
        if (shown) Assert.Equal(fill, ring.FillAmount, 5);
    }

    /// <summary>
    /// 305 seconds are 5 * 60 + 5, shown as 05:05 with both parts padded to two digits. At zero the
    /// expected text is null because the label is hidden and its content goes unchecked.
    /// </summary>
    [Theory]
    [InlineData(305, true, "Next Delivery:\n<color=#FFE400>05:05</color>")]
    [InlineData(59, true, "Next Delivery:\n<color=#FFE400>00:59</color>")]
    [InlineData(0, false, null)]
    public void The_delivery_timer_counts_down_in_minutes_and_seconds_and_hides_at_zero(int seconds, bool shown, string? text)
    {
        using var hud = new HudFixture(ControlMode.PC);
        var label = hud.Hud.deliveryTimerText!;
        Assert.False(label.Transform.Parent!.GameObject.ActiveSelf);
        hud.Hud.UpdateDeliveryTimer(seconds);
        Assert.Equal(shown, label.Transform.Parent.GameObject.ActiveSelf);
        if (text is not null) Assert.Equal(text, label.Text);
    }

    [Fact]
    public void The_touch_interact_button_dims_unbinds_and_lights_its_outline_when_bound()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        var ui = hud.Hud;
        int taps = 0;
        Assert.Equal(0.2f, ui.interactButtonCanvasGroup!.Alpha);
        Assert.False(ui.interactButton!.Interactable);
        Assert.False(ui.interactButtonInput!.Enabled);

        ui.ToggleInteractButton(true, () => taps++);
        Assert.Equal(1f, ui.interactButtonCanvasGroup.Alpha);
        Assert.Equal(ui.interactButtonOutlineReadyColor, ui.interactButtonOutlineImage!.Color);
        Assert.True(ui.interactButtonInput.Enabled);
        hud.Tap(ui.interactButton);
        Assert.Equal(1, taps);

        ui.ToggleInteractButton(false, null);
        Assert.Equal(ui.interactButtonOutlineRegularColor, ui.interactButtonOutlineImage.Color);
        // The tap comes after unbinding, so a callback left attached would raise the count to 2.
        hud.Tap(ui.interactButton);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void On_the_desktop_showing_the_interact_button_changes_nothing()
    {
        using var hud = new HudFixture(ControlMode.PC);
        Assert.Null(hud.Hud.interactButton);
        hud.Hud.ToggleInteractButton(true, () => { });
        hud.Hud.ToggleInteractButton(false, null);
        Assert.Null(hud.Hud.joystick);
    }

    [Theory]
    [InlineData(ControlMode.PC)]
    [InlineData(ControlMode.Mobile)]
    public void The_crosshair_screen_sides_and_help_pointer_switch_on_request(ControlMode mode)
    {
        using var hud = new HudFixture(mode);
        var ui = hud.Hud;
        Assert.False(ui.interactButtonHelpPointer!.ActiveSelf);
        ui.ToggleInteractHelpPointer(true);
        Assert.True(ui.interactButtonHelpPointer.ActiveSelf);

        Assert.False(ui.screenLeft!.ActiveSelf);
        ui.ToggleScreenSides(true);
        Assert.True(ui.screenLeft.ActiveSelf && ui.screenRight!.ActiveSelf);

        ui.ToggleCrosshair(false);
        Assert.False(ui.crosshair!.GameObject.ActiveSelf);
        // Hiding the crosshair has a second effect that depends on the mode: it takes the joystick
        // away on touch and leaves the cursor visible on the desktop.
        if (mode == ControlMode.Mobile) Assert.False(ui.joystick!.GameObject.ActiveSelf);
        else Assert.True(Input.CursorVisible);
    }

    [Fact]
    public void The_end_day_button_starts_hidden()
    {
        using var hud = new HudFixture(ControlMode.PC);
        Assert.False(hud.Hud.EndDayButton!.GameObject.ActiveSelf);
        // The button has been through its start-up although it is inactive, the fixture having run
        // 1.1 s of frames beforehand.
        Assert.True(hud.Hud.EndDayButton.initialized);
    }
}
