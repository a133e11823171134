using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The food tables' way in: both table models become food tables with their seats, serving and trash points and
/// order display; the order screens' pieces are registered; in the game scene the menu board gets its listing
/// and the player the serving detector for a carried box or carried products.
/// </summary>
public static class TablesInstall
{
    /// <summary>How many guests come to each table together, and how often.</summary>
    public static readonly IReadOnlyDictionary<string, FoodTableCustomerGroup[]> Groups = new Dictionary<string, FoodTableCustomerGroup[]>
    {
        [TemplateNames.SmallTable] = [new(1, 0.5f), new(2, 0.5f)],
        [TemplateNames.LargeTable] = [new(1, 0.2f), new(2, 0.35f), new(3, 0.25f), new(4, 0.2f)],
    };

    /// <summary>Where successive items served to one seat stand, beside each other across the place.</summary>
    public static readonly Vector3[] ProductOffsets = [new(0f, 0f, 0f), new(-0.13f, 0f, -0.02f), new(0.13f, 0f, -0.02f), new(0f, 0f, 0.12f)];

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        OrderScreensBuilder.RegisterTemplates(templates);
        foreach (var (name, groups) in Groups)
            templates.Extend(name, root => EquipTable(root, groups));
    }

    public static void Install(GameSceneParts scene)
    {
        scene.Player.Detectors.Add(new FocusDetector(FocusDetectorOrder.DetectFoodTableInteractable, scene.Player.DetectFoodTableInteractable),
            PlayerController.State.Holding, PlayerController.State.HoldingProducts);
        if (scene.Fixtures.Transform.Find(ModelParts.MenuBoard) is { } board) InstallMenuBoard(board);
    }

    /// <summary>The chalkboard lists what the owned licences let guests order, in place of its painted lines.</summary>
    public static TrayProductMenu InstallMenuBoard(Transform board)
    {
        foreach (var painted in new[] { "Drinks", "More" }) board.Find(painted)?.GameObject.SetActive(false);
        return OrderScreensBuilder.BuildMenuBoard(board, GameContext.Current.Templates);
    }

    /// <summary>Gives a table model its food-table side, found on the parts the model names.</summary>
    public static FoodTable EquipTable(GameObject root, IEnumerable<FoodTableCustomerGroup> groups)
    {
        if (root.GetComponent<OutlineOut>() is null) root.AddComponent<OutlineOut>().Enabled = false;
        // The furniture part gave the piece the plain furniture side before it woke; a table is a food table.
        if (root.GetComponent<Furniture>() is { } plain and not FoodTable) EngineObject.DestroyImmediate(plain);
        var table = root.AddComponent<FoodTable>();
        var seats = new List<FoodTableSeat>();
        for (int number = 1; root.Transform.Find(ModelParts.Seat(number)) is { } point; number++)
        {
            var seat = point.GameObject.AddComponent<FoodTableSeat>();
            seat.enterPoint = point.Find(ModelParts.SeatEnterPoint);
            seat.productPoint = point.Find(ModelParts.SeatProductPoint);
            seat.productOffsets = ProductOffsets;
            seats.Add(seat);
        }
        table.seats = seats.ToArray();
        table.customerGroups.AddRange(groups);
        if (root.Transform.Find(ModelParts.FoodPoint) is { } food) table.foodInteractable = food.GameObject.AddComponent<FoodTableFoodInteractable>();
        if (root.Transform.Find(ModelParts.TrashPoint) is { } trash)
        {
            var point = trash.GameObject.AddComponent<FoodTableTrashInteractable>();
            point.arrowVisual = trash.Find("Arrow");
            table.trashInteractable = point;
        }
        if (root.Transform.Find(ModelParts.OrderPanel) is { } panel) table.tableUI = OrderScreensBuilder.BuildOrderDisplay(panel, GameContext.Current.Templates);
        return table;
    }
}
