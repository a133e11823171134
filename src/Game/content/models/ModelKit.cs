using System.Globalization;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The meshes and materials of one running game's models, made once and shared, so that identical parts
/// batch together and a material switched at night changes every part that uses it.
/// </summary>
public sealed class ModelKit
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public static ModelKit For(GameContext context) => context.Services.GetOrAdd(() => new ModelKit());

    public static ModelKit Current => For(GameContext.Current);

    /// <summary>A plain lit surface of this colour.</summary>
    public Material Lit(Color color)
    {
        string key = color.ToHex();
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(key) { BaseColor = color };
            materials[key] = material;
        }
        return material;
    }

    /// <summary>
    /// A lit surface that lies under others and shows only through their gaps (the dark base in a plank
    /// floor's seams): drawn after the other opaque surfaces, so the pixels covered by what lies on it or stands
    /// in front of it fail the depth test instead of being shaded twice.
    /// </summary>
    public Material Underlay(Color color)
    {
        string key = "under " + color.ToHex();
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(key) { BaseColor = color, RenderQueue = RenderQueue.Geometry + 1 };
            materials[key] = material;
        }
        return material;
    }

    /// <summary>A see-through surface (glass, liquids seen through glass), drawn after the opaque ones.</summary>
    public Material Clear(Color tint)
    {
        string key = "clear " + tint.ToHex();
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(key) { BaseColor = tint, Transparent = true };
            materials[key] = material;
        }
        return material;
    }

    /// <summary>
    /// A glowing surface named <paramref name="name"/>: bulbs, lit windows. <paramref name="lit"/> sets the
    /// "_EMISSION" keyword, which the day cycle switches on the night materials.
    /// </summary>
    public Material Glow(string name, Color color, Color emission, bool lit = true)
    {
        if (!materials.TryGetValue("glow " + name, out var material))
        {
            material = new Material(name) { BaseColor = color, EmissionColor = emission };
            if (lit) material.EnableKeyword(Material.EmissionKeyword);
            materials["glow " + name] = material;
        }
        return material;
    }

    /// <summary>The mesh made under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            meshes[key] = mesh;
        }
        return mesh;
    }

    // Boxes, cylinders, cones and spheres are drawn as one unit mesh of their kind scaled to size (see
    // Mesh.DrawAsScaled): a store holds boxes of a hundred sizes, and each size of its own would be a draw.
    public Mesh Box(Vector3 size) => Mesh("box " + Key(size), () => Scaled(MeshBuilder.Box(size), Mesh("box unit", () => MeshBuilder.Box(1f)), size));

    /// <summary>
    /// A box with edges rounded in two steps, drawn with one step from where the difference (a fifth of the
    /// radius) is under half a pixel at 720 lines: a rounded box costs 300 triangles, a one-step one 108.
    /// </summary>
    public Mesh RoundedBox(Vector3 size, float radius) =>
        Mesh($"rbox {Key(size)} {Key(radius)}", () =>
        {
            Mesh mesh = MeshBuilder.RoundedBox(size, radius, 2);
            mesh.UseSimplerBeyond(radius * OneStepEdgeBeyondPerRadius, MeshBuilder.RoundedBox(size, radius, 1));
            return mesh;
        });

    public Mesh Cylinder(float radius, float height, int segments = 12) =>
        Mesh($"cyl {Key(radius)} {Key(height)} {segments}", () => Scaled(MeshBuilder.Cylinder(radius, height, segments),
            Mesh($"cyl unit {segments}", () => MeshBuilder.Cylinder(0.5f, 1f, segments)), new Vector3(radius * 2f, height, radius * 2f)));

    public Mesh Cone(float radius, float height, int segments = 12) =>
        Mesh($"cone {Key(radius)} {Key(height)} {segments}", () => Scaled(MeshBuilder.Cone(radius, height, segments),
            Mesh($"cone unit {segments}", () => MeshBuilder.Cone(0.5f, 1f, segments)), new Vector3(radius * 2f, height, radius * 2f)));

    public Mesh Sphere(float radius, int segments = 10, int rings = 6) =>
        Mesh($"sph {Key(radius)} {segments} {rings}", () => Scaled(MeshBuilder.Sphere(radius, segments, rings),
            Mesh($"sph unit {segments} {rings}", () => MeshBuilder.Sphere(0.5f, segments, rings)), new Vector3(radius * 2f)));

    public Mesh Torus(float radius, float tube, int segments = 14, int tubeSegments = 7) =>
        Mesh($"tor {Key(radius)} {Key(tube)} {segments} {tubeSegments}", () => MeshBuilder.Torus(radius, tube, segments, tubeSegments));

    /// <summary>
    /// Extruded text. Lettering printed on a surface (no deeper than <see cref="PrintDepth"/>) is drawn as its
    /// front faces alone from where its sides would stand less than half a pixel wide at 720 lines.
    /// </summary>
    public Mesh Text(string text, float height, float depth) =>
        Mesh($"text {Key(height)} {Key(depth)} {text}", () =>
        {
            Mesh mesh = MeshBuilder.Text(text, height, depth);
            if (depth <= PrintDepth) mesh.UseSimplerBeyond(depth * SidesUnseenBeyondPerDepth, MeshBuilder.Text(text, height, depth, frontOnly: true));
            return mesh;
        });

    /// <summary>Text this thin lies on a surface, so nothing is seen of it from behind.</summary>
    private const float PrintDepth = 0.01f;

    /// <summary>Metres per metre of depth beyond which a side is under half a pixel (60° view, 720 lines: 620 px per unit at 1 m).</summary>
    private const float SidesUnseenBeyondPerDepth = 1240f;

    /// <summary>The mesh, drawn as <paramref name="unit"/> scaled when every side has a size (a flat one keeps its own).</summary>
    private static Mesh Scaled(Mesh mesh, Mesh unit, Vector3 scale)
    {
        if (scale.X > 0f && scale.Y > 0f && scale.Z > 0f) mesh.DrawAsScaled(unit, scale);
        return mesh;
    }

    /// <summary>Metres per metre of edge radius beyond which a one-step edge looks like a two-step one (0.21 r under half a pixel).</summary>
    private const float OneStepEdgeBeyondPerRadius = 260f;

    private static string Key(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Key(Vector3 v) => $"{Key(v.X)},{Key(v.Y)},{Key(v.Z)}";
}
