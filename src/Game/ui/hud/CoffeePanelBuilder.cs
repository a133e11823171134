/*
 * Builds the coffee machine's panel in code and hands its parts to a CoffeeMinigamePanel component
 * through that component's fields. Build lays out the order list and the three buttons once, then
 * switches the root off. Order rows are not made here: OrderRow is passed on as a factory, and
 * each row in turn carries IngredientIcon and Plus as factories for its recipe line. Every factory
 * creates its object under the holder it is given and leaves the placing to that holder's layout
 * group.
 */
using System.Numerics;
using Marblewick.Engine;
using UI.Elements;
using UI.Elements.Buttons;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// The coffee machine's HUD panel: the list of drinks guests are waiting for on the right, and along the
/// bottom Reset, Finish and Leave. Hidden until the player steps into the machine.
/// </summary>
public static class CoffeePanelBuilder
{
    public const string RootName = "CoffeeMinigamePanel";
    private const float RowHeight = 84f;
    private const float IconSize = 40f;

    public static CoffeeMinigamePanel Build(RectTransform canvas)
    {
        var root = HudKit.Fill(RootName, canvas);
        var panel = root.GameObject.AddComponent<CoffeeMinigamePanel>();

        var orders = HudKit.Rect("Orders", root, HudKit.TopRight, new Vector2(-HudStyle.Margin, -120f), new Vector2(440f, 380f));
        HudKit.Panel(orders);
        HudKit.Text(HudKit.Rect("Title", orders, HudKit.TopCenter, new Vector2(0f, -14f), new Vector2(420f, 44f)), "Orders", HudStyle.BodyText,
            color: HudStyle.Accent, style: FontStyle.Bold);
        // Kept as a GameObject so it can be switched on and off. It lies in the space of the first
        // order row, so the two are meant to take turns.
        panel.noOrdersHint = HudKit.Text(HudKit.Rect("NoOrders", orders, HudKit.TopCenter, new Vector2(0f, -80f), new Vector2(400f, 40f)),
            "No drinks ordered yet", HudStyle.SmallText, color: HudStyle.MutedText).GameObject;
        // At 416 by 304 it has room for three rows: 3 × 84 plus two gaps of 8 makes 268.
        var holder = HudKit.Rect("OrderHolder", orders, HudKit.TopCenter, new Vector2(0f, -64f), new Vector2(416f, 304f));
        var layout = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        // Rows keep the height they set themselves, RowHeight, and are neither resized nor
        // stretched to fill the holder.
        layout.ControlChildHeight = false;
        layout.ChildForceExpandHeight = false;
        panel.coffeeOrderHolder = holder.Transform;
        // A method and not an instance: each call makes a fresh row under the transform it is
        // given.
        panel.coffeeOrderPrefab = OrderRow;

        // Button centres are 330 apart and each button is 300 wide, which leaves gaps of 30.
        panel.coffeeResetButton = Button(root, "Reset", new Vector2(-330f, HudStyle.Margin), HudStyle.Teal, HudStyle.Text);
        panel.coffeeFinishButton = Button(root, "Finish", new Vector2(0f, HudStyle.Margin), HudStyle.Accent, HudStyle.PanelSolid);
        panel.coffeeExitButton = Button(root, "Leave", new Vector2(330f, HudStyle.Margin), HudStyle.Coral, HudStyle.Text);
        // Raised 100 above the buttons' own offset, which clears their height of 84 by 16.
        HudKit.Text(HudKit.Rect("KeysHint", root, HudKit.BottomCenter, new Vector2(0f, HudStyle.Margin + 100f), new Vector2(900f, 36f)),
            "Keys 1–4 choose ingredients · Enter finishes · Esc leaves", HudStyle.SmallText, color: HudStyle.MutedText);
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes one button of the bottom row; the caption doubles as the object's name.
    /// </summary>
    private static AnimatedButton Button(RectTransform parent, string caption, Vector2 position, Color colour, Color textColour)
    {
        var rect = HudKit.Rect(caption, parent, HudKit.BottomCenter, position, new Vector2(300f, 84f));
        var image = HudKit.Panel(rect, colour);
        HudKit.FillText("Caption", rect, caption, HudStyle.LargeText, color: textColour, style: FontStyle.Bold);
        var button = rect.GameObject.AddComponent<AnimatedButton>();
        // Only the background takes the press and disabled tints; the caption keeps its own
        // colour.
        button.graphic = image;
        // Start then skips Initialize, so the panel's owner has to call it. Until then the button
        // has not recorded its default scale and colour, and OnEnable does nothing.
        button.initializeManually = true;
        return button;
    }

    /// <summary>One order row: the drink's icon and name, its recipe as icons with "+" between, and a count badge.</summary>
    private static CoffeeOrderElement OrderRow(Transform holder)
    {
        var rect = RectTransform.Create("CoffeeOrder", holder);
        // Only the size is set, since the holder's vertical layout decides the position; the width
        // matches the holder's 416.
        rect.SizeDelta = new Vector2(416f, RowHeight);
        HudKit.Panel(rect, new Color(1f, 1f, 1f, 0.08f), 14f);
        var row = rect.GameObject.AddComponent<CoffeeOrderElement>();
        var icon = HudKit.Rect("Icon", rect, HudKit.MiddleLeft, new Vector2(10f, 0f), new Vector2(64f, 64f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        row.outputImage = icon;
        // Name and recipe start at 86, 12 past the icon's right edge (10 + 64), and end at 346,
        // just where the badge begins (416 − 14 − 56). Widening either would run under the badge.
        row.outputText = HudKit.Text(HudKit.Rect("Name", rect, HudKit.TopLeft, new Vector2(86f, -6f), new Vector2(260f, 38f)), "", HudStyle.SmallText,
            HorizontalAlignment.Left, style: FontStyle.Bold);
        var ingredients = HudKit.Rect("Ingredients", rect, HudKit.BottomLeft, new Vector2(86f, 6f), new Vector2(260f, IconSize));
        var line = ingredients.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 4f;
        line.ChildAlignment = ChildAlignment.MiddleLeft;
        // Icons and plus signs keep their own widths. Four ingredients need 4 × 40 + 3 × 22 plus
        // six gaps of 4, or 250 of the 260 available.
        line.ControlChildWidth = false;
        line.ChildForceExpandWidth = false;
        row.ingredientsHolder = ingredients.Transform;
        row.ingredientImagePrefab = IngredientIcon;
        row.plusIngredientPrefab = Plus;
        var badge = HudKit.Rect("Amount", rect, HudKit.MiddleRight, new Vector2(-14f, 0f), new Vector2(56f, 56f));
        HudKit.Circle(badge, HudStyle.Coral);
        // Left empty, like the name above, until the row is filled with an order.
        row.amountText = HudKit.FillText("Count", badge, "", HudStyle.BodyText, style: FontStyle.Bold);
        row.amountHolder = badge;
        return row;
    }

    private static Image IngredientIcon(Transform holder)
    {
        var rect = RectTransform.Create("Ingredient", holder);
        rect.SizeDelta = new Vector2(IconSize, IconSize);
        var image = rect.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Narrower than an icon but just as tall, so the sign is centred on the same line as the icons
    /// beside it.
    /// </summary>
    private static GameObject Plus(Transform holder)
    {
        var rect = RectTransform.Create("Plus", holder);
        rect.SizeDelta = new Vector2(22f, IconSize);
        HudKit.Text(rect, "+", HudStyle.BodyText, color: HudStyle.Accent, style: FontStyle.Bold);
        return rect.GameObject;
    }
}
