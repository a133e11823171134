using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Lays out the objective panel (one line at the top centre, under the message strip, with the count of
/// guests to serve at its right and a strip of item rows under it) and the day-end hint in the same place.
/// </summary>
public static class ObjectivePanelsBuilder
{
    public const string ObjectivePanelName = "ObjectivePanel";
    public const string DayEndPanelName = "DayEndObjectivePanel";
    public const string RowTemplate = "ObjectiveAmountRow";

    private static readonly Vector2 Place = new(0f, -116f);
    private static readonly Vector2 Size = new(940f, 76f);

    /// <summary>Builds both panels on the HUD's canvas, below the windows that must cover them.</summary>
    public static (ObjectivePanel Panel, DayEndObjectivePanel DayEnd) Build(RectTransform canvas)
    {
        var panel = BuildObjectivePanel(canvas);
        var dayEnd = BuildDayEndPanel(canvas);
        // Under the intro card, the level-up panel and the settings: those come later among the HUD's children.
        if (canvas.Transform.Find("IntroCard") is { } intro)
        {
            int index = intro.GetSiblingIndex();
            dayEnd.Transform.SetSiblingIndex(index);
            panel.Transform.SetSiblingIndex(index);
        }
        return (panel, dayEnd);
    }

    private static ObjectivePanel BuildObjectivePanel(RectTransform canvas)
    {
        var rect = HudKit.Rect(ObjectivePanelName, canvas, HudKit.TopCenter, Place, Size);
        HudKit.Panel(rect, cornerRadius: 24f).RaycastTarget = false;
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var marker = HudKit.Rect("Marker", rect, HudKit.MiddleLeft, new Vector2(22f, 0f), new Vector2(14f, 40f));
        HudKit.Panel(marker, HudStyle.Accent, 7f).RaycastTarget = false;
        var description = HudKit.Text(HudKit.Rect("Description", rect, HudKit.MiddleLeft, new Vector2(52f, 0f), new Vector2(760f, 64f)),
            "", HudStyle.BodyText, HorizontalAlignment.Left, style: FontStyle.Bold);
        // One line always: a long one shrinks to fit rather than wrapping out of the panel.
        description.Wrap = false;
        description.BestFit = true;
        description.MinFontSize = 20f;
        description.MaxFontSize = HudStyle.BodyText;
        var progress = HudKit.Text(HudKit.Rect("Progress", rect, HudKit.MiddleRight, new Vector2(-28f, 0f), new Vector2(110f, 64f)),
            "", HudStyle.LargeText, HorizontalAlignment.Right, color: HudStyle.Accent, style: FontStyle.Bold);

        var element = rect.GameObject.AddComponent<ObjectivePanel>();
        element.descriptionText = description;
        element.progressText = progress;
        element.sellProductPanel = Rows<ObjectiveSellProductsPanel, ObjectiveSellProductAmountPanel>(rect, "SellRows");
        element.productOrderPanel = Rows<ObjectiveProductOrderPanels, ObjectiveProductOrderPanel>(rect, "OrderRows");
        element.visibilityAnimationType = UI.Elements.VisibilityAnimationType.Both;
        element.hideOnInitialize = true;
        element.initializeManually = true;
        return element;
    }

    /// <summary>A strip under the panel holding one row per line, centred.</summary>
    private static TPanel Rows<TPanel, TRow>(RectTransform panel, string name)
        where TPanel : ObjectiveRowsPanel<TRow>, new()
        where TRow : ObjectiveAmountRow, new()
    {
        var strip = HudKit.Rect(name, panel, HudKit.BottomCenter, new Vector2(0f, -76f), new Vector2(700f, 68f));
        HudKit.Panel(strip, cornerRadius: 20f).RaycastTarget = false;
        var holder = HudKit.Fill("Holder", strip, 8f);
        var layout = holder.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        var rows = strip.GameObject.AddComponent<TPanel>();
        rows.panelHolder = holder;
        rows.panelPrefab = new Template(RowTemplate, root => BuildRow<TRow>(root));
        strip.GameObject.SetActive(false);
        return rows;
    }

    /// <summary>One row: the item's icon, its name and its count.</summary>
    private static void BuildRow<TRow>(GameObject root)
        where TRow : ObjectiveAmountRow, new()
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 52f);
        var icon = HudKit.Rect("Icon", rect, HudKit.MiddleLeft, Vector2.Zero, new Vector2(52f, 52f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var name = HudKit.Text(HudKit.Rect("Name", rect, HudKit.MiddleLeft, new Vector2(60f, 0f), new Vector2(160f, 48f)),
            "", HudStyle.SmallText, HorizontalAlignment.Left, color: HudStyle.MutedText);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 16f;
        name.MaxFontSize = HudStyle.SmallText;
        var amount = HudKit.Text(HudKit.Rect("Amount", rect, HudKit.MiddleLeft, new Vector2(224f, 0f), new Vector2(76f, 48f)),
            "", HudStyle.BodyText, HorizontalAlignment.Left, style: FontStyle.Bold);
        var row = root.AddComponent<TRow>();
        row.productImage = icon;
        row.nameText = name;
        row.amountText = amount;
    }

    private static DayEndObjectivePanel BuildDayEndPanel(RectTransform canvas)
    {
        var rect = HudKit.Rect(DayEndPanelName, canvas, HudKit.TopCenter, Place, Size);
        HudKit.Panel(rect, cornerRadius: 24f).RaycastTarget = false;
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = HudKit.FillText("Description", rect, "", HudStyle.BodyText, padding: 12f, color: HudStyle.Accent, style: FontStyle.Bold);
        var element = rect.GameObject.AddComponent<DayEndObjectivePanel>();
        element.descriptionText = text;
        element.visibilityAnimationType = UI.Elements.VisibilityAnimationType.Both;
        element.hideOnInitialize = true;
        element.initializeManually = true;
        return element;
    }
}
