/*
 * Checks that UiPaintFingerprint gives a canvas a number that changes when its picture changes,
 * stays the same when the picture does, and costs no allocation to compute. The tests start from
 * OrderPanel, which builds a small world canvas and steps it once. They take a fingerprint, alter
 * something through Change or by moving the canvas, step the scene again and compare.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests.UI;

public class PaintFingerprintTests
{
    private sealed record Panel(UiScene Scene, Canvas Canvas, Image Back, Image Bar, Label Text);

    /// <summary>A world canvas like a table's order panel: a background, a filling bar and a line of text.</summary>
    private static Panel OrderPanel()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("Order panel");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(300f, 120f);
        // At this scale the 300 x 120 canvas is 3 x 1.2 units large in the world.
        canvas.UnitsPerPixel = 0.01f;
        var back = UiScene.Panel("Back", canvas.RectTransform, 0f, 0f, 300f, 120f);
        var bar = UiScene.Panel("Bar", canvas.RectTransform, 10f, 80f, 280f, 20f);
        bar.FillMethod = ImageFillMethod.Horizontal;
        // Starts partly filled so that the "fill" change to 0.5 is a real difference.
        bar.FillAmount = 0.25f;
        var text = UiScene.At("Text", canvas.RectTransform, 10f, 10f, 280f, 60f).GameObject.AddComponent<Label>();
        text.Text = "2 × Americano";
        scene.Step();
        return new Panel(scene, canvas, back, bar, text);
    }

    /// <summary>
    /// These strings must match the cases in Change exactly. One without a case would change
    /// nothing, and its run would fail because the fingerprint stays equal.
    /// </summary>
    public static TheoryData<string> Changes => new() { "text", "colour", "fill", "moved element", "hidden element", "sprite" };

    private static void Change(Panel panel, string change)
    {
        switch (change)
        {
            case "text": panel.Text.Text = "3 × Americano"; break;
            case "colour": panel.Back.Color = new Color(0.2f, 0.4f, 0.6f); break;
            case "fill": panel.Bar.FillAmount = 0.5f; break;
            case "moved element": panel.Bar.RectTransform.AnchoredPosition += new Vector2(0f, -5f); break;
            // Hiding goes through the game object and leaves the image's own properties alone, so
            // the fingerprint has to take account of which elements are active.
            case "hidden element": panel.Bar.GameObject.SetActive(false); break;
            case "sprite": panel.Back.Sprite = "Cup"; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_a_canvas_shows_changes_its_fingerprint(string change)
    {
        var panel = OrderPanel();
        var fingerprint = new UiPaintFingerprint();
        // The same fingerprint object is used before and after the change, so it must not hand
        // back a result remembered from its first call.
        ulong before = fingerprint.Of(panel.Canvas);
        Change(panel, change);
        panel.Scene.Step();
        Assert.NotEqual(before, fingerprint.Of(panel.Canvas));
    }

    [Fact]
    public void A_still_canvas_keeps_its_fingerprint_even_when_it_moves_in_the_world()
    {
        var panel = OrderPanel();
        var fingerprint = new UiPaintFingerprint();
        ulong before = fingerprint.Of(panel.Canvas);
        // Several idle frames pass to show that neither time nor the frame count enters the
        // number.
        panel.Scene.Step(3);
        Assert.Equal(before, fingerprint.Of(panel.Canvas));
        // Where the picture hangs is the renderer's business, not the picture's.
        panel.Canvas.Transform.Position += new Vector3(1f, 0f, 0f);
        panel.Scene.Step();
        Assert.Equal(before, fingerprint.Of(panel.Canvas));
    }

    [Fact]
    public void Taking_a_fingerprint_allocates_nothing()
    {
        var panel = OrderPanel();
        var fingerprint = new UiPaintFingerprint();
        // This first call stays outside the measurement, so that anything set up on first use is
        // not counted against the steady state.
        fingerprint.Of(panel.Canvas);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 10; i++) fingerprint.Of(panel.Canvas);
        });
        Assert.Equal(0, allocated);
    }
}
