using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The delivery boxes' way in: a box template and a product template for every product, the box list's
/// claim on the save, the two tutorial boxes of a new game and the carried products' detectors.
/// </summary>
public static class BoxesInstall
{
    /// <summary>The tutorial's boxes: coffee beans and water bottles (catalogue ids).</summary>
    private static readonly int[] TutorialProducts = [1, 2];

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var product in ProductModels.All)
        {
            templates.Register(TemplateNames.Box(product.Key), root =>
            {
                BoxModels.DeliveryBox(root, product);
                Box.Equip(root, BoxModels.SlotPositions(product), ModelParts.LidLeft, ModelParts.LidRight);
            });
            templates.Register(TemplateNames.Product(product.Key), root =>
            {
                ProductModels.BuildProduct(root, product);
                ProductObject.Equip(root, DataManager.Instance?.ProductDB.Find(p => p.Model.Name == root.Name));
            });
        }
    }

    public static void Install(GameSceneParts scene)
    {
        AddHandDetectors(scene.Player);
        if (DataManager.Instance is not { } data) return;
        // From now on the live boxes write the box list; records of boxes this build cannot make are kept.
        data.SavedLists.Claim(SavedWorldList.Boxes, new GameObject("Boxes"));
        if (data.LoadResult?.Data is null) PlaceTutorialBoxes(data, scene.Fixtures.DeliveryPoints);
    }

    /// <summary>The player's detectors for products carried in the hands.</summary>
    public static void AddHandDetectors(PlayerController player)
    {
        var detectors = player.Detectors;
        detectors.Add(new FocusDetector(FocusDetectorOrder.DetectProduct, player.DetectProduct), PlayerController.State.Free);
        detectors.Add(new FocusDetector(FocusDetectorOrder.DetectHoldingProductShelf, player.DetectHoldingProductShelf), PlayerController.State.HoldingProducts);
        detectors.Add(new FocusDetector(FocusDetectorOrder.DetectHoldProductProducts, player.DetectHoldProductProducts), PlayerController.State.HoldingProducts);
    }

    /// <summary>A new game's boxes, one per delivery point; from then on they are saved like any box.</summary>
    private static void PlaceTutorialBoxes(DataManager data, IReadOnlyList<Transform> points)
    {
        for (int i = 0; i < TutorialProducts.Length && i < points.Count; i++)
            if (data.GetProductById(TutorialProducts[i]) is { } product)
                BoxSpawner.SpawnBox(product, points[i].Position, points[i].Rotation);
    }
}
