using System.Numerics;
using Marblewick.Engine;
using UI.Elements;
using UI.Elements.Debugging;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Lays out the game scene's HUD from code on a 1920×1080 reference canvas: money and level at the top
/// left, messages at the top centre, the clock's slot and the delivery timer at the top right, the mission
/// panel's slot on the left, controls at the lower right. The control scheme in the configuration picks
/// the desktop's key prompts or the touch controls.
/// </summary>
public static class HudBuilder
{
    public const string RootName = "HUD";
    public const string ClockSlotName = "ClockSlot";
    public const string MissionSlotName = "MissionSlot";

    /// <summary>
    /// Builds the HUD in the active scene and returns its manager. <paramref name="playerCanMove"/> tells the
    /// HUD whether the player walks freely (the player controller's CanMove), so that closing a window gives
    /// the crosshair back only then; it can also be set later on <see cref="UIManager.PlayerCanMove"/>.
    /// </summary>
    public static UIManager Build(Func<bool>? playerCanMove = null)
    {
        bool mobile = (GameConfig.Instance?.ControlMode ?? ControlMode.Mobile) == ControlMode.Mobile;
        var root = new GameObject(RootName);
        var canvas = root.AddComponent<Canvas>();
        var area = canvas.RectTransform;
        var hud = new UIManager { PlayerCanMove = playerCanMove };

        if (mobile) HudControlsBuilder.LookArea(area);
        hud.screenLeft = ScreenSide(area, "ScreenLeft", 0f);
        hud.screenRight = ScreenSide(area, "ScreenRight", 1f);
        hud.holdProgressImage = HoldRing(area);
        hud.crosshair = Crosshair(area);

        Stats(area);
        HudKit.Rect(MissionSlotName, area, HudKit.TopLeft, new Vector2(HudStyle.Margin, -220f), new Vector2(440f, 380f));
        hud.message = MessageStrip(area);
        HudKit.Rect(ClockSlotName, area, HudKit.TopRight, new Vector2(-HudStyle.Margin, -HudStyle.Margin), new Vector2(300f, 96f));
        hud.deliveryTimerText = DeliveryTimer(area);
        hud.endDayButton = HudPanelsBuilder.Button(area, "End Day", HudKit.TopRight, new Vector2(-HudStyle.Margin, -272f), new Vector2(300f, 84f));
        hud.endDayButton.pulsate = true;
        hud.endDayButton.initializeManually = true;
        var settingsButton = HudKit.TextButton("SettingsButton", area, HudKit.TopRight, new Vector2(-348f, -HudStyle.Margin), new Vector2(170f, 72f),
            "Settings", HudStyle.Panel, HudStyle.Text, HudStyle.SmallText);

        hud.boxInfo = HudPanelsBuilder.BoxInfo(area);
        hud.furnitureBoxInfo = HudPanelsBuilder.FurnitureBoxInfo(area);
        HudControlsBuilder.InteractMessage(area, ControlMode.PC);
        HudControlsBuilder.InteractMessage(area, ControlMode.Mobile);

        if (mobile)
        {
            hud.joystick = HudControlsBuilder.Joystick(area);
            HudControlsBuilder.InteractButton(area, hud);
        }
        else
        {
            hud.interactButtonHelpPointer = HudControlsBuilder.DesktopHelpPointer(area);
        }
        hud.actionButtonsParent = HudControlsBuilder.ActionButtons(area);
        hud.actionPromptsParent = HudControlsBuilder.ActionPrompts(area);

        hud.introCanvasElement = HudPanelsBuilder.Intro(area);
        hud.levelUpPanel = HudPanelsBuilder.LevelUp(area);
        hud.coffeeMinigamePanel = CoffeePanelBuilder.Build(area);
        hud.settingsWindow = SettingsWindowBuilder.Build(area);
        settingsButton.OnClick.AddListener(hud.settingsWindow.Open);
        hud.virtualKeyboard = VirtualKeyboardBuilder.Build(area);
        FpsCounter(area);
        ScreenFader(area);

        root.AddComponent(hud);
        root.AddComponent<SaveNotice>();
        return hud;
    }

    private static GameObject ScreenSide(RectTransform canvas, string name, float side)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.AnchorMin = new Vector2(side, 0f);
        rect.AnchorMax = new Vector2(side, 1f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.SizeDelta = new Vector2(220f, 0f);
        HudKit.Panel(rect, HudStyle.Panel, 0f).RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static Image HoldRing(RectTransform canvas)
    {
        var rect = HudKit.Rect("HoldProgress", canvas, HudKit.Center, Vector2.Zero, new Vector2(120f, 120f));
        var ring = HudKit.Circle(rect, HudStyle.Accent);
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        var hole = HudKit.Rect("Hole", rect, HudKit.Center, Vector2.Zero, new Vector2(92f, 92f));
        HudKit.Circle(hole, HudStyle.Panel).RaycastTarget = false;
        return ring;
    }

    private static Image Crosshair(RectTransform canvas)
    {
        var rect = HudKit.Rect("Crosshair", canvas, HudKit.Center, Vector2.Zero, new Vector2(18f, 18f));
        var ring = HudKit.Circle(rect, new Color(0f, 0f, 0f, 0.55f));
        ring.RaycastTarget = false;
        var dot = HudKit.Rect("Dot", rect, HudKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        HudKit.Circle(dot, Color.White).RaycastTarget = false;
        return ring;
    }

    private static void Stats(RectTransform canvas)
    {
        var panel = HudKit.Rect("Stats", canvas, HudKit.TopLeft, new Vector2(HudStyle.Margin, -HudStyle.Margin), new Vector2(440f, 160f));
        HudKit.Panel(panel).RaycastTarget = false;
        // The balance to the cent, on one line that leaves the gain pop-up's short text its end of the row: a long
        // balance shrinks to fit (at the smallest size the largest balance, $1,000,000,000,000,000.00, still does).
        var money = HudKit.Text(HudKit.Rect("Money", panel, HudKit.TopLeft, new Vector2(24f, -14f), new Vector2(306f, 64f)),
            StatsDisplay.MoneyText(0m), HudStyle.LargeText + 8f, HorizontalAlignment.Left, style: FontStyle.Bold);
        money.Wrap = false;
        money.BestFit = true;
        money.MinFontSize = 24f;
        money.MaxFontSize = HudStyle.LargeText + 8f;
        var level = HudKit.Text(HudKit.Rect("Level", panel, HudKit.TopLeft, new Vector2(24f, -84f), new Vector2(230f, 36f)),
            StatsDisplay.LevelText(1), HudStyle.SmallText, HorizontalAlignment.Left, color: HudStyle.MutedText, style: FontStyle.Bold);
        var fill = HudKit.Bar(HudKit.Rect("LevelBar", panel, HudKit.TopLeft, new Vector2(24f, -128f), new Vector2(392f, 16f)), HudStyle.Accent, out _);
        fill.FillAmount = 0f;

        var stats = panel.GameObject.AddComponent<StatsDisplay>();
        stats.moneyDisplay = money;
        stats.levelDisplay = level;
        stats.levelFill = fill;
        (stats.moneyGainElement, stats.moneyGainText) = GainPopUp(panel, "MoneyGain", -18f, HudStyle.Accent);
        (stats.xpGainElement, stats.xpGainText) = GainPopUp(panel, "XpGain", -72f, HudStyle.Teal);
    }

    /// <summary>A pop-up at the right end of a row of the panel that rises into place while fading.</summary>
    private static (AnimatedCanvasElement, Label) GainPopUp(RectTransform panel, string name, float y, Color color)
    {
        var slot = HudKit.Rect(name + "Slot", panel, HudKit.TopRight, new Vector2(-20f, y), new Vector2(170f, 56f));
        var rect = HudKit.Rect(name, slot, HudKit.Center, Vector2.Zero, new Vector2(170f, 56f));
        rect.GameObject.AddComponent<CanvasGroup>();
        var label = HudKit.Text(rect, "", HudStyle.LargeText - 4f, HorizontalAlignment.Right, color: color, style: FontStyle.Bold);
        var element = rect.GameObject.AddComponent<AnimatedCanvasElement>();
        element.hideOnInitialize = true;
        return (element, label);
    }

    private static Message MessageStrip(RectTransform canvas)
    {
        var rect = HudKit.Rect("Message", canvas, HudKit.TopCenter, new Vector2(0f, -HudStyle.Margin), new Vector2(860f, 72f));
        HudKit.Panel(rect, cornerRadius: 36f).RaycastTarget = false;
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = HudKit.FillText("Text", rect, "", HudStyle.BodyText, padding: 12f, style: FontStyle.Bold);
        var strip = rect.GameObject.AddComponent<Message>();
        strip.messageText = text;
        return strip;
    }

    private static Label DeliveryTimer(RectTransform canvas)
    {
        var rect = HudKit.Rect("DeliveryTimer", canvas, HudKit.TopRight, new Vector2(-HudStyle.Margin, -142f), new Vector2(300f, 116f));
        HudKit.Panel(rect).RaycastTarget = false;
        return HudKit.FillText("Text", rect, "", HudStyle.BodyText, padding: 10f);
    }

    private static void FpsCounter(RectTransform canvas)
    {
        var rect = HudKit.Rect("FPSCounter", canvas, HudKit.BottomLeft, new Vector2(12f, 12f), new Vector2(120f, 40f));
        var counter = rect.GameObject.AddComponent<FPSCounter>();
        counter.counterText = HudKit.Text(rect, "", HudStyle.SmallText, HorizontalAlignment.Left, color: HudStyle.MutedText);
        counter.counterTextUpdateDelay = new Optional<float>(0.5f);
        counter.Toggle(false);
    }

    /// <summary>Black over everything when the scene appears, clearing over a second.</summary>
    public static ScreenFader ScreenFader(RectTransform canvas)
    {
        var rect = RectTransform.Create("ScreenFader", canvas);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.Black;
        var fader = rect.GameObject.AddComponent<ScreenFader>();
        fader.image = image;
        return fader;
    }
}
