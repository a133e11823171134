/*
 * Runs a HUD with many kinds of widget under a moving pointer and checks that a settled frame
 * allocates no managed memory. Hud builds the scene once; each frame then moves the pointer, steps
 * the scene and paints it into a NullPainter. The same frames run once unmeasured before
 * AllocationProbe measures them.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests.UI;

public class AllocationTests
{
    /// <summary>A HUD like the game's: a panel of text, a button, a slider, a toggle, a list of rows, a stick and a look area.</summary>
    private static UiScene Hud()
    {
        var scene = new UiScene();
        var panel = UiScene.Panel("Panel", scene.Root, 40f, 40f, 600f, 400f);
        panel.CornerRadius = 12f;
        var title = UiScene.At("Title", panel.RectTransform, 20f, 20f, 560f, 60f).GameObject.AddComponent<Label>();
        title.Text = "<color=#FF0000>Day 3</color>\n<size=0.5>08:30</size> <u>Open</u>";
        var button = UiScene.Panel("Button", panel.RectTransform, 20f, 100f, 200f, 60f).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => { });
        var track = UiScene.Panel("Slider", panel.RectTransform, 20f, 180f, 300f, 30f).RectTransform;
        var fill = RectTransform.Create("Fill", track);
        fill.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var toggle = UiScene.Panel("Toggle", panel.RectTransform, 20f, 230f, 40f, 40f).GameObject.AddComponent<Toggle>();
        toggle.Graphic = UiScene.Panel("Check", toggle.GetComponent<RectTransform>()!, 5f, 5f, 30f, 30f);

        var viewport = UiScene.Panel("List", scene.Root, 700f, 40f, 300f, 400f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.RectTransform);
        // Both anchors and the pivot have y at 1, so the content takes its width from the viewport
        // and keeps that edge in place while the fitter changes its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Ten rows of 60 with nine gaps of 4 need 636, more than the viewport's 400, so the list
        // overflows.
        for (int i = 0; i < 10; i++)
        {
            var row = UiScene.Panel($"Row{i}", content, 0f, 0f, 300f, 60f);
            row.GameObject.AddComponent<Button>();
            UiScene.At("Name", row.RectTransform, 10f, 10f, 280f, 40f).GameObject.AddComponent<Label>().Text = $"Item {i}";
        }
        viewport.GameObject.AddComponent<ScrollView>().Content = content;

        var stick = UiScene.Panel("Stick", scene.Root, 100f, 700f, 200f, 200f);
        stick.GameObject.AddComponent<OnScreenStick>();
        var look = UiScene.Panel("Look", scene.Root, 1100f, 0f, 820f, 1080f);
        look.Color = Color.Clear;
        look.GameObject.AddComponent<LookArea>();
        return scene;
    }

    [Fact]
    public void An_idle_hud_with_the_pointer_moving_over_it_allocates_nothing_per_frame()
    {
        var scene = Hud();
        var painter = new NullPainter();
        // The stops lie on the button, the slider, the list and the look area, then on an empty
        // spot, so the pointer keeps entering and leaving widgets.
        var points = new[] { new Vector2(100f, 150f), new Vector2(120f, 230f), new Vector2(800f, 100f), new Vector2(1500f, 500f), new Vector2(50f, 1000f) };
        void Frame(int i)
        {
            // Each leg between two stops takes ten frames and the last leads back to the first.
            // Frame 25 is half way from the third stop to the fourth, at (1150, 300).
            var from = points[i / 10 % points.Length];
            var to = points[(i / 10 + 1) % points.Length];
            scene.Input.MovePointerTo(Vector2.Lerp(from, to, i % 10 / 10f));
            scene.Step();
            UiRenderer.Paint(painter);
        }

        // A round takes 50 frames, so this goes round four times and gets first-use allocations
        // out of the way before measuring.
        for (int i = 0; i < 200; i++) Frame(i);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 200; i++) Frame(i);
        });

        // Without this check the test could pass by painting nothing.
        Assert.True(painter.Draws > 0);
        Assert.Equal(0, allocated);
    }
}
