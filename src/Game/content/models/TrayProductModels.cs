using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// What the player carries on the tray: drinks in open cups with a liquid that drains by blend weight
/// (0 full, 100 empty) on the child "Liquid", bakery items on a plate (the item on "Food"), a crumpled
/// napkin left as trash, an empty cup, and the tray itself. Each cup has its own colour so drinks read apart.
/// </summary>
public static class TrayProductModels
{
    /// <summary>A drink: cup colour, liquid colour, cup radius and height, whether the cup is glass, whether it sits on a saucer.</summary>
    public sealed record Drink(string Key, Color Cup, Color Liquid, float Radius, float Height, bool Glass = false, bool Saucer = true);

    public static readonly Drink Americano = new("Americano", Palette.White, Palette.Coffee, 0.045f, 0.085f);
    public static readonly Drink Espresso = new("Espresso", Palette.Teal, Palette.CoffeeLight, 0.032f, 0.055f);
    public static readonly Drink Latte = new("Latte", Palette.White, Palette.Latte, 0.038f, 0.13f, Glass: true, Saucer: false);
    public static readonly Drink Cappuccino = new("Cappuccino", Palette.Mustard, Palette.Foam, 0.052f, 0.075f);
    public static readonly Drink CaffeMocha = new("CaffeMocha", Palette.Charcoal, Palette.Chocolate, 0.046f, 0.1f, Saucer: false);
    public static readonly Drink HotChocolate = new("HotChocolate", Palette.Coral, Palette.Chocolate, 0.048f, 0.095f, Saucer: false);

    public static readonly IReadOnlyList<Drink> Drinks = new[] { Americano, Espresso, Latte, Cappuccino, CaffeMocha, HotChocolate };

    /// <summary>The bakery tray products: each plates one product's model.</summary>
    public static readonly IReadOnlyList<ProductModels.Shape> Foods = new[]
    {
        ProductModels.Donut, ProductModels.Cookie, ProductModels.Croissant, ProductModels.Muffin, ProductModels.Brownie, ProductModels.Apple, ProductModels.ApplePie,
    };

    /// <summary>Places for items on the tray, front to back.</summary>
    public static readonly Vector3[] TrayPlaces =
    {
        new(-0.1f, 0.025f, -0.07f), new(0.1f, 0.025f, -0.07f), new(-0.1f, 0.025f, 0.07f), new(0.1f, 0.025f, 0.07f),
    };

    public static void BuildDrink(GameObject root, Drink drink)
    {
        var t = root.Transform;
        float bottom = drink.Saucer ? 0.012f : 0f;
        if (drink.Saucer) Saucer(t, drink.Radius * 1.75f, drink.Cup);
        Cup(t, drink, bottom);
        float wall = drink.Radius * 0.12f, floor = 0.008f;
        float inside = drink.Height - floor - 0.008f;
        var liquid = ModelKit.Current.Mesh($"liquid {drink.Key}", () => MeshBuilder.Liquid(drink.Radius - wall - 0.001f, inside, 12));
        Parts.Mesh(t, ModelParts.Liquid, liquid, drink.Liquid, new Vector3(0f, bottom + floor + inside * 0.5f, 0f));
        float width = drink.Saucer ? drink.Radius * 3.5f : drink.Radius * 2.6f;
        Physical.Solid(root, new Vector3(width, drink.Height + bottom, width), new Vector3(0f, (drink.Height + bottom) * 0.5f, 0f));
        Physical.NotBaked(root);
    }

    /// <summary>An empty, used cup left behind by a drink: a white cup with a dried ring at the bottom.</summary>
    public static void EmptyCup(GameObject root)
    {
        var t = root.Transform;
        Saucer(t, Americano.Radius * 1.75f, Americano.Cup);
        Cup(t, Americano, 0.012f);
        Parts.Cylinder(t, "Stain", Americano.Radius * 0.8f, 0.002f, Palette.CoffeeLight, new Vector3(0f, 0.012f + 0.009f, 0f), segments: 10);
        Physical.Solid(root, new Vector3(0.16f, 0.1f, 0.16f), new Vector3(0f, 0.05f, 0f));
        Physical.NotBaked(root);
    }

    private static void Cup(Transform t, Drink drink, float bottom)
    {
        var kit = ModelKit.Current;
        var mesh = kit.Mesh($"cup {drink.Radius} {drink.Height}", () =>
        {
            float r = drink.Radius, h = drink.Height, wall = r * 0.12f;
            return LatheMesh.Build("Cup", new Vector2[]
            {
                new(0f, 0f), new(r * 0.82f, 0f), new(r, h * 0.25f), new(r, h), new(r - wall, h), new(r - wall, 0.008f), new(0f, 0.008f),
            }, 12);
        });
        var material = drink.Glass ? kit.Clear(Palette.Glass with { A = 0.4f }) : kit.Lit(drink.Cup);
        Parts.Mesh(t, "Cup", mesh, material, new Vector3(0f, bottom, 0f));
        if (!drink.Glass)
        {
            var handle = Parts.Mesh(t, "Handle", kit.Torus(drink.Height * 0.26f, drink.Radius * 0.14f, 10, 5), material,
                new Vector3(drink.Radius + drink.Height * 0.16f, bottom + drink.Height * 0.55f, 0f), new Vector3(0f, 0f, 90f));
            handle.Transform.LocalScale = new Vector3(1f, 1f, 0.8f);
        }
    }

    private static void Saucer(Transform t, float radius, Color color)
    {
        Parts.Cylinder(t, "Saucer", radius, 0.008f, color, new Vector3(0f, 0.004f, 0f), segments: 14);
        Parts.Cylinder(t, "Saucer Foot", radius * 0.55f, 0.004f, color, new Vector3(0f, 0.01f, 0f), segments: 12);
    }

    /// <summary>A bakery item on a white plate with a teal rim; the item itself is the child "Food".</summary>
    public static void BuildPlated(GameObject root, ProductModels.Shape food)
    {
        var t = root.Transform;
        float radius = MathF.Max(0.085f, MathF.Max(food.Size.X, food.Size.Z) * 0.5f + 0.03f);
        var plate = Parts.Group(t, ModelParts.Plate);
        Parts.Cylinder(plate, "Dish", radius, 0.012f, Palette.White, new Vector3(0f, 0.006f, 0f), segments: 16);
        Parts.Mesh(plate, "Rim", ModelKit.Current.Torus(radius - 0.006f, 0.005f, 16, 4), Palette.Teal, new Vector3(0f, 0.012f, 0f));
        var item = Parts.Group(t, ModelParts.Food, new Vector3(0f, 0.012f, 0f));
        food.Build(item);
        Physical.Solid(root, new Vector3(radius * 2f, food.Size.Y + 0.015f, radius * 2f), new Vector3(0f, (food.Size.Y + 0.015f) * 0.5f, 0f));
        Physical.NotBaked(root);
    }

    /// <summary>A crumpled paper napkin: the trash guests leave behind.</summary>
    public static void Napkin(GameObject root)
    {
        var t = root.Transform;
        (Vector3 At, Vector3 Scale, Vector3 Turn)[] lumps =
        {
            (new(0f, 0.028f, 0f), new(0.04f, 0.028f, 0.035f), new(0f, 20f, 0f)),
            (new(0.02f, 0.034f, 0.015f), new(0.028f, 0.022f, 0.03f), new(0f, 70f, 0f)),
            (new(-0.018f, 0.02f, -0.012f), new(0.03f, 0.02f, 0.026f), new(0f, -30f, 0f)),
        };
        for (int i = 0; i < lumps.Length; i++)
        {
            var lump = Parts.Mesh(t, "Paper", ModelKit.Current.Sphere(1f, 5, 4), i == 1 ? Palette.Cream : Palette.White, lumps[i].At, lumps[i].Turn);
            lump.Transform.LocalScale = lumps[i].Scale;
        }
        Physical.Solid(root, new Vector3(0.1f, 0.06f, 0.09f), new Vector3(0f, 0.03f, 0f));
        Physical.NotBaked(root);
    }

    /// <summary>The serving tray: a charcoal board with a raised teal rim, its places given by <see cref="TrayPlaces"/>.</summary>
    public static void Tray(GameObject root)
    {
        var t = root.Transform;
        const float width = 0.46f, depth = 0.34f;
        Parts.RoundedBox(t, "Board", new Vector3(width, 0.018f, depth), 0.008f, Palette.Charcoal, new Vector3(0f, 0.009f, 0f));
        Parts.Box(t, "Rim", new Vector3(width, 0.025f, 0.014f), Palette.Teal, new Vector3(0f, 0.024f, -depth * 0.5f + 0.007f));
        Parts.Box(t, "Rim", new Vector3(width, 0.025f, 0.014f), Palette.Teal, new Vector3(0f, 0.024f, depth * 0.5f - 0.007f));
        Parts.Box(t, "Rim", new Vector3(0.014f, 0.025f, depth - 0.028f), Palette.Teal, new Vector3(-width * 0.5f + 0.007f, 0.024f, 0f));
        Parts.Box(t, "Rim", new Vector3(0.014f, 0.025f, depth - 0.028f), Palette.Teal, new Vector3(width * 0.5f - 0.007f, 0.024f, 0f));
        Physical.NotBaked(root);
    }
}
