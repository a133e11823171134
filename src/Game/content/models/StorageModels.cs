using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Storage furniture: the open shelving unit, the upright fridge with a hinged glass door and the chest
/// freezer with two sliding lids. Each shelf is a named point on its board (products rest on it) with a
/// trigger over the board for the player's aim; <see cref="ShelfSlots"/> and friends give its product places.
/// </summary>
public static class StorageModels
{
    /// <summary>Product places on one board of the shelving unit (relative to its shelf point).</summary>
    public static List<Vector3> ShelfSlots() => SlotLayout.Grid(6, 2, 0.18f, 0.17f);

    /// <summary>Product places on one fridge shelf.</summary>
    public static List<Vector3> FridgeSlots() => SlotLayout.Grid(4, 2, 0.16f, 0.2f);

    /// <summary>Product places in one freezer basket.</summary>
    public static List<Vector3> FreezerSlots() => SlotLayout.Grid(4, 3, 0.18f, 0.18f);

    public static void StorageShelf(GameObject root)
    {
        const float width = 1.2f, depth = 0.45f, height = 1.8f;
        var t = root.Transform;
        Physical.Solid(root, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        float x = width * 0.5f - 0.02f, z = depth * 0.5f - 0.02f;
        foreach (var (px, pz) in new[] { (-x, -z), (x, -z), (-x, z), (x, z) })
            Parts.Box(t, "Upright", new Vector3(0.04f, height, 0.04f), Palette.Charcoal, new Vector3(px, height * 0.5f, pz));
        Parts.Box(t, "Back", new Vector3(width - 0.04f, height - 0.1f, 0.015f), Palette.Teal, new Vector3(0f, height * 0.5f + 0.05f, z + 0.01f));
        Parts.Box(t, "Base Board", new Vector3(width - 0.04f, 0.1f, depth - 0.02f), Palette.Charcoal, new Vector3(0f, 0.05f, 0f));
        Parts.Box(t, "Cap", new Vector3(width + 0.02f, 0.04f, depth + 0.02f), Palette.Trim, new Vector3(0f, height - 0.02f, 0f));
        float[] levels = { 0.12f, 0.68f, 1.24f };
        for (int i = 0; i < levels.Length; i++)
        {
            Parts.Box(t, "Board", new Vector3(width - 0.04f, 0.03f, depth - 0.02f), Palette.Oak, new Vector3(0f, levels[i] - 0.015f, 0f));
            Parts.Box(t, "Lip", new Vector3(width - 0.04f, 0.05f, 0.015f), Palette.Mustard, new Vector3(0f, levels[i] - 0.01f, -depth * 0.5f + 0.005f));
            Shelf(t, i + 1, new Vector3(0f, levels[i], -0.01f), new Vector3(width - 0.08f, 0.42f, depth - 0.06f));
        }
    }

    /// <summary>A shelf point with a trigger over its board for the player's aim.</summary>
    private static void Shelf(Transform parent, int number, Vector3 position, Vector3 reach)
    {
        var shelf = Parts.Group(parent, ModelParts.Shelf(number), position);
        Physical.Trigger(shelf.GameObject, reach, new Vector3(0f, reach.Y * 0.5f, 0f));
    }

    public static void Fridge(GameObject root)
    {
        const float width = 0.8f, depth = 0.7f, height = 2f;
        var t = root.Transform;
        var kit = ModelKit.Current;
        Physical.Solid(root, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        float front = -depth * 0.5f;
        // A cabinet open at the front, white inside with a cool light strip.
        Parts.Box(t, "Back", new Vector3(width, height, 0.05f), Palette.White, new Vector3(0f, height * 0.5f, -front - 0.025f));
        Parts.Box(t, "Side", new Vector3(0.05f, height, depth - 0.05f), Palette.White, new Vector3(-width * 0.5f + 0.025f, height * 0.5f, -0.025f));
        Parts.Box(t, "Side", new Vector3(0.05f, height, depth - 0.05f), Palette.White, new Vector3(width * 0.5f - 0.025f, height * 0.5f, -0.025f));
        Parts.Box(t, "Plinth", new Vector3(width, 0.12f, depth - 0.05f), Palette.Charcoal, new Vector3(0f, 0.06f, -0.025f));
        Parts.Box(t, "Top", new Vector3(width, 0.3f, depth - 0.05f), Palette.Teal, new Vector3(0f, height - 0.15f, -0.025f));
        Parts.Text(t, "Sign", "COLD", 0.1f, Palette.Cream, new Vector3(0f, height - 0.15f, front - 0.005f));
        Parts.Box(t, "Liner", new Vector3(width - 0.1f, height - 0.42f, 0.01f), Palette.Water, new Vector3(0f, 0.12f + (height - 0.42f) * 0.5f, -front - 0.055f));
        Parts.Box(t, "Light Strip", new Vector3(width - 0.14f, 0.03f, 0.04f), kit.Glow("Fridge Light", Palette.White, new Color(0.6f, 0.75f, 0.8f)), new Vector3(0f, height - 0.32f, front + 0.1f));
        float[] levels = { 0.2f, 0.72f, 1.24f };
        for (int i = 0; i < levels.Length; i++)
        {
            Parts.Box(t, "Rack", new Vector3(width - 0.1f, 0.02f, depth - 0.12f), kit.Clear(Palette.Glass with { A = 0.5f }), new Vector3(0f, levels[i] - 0.01f, 0f));
            Shelf(t, i + 1, new Vector3(0f, levels[i], 0f), new Vector3(width - 0.12f, 0.45f, depth - 0.14f));
        }

        // The glass door, hinged on the left front edge; it swings out towards -z.
        var door = Parts.Group(t, ModelParts.FurnitureDoorLeft, new Vector3(-width * 0.5f, 0f, front - 0.02f));
        const float doorWidth = width - 0.01f, doorHeight = height - 0.44f, bottom = 0.13f;
        float cx = doorWidth * 0.5f, cy = bottom + doorHeight * 0.5f;
        Parts.Box(door, "Glass", new Vector3(doorWidth - 0.1f, doorHeight - 0.1f, 0.015f), kit.Clear(Palette.Glass), new Vector3(cx, cy, 0f));
        Parts.Box(door, "Frame", new Vector3(doorWidth, 0.05f, 0.04f), Palette.Charcoal, new Vector3(cx, bottom + 0.025f, 0f));
        Parts.Box(door, "Frame", new Vector3(doorWidth, 0.05f, 0.04f), Palette.Charcoal, new Vector3(cx, bottom + doorHeight - 0.025f, 0f));
        Parts.Box(door, "Frame", new Vector3(0.05f, doorHeight, 0.04f), Palette.Charcoal, new Vector3(0.025f, cy, 0f));
        Parts.Box(door, "Frame", new Vector3(0.05f, doorHeight, 0.04f), Palette.Charcoal, new Vector3(doorWidth - 0.025f, cy, 0f));
        Parts.Box(door, "Handle", new Vector3(0.025f, 0.5f, 0.03f), Palette.Chrome, new Vector3(doorWidth - 0.06f, cy, -0.04f));
    }

    public static void Freezer(GameObject root)
    {
        const float width = 1.8f, depth = 0.8f, height = 0.9f;
        var t = root.Transform;
        var kit = ModelKit.Current;
        Physical.Solid(root, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        // A white chest with a teal band, hollow inside; the baskets rest inside it.
        const float wall = 0.06f;
        Parts.Box(t, "Bottom", new Vector3(width, 0.3f, depth), Palette.White, new Vector3(0f, 0.15f, 0f));
        Parts.Box(t, "Front", new Vector3(width, height - 0.3f, wall), Palette.White, new Vector3(0f, 0.3f + (height - 0.3f) * 0.5f, -depth * 0.5f + wall * 0.5f));
        Parts.Box(t, "Back", new Vector3(width, height - 0.3f, wall), Palette.White, new Vector3(0f, 0.3f + (height - 0.3f) * 0.5f, depth * 0.5f - wall * 0.5f));
        foreach (float s in new[] { -1f, 1f })
            Parts.Box(t, "End", new Vector3(wall, height - 0.3f, depth - 2f * wall), Palette.White, new Vector3(s * (width * 0.5f - wall * 0.5f), 0.3f + (height - 0.3f) * 0.5f, 0f));
        Parts.Box(t, "Band", new Vector3(width + 0.01f, 0.14f, depth + 0.01f), Palette.Teal, new Vector3(0f, 0.5f, 0f));
        Parts.Box(t, "Plinth", new Vector3(width - 0.04f, 0.06f, depth - 0.04f), Palette.Charcoal, new Vector3(0f, 0.03f, 0f));
        Parts.Box(t, "Liner", new Vector3(width - 2f * wall, 0.01f, depth - 2f * wall), Palette.Water, new Vector3(0f, 0.305f, 0f));
        Parts.Text(t, "Sign", "FROZEN", 0.07f, Palette.Cream, new Vector3(0f, 0.5f, -depth * 0.5f - 0.01f));
        for (int i = 0; i < 2; i++)
        {
            float x = (i == 0 ? -1f : 1f) * width * 0.25f;
            Parts.Box(t, "Basket", new Vector3(width * 0.5f - 0.1f, 0.02f, depth - 0.16f), Palette.Chrome, new Vector3(x, 0.42f, 0f));
            Shelf(t, i + 1, new Vector3(x, 0.43f, 0f), new Vector3(width * 0.5f - 0.12f, 0.4f, depth - 0.16f));
        }

        // Two glass lids on runners: DoorLeft covers the right half and slides left; DoorRight the other way.
        Lid(t, ModelParts.FurnitureDoorLeft, 1f, height + 0.005f, width, depth);
        Lid(t, ModelParts.FurnitureDoorRight, -1f, height + 0.03f, width, depth);
        Parts.Box(t, "Runner", new Vector3(width, 0.04f, 0.04f), Palette.Chrome, new Vector3(0f, height + 0.01f, -depth * 0.5f + 0.02f));
        Parts.Box(t, "Runner", new Vector3(width, 0.04f, 0.04f), Palette.Chrome, new Vector3(0f, height + 0.01f, depth * 0.5f - 0.02f));
    }

    /// <summary>A sliding lid at rest over the half of the chest on side <paramref name="side"/> of its pivot at the centre.</summary>
    private static void Lid(Transform parent, string name, float side, float y, float width, float depth)
    {
        var lid = Parts.Group(parent, name, new Vector3(0f, y, 0f));
        float half = width * 0.5f + 0.01f, cx = side * half * 0.5f;
        Parts.Box(lid, "Glass", new Vector3(half - 0.04f, 0.012f, depth - 0.06f), ModelKit.Current.Clear(Palette.Glass with { A = 0.35f }), new Vector3(cx, 0f, 0f));
        Parts.Box(lid, "Frame", new Vector3(half, 0.02f, 0.035f), Palette.Chrome, new Vector3(cx, 0f, -depth * 0.5f + 0.045f));
        Parts.Box(lid, "Frame", new Vector3(half, 0.02f, 0.035f), Palette.Chrome, new Vector3(cx, 0f, depth * 0.5f - 0.045f));
        Parts.Box(lid, "Handle", new Vector3(0.03f, 0.025f, depth - 0.2f), Palette.Charcoal, new Vector3(side * 0.08f, 0.015f, 0f));
    }
}
