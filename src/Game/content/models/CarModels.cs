/*
 * Builds a car under a given root from boxes and wheel meshes, taking its proportions from a Style
 * record. The public Build overloads end in one method, which first derives the heights from the
 * wheel radius, then adds the collider, and then places the shell, glass, lights and wheels
 * against those heights. The root's origin is at ground level under the middle of the car, so z
 * offsets run from minus to plus half the length.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Three simple cars that drive along their local +z: a round hatchback, a long sedan and a tall van. Each
/// wheel is its own part turning about its local x, its radius equal to its mesh's extent along z.
/// </summary>
public static class CarModels
{
    /// <summary>A body style: overall length, width, body height, cabin height, where the cabin sits, wheel radius.</summary>
    public sealed record Style(string Key, float Length, float Width, float BodyHeight, float CabinHeight, float CabinStart, float CabinEnd, float WheelRadius, Color Paint);

    /// <summary>
    /// The cabin's start and end are z positions from the car's middle, not lengths: -1.5 to 0.55
    /// gives a cabin 2.05 long centred at -0.475, which leaves the bonnet at the +z end.
    /// </summary>
    public static readonly Style Hatchback = new("Hatchback", 3.8f, 1.72f, 0.62f, 0.62f, -1.5f, 0.55f, 0.31f, Palette.Coral);
    public static readonly Style Sedan = new("Sedan", 4.5f, 1.8f, 0.6f, 0.58f, -1.2f, 0.9f, 0.32f, Palette.Teal);
    public static readonly Style Van = new("Van", 4.8f, 1.9f, 0.8f, 1.05f, -2.2f, 1.3f, 0.34f, Palette.Mustard);

    /// <summary>
    /// Static fields initialise in textual order, so this list must stay below the three styles;
    /// above them it would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<Style> Styles = new[] { Hatchback, Sedan, Van };

    /// <summary>Headlights glow at night, like the street lamps.</summary>
    public static Material Headlight => ModelKit.Current.Glow("Headlight", Palette.White, new Color(1f, 0.95f, 0.8f), lit: false);

    public static void Build(GameObject root, Style style) => Build(root, style, style.Paint);

    /// <summary>
    /// The paint given here replaces the style's own on the body, cabin and mirrors; the other
    /// parts keep fixed colours.
    /// </summary>
    public static void Build(GameObject root, Style style, Color paint)
    {
        var t = root.Transform;
        var kit = ModelKit.Current;
        // For the hatchback, clearance is 0.31 * 0.65 = 0.2015 and the body's top is 0.8215, so
        // the wheels overlap the body's lower part.
        float clearance = style.WheelRadius * 0.65f, bodyTop = clearance + style.BodyHeight;
        float totalHeight = bodyTop + style.CabinHeight;
        // One box covers everything from the ground to the roof; the mirrors reach 0.12 beyond it
        // on each side and the bumpers 0.04 at each end.
        Physical.Solid(root, new Vector3(style.Width, totalHeight, style.Length), new Vector3(0f, totalHeight * 0.5f, 0f));
        Physical.NotBaked(root);

        Parts.RoundedBox(t, "Body", new Vector3(style.Width, style.BodyHeight, style.Length), 0.12f, paint, new Vector3(0f, clearance + style.BodyHeight * 0.5f, 0f));
        float cabinLength = style.CabinEnd - style.CabinStart, cabinMid = (style.CabinStart + style.CabinEnd) * 0.5f;
        // Lowered by 0.02 so that the cabin sinks into the body and leaves no gap at the seam.
        Parts.RoundedBox(t, "Cabin", new Vector3(style.Width - 0.12f, style.CabinHeight, cabinLength), 0.1f, paint, new Vector3(0f, bodyTop + style.CabinHeight * 0.5f - 0.02f, cabinMid));
        var glass = kit.Lit(Palette.WindowDark);
        float glassY = bodyTop + style.CabinHeight * 0.48f, glassH = style.CabinHeight * 0.62f;
        Parts.Box(t, "Windscreen", new Vector3(style.Width - 0.28f, glassH, 0.02f), glass, new Vector3(0f, glassY, style.CabinEnd + 0.005f));
        Parts.Box(t, "Rear Window", new Vector3(style.Width - 0.3f, glassH, 0.02f), glass, new Vector3(0f, glassY, style.CabinStart - 0.005f));
        foreach (float s in new[] { -1f, 1f })
        {
            Parts.Box(t, "Side Window", new Vector3(0.02f, glassH, cabinLength - 0.3f), glass, new Vector3(s * (style.Width * 0.5f - 0.055f), glassY, cabinMid));
            Parts.Box(t, "Mirror", new Vector3(0.14f, 0.08f, 0.06f), paint, new Vector3(s * (style.Width * 0.5f + 0.05f), bodyTop + 0.08f, style.CabinEnd - 0.1f));
            Parts.Box(t, "Headlight", new Vector3(0.3f, 0.1f, 0.03f), Headlight, new Vector3(s * (style.Width * 0.5f - 0.28f), clearance + style.BodyHeight * 0.62f, style.Length * 0.5f + 0.003f));
            Parts.Box(t, "Tail Light", new Vector3(0.26f, 0.1f, 0.03f), kit.Glow("Tail Light", Palette.AppleRed, new Color(0.5f, 0.05f, 0.03f)), new Vector3(s * (style.Width * 0.5f - 0.24f), clearance + style.BodyHeight * 0.66f, -style.Length * 0.5f - 0.003f));
        }
        Parts.Box(t, "Front Bumper", new Vector3(style.Width + 0.02f, 0.14f, 0.12f), Palette.Charcoal, new Vector3(0f, clearance + 0.1f, style.Length * 0.5f - 0.02f));
        Parts.Box(t, "Rear Bumper", new Vector3(style.Width + 0.02f, 0.14f, 0.12f), Palette.Charcoal, new Vector3(0f, clearance + 0.1f, -style.Length * 0.5f + 0.02f));
        Parts.Box(t, "Grille", new Vector3(style.Width * 0.45f, 0.12f, 0.02f), Palette.Ink, new Vector3(0f, clearance + style.BodyHeight * 0.45f, style.Length * 0.5f + 0.004f));

        // The key carries the radius because it is the only input that changes the mesh. Turning
        // the cylinders 90° about z lays their axis along x, and the hub is 0.012 wider than the
        // tyre so that it shows on both faces.
        var wheel = kit.Mesh($"wheel {style.WheelRadius}", () => new MeshMerge()
            .Add(MeshBuilder.Cylinder(style.WheelRadius, 0.22f, 12), Vector3.Zero, new Vector3(0f, 0f, 90f), Palette.Ink)
            .Add(MeshBuilder.Cylinder(style.WheelRadius * 0.55f, 0.232f, 8), Vector3.Zero, new Vector3(0f, 0f, 90f), Palette.Chrome)
            .ToMesh("Wheel"));
        // For the hatchback this gives axle 1.24 and track 0.74. The tyre's outer face is then at
        // 0.85, just inside the body's side at 0.86.
        float axle = style.Length * 0.5f - style.WheelRadius - 0.35f, track = style.Width * 0.5f - 0.12f;
        // The centre's height equals the radius, so the wheel touches the ground at y = 0; a
        // different height would make it float or sink.
        Parts.Mesh(t, ModelParts.WheelFrontLeft, wheel, kit.Lit(Color.White), new Vector3(-track, style.WheelRadius, axle));
        Parts.Mesh(t, ModelParts.WheelFrontRight, wheel, kit.Lit(Color.White), new Vector3(track, style.WheelRadius, axle));
        Parts.Mesh(t, ModelParts.WheelRearLeft, wheel, kit.Lit(Color.White), new Vector3(-track, style.WheelRadius, -axle));
        Parts.Mesh(t, ModelParts.WheelRearRight, wheel, kit.Lit(Color.White), new Vector3(track, style.WheelRadius, -axle));
    }
}
