using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The espresso machine, the cafe's showpiece: a coral body on a chrome plinth with chrome side panels, two
/// group heads with their portafilters, a steam wand and a hot-water spout, two pressure gauges either side of
/// the control face with its four ingredient buttons, a bean hopper and cups warming on the top rail, and a
/// drip tray. Under the first group head stands the brewing cup whose layers fill as ingredients are chosen,
/// under the steam wand the milk jug; to the machine's right a rubber mat with the three output slots where
/// finished drinks wait. Its root sits on the counter top; the front faces -z.
/// </summary>
public static class CoffeeMachineModel
{
    public const float Width = 0.78f, Height = 0.62f, Depth = 0.52f;

    // Named parts the cafe gives behaviour to.
    public const string StationView = "StationView";
    public const string BrewCup = "BrewCup";
    public const string MilkJug = "MilkJug";
    public const string ReadySparkle = "ReadySparkle";
    public const string Steam = "Steam";
    public const string RestockProps = "RestockProps";

    /// <summary>The group head the drinks are brewed under; its spouts are the nozzle.</summary>
    public const string BrewGroup = "Group Head 1";

    /// <summary>The ingredients in the order their buttons stand on the control face, left to right.</summary>
    public static readonly string[] IngredientKeys = { "Beans", "Water", "Milk", "Chocolate" };

    /// <summary>The button of one ingredient on the control face: "Button_Beans".</summary>
    public static string Button(string ingredient) => "Button_" + ingredient;

    /// <summary>The pour of one ingredient under the spouts: "Pour_Beans".</summary>
    public static string Pour(string ingredient) => "Pour_" + ingredient;

    /// <summary>The prop that tips into the hopper while an ingredient is restocked: "Restock_Beans".</summary>
    public static string RestockProp(string ingredient) => "Restock_" + ingredient;

    /// <summary>The stream falling from a restock prop: "RestockStream_Beans".</summary>
    public static string RestockStream(string ingredient) => "RestockStream_" + ingredient;

    /// <summary>A filling layer of the brewing cup: "Layer_Beans_Water" for the list Beans, Water.</summary>
    public static string Layer(params string[] ingredients) => "Layer_" + string.Join("_", ingredients);

    /// <summary>The output slots' positions under the output centre, left to right.</summary>
    public static readonly Vector3[] OutputSlotPositions = { new(0.56f, 0.012f, 0.04f), new(0.8f, 0.012f, 0.04f), new(1.04f, 0.012f, 0.04f) };

    /// <summary>The control face's world screen: its size in metres, centred on the button panel point.</summary>
    public static readonly Vector2 ControlFaceSize = new(0.46f, 0.15f);

    /// <summary>Buttons' centres on the control face, relative to the button panel point.</summary>
    public static float ButtonX(int index) => -0.165f + index * 0.11f;

    public const float ButtonY = -0.02f;

    private const float Front = -Depth * 0.5f;
    private const float TrayTop = 0.1f;
    private static readonly Vector3 FirstGroup = new(-0.14f, 0.285f, Front - 0.045f);
    private static readonly Vector3 SecondGroup = new(0.14f, 0.285f, Front - 0.045f);

    public static GameObject Build(Transform parent, Vector3 position, Vector3 euler = default)
    {
        var machine = Parts.Group(parent, ModelParts.CoffeeMachine, position, euler);
        Physical.Solid(machine.GameObject, new Vector3(Width, Height, Depth), new Vector3(0f, Height * 0.5f, 0f));
        Parts.Group(machine, StationView, new Vector3(0.45f, 0.66f, -1.55f), new Vector3(16f, 0f, 0f));

        Body(machine);
        ControlFace(machine);
        GroupHead(machine, BrewGroup, FirstGroup, withNozzle: true);
        GroupHead(machine, "Group Head 2", SecondGroup, withNozzle: false);
        SteamWand(machine);
        HotWaterSpout(machine);
        DripTray(machine);
        Top(machine);
        BrewingCup(machine);
        Jug(machine);
        Output(machine);
        return machine.GameObject;
    }

    private static void Body(Transform machine)
    {
        foreach (var (x, z) in new[] { (-0.35f, -0.21f), (0.35f, -0.21f), (-0.35f, 0.21f), (0.35f, 0.21f) })
            Parts.Cylinder(machine, "Foot", 0.02f, 0.03f, Palette.Ink, new Vector3(x, 0.015f, z), segments: 8);
        Parts.Box(machine, "Plinth", new Vector3(Width, 0.04f, Depth), Palette.Chrome, new Vector3(0f, 0.05f, 0f));
        Parts.RoundedBox(machine, "Body", new Vector3(Width - 0.02f, 0.49f, Depth - 0.02f), 0.025f, Palette.Coral, new Vector3(0f, 0.315f, 0f));
        foreach (float side in new[] { -1f, 1f })
            Parts.Box(machine, "Side Panel", new Vector3(0.012f, 0.46f, Depth - 0.06f), Palette.Chrome, new Vector3(side * (Width * 0.5f - 0.004f), 0.315f, 0f));

        // The brew bay: a dark recess under the group heads where the cups stand.
        Parts.Box(machine, "Brew Bay", new Vector3(0.66f, 0.22f, 0.02f), Palette.Ink, new Vector3(0f, 0.19f, Front - 0.002f));
        Parts.Box(machine, "Bay Roof", new Vector3(0.66f, 0.012f, 0.1f), Palette.Chrome, new Vector3(0f, 0.306f, Front - 0.04f));
        Parts.Box(machine, "Head Band", new Vector3(Width + 0.006f, 0.028f, Depth + 0.006f), Palette.Chrome, new Vector3(0f, 0.326f, 0f));
        Parts.Box(machine, "Crown Band", new Vector3(Width + 0.006f, 0.014f, Depth + 0.006f), Palette.Chrome, new Vector3(0f, 0.545f, 0f));
        Parts.Text(machine, "Badge", "MARBLEWICK", 0.02f, Palette.Cream, new Vector3(0f, 0.518f, Front - 0.012f), depth: 0.004f);
    }

    /// <summary>The dark control face with the four ingredient buttons (their world screen lies over it) and the gauges.</summary>
    private static void ControlFace(Transform machine)
    {
        var kit = ModelKit.Current;
        Parts.Box(machine, "Control Face", new Vector3(ControlFaceSize.X + 0.02f, ControlFaceSize.Y + 0.01f, 0.012f), Palette.Ink,
            new Vector3(0f, 0.42f, Front - 0.006f));
        var panel = Parts.Group(machine, ModelParts.ButtonPanel, new Vector3(0f, 0.42f, Front - 0.014f));
        for (int i = 0; i < IngredientKeys.Length; i++)
        {
            var socket = new Vector3(ButtonX(i), ButtonY, 0.002f);
            Parts.Cylinder(panel, "Button Ring", 0.03f, 0.008f, Palette.Chrome, socket, new Vector3(90f, 0f, 0f), 14);
            Parts.Mesh(panel, Button(IngredientKeys[i]), kit.Cylinder(0.024f, 0.014f, 14), kit.Lit(Palette.Cream), socket + new Vector3(0f, 0f, -0.004f), new Vector3(90f, 0f, 0f));
        }

        foreach (float x in new[] { -0.31f, 0.31f })
        {
            var gauge = Parts.Group(machine, "Gauge", new Vector3(x, 0.43f, Front - 0.008f));
            Parts.Cylinder(gauge, "Rim", 0.045f, 0.016f, Palette.Chrome, Vector3.Zero, new Vector3(90f, 0f, 0f), 16);
            Parts.Cylinder(gauge, "Dial", 0.037f, 0.018f, Palette.White, Vector3.Zero, new Vector3(90f, 0f, 0f), 16);
            Parts.Box(gauge, "Green Zone", new Vector3(0.022f, 0.006f, 0.002f), Palette.Teal, new Vector3(0.012f, 0.022f, -0.01f), new Vector3(0f, 0f, -20f));
            Parts.Box(gauge, "Needle", new Vector3(0.003f, 0.03f, 0.002f), Palette.Coral, new Vector3(0.006f, 0.01f, -0.011f), new Vector3(0f, 0f, -35f));
            Parts.Cylinder(gauge, "Hub", 0.005f, 0.004f, Palette.Ink, new Vector3(0f, 0f, -0.011f), new Vector3(90f, 0f, 0f), 8);
        }
    }

    private static void GroupHead(Transform machine, string name, Vector3 at, bool withNozzle)
    {
        var group = Parts.Group(machine, name, at);
        Parts.Cylinder(group, "Head", 0.055f, 0.04f, Palette.Chrome, Vector3.Zero, segments: 14);
        Parts.Cylinder(group, "Gasket", 0.05f, 0.008f, Palette.Ink, new Vector3(0f, -0.024f, 0f), segments: 14);
        Parts.Cylinder(group, "Basket", 0.048f, 0.03f, Palette.Chrome, new Vector3(0f, -0.043f, 0f), segments: 14);
        Parts.Box(group, "Ears", new Vector3(0.118f, 0.01f, 0.02f), Palette.Chrome, new Vector3(0f, -0.03f, 0f));
        // The portafilter's handle reaches out and slightly down towards the barista.
        var handle = Parts.Group(group, "Portafilter", new Vector3(0f, -0.043f, -0.045f), new Vector3(12f, 0f, 0f));
        Parts.Box(handle, "Neck", new Vector3(0.018f, 0.016f, 0.04f), Palette.Chrome, new Vector3(0f, 0f, -0.02f));
        Parts.RoundedBox(handle, "Grip", new Vector3(0.028f, 0.026f, 0.12f), 0.01f, Palette.Ink, new Vector3(0f, 0f, -0.1f));
        Parts.Cylinder(handle, "End Cap", 0.015f, 0.01f, Palette.Chrome, new Vector3(0f, 0f, -0.162f), new Vector3(90f, 0f, 0f), 10);
        var spouts = withNozzle ? Parts.Group(group, ModelParts.Nozzle, new Vector3(0f, -0.07f, 0f)) : Parts.Group(group, "Spouts", new Vector3(0f, -0.07f, 0f));
        Parts.Cylinder(spouts, "Spout", 0.008f, 0.022f, Palette.Chrome, new Vector3(-0.014f, 0.005f, 0f), new Vector3(0f, 0f, 10f), 6);
        Parts.Cylinder(spouts, "Spout", 0.008f, 0.022f, Palette.Chrome, new Vector3(0.014f, 0.005f, 0f), new Vector3(0f, 0f, -10f), 6);
        if (!withNozzle) return;
        for (int i = 0; i < IngredientKeys.Length; i++)
            Stream(spouts, Pour(IngredientKeys[i]), StreamColour(i), Vector3.Zero, 0.13f);
    }

    private static Color StreamColour(int ingredient) => ingredient switch
    {
        0 => Palette.Coffee,
        1 => Palette.Water,
        2 => Palette.Foam,
        _ => Palette.Chocolate,
    };

    /// <summary>A thin falling stream of drops, pointing down (the particles fly along the object's forward).</summary>
    private static ParticleSystem Stream(Transform parent, string name, Color colour, Vector3 at, float fall)
    {
        var particles = Emitter(parent, name, at, new Vector3(90f, 0f, 0f), colour, colour with { A = 0.6f }, looping: true,
            angle: 3f, radius: 0.006f, speed: new(0.55f, 0.7f), lifetime: fall / 0.62f, size: new(0.006f, 0.01f));
        particles.EmissionRate = 90f;
        particles.MaxParticles = 64;
        return particles;
    }

    /// <summary>A cone of particles that does not start by itself, pointing along the object's forward.</summary>
    private static ParticleSystem Emitter(Transform parent, string name, Vector3 at, Vector3 euler, Color colour, Color fadeTo, bool looping,
        float angle, float radius, ParticleRange speed, ParticleRange lifetime, ParticleRange size)
    {
        var particles = Parts.Group(parent, name, at, euler).GameObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = looping;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = angle;
        particles.ShapeRadius = radius;
        particles.StartSpeed = speed;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.StartColor = colour;
        particles.ColorOverLifetimeStart = colour;
        particles.ColorOverLifetimeEnd = fadeTo;
        return particles;
    }

    private static void SteamWand(Transform machine)
    {
        var wand = Parts.Group(machine, "Steam Wand", new Vector3(0.335f, 0.3f, Front - 0.04f), new Vector3(0f, 0f, 10f));
        Parts.Sphere(wand, "Joint", 0.014f, Palette.Chrome, Vector3.Zero, 8, 5);
        Parts.Cylinder(wand, "Pipe", 0.007f, 0.2f, Palette.Chrome, new Vector3(0f, -0.1f, 0f), segments: 8);
        Parts.Cylinder(wand, "Tip", 0.009f, 0.015f, Palette.Chrome, new Vector3(0f, -0.205f, 0f), segments: 8);
        Parts.Cylinder(wand, "Grip", 0.012f, 0.05f, Palette.Ink, new Vector3(0f, -0.04f, 0f), segments: 8);
        Parts.Cylinder(machine, "Steam Knob", 0.02f, 0.03f, Palette.Ink, new Vector3(0.3f, 0.326f, Front - 0.02f), new Vector3(90f, 0f, 0f), 10);
        Parts.Cylinder(machine, "Water Knob", 0.02f, 0.03f, Palette.Ink, new Vector3(-0.3f, 0.326f, Front - 0.02f), new Vector3(90f, 0f, 0f), 10);
    }

    private static void HotWaterSpout(Transform machine)
    {
        var spout = Parts.Group(machine, "Hot Water", new Vector3(-0.335f, 0.29f, Front - 0.035f));
        Parts.Cylinder(spout, "Pipe", 0.008f, 0.05f, Palette.Chrome, new Vector3(0f, -0.025f, 0f), segments: 8);
        Parts.Cylinder(spout, "Bend", 0.008f, 0.04f, Palette.Chrome, new Vector3(0f, -0.05f, -0.018f), new Vector3(-60f, 0f, 0f), 8);
    }

    private static void DripTray(Transform machine)
    {
        Parts.Box(machine, "Drip Tray", new Vector3(0.72f, 0.03f, 0.21f), Palette.Chrome, new Vector3(0f, 0.085f, Front - 0.07f));
        for (int i = 0; i < 8; i++)
            Parts.Box(machine, "Grille", new Vector3(0.68f, 0.003f, 0.01f), Palette.Ink, new Vector3(0f, TrayTop + 0.0015f, Front - 0.155f + i * 0.024f));
    }

    /// <summary>The top: the cup rail with cups warming upside down, and the bean hopper where restocks pour in.</summary>
    private static void Top(Transform machine)
    {
        var kit = ModelKit.Current;
        Parts.Box(machine, "Warming Plate", new Vector3(Width - 0.04f, 0.012f, Depth - 0.04f), Palette.Chrome, new Vector3(0f, 0.566f, 0f));
        float railY = 0.6f, railX = Width * 0.5f - 0.03f, railZ = Depth * 0.5f - 0.03f;
        Parts.Box(machine, "Rail", new Vector3(railX * 2f, 0.01f, 0.01f), Palette.Chrome, new Vector3(0f, railY, -railZ));
        Parts.Box(machine, "Rail", new Vector3(railX * 2f, 0.01f, 0.01f), Palette.Chrome, new Vector3(0f, railY, railZ));
        Parts.Box(machine, "Rail", new Vector3(0.01f, 0.01f, railZ * 2f), Palette.Chrome, new Vector3(-railX, railY, 0f));
        foreach (var (x, z) in new[] { (-railX, -railZ), (railX, -railZ), (-railX, railZ), (railX, railZ) })
            Parts.Cylinder(machine, "Rail Post", 0.006f, 0.03f, Palette.Chrome, new Vector3(x, 0.585f, z), segments: 6);

        var cup = kit.Mesh("warming cup", () => LatheMesh.Build("Cup", new Vector2[]
        {
            new(0f, 0f), new(0.03f, 0f), new(0.038f, 0.015f), new(0.038f, 0.06f), new(0.034f, 0.06f), new(0.034f, 0.006f), new(0f, 0.006f),
        }, 12));
        (float X, float Z)[] cups = { (-0.3f, -0.12f), (-0.2f, -0.12f), (-0.1f, -0.12f), (-0.25f, 0.02f), (-0.15f, 0.02f) };
        foreach (var (x, z) in cups)
            Parts.Mesh(machine, "Warming Cup", cup, kit.Lit(Palette.White), new Vector3(x, 0.632f, z), new Vector3(180f, 0f, 0f));
        Parts.Mesh(machine, "Warming Cup", cup, kit.Lit(Palette.Teal), new Vector3(-0.2f, 0.692f, -0.05f), new Vector3(180f, 0f, 0f));

        var hopper = Parts.Group(machine, "Hopper", new Vector3(0.2f, 0.572f, 0.06f));
        Parts.Cylinder(hopper, "Collar", 0.055f, 0.05f, Palette.Ink, new Vector3(0f, 0.025f, 0f), segments: 12);
        var beans = kit.Mesh("hopper beans", () => LatheMesh.Build("Beans", new Vector2[] { new(0f, 0f), new(0.05f, 0f), new(0.085f, 0.1f), new(0f, 0.1f) }, 12));
        Parts.Mesh(hopper, "Beans", beans, kit.Lit(Palette.Coffee), new Vector3(0f, 0.05f, 0f));
        var glass = kit.Mesh("hopper glass", () => LatheMesh.Build("Glass", new Vector2[]
        {
            new(0.052f, 0f), new(0.1f, 0.17f), new(0.094f, 0.17f), new(0.046f, 0.004f),
        }, 14));
        Parts.Mesh(hopper, "Glass", glass, kit.Clear(Palette.Glass), new Vector3(0f, 0.05f, 0f));
        Parts.Cylinder(hopper, "Lid", 0.104f, 0.02f, Palette.Ink, new Vector3(0f, 0.23f, 0f), segments: 14);
        Parts.Sphere(hopper, "Knob", 0.014f, Palette.Chrome, new Vector3(0f, 0.25f, 0f), 8, 5);

        // Restock props hang above the hopper and tip towards it; only the one being restocked shows.
        var point = Parts.Group(machine, ModelParts.RestockPoint, new Vector3(0.2f, 0.9f, 0.06f));
        var props = Parts.Group(point, RestockProps);
        var shapes = new[] { ProductModels.Beans, ProductModels.Water, ProductModels.Milk, ProductModels.Chocolate };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Held upside-down-ish from its top so it tips over the hopper when the rig turns.
            var prop = Parts.Group(props, RestockProp(IngredientKeys[i]), new Vector3(-0.06f, -0.08f, 0f));
            shapes[i].Build(prop);
            prop.GameObject.SetActive(false);
            Stream(point, RestockStream(IngredientKeys[i]), StreamColour(i), new Vector3(0.01f, -0.12f, 0f), 0.16f);
        }
    }

    /// <summary>
    /// The brewing cup under the first group head: an open cup with one liquid layer per list of chosen
    /// ingredients (each taller than the list before it, so the newest shows on top), a foam cap and a
    /// chocolate drizzle, and a sparkle that plays when a stage is ready.
    /// </summary>
    private static void BrewingCup(Transform machine)
    {
        var kit = ModelKit.Current;
        var cup = Parts.Group(machine, BrewCup, new Vector3(FirstGroup.X, TrayTop, FirstGroup.Z));
        Parts.Cylinder(cup, "Saucer", 0.07f, 0.008f, Palette.White, new Vector3(0f, 0.004f, 0f), segments: 16);
        var body = kit.Mesh("brew cup", () => LatheMesh.Build("Cup", new Vector2[]
        {
            new(0f, 0.008f), new(0.036f, 0.008f), new(0.05f, 0.03f), new(0.052f, 0.095f), new(0.047f, 0.095f), new(0.045f, 0.016f), new(0f, 0.016f),
        }, 16));
        Parts.Mesh(cup, "Cup", body, kit.Lit(Palette.White), Vector3.Zero);
        var handle = Parts.Mesh(cup, "Handle", kit.Torus(0.024f, 0.007f, 10, 5), kit.Lit(Palette.White), new Vector3(0.06f, 0.058f, 0f), new Vector3(0f, 0f, 90f));
        handle.Transform.LocalScale = new Vector3(1f, 1f, 0.8f);

        foreach (var (ingredients, colour, height) in BrewLayers)
        {
            var mesh = kit.Mesh($"brew layer {height}", () => MeshBuilder.Liquid(0.044f, height, 14));
            Parts.Mesh(cup, Layer(ingredients), mesh, kit.Lit(colour), new Vector3(0f, 0.016f + height * 0.5f, 0f)).SetActive(false);
        }
        var foam = Parts.Mesh(cup, "Foam", kit.Mesh("brew foam", () => MeshBuilder.Liquid(0.046f, 0.014f, 14)), kit.Lit(Palette.Foam), new Vector3(0f, 0.087f, 0f));
        foam.SetActive(false);
        var drizzle = Parts.Group(cup, "Drizzle", new Vector3(0f, 0.096f, 0f));
        for (int i = 0; i < 3; i++)
            Parts.Box(drizzle, "Line", new Vector3(0.07f, 0.003f, 0.005f), Palette.Chocolate, new Vector3(0f, 0f, -0.02f + i * 0.02f), new Vector3(0f, 35f, 0f));
        drizzle.GameObject.SetActive(false);
        Sparkle(cup, new Vector3(0f, 0.11f, 0f));
    }

    /// <summary>Each list of chosen ingredients the cup shows, with its liquid's colour and height.</summary>
    public static readonly (string[] Ingredients, Color Colour, float Height)[] BrewLayers =
    {
        (new[] { "Beans" }, Palette.CoffeeLight, 0.022f),
        (new[] { "Water" }, Palette.Water, 0.05f),
        (new[] { "Milk" }, Palette.Foam, 0.05f),
        (new[] { "Chocolate" }, Palette.Chocolate, 0.03f),
        (new[] { "Beans", "Water" }, Palette.Coffee, 0.066f),
        (new[] { "Beans", "Milk" }, Palette.Latte, 0.07f),
        (new[] { "Beans", "Water", "Milk" }, Palette.Latte, 0.072f),
        (new[] { "Beans", "Milk", "Chocolate" }, Palette.Chocolate, 0.072f),
        (new[] { "Milk", "Chocolate" }, Palette.Chocolate, 0.068f),
    };

    /// <summary>The milk jug under the steam wand, with its puff of steam; it shows while milk is in the list.</summary>
    private static void Jug(Transform machine)
    {
        var kit = ModelKit.Current;
        var jug = Parts.Group(machine, MilkJug, new Vector3(0.3f, TrayTop, Front - 0.1f));
        var body = kit.Mesh("milk jug", () => LatheMesh.Build("Jug", new Vector2[]
        {
            new(0f, 0f), new(0.04f, 0f), new(0.042f, 0.06f), new(0.034f, 0.1f), new(0.038f, 0.11f), new(0.034f, 0.11f), new(0.03f, 0.1f), new(0.038f, 0.06f), new(0.036f, 0.006f), new(0f, 0.006f),
        }, 14));
        Parts.Mesh(jug, "Jug", body, kit.Lit(Palette.Chrome), Vector3.Zero);
        Parts.Box(jug, "Handle", new Vector3(0.008f, 0.06f, 0.012f), Palette.Chrome, new Vector3(0.05f, 0.06f, 0f));
        Parts.Cylinder(jug, "Milk", 0.031f, 0.004f, Palette.Foam, new Vector3(0f, 0.095f, 0f), segments: 12);
        var puff = new Color(1f, 1f, 1f, 0.55f);
        var steam = Emitter(jug, Steam, new Vector3(0f, 0.11f, 0f), new Vector3(-90f, 0f, 0f), puff, puff with { A = 0f }, looping: false,
            angle: 18f, radius: 0.02f, speed: new(0.12f, 0.22f), lifetime: new(0.8f, 1.3f), size: new(0.02f, 0.035f));
        steam.Duration = 1.2f;
        steam.SizeOverLifetimeEnd = 2.5f;
        steam.EmissionRate = 24f;
        steam.MaxParticles = 48;
    }

    /// <summary>A short burst of mustard sparks: the stage is ready.</summary>
    private static void Sparkle(Transform parent, Vector3 at)
    {
        var sparkle = Emitter(parent, ReadySparkle, at, new Vector3(-90f, 0f, 0f), Palette.Mustard, Palette.Mustard with { A = 0f }, looping: false,
            angle: 40f, radius: 0.03f, speed: new(0.2f, 0.45f), lifetime: new(0.35f, 0.6f), size: new(0.007f, 0.012f));
        sparkle.Duration = 0.3f;
        sparkle.EmissionRate = 0f;
        sparkle.Bursts.Add(new ParticleBurst(0f, 14));
        sparkle.MaxParticles = 24;
    }

    /// <summary>The output mat beside the machine with a coaster under each slot.</summary>
    private static void Output(Transform machine)
    {
        var output = Parts.Group(machine, ModelParts.OutputCenter, new Vector3(0f, 0f, Front - 0.08f));
        Parts.Box(output, "Mat", new Vector3(0.72f, 0.01f, 0.24f), Palette.Ink, new Vector3(0.8f, 0.005f, 0.04f));
        for (int i = 0; i < ModelParts.OutputSlotCount; i++)
        {
            var slot = Parts.Group(output, ModelParts.OutputSlot(i + 1), OutputSlotPositions[i]);
            Parts.Cylinder(slot, "Coaster", 0.055f, 0.004f, Palette.Mustard, new Vector3(0f, -0.001f, 0f), segments: 10);
        }
    }
}
