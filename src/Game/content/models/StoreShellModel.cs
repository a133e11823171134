using System.Numerics;
using Marblewick.Engine;
using L = Velvetpine.Marblewickroad.Content.Scene.StoreLayout;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The store's building: plank floor, cream walls with a teal wainscot, the glazed front with its openings,
/// the ceiling with beams and pendant lamps, the roof and the street face (plinth, fascia, awnings).
/// The wall pieces that the expansions remove are not part of it (see <see cref="ExpansionModels"/>).
/// </summary>
public static class StoreShellModel
{
    public const float WainscotHeight = 1f;

    /// <summary>
    /// The pendant lamps' places under the ceiling: over the two dining halves and either side of the menu
    /// board, leaving the view from the door to the counter clear.
    /// </summary>
    public static readonly Vector3[] LampPositions =
    {
        new(-3.8f, 0f, 4f), new(3.8f, 0f, 4f), new(-3.8f, 0f, 8f), new(3.8f, 0f, 8f), new(-2.6f, 0f, 10.9f), new(2.6f, 0f, 10.9f),
    };

    public static GameObject Build(Transform parent)
    {
        var shell = Parts.Group(parent, ModelParts.Shell);
        Floor(shell, "Floor", new Vector2(L.MinX, L.MinZ), new Vector2(L.MaxX, L.MaxZ), 7);
        Walls(shell);
        FrontWindows(shell);
        Ceiling(shell);
        var lamps = Parts.Group(shell, ModelParts.Lamps);
        for (int i = 0; i < LampPositions.Length; i++) PendantLamp(lamps, $"Lamp{i + 1}", LampPositions[i] with { Y = L.Height });
        Roof(shell);
        StreetFace(shell);
        return shell.GameObject;
    }

    /// <summary>
    /// A plank floor over the rectangle, its top at y = 0: planks run along z in three shades with staggered
    /// joints, over a dark base that shows in the seams.
    /// </summary>
    public static GameObject Floor(Transform parent, string name, Vector2 min, Vector2 max, int seed)
    {
        var planks = ModelKit.Current.Mesh($"planks {seed} {min} {max}", () => Planks(min, max, seed));
        var size = new Vector3(max.X - min.X, 0.2f, max.Y - min.Y);
        var center = new Vector3((min.X + max.X) * 0.5f, -0.102f, (min.Y + max.Y) * 0.5f);
        var floor = Parts.Box(parent, name, size, ModelKit.Current.Underlay(Palette.Trim), center);
        Physical.Ground(floor, size with { Y = 0.204f }, new Vector3(0f, 0.002f, 0f));
        Parts.Mesh(floor.Transform, "Planks", planks, ModelKit.Current.Lit(Color.White), new Vector3(-center.X, 0.102f, -center.Z));
        return floor;
    }

    private static Mesh Planks(Vector2 min, Vector2 max, int seed)
    {
        const float plank = 0.2f, seam = 0.008f;
        var rand = new Random(seed);
        var plane = MeshBuilder.Plane(1f, 1f);
        var merge = new MeshMerge();
        Color[] shades = { Palette.Oak, Palette.OakLight, Palette.OakDark, Palette.Oak };
        for (float x = min.X; x < max.X - 0.01f; x += plank)
        {
            float z = min.Y;
            float length = 0.6f + (float)rand.NextDouble() * 1.8f;
            while (z < max.Y - 0.01f)
            {
                float end = MathF.Min(max.Y, z + length);
                float w = MathF.Min(plank, max.X - x) - seam, d = end - z - seam;
                var place = Matrix4x4.CreateScale(w, 1f, d) * Matrix4x4.CreateTranslation(x + (w + seam) * 0.5f, 0f, (z + end) * 0.5f);
                merge.Add(plane, place, shades[rand.Next(shades.Length)]);
                z = end;
                length = 1.4f + (float)rand.NextDouble() * 1.4f;
            }
        }
        return merge.ToMesh("Planks");
    }

    /// <summary>
    /// A solid cream wall piece between two corners, finished on its inner face (the side
    /// <paramref name="inward"/> points to) with the wainscot and its rail where it reaches the floor.
    /// </summary>
    public static GameObject WallPiece(Transform parent, string name, Vector3 min, Vector3 max, Vector3 inward)
    {
        Vector3 size = max - min;
        var wall = Parts.SolidBox(parent, name, size, Palette.Cream, (min + max) * 0.5f);
        if (min.Y > 0.01f || inward == Vector3.Zero) return wall;

        // Panels stand proud of the inner face by a few millimetres; the rail and the skirting a little more.
        Vector3 half = size * 0.5f;
        float Face(float depth) => Vector3.Dot(half, Vector3.Abs(inward)) + depth * 0.5f;
        Vector3 Slab(float thickness, float height) =>
            Vector3.Abs(inward) * thickness + (Vector3.One - Vector3.Abs(inward) - Vector3.UnitY) * size + Vector3.UnitY * height;
        float top = MathF.Min(WainscotHeight, size.Y);
        var t = wall.Transform;
        Parts.Box(t, "Wainscot", Slab(0.012f, top), Palette.Teal, inward * Face(0.012f) + Vector3.UnitY * (top * 0.5f - half.Y));
        Parts.Box(t, "Skirting", Slab(0.03f, 0.12f), Palette.Trim, inward * Face(0.03f) + Vector3.UnitY * (0.06f - half.Y));
        if (size.Y > WainscotHeight + 0.05f)
            Parts.Box(t, "Rail", Slab(0.04f, 0.05f), Palette.Trim, inward * Face(0.04f) + Vector3.UnitY * (WainscotHeight - half.Y));
        return wall;
    }

    private static void Walls(Transform shell)
    {
        var walls = Parts.Group(shell, ModelParts.Walls);
        const float w = L.Wall, top = L.RoofTop, door = L.DoorWidth * 0.5f;
        // Front: piers between the openings, the bands under and over the windows, the fascia over the door.
        foreach (float s in new[] { -1f, 1f })
        {
            string side = s < 0f ? "Left" : "Right";
            FrontPiece(walls, $"Front{side}Corner", s, L.WindowOuter, L.MaxX + w, 0f, L.FacadeTop);
            FrontPiece(walls, $"Front{side}Pier", s, door, L.WindowInner, 0f, L.FacadeTop);
            FrontPiece(walls, $"Front{side}Sill", s, L.WindowInner, L.WindowOuter, 0f, L.WindowSill);
            FrontPiece(walls, $"Front{side}Header", s, L.WindowInner, L.WindowOuter, L.WindowTop, L.FacadeTop);
        }
        WallPiece(walls, "FrontDoorHeader", new Vector3(-door, L.DoorHeight, -w), new Vector3(door, L.FacadeTop, 0f), Vector3.Zero);

        WallPiece(walls, "LeftWall", new Vector3(L.MinX - w, 0f, -w), new Vector3(L.MinX, top, L.MaxZ + w), Vector3.UnitX);

        // Right: the stubs either side of the side room's opening and the beam over it.
        WallPiece(walls, "RightFront", new Vector3(L.MaxX, 0f, -w), new Vector3(L.MaxX + w, top, L.SideOpeningMinZ), -Vector3.UnitX);
        WallPiece(walls, "RightBack", new Vector3(L.MaxX, 0f, L.SideOpeningMaxZ), new Vector3(L.MaxX + w, top, L.MaxZ + w), -Vector3.UnitX);
        WallPiece(walls, "RightHeader", new Vector3(L.MaxX, L.SideOpeningTop, L.SideOpeningMinZ), new Vector3(L.MaxX + w, top, L.SideOpeningMaxZ), Vector3.Zero);

        // Back: either side of the garden doorway and the lintel over it.
        WallPiece(walls, "BackMain", new Vector3(L.MinX - w, 0f, L.MaxZ), new Vector3(L.GardenOpeningMinX, top, L.MaxZ + w), -Vector3.UnitZ);
        WallPiece(walls, "BackCorner", new Vector3(L.GardenOpeningMaxX, 0f, L.MaxZ), new Vector3(L.MaxX + w, top, L.MaxZ + w), -Vector3.UnitZ);
        WallPiece(walls, "BackLintel", new Vector3(L.GardenOpeningMinX, L.GardenOpeningTop, L.MaxZ), new Vector3(L.GardenOpeningMaxX, top, L.MaxZ + w), Vector3.Zero);
    }

    /// <summary>A piece of the front wall between <paramref name="inner"/> and <paramref name="outer"/> from the centre, on side <paramref name="side"/> (-1 left, +1 right).</summary>
    private static void FrontPiece(Transform walls, string name, float side, float inner, float outer, float bottom, float top)
    {
        var min = new Vector3(side < 0f ? -outer : inner, bottom, -L.Wall);
        var max = new Vector3(side < 0f ? -inner : outer, top, 0f);
        WallPiece(walls, name, min, max, bottom < 0.01f ? Vector3.UnitZ : Vector3.Zero);
    }

    private static void FrontWindows(Transform shell)
    {
        var windows = Parts.Group(shell, ModelParts.Windows);
        var glass = ModelKit.Current.Clear(Palette.Glass);
        float height = L.WindowTop - L.WindowSill, width = L.WindowOuter - L.WindowInner;
        float y = (L.WindowSill + L.WindowTop) * 0.5f, z = -L.Wall * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (L.WindowInner + L.WindowOuter) * 0.5f;
            var window = Parts.Group(windows, s < 0f ? "WindowLeft" : "WindowRight", new Vector3(x, y, z));
            var pane = Parts.Box(window, "Glass", new Vector3(width, height, 0.02f), glass, Vector3.Zero);
            Physical.Solid(pane, new Vector3(width, height, L.Wall));
            var frame = new Vector3(0.07f, height, 0.1f);
            Parts.Box(window, "FrameLeft", frame, Palette.Trim, new Vector3(-width * 0.5f + 0.035f, 0f, 0f));
            Parts.Box(window, "FrameRight", frame, Palette.Trim, new Vector3(width * 0.5f - 0.035f, 0f, 0f));
            Parts.Box(window, "Mullion", frame with { X = 0.06f }, Palette.Trim, Vector3.Zero);
            Parts.Box(window, "FrameTop", new Vector3(width, 0.07f, 0.1f), Palette.Trim, new Vector3(0f, height * 0.5f - 0.035f, 0f));
            Parts.Box(window, "Transom", new Vector3(width, 0.05f, 0.08f), Palette.Trim, new Vector3(0f, height * 0.5f - 0.45f, 0f));
            Parts.Box(window, "SillInside", new Vector3(width + 0.1f, 0.04f, 0.2f), Palette.Oak, new Vector3(0f, -height * 0.5f + 0.02f, 0.1f));
            Parts.Box(window, "SillOutside", new Vector3(width + 0.14f, 0.05f, 0.18f), Palette.Stone, new Vector3(0f, -height * 0.5f - 0.025f, -0.13f));
        }
    }

    private static void Ceiling(Transform shell)
    {
        float width = L.MaxX - L.MinX, depth = L.MaxZ - L.MinZ;
        var ceiling = Parts.Box(shell, ModelParts.Ceiling, new Vector3(width, 0.1f, depth), Palette.Ceiling, new Vector3(0f, L.Height + 0.05f, depth * 0.5f));
        foreach (float z in new[] { 2f, 6f, 10f })
            Parts.Box(ceiling.Transform, "Beam", new Vector3(width, 0.18f, 0.16f), Palette.Trim, new Vector3(0f, -0.14f, z - depth * 0.5f));
    }

    /// <summary>A pendant lamp hanging from <paramref name="ceiling"/>: cord, mustard shade, glowing bulb and its light.</summary>
    public static Light PendantLamp(Transform parent, string name, Vector3 ceiling, float drop = 0.62f)
    {
        var kit = ModelKit.Current;
        var lamp = Parts.Group(parent, name, ceiling);
        Parts.Cylinder(lamp, "Cord", 0.008f, drop, Palette.Ink, new Vector3(0f, -drop * 0.5f, 0f), segments: 5);
        Parts.Cylinder(lamp, "Canopy", 0.05f, 0.03f, Palette.Ink, new Vector3(0f, -0.015f, 0f), segments: 8);
        Parts.Mesh(lamp, "Shade", kit.Cone(0.22f, 0.2f, 10), kit.Lit(Palette.Mustard), new Vector3(0f, -drop - 0.06f, 0f));
        Parts.Mesh(lamp, "Bulb", kit.Sphere(0.065f, 8, 5), LampBulb, new Vector3(0f, -drop - 0.17f, 0f));
        // The light sits below the shade, which would keep most of it off the ceiling.
        var light = Parts.Group(lamp, ModelParts.Light, new Vector3(0f, -drop - 0.55f, 0f)).GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.LampLight;
        light.Intensity = 0.5f;
        light.Range = 7.5f;
        return light;
    }

    /// <summary>The glow of the store's own bulbs, lit day and night.</summary>
    public static Material LampBulb => ModelKit.Current.Glow("Lamp Bulb", Palette.White, Palette.LampGlow);

    private static void Roof(Transform shell)
    {
        // The roof fills the space between the walls, so the wall tops show as a parapet edge.
        float width = L.MaxX - L.MinX, depth = L.MaxZ - L.MinZ;
        var roof = Parts.Box(shell, ModelParts.Roof, new Vector3(width, 0.18f, depth), Palette.Roof, new Vector3(0f, L.RoofTop - 0.1f, L.MaxZ * 0.5f));
        Parts.Box(roof.Transform, "Vent", new Vector3(1.1f, 0.6f, 0.8f), Palette.Chrome, new Vector3(-4f, 0.39f, 2f));
        Parts.Box(roof.Transform, "Vent", new Vector3(0.6f, 0.4f, 0.6f), Palette.Chrome, new Vector3(3f, 0.29f, 3.5f));
        // A cap along the top of the street face.
        Parts.Box(shell, "Coping", new Vector3(width + 2f * L.Wall + 0.1f, 0.1f, L.Wall + 0.1f), Palette.Trim, new Vector3(0f, L.FacadeTop + 0.05f, -L.Wall * 0.5f));
    }

    private static void StreetFace(Transform shell)
    {
        var face = Parts.Group(shell, "StreetFace");
        float z = -L.Wall - 0.015f;
        float width = L.MaxX - L.MinX + 2f * L.Wall;
        foreach (float s in new[] { -1f, 1f })
        {
            // From the door's post to the corner; the post itself stands proud of the plinth.
            const float inner = L.DoorWidth * 0.5f + 0.12f, outer = L.MaxX + L.Wall;
            Parts.Box(face, "Plinth", new Vector3(outer - inner, L.WindowSill, 0.03f), Palette.Charcoal, new Vector3(s * (outer + inner) * 0.5f, L.WindowSill * 0.5f, z));
            Parts.Box(face, "Pilaster", new Vector3(0.3f, L.FacadeTop, 0.06f), Palette.Trim, new Vector3(s * (L.MaxX + L.Wall - 0.15f), L.FacadeTop * 0.5f, z - 0.015f));
            Awning(face, s < 0f ? "AwningLeft" : "AwningRight", new Vector3(s * (L.WindowInner + L.WindowOuter) * 0.5f, L.WindowTop + 0.42f, -L.Wall), L.WindowOuter - L.WindowInner + 0.3f);
        }
        Parts.Box(face, "Cornice", new Vector3(width, 0.12f, 0.12f), Palette.Trim, new Vector3(0f, L.WindowTop + 0.52f, -L.Wall - 0.06f));
        // The door's surround.
        float door = L.DoorWidth * 0.5f;
        Parts.Box(face, "DoorPostLeft", new Vector3(0.12f, L.DoorHeight + 0.12f, 0.26f), Palette.Trim, new Vector3(-door - 0.06f, (L.DoorHeight + 0.12f) * 0.5f, -L.Wall * 0.5f));
        Parts.Box(face, "DoorPostRight", new Vector3(0.12f, L.DoorHeight + 0.12f, 0.26f), Palette.Trim, new Vector3(door + 0.06f, (L.DoorHeight + 0.12f) * 0.5f, -L.Wall * 0.5f));
        Parts.Box(face, "DoorHead", new Vector3(L.DoorWidth + 0.24f, 0.12f, 0.26f), Palette.Trim, new Vector3(0f, L.DoorHeight + 0.06f, -L.Wall * 0.5f));
        Parts.Box(face, "Threshold", new Vector3(L.DoorWidth, 0.02f, L.Wall + 0.1f), Palette.Stone, new Vector3(0f, 0.01f, -L.Wall * 0.5f));
    }

    /// <summary>A striped awning, coral and cream, sloping down and out from <paramref name="top"/> on the wall.</summary>
    private static void Awning(Transform parent, string name, Vector3 top, float width)
    {
        const float projection = 0.9f, drop = 0.42f, stripes = 9;
        var mesh = ModelKit.Current.Mesh($"awning {width}", () =>
        {
            float slope = MathF.Sqrt(projection * projection + drop * drop);
            float angle = MathF.Atan2(drop, projection) * Rotations.Rad2Deg;
            var stripe = MeshBuilder.Box(new Vector3(width / stripes, 0.03f, slope));
            var valance = MeshBuilder.Box(new Vector3(width / stripes, 0.16f, 0.03f));
            var merge = new MeshMerge();
            for (int i = 0; i < stripes; i++)
            {
                float x = -width * 0.5f + (i + 0.5f) * width / stripes;
                Color color = i % 2 == 0 ? Palette.Coral : Palette.Cream;
                merge.Add(stripe, new Vector3(x, -drop * 0.5f, -projection * 0.5f), new Vector3(-angle, 0f, 0f), color);
                merge.Add(valance, new Vector3(x, -drop - 0.08f, -projection), default, color);
            }
            return merge.ToMesh("Awning");
        });
        Parts.Mesh(parent, name, mesh, ModelKit.Current.Lit(Color.White), top);
    }
}
