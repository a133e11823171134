using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The street around the store: paving, the road and its markings, street lamps, trees, planters, benches,
/// hedges and the buildings that make the backdrop. Buildings show their front to -z like everything else.
/// </summary>
public static class StreetModels
{
    /// <summary>Lit windows at night: their "_EMISSION" keyword is off by day.</summary>
    public static Material WindowGlow => ModelKit.Current.Glow("Window Glow", Palette.WindowDark, new Color(0.95f, 0.72f, 0.4f), lit: false);

    /// <summary>The heads of the street lamps: glowing only at night.</summary>
    public static Material LampHeadGlow => ModelKit.Current.Glow("Street Lamp Glow", Palette.White, Palette.LampGlow, lit: false);

    /// <summary>
    /// Paving slabs over a rectangle, top at <paramref name="top"/>, in two shades with thin seams over a
    /// darker bed; walkable.
    /// </summary>
    public static GameObject Paving(Transform parent, string name, Vector2 min, Vector2 max, float top, Vector2 tile, Color a, Color b, float thickness = 0.3f)
    {
        const float seam = 0.02f;
        var size = new Vector3(max.X - min.X, thickness, max.Y - min.Y);
        var center = new Vector3((min.X + max.X) * 0.5f, top - thickness * 0.5f - 0.002f, (min.Y + max.Y) * 0.5f);
        var bed = Parts.Box(parent, name, size, a * new Color(0.82f, 0.82f, 0.82f), center);
        Physical.Ground(bed, size with { Y = thickness + 0.004f }, new Vector3(0f, 0.002f, 0f));
        var mesh = ModelKit.Current.Mesh($"paving {min} {max} {tile} {a.ToHex()} {b.ToHex()}", () =>
        {
            var plane = MeshBuilder.Plane(1f, 1f);
            var merge = new MeshMerge();
            int i = 0;
            for (float x = min.X; x < max.X - 0.01f; x += tile.X)
            {
                for (float z = min.Y; z < max.Y - 0.01f; z += tile.Y, i++)
                {
                    float w = MathF.Min(tile.X, max.X - x) - seam, d = MathF.Min(tile.Y, max.Y - z) - seam;
                    var place = Matrix4x4.CreateScale(w, 1f, d) * Matrix4x4.CreateTranslation(x + (w + seam) * 0.5f - center.X, 0f, z + (d + seam) * 0.5f - center.Z);
                    merge.Add(plane, place, (i * 7 + (int)(x * 3f)) % 5 == 0 ? b : a);
                }
            }
            return merge.ToMesh("Slabs");
        });
        Parts.Mesh(bed.Transform, "Slabs", mesh, ModelKit.Current.Lit(Color.White), new Vector3(0f, thickness * 0.5f + 0.002f, 0f));
        return bed;
    }

    /// <summary>
    /// The road between <paramref name="minZ"/> and <paramref name="maxZ"/> along x, its surface at
    /// <paramref name="top"/>: edge lines, a dashed centre line and a zebra crossing at <paramref name="crossingX"/>.
    /// </summary>
    public static GameObject Road(Transform parent, float halfLength, float minZ, float maxZ, float top, float crossingX)
    {
        float width = maxZ - minZ, mid = (minZ + maxZ) * 0.5f;
        var size = new Vector3(halfLength * 2f, 0.4f, width);
        var road = Parts.Box(parent, "Road", size, Palette.Asphalt, new Vector3(0f, top - 0.2f, mid));
        Physical.Ground(road, size);
        var marks = ModelKit.Current.Mesh($"road marks {halfLength} {width} {crossingX}", () =>
        {
            var plane = MeshBuilder.Plane(1f, 1f);
            var merge = new MeshMerge();
            void Mark(float x, float z, float w, float d) =>
                merge.Add(plane, Matrix4x4.CreateScale(w, 1f, d) * Matrix4x4.CreateTranslation(x, 0f, z));
            Mark(0f, -width * 0.5f + 0.3f, halfLength * 2f, 0.12f);
            Mark(0f, width * 0.5f - 0.3f, halfLength * 2f, 0.12f);
            for (float x = -halfLength + 1f; x < halfLength; x += 4.5f)
                if (MathF.Abs(x + 1f - crossingX) > 2.5f) Mark(x + 1f, 0f, 2f, 0.12f);
            for (float z = -width * 0.5f + 0.7f; z < width * 0.5f - 0.5f; z += 0.9f) Mark(crossingX, z + 0.25f, 3f, 0.45f);
            return merge.ToMesh("Road Marks");
        });
        Parts.Mesh(road.Transform, "Marks", marks, ModelKit.Current.Lit(Palette.RoadPaint), new Vector3(0f, 0.2015f, 0f));
        return road;
    }

    /// <summary>A kerb line: the lighter stone edge of a sidewalk along x at <paramref name="z"/>.</summary>
    public static void Kerb(Transform parent, float halfLength, float z)
    {
        Parts.Box(parent, "Kerb", new Vector3(halfLength * 2f, 0.16f, 0.16f), Palette.Curb, new Vector3(0f, -0.075f, z));
    }

    /// <summary>
    /// A street lamp: charcoal pole, an arm reaching out along -z (towards the road when placed on the
    /// store's side), a head that glows at night and its light on the child "Light", off by day.
    /// </summary>
    public static GameObject StreetLamp(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var lamp = Parts.Group(parent, name, position, euler);
        Physical.Solid(lamp.GameObject, new Vector3(0.3f, 4f, 0.3f), new Vector3(0f, 2f, 0f));
        Parts.Cylinder(lamp, "Foot", 0.14f, 0.3f, Palette.Charcoal, new Vector3(0f, 0.15f, 0f), segments: 8);
        Parts.Cylinder(lamp, "Pole", 0.055f, 4.1f, Palette.Charcoal, new Vector3(0f, 2.05f, 0f), segments: 8);
        Parts.Box(lamp, "Arm", new Vector3(0.06f, 0.06f, 0.9f), Palette.Charcoal, new Vector3(0f, 4.05f, -0.42f));
        Parts.Box(lamp, "Hood", new Vector3(0.36f, 0.1f, 0.5f), Palette.Charcoal, new Vector3(0f, 4.02f, -0.85f));
        Parts.Box(lamp, "Lens", new Vector3(0.3f, 0.04f, 0.42f), LampHeadGlow, new Vector3(0f, 3.955f, -0.85f));
        var light = Parts.Group(lamp, ModelParts.Light, new Vector3(0f, 3.7f, -0.85f));
        var source = light.GameObject.AddComponent<Light>();
        source.Type = LightType.Point;
        source.Color = Palette.LampLight;
        source.Intensity = 0.9f;
        source.Range = 9f;
        light.GameObject.SetActive(false);
        return lamp.GameObject;
    }

    /// <summary>A low-poly tree: a trunk and a crown of faceted blobs. <paramref name="variant"/> picks one of three shapes.</summary>
    public static GameObject Tree(Transform parent, Vector3 position, int variant, float scale = 1f)
    {
        var tree = Parts.Group(parent, "Tree", position, new Vector3(0f, variant * 47f, 0f));
        tree.LocalScale = new Vector3(scale);
        Physical.Solid(tree.GameObject, new Vector3(0.4f, 2f, 0.4f), new Vector3(0f, 1f, 0f));
        variant = ((variant % 3) + 3) % 3;
        var crown = ModelKit.Current.Mesh("tree crown " + variant, () =>
        {
            var merge = new MeshMerge();
            var blob = MeshBuilder.Sphere(1f, 7, 5);
            (Vector3 At, float Size, Color Tint)[] blobs = variant switch
            {
                0 => new[] { (new Vector3(0f, 3.1f, 0f), 1.5f, Palette.Leaves), (new Vector3(0.6f, 3.9f, 0.2f), 1.1f, Palette.LeavesDark), (new Vector3(-0.5f, 3.7f, -0.4f), 1f, Palette.Leaves) },
                1 => new[] { (new Vector3(0f, 3.4f, 0f), 1.3f, Palette.LeavesDark), (new Vector3(0f, 4.4f, 0f), 0.9f, Palette.Leaves) },
                _ => new[] { (new Vector3(0.3f, 3f, 0f), 1.2f, Palette.Leaves), (new Vector3(-0.7f, 3.3f, 0.3f), 1f, Palette.LeavesDark), (new Vector3(0.2f, 4f, -0.3f), 0.95f, Palette.Leaves) },
            };
            foreach (var (at, size, tint) in blobs)
                merge.Add(blob, Matrix4x4.CreateScale(size, size * 0.85f, size) * Matrix4x4.CreateTranslation(at), tint);
            return merge.ToMesh("Crown");
        });
        Parts.Cylinder(tree, "Trunk", 0.16f, 2.6f, Palette.Bark, new Vector3(0f, 1.3f, 0f), segments: 7);
        Parts.Mesh(tree, "Crown", crown, ModelKit.Current.Lit(Color.White), Vector3.Zero);
        Parts.Box(tree, "Grate", new Vector3(1f, 0.02f, 1f), Palette.Charcoal, new Vector3(0f, 0.01f, 0f));
        return tree.GameObject;
    }

    /// <summary>A charcoal box planter with a rounded shrub and a few coral flowers.</summary>
    public static GameObject Planter(Transform parent, Vector3 position, Vector3 size)
    {
        var planter = Parts.Group(parent, "Planter", position);
        Physical.Solid(planter.GameObject, size, new Vector3(0f, size.Y * 0.5f, 0f));
        Parts.Box(planter, "Box", size, Palette.Charcoal, new Vector3(0f, size.Y * 0.5f, 0f));
        Parts.Box(planter, "Soil", new Vector3(size.X - 0.08f, 0.02f, size.Z - 0.08f), Palette.Soil, new Vector3(0f, size.Y - 0.02f, 0f));
        int bushes = Math.Max(1, (int)MathF.Round(size.X / 0.7f));
        for (int i = 0; i < bushes; i++)
        {
            float x = -size.X * 0.5f + size.X * (i + 0.5f) / bushes;
            var bush = Parts.Sphere(planter, "Shrub", MathF.Min(size.X / bushes, size.Z) * 0.55f, i % 2 == 0 ? Palette.Leaves : Palette.LeavesDark, new Vector3(x, size.Y + 0.12f, 0f), 8, 5);
            bush.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
            Parts.Sphere(planter, "Flower", 0.06f, Palette.Coral, new Vector3(x + 0.1f, size.Y + 0.3f, -size.Z * 0.25f), 6, 4);
        }
        return planter.GameObject;
    }

    /// <summary>A park bench: oak slats on charcoal legs, its seat's front to -z.</summary>
    public static GameObject Bench(Transform parent, Vector3 position, Vector3 euler = default)
    {
        var bench = Parts.Group(parent, "Bench", position, euler);
        Physical.Solid(bench.GameObject, new Vector3(1.6f, 0.9f, 0.55f), new Vector3(0f, 0.45f, 0f));
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            Parts.Box(bench, "Leg", new Vector3(0.06f, 0.44f, 0.45f), Palette.Charcoal, new Vector3(x, 0.22f, 0f));
            Parts.Box(bench, "Back Post", new Vector3(0.06f, 0.5f, 0.05f), Palette.Charcoal, new Vector3(x, 0.65f, 0.22f), new Vector3(-8f, 0f, 0f));
        }
        for (int i = 0; i < 3; i++)
            Parts.Box(bench, "Slat", new Vector3(1.6f, 0.04f, 0.13f), Palette.Oak, new Vector3(0f, 0.46f, -0.16f + i * 0.16f));
        for (int i = 0; i < 2; i++)
            Parts.Box(bench, "Back Slat", new Vector3(1.6f, 0.12f, 0.03f), Palette.Oak, new Vector3(0f, 0.66f + i * 0.17f, 0.24f), new Vector3(-8f, 0f, 0f));
        return bench.GameObject;
    }

    /// <summary>A clipped hedge along x, <paramref name="length"/> long.</summary>
    public static GameObject Hedge(Transform parent, Vector3 position, float length, float height = 1.3f)
    {
        var hedge = Parts.Group(parent, "Hedge", position);
        Physical.Solid(hedge.GameObject, new Vector3(length, height, 0.8f), new Vector3(0f, height * 0.5f, 0f));
        Parts.RoundedBox(hedge, "Body", new Vector3(length, height, 0.8f), 0.2f, Palette.LeavesDark, new Vector3(0f, height * 0.5f, 0f));
        for (float x = -length * 0.5f + 0.6f; x < length * 0.5f; x += 1.3f)
            Parts.Sphere(hedge, "Tuft", 0.42f, Palette.Leaves, new Vector3(x, height - 0.05f, 0f), 7, 4);
        return hedge.GameObject;
    }

    /// <summary>How a backdrop building looks: size, wall and accent colours, storeys and whether a shop fills the ground floor.</summary>
    public readonly record struct BuildingStyle(float Width, float Height, float Depth, Color Wall, Color Accent, bool Shop, int Seed);

    /// <summary>
    /// A building of the backdrop: a solid block with rows of windows (some lit at night), a cornice and, when
    /// asked, a shop front with an awning on the ground floor. The front faces -z.
    /// </summary>
    public static GameObject Building(Transform parent, string name, Vector3 position, BuildingStyle style, Vector3 euler = default)
    {
        var building = Parts.Group(parent, name, position, euler);
        var body = new Vector3(style.Width, style.Height, style.Depth);
        Physical.Solid(building.GameObject, body, new Vector3(0f, style.Height * 0.5f, 0f));
        Parts.Box(building, "Block", body, style.Wall, new Vector3(0f, style.Height * 0.5f, 0f));
        Parts.Box(building, "Cornice", new Vector3(style.Width + 0.2f, 0.25f, style.Depth + 0.2f), style.Accent, new Vector3(0f, style.Height + 0.125f, 0f));
        Parts.Box(building, "Roof", new Vector3(style.Width - 0.4f, 0.12f, style.Depth - 0.4f), Palette.Roof, new Vector3(0f, style.Height + 0.3f, 0f));

        float front = -style.Depth * 0.5f - 0.02f;
        var rand = new Random(style.Seed);
        var lit = new MeshMerge();
        var dark = new MeshMerge();
        var frames = new MeshMerge();
        var pane = MeshBuilder.Box(new Vector3(0.9f, 1.3f, 0.04f));
        var frame = MeshBuilder.Box(new Vector3(1.1f, 1.5f, 0.03f));
        var sill = MeshBuilder.Box(new Vector3(1.2f, 0.08f, 0.12f));
        int columns = Math.Max(1, (int)((style.Width - 0.8f) / 1.9f));
        float firstFloor = style.Shop ? 3.6f : 0.9f;
        for (float y = firstFloor + 0.8f; y + 1.2f < style.Height; y += 3f)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = -style.Width * 0.5f + style.Width * (c + 0.5f) / columns;
                frames.Add(frame, new Vector3(x, y, front - 0.005f));
                frames.Add(sill, new Vector3(x, y - 0.75f, front - 0.05f));
                (rand.NextDouble() < 0.55 ? lit : dark).Add(pane, new Vector3(x, y, front - 0.02f));
            }
        }
        Parts.Mesh(building, "Window Frames", frames.ToMesh("Window Frames"), style.Accent == Palette.Cream ? Palette.White : Palette.Cream, Vector3.Zero);
        Parts.Mesh(building, "Windows", lit.ToMesh("Windows"), WindowGlow, Vector3.Zero);
        Parts.Mesh(building, "Dark Windows", dark.ToMesh("Dark Windows"), Palette.WindowDark, Vector3.Zero);
        if (style.Shop) ShopFront(building, style, front);
        else Parts.Box(building, "Door", new Vector3(1.1f, 2.2f, 0.06f), style.Accent, new Vector3(0f, 1.1f, front - 0.02f));
        return building.GameObject;
    }

    private static void ShopFront(Transform building, BuildingStyle style, float front)
    {
        float width = style.Width - 1f;
        Parts.Box(building, "Shop Fascia", new Vector3(width + 0.3f, 0.5f, 0.12f), style.Accent, new Vector3(0f, 3.05f, front - 0.06f));
        Parts.Box(building, "Shop Window", new Vector3(width - 1.6f, 1.9f, 0.04f), WindowGlow, new Vector3(-0.7f, 1.55f, front - 0.02f));
        Parts.Box(building, "Shop Door", new Vector3(1.1f, 2.3f, 0.06f), Palette.Charcoal, new Vector3(width * 0.5f - 0.8f, 1.15f, front - 0.03f));
        Parts.Box(building, "Shop Plinth", new Vector3(width, 0.5f, 0.06f), Palette.Charcoal, new Vector3(-0.7f, 0.25f, front - 0.03f));
        var awning = Parts.Box(building, "Shop Awning", new Vector3(width, 0.05f, 1.1f), style.Accent, new Vector3(0f, 2.62f, front - 0.5f), new Vector3(-14f, 0f, 0f));
        Parts.Box(awning.Transform, "Valance", new Vector3(width, 0.22f, 0.04f), style.Accent, new Vector3(0f, -0.1f, -0.55f), new Vector3(14f, 0f, 0f));
    }
}
