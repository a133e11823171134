using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The furniture's way in: every piece of furniture's template gets its furniture side, the carton template its
/// behaviour; in the game scene the furniture and carton lists of the save are claimed, and a new game is
/// furnished with the starter pieces.
/// </summary>
public static class FurnitureInstall
{
    /// <summary>The templates of every piece the catalogue sells.</summary>
    public static readonly IReadOnlyList<string> FurnitureTemplates =
    [
        TemplateNames.SmallTable, TemplateNames.LargeTable, TemplateNames.TrashCan, TemplateNames.DisplayCase,
        TemplateNames.StorageShelf, TemplateNames.Fridge, TemplateNames.Freezer, TemplateNames.PottedPlant,
    ];

    /// <summary>
    /// Extends the templates registered so far: a piece whose own part already gives it a furniture component
    /// (a shelving unit, a trash can) keeps that one; the others get the plain one.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var name in FurnitureTemplates)
        {
            if (!templates.Has(name)) templates.Register(name, GameTemplates.Builder(name));
            templates.Extend(name, EnsureFurniture);
        }
        if (!templates.Has(TemplateNames.FurnitureBox)) templates.Register(TemplateNames.FurnitureBox, BoxModels.FurnitureCarton);
        templates.Extend(TemplateNames.FurnitureBox, root => FurnitureBox.Equip(root));
    }

    public static void Install(GameSceneParts scene)
    {
        if (DataManager.Instance is not { } data) return;
        data.SavedLists.Claim(SavedWorldList.Furniture, data);
        data.SavedLists.Claim(SavedWorldList.FurnitureBoxes, data);
        if (!IsNewGame(data)) return;
        Furnish(GameContext.Current.Templates);
        PackStarterCarton(GameContext.Current.Templates, scene.Fixtures);
    }

    /// <summary>
    /// No save was found (or none could be read) and nothing was restored: the one moment the starter pieces
    /// are made. From then on they are in the save like any other piece.
    /// </summary>
    public static bool IsNewGame(DataManager data) =>
        data.LoadResult is { Data: null } && data.Data.SavedFurnitures is not { Count: > 0 } && data.Data.SavedFurnitureBoxes is not { Count: > 0 };

    /// <summary>Sets the starter furniture where the store's layout puts it.</summary>
    public static void Furnish(TemplateRegistry templates)
    {
        foreach (var piece in StarterFurniture.Pieces)
        {
            if (templates.Find(piece.Template) is not { } template)
            {
                Log.Warning($"No template named \"{piece.Template}\"; the new game starts without it.");
                continue;
            }
            template.Instantiate(piece.Position, piece.Rotation);
        }
    }

    /// <summary>Stands the starter carton on its delivery point, as if it had just been delivered.</summary>
    public static FurnitureBox? PackStarterCarton(TemplateRegistry templates, StoreFixtures fixtures)
    {
        if (fixtures.DeliveryPoints.Count <= StarterFurniture.CartonDeliveryPoint || templates.Find(TemplateNames.FurnitureBox) is not { } template)
        {
            Log.Warning("The store has no delivery point or carton for the starter shelf; the new game starts without it.");
            return null;
        }
        var point = fixtures.DeliveryPoints[StarterFurniture.CartonDeliveryPoint];
        var carton = template.Instantiate(point.Position, point.Rotation).GetComponent<FurnitureBox>();
        carton?.SetFurnitureId(StarterFurniture.CartonFurnitureId);
        return carton;
    }

    private static void EnsureFurniture(GameObject root)
    {
        // The outline shown while the piece is aimed at; a part that brings its own keeps it.
        if (root.GetComponent<OutlineOut>() is null) root.AddComponent<OutlineOut>().Enabled = false;
        if (root.GetComponent<Furniture>() is null) root.AddComponent<Furniture>();
    }
}
