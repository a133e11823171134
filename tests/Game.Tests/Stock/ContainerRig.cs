using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>A headless game with the catalogue loaded and the game's templates: boxes and products made as the game makes them.</summary>
public sealed class ContainerRig : IDisposable
{
    public const int Beans = 1, Water = 2, Milk = 3, Donuts = 5, Cookies = 6;

    private readonly GameFixture game = new();

    public ContainerRig()
    {
        Data = game.StartDataManager();
        var templates = game.Host.Context.Templates;
        GameTemplates.RegisterModels(templates);
        GameInstallers.RegisterTemplates(templates);
        Core.Events.Initialize();
        game.Host.Step();
    }

    public DataManager Data { get; }
    public HeadlessHost Host => game.Host;
    public GameFixture Game => game;

    public Product Product(int id) => Data.GetProductById(id)!;

    /// <summary>A full box of the product, as a delivery brings it, lying at <paramref name="at"/>.</summary>
    public Box FullBox(int productId, Vector3 at = default)
    {
        var box = BoxSpawner.SpawnBox(Product(productId), at, Quaternion.Identity)!;
        Host.Step();
        return box;
    }

    /// <summary>An empty box of the product's kind.</summary>
    public Box EmptyBox(int productId, Vector3 at = default)
    {
        var box = Host.Context.Templates.Get(Product(productId).Box.Name).Instantiate(at, Quaternion.Identity).GetComponent<Box>()!;
        Host.Step();
        return box;
    }

    /// <summary>A plain container with <paramref name="slots"/> slots a metre apart along x.</summary>
    public static T Container<T>(int slots, string name = "Shelf") where T : ProductContainer, new()
    {
        var root = new GameObject(name);
        var container = root.AddComponent<T>();
        for (int i = 0; i < slots; i++) container.manualProductPositions.Add(new Vector3(i, 0f, 0f));
        return container;
    }

    public void Dispose() => game.Dispose();
}

/// <summary>A shelf-like container that takes only what its section allows, as a shelf takes only shelf goods.</summary>
public sealed class SectionShelf : ProductContainer
{
    public Section section = Section.Shelf;

    public override bool Accepts(Product product) => product.Section == section;
}
