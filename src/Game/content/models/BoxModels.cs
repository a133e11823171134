using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Cardboard: the open-topped delivery box sized to its product's slots, with two long lid flaps and a
/// coloured band and label saying what is inside; and the flat carton furniture arrives in.
/// </summary>
public static class BoxModels
{
    private const float Wall = 0.012f;

    /// <summary>The inside floor's product places of <paramref name="product"/>'s box, in filling order.</summary>
    public static List<Vector3> SlotPositions(ProductModels.Shape product)
    {
        var (cellX, cellZ) = Cell(product);
        return SlotLayout.Grid(product.Columns, product.Rows, cellX, cellZ, Wall);
    }

    /// <summary>The outside size of <paramref name="product"/>'s box with its lids closed.</summary>
    public static Vector3 Size(ProductModels.Shape product)
    {
        var (cellX, cellZ) = Cell(product);
        return new Vector3(product.Columns * cellX + 2f * Wall + 0.02f, MathF.Max(product.Size.Y + 0.05f, 0.18f), product.Rows * cellZ + 2f * Wall + 0.02f);
    }

    private static (float X, float Z) Cell(ProductModels.Shape product) => (product.Size.X + 0.02f, product.Size.Z + 0.02f);

    public static void DeliveryBox(GameObject root, ProductModels.Shape product)
    {
        var t = root.Transform;
        Vector3 size = Size(product);
        float w = size.X, h = size.Y, d = size.Z;
        Physical.Solid(root, size, new Vector3(0f, h * 0.5f, 0f));
        Physical.NotBaked(root);

        Parts.Box(t, "Bottom", new Vector3(w, Wall, d), Palette.CardboardDark, new Vector3(0f, Wall * 0.5f, 0f));
        Parts.Box(t, "Front", new Vector3(w, h, Wall), Palette.Cardboard, new Vector3(0f, h * 0.5f, -d * 0.5f + Wall * 0.5f));
        Parts.Box(t, "Back", new Vector3(w, h, Wall), Palette.Cardboard, new Vector3(0f, h * 0.5f, d * 0.5f - Wall * 0.5f));
        Parts.Box(t, "Left", new Vector3(Wall, h, d - 2f * Wall), Palette.Cardboard, new Vector3(-w * 0.5f + Wall * 0.5f, h * 0.5f, 0f));
        Parts.Box(t, "Right", new Vector3(Wall, h, d - 2f * Wall), Palette.Cardboard, new Vector3(w * 0.5f - Wall * 0.5f, h * 0.5f, 0f));
        Parts.Box(t, "Inside", new Vector3(w - 2f * Wall, 0.002f, d - 2f * Wall), Palette.CardboardDark * new Color(0.8f, 0.8f, 0.8f), new Vector3(0f, Wall + 0.001f, 0f));

        // The product's colour round the top, and its name on the front and the back.
        const float band = 0.035f;
        float bandY = h - band * 0.5f - 0.015f;
        // Four strips on the walls, not one slab, so that an open box shows what it holds.
        Parts.Box(t, "Band Front", new Vector3(w + 0.004f, band, Wall + 0.004f), product.Accent, new Vector3(0f, bandY, -d * 0.5f + Wall * 0.5f));
        Parts.Box(t, "Band Back", new Vector3(w + 0.004f, band, Wall + 0.004f), product.Accent, new Vector3(0f, bandY, d * 0.5f - Wall * 0.5f));
        Parts.Box(t, "Band Left", new Vector3(Wall + 0.004f, band, d + 0.004f), product.Accent, new Vector3(-w * 0.5f + Wall * 0.5f, bandY, 0f));
        Parts.Box(t, "Band Right", new Vector3(Wall + 0.004f, band, d + 0.004f), product.Accent, new Vector3(w * 0.5f - Wall * 0.5f, bandY, 0f));
        float letter = MathF.Min(0.045f, w * 0.8f * 7f / (6f * product.Label.Length));
        float labelY = MathF.Max(h * 0.42f, letter);
        Parts.Text(t, "Label Front", product.Label, letter, Palette.Ink, new Vector3(0f, labelY, -d * 0.5f - 0.003f), default, 0.003f);
        Parts.Text(t, "Label Back", product.Label, letter, Palette.Ink, new Vector3(0f, labelY, d * 0.5f + 0.003f), new Vector3(0f, 180f, 0f), 0.003f);
        Parts.Box(t, "Tape", new Vector3(0.05f, h * 0.6f, 0.003f), Palette.Tape, new Vector3(0f, h * 0.7f, -d * 0.5f - 0.0015f));

        // The long flaps, hinged at the top edges, meeting in the middle.
        Flap(t, ModelParts.LidLeft, -1f, w, h, d, product.Accent);
        Flap(t, ModelParts.LidRight, 1f, w, h, d, product.Accent);
        // The printed names keep meshes of their own, which thin out well with distance.
        PartJoin.ByColour(t, "box " + product.Key, "Label Front", "Label Back");
    }

    /// <summary>A lid flap on the side <paramref name="side"/> (-1 left, +1 right), turned 180° about y at its hinge.</summary>
    private static void Flap(Transform box, string name, float side, float w, float h, float d, Color accent)
    {
        var flap = Parts.Group(box, name, new Vector3(side * w * 0.5f, h, 0f), new Vector3(0f, 180f, 0f));
        // Turned about y, the flap's local x runs the other way: it reaches the centre along side * x.
        float reach = side * w * 0.25f;
        Parts.Box(flap, "Flap", new Vector3(w * 0.5f - 0.003f, 0.008f, d - 0.004f), Palette.Cardboard, new Vector3(reach, 0.004f, 0f));
        Parts.Box(flap, "Stripe", new Vector3(0.03f, 0.002f, d - 0.05f), accent, new Vector3(side * (w * 0.5f - 0.04f), 0.009f, 0f));
    }

    /// <summary>The flat carton a piece of furniture comes in: taped, marked, with a chair drawn on top.</summary>
    public static void FurnitureCarton(GameObject root)
    {
        var t = root.Transform;
        var size = new Vector3(0.9f, 0.28f, 0.7f);
        Physical.Solid(root, size, new Vector3(0f, size.Y * 0.5f, 0f));
        Physical.NotBaked(root);
        Parts.Box(t, "Carton", size, Palette.Cardboard, new Vector3(0f, size.Y * 0.5f, 0f));
        Parts.Box(t, "Tape", new Vector3(0.08f, 0.004f, size.Z + 0.004f), Palette.Tape, new Vector3(0f, size.Y + 0.001f, 0f));
        Parts.Box(t, "Tape Front", new Vector3(0.08f, 0.1f, 0.004f), Palette.Tape, new Vector3(0f, size.Y - 0.05f, -size.Z * 0.5f - 0.001f));
        Parts.Box(t, "Band", new Vector3(size.X + 0.004f, 0.04f, size.Z + 0.004f), Palette.Teal, new Vector3(0f, 0.06f, 0f));
        Parts.Text(t, "Label", "FURNITURE", 0.05f, Palette.Ink, new Vector3(0f, 0.16f, -size.Z * 0.5f - 0.003f), default, 0.003f);
        // A chair in teal on the lid, so the carton reads as furniture from across the room.
        var icon = Parts.Group(t, "Icon", new Vector3(0.25f, size.Y + 0.002f, 0f));
        Parts.Box(icon, "Seat", new Vector3(0.12f, 0.003f, 0.03f), Palette.Teal, new Vector3(0f, 0f, 0f));
        Parts.Box(icon, "Back", new Vector3(0.03f, 0.003f, 0.14f), Palette.Teal, new Vector3(-0.045f, 0f, -0.055f));
        Parts.Box(icon, "Leg", new Vector3(0.03f, 0.003f, 0.09f), Palette.Teal, new Vector3(0.045f, 0f, 0.06f));
        Parts.Box(icon, "Leg", new Vector3(0.03f, 0.003f, 0.09f), Palette.Teal, new Vector3(-0.045f, 0f, 0.06f));
        Parts.Box(t, "Arrow", new Vector3(0.02f, 0.08f, 0.004f), Palette.Ink, new Vector3(size.X * 0.5f - 0.08f, 0.15f, -size.Z * 0.5f - 0.002f));
        Parts.Mesh(t, "Arrow Head", ModelKit.Current.Cone(0.025f, 0.04f, 3), Palette.Ink, new Vector3(size.X * 0.5f - 0.08f, 0.21f, -size.Z * 0.5f - 0.004f));
    }
}
