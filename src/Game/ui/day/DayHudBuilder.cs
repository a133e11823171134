/*
 * Creates the clock, the end-of-day summary and the skip dialog under the HUD canvas and stores
 * each on the UIManager. Build reads the control mode once and passes it on, since it decides
 * captions, touch buttons and key hints. The clock slot and the end-day button are looked up, not
 * created, so they must exist before Build runs. Each call creates new objects and replaces the
 * stored references without removing the old ones, so it is meant to run once per HUD.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Builds the day's HUD pieces into the HUD: the clock in its slot at the top right, the end-of-day summary in
/// the middle of the screen over a dark backdrop, and the skip dialog at the bottom centre.
/// </summary>
public static class DayHudBuilder
{
    public const string SummaryName = "SummaryScreen";
    public const string SkipDialogName = "SkipDialog";

    public static void Build(UIManager hud)
    {
        if (hud.Canvas is not { } canvas) return;
        var area = canvas.RectTransform;
        // With no GameConfig the HUD is built for mobile, so touch controls are present and no key
        // hints are added to the buttons.
        bool mobile = (GameConfig.Instance?.ControlMode ?? ControlMode.Mobile) == ControlMode.Mobile;
        hud.dayTimeDisplay = Clock(area);
        hud.summaryScreen = Summary(area, mobile);
        hud.skipDialog = Skip(area, mobile);
        LabelEndDayButton(hud, mobile);
    }

    private static DayTimeDisplay Clock(RectTransform area)
    {
        // Without a clock slot the clock is parented to the whole canvas area instead.
        var slot = area.Transform.Find(HudBuilder.ClockSlotName)?.GameObject.GetComponent<RectTransform>() ?? area;
        var rect = HudKit.Fill("DayTime", slot);
        HudKit.Panel(rect).RaycastTarget = false;
        var display = rect.GameObject.AddComponent<DayTimeDisplay>();
        display.dayTimeText = HudKit.FillText("Text", rect, "", HudStyle.BodyText, padding: 8f, style: FontStyle.Bold);
        return display;
    }

    private static SummaryScreen Summary(RectTransform area, bool mobile)
    {
        var root = HudKit.Fill(SummaryName, area);
        HudKit.Panel(root, new Color(0f, 0f, 0f, 0.6f), 0f);
        var panel = HudKit.Rect("MainPanel", root, HudKit.Center, Vector2.Zero, new Vector2(720f, 600f));
        HudKit.Panel(panel, HudStyle.PanelSolid, 28f);
        HudKit.Text(HudKit.Rect("Title", panel, HudKit.TopCenter, new Vector2(0f, -30f), new Vector2(660f, 72f)),
            "Day Summary", HudStyle.TitleText, color: HudStyle.Accent, style: FontStyle.Bold);
        // Starts empty, like the values label below; both are handed to SummaryScreen.
        var customers = HudKit.Text(HudKit.Rect("Customers", panel, HudKit.TopCenter, new Vector2(0f, -118f), new Vector2(620f, 48f)),
            "", HudStyle.BodyText);
        // Headings and values are two labels with the same top offset, height and text size, so
        // their lines pair up by position. The values text must therefore hold three lines in this
        // order: revenue, spending, result. The columns meet at x = 350 of the 720-pixel panel (70
        // + 280, and 720 - 70 - 300).
        HudKit.Text(HudKit.Rect("Headings", panel, HudKit.TopLeft, new Vector2(70f, -186f), new Vector2(280f, 170f)),
            "Revenue\nSpending\nResult", HudStyle.LargeText, HorizontalAlignment.Left, color: HudStyle.MutedText);
        var values = HudKit.Text(HudKit.Rect("Values", panel, HudKit.TopRight, new Vector2(-70f, -186f), new Vector2(300f, 170f)),
            "", HudStyle.LargeText, HorizontalAlignment.Right, style: FontStyle.Bold);
        var toggle = HudKit.CheckBox(HudKit.Rect("SkipToggle", panel, HudKit.BottomLeft, new Vector2(90f, 150f), new Vector2(48f, 48f)));
        HudKit.Text(HudKit.Rect("SkipCaption", panel, HudKit.BottomLeft, new Vector2(156f, 150f), new Vector2(460f, 48f)),
            "Skip the night", HudStyle.BodyText, HorizontalAlignment.Left);
        var button = HudKit.TextButton("Continue", panel, HudKit.BottomCenter, new Vector2(0f, 36f), new Vector2(340f, 84f),
            mobile ? "Continue" : "[Enter] Continue");

        var screen = root.GameObject.AddComponent<SummaryScreen>();
        screen.mainPanel = panel;
        screen.customerText = customers;
        screen.valuesText = values;
        screen.skipToggle = toggle;
        screen.continueButton = button;
        // Comes after the field assignments so that Initialize finds every widget in place.
        screen.Initialize();
        return screen;
    }

    private static SkipDialog Skip(RectTransform area, bool mobile)
    {
        var rect = HudKit.Rect(SkipDialogName, area, HudKit.BottomCenter, new Vector2(0f, 150f), new Vector2(820f, 104f));
        HudKit.Panel(rect);
        HudKit.Text(HudKit.Rect("Text", rect, HudKit.MiddleLeft, new Vector2(28f, 0f), new Vector2(550f, 80f)),
            "The store is closed for the night.", HudStyle.BodyText, HorizontalAlignment.Left);
        // Added before the key cap is built, because the caption reads skipKey from the component.
        var dialog = rect.GameObject.AddComponent<SkipDialog>();
        var key = HudKit.Rect("KeyIcon", rect, HudKit.MiddleRight, new Vector2(-24f, 0f), new Vector2(210f, 72f));
        HudKit.Panel(key, HudStyle.Accent);
        HudKit.FillText("Caption", key, $"[{dialog.skipKey}] Skip", HudStyle.BodyText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
        dialog.keyIcon = key.GameObject;
        if (mobile)
        {
            // Has the same anchor, offset and size as the key cap, so on mobile the button sits
            // exactly over it.
            dialog.skipButton = HudKit.TextButton("SkipButton", rect, HudKit.MiddleRight, new Vector2(-24f, 0f), new Vector2(210f, 72f), "Skip");
            // Parented to the canvas area, not to the dialog: as a child it would vanish with the
            // dialog and could not bring it back. Its offset of 264 leaves 10 pixels above the
            // dialog, which spans 150 to 254.
            var toggle = HudKit.TextButton("PanelToggle", area, HudKit.BottomCenter, new Vector2(0f, 264f), new Vector2(120f, 48f), "Night", HudStyle.Panel, HudStyle.Text, HudStyle.SmallText);
            toggle.OnClick.AddListener(() => rect.GameObject.SetActive(!rect.GameObject.ActiveSelf));
            dialog.panelToggle = toggle.GameObject;
        }
        dialog.Initialize();
        return dialog;
    }

    /// <summary>On the desktop the end-day button shows its key, which presses it.</summary>
    private static void LabelEndDayButton(UIManager hud, bool mobile)
    {
        // On mobile, or without an end-day button, no key component is added and the caption stays
        // as it was.
        if (hud.EndDayButton is not { } button || mobile) return;
        var caption = button.Transform.Find("Caption")?.GameObject.GetComponent<Label>();
        var key = button.GameObject.AddComponent<EndDayKey>();
        key.button = button;
        // The caption is optional: if it is missing the key component is still attached, only
        // without a visible hint. The text takes the key from the component, so the two agree at
        // build time.
        if (caption is not null) caption.Text = $"[{key.key}] End Day";
    }
}
