using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using L = Velvetpine.Marblewickroad.Content.Scene.StoreLayout;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// Lays out the store and its street in the active scene, the same for the game and for the menu's
/// backdrop: the "Store" object (building, front, fixtures, delivery points, expansions) and the "Street"
/// object (paving, road, lamps, trees, buildings, spawn points, parked traffic and standing pedestrians).
/// </summary>
public static class StoreWorldBuilder
{
    /// <summary>The position of the store sign on the sidewalk, beside the door.</summary>
    public static readonly Vector3 SignPosition = new(1.9f, 0f, -1.1f);

    /// <summary>Builds everything and hands the lighting its lamps, night lights and night materials.</summary>
    public static StoreFixtures Build(SceneLighting lighting, string storeName)
    {
        var fixtures = BuildStore(storeName);
        var street = BuildStreet(fixtures);
        foreach (var lamp in fixtures.GameObject.GetComponentsInChildren<Light>(includeInactive: true)) lighting.StoreLamps.Add(lamp);
        var lamps = StoreFixtures.Require(street, ModelParts.StreetLamps);
        foreach (var lamp in lamps.Children) lighting.NightLights.Add(StoreFixtures.Require(lamp, ModelParts.Light).GameObject);
        lighting.NightMaterials.Add(StreetModels.WindowGlow);
        lighting.NightMaterials.Add(StreetModels.LampHeadGlow);
        lighting.NightMaterials.Add(CarModels.Headlight);
        return fixtures;
    }

    private static StoreFixtures BuildStore(string storeName)
    {
        var store = new GameObject(ModelParts.Store).Transform;
        var fixtures = store.GameObject.AddComponent<StoreFixtures>();
        StoreShellModel.Build(store);
        StoreFrontModels.Entrance(store);
        StoreFrontModels.Sign(store, SignPosition);
        StoreFrontModels.Title(store, new Vector3(0f, 3.63f, -L.Wall), storeName);

        var counter = FixtureModels.BackCounter(store, new Vector3(0f, 0f, L.MaxZ - 0.35f)).Transform;
        CoffeeMachineModel.Build(counter, new Vector3(0f, FixtureModels.CounterHeight, 0.07f));
        FixtureModels.MenuBoard(store, new Vector3(0f, 2.32f, L.MaxZ - 0.025f));
        FixtureModels.CheckoutCounter(store, new Vector3(-5.2f, 0f, 10.35f));
        FixtureModels.OrderDesk(store, new Vector3(L.MinX + 0.37f, 0f, 5.9f), new Vector3(0f, -90f, 0f));

        var delivery = Parts.Group(store, ModelParts.DeliveryPoints);
        for (int i = 0; i < ModelParts.DeliveryPointCount; i++)
        {
            var point = Parts.Group(delivery, ModelParts.DeliveryPoint(i + 1), new Vector3(2.7f + i * 0.85f, 0f, 1.05f));
            FixtureModels.DeliveryMark(point);
        }

        var expansions = Parts.Group(store, ModelParts.Expansions);
        ExpansionModels.SideRoom(expansions);
        ExpansionModels.BackGarden(expansions);
        Decor(store);
        fixtures.Collect();
        return fixtures;
    }

    /// <summary>Pictures on the walls and a clock, so the room feels lived in.</summary>
    private static void Decor(Transform store)
    {
        var decor = Parts.Group(store, "Decor");
        Picture(decor, new Vector3(L.MinX, 1.95f, 2.6f), -90f, new Vector2(0.7f, 0.5f), Palette.Coral);
        Picture(decor, new Vector3(L.MinX, 1.95f, 9.2f), -90f, new Vector2(0.6f, 0.8f), Palette.Mustard);
        Picture(decor, new Vector3(L.MaxX, 1.95f, 1f), 90f, new Vector2(0.5f, 0.7f), Palette.Teal);
        Picture(decor, new Vector3(L.MaxX, 1.95f, 11f), 90f, new Vector2(0.6f, 0.6f), Palette.Coral);
        Picture(decor, new Vector3(-3f, 1.95f, L.MaxZ), 0f, new Vector2(0.8f, 0.55f), Palette.Teal);

        var clock = Parts.Group(decor, "Clock", new Vector3(3.3f, 2.45f, L.MaxZ - 0.02f));
        Parts.Cylinder(clock, "Rim", 0.24f, 0.04f, Palette.Trim, Vector3.Zero, new Vector3(90f, 0f, 0f), 16);
        Parts.Cylinder(clock, "Face", 0.21f, 0.045f, Palette.White, Vector3.Zero, new Vector3(90f, 0f, 0f), 16);
        Parts.Box(clock, "Hour Hand", new Vector3(0.02f, 0.11f, 0.01f), Palette.Ink, new Vector3(0.03f, 0.04f, -0.03f), new Vector3(0f, 0f, -40f));
        Parts.Box(clock, "Minute Hand", new Vector3(0.014f, 0.17f, 0.01f), Palette.Ink, new Vector3(-0.02f, 0.075f, -0.035f), new Vector3(0f, 0f, 15f));
    }

    /// <summary>A framed picture hung flat on the wall surface at <paramref name="position"/>; <paramref name="yaw"/> turns its face (built towards -z) into the room.</summary>
    private static void Picture(Transform parent, Vector3 position, float yaw, Vector2 size, Color accent)
    {
        var picture = Parts.Group(parent, "Picture", position, new Vector3(0f, yaw, 0f));
        Parts.Box(picture, "Frame", new Vector3(size.X + 0.08f, size.Y + 0.08f, 0.03f), Palette.Trim, new Vector3(0f, 0f, -0.015f));
        Parts.Box(picture, "Mount", new Vector3(size.X, size.Y, 0.01f), Palette.Cream, new Vector3(0f, 0f, -0.032f));
        // A simple print: a hill under a sun.
        Parts.Box(picture, "Sky", new Vector3(size.X - 0.1f, size.Y * 0.55f, 0.01f), accent, new Vector3(0f, size.Y * 0.12f, -0.04f));
        Parts.Box(picture, "Hill", new Vector3(size.X - 0.1f, size.Y * 0.28f, 0.01f), Palette.Leaves, new Vector3(0f, -size.Y * 0.27f, -0.04f));
        Parts.Cylinder(picture, "Sun", size.Y * 0.1f, 0.01f, Palette.Cream, new Vector3(size.X * 0.18f, size.Y * 0.22f, -0.048f), new Vector3(90f, 0f, 0f), 10);
    }

    private static Transform BuildStreet(StoreFixtures fixtures)
    {
        var street = new GameObject(ModelParts.Street).Transform;
        const float half = L.StreetHalfLength;
        var ground = Parts.Group(street, "Ground");
        Lawn(ground, new Vector2(-150f, L.MinZ), new Vector2(150f, 150f));
        Lawn(ground, new Vector2(-150f, -150f), new Vector2(150f, -14f));
        StreetModels.Paving(ground, "Sidewalk", new Vector2(-half, L.SidewalkMinZ), new Vector2(half, L.MinZ), 0f, new Vector2(1.5f, 1.5f), Palette.Sidewalk, Palette.Stone);
        StreetModels.Paving(ground, "Far Sidewalk", new Vector2(-half, -14f), new Vector2(half, L.RoadMinZ), 0f, new Vector2(1.5f, 2f), Palette.Sidewalk, Palette.Stone);
        StreetModels.Kerb(ground, half, L.SidewalkMinZ);
        StreetModels.Kerb(ground, half, L.RoadMinZ);
        StreetModels.Road(ground, half, L.RoadMinZ, L.SidewalkMinZ, L.RoadTop, -12f);

        var lamps = Parts.Group(street, ModelParts.StreetLamps);
        int lampNumber = 1;
        foreach (float x in NearLampsX)
            StreetModels.StreetLamp(lamps, $"StreetLamp{lampNumber++}", new Vector3(x, 0f, L.SidewalkMinZ + 0.35f));
        foreach (float x in new[] { -35f, -21f, -7f, 7f, 21f, 35f })
            StreetModels.StreetLamp(lamps, $"StreetLamp{lampNumber++}", new Vector3(x, 0f, L.RoadMinZ - 0.35f), new Vector3(0f, 180f, 0f));

        var greenery = Parts.Group(street, "Greenery");
        int variant = 0;
        for (float x = -52f; x <= 52f; x += 9.5f)
            if (MathF.Abs(x % 14f) > 2f) StreetModels.Tree(greenery, new Vector3(x + 2f, 0f, -11f), variant++, 0.9f + (variant % 3) * 0.1f);
        foreach (float x in new[] { -12f, 11.5f, -31f, 33f })
            StreetModels.Tree(greenery, new Vector3(x, 0f, -2.35f), variant++);
        foreach (var (x, z) in new[] { (10f, 16f), (13f, 14.5f), (-10.5f, 17.5f), (16f, 19.5f) })
            StreetModels.Tree(greenery, new Vector3(x, 0f, z), variant++, 1.1f);
        StreetModels.Hedge(greenery, new Vector3(3f, 0f, 19.6f), 26f);
        StreetModels.Planter(greenery, new Vector3(-1.75f, 0f, -0.5f), new Vector3(0.8f, 0.55f, 0.5f));
        StreetModels.Planter(greenery, new Vector3(7.4f, 0f, -0.5f), new Vector3(1.2f, 0.45f, 0.5f));
        StreetModels.Bench(greenery, new Vector3(-4.3f, 0f, -0.6f), new Vector3(0f, 180f, 0f));

        Buildings(street);
        Points(street, fixtures);
        Traffic(street, fixtures);
        Pedestrians(street, fixtures);
        return street;
    }

    private static void Lawn(Transform parent, Vector2 min, Vector2 max)
    {
        var size = new Vector3(max.X - min.X, 0.1f, max.Y - min.Y);
        var lawn = Parts.Box(parent, "Lawn", size, Palette.Grass, new Vector3((min.X + max.X) * 0.5f, -0.075f, (min.Y + max.Y) * 0.5f));
        Physical.Ground(lawn, size);
    }

    private static void Buildings(Transform street)
    {
        var buildings = Parts.Group(street, "Buildings");
        // The neighbours on the store's side, fronts on the sidewalk; the side lot between stays open for the side room.
        StreetModels.Building(buildings, "Neighbour West", new Vector3(-16f, 0f, 6.5f), new(13f, 7.4f, 13f, Color.FromHex("#C98A70"), Palette.Cream, true, 1));
        StreetModels.Building(buildings, "Neighbour East", new Vector3(22.5f, 0f, 6.5f), new(13f, 6.4f, 13f, Color.FromHex("#8FAFA6"), Palette.Trim, true, 2));
        StreetModels.Building(buildings, "Corner West", new Vector3(-29.6f, 0f, 7f), new(13f, 10.5f, 14f, Color.FromHex("#E2BE9C"), Palette.Trim, false, 3));
        StreetModels.Building(buildings, "Corner East", new Vector3(35.6f, 0f, 7f), new(12.6f, 9.2f, 14f, Color.FromHex("#B5838D"), Palette.Cream, true, 4));

        // Across the road: a row of fronts facing the store.
        Color[] walls = { Color.FromHex("#B5838D"), Color.FromHex("#E5989B"), Color.FromHex("#D8C3A5"), Color.FromHex("#8D99AE"), Color.FromHex("#A3B18A"), Color.FromHex("#E9C46A"), Color.FromHex("#C9826B"), Color.FromHex("#7D8CA3") };
        Color[] accents = { Palette.Cream, Palette.Trim, Palette.Charcoal, Palette.Cream, Palette.Trim, Palette.Charcoal };
        var rand = new Random(21);
        float x = -60f;
        int i = 0;
        while (x < 60f)
        {
            float width = 9f + (float)rand.NextDouble() * 5f;
            float height = 7f + (float)rand.NextDouble() * 8f;
            var style = new StreetModels.BuildingStyle(width, height, 12f, walls[i % walls.Length], accents[i % accents.Length], i % 3 != 1, 100 + i);
            StreetModels.Building(buildings, $"Across {i + 1}", new Vector3(x + width * 0.5f, 0f, -20f), style, new Vector3(0f, 180f, 0f));
            x += width + 0.3f;
            i++;
        }
    }

    private static void Points(Transform street, StoreFixtures fixtures)
    {
        var spawns = Parts.Group(street, ModelParts.SpawnPoints);
        fixtures.SpawnPoints.Add(Parts.Group(spawns, ModelParts.SpawnPointWest, L.SpawnWest, new Vector3(0f, 90f, 0f)));
        fixtures.SpawnPoints.Add(Parts.Group(spawns, ModelParts.SpawnPointEast, L.SpawnEast, new Vector3(0f, -90f, 0f)));
    }

    /// <summary>The two lanes' starts at the street's ends, each facing its way; the traffic subsystem sends the cars.</summary>
    private static void Traffic(Transform street, StoreFixtures fixtures)
    {
        var traffic = Parts.Group(street, ModelParts.Traffic);
        const float half = L.StreetHalfLength;
        fixtures.CarLanes.Add(Parts.Group(traffic, ModelParts.LaneWestbound, new Vector3(half, L.RoadTop, L.WestboundLaneZ), new Vector3(0f, -90f, 0f)));
        fixtures.CarLanes.Add(Parts.Group(traffic, ModelParts.LaneEastbound, new Vector3(-half, L.RoadTop, L.EastboundLaneZ), new Vector3(0f, 90f, 0f)));
    }

    /// <summary>
    /// The passers-by's loops, one on each sidewalk: along the street one way on the side nearer the buildings
    /// and back the other way nearer the kerb, so that people going opposite ways never walk through each other.
    /// On the store's side the way out keeps clear of the sign, and the way back steps in round the lamp posts.
    /// </summary>
    /// <summary>Where the lamps stand along the store's sidewalk.</summary>
    private static readonly float[] NearLampsX = { -20f, -7.6f, 7.6f, 20f };

    private static void Pedestrians(Transform street, StoreFixtures fixtures)
    {
        var people = Parts.Group(street, ModelParts.Pedestrians);
        var near = Parts.Group(people, ModelParts.RouteNear);
        var far = Parts.Group(people, ModelParts.RouteFar);
        var nearWay = new List<Vector3> { new(-PedestrianReach, 0f, -1.9f), new(PedestrianReach, 0f, -1.9f), new(PedestrianReach, 0f, -2.75f) };
        foreach (float x in NearLampsX.OrderByDescending(x => x))
        {
            nearWay.Add(new Vector3(x + 0.9f, 0f, -2.75f));
            nearWay.Add(new Vector3(x, 0f, -2.25f));
            nearWay.Add(new Vector3(x - 0.9f, 0f, -2.75f));
        }
        nearWay.Add(new Vector3(-PedestrianReach, 0f, -2.75f));
        Loop(near, nearWay);
        Loop(far, new List<Vector3> { new(-PedestrianReach, 0f, -12.9f), new(PedestrianReach, 0f, -12.9f), new(PedestrianReach, 0f, -12.1f), new(-PedestrianReach, 0f, -12.1f) });
        fixtures.PedestrianRoutes.Add(near);
        fixtures.PedestrianRoutes.Add(far);
    }

    /// <summary>How far along the street either way the passers-by walk before turning back.</summary>
    private const float PedestrianReach = 34f;

    private static void Loop(Transform route, List<Vector3> points)
    {
        for (int i = 0; i < points.Count; i++) Parts.Group(route, ModelParts.Waypoint(i + 1), points[i]);
    }
}
