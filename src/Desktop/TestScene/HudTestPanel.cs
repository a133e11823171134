/*
 * Builds a test interface in code and keeps its texts in step with its controls. Build creates the
 * canvas, adds the touch controls if wanted, then the panel and the world-space sign, and gives
 * the main camera its flying behaviour. Clicks, slider and toggle changes and the interact button
 * each print a line through Report and then call Show, which rewrites both the status label and
 * the sign from the current counts and values. Update runs the two fill animations and watches for
 * the interact button. Box, Text, Element and Corner hold the shared layout rules.
 */
using System.Globalization;
using System.Numerics;
using Marblewick.Engine;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// The render test scene's interface, until the game's own screens arrive: a panel of rich text (colours, sizes,
/// bold, italic, an underline, a monospace counter), a button that counts its clicks, a slider and a toggle
/// that report their values, a strip and a pie fill that run round; a world-space sign in the room; and with
/// the touch scheme the on-screen stick, the look area over the right half and the interact button, which fly
/// the camera (see <see cref="FlyCamera"/>).
/// </summary>
internal sealed class HudTestPanel : Behaviour
{
    /// <summary>
    /// Slightly see-through, so the scene shows faintly behind the panel.
    /// </summary>
    private static readonly Color PanelColor = new(0.11f, 0.1f, 0.09f, 0.88f);
    private static readonly Color Accent = Color.FromHex("#E9A23B");

    /// <summary>
    /// Panel and Sign fill these fields during Build, before Show or Update reads them; a component
    /// added without Build would have them null.
    /// </summary>
    private Label status = null!;
    private Label world = null!;
    private Image strip = null!;
    private Image pie = null!;
    private Slider slider = null!;
    private Toggle toggle = null!;
    /// <summary>
    /// Both counts live as long as this component and are not saved.
    /// </summary>
    private int clicks;
    private int interacts;

    /// <summary>
    /// The way to create the interface: it returns the component with every label already filled
    /// in.
    /// </summary>
    public static HudTestPanel Build(bool touch)
    {
        var canvas = new GameObject("Test HUD").AddComponent<Canvas>();
        var hud = canvas.GameObject.AddComponent<HudTestPanel>();
        // Made before the panel so that the panel comes later among the canvas's children and is
        // drawn over the wide look area.
        if (touch) hud.TouchControls(canvas.RectTransform);
        hud.Panel(canvas.RectTransform, touch);
        hud.Sign();
        // Needs both the panel and the sign, since it writes to a label in each and reads the
        // slider and the toggle.
        hud.Show();

        var camera = SceneQueries.Find("Main Camera");
        // Without an object named "Main Camera" the interface still works, but nothing flies.
        camera?.AddComponent<FlyCamera>();
        return hud;
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        // Repeat wraps the growing time into 0 to 1: the strip fills in 4 seconds and starts
        // again, so at 5 seconds it stands at 0.25. The pie takes 5 seconds a round.
        strip.FillAmount = GameMath.Repeat(t * 0.25f, 1f);
        pie.FillAmount = GameMath.Repeat(t * 0.2f, 1f);
        // True only in the frame the button goes down, so holding it counts once.
        if (Input.GetButtonDown("Interact"))
        {
            interacts++;
            Report($"interact pressed ({interacts})");
            Show();
        }
    }

    /// <summary>
    /// Lays out the panel with fixed offsets; each child's position is measured from the upper left
    /// corner of its own parent, not of the screen.
    /// </summary>
    private void Panel(RectTransform canvas, bool touch)
    {
        var panel = Box("Panel", canvas, 40f, 40f, 700f, 560f, PanelColor, 22f).RectTransform;

        Text("Title", panel, 28f, 22f, 640f, 60f, 44f,
            "<b>Marblewick Road</b> <size=0.6><color=#9FD8CB>interface test</color></size>");
        Text("Prices", panel, 28f, 90f, 640f, 44f, 30f,
            "<color=#E9C46A>Latte $4.50</color>  <color=#F4A261><i>tea €3.20</i></color>  <u>underlined</u>  <color=#8FD694>✓</color> <color=#E76F51>✗</color> …");

        var buttonImage = Box("Order Button", panel, 28f, 160f, 240f, 70f, Accent, 16f);
        var button = buttonImage.GameObject.AddComponent<Button>();
        // The caption covers the whole button, so centring the text in it centres it on the
        // button.
        var caption = Text("Caption", buttonImage.RectTransform, 0f, 0f, 240f, 70f, 34f, "<b>Order</b>");
        caption.Alignment = HorizontalAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Color = Color.FromHex("#1E1A17");
        // The count is raised first, so both the printed line and the labels show the new number.
        button.OnClick.AddListener(() => { clicks++; Report($"order clicked ({clicks})"); Show(); });

        // Left empty here because the slider and toggle it reports on do not exist yet; Show fills
        // it at the end of Build.
        status = Text("Status", panel, 292f, 160f, 390f, 150f, 30f, "");

        var track = Box("Volume", panel, 28f, 268f, 240f, 22f, new Color(0.32f, 0.3f, 0.28f), 11f);
        // The slider sets the anchors: the fill spans the track up to the value, the handle its height at the value.
        var fillArea = RectTransform.Create("Fill", track.RectTransform);
        // The size is added to the span between the anchors, so zero makes the fill end exactly at
        // the value.
        fillArea.SizeDelta = Vector2.Zero;
        var fill = fillArea.GameObject.AddComponent<Image>();
        fill.Color = Color.FromHex("#2A9D8F");
        fill.CornerRadius = 11f;
        var handle = RectTransform.Create("Handle", track.RectTransform);
        // The 18 is added to the track's height of 22, making the knob 40 by 40; its corner radius
        // of 20 then makes it round.
        handle.SizeDelta = new Vector2(40f, 18f);
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Color = Color.FromHex("#F3E9DC");
        knob.CornerRadius = 20f;
        slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fillArea;
        slider.HandleRect = handle;
        // Set before the listener is added, so the starting value prints no line and does not call
        // Show while the toggle is still missing.
        slider.Value = 0.8f;
        // The invariant culture keeps the printed line the same on every machine, which a script
        // comparing it relies on.
        slider.OnValueChanged.AddListener(v => { Report(string.Create(CultureInfo.InvariantCulture, $"volume {v * 100f:0}%")); Show(); });

        var box = Box("Messages", panel, 28f, 320f, 52f, 52f, new Color(0.32f, 0.3f, 0.28f), 12f);
        var check = Box("Check", box.RectTransform, 8f, 8f, 36f, 36f, Color.FromHex("#8FD694"), 8f);
        // The tick lies over the box, so it must let presses through to the toggle beneath.
        check.RaycastTarget = false;
        toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Like the slider's value, set before its listener so that building the panel reports
        // nothing.
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(on => { Report(on ? "messages on" : "messages off"); Show(); });
        Text("Messages Label", panel, 96f, 326f, 180f, 44f, 30f, "Messages");

        Text("Fills Label", panel, 28f, 400f, 420f, 40f, 26f, "<color=#BDB5AA>Strip and pie fills</color>");
        var stripTrack = Box("Strip Track", panel, 28f, 446f, 420f, 26f, new Color(0.32f, 0.3f, 0.28f), 13f);
        // As large as its track, so a full fill covers it exactly.
        strip = Box("Strip", stripTrack.RectTransform, 0f, 0f, 420f, 26f, Color.FromHex("#E76F51"), 13f);
        strip.FillMethod = ImageFillMethod.Horizontal;
        strip.RaycastTarget = false;
        var ring = Box("Pie Back", panel, 540f, 384f, 120f, 120f, new Color(0.32f, 0.3f, 0.28f), 60f);
        pie = Box("Pie", ring.RectTransform, 0f, 0f, 120f, 120f, Color.FromHex("#E9C46A"), 60f);
        pie.FillMethod = ImageFillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Top;
        pie.RaycastTarget = false;
        // Covers the middle of the pie, leaving a ring 30 wide (120 across less 60, halved). It is
        // made opaque, as the panel's own alpha would let the pie show through.
        Box("Pie Hole", ring.RectTransform, 30f, 30f, 60f, 60f, PanelColor with { A = 1f }, 30f).RaycastTarget = false;

        Text("Hint", panel, 28f, 500f, 640f, 40f, 26f, touch
            ? "<color=#BDB5AA>Drag the stick to fly, the right half to look</color>"
            : "<color=#BDB5AA>Hold the right button to look, WASD to fly</color>");
    }

    private void TouchControls(RectTransform canvas)
    {
        // The look area first, so the controls drawn over it take their presses.
        var look = RectTransform.Create("Look Area", canvas);
        // Anchors from the middle of the lower edge to the upper right corner, with no added size,
        // cover the right half at any screen size.
        look.AnchorMin = new Vector2(0.5f, 0f);
        look.AnchorMax = Vector2.One;
        look.SizeDelta = Vector2.Zero;
        // An invisible image gives the area something for presses to hit.
        look.GameObject.AddComponent<Image>().Color = Color.Clear;
        look.GameObject.AddComponent<LookArea>();

        // Centred 230 in from the left and lower edges with a radius of 140, which leaves a margin
        // of 90.
        var stick = Corner("Stick", canvas, new Vector2(0f, 0f), new Vector2(230f, 230f), 280f, new Color(1f, 1f, 1f, 0.2f));
        var knob = RectTransform.Create("Knob", stick.RectTransform);
        knob.SizeDelta = new Vector2(120f, 120f);
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.65f);
        knobImage.CornerRadius = 60f;
        // The knob must not take the press, since the stick control sits on the larger circle
        // below it.
        knobImage.RaycastTarget = false;
        var control = stick.GameObject.AddComponent<OnScreenStick>();
        control.Knob = knob;
        control.Radius = 100f;

        // The offset is negative in x because it is measured from the lower right corner and must
        // lead back onto the screen.
        var interact = Corner("Interact Button", canvas, new Vector2(1f, 0f), new Vector2(-200f, 200f), 200f, Accent with { A = 0.9f });
        interact.GameObject.AddComponent<OnScreenButton>();
        var caption = Text("Caption", interact.RectTransform, 0f, 0f, 200f, 200f, 32f, "<b>Interact</b>");
        caption.Alignment = HorizontalAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Color = Color.FromHex("#1E1A17");
    }

    /// <summary>A sign on a world-space canvas, standing in the room and facing the camera's start.</summary>
    private void Sign()
    {
        var canvasObject = new GameObject("Welcome Sign");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(520f, 200f);
        // Turns pixels into world units: 520 by 200 pixels become 3.64 by 1.4 units.
        canvas.UnitsPerPixel = 0.007f;
        var position = new Vector3(2.5f, 1.3f, -3.2f);
        canvasObject.Transform.Position = position;
        // Readable from its -z side: look away from the camera, level.
        var camera = SceneQueries.Find("Main Camera");
        // Without a camera a start of (0, 0, -10) is assumed, giving (2.5, 1.3, 6.8). Dropping the
        // height leaves (2.5, 0, 6.8), so the sign turns towards the viewer without tilting.
        Vector3 away = position - (camera?.Transform.Position ?? new Vector3(0f, 0f, -10f));
        away.Y = 0f;
        canvasObject.Transform.LookAt(position + away);

        var board = Box("Board", canvas.RectTransform, 0f, 0f, 520f, 200f, Color.FromHex("#264653"), 24f);
        world = Text("Sign Text", board.RectTransform, 24f, 20f, 472f, 160f, 40f, "");
        world.Alignment = HorizontalAlignment.Center;
        world.VerticalAlignment = VerticalAlignment.Middle;
    }

    /// <summary>
    /// Rewrites both texts whole from the current state, so it can be called after any change and
    /// in any number. It must follow each change, as nothing else refreshes them.
    /// </summary>
    private void Show()
    {
        // Fixed digit counts and a fixed character width keep the text from shifting: 3 clicks
        // read 0003, and a value of 0.8 reads as 80 padded to three places.
        status.Text = string.Create(CultureInfo.InvariantCulture,
            $"Orders <b><mspace=0.62em>{clicks:0000}</mspace></b>\nVolume <mspace=0.62em>{slider.Value * 100f,3:0}</mspace>%\nMessages {(toggle.IsOn ? "<color=#8FD694>on</color>" : "<color=#E76F51>off</color>")}");
        // The plural ending is dropped for exactly one, so 0 gives "0 orders" and 1 gives "1
        // order".
        world.Text = string.Create(CultureInfo.InvariantCulture,
            $"Welcome to <b>Marblewick Road</b>\n<size=0.7><color=#E9C46A>{clicks} order{(clicks == 1 ? "" : "s")}</color>, <color=#9FD8CB>{interacts} interaction{(interacts == 1 ? "" : "s")}</color></size>");
    }

    /// <summary>Says what the controls did, so a scripted run can check them.</summary>
    private static void Report(string what) => Console.WriteLine("Test HUD: " + what);

    /// <summary>A coloured, rounded element anchored by its upper left corner, <paramref name="x"/> right and <paramref name="y"/> down from the parent's.</summary>
    private static Image Box(string name, RectTransform parent, float x, float y, float width, float height, Color color, float radius)
    {
        var image = Element(name, parent, x, y, width, height).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// The text may carry markup tags; size is the font size, while width and height bound the area
    /// it is aligned in.
    /// </summary>
    private static Label Text(string name, RectTransform parent, float x, float y, float width, float height, float size, string text)
    {
        var label = Element(name, parent, x, y, width, height).GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    private static RectTransform Element(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        // Putting anchors and pivot at the same upper left point makes the position run from
        // corner to corner and keeps the size independent of the parent's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        // The interface's y axis points up, so a distance down is negated: y = 40 becomes -40.
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A round control centred <paramref name="offset"/> from a corner of the screen.</summary>
    private static Image Corner(string name, RectTransform canvas, Vector2 anchor, Vector2 offset, float diameter, Color color)
    {
        var rect = RectTransform.Create(name, canvas);
        // Both anchors at one point fix the control to that corner, so it keeps its distance when
        // the screen's size changes.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(diameter, diameter);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        // Half the diameter rounds the square into a circle.
        image.CornerRadius = diameter * 0.5f;
        return image;
    }
}
