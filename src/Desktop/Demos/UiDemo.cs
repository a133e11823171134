/*
 * Builds a HUD, plays a fixed pointer script against it and logs what the controls report. The
 * scene callback fills the captured locals for the label and controls; Run then attaches
 * listeners, reads the controls' screen positions and queues the script from them. Each pass of
 * the loop steps the host, which may fire listeners, and paints into a CountingPainter that
 * tallies draw calls instead of drawing. The local functions share clicks and frame with the loop,
 * so messages carry the current frame.
 */
using System.Globalization;
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// A small HUD driven by a scripted pointer: a panel with a rich-text label, a button, a volume slider
/// and a toggle. The pointer clicks the button, drags the slider and flips the toggle; every change is
/// printed with its frame.
/// </summary>
internal static class UiDemo
{
    public static int Run(int frames, int seed)
    {
        var host = new HeadlessHost(seed);
        // The size is fixed before the HUD is built, because the pointer targets further down are
        // screen positions.
        GameScreen.For(host.Context).Resize(1280, 720);
        var script = ScriptedInput.Attach(host.Context);
        // These stay null until the scene callback assigns them, so it must have run by the time
        // LoadScene returns: the listeners are attached right after.
        Label status = null!;
        Button button = null!;
        Slider slider = null!;
        Toggle toggle = null!;
        int clicks = 0;

        host.LoadScene("Ui Demo", _ =>
        {
            var canvas = new GameObject("Hud").AddComponent<Canvas>();
            var panel = Element("Panel", canvas.RectTransform, 40f, 40f, 640f, 420f).GameObject.AddComponent<Image>();
            panel.Color = new Color(0.12f, 0.1f, 0.09f, 0.9f);
            panel.CornerRadius = 16f;

            status = Element("Status", panel.RectTransform, 24f, 20f, 592f, 120f).GameObject.AddComponent<Label>();
            status.FontSize = 32f;

            var buttonImage = Element("Button", panel.RectTransform, 24f, 160f, 240f, 64f).GameObject.AddComponent<Image>();
            buttonImage.Color = new Color(0.95f, 0.6f, 0.2f);
            buttonImage.CornerRadius = 12f;
            button = buttonImage.GameObject.AddComponent<Button>();
            var caption = Element("Caption", buttonImage.RectTransform, 0f, 0f, 240f, 64f).GameObject.AddComponent<Label>();
            caption.Text = "<b>Order</b>";
            caption.Alignment = HorizontalAlignment.Center;
            caption.VerticalAlignment = VerticalAlignment.Middle;

            var track = Element("Volume", panel.RectTransform, 24f, 260f, 400f, 32f).GameObject.AddComponent<Image>();
            track.Color = new Color(0.3f, 0.3f, 0.3f);
            // Unlike its siblings, the fill gets no position or size here; it is handed to the
            // slider as its FillRect.
            var fill = RectTransform.Create("Fill", track.RectTransform);
            fill.GameObject.AddComponent<Image>().Color = new Color(0.4f, 0.8f, 0.4f);
            slider = track.GameObject.AddComponent<Slider>();
            slider.FillRect = fill;
            // Set before any listener is attached, as is the toggle's state, so the starting
            // values are not logged as changes.
            slider.Value = 0.8f;

            var box = Element("Messages", panel.RectTransform, 24f, 330f, 48f, 48f).GameObject.AddComponent<Image>();
            var check = Element("Check", box.RectTransform, 8f, 8f, 32f, 32f).GameObject.AddComponent<Image>();
            check.Color = new Color(0.2f, 0.6f, 0.2f);
            toggle = box.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.IsOn = true;
        });

        // Declared outside the loop because Say captures the variable itself and prints whatever
        // the loop has last assigned.
        int frame = 0;
        void Say(string text) => Console.WriteLine($"frame {frame,4}  {text}");
        // Rebuilds the whole label from the current state, so a listener must update clicks before
        // calling it. The volume is padded to three places in fixed-width spacing, 0.25 giving "
        // 25", and the last closing tag serves both toggle colours.
        void Show() => status.Text = string.Create(CultureInfo.InvariantCulture,
            $"<color=#FFE400>Orders: {clicks}</color>\nVolume <mspace=0.6em>{slider.Value * 100f,3:0}</mspace>%  Messages {(toggle.IsOn ? "<color=green>on" : "<color=red>off")}</color>");
        button.OnClick.AddListener(() => { clicks++; Show(); Say($"button clicked ({clicks})"); });
        slider.OnValueChanged.AddListener(v => { Show(); Say(string.Create(CultureInfo.InvariantCulture, $"slider {v:0.00}")); });
        toggle.OnValueChanged.AddListener(on => { Show(); Say($"toggle {(on ? "on" : "off")}"); });
        Show();

        var canvasScale = UiSystem.For(host.Context).Canvases[0].ScaleFactor;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"UI demo: 1280 x 720 screen, HUD canvas scale {canvasScale:0.000}"));
        Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;
        var trackRect = slider.GetComponent<RectTransform>()!.ScreenRect;
        Vector2 OnTrack(float fraction) => new(trackRect.X + trackRect.Width * fraction, trackRect.Center.Y);

        // The positions are worked out here, once, so the HUD must not move during the run. The
        // toggle is tapped twice and ends where it began. The second drag presses the button but
        // lets go 400 pixels to its right, unlike the plain taps. Too few frames cut the script
        // short.
        script.Wait(10).Tap(Centre(button)).Wait(10)
            .Drag(OnTrack(0.8f), OnTrack(0.25f), moves: 5).Wait(10)
            .Tap(Centre(toggle)).Wait(10)
            .Drag(Centre(button), Centre(button) + new Vector2(400f, 0f), moves: 3).Wait(10)
            .Tap(Centre(toggle)).Wait(10)
            .Tap(Centre(button));

        var painter = new CountingPainter();
        for (frame = 1; frame <= frames; frame++)
        {
            host.Step();
            UiRenderer.Paint(painter);
        }
        // The loop leaves the counter one too high, 301 after 300 frames, and the closing message
        // should show the last frame that ran.
        frame = frames;
        Say(string.Create(CultureInfo.InvariantCulture, $"done: clicks {clicks}, volume {slider.Value:0.00}, messages {(toggle.IsOn ? "on" : "off")}"));
        foreach (var line in status.Layout.Lines)
            Console.WriteLine($"            status line: \"{status.Parsed.Characters.Slice(line.Start, line.Length)}\"");
        Console.WriteLine($"            last frame drew {painter.Shapes} shapes and {painter.Runs} glyph runs");
        host.Quit();
        return 0;
    }

    /// <summary>An element anchored to its parent's upper left corner.</summary>
    private static RectTransform Element(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        // With anchors and pivot all at the upper left and y pointing up, a distance down from the
        // parent's top has to be negated: y 160 becomes -160. Coinciding anchors also make
        // SizeDelta the element's actual size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>Counts what one frame would draw.</summary>
    private sealed class CountingPainter : IUiPainter
    {
        public int Shapes;
        public int Runs;

        /// <summary>
        /// Starting over at each canvas leaves the last painted frame's counts for Run to print,
        /// given the single HUD canvas.
        /// </summary>
        public void BeginCanvas(Canvas canvas, in UiSurface surface) => Shapes = Runs = 0;
        public void EndCanvas(Canvas canvas) { }
        public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius) => Shapes++;
        public void DrawImage(in UiImageDraw image) => Shapes++;
        public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text) => Runs++;
        public void PushClip(UiRect surfaceRect) { }
        public void PopClip() { }
    }
}
