/*
 * Builds a fixed demonstration scene in code: each step creates game objects, gives them meshes,
 * materials and components, and keeps no reference to most of them. The one entry point makes a
 * throwaway instance, which sets the current render settings and the sun, then adds cameras,
 * street, room, boxes and showpieces in turn. Nearly all visible geometry goes through one helper
 * that pairs a mesh with a material at a world position, and plain coloured materials come from a
 * cache that the steps share. Random sizes and places use fixed seeds, so two runs with the same
 * box count give the same layout.
 */
using System.Numerics;
using Marblewick.Engine;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// The window's scene until the game's own scenes arrive: the store room seen from the street, lit by the sun
/// and four lamps, with many boxes, outlined shapes (one behind a crate), a particle fountain, a filling cup,
/// glass, 3D text, labels, fog, the sky and a held box drawn by the overlay camera.
/// </summary>
internal sealed class RenderTestScene
{
    /// <summary>
    /// A bit index, not a mask: the cameras shift 1 by it, so 8 gives 256. It must stay within 0 to
    /// 31 to fit the int masks.
    /// </summary>
    public const int HeldLayer = 8;

    private static readonly string[] BoxColors = { "#2A9D8F", "#E76F51", "#E9C46A", "#264653", "#C8A27A", "#6B4226" };

    /// <summary>
    /// Keyed by the exact hex text, so the same colour written in another letter case would get a
    /// second material.
    /// </summary>
    private readonly Dictionary<string, Material> palette = new();
    /// <summary>
    /// One mesh for the buildings and the many boxes; each object gets its real size from its local
    /// scale.
    /// </summary>
    private readonly Mesh unitBox = MeshBuilder.Box();

    public static void Build(int boxes) => new RenderTestScene().Populate(boxes);

    private void Populate(int boxes)
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Color(0.3f, 0.32f, 0.38f);
        settings.FogEnabled = true;
        // The same colour as the sky's horizon below, so distant things fade into the sky instead
        // of standing out against it. Change the two together.
        settings.FogColor = Color.FromHex("#CFDCE6");
        // The buildings stand at z 40 to 70 and the main camera at z -7.5, so they are at least 47
        // units away and fall inside the 20 to 110 fog band, while the room stays mostly clear of
        // it.
        settings.FogStartDistance = 20f;
        settings.FogEndDistance = 110f;
        var sky = new Material("Sky", ShaderKind.Sky);
        sky.SetColor(Material.SkyTopColorProperty, Color.FromHex("#4F7FC9"));
        sky.SetColor(Material.SkyHorizonColorProperty, Color.FromHex("#CFDCE6"));
        sky.SetColor(Material.SkyBottomColorProperty, Color.FromHex("#7D8580"));
        settings.Skybox = sky;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.75f;
        sun.Transform.EulerAngles = new Vector3(50f, -40f, 0f);
        settings.Sun = sun;

        new GameObject("Quit Reporter").AddComponent<QuitReporter>();
        Cameras();
        Street();
        Room();
        Boxes(boxes);
        Showpieces();
    }

    private void Cameras()
    {
        var main = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag }.AddComponent<Engine.Camera>();
        main.Transform.Position = new Vector3(-7.5f, 5.2f, -7.5f);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands.
        main.Transform.LookAt(new Vector3(0f, 0.8f, 5.5f));
        main.FarClipPlane = 300f;
        // Every layer except the held one; otherwise the held box would also be drawn in this
        // camera's pass.
        main.CullingMask = ~(1 << HeldLayer);

        // A child of the main camera, so both share one viewpoint wherever the main camera goes.
        var held = new GameObject("Held Object Camera", main.Transform).AddComponent<Engine.Camera>();
        held.Depth = 1f;
        // Clearing only depth keeps the picture already drawn, yet lets the held box appear in
        // front of walls that are nearer than it is.
        held.ClearFlags = CameraClearFlags.DepthOnly;
        held.CullingMask = 1 << HeldLayer;
        held.NearClipPlane = 0.01f;

        // The zero position is only a filler: Solid sets a world position, and the local position
        // below replaces it to hang the box in front of the camera.
        var box = Solid("Held Box", MeshBuilder.RoundedBox(new Vector3(0.3f, 0.22f, 0.3f), 0.02f), Lit("#E76F51"), Vector3.Zero, main.Transform);
        box.Layer = HeldLayer;
        box.Transform.LocalPosition = new Vector3(0.55f, -0.42f, 1.2f);
        box.Transform.LocalEulerAngles = new Vector3(10f, 25f, 0f);
    }

    private void Street()
    {
        // Heights are staggered to avoid surfaces fighting: the ground lies at -0.02, while the
        // road's top (-0.01 plus half of 0.02) and the room's floor both reach 0.
        Solid("Ground", MeshBuilder.Plane(400f, 400f), Lit("#8E9488"), new Vector3(0f, -0.02f, 0f));
        Solid("Road", MeshBuilder.Box(new Vector3(400f, 0.02f, 7f)), Lit("#3A3F44"), new Vector3(0f, -0.01f, -8f));
        // Beyond the store, so that distance fog shows: a row of buildings and scattered trees.
        var rand = new Random(5);
        string[] facades = { "#B5838D", "#6D6875", "#E5989B", "#FFB4A2", "#8D99AE", "#A3B18A" };
        for (int i = 0; i < 14; i++)
        {
            // The draws come in a fixed order from one generator (height, width, then depth), and
            // the trees go on using it, so an added or removed draw moves everything after it.
            float height = 6f + (float)rand.NextDouble() * 10f;
            float width = 7f + (float)rand.NextDouble() * 4f;
            // Centres are 11 apart and widths stay below 11, so neighbours never overlap. Lifting
            // the centre by half the height puts the base on y 0.
            var building = Solid("Building", unitBox, Lit(facades[i % facades.Length]),
                new Vector3(-60f + i * 11f, height * 0.5f, 40f + (float)rand.NextDouble() * 30f));
            building.Transform.LocalScale = new Vector3(width, height, 8f);
        }
        var leaves = Lit("#588157");
        var trunk = Lit("#6B4226");
        // The trunk is 1.6 tall and centred at 0.8, so it ends at 1.6; the crown is 2.6 tall and
        // centred at 2.8, so it starts at 1.5 and hides the joint.
        Mesh trunkMesh = MeshBuilder.Cylinder(0.15f, 1.6f, 8), crownMesh = MeshBuilder.Cone(1.1f, 2.6f, 9);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(-40f + (float)rand.NextDouble() * 80f, 0f, 16f + (float)rand.NextDouble() * 20f);
            // Leaves the strip just behind the store empty, so fewer than 24 trees may appear.
            // Both draws are already made, so a skipped tree doesn't shift the later ones.
            if (MathF.Abs(at.X) < 9f && at.Z < 20f) continue;
            Solid("Trunk", trunkMesh, trunk, at + new Vector3(0f, 0.8f, 0f));
            Solid("Crown", crownMesh, leaves, at + new Vector3(0f, 2.8f, 0f));
        }
    }

    private void Room()
    {
        var cream = Lit("#F3E9DC");
        var trim = Lit("#6B4226");
        Solid("Floor", MeshBuilder.Box(new Vector3(16f, 0.1f, 12f)), Lit("#A47148"), new Vector3(0f, -0.05f, 6f));
        Solid("Back Wall", MeshBuilder.Box(new Vector3(16.4f, 3.2f, 0.2f)), cream, new Vector3(0f, 1.6f, 12.1f));
        Solid("Left Wall", MeshBuilder.Box(new Vector3(0.2f, 3.2f, 12f)), cream, new Vector3(-8.1f, 1.6f, 6f));
        Solid("Right Wall", MeshBuilder.Box(new Vector3(0.2f, 3.2f, 12f)), cream, new Vector3(8.1f, 1.6f, 6f));
        Solid("Skirting", MeshBuilder.Box(new Vector3(16f, 0.15f, 0.06f)), trim, new Vector3(0f, 0.075f, 11.97f));
        var glass = new Material("Glass") { Transparent = true, BaseColor = new Color(0.75f, 0.88f, 0.95f, 0.28f) };
        // Each side piece is 6 wide, covering x 2 to 8 and its mirror, which leaves a doorway 4
        // wide for the header. The wall reaches y 1 and the window carries on from there to 3.2,
        // the height of the other walls.
        foreach (float x in new[] { -5f, 5f })
        {
            Solid("Front Wall", MeshBuilder.Box(new Vector3(6f, 1f, 0.2f)), cream, new Vector3(x, 0.5f, -0.1f));
            Solid("Window", MeshBuilder.Box(new Vector3(6f, 2.2f, 0.05f)), glass, new Vector3(x, 2.1f, -0.1f));
        }
        Solid("Door Header", MeshBuilder.Box(new Vector3(4f, 0.8f, 0.2f)), trim, new Vector3(0f, 2.8f, -0.1f));

        var bulb = Lit("#FFF1C1");
        bulb.EmissionColor = new Color(1f, 0.85f, 0.55f);
        bulb.EnableKeyword(Material.EmissionKeyword);
        foreach (var position in new[] { new Vector3(-4f, 2.8f, 3f), new Vector3(4f, 2.8f, 3f), new Vector3(-4f, 2.8f, 9f), new Vector3(4f, 2.8f, 9f) })
        {
            // The light sits on the bulb's own object, so moving one moves both. Lamps are 8 apart
            // in x and 6 in z, so their ranges of 7 overlap.
            var lamp = Solid("Lamp", MeshBuilder.Sphere(0.12f, 10, 6, smooth: true), bulb, position).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = new Color(1f, 0.78f, 0.5f);
            lamp.Intensity = 0.55f;
            lamp.Range = 7f;
        }

        var sign = Lit("#E9C46A");
        sign.EmissionColor = new Color(0.45f, 0.35f, 0.1f);
        sign.EnableKeyword(Material.EmissionKeyword);
        Solid("Title", MeshBuilder.Text("MARBLEWICK ROAD", 0.35f, 0.06f), sign, new Vector3(0f, 2.55f, 11.95f));
    }

    private void Boxes(int count)
    {
        var materials = BoxColors.Select(Lit).ToArray();
        var rand = new Random(11);
        var cells = new List<Vector2>();
        // The steps give 25 by 18 cells, less a middle aisle running in from the door that is kept
        // free for the showpieces.
        for (float x = -7.4f; x <= 7.4f; x += 0.6f)
            for (float z = 0.8f; z <= 11.4f; z += 0.6f)
                if (!(MathF.Abs(x) < 3.2f && z < 8.6f)) cells.Add(new Vector2(x, z));
        var parent = new GameObject("Boxes").Transform;
        for (int i = 0; i < count; i++)
        {
            // Fills every cell once before starting the next layer, 0.5 higher. With 300 cells,
            // for example, box 650 would go to cell 50 on level 2, based at y 1.
            Vector2 cell = cells[i % cells.Count];
            int level = i / cells.Count;
            // Each box makes the same four draws (size, colour, height, turn), so a larger count
            // adds boxes without changing the earlier ones.
            float size = 0.28f + (float)rand.NextDouble() * 0.2f;
            var box = Solid("Box", unitBox, materials[rand.Next(materials.Length)], new Vector3(cell.X, level * 0.5f + size * 0.5f, cell.Y), parent);
            box.Transform.LocalScale = new Vector3(size, size * (0.7f + (float)rand.NextDouble() * 0.4f), size);
            box.Transform.LocalEulerAngles = new Vector3(0f, (float)rand.NextDouble() * 90f, 0f);
        }
    }

    private void Showpieces()
    {
        // The fountain.
        Solid("Basin", MeshBuilder.Torus(0.9f, 0.16f, 24, 8), Lit("#2A9D8F"), new Vector3(0f, 0.16f, 5f));
        Solid("Pedestal", MeshBuilder.Cylinder(0.18f, 0.9f, 10), Lit("#F3E9DC"), new Vector3(0f, 0.45f, 5f));
        var spray = new GameObject("Fountain").AddComponent<ParticleSystem>();
        spray.Transform.Position = new Vector3(0f, 0.9f, 5f);
        // Turns the emitter to spray upward from the pedestal's top at y 0.9; gravity then brings
        // the drops back down.
        spray.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        spray.SimulationSpace = ParticleSimulationSpace.World;
        // With lifetimes of 1.1 to 1.5 seconds, this rate keeps roughly 176 to 240 particles alive
        // once the opening burst has gone.
        spray.EmissionRate = 160f;
        spray.StartLifetime = new ParticleRange(1.1f, 1.5f);
        spray.StartSpeed = new ParticleRange(3.8f, 4.6f);
        spray.StartSize = new ParticleRange(0.16f, 0.24f);
        spray.ShapeAngle = 14f;
        spray.ShapeRadius = 0.05f;
        spray.GravityModifier = 1f;
        spray.StartColor = new Color(0.75f, 0.92f, 1f, 1f);
        spray.SizeOverLifetimeEnd = 0.4f;
        spray.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        spray.Bursts.Add(new ParticleBurst(0f, 40));
        spray.RandomSeed = 3;
        Label("Render test", new Vector3(0f, 2.3f, 5f), 0.3f, Color.White);

        // Outline all: a spinning capsule, and a cone whose outline shows through the crate in front of it.
        var capsule = Solid("Capsule", MeshBuilder.Capsule(0.35f, 1.4f, 16, 4, smooth: true), Lit("#E76F51"), new Vector3(-2.2f, 0.7f, 2.6f));
        capsule.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 40f, 25f);
        Outline(capsule, OutlineMode.All, Color.White, 6f);
        Label("outline all", new Vector3(-2.2f, 1.75f, 2.6f), 0.22f, Color.White);
        Solid("Crate", MeshBuilder.Box(1.3f), Lit("#C8A27A"), new Vector3(-2.2f, 0.65f, 5.2f));
        var cone = Solid("Hidden Cone", MeshBuilder.Cone(0.45f, 1f, 12), Lit("#E9C46A"), new Vector3(-2.2f, 0.5f, 6.6f));
        Outline(cone, OutlineMode.All, Color.FromHex("#E76F51"), 6f);

        // Outline visible: a sphere half behind a box.
        Solid("Sphere", MeshBuilder.Sphere(0.5f, 16, 10, smooth: true), Lit("#E9C46A"), new Vector3(2.2f, 0.5f, 3.4f)).AddComponent<Spinner>();
        // Looked up by name because the chained call above returns the Spinner, not the object.
        // The name must match and stay unique in the scene.
        Outline(SceneQueries.Find("Sphere")!, OutlineMode.Visible, Color.FromHex("#2A9D8F"), 6f);
        Solid("Blocker", MeshBuilder.RoundedBox(new Vector3(0.9f, 0.6f, 0.4f), 0.06f), Lit("#264653"), new Vector3(1.9f, 0.3f, 2.7f));
        Label("outline visible", new Vector3(2.2f, 1.35f, 3.4f), 0.22f, Color.White);

        // The counter with a cup that fills and drains.
        Solid("Counter", MeshBuilder.RoundedBox(new Vector3(3f, 1f, 0.8f), 0.08f), Lit("#6B4226"), new Vector3(3f, 0.5f, 10.6f));
        Solid("Torus", MeshBuilder.Torus(0.22f, 0.07f, 16, 8, smooth: true), Lit("#2A9D8F"), new Vector3(4f, 1.07f, 10.6f));
        var coffee = Lit("#5A3A22");
        // Slightly smaller than the cup's 0.125 and 0.25, so the liquid stays inside the glass.
        var liquid = Solid("Coffee", MeshBuilder.Liquid(0.11f, 0.22f), coffee, new Vector3(3f, 1.12f, 10.4f));
        liquid.AddComponent<BlendPulse>();
        var cup = new Material("Cup Glass") { Transparent = true, BaseColor = new Color(0.9f, 0.95f, 1f, 0.3f) };
        Solid("Cup", MeshBuilder.Cylinder(0.125f, 0.25f, 16, smooth: true), cup, new Vector3(3f, 1.125f, 10.4f));
        Label("blend shape", new Vector3(3f, 1.6f, 10.4f), 0.2f, Color.White);
    }

    private enum OutlineMode { All, Visible }

    /// <summary>The two outline passes appended to the object's renderer, as the game's outline component does.</summary>
    private static void Outline(GameObject target, OutlineMode mode, Color color, float width)
    {
        // The target needs a MeshRenderer already, so call this after Solid. Each call appends two
        // more materials, so outline an object once.
        var renderer = target.GetComponent<MeshRenderer>()!;
        var mask = new Material("OutlineMask (Instance)", ShaderKind.OutlineMask);
        var fill = new Material("OutlineFill (Instance)", ShaderKind.OutlineFill);
        mask.SetInt(Material.ZTestProperty, (int)CompareFunction.Always);
        // Always ignores depth, so the outline shows through whatever is in front; LessEqual drops
        // the parts that something nearer covers.
        fill.SetInt(Material.ZTestProperty, (int)(mode == OutlineMode.All ? CompareFunction.Always : CompareFunction.LessEqual));
        fill.SetColor(Material.OutlineColorProperty, color);
        fill.SetFloat(Material.OutlineWidthProperty, width);
        renderer.AddMaterial(mask);
        renderer.AddMaterial(fill);
    }

    /// <summary>
    /// The position is in world space even when a parent is given. Scale and rotation are left for
    /// the caller to set on the returned object.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static void Label(string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject("Label").AddComponent<WorldLabel>();
        label.Transform.Position = position;
        label.Text = text;
        label.Size = size;
        label.Color = color;
    }


    /// <summary>
    /// Callers asking for the same hex get the same instance, so a property set on it shows on
    /// every object using that colour. Make a new Material for a look that must stay separate, as
    /// the glass does.
    /// </summary>
    private Material Lit(string hex)
    {
        if (!palette.TryGetValue(hex, out var material))
        {
            material = new Material(hex) { BaseColor = Color.FromHex(hex) };
            palette[hex] = material;
        }
        return material;
    }
}
