/*
 * Builds the HUD's information panels and cards, and the animated button used on them and for
 * ending the day. Each public builder lays out a rectangle, adds its images and labels, then
 * attaches the component that drives it and hands over references to those children;
 * HudBuilder.Build stores the result on the UIManager. Texts that depend on the game start empty,
 * for the components to fill. Lists of varying length are not built here: the panel receives a
 * Template that pairs a name with a private row-building method, and an empty holder whose layout
 * group stacks the rows.
 */
using System.Numerics;
using Marblewick.Engine;
using UI.Elements;
using UI.Elements.Buttons;
using UI.Elements.LevelUp;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>Builds the HUD's panels: box contents, furniture carton, level-up and the intro card.</summary>
internal static class HudPanelsBuilder
{
    /// <summary>
    /// These names identify the row templates given to the box and level-up panels; they are public
    /// so that other code can refer to a template without repeating the string.
    /// </summary>
    public const string BoxInfoRowTemplate = "BoxInfoProductRow";
    public const string LevelUpRewardTemplate = "LevelUpReward";

    /// <summary>
    /// Shared by both box panels, which therefore occupy the same place and are meant to be seen
    /// one at a time. With a width of 400 centred on 360, their left edge stays 160 to the right of
    /// the crosshair.
    /// </summary>
    private static readonly Vector2 BesideCrosshair = new(360f, 60f);

    public static BoxInfo BoxInfo(RectTransform canvas)
    {
        var rect = HudKit.Rect("BoxInfo", canvas, HudKit.Center, BesideCrosshair, new Vector2(400f, 320f));
        HudKit.Panel(rect).RaycastTarget = false;
        // This label and the next have the same rectangle, so showing both would print one over
        // the other; the component gets both to switch between them.
        var empty = HudKit.Text(HudKit.Rect("Empty", rect, HudKit.TopLeft, new Vector2(24f, -18f), new Vector2(352f, 48f)),
            "This box is empty", HudStyle.BodyText, HorizontalAlignment.Left, color: HudStyle.MutedText);
        var nonEmpty = HudKit.Text(HudKit.Rect("NonEmpty", rect, HudKit.TopLeft, new Vector2(24f, -18f), new Vector2(352f, 48f)),
            "In this box:", HudStyle.BodyText, HorizontalAlignment.Left, color: HudStyle.Accent, style: FontStyle.Bold);
        // Starts below the heading, which ends at 66. Three rows of 52 with gaps of 8 take 172 of
        // the 230 height.
        var holder = HudKit.Rect("Products", rect, HudKit.TopLeft, new Vector2(24f, -76f), new Vector2(352f, 230f));
        var layout = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = ChildAlignment.UpperLeft;

        var info = rect.GameObject.AddComponent<BoxInfo>();
        info.emptyLabel = empty;
        info.nonEmptyLabel = nonEmpty;
        info.productHolder = holder;
        // The method is passed on, not called: no row exists until the template is used.
        info.productAmountPrefab = new Template(BoxInfoRowTemplate, BuildProductRow);
        return info;
    }

    /// <summary>One row of the box panel: the product's icon ("Icon") and its amount ("Amount").</summary>
    private static void BuildProductRow(GameObject root)
    {
        // The root arrives without a RectTransform, so it must be added before anything can be
        // parented to it or sized.
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(352f, 52f);
        var icon = HudKit.Rect("Icon", rect, HudKit.MiddleLeft, Vector2.Zero, new Vector2(48f, 48f));
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // No component on the row keeps a reference to the icon or this label, so their names are
        // what tells them apart; keep them when changing the layout.
        HudKit.Text(HudKit.Rect("Amount", rect, HudKit.MiddleLeft, new Vector2(64f, 0f), new Vector2(280f, 48f)),
            "", HudStyle.BodyText, HorizontalAlignment.Left);
    }

    public static FurnitureBoxInfoPanel FurnitureBoxInfo(RectTransform canvas)
    {
        var rect = HudKit.Rect("FurnitureBoxInfo", canvas, HudKit.Center, BesideCrosshair, new Vector2(400f, 220f));
        HudKit.Panel(rect).RaycastTarget = false;
        var title = HudKit.Text(HudKit.Rect("Title", rect, HudKit.TopLeft, new Vector2(24f, -18f), new Vector2(352f, 52f)),
            "", HudStyle.BodyText, HorizontalAlignment.Left, color: HudStyle.Accent, style: FontStyle.Bold);
        // Anchored to the bottom, the icon reaches 138 up in a panel of 220, which leaves 12 below
        // the title, whose lower edge is at 70. PreserveAspect keeps a picture that is not square
        // undistorted.
        var icon = HudKit.Rect("Icon", rect, HudKit.BottomCenter, new Vector2(0f, 18f), new Vector2(120f, 120f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var panel = rect.GameObject.AddComponent<FurnitureBoxInfoPanel>();
        panel.titleText = title;
        panel.iconImage = icon;
        panel.hideOnInitialize = true;
        return panel;
    }

    public static LevelUpPanel LevelUp(RectTransform canvas)
    {
        var rect = HudKit.Rect("LevelUpPanel", canvas, HudKit.Center, new Vector2(0f, 50f), new Vector2(760f, 600f));
        // Unlike the box panels, this one leaves its raycast target on, so its background takes
        // clicks instead of letting them through to what lies behind.
        HudKit.Panel(rect, HudStyle.PanelSolid, 28f);
        rect.GameObject.AddComponent<CanvasGroup>();
        HudKit.Text(HudKit.Rect("Title", rect, HudKit.TopCenter, new Vector2(0f, -30f), new Vector2(700f, 72f)),
            "LEVEL UP!", HudStyle.TitleText, color: HudStyle.Accent, style: FontStyle.Bold);
        var level = HudKit.Text(HudKit.Rect("Level", rect, HudKit.TopCenter, new Vector2(0f, -108f), new Vector2(700f, 56f)),
            "", HudStyle.LargeText);
        HudKit.Text(HudKit.Rect("Unlocked", rect, HudKit.TopCenter, new Vector2(0f, -172f), new Vector2(640f, 40f)),
            "New licences to buy:", HudStyle.SmallText, HorizontalAlignment.Left, color: HudStyle.MutedText);
        // Three reward rows of 56 with gaps of 10 take 188 of the 230 height, and the holder ends
        // 34 above the continue button.
        var holder = HudKit.Rect("Rewards", rect, HudKit.TopCenter, new Vector2(0f, -220f), new Vector2(640f, 230f));
        var layout = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = ChildAlignment.UpperCenter;

        var panel = rect.GameObject.AddComponent<LevelUpPanel>();
        panel.levelText = level;
        panel.rewardPanelHolder = holder;
        panel.rewardPanelPrefab = new Template(LevelUpRewardTemplate, BuildRewardRow);
        panel.continueButton = Button(rect, "Continue", HudKit.BottomCenter, new Vector2(0f, 32f), new Vector2(320f, 84f));
        panel.hideOnInitialize = true;
        // With manual initialisation, the code holding the panel has to initialise it before use;
        // the intro card below follows the same rule.
        panel.initializeManually = true;
        return panel;
    }

    private static void BuildRewardRow(GameObject root)
    {
        // As with the product row, the transform comes first, because the HudKit helpers work from
        // it.
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(640f, 56f);
        HudKit.Panel(rect, HudStyle.Charcoal, 12f).RaycastTarget = false;
        var text = HudKit.FillText("Text", rect, "", HudStyle.BodyText, padding: 8f);
        // Here the row does carry a component with its label, so it can be filled through
        // rewardText and not by child name.
        root.AddComponent<LevelUpRewardPanel>().rewardText = text;
    }

    public static AnimatedCanvasElement Intro(RectTransform canvas)
    {
        var rect = HudKit.Rect("IntroCard", canvas, HudKit.Center, new Vector2(0f, 60f), new Vector2(980f, 420f));
        // The card's background lets clicks through, as it has no button of its own.
        HudKit.Panel(rect, HudStyle.PanelSolid, 28f).RaycastTarget = false;
        rect.GameObject.AddComponent<CanvasGroup>();
        HudKit.Text(HudKit.Rect("Title", rect, HudKit.TopCenter, new Vector2(0f, -36f), new Vector2(900f, 76f)),
            "Welcome to Marblewick Road", HudStyle.TitleText, color: HudStyle.Accent, style: FontStyle.Bold);
        // Aligned to the top so that the text begins just under the title however many lines it
        // wraps to.
        HudKit.Text(HudKit.Rect("Body", rect, HudKit.TopCenter, new Vector2(0f, -140f), new Vector2(860f, 240f)),
            "This little cafe is yours now. Stock the shelves, brew the coffee and keep your guests happy.\nThe task at the top shows you the way, one step at a time.",
            HudStyle.BodyText, vertical: VerticalAlignment.Top);
        var card = rect.GameObject.AddComponent<AnimatedCanvasElement>();
        card.visibilityAnimationType = VisibilityAnimationType.Both;
        card.hideOnInitialize = true;
        card.initializeManually = true;
        return card;
    }

    /// <summary>A mustard animated button with a dark caption.</summary>
    public static AnimatedButton Button(RectTransform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The caption also becomes the object's name, so changing the wording renames the object,
        // and two buttons with one caption under the same parent would share a name.
        var rect = HudKit.Rect(caption, parent, anchor, position, size);
        var image = HudKit.Panel(rect, HudStyle.Accent);
        HudKit.FillText("Caption", rect, caption, HudStyle.BodyText, color: HudStyle.PanelSolid, style: FontStyle.Bold);
        var button = rect.GameObject.AddComponent<AnimatedButton>();
        // The animated button is given the background image as its graphic. Other settings keep
        // their defaults here; HudBuilder.Build turns on pulsing and manual initialisation for
        // "End Day" afterwards.
        button.graphic = image;
        return button;
    }
}
