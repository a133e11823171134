/*
 * Assembles in code the two world-space screens that show orders: the display over a table and the
 * listing on the menu board. RegisterTemplates hands the two row builders, one for an order tile
 * and one for a menu line, to the registry under fixed names. BuildOrderDisplay and BuildMenuBoard
 * look those names up and pass the result to the components they create, so registration has to
 * come first. Neither places any tiles or lines itself; they leave empty holders with layout
 * groups, wired to the components through public fields.
 */
using System.Numerics;
using Marblewick.Engine;
using UI.Elements;
using Velvetpine.Marblewickroad.Hud;
using World;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The look of the order screens: a table's floating order display with its tile grid and completion block, one
/// tile, the menu board's canvas with a column per category, and one line of the board.
/// </summary>
public static class OrderScreensBuilder
{
    public const string OrderTileTemplate = "OrderAmountTile";
    public const string MenuLineTemplate = "MenuBoardLine";

    /// <summary>
    /// Three tiles fit across the order canvas: 3 × 96 + 2 × 10 = 308 of its 340 units, while a
    /// fourth would need 414. Two rows take 2 × 112 + 10 = 234 of its 270.
    /// </summary>
    public static readonly Vector2 TileSize = new(96f, 112f);
    private const float TileSpacing = 10f;
    /// <summary>
    /// World size is canvas size times this, so 340 × 270 becomes about 0.95 × 0.76 world units.
    /// Changing it resizes the display without touching the layout.
    /// </summary>
    private const float OrderUnitsPerPixel = 0.0028f;
    private static readonly Vector2 OrderCanvasSize = new(340f, 270f);

    /// <summary>
    /// At 0.0025 world units each, the board's canvas is 3 wide and 0.9 high.
    /// </summary>
    private static readonly Vector2 MenuCanvasSize = new(1200f, 360f);
    private const float MenuUnitsPerPixel = 0.0025f;
    // Seven lines to a column, the most one category has, fill the canvas's height.
    public static readonly Vector2 MenuLineSize = new(560f, 49f);
    /// <summary>
    /// Counts towards the column height: seven lines need 7 × 49 + 6 × 2 = 355 of 360, so a gap of
    /// 3 would already overflow at 361.
    /// </summary>
    private const float MenuLineSpacing = 2f;
    private const float MenuFontSize = 36f;

    /// <summary>
    /// Passes the builder methods themselves, not finished objects. Call it before either public
    /// Build method, since both call Find with these names.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(OrderTileTemplate, BuildTile);
        templates.Register(MenuLineTemplate, BuildMenuLine);
    }

    /// <summary>The display over a table, hidden until the first guest orders; readable from every side as it faces the camera.</summary>
    public static FoodTableUI BuildOrderDisplay(Transform point, TemplateRegistry templates)
    {
        // Sits on the table's point rather than on the display child, so it does not turn with the
        // billboard and stays active if the child is switched off.
        var ui = point.GameObject.AddComponent<FoodTableUI>();
        var display = new GameObject("Order Display");
        display.Transform.SetParent(point, worldPositionStays: false);
        display.AddComponent<Billboard>();
        var canvas = display.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.UnitsPerPixel = OrderUnitsPerPixel;
        canvas.RectTransform.SizeDelta = OrderCanvasSize;

        var panelRect = HudKit.Fill("Order Panel", canvas.RectTransform);
        panelRect.GameObject.AddComponent<CanvasGroup>();
        var panel = panelRect.GameObject.AddComponent<TrayProductOrderPanel>();
        panel.hideOnInitialize = true;
        panel.visibilityAnimationType = VisibilityAnimationType.Scale;

        var tiles = HudKit.Rect("Tiles", panelRect, HudKit.BottomCenter, Vector2.Zero, OrderCanvasSize);
        panel.orderCanvasGroup = tiles.GameObject.AddComponent<CanvasGroup>();
        var grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(TileSpacing);
        grid.ChildAlignment = ChildAlignment.LowerCenter;
        var sizer = tiles.GameObject.AddComponent<DynamicGridSize>();
        sizer.grid = grid;
        sizer.panel = tiles;
        panel.dynamicGridSize = sizer;
        panel.orderAmountPanelHolder = tiles.Transform;
        panel.orderAmountPanelPrefab = templates.Find(OrderTileTemplate);

        // Shares the bottom-centre anchor with the tiles and so covers the same spot; each has its
        // own canvas group so that one can be shown without the other.
        var complete = HudKit.Rect("Complete", panelRect, HudKit.BottomCenter, Vector2.Zero, new Vector2(250f, 90f));
        HudKit.Panel(complete, HudStyle.Teal, 20f);
        panel.orderCompleteCanvasGroup = complete.GameObject.AddComponent<CanvasGroup>();
        // Starts invisible through its alpha, while the object itself stays active.
        panel.orderCompleteCanvasGroup.Alpha = 0f;
        HudKit.FillText("Caption", complete, "\u2713 Served", 40f, color: Color.White, style: FontStyle.Bold);

        ui.orderPanel = panel;
        ui.display = display;
        return ui;
    }

    /// <summary>
    /// Fills the root it is given with one tile. The count text starts empty, as the template is
    /// not tied to a product.
    /// </summary>
    private static void BuildTile(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = TileSize;
        HudKit.Panel(rect, HudStyle.Panel, 18f);
        var tile = root.AddComponent<TrayProductOrderAmountPanel>();
        tile.productImage = HudKit.Rect("Icon", rect, HudKit.TopCenter, new Vector2(0f, -6f), new Vector2(72f, 72f)).GameObject.AddComponent<Image>();
        tile.productImage.PreserveAspect = true;
        tile.productText = HudKit.Text(HudKit.Rect("Count", rect, HudKit.BottomCenter, new Vector2(0f, 2f), new Vector2(90f, 36f)),
            "", 30f, color: HudStyle.Accent, style: FontStyle.Bold);
        var check = HudKit.Rect("Check", rect, HudKit.BottomCenter, new Vector2(0f, 4f), new Vector2(34f, 34f));
        HudKit.Circle(check, HudStyle.Teal);
        HudKit.FillText("Mark", check, "\u2713", 26f, color: Color.White, style: FontStyle.Bold);
        tile.checkmarkImage = check.GameObject;
        // The check mark overlaps the count at the bottom of the tile, so it starts switched off.
        // The field holds the whole object, which takes the circle and the mark with it.
        check.GameObject.SetActive(false);
    }

    /// <summary>
    /// The parts share the 560-unit width: the icon ends at 46, the name runs from 58 to 428, and
    /// the price takes the last 130, from 430. Widening one means moving or narrowing another.
    /// </summary>
    private static void BuildMenuLine(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = MenuLineSize;
        var line = root.AddComponent<TrayProductMenuPanel>();
        line.iconImage = HudKit.Rect("Icon", rect, HudKit.MiddleLeft, Vector2.Zero, new Vector2(46f, 46f)).GameObject.AddComponent<Image>();
        line.iconImage.PreserveAspect = true;
        line.nameText = HudKit.Text(HudKit.Rect("Name", rect, HudKit.MiddleLeft, new Vector2(58f, 0f), new Vector2(370f, 46f)),
            "", MenuFontSize, HorizontalAlignment.Left, color: Content.Models.Palette.Cream, style: FontStyle.Bold);
        line.priceText = HudKit.Text(HudKit.Rect("Price", rect, HudKit.MiddleRight, Vector2.Zero, new Vector2(130f, 46f)),
            "", MenuFontSize, HorizontalAlignment.Right, color: HudStyle.Accent, style: FontStyle.Bold);
    }

    /// <summary>The menu board's listing on the chalkboard: a column of drinks and one of food.</summary>
    public static TrayProductMenu BuildMenuBoard(Transform board, TemplateRegistry templates)
    {
        var surface = new GameObject("Menu Listing");
        surface.Transform.SetParent(board, worldPositionStays: false);
        // Just in front of the slate, under the heading.
        surface.Transform.LocalPosition = new Vector3(0f, -0.1f, -0.045f);
        var canvas = surface.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.UnitsPerPixel = MenuUnitsPerPixel;
        canvas.RectTransform.SizeDelta = MenuCanvasSize;
        var menu = board.GameObject.AddComponent<TrayProductMenu>();
        menu.panelPrefab = templates.Find(MenuLineTemplate);
        // The two columns leave a 40-unit gap: 1200 − 2 × (20 + 560). A third of this width would
        // not fit.
        menu.categories =
        [
            Column(canvas.RectTransform, TrayProductCategoryType.Beverage, HudKit.TopLeft, new Vector2(20f, 0f)),
            Column(canvas.RectTransform, TrayProductCategoryType.Bakery, HudKit.TopRight, new Vector2(-20f, 0f)),
        ];
        return menu;
    }

    private static TrayProductMenuCategory Column(RectTransform canvas, TrayProductCategoryType type, Vector2 anchor, Vector2 position)
    {
        // The column is exactly one line wide, because the layout below does not stretch or shrink
        // lines to match it.
        var column = HudKit.Rect(type.ToString(), canvas, anchor, position, new Vector2(MenuLineSize.X, MenuCanvasSize.Y));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = ChildAlignment.UpperLeft;
        // The lines keep their own size: none of them says how large it would like to be.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = MenuLineSpacing;
        // The holder is the object carrying the layout group, so lines must be parented directly
        // to it to be stacked.
        return new TrayProductMenuCategory { categoryType = type, panelHolder = column.Transform };
    }
}
