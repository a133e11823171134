/*
 * Builds the order screen's object tree on the HUD's canvas and returns the PCMonitor that runs
 * it. Build creates the dimmed root, the window, the header with its tabs, a screen for each tab
 * and the cart panel, and stores the parts the monitor works with in its public fields.
 * ProductRow, FurnitureRow, LicenseRow, ExpansionRow and CartRow go into templates, which the
 * monitor instantiates later and fills through the component each method adds. Tabs and screens
 * are matched by position alone, so both have to be added in the order of TabNames.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Lays out the order screen on the HUD's canvas: a window with the Order Program's header and its tabs, the
/// tabs' scrolling lists on the left and the cart on the right. It sits under the action prompts, so the Return
/// prompt shows over it.
/// </summary>
public static class OrderScreenBuilder
{
    public const string RootName = "OrderScreen";
    /// <summary>
    /// The order is shared with the screens added in Build and with PCMonitor's ProductsScreen,
    /// FurnitureScreen and LicenseScreen (0, 1 and 2). Moving a name without its screen makes a tab
    /// open the wrong list.
    /// </summary>
    public static readonly string[] TabNames = ["Products", "Furniture", "Licenses", "Expansions", "Services"];

    /// <summary>
    /// Under the header, 830 - 104 - 2 * 20 = 686 is left for the lists and the cart, with a gap
    /// above and below.
    /// </summary>
    private const float WindowWidth = 1800f, WindowHeight = 830f, HeaderHeight = 104f;
    // Below the message strip and the clock, so what the screen's buttons say shows above it.
    private const float WindowTop = 140f;
    /// <summary>
    /// The list, the cart and three gaps fill the window exactly: 1220 + 520 + 3 * 20 = 1800.
    /// Widening one means narrowing another.
    /// </summary>
    private const float ListWidth = 1220f, CartWidth = 520f, Gap = 20f;
    /// <summary>
    /// 1180, which the service cards keep. Rows in a scrolling list only start with it, as the
    /// list's layout group controls their width and stretches them to 1220 - 2 * 12 = 1196.
    /// </summary>
    private const float RowWidth = ListWidth - 40f;
    // The tabs end short of the header's right end, where the HUD's delivery timer shows over it.
    private const float TabsLeft = 380f, TabPitch = 232f;

    /// <summary>
    /// Call it once the HUD has its canvas. The monitor comes back with its fields filled but its
    /// lists empty; its Start builds the rows, wires the buttons and hides the screen.
    /// </summary>
    public static PCMonitor Build(UIManager hud)
    {
        var canvas = hud.Canvas!.RectTransform;
        var root = RectTransform.Create(RootName, canvas);
        root.Stretch();
        root.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Under the message strip, the prompts and the touch buttons, so messages and Return stay in sight.
        int below = int.MaxValue;
        // Finds the lowest sibling index among those present. With indexes 7, 4 and 9 the root
        // goes to 4 and all three end up after it, so they draw over it. If none is present, below
        // keeps int.MaxValue and the root stays where it was created.
        foreach (var over in new Component?[] { hud.message, hud.actionButtonsParent, hud.actionPromptsParent })
            if (over is not null) below = Math.Min(below, over.Transform.GetSiblingIndex());
        if (below != int.MaxValue) root.Transform.SetSiblingIndex(below);

        var window = HudKit.Rect("Window", root, HudKit.TopCenter, new Vector2(0f, -WindowTop), new Vector2(WindowWidth, WindowHeight));
        HudKit.Panel(window, HudStyle.PanelSolid, 28f);
        // The fields are filled after the component is added, which works because its Awake reads
        // none of them. Start does, so they have to be set before it runs.
        var monitor = root.GameObject.AddComponent<PCMonitor>();

        var header = HudKit.Rect("Header", window, HudKit.TopCenter, Vector2.Zero, new Vector2(WindowWidth, HeaderHeight));
        HudKit.Panel(header, HudStyle.Charcoal, 28f);
        HudKit.Text(HudKit.Rect("Title", header, HudKit.MiddleLeft, new Vector2(32f, 0f), new Vector2(380f, 72f)),
            "Order Program", HudStyle.LargeText, HorizontalAlignment.Left, color: HudStyle.Accent, style: FontStyle.Bold);
        monitor.header = header;
        // A tab is 12 narrower than the pitch, which makes the space between neighbours. The fifth
        // starts at 380 + 4 * 232 = 1308 and ends at 1528, leaving 272 of the header free on the
        // right.
        for (int i = 0; i < TabNames.Length; i++)
            monitor.tabs.Add(HudKit.TextButton(TabNames[i] + " Tab", header, HudKit.MiddleLeft, new Vector2(TabsLeft + i * TabPitch, 0f), new Vector2(TabPitch - 12f, 72f), TabNames[i]));

        var listArea = HudKit.Rect("Screens", window, HudKit.TopLeft, new Vector2(Gap, -HeaderHeight - Gap), new Vector2(ListWidth, WindowHeight - HeaderHeight - 2f * Gap));
        // Screens are added in tab order, since the monitor shows screens[i] for tabs[i]. The call
        // also hands back the scrolling content that rows are parented to, which is not the screen
        // itself.
        monitor.screens.Add(ListScreen("Products Screen", listArea, out monitor.productListingParent));
        // The template takes the method that furnishes a row's root. The monitor asks the new row
        // for a ProductListing, so the method has to add that very component, or the row is never
        // set up.
        monitor.productListingPrefab = new Template("ProductListing", ProductRow);
        monitor.screens.Add(ListScreen("Furniture Screen", listArea, out monitor.furnitureListingParent));
        monitor.furnitureListingPrefab = new Template("FurnitureListing", FurnitureRow);
        monitor.screens.Add(ListScreen("Licenses Screen", listArea, out monitor.licenseListingParent));
        monitor.licenseListingPrefab = new Template("LicenseListing", LicenseRow);
        monitor.screens.Add(ListScreen("Expansions Screen", listArea, out monitor.expansionListingParent));
        monitor.expansionListingPrefab = new Template("ExpansionListing", ExpansionRow);
        // Services have no rows to instantiate. Two fixed cards are built at once, so this screen
        // needs neither a parent nor a template.
        monitor.screens.Add(ServicesScreen(listArea, monitor));

        Cart(window, monitor);
        return monitor;
    }

    /// <summary>A screen holding one scrolling list; <paramref name="content"/> is where its rows go.</summary>
    private static RectTransform ListScreen(string name, RectTransform area, out RectTransform? content)
    {
        var screen = HudKit.Fill(name, area);
        content = ScrollList(screen, 14f);
        return screen;
    }

    /// <summary>A clipped viewport the wheel and a drag scroll, with a column of rows growing downwards in it.</summary>
    private static RectTransform ScrollList(RectTransform area, float spacing)
    {
        var viewport = HudKit.Fill("Viewport", area);
        viewport.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.03f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored along the top edge with the pivot there too, so the column follows the
        // viewport's width and grows downwards, and the first row stays put when others are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // Between stretched anchors a width of zero means exactly as wide as the viewport. The
        // height is left to the size fitter.
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new Padding(12f, 12f, 12f, 12f);
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        // The group sets both sizes of a row: the width is stretched to fill the column, the
        // height comes from the row's LayoutElement. Height is not expanded, so rows keep their
        // own height.
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its rows need. Four product rows take 4 * 150 + 3 * 14 + 2
        // * 12 = 666 and fit the 686 of the viewport; a fifth makes 830 and the list scrolls.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.ScrollSensitivity = 60f;
        return content;
    }

    /// <summary>
    /// The height goes to the LayoutElement as well as to the rectangle, because the list's layout
    /// group controls child heights and goes by the preferred one. Without a colour the row gets
    /// the standard panel.
    /// </summary>
    private static RectTransform Row(GameObject root, float height, Color? color = null)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, height);
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        HudKit.Panel(rect, color ?? HudStyle.Panel, 16f);
        return rect;
    }

    /// <summary>
    /// Returns the inner picture and not its backing panel, so a listing can change the sprite and
    /// leave the backing alone. Neither takes raycasts, so the pointer acts on what lies behind the
    /// icon. Keeping the aspect stops pictures that are not square from being stretched.
    /// </summary>
    private static Image Icon(RectTransform row, float size)
    {
        var rect = HudKit.Rect("Icon", row, HudKit.MiddleLeft, new Vector2(16f, 0f), new Vector2(size, size));
        HudKit.Panel(rect, new Color(1f, 1f, 1f, 0.08f), 12f).RaycastTarget = false;
        var picture = HudKit.Fill("Picture", rect, 4f).GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>
    /// The label starts empty. A listing's SetUp writes the texts that depend on the item, and
    /// fixed captions are set by the caller on the label returned here.
    /// </summary>
    private static Label Line(RectTransform row, string name, Vector2 anchor, Vector2 position, Vector2 size, float textSize,
        HorizontalAlignment alignment = HorizontalAlignment.Left, Color? color = null, FontStyle style = FontStyle.Normal,
        VerticalAlignment vertical = VerticalAlignment.Middle) =>
        HudKit.Text(HudKit.Rect(name, row, anchor, position, size), "", textSize, alignment, vertical, color, style);

    /// <summary>
    /// CommonRow fills the fields inherited from OrderListing, so only the category and the box
    /// quantity are added here. Texts start at 170, clear of the icon, which ends at 16 + 124 =
    /// 140.
    /// </summary>
    private static void ProductRow(GameObject root)
    {
        var row = Row(root, 150f);
        var listing = root.AddComponent<ProductListing>();
        CommonRow(row, listing);
        listing.categoryText = Line(row, "Category", HudKit.TopLeft, new Vector2(170f, -62f), new Vector2(360f, 36f), HudStyle.SmallText, color: HudStyle.MutedText);
        var perBox = Line(row, "Per Box", HudKit.TopLeft, new Vector2(170f, -100f), new Vector2(140f, 36f), HudStyle.SmallText, color: HudStyle.MutedText);
        perBox.Text = "Per box:";
        listing.quantityText = Line(row, "Quantity", HudKit.TopLeft, new Vector2(280f, -100f), new Vector2(80f, 36f), HudStyle.SmallText, style: FontStyle.Bold);
    }

    /// <summary>
    /// Furniture uses the shared fields alone, so CommonRow does all the layout.
    /// </summary>
    private static void FurnitureRow(GameObject root)
    {
        var row = Row(root, 150f);
        CommonRow(row, root.AddComponent<FurnitureItemListing>());
    }

    /// <summary>Icon, name, section and price on the left; amount, total and the cart button on the right.</summary>
    private static void CommonRow(RectTransform row, OrderListing listing)
    {
        // Only the layout is made here. OrderListing.SetUpCommon later adds the button handlers
        // and writes the picture, name, price, amount and total.
        listing.icon = Icon(row, 124f);
        listing.nameText = Line(row, "Name", HudKit.TopLeft, new Vector2(170f, -16f), new Vector2(420f, 44f), HudStyle.BodyText, style: FontStyle.Bold);
        listing.sectionText = Line(row, "Section", HudKit.TopLeft, new Vector2(400f, -100f), new Vector2(220f, 36f), HudStyle.SmallText, color: HudStyle.MutedText);
        listing.priceText = Line(row, "Price", HudKit.TopLeft, new Vector2(560f, -16f), new Vector2(160f, 44f), HudStyle.BodyText, HorizontalAlignment.Right, HudStyle.Accent, FontStyle.Bold);
        // Right: the amount and the total over the cart button.
        listing.decreaseButton = HudKit.TextButton("Decrease", row, HudKit.MiddleRight, new Vector2(-360f, 32f), new Vector2(56f, 56f), "-", HudStyle.Charcoal, HudStyle.Text, HudStyle.LargeText);
        listing.amountText = Line(row, "Amount", HudKit.MiddleRight, new Vector2(-290f, 32f), new Vector2(64f, 56f), HudStyle.LargeText, HorizontalAlignment.Center, style: FontStyle.Bold);
        listing.increaseButton = HudKit.TextButton("Increase", row, HudKit.MiddleRight, new Vector2(-224f, 32f), new Vector2(56f, 56f), "+", HudStyle.Charcoal, HudStyle.Text, HudStyle.LargeText);
        listing.totalText = Line(row, "Total", HudKit.MiddleRight, new Vector2(-20f, 32f), new Vector2(190f, 56f), HudStyle.BodyText, HorizontalAlignment.Right, style: FontStyle.Bold);
        // As wide as the line above it. Measured from the row's right edge, the decrease button
        // spans 416 to 360, the amount 354 to 290, the increase button 280 to 224 and the total
        // 210 to 20; this button, 396 wide, runs from 416 to 20. Moving one of them means
        // refitting the others.
        listing.addToCartButton = HudKit.TextButton("Add To Cart", row, HudKit.MiddleRight, new Vector2(-20f, -34f), new Vector2(396f, 56f), "Add to cart", HudStyle.Teal, HudStyle.Text, HudStyle.SmallText);
    }

    /// <summary>
    /// Taller than a product row, as the description has a line for each product the licence
    /// covers. Its box reaches from 60 to 184 of the row's 190.
    /// </summary>
    private static void LicenseRow(GameObject root)
    {
        var row = Row(root, 190f);
        var listing = root.AddComponent<LicenseListing>();
        listing.icon = Icon(row, 150f);
        listing.nameText = Line(row, "Name", HudKit.TopLeft, new Vector2(190f, -14f), new Vector2(520f, 44f), HudStyle.BodyText, style: FontStyle.Bold);
        listing.priceText = Line(row, "Price", HudKit.TopRight, new Vector2(-24f, -14f), new Vector2(260f, 44f), HudStyle.BodyText, HorizontalAlignment.Right, HudStyle.Accent, FontStyle.Bold);
        listing.descriptionText = Line(row, "Description", HudKit.TopLeft, new Vector2(190f, -60f), new Vector2(640f, 124f), HudStyle.SmallText, color: HudStyle.MutedText, vertical: VerticalAlignment.Top);
        // The caption and the white hold only until LicenseListing.SetUp, which sets both by
        // whether the licence is owned, locked or for sale.
        listing.purchaseButton = HudKit.TextButton("Purchase", row, HudKit.BottomRight, new Vector2(-24f, 20f), new Vector2(260f, 68f), LicenseListing.PurchaseText, Color.White);
        listing.purchaseButtonImage = listing.purchaseButton.GetComponent<Image>();
        // The caption is a label among the button's children. Inactive ones are searched too, so
        // it is found whether or not the button is active at that moment.
        listing.purchaseButtonText = listing.purchaseButton.GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>
    /// There is no icon here, so the texts start at 24. The requirements get their own column from
    /// 560, beside the description, which ends at 524.
    /// </summary>
    private static void ExpansionRow(GameObject root)
    {
        var row = Row(root, 190f);
        var listing = root.AddComponent<ExpansionListing>();
        listing.nameText = Line(row, "Name", HudKit.TopLeft, new Vector2(24f, -14f), new Vector2(520f, 44f), HudStyle.BodyText, style: FontStyle.Bold);
        listing.priceText = Line(row, "Price", HudKit.TopLeft, new Vector2(24f, -60f), new Vector2(420f, 40f), HudStyle.BodyText, color: HudStyle.Accent, style: FontStyle.Bold);
        listing.descriptionText = Line(row, "Description", HudKit.TopLeft, new Vector2(24f, -104f), new Vector2(500f, 76f), HudStyle.SmallText, color: HudStyle.MutedText, vertical: VerticalAlignment.Top);
        listing.requirementText = Line(row, "Requirements", HudKit.TopLeft, new Vector2(560f, -14f), new Vector2(460f, 160f), HudStyle.SmallText, vertical: VerticalAlignment.Top);
        listing.purchaseButton = HudKit.TextButton("Purchase", row, HudKit.BottomRight, new Vector2(-24f, 20f), new Vector2(200f, 68f), "Purchase");
    }

    /// <summary>
    /// Passes the price labels and hire buttons to the monitor, whose Start writes the prices and
    /// adds the handlers. The second card sits 250 lower: 230 for the first card and a gap of 20.
    /// </summary>
    private static RectTransform ServicesScreen(RectTransform area, PCMonitor monitor)
    {
        var screen = HudKit.Fill("Services Screen", area);
        (monitor.cashierPriceText, monitor.hireCashierButton) = ServiceCard(screen, "Cashier", 0f, "Cashier",
            "A cashier stands at the checkout counter for the rest of the day.");
        (monitor.cleanerPriceText, monitor.hireCleanerButton) = ServiceCard(screen, "Cleaner", -250f, "Box_Beans",
            "A cleaner takes away every empty delivery box in the store.");
        return screen;
    }

    /// <summary>
    /// Writes the icon, name and description for good and returns the two parts the monitor still
    /// has to complete; the price stays empty until then. The name also words the button, as in
    /// "Hire Cashier".
    /// </summary>
    private static (Label Price, Button Hire) ServiceCard(RectTransform screen, string name, float y, string icon, string description)
    {
        var card = HudKit.Rect(name, screen, HudKit.TopCenter, new Vector2(0f, y - 12f), new Vector2(RowWidth, 230f));
        HudKit.Panel(card, HudStyle.Panel, 16f);
        Icon(card, 190f).Sprite = icon;
        Line(card, "Name", HudKit.TopLeft, new Vector2(230f, -20f), new Vector2(500f, 52f), HudStyle.LargeText, style: FontStyle.Bold).Text = name;
        Line(card, "Description", HudKit.TopLeft, new Vector2(230f, -80f), new Vector2(620f, 80f), HudStyle.SmallText, color: HudStyle.MutedText, vertical: VerticalAlignment.Top).Text = description;
        var price = Line(card, "Price", HudKit.BottomLeft, new Vector2(230f, 20f), new Vector2(400f, 48f), HudStyle.BodyText, color: HudStyle.Accent, style: FontStyle.Bold);
        var hire = HudKit.TextButton("Hire", card, HudKit.BottomRight, new Vector2(-24f, 20f), new Vector2(240f, 72f), "Hire " + name);
        return (price, hire);
    }

    private static void Cart(RectTransform window, PCMonitor monitor)
    {
        // The same 686 as the list area, so the cart and the lists end on one line.
        float height = WindowHeight - HeaderHeight - 2f * Gap;
        var panel = HudKit.Rect("Cart", window, HudKit.TopRight, new Vector2(-Gap, -HeaderHeight - Gap), new Vector2(CartWidth, height));
        HudKit.Panel(panel, HudStyle.Charcoal, 20f);
        monitor.cartLabel = Line(panel, "Cart Label", HudKit.TopLeft, new Vector2(24f, -14f), new Vector2(CartWidth - 48f, 56f), HudStyle.LargeText, style: FontStyle.Bold);
        // Of the panel's height 290 is held back: 80 above for the cart label and 210 below for
        // the total, whose top is at 124 + 56 = 180, and the buttons. The list gets 686 - 290 =
        // 396.
        var list = HudKit.Rect("Cart Items", panel, HudKit.TopCenter, new Vector2(0f, -80f), new Vector2(CartWidth - 32f, height - 290f));
        // Five cart rows take 5 * 64 + 4 * 8 + 2 * 12 = 376 and fit; a sixth makes 448 and the
        // list scrolls.
        monitor.cartItemsParent = ScrollList(list, 8f);
        monitor.cartItemPrefab = new Template("CartItem", CartRow);
        Line(panel, "Total Caption", HudKit.BottomLeft, new Vector2(24f, 124f), new Vector2(200f, 56f), HudStyle.LargeText).Text = "Total:";
        monitor.totalPriceText = Line(panel, "Total", HudKit.BottomRight, new Vector2(-24f, 124f), new Vector2(280f, 56f), HudStyle.LargeText, HorizontalAlignment.Right, HudStyle.Accent, FontStyle.Bold);
        monitor.clearCartButton = HudKit.TextButton("Clear Cart", panel, HudKit.BottomLeft, new Vector2(24f, 24f), new Vector2(200f, 80f), "Clear", HudStyle.Coral);
        monitor.checkoutButton = HudKit.TextButton("Checkout", panel, HudKit.BottomRight, new Vector2(-24f, 24f), new Vector2(240f, 80f), "Checkout", HudStyle.Teal, HudStyle.Text);
    }

    /// <summary>
    /// Does not use Row, which is sized for the wide lists. The width, 520 - 56 = 464, is that of
    /// the cart's list, 520 - 32 = 488, less its padding of 12 on either side.
    /// </summary>
    private static void CartRow(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CartWidth - 56f, 64f);
        root.AddComponent<LayoutElement>().PreferredHeight = 64f;
        HudKit.Panel(rect, HudStyle.Panel, 12f);
        var item = root.AddComponent<CartItem>();
        item.nameText = Line(rect, "Name", HudKit.MiddleLeft, new Vector2(16f, 0f), new Vector2(200f, 56f), HudStyle.SmallText, style: FontStyle.Bold);
        item.amountText = Line(rect, "Amount", HudKit.MiddleLeft, new Vector2(214f, 0f), new Vector2(60f, 56f), HudStyle.SmallText, HorizontalAlignment.Center);
        // Ends 72 from the right edge, clear of the remove button, which takes 10 to 58.
        item.totalText = Line(rect, "Total", HudKit.MiddleRight, new Vector2(-72f, 0f), new Vector2(140f, 56f), HudStyle.SmallText, HorizontalAlignment.Right, HudStyle.Accent, FontStyle.Bold);
        item.removeButton = HudKit.TextButton("Remove", rect, HudKit.MiddleRight, new Vector2(-10f, 0f), new Vector2(48f, 48f), "X", HudStyle.Coral, HudStyle.Text, HudStyle.SmallText);
    }
}
