/*
 * Creates the coffee machine's world-space canvas in code and wires its widgets into the
 * components that drive them. Build makes the canvas, the drink display, one Button per ingredient
 * and the RestockBadge, then returns the finished screen for the caller to keep. Positions from
 * the machine model are in world units and are divided by UnitsPerPixel, while the sizes written
 * here are already in canvas pixels. The builder keeps no state, and it calls no Initialize on the
 * components it adds.
 */
using System.Numerics;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using UI.Elements;
using Velvetpine.Marblewickroad.Content.Models;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// The world screen on the machine's control face, one canvas pixel a millimetre: the drink's name along the
/// top, over each 3D button its ingredient's name and icon with a stock gauge below and a low-stock warning
/// beside it, and the restock badge over the middle while a stock fills.
/// </summary>
public static class CoffeeWorldScreenBuilder
{
    public const float UnitsPerPixel = 0.001f;

    /// <summary>Gauge colours: coral when empty, mustard half full, teal when full.</summary>
    public static ColorGradient GaugeGradient() => new((0f, HudStyle.Coral), (0.5f, HudStyle.Accent), (1f, HudStyle.Teal));

    public static CoffeeMinigameWorldUI Build(Transform buttonPanel, IReadOnlyList<(CoffeeProductIngredient Ingredient, MeshRenderer? Mesh)> buttons)
    {
        var kit = ModelKit.Current;
        var root = new GameObject("CoffeeWorldScreen", buttonPanel);
        // Lifts the canvas 6 mm off the panel along local Z so the two do not share a plane.
        root.Transform.LocalPosition = new Vector3(0f, 0f, -0.006f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.UnitsPerPixel = UnitsPerPixel;
        var area = canvas.RectTransform;
        // Dividing by the scale turns world size into pixels: a face 0.3 wide becomes 0.3 / 0.001
        // = 300 pixels.
        area.SizeDelta = CoffeeMachineModel.ControlFaceSize / UnitsPerPixel;

        var screen = root.AddComponent<CoffeeMinigameWorldUI>();
        screen.ingredientCanvas = canvas;
        var strip = HudKit.Rect("Display", area, HudKit.TopCenter, new Vector2(0f, -4f), new Vector2(300f, 34f));
        HudKit.Panel(strip, new Color(0.05f, 0.08f, 0.09f, 1f), 8f);
        screen.outputText = HudKit.FillText("Drink", strip, CoffeeMinigameWorldUI.NoRecipeText, 24f, color: HudStyle.Accent, style: FontStyle.Bold);

        // Both materials are made once here and shared by the whole row, so editing one at run
        // time changes every button using it.
        var ready = kit.Glow("CoffeeButtonStocked", Palette.Cream, new Color(0.32f, 0.27f, 0.12f));
        var empty = kit.Lit(new Color(0.24f, 0.25f, 0.28f));
        var built = new CoffeeIngredientButton[buttons.Count];
        // The index sets both the place on the face and the array slot. CoffeeMinigamePanel counts
        // the active entries of this array to match number keys, so with the first button
        // inactive, key 1 picks the second. Reordering the input moves icons and keys together.
        for (int i = 0; i < buttons.Count; i++)
            built[i] = Button(area, i, buttons[i].Ingredient, buttons[i].Mesh, ready, empty);
        screen.ingredientButtons = built;
        screen.restockProgressElement = RestockBadge(area);
        return screen;
    }

    private static CoffeeIngredientButton Button(RectTransform area, int index, CoffeeProductIngredient ingredient, MeshRenderer? mesh,
        Material ready, Material empty)
    {
        // Uses the same model coordinates as the 3D buttons, converted to pixels; Y is constant,
        // so the buttons form one row.
        var centre = new Vector2(CoffeeMachineModel.ButtonX(index), CoffeeMachineModel.ButtonY) / UnitsPerPixel;
        var rect = HudKit.Rect(ingredient.ToString(), area, HudKit.Center, centre, new Vector2(96f, 88f));
        // The faint circle becomes the button's graphic below. The icon, name and warning turn
        // their raycasts off so that they do not take the pointer from it.
        var hit = HudKit.Circle(HudKit.Rect("Hit", rect, HudKit.Center, Vector2.Zero, new Vector2(58f, 58f)), new Color(1f, 1f, 1f, 0.04f));
        var icon = HudKit.Rect("Icon", rect, HudKit.Center, Vector2.Zero, new Vector2(36f, 36f)).GameObject.AddComponent<Image>();
        // The sprite is looked up by name, so each ingredient needs one called "Product_" followed
        // by its exact name.
        icon.Sprite = "Product_" + ingredient;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        HudKit.Text(HudKit.Rect("Name", rect, HudKit.TopCenter, new Vector2(0f, 14f), new Vector2(110f, 22f)), ingredient.ToString(), 17f,
            color: HudStyle.Text, style: FontStyle.Bold).RaycastTarget = false;

        var gauge = HudKit.Rect("Gauge", rect, HudKit.BottomCenter, new Vector2(0f, 2f), new Vector2(76f, 9f));
        var fill = HudKit.Bar(gauge, HudStyle.Teal, out _);

        var warning = HudKit.Rect("LowStock", rect, HudKit.TopRight, new Vector2(-2f, -6f), new Vector2(26f, 26f));
        HudKit.Circle(warning, HudStyle.Coral).RaycastTarget = false;
        HudKit.FillText("Mark", warning, "!", 20f, style: FontStyle.Bold).RaycastTarget = false;
        var indicator = warning.GameObject.AddComponent<AnimatedCanvasElement>();
        indicator.initializeManually = true;
        indicator.hideOnInitialize = true;

        var button = rect.GameObject.AddComponent<CoffeeIngredientButton>();
        button.ingredient = ingredient;
        button.graphic = hit;
        button.initializeManually = true;
        button.ingredientSliderFill = fill;
        button.ingredientAmountGradient = GaugeGradient();
        button.lowIngredientIndicator = indicator;
        // The mesh belongs to the machine model, not to this canvas, and may be null when the
        // caller has none for this ingredient.
        button.buttonMeshRenderer = mesh;
        button.buttonIngredientsMaterial = ready;
        button.buttonNoIngredientsMaterial = empty;
        return button;
    }

    private static CoffeeRestockProgressElement RestockBadge(RectTransform area)
    {
        var rect = HudKit.Rect("Restock", area, HudKit.Center, new Vector2(0f, -8f), new Vector2(300f, 96f));
        HudKit.Panel(rect, HudStyle.PanelSolid, 14f);
        var badge = rect.GameObject.AddComponent<CoffeeRestockProgressElement>();
        badge.initializeManually = true;
        badge.hideOnInitialize = true;
        var icon = HudKit.Rect("Icon", rect, HudKit.MiddleLeft, new Vector2(12f, 0f), new Vector2(70f, 70f)).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        badge.ingredientImage = icon;
        // The bar starts 14 pixels after the icon (12 + 70 = 82, then 96) and ends at 96 + 186 =
        // 282, inside the 300-pixel badge.
        var bar = HudKit.Rect("Fill", rect, HudKit.MiddleLeft, new Vector2(96f, -18f), new Vector2(186f, 16f));
        badge.percentageFillImage = HudKit.Bar(bar, HudStyle.Accent, out _);
        badge.percentageText = HudKit.Text(HudKit.Rect("Percent", rect, HudKit.MiddleLeft, new Vector2(96f, 14f), new Vector2(186f, 36f)), "0%",
            HudStyle.BodyText, style: FontStyle.Bold);
        return badge;
    }
}
