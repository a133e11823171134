/*
 * Guards against per-frame garbage in the HUD, in both control modes. A local Frame function
 * changes the hold ring, steps the host and paints through a painter that does nothing but count;
 * AllocationProbe then measures 120 such frames, which must allocate nothing.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Marblewick.Tests;

namespace Marblewick.Game.Tests.Ui;

public class HudAllocationTests
{
    [Theory]
    [InlineData(ControlMode.PC)]
    [InlineData(ControlMode.Mobile)]
    public void A_steady_hud_with_a_prompt_up_and_the_ring_filling_allocates_nothing_per_frame(ControlMode mode)
    {
        using var hud = new HudFixture(mode);
        var painter = new CountingPainter();
        hud.Hud.ToggleActionUI(ActionType.Throw, true, () => { });
        hud.Hud.ToggleInteractHelpPointer(true);
        var fps = hud.Hud.GetComponentInChildren<UI.Elements.Debugging.FPSCounter>(includeInactive: true)!;
        fps.Toggle(true);
        void Frame(int i)
        {
            // Runs from 0.30 to 0.79 and repeats every 50 frames, staying above the 0.2 at which
            // the ring is still hidden.
            hud.Hud.UpdateHoldProgress(0.3f + i % 50 / 100f);
            hud.Host.Step();
            UiRenderer.Paint(painter);
        }

        // Unmeasured frames come first, so that one-time work such as growing buffers is done
        // before the probe.
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 120; i++) Frame(i);
        });

        // Without this, a run that painted nothing would pass.
        Assert.True(painter.Draws > 0);
        Assert.Equal(0, allocated);
    }

    private sealed class CountingPainter : IUiPainter
    {
        public int Draws;

        public void BeginCanvas(Canvas canvas, in UiSurface surface) { }
        public void EndCanvas(Canvas canvas) { }
        public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius) => Draws++;
        public void DrawImage(in UiImageDraw image) => Draws++;
        public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text) => Draws++;
        public void PushClip(UiRect surfaceRect) { }
        public void PopClip() { }
    }
}
