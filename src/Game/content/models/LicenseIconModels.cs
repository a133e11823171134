using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The pictures of the licences on the order screen: a framed certificate in the licence's colour with a wax
/// seal and the first thing it lets the store sell standing in front; and a padlock for one not yet reachable.
/// </summary>
public static class LicenseIconModels
{
    public const string LockedIcon = "License_Locked";

    /// <summary>Icon name, certificate colour and the product model shown in front, per licence.</summary>
    public static readonly IReadOnlyList<(string Icon, Color Color, ProductModels.Shape Product)> Certificates =
    [
        ("License_CoffeeCorner", Palette.Teal, ProductModels.Beans),
        ("License_BakeryBasics", Palette.Mustard, ProductModels.Donut),
        ("License_MilkBar", Palette.Cream, ProductModels.Milk),
        ("License_PastryChef", Palette.Coral, ProductModels.Croissant),
        ("License_Chocolatier", Palette.Chocolate, ProductModels.Chocolate),
        ("License_Orchard", Palette.Leaves, ProductModels.Apple),
    ];

    public static void Register(TemplateRegistry templates)
    {
        foreach (var (icon, color, product) in Certificates)
            if (!templates.Has(icon)) templates.Register(icon, root => Certificate(root, color, product));
        if (!templates.Has(LockedIcon)) templates.Register(LockedIcon, Padlock);
    }

    /// <summary>A certificate facing -z, its product in front of it.</summary>
    public static void Certificate(GameObject root, Color color, ProductModels.Shape product)
    {
        var t = root.Transform;
        Parts.Box(t, "Frame", new Vector3(0.5f, 0.4f, 0.03f), Palette.Trim, new Vector3(0f, 0.2f, 0f));
        Parts.Box(t, "Paper", new Vector3(0.44f, 0.34f, 0.01f), Palette.Cream, new Vector3(0f, 0.2f, -0.016f));
        Parts.Box(t, "Band", new Vector3(0.44f, 0.08f, 0.012f), color, new Vector3(0f, 0.31f, -0.018f));
        for (int i = 0; i < 3; i++)
            Parts.Box(t, "Line", new Vector3(0.3f - i * 0.06f, 0.015f, 0.012f), Palette.Ink, new Vector3(-0.04f, 0.22f - i * 0.04f, -0.018f));
        Parts.Cylinder(t, "Seal", 0.045f, 0.015f, Palette.AppleRed, new Vector3(0.15f, 0.1f, -0.02f), new Vector3(90f, 0f, 0f), 10);
        // Only the product's look, scaled to stand about half as tall as the certificate.
        var model = Parts.Group(t, product.Key, new Vector3(-0.13f, 0f, -0.1f));
        float scale = 0.2f / MathF.Max(product.Size.X, product.Size.Y);
        model.LocalScale = new Vector3(scale);
        product.Build(model);
    }

    /// <summary>A charcoal padlock with a chrome shackle, facing -z.</summary>
    public static void Padlock(GameObject root)
    {
        var t = root.Transform;
        Parts.RoundedBox(t, "Body", new Vector3(0.3f, 0.24f, 0.1f), 0.03f, Palette.Charcoal, new Vector3(0f, 0.12f, 0f));
        Parts.Box(t, "Shackle Left", new Vector3(0.04f, 0.16f, 0.04f), Palette.Chrome, new Vector3(-0.09f, 0.3f, 0f));
        Parts.Box(t, "Shackle Right", new Vector3(0.04f, 0.16f, 0.04f), Palette.Chrome, new Vector3(0.09f, 0.3f, 0f));
        Parts.Box(t, "Shackle Top", new Vector3(0.22f, 0.04f, 0.04f), Palette.Chrome, new Vector3(0f, 0.38f, 0f));
        Parts.Cylinder(t, "Keyhole", 0.025f, 0.01f, Palette.Ink, new Vector3(0f, 0.14f, -0.052f), new Vector3(90f, 0f, 0f), 8);
        Parts.Box(t, "Key Slot", new Vector3(0.016f, 0.05f, 0.01f), Palette.Ink, new Vector3(0f, 0.1f, -0.052f));
    }
}
