/*
 * Creates the parts of the HUD through which the player acts or is told which key to press, each
 * under the canvas it is given. HudBuilder.Build makes the look area, stick and round interact
 * button only in mobile mode and the desktop pointer only otherwise, but both action columns and
 * both interact messages in either mode. What the UIManager needs is returned, except that
 * InteractButton writes the manager's fields itself. Both columns walk the ActionType enum and ask
 * ActionKeys for captions, keys and repeat behaviour, so a new enum value gains a button and a
 * prompt without a change here.
 */
using System.Numerics;
using Animations.Tweens;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>Builds the HUD's controls: the touch stick, look area, interact and action buttons, and the desktop's key prompts.</summary>
internal static class HudControlsBuilder
{
    /// <summary>
    /// Covers the right half of the canvas: anchors from x 0.5 to 1 with a zero size delta give 960
    /// of the 1920 reference units, at full height. Build creates it before the other elements so
    /// that they lie on top of it; made later, it would cover the buttons on that side.
    /// </summary>
    public static void LookArea(RectTransform canvas)
    {
        var rect = RectTransform.Create("LookArea", canvas);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // The clear image draws nothing but gives the rectangle a surface for touches to hit.
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        rect.GameObject.AddComponent<LookArea>();
    }

    public static OnScreenStick Joystick(RectTransform canvas)
    {
        var rect = HudKit.Rect("Joystick", canvas, HudKit.BottomLeft, new Vector2(90f, 90f), new Vector2(300f, 300f));
        HudKit.Circle(rect, HudStyle.Panel);
        var knob = HudKit.Rect("Knob", rect, HudKit.Center, Vector2.Zero, new Vector2(130f, 130f));
        // The knob ignores raycasts so that a touch on it lands on the base, which carries the
        // stick component.
        HudKit.Circle(knob, new Color(1f, 1f, 1f, 0.85f)).RaycastTarget = false;
        var stick = rect.GameObject.AddComponent<OnScreenStick>();
        stick.Knob = knob;
        stick.Radius = 110f;
        return stick;
    }

    /// <summary>The big round interact button at the lower right, with its outline ring and pointing hint.</summary>
    public static void InteractButton(RectTransform canvas, UIManager hud)
    {
        var rect = HudKit.Rect("InteractButton", canvas, HudKit.BottomRight, new Vector2(-80f, 80f), new Vector2(230f, 230f));
        // The group sits on the root, so it acts on the ring, the face and the help pointer
        // together.
        hud.interactButtonCanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        hud.interactButtonOutlineImage = HudKit.Circle(rect, Color.White);
        // Only the face takes presses. It is 200 wide inside a 230 circle, which leaves a 15-unit
        // ring visible around it.
        hud.interactButtonOutlineImage.RaycastTarget = false;
        var face = HudKit.Rect("Face", rect, HudKit.Center, Vector2.Zero, new Vector2(200f, 200f));
        HudKit.Circle(face, HudStyle.Accent);
        HudKit.FillText("Caption", face, "USE", HudStyle.LargeText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
        hud.interactButton = face.GameObject.AddComponent<Button>();
        hud.interactButtonInput = face.GameObject.AddComponent<OnScreenButton>();

        // The pivot is the pointer's top edge, so 96 up minus its height of 72 leaves a gap of 24
        // above the ring.
        var pointer = HudKit.Rect("HelpPointer", rect, HudKit.TopCenter, new Vector2(0f, 96f), new Vector2(200f, 72f));
        HudKit.Panel(pointer, HudStyle.Accent, 36f);
        HudKit.FillText("Text", pointer, "TAP \u25BC", HudStyle.BodyText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
        Pulse(pointer);
        // Build fills this same field from DesktopHelpPointer when the mode is not mobile, so the
        // manager handles one pointer either way.
        hud.interactButtonHelpPointer = pointer.GameObject;
    }

    /// <summary>On the desktop the hint points at the key under the crosshair instead.</summary>
    public static GameObject DesktopHelpPointer(RectTransform canvas)
    {
        var pointer = HudKit.Rect("HelpPointer", canvas, HudKit.Center, new Vector2(0f, -110f), new Vector2(240f, 64f));
        HudKit.Panel(pointer, HudStyle.Accent, 32f);
        var hint = HudKit.FillText("Text", pointer, "Press [E]", HudStyle.BodyText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
        pointer.GameObject.AddComponent<InteractKeyHint>().label = hint;
        Pulse(pointer);
        return pointer.GameObject;
    }

    /// <summary>A column of touch buttons above the interact button, one per action.</summary>
    public static RectTransform ActionButtons(RectTransform canvas)
    {
        // The interact button ends 310 above the canvas bottom (80 + 230), so a column starting at
        // 340 clears it by 30. Seven buttons of 80 with gaps of 14 take 644 of the 720 height.
        var parent = Column("ActionButtons", canvas, new Vector2(-90f, 340f), new Vector2(280f, 720f), padding: 0f);
        foreach (var action in Enum.GetValues<ActionType>())
        {
            // The position is left at zero because the column's layout group places its children;
            // the same holds for the prompts.
            var rect = HudKit.Rect(action.ToString(), parent, HudKit.BottomRight, Vector2.Zero, new Vector2(260f, 80f));
            HudKit.Panel(rect);
            HudKit.FillText("Caption", rect, ActionKeys.Caption(action), HudStyle.BodyText, style: FontStyle.Bold, color: HudStyle.Accent);
            var button = rect.GameObject.AddComponent<ActionButton>();
            button.actionType = action;
            button.allowHold = ActionKeys.Repeats(action);
        }
        return parent;
    }

    /// <summary>A column of key prompts at the lower right, one per action, each showing its key.</summary>
    public static RectTransform ActionPrompts(RectTransform canvas)
    {
        var parent = Column("ActionPrompts", canvas, new Vector2(0f, 48f), new Vector2(420f, 640f), padding: HudStyle.Margin);
        foreach (var action in Enum.GetValues<ActionType>())
        {
            var rect = HudKit.Rect(action.ToString(), parent, HudKit.BottomRight, Vector2.Zero, new Vector2(340f, 64f));
            HudKit.Panel(rect);
            // The key cap's width depends on the key's name, and the caption's inset below must
            // use the same width to stay clear of it.
            var keyCap = HudKit.Rect("Key", rect, HudKit.MiddleLeft, new Vector2(10f, 0f), new Vector2(KeyCapWidth(action), 46f));
            HudKit.Panel(keyCap, HudStyle.Accent, 10f);
            var keyText = HudKit.FillText("Text", keyCap, ActionKeys.For(action).ToString(), HudStyle.SmallText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
            var caption = RectTransform.Create("Caption", rect);
            caption.Stretch();
            // Set after Stretch, which lays the caption over the whole row. The inset is the cap's
            // left margin of 10, its width and a gap of 16: 72 for a one-letter key, 126 for a
            // longer name.
            caption.OffsetMin = new Vector2(KeyCapWidth(action) + 26f, 0f);
            HudKit.Text(caption, ActionKeys.Caption(action), HudStyle.BodyText, HorizontalAlignment.Left);
            var prompt = rect.GameObject.AddComponent<ActionPrompt>();
            prompt.actionType = action;
            prompt.key = ActionKeys.For(action);
            prompt.keyLabel = keyText;
            prompt.allowHold = ActionKeys.Repeats(action);
        }
        return parent;
    }

    /// <summary>The hint shown while an object is focused: one panel per control mode.</summary>
    public static void InteractMessage(RectTransform canvas, ControlMode mode)
    {
        // Build calls this once per mode, whatever the current mode is, so the name carries the
        // mode to tell the two panels apart.
        var rect = HudKit.Rect($"InteractMessage ({mode})", canvas, HudKit.BottomCenter, new Vector2(0f, 190f), new Vector2(920f, 68f));
        HudKit.Panel(rect, cornerRadius: 34f).RaycastTarget = false;
        HudKit.FillText("Text", rect, "", HudStyle.BodyText, padding: 12f);
        rect.GameObject.AddComponent<InteractMessage>().controlMode = mode;
    }

    /// <summary>
    /// A one-character name such as "E" gets a square cap, 46 by 46; a longer one such as "Space"
    /// gets 100.
    /// </summary>
    private static float KeyCapWidth(ActionType action) => ActionKeys.For(action).ToString().Length > 1 ? 100f : 46f;

    /// <summary>
    /// Makes a bottom-right container that stacks its children from the lower right corner, so a
    /// short list stays near the bottom instead of hanging from the top.
    /// </summary>
    private static RectTransform Column(string name, RectTransform canvas, Vector2 position, Vector2 size, float padding)
    {
        var parent = HudKit.Rect(name, canvas, HudKit.BottomRight, position, size);
        var layout = parent.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = ChildAlignment.LowerRight;
        layout.Spacing = 14f;
        // The touch column passes 0 because its position already holds it off the edge; the prompt
        // column sits at x 0 and gets its margin from here.
        layout.Padding = new Padding(0f, padding, 0f, 0f);
        return parent;
    }

    private static void Pulse(RectTransform rect)
    {
        var pulse = rect.GameObject.AddComponent<YoyoScaleAnimationTween>();
        // Applied to all axes: a pointer 200 wide swells to 216 and back, half a second for the
        // tween's duration.
        pulse.toScale = new Vector3(1.08f);
        pulse.Duration = 0.5f;
    }
}
