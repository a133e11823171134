using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The storage furniture's way in: the storage shelf, the fridge and the freezer as shelving units with their
/// shelves, the trash can as furniture, the player's shelf detectors and the street lamps that light at night.
/// </summary>
public static class ShelvesInstall
{
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(TemplateNames.StorageShelf, root =>
        {
            StorageModels.StorageShelf(root);
            EquipShelvingUnit<ShelvingUnit>(root, StorageModels.ShelfSlots);
        });
        templates.Register(TemplateNames.Fridge, root =>
        {
            StorageModels.Fridge(root);
            EquipShelvingUnit<Fridge>(root, StorageModels.FridgeSlots);
        });
        templates.Register(TemplateNames.Freezer, root =>
        {
            StorageModels.Freezer(root);
            EquipShelvingUnit<Freezer>(root, StorageModels.FreezerSlots);
        });
        templates.Register(TemplateNames.TrashCan, root =>
        {
            TrashCanModel.Build(root);
            TrashCan.Equip(root);
        });
    }

    public static void Install(GameSceneParts scene)
    {
        AddDetectors(scene.Player);
        LightStreetLamps();
    }

    /// <summary>The player's shelf detector while carrying a box: stocking shelves from it and taking back.</summary>
    public static void AddDetectors(PlayerController player) =>
        player.Detectors.Add(new FocusDetector(FocusDetectorOrder.DetectShelf, player.DetectShelf), PlayerController.State.Holding);

    /// <summary>
    /// Gives a storage model its behaviour: a shelf on each of its shelf points ("Shelf1", "Shelf2", …) with the
    /// model's product places, an outline, then the unit itself, which finds its shelves as it wakes.
    /// </summary>
    private static T EquipShelvingUnit<T>(GameObject root, Func<List<Vector3>> slots) where T : ShelvingUnit, new()
    {
        for (int number = 1; root.Transform.Find(ModelParts.Shelf(number)) is { } point; number++)
            point.GameObject.AddComponent<Shelf>().manualProductPositions = slots();
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        return root.AddComponent<T>();
    }

    // The street lamps' lights follow the time of day.
    private static void LightStreetLamps()
    {
        if (SceneQueries.FindObjectOfType<SceneLighting>() is not { } lighting || lighting.NightLights.Count == 0) return;
        var emitter = lighting.GameObject.AddComponent<LightEmitter>();
        emitter.lightObjects.AddRange(lighting.NightLights);
    }
}
