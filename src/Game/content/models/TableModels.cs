using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Food tables with their chairs: a round two-seater with coral chairs and a long four-seater with teal
/// chairs. Each seat is a point on the floor facing the table (its +z), with the guest's enter point on it
/// and a product point on the table top in front of it. The table's own collider is a trigger (guests and
/// the player reach round it); the pedestal is solid, the chairs block the player but not the walk planner.
/// </summary>
public static class TableModels
{
    public const float TableHeight = 0.76f;

    /// <summary>
    /// The serving and trash points reach above the table's own box, so that a look down at the top finds them
    /// before the table itself.
    /// </summary>
    public const float ServiceHeight = 0.32f;

    public static void SmallTable(GameObject root)
    {
        var t = root.Transform;
        Physical.Trigger(root, new Vector3(1.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f));
        float pedestalY = (TableHeight - 0.05f) * 0.5f;
        var pedestal = Parts.Cylinder(t, "Pedestal", 0.05f, TableHeight - 0.05f, Palette.Charcoal, new Vector3(0f, pedestalY, 0f), segments: 8);
        // From the floor to the top: a box centred on the pedestal would reach below the floor and lift a falling table.
        Physical.Solid(pedestal, new Vector3(0.14f, TableHeight, 0.14f), new Vector3(0f, TableHeight * 0.5f - pedestalY, 0f));
        Parts.Cylinder(t, "Foot", 0.24f, 0.03f, Palette.Charcoal, new Vector3(0f, 0.015f, 0f), segments: 12);
        Parts.Cylinder(t, "Top", 0.44f, 0.04f, Palette.Oak, new Vector3(0f, TableHeight - 0.02f, 0f), segments: 16);
        Parts.Cylinder(t, "Edge", 0.45f, 0.015f, Palette.Trim, new Vector3(0f, TableHeight - 0.045f, 0f), segments: 16);
        Seat(t, 1, new Vector3(-0.7f, 0f, 0f), 90f, Palette.Coral);
        Seat(t, 2, new Vector3(0.7f, 0f, 0f), -90f, Palette.Coral);
        Service(t, new Vector3(0.9f, ServiceHeight, 0.9f), new Vector3(0f, 0f, 0.18f));
    }

    public static void LargeTable(GameObject root)
    {
        var t = root.Transform;
        const float width = 1.5f, depth = 0.86f;
        Physical.Trigger(root, new Vector3(width + 0.2f, 1f, 2.2f), new Vector3(0f, 0.5f, 0f));
        var frame = Parts.Group(t, "Frame");
        Physical.Solid(frame.GameObject, new Vector3(1.1f, TableHeight, 0.2f), new Vector3(0f, TableHeight * 0.5f, 0f));
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            Parts.Box(frame, "Trestle", new Vector3(0.07f, TableHeight - 0.1f, 0.06f), Palette.Trim, new Vector3(x, (TableHeight - 0.1f) * 0.5f + 0.04f, 0f));
            Parts.Box(frame, "Foot", new Vector3(0.08f, 0.05f, 0.62f), Palette.Trim, new Vector3(x, 0.025f, 0f));
            Parts.Box(frame, "Head", new Vector3(0.08f, 0.05f, 0.7f), Palette.Trim, new Vector3(x, TableHeight - 0.065f, 0f));
        }
        Parts.Box(frame, "Stretcher", new Vector3(1.1f, 0.06f, 0.05f), Palette.Trim, new Vector3(0f, 0.3f, 0f));
        PartJoin.ByMaterial(frame, "large table frame");
        Parts.Box(t, "Top", new Vector3(width, 0.045f, depth), Palette.Oak, new Vector3(0f, TableHeight - 0.0225f, 0f));
        Parts.Box(t, "Edge", new Vector3(width + 0.02f, 0.02f, depth + 0.02f), Palette.Trim, new Vector3(0f, TableHeight - 0.055f, 0f));
        Seat(t, 1, new Vector3(-0.4f, 0f, -0.74f), 0f, Palette.Teal);
        Seat(t, 2, new Vector3(0.4f, 0f, -0.74f), 0f, Palette.Teal);
        Seat(t, 3, new Vector3(-0.4f, 0f, 0.74f), 180f, Palette.Teal);
        Seat(t, 4, new Vector3(0.4f, 0f, 0.74f), 180f, Palette.Teal);
        Service(t, new Vector3(width, ServiceHeight, depth), Vector3.Zero);
    }

    /// <summary>A seat: the guest's place facing the table, its chair, and where its items go on the top.</summary>
    private static void Seat(Transform table, int number, Vector3 position, float yaw, Color cushion)
    {
        var seat = Parts.Group(table, ModelParts.Seat(number), position, new Vector3(0f, yaw, 0f));
        Parts.Group(seat, ModelParts.SeatEnterPoint);
        Parts.Group(seat, ModelParts.SeatProductPoint, new Vector3(0f, TableHeight, 0.4f));
        Chair(seat, cushion);
    }

    /// <summary>A chair whose sitter faces +z: four legs, a cushioned seat, a back rest behind.</summary>
    private static void Chair(Transform seat, Color cushion)
    {
        const float seatHeight = 0.44f, size = 0.42f;
        var chair = Parts.Group(seat, ModelParts.Chair, new Vector3(0f, 0f, 0.06f));
        Physical.Solid(chair.GameObject, new Vector3(size, seatHeight, size), new Vector3(0f, seatHeight * 0.5f, 0f));
        Physical.NotBaked(chair.GameObject);
        float leg = size * 0.5f - 0.03f;
        foreach (var (x, z) in new[] { (-leg, -leg), (leg, -leg), (-leg, leg), (leg, leg) })
            Parts.Box(chair, "Leg", new Vector3(0.035f, seatHeight - 0.04f, 0.035f), Palette.Trim, new Vector3(x, (seatHeight - 0.04f) * 0.5f, z));
        Parts.Box(chair, "Frame", new Vector3(size, 0.035f, size), Palette.Trim, new Vector3(0f, seatHeight - 0.055f, 0f));
        Parts.RoundedBox(chair, "Cushion", new Vector3(size - 0.03f, 0.05f, size - 0.03f), 0.015f, cushion, new Vector3(0f, seatHeight - 0.015f, 0f));
        foreach (float x in new[] { -leg, leg })
            Parts.Box(chair, "Back Post", new Vector3(0.035f, 0.46f, 0.035f), Palette.Trim, new Vector3(x, seatHeight + 0.21f, -leg - 0.01f), new Vector3(-6f, 0f, 0f));
        Parts.RoundedBox(chair, "Back", new Vector3(size - 0.02f, 0.16f, 0.035f), 0.012f, cushion, new Vector3(0f, seatHeight + 0.33f, -leg - 0.025f), new Vector3(-6f, 0f, 0f));
        PartJoin.ByMaterial(chair, "chair", "Cushion");
    }

    /// <summary>The serving and trash points over the top, the money spot, the trash arrow and the order display's place.</summary>
    private static void Service(Transform table, Vector3 topSize, Vector3 money)
    {
        var food = Parts.Group(table, ModelParts.FoodPoint, new Vector3(0f, TableHeight, 0f));
        Physical.Trigger(food.GameObject, topSize, new Vector3(0f, topSize.Y * 0.5f, 0f));
        var trash = Parts.Group(table, ModelParts.TrashPoint, new Vector3(0f, TableHeight, 0f));
        Physical.Trigger(trash.GameObject, topSize, new Vector3(0f, topSize.Y * 0.5f, 0f));
        // The arrow over a table with trash waiting, hidden (scaled to nothing) until shown.
        var arrow = Parts.Group(trash, "Arrow", new Vector3(0f, 0.7f, 0f));
        Parts.Mesh(arrow, "Head", ModelKit.Current.Cone(0.08f, 0.14f, 8), Palette.Coral, new Vector3(0f, 0f, 0f), new Vector3(180f, 0f, 0f));
        Parts.Box(arrow, "Shaft", new Vector3(0.05f, 0.14f, 0.05f), Palette.Coral, new Vector3(0f, 0.14f, 0f));
        arrow.LocalScale = Vector3.Zero;
        Parts.Group(table, ModelParts.MoneyStorage, new Vector3(money.X, TableHeight, money.Z));
        Parts.Group(table, ModelParts.OrderPanel, new Vector3(0f, 1.6f, 0f));
    }
}
