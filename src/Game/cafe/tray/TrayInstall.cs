using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The trays' way in: every tray product template gets its item behaviour (its record found by the template's
/// name, as the tray product records name their prefabs), and the player gets the tray under the hold point.
/// </summary>
public static class TrayInstall
{
    /// <summary>Where the tray rides under the hold point: a little lower, tipped towards the player so its items show.</summary>
    public static readonly Vector3 TrayOffset = new(0f, -0.12f, 0.02f);
    public static readonly Vector3 TrayTilt = new(-12f, 0f, 0f);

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
        templates.Extend(PlayerTemplate.Name, AddTray);
    }

    public static void Install(GameSceneParts scene) { }

    /// <summary>
    /// Gives a tray item model its behaviour, unless another part (the coffee machine's cups) already gave it one.
    /// </summary>
    private static void EquipTrayProduct(GameObject root, string prefab)
    {
        if (root.GetComponent<TrayProduct>() is not null) return;
        TrayProduct.Equip<TrayProduct>(root, DataManager.Instance?.GetTrayProductDataByPrefab(prefab));
    }

    /// <summary>The player's tray: the tray model under the hold point with its places, hidden until the first item.</summary>
    private static void AddTray(GameObject player)
    {
        var holdPoint = player.GetComponent<PlayerController>()?.HoldPoint
            ?? throw new InvalidOperationException("The player has no hold point for its tray.");
        var tray = new GameObject(TemplateNames.Tray, holdPoint) { Layer = Content.GameLayers.HeldObject };
        tray.Transform.LocalPosition = TrayOffset;
        tray.Transform.LocalRotation = Rotations.Euler(TrayTilt);
        TrayProductModels.Tray(tray);
        tray.AddComponent<TrayContainer>().productPositions.AddRange(TrayProductModels.TrayPlaces);
    }
}
