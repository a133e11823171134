using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The trays' way in: every tray product template gets its item behaviour (its record found by the template's
/// name, as the tray product records name their prefabs), the display case becomes a tray-product shelf, the
/// player gets the tray under the hold point with its full warning on the HUD, and the tray's detectors.
/// </summary>
public static class TrayInstall
{
    /// <summary>Where the tray rides against the hold point: a little higher and further out, tipped towards the player so its items show.</summary>
    public static readonly Vector3 TrayOffset = new(0f, 0.06f, 0.08f);
    public static readonly Vector3 TrayTilt = new(-22f, 0f, 0f);

    /// <summary>The templates of every tray item: the drinks, the plated foods and both trashes.</summary>
    public static IEnumerable<string> TrayProductTemplates()
    {
        foreach (var drink in TrayProductModels.Drinks) yield return TemplateNames.Cup(drink.Key);
        foreach (var food in TrayProductModels.Foods) yield return TemplateNames.Plate(food.Key);
        yield return TemplateNames.Trash;
        yield return TemplateNames.EmptyCup;
    }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var name in TrayProductTemplates())
        {
            string prefab = name;
            templates.Extend(name, root => EquipTrayProduct(root, prefab));
        }
        // Registered again, not extended: the case is a tray-product shelf rather than the plain furniture the
        // furniture part gives the pieces without a part of their own.
        templates.Register(TemplateNames.DisplayCase, root =>
        {
            DisplayCaseModel.Build(root);
            EquipDisplayCase(root);
        });
    }

    public static void Install(GameSceneParts scene)
    {
        AddTray(scene.Player);
        AddDetectors(scene.Player);
        if (scene.Player.TrayContainer is { } tray && scene.Hud.Canvas is { } canvas) AddFullWarning(tray, canvas.RectTransform);
    }

    /// <summary>The shelf detector while carrying a box or products; the tray's own while holding a tray.</summary>
    public static void AddDetectors(PlayerController player)
    {
        player.Detectors.Add(new FocusDetector(FocusDetectorOrder.DetectTrayProductShelf, player.DetectTrayProductShelf),
            PlayerController.State.Holding, PlayerController.State.HoldingProducts);
        player.Detectors.Add(new FocusDetector(FocusDetectorOrder.DetectTrayHoldInteractables, player.DetectTrayHoldInteractables),
            PlayerController.State.HoldingTray);
    }

    /// <summary>
    /// Gives a display case model its shelf: its outline, a place on each of its place points ("Place1", "Place2",
    /// …) and its insert area as the collider the player aims at to fill it.
    /// </summary>
    public static TrayProductShelf EquipDisplayCase(GameObject root)
    {
        if (root.GetComponent<OutlineOut>() is null) root.AddComponent<OutlineOut>().Enabled = false;
        var shelf = root.AddComponent<TrayProductShelf>();
        for (int number = 1; root.Transform.Find(ModelParts.Place(number)) is { } place; number++)
            shelf.productPositions.Add(place.LocalPosition);
        var insert = root.Transform.Find(ModelParts.InsertArea)
            ?? throw new InvalidOperationException($"The display case \"{root.Name}\" has no \"{ModelParts.InsertArea}\".");
        shelf.insertInteractable = insert.GameObject.AddComponent<TrayProductShelfInsertInteractable>();
        return shelf;
    }

    /// <summary>
    /// Gives a tray item model its behaviour, unless another part (the coffee machine's cups) already gave it one.
    /// </summary>
    private static void EquipTrayProduct(GameObject root, string prefab)
    {
        if (root.GetComponent<TrayProduct>() is not null) return;
        TrayProduct.Equip<TrayProduct>(root, DataManager.Instance?.GetTrayProductDataByPrefab(prefab));
    }

    /// <summary>The player's tray: the tray model under the hold point with its places, hidden until the first item.</summary>
    public static TrayContainer AddTray(PlayerController player)
    {
        var holdPoint = player.HoldPoint
            ?? throw new InvalidOperationException("The player has no hold point for its tray.");
        var tray = new GameObject(TemplateNames.Tray, holdPoint) { Layer = Content.GameLayers.HeldObject };
        tray.Transform.LocalPosition = TrayOffset;
        tray.Transform.LocalRotation = Rotations.Euler(TrayTilt);
        TrayProductModels.Tray(tray);
        var container = tray.AddComponent<TrayContainer>();
        container.productPositions.AddRange(TrayProductModels.TrayPlaces);
        return container;
    }

    /// <summary>The text the tray's full warning shows.</summary>
    public const string FullWarningText = "The tray is full!";

    /// <summary>The tray's full warning: a dark strip just above the held tray, hidden until it flashes.</summary>
    public static void AddFullWarning(TrayContainer tray, RectTransform canvas)
    {
        var strip = HudKit.Rect("Tray Full Warning", canvas, HudKit.BottomCenter, new Vector2(0f, 390f), new Vector2(420f, 64f));
        HudKit.Panel(strip);
        HudKit.FillText("Text", strip, FullWarningText, 30f, color: HudStyle.Coral, style: FontStyle.Bold);
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        strip.GameObject.SetActive(false);
        tray.fullWarningObject = strip.GameObject;
        tray.fullWarningCanvasGroup = group;
    }
}
