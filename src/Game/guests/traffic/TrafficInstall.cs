using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The street's traffic: the car templates become cars (turning wheels, an engine), the passer-by templates
/// become walkers (both scenery, without colliders), a car spawner stands at the start of each lane and the
/// passers-by are spread along their loops.
/// </summary>
public static class TrafficInstall
{
    /// <summary>Passers-by on each loop.</summary>
    public const int WalkersPerRoute = 5;

    private static readonly string[] Wheels = { ModelParts.WheelFrontLeft, ModelParts.WheelFrontRight, ModelParts.WheelRearLeft, ModelParts.WheelRearRight };

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var style in CarModels.Styles)
        {
            string name = TemplateNames.Car(style.Key);
            if (!templates.Has(name)) templates.Register(name, GameTemplates.Builder(name));
            templates.Extend(name, EquipCar);
        }
        foreach (var look in HumanoidModel.PedestrianLooks)
        {
            string name = TemplateNames.Pedestrian(look.Key);
            if (!templates.Has(name)) templates.Register(name, GameTemplates.Builder(name));
            templates.Extend(name, root => EquipWalker(root, look));
        }
    }

    public static void Install(GameSceneParts scene) => Install(scene.Fixtures);

    /// <summary>Sets the traffic going on the street of <paramref name="fixtures"/>'s store.</summary>
    public static void Install(Content.Scene.StoreFixtures fixtures)
    {
        var context = GameContext.Current;
        var cars = CarModels.Styles.Select(style => context.Templates.Get(TemplateNames.Car(style.Key))).ToArray();
        foreach (var lane in fixtures.CarLanes)
        {
            var spawner = lane.GameObject.AddComponent<CarSpawner>();
            spawner.carPrefabs = cars;
            // From one end of the street to the other.
            spawner.travelDistance = Content.Scene.StoreLayout.StreetHalfLength * 2f;
        }
        int next = 0;
        foreach (var route in fixtures.PedestrianRoutes)
            for (int i = 0; i < WalkersPerRoute; i++, next++)
                PlaceWalker(context, route, i / (float)WalkersPerRoute, HumanoidModel.PedestrianLooks[next % HumanoidModel.PedestrianLooks.Count]);
    }

    /// <summary>The waypoints of a loop, "Waypoint1", "Waypoint2", … in order.</summary>
    public static Transform[] WaypointsOf(Transform route)
    {
        var points = new List<Transform>();
        for (int n = 1; route.Find(ModelParts.Waypoint(n)) is { } point; n++) points.Add(point);
        return points.ToArray();
    }

    /// <summary>
    /// A walker at <paramref name="share"/> of the way round <paramref name="route"/>, facing and heading for
    /// the waypoint after that spot.
    /// </summary>
    public static NPCWalker PlaceWalker(GameContext context, Transform route, float share, HumanoidLook look)
    {
        var points = WaypointsOf(route);
        var (at, ahead) = AlongLoop(points, share);
        Vector3 towards = points.Length == 0 ? Vector3.UnitZ : points[ahead].Position - at;
        towards.Y = 0f;
        var rotation = towards.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(towards)) : Quaternion.Identity;
        var figure = context.Templates.Get(TemplateNames.Pedestrian(look.Key)).Instantiate(at, rotation, route);
        var walker = figure.GetComponent<NPCWalker>()!;
        walker.waypoints = points;
        walker.currentWaypointIndex = ahead;
        return walker;
    }

    /// <summary>The point <paramref name="share"/> of the way round the closed loop, and the index of the waypoint it walks to next.</summary>
    public static (Vector3 At, int Ahead) AlongLoop(Transform[] points, float share)
    {
        if (points.Length == 0) return (Vector3.Zero, 0);
        if (points.Length == 1) return (points[0].Position, 0);
        float total = 0f;
        for (int i = 0; i < points.Length; i++) total += Vector3.Distance(points[i].Position, points[(i + 1) % points.Length].Position);
        float left = (share - MathF.Floor(share)) * total;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 a = points[i].Position, b = points[(i + 1) % points.Length].Position;
            float length = Vector3.Distance(a, b);
            if (left <= length && length > 0f) return (Vector3.Lerp(a, b, left / length), (i + 1) % points.Length);
            left -= length;
        }
        return (points[0].Position, 1);
    }

    private static void EquipCar(GameObject root)
    {
        var car = root.AddComponent<Car>();
        car.wheels = Wheels.Select(path => root.Transform.Find(path)).OfType<Transform>().ToArray();
        car.engineSound = EngineHumClip.Clip;
        car.sfxMixer = AudioSystem.For(GameContext.Current).Mixer.FindGroup("SFX");
        Decoration(root);
    }

    private static void EquipWalker(GameObject root, HumanoidLook look)
    {
        var figure = HumanoidAnimator.Attach(root, look.Build, HumanoidControllers.Walking);
        Decoration(root);
        var walker = root.AddComponent<NPCWalker>();
        walker.animator = figure.Animator;
        walker.walkParameter = HumanoidControllers.Walking;
    }

    /// <summary>
    /// Traffic is scenery: it touches nothing in the store, no guest and not the player, so its models' colliders
    /// are switched off (nothing in physics moves with every car and passer-by).
    /// </summary>
    private static void Decoration(GameObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }
}
