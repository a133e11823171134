/*
 * Describes each product as a Shape whose delegate adds the model's parts under a transform, and
 * turns a Shape into a finished product. BuildProduct runs the delegate, joins the loose parts it
 * left, then gives the root one collider from the stated size. The shape methods are public and
 * only add parts, so a caller using one directly gets no joining, collider or navigation
 * exclusion. Sizes are written by hand beside the geometry, so a change to a model's outline needs
 * its Size checked too.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The shop's products as small models resting on y = 0 (a bag of beans, a water bottle, a milk carton, a
/// syrup bottle and the bakery items), with the box each is delivered in. The bakery shapes are shared with
/// the plated tray products.
/// </summary>
public static class ProductModels
{
    /// <summary>
    /// One product: its key (used in template names), the label printed on its box, the box's accent colour,
    /// its size, how its box packs it (columns by rows) and how to build the model.
    /// </summary>
    public sealed record Shape(string Key, string Label, Color Accent, Vector3 Size, int Columns, int Rows, Action<Transform> Build);

    /// <summary>
    /// Static fields initialise in textual order, so these shapes must stay above All, or the list
    /// would be filled with nulls.
    /// </summary>
    public static readonly Shape Beans = new("Beans", "COFFEE BEANS", Palette.Coral, new Vector3(0.12f, 0.18f, 0.08f), 4, 2, BeanBag);
    public static readonly Shape Water = new("Water", "WATER", Palette.Teal, new Vector3(0.07f, 0.23f, 0.07f), 4, 3, WaterBottle);
    public static readonly Shape Milk = new("Milk", "MILK", Palette.Water, new Vector3(0.075f, 0.2f, 0.075f), 4, 2, MilkCarton);
    public static readonly Shape Chocolate = new("Chocolate", "CHOCOLATE SYRUP", Palette.Chocolate, new Vector3(0.076f, 0.23f, 0.076f), 3, 2, SyrupBottle);
    public static readonly Shape Donut = new("Donut", "DONUTS", Palette.Icing, new Vector3(0.12f, 0.05f, 0.12f), 4, 3, DonutShape);
    public static readonly Shape Cookie = new("Cookie", "COOKIES", Palette.PastryDark, new Vector3(0.09f, 0.02f, 0.09f), 4, 4, CookieShape);
    public static readonly Shape Croissant = new("Croissant", "CROISSANTS", Palette.Mustard, new Vector3(0.15f, 0.06f, 0.08f), 3, 4, CroissantShape);
    public static readonly Shape Muffin = new("Muffin", "MUFFINS", Palette.Coral, new Vector3(0.09f, 0.1f, 0.09f), 4, 3, MuffinShape);
    public static readonly Shape Brownie = new("Brownie", "BROWNIES", Palette.Chocolate, new Vector3(0.08f, 0.04f, 0.08f), 4, 3, BrownieShape);
    public static readonly Shape Apple = new("Apple", "APPLES", Palette.AppleRed, new Vector3(0.085f, 0.1f, 0.085f), 4, 4, AppleShape);
    public static readonly Shape ApplePie = new("ApplePie", "APPLE PIE", Palette.PastryDark, new Vector3(0.22f, 0.06f, 0.22f), 3, 2, ApplePieShape);

    /// <summary>Every product, in catalogue order (ids 1 to 11).</summary>
    public static readonly IReadOnlyList<Shape> All = new[] { Beans, Water, Milk, Chocolate, Donut, Cookie, Croissant, Muffin, Brownie, Apple, ApplePie };

    /// <summary>Builds the product as a template root: the model, a body collider round it, left out of navigation.</summary>
    public static void BuildProduct(GameObject root, Shape product)
    {
        // Must come first: the join below only sees children that already exist, and it destroys
        // the parts it merges, so their separate names cannot be relied on afterwards.
        product.Build(root.Transform);
        // A full store holds a thousand products: each is drawn as one coloured part (and its glass).
        PartJoin.ByColour(root.Transform, "product " + product.Key);
        // The collider sits on the root, clear of the join. Raising it by half the height puts its
        // base at y = 0: beans, 0.18 tall, are centred at 0.09.
        Physical.Solid(root, product.Size, new Vector3(0f, product.Size.Y * 0.5f, 0f));
        // Without this the solid collider could be read as an obstacle by the navigation bake.
        Physical.NotBaked(root);
    }

    public static void BeanBag(Transform t)
    {
        Parts.RoundedBox(t, "Bag", new Vector3(0.12f, 0.15f, 0.075f), 0.015f, Palette.Trim, new Vector3(0f, 0.075f, 0f));
        // Reaches 0.165 + 0.015 = 0.18, the height given in Beans.
        Parts.Box(t, "Fold", new Vector3(0.11f, 0.03f, 0.03f), Palette.Trim, new Vector3(0f, 0.165f, 0f));
        Parts.Box(t, "Clip", new Vector3(0.12f, 0.012f, 0.035f), Palette.Mustard, new Vector3(0f, 0.155f, 0f));
        // The bag's front is at z = -0.0375 and the label's at -0.040, so the label stands 2.5 mm
        // proud and stays visible.
        Parts.Box(t, "Label", new Vector3(0.085f, 0.07f, 0.004f), Palette.Coral, new Vector3(0f, 0.075f, -0.038f));
        Parts.Sphere(t, "Bean", 0.014f, Palette.Coffee, new Vector3(0f, 0.075f, -0.041f), 6, 4).Transform.LocalScale = new Vector3(1f, 1.4f, 0.5f);
    }

    public static void WaterBottle(Transform t)
    {
        var kit = ModelKit.Current;
        // Narrower than the shell and spanning y = 0.002 to 0.162, so no water surface coincides
        // with the bottle's.
        Parts.Cylinder(t, "Water", 0.031f, 0.16f, Palette.Water, new Vector3(0f, 0.082f, 0f), segments: 10);
        // Neck asks for the same clear colour; the two are joined only if the kit returns the same
        // material instance, as ByMaterial compares by reference.
        Parts.Cylinder(t, "Bottle", 0.034f, 0.18f, kit.Clear(Palette.Glass with { A = 0.35f }), new Vector3(0f, 0.09f, 0f), segments: 10);
        // Half a millimetre wider than the bottle, so the two surfaces do not flicker against each
        // other.
        Parts.Cylinder(t, "Label", 0.0345f, 0.06f, Palette.White, new Vector3(0f, 0.09f, 0f), segments: 10);
        Parts.Cylinder(t, "Neck", 0.016f, 0.03f, kit.Clear(Palette.Glass with { A = 0.35f }), new Vector3(0f, 0.195f, 0f), segments: 8);
        Parts.Cylinder(t, "Cap", 0.017f, 0.02f, Palette.Teal, new Vector3(0f, 0.22f, 0f), segments: 8);
    }

    public static void MilkCarton(Transform t)
    {
        Parts.Box(t, "Carton", new Vector3(0.075f, 0.16f, 0.075f), Palette.White, new Vector3(0f, 0.08f, 0f));
        // Turned 45°, a 0.053 square is 0.075 across its corners, the carton's width. Centred on
        // the carton's top, its upper half forms the roof and its lower half is hidden.
        Parts.Box(t, "Gable", new Vector3(0.053f, 0.053f, 0.074f), Palette.White, new Vector3(0f, 0.16f, 0f), new Vector3(0f, 0f, 45f));
        Parts.Box(t, "Seam", new Vector3(0.01f, 0.02f, 0.075f), Palette.White, new Vector3(0f, 0.195f, 0f));
        Parts.Box(t, "Band", new Vector3(0.077f, 0.05f, 0.077f), Palette.Water, new Vector3(0f, 0.07f, 0f));
        // The -45° turn leans the cap towards +x, square to that side of the roof.
        Parts.Cylinder(t, "Cap", 0.012f, 0.012f, Palette.Teal, new Vector3(0.017f, 0.185f, -0.015f), new Vector3(0f, 0f, -45f), 8);
    }

    public static void SyrupBottle(Transform t)
    {
        Parts.Cylinder(t, "Bottle", 0.036f, 0.16f, Palette.Chocolate, new Vector3(0f, 0.08f, 0f), segments: 10);
        Parts.Cylinder(t, "Label", 0.0365f, 0.07f, Palette.Mustard, new Vector3(0f, 0.08f, 0f), segments: 10);
        Parts.Cylinder(t, "Shoulder", 0.026f, 0.03f, Palette.Chocolate, new Vector3(0f, 0.175f, 0f), segments: 8);
        Parts.Cylinder(t, "Pump", 0.018f, 0.035f, Palette.Coral, new Vector3(0f, 0.205f, 0f), segments: 8);
        // Points to -z, the side products show as their front.
        Parts.Box(t, "Nozzle", new Vector3(0.01f, 0.01f, 0.04f), Palette.Coral, new Vector3(0f, 0.222f, -0.02f));
    }

    public static void DonutShape(Transform t)
    {
        var kit = ModelKit.Current;
        // Raised by the tube's radius so the dough rests on y = 0.
        Parts.Mesh(t, "Dough", kit.Torus(0.04f, 0.022f, 12, 6), Palette.Pastry, new Vector3(0f, 0.022f, 0f));
        var icing = Parts.Mesh(t, "Icing", kit.Torus(0.04f, 0.02f, 12, 6), Palette.Icing, new Vector3(0f, 0.032f, 0f));
        // Flattened to a half-height of 0.014, the icing tops out at 0.046, 2 mm above the dough,
        // and the wider x and z carry it just past the dough's rim.
        icing.Transform.LocalScale = new Vector3(1.05f, 0.7f, 1.05f);
        Color[] sprinkles = { Palette.Teal, Palette.Mustard, Palette.White, Palette.Teal };
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45° round the ring, in radians, begun 0.3 off the axis.
            float a = i * MathF.PI / 4f + 0.3f;
            // A radius of 0.04 follows the crest of the ring, and y = 0.047 beds each sprinkle 1
            // mm into the icing. The yaw is in degrees, unlike the angle above.
            Parts.Box(t, "Sprinkle", new Vector3(0.012f, 0.004f, 0.004f), sprinkles[i % 4], new Vector3(MathF.Sin(a) * 0.04f, 0.047f, MathF.Cos(a) * 0.04f), new Vector3(0f, i * 55f, 0f));
        }
    }

    public static void CookieShape(Transform t)
    {
        Parts.Cylinder(t, "Cookie", 0.045f, 0.016f, Palette.Pastry, new Vector3(0f, 0.008f, 0f), segments: 10);
        (float X, float Z)[] chips = { (0.015f, 0.01f), (-0.02f, 0.018f), (-0.01f, -0.022f), (0.024f, -0.015f), (0f, 0f) };
        // The yaw comes from the chip's own x, which varies the chips without random numbers: x =
        // 0.015 turns 13.5°, x = -0.02 turns -18°.
        foreach (var (x, z) in chips)
            Parts.Box(t, "Chip", new Vector3(0.01f, 0.006f, 0.01f), Palette.Chocolate, new Vector3(x, 0.017f, z), new Vector3(0f, x * 900f, 0f));
    }

    public static void CroissantShape(Transform t)
    {
        // A crescent of swelling segments, thickest in the middle.
        for (int i = 0; i < 5; i++)
        {
            // Angles run from -0.84 to 0.84 radians. Sizes come out as 0.018, 0.026, 0.032, 0.026,
            // 0.018, since i % 4 == 0 picks just the two ends.
            float a = (i - 2) * 0.42f, size = i == 2 ? 0.032f : i % 4 == 0 ? 0.018f : 0.026f;
            // The height equals the roll's vertical half-extent set below, so thick and thin rolls
            // all rest on y = 0.
            var piece = Parts.Sphere(t, "Roll", 1f, i % 2 == 0 ? Palette.Pastry : Palette.PastryDark, new Vector3(MathF.Sin(a) * 0.055f, size * 0.9f, -MathF.Cos(a) * 0.03f + 0.015f), 7, 5);
            // The sphere has radius 1, so these scales are the roll's half-extents in metres.
            piece.Transform.LocalScale = new Vector3(size * 1.1f, size * 0.9f, size);
            piece.Transform.LocalEulerAngles = new Vector3(0f, a * Rotations.Rad2Deg, 0f);
        }
    }

    public static void MuffinShape(Transform t)
    {
        // Profile points are radius and height; starting and ending at radius 0 closes the cup's
        // bottom and top.
        var cup = ModelKit.Current.Mesh("muffin cup", () => LatheMesh.Build("Muffin Cup", new Vector2[]
        {
            new(0f, 0f), new(0.033f, 0f), new(0.042f, 0.055f), new(0f, 0.055f),
        }, 10));
        Parts.Mesh(t, "Cup", cup, Palette.Coral, Vector3.Zero);
        var top = Parts.Sphere(t, "Top", 0.047f, Palette.PastryDark, new Vector3(0f, 0.058f, 0f), 9, 5);
        // The dome rises 0.035 above its centre, to about 0.093, and at radius 0.047 overhangs the
        // cup's 0.042 rim.
        top.Transform.LocalScale = new Vector3(1f, 0.75f, 1f);
        foreach (var (x, z) in new[] { (0.015f, 0.01f), (-0.018f, -0.006f), (0.002f, -0.02f) })
            Parts.Box(t, "Chip", new Vector3(0.009f, 0.009f, 0.009f), Palette.Chocolate, new Vector3(x, 0.09f, z));
    }

    public static void BrownieShape(Transform t)
    {
        Parts.Box(t, "Brownie", new Vector3(0.075f, 0.032f, 0.075f), Palette.Chocolate, new Vector3(0f, 0.016f, 0f));
        // Sunk 1 mm into the slab and inset 1 mm on each side, so no faces coincide.
        Parts.Box(t, "Crust", new Vector3(0.073f, 0.006f, 0.073f), Palette.Coffee, new Vector3(0f, 0.034f, 0f));
        Parts.Box(t, "Walnut", new Vector3(0.018f, 0.008f, 0.014f), Palette.Pastry, new Vector3(0.01f, 0.039f, -0.008f), new Vector3(0f, 30f, 0f));
    }

    public static void AppleShape(Transform t)
    {
        var apple = Parts.Sphere(t, "Apple", 0.042f, Palette.AppleRed, new Vector3(0f, 0.04f, 0f), 9, 6);
        apple.Transform.LocalScale = new Vector3(1f, 0.92f, 1f);
        Parts.Cylinder(t, "Stem", 0.004f, 0.025f, Palette.Bark, new Vector3(0.002f, 0.088f, 0f), new Vector3(0f, 0f, -10f), 5);
        var leaf = Parts.Sphere(t, "Leaf", 1f, Palette.Leaves, new Vector3(0.014f, 0.092f, 0f), 6, 4);
        leaf.Transform.LocalScale = new Vector3(0.014f, 0.003f, 0.008f);
        // Lifts the leaf's outer, +x end away from the stem.
        leaf.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
    }

    public static void ApplePieShape(Transform t)
    {
        var tin = ModelKit.Current.Mesh("pie tin", () => LatheMesh.Build("Pie Tin", new Vector2[]
        {
            new(0f, 0f), new(0.09f, 0f), new(0.11f, 0.035f), new(0.115f, 0.035f), new(0.095f, 0.005f), new(0f, 0.005f),
        }, 14));
        Parts.Mesh(t, "Tin", tin, Palette.Chrome, Vector3.Zero);
        Parts.Cylinder(t, "Filling", 0.1f, 0.03f, Palette.Mustard, new Vector3(0f, 0.022f, 0f), segments: 14);
        var crust = Parts.Sphere(t, "Crust", 0.1f, Palette.Pastry, new Vector3(0f, 0.032f, 0f), 12, 4);
        // Squashes the sphere to a shallow dome whose top is at 0.032 + 0.018 = 0.05, where the
        // lattice lies.
        crust.Transform.LocalScale = new Vector3(1f, 0.18f, 1f);
        // Strips shorten away from the middle to stay within the round crust: 0.17 at i = 0, 0.14
        // at ±1 and 0.11 at ±2.
        for (int i = -2; i <= 2; i++)
        {
            Parts.Box(t, "Lattice", new Vector3(0.012f, 0.008f, 0.17f - MathF.Abs(i) * 0.03f), Palette.PastryDark, new Vector3(i * 0.035f, 0.05f, 0f));
            // The crossing set lies 2 mm higher, so the top faces do not coincide where strips
            // cross.
            Parts.Box(t, "Lattice", new Vector3(0.17f - MathF.Abs(i) * 0.03f, 0.008f, 0.012f), Palette.PastryDark, new Vector3(0f, 0.052f, i * 0.035f));
        }
        Parts.Mesh(t, "Crimp", ModelKit.Current.Torus(0.1f, 0.01f, 14, 4), Palette.PastryDark, new Vector3(0f, 0.038f, 0f));
    }
}
