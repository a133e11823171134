using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Every model under its template name. <see cref="RegisterModels"/> makes them templates; scene builders
/// use <see cref="Models"/> to build static copies (a furnished backdrop) without going through templates.
/// </summary>
public static class GameTemplates
{
    /// <summary>Template name to model builder, in a stable order.</summary>
    public static IReadOnlyList<KeyValuePair<string, Action<GameObject>>> Models { get; } = BuildList();

    /// <summary>Registers a template for every model; a later registration under the same name replaces it.</summary>
    public static void RegisterModels(TemplateRegistry templates)
    {
        foreach (var (name, build) in Models) templates.Register(name, build);
    }

    /// <summary>The model builder registered under <paramref name="name"/>.</summary>
    public static Action<GameObject> Builder(string name)
    {
        foreach (var (key, build) in Models)
            if (key == name) return build;
        throw new KeyNotFoundException($"No model named \"{name}\".");
    }

    private static List<KeyValuePair<string, Action<GameObject>>> BuildList()
    {
        var list = new List<KeyValuePair<string, Action<GameObject>>>();
        void Add(string name, Action<GameObject> build) => list.Add(new(name, build));

        Add(TemplateNames.SmallTable, TableModels.SmallTable);
        Add(TemplateNames.LargeTable, TableModels.LargeTable);
        Add(TemplateNames.TrashCan, TrashCanModel.Build);
        Add(TemplateNames.DisplayCase, DisplayCaseModel.Build);
        Add(TemplateNames.StorageShelf, StorageModels.StorageShelf);
        Add(TemplateNames.Fridge, StorageModels.Fridge);
        Add(TemplateNames.Freezer, StorageModels.Freezer);
        Add(TemplateNames.PottedPlant, PottedPlantModel.Build);
        Add(TemplateNames.FurnitureBox, BoxModels.FurnitureCarton);
        foreach (var product in ProductModels.All)
        {
            Add(TemplateNames.Box(product.Key), root => BoxModels.DeliveryBox(root, product));
            Add(TemplateNames.Product(product.Key), root => ProductModels.BuildProduct(root, product));
        }
        foreach (var drink in TrayProductModels.Drinks)
            Add(TemplateNames.Cup(drink.Key), root => TrayProductModels.BuildDrink(root, drink));
        foreach (var food in TrayProductModels.Foods)
            Add(TemplateNames.Plate(food.Key), root => TrayProductModels.BuildPlated(root, food));
        Add(TemplateNames.Trash, TrayProductModels.Napkin);
        Add(TemplateNames.EmptyCup, TrayProductModels.EmptyCup);
        Add(TemplateNames.Tray, TrayProductModels.Tray);
        foreach (var style in CarModels.Styles)
            Add(TemplateNames.Car(style.Key), root => CarModels.Build(root, style));
        foreach (var look in HumanoidModel.GuestLooks)
            Add(TemplateNames.Guest(look.Key), root => HumanoidModel.Build(root, look));
        foreach (var look in HumanoidModel.PedestrianLooks)
            Add(TemplateNames.Pedestrian(look.Key), root => HumanoidModel.Build(root, look));
        Add(TemplateNames.Cashier, root => HumanoidModel.Build(root, HumanoidModel.CashierLook));
        return list;
    }
}
