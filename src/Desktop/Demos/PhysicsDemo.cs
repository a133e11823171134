/*
 * Runs crates and walkers in one room, where the colliders that stop the crates also supply the
 * obstacles the walkers plan around. The scene callback builds the room, crates, partition and
 * table first, bakes the navigation surface from them, and then adds the walkers. Thrower and
 * ImpactCounter sit on the thrown crate alone: one releases it from a coroutine, the other gathers
 * its collisions. Run keeps the bodies and agents in two lists, steps the host and reads both
 * every 60 frames, so a shorter run prints just the room line.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// A room with a floor and four walls: three crates drop onto each other, a fourth is thrown at a wall after
/// a second, bounces and settles. A partition with a door splits the room; three walkers cross from the west
/// side through the door and round a table, on a navigation surface baked from the room's colliders.
/// Every 60 frames each crate's and walker's position is printed.
/// </summary>
internal static class PhysicsDemo
{
    public static int Run(int frames, int seed)
    {
        var host = new HeadlessHost(seed);
        var crates = new List<Rigidbody>();
        var walkers = new List<NavAgent>();
        host.LoadScene("Physics", _ =>
        {
            BuildRoom();
            // The floor's top is at y 0, so this crate starts 0.25 m above it. Middle and Top each
            // start 0.2 m above the crate below, and the small offsets and yaws keep the stack
            // from being perfectly aligned.
            crates.Add(Crate("Bottom", new Vector3(0f, 0.5f, 2f), 0.5f, 0f));
            crates.Add(Crate("Middle", new Vector3(0.05f, 1.2f, 2f), 0.5f, 15f));
            crates.Add(Crate("Top", new Vector3(-0.05f, 1.9f, 2.02f), 0.5f, 40f));
            var thrown = Crate("Thrown", new Vector3(1.6f, 1.3f, -1.5f), 0.4f, 0f);
            thrown.IsKinematic = true; // held until the throw
            thrown.GameObject.AddComponent<Thrower>();
            thrown.GameObject.AddComponent<ImpactCounter>();
            crates.Add(thrown);
            // The two partition pieces end at z -0.5 and 0.5, leaving a door 1 m wide. The agent
            // radius of 0.3 m narrows that to 0.4 m for a walker's centre.
            Wall("Partition south", new Vector3(-2f, 1.5f, -2.25f), new Vector3(0.2f, 3f, 3.5f));
            Wall("Partition north", new Vector3(-2f, 1.5f, 2.25f), new Vector3(0.2f, 3f, 3.5f));
            // Covers x 0 to 1.2 and z -0.7 to 0.5, across the straight line from the door to
            // Walker 2's destination, so that walker has to go round.
            Wall("Table", new Vector3(0.6f, 0.4f, -0.1f), new Vector3(1.2f, 0.8f, 1.2f));
            // Must come before Rebuild: nothing here adds navigation obstacles by hand, so the
            // bake depends on this link to the colliders.
            PhysicsNavObstacles.Attach(host.Context);
            NavSurface.Current.Configure(new NavSurfaceSettings { Min = new Vector2(-4f, -4f), Max = new Vector2(4f, 4f), AgentRadius = 0.3f });
            NavSurface.Current.Rebuild();
            walkers.Add(Walker("Walker 1", new Vector3(-3.4f, 0f, -3.2f), new Vector3(3.2f, 0f, -3.2f)));
            walkers.Add(Walker("Walker 2", new Vector3(-3.4f, 0f, 0f), new Vector3(2.2f, 0f, 0.2f)));
            walkers.Add(Walker("Walker 3", new Vector3(-3.4f, 0f, 3.2f), new Vector3(3.2f, 0f, 3.2f)));
        });

        var world = PhysicsWorld.Of(host.Context);
        Console.WriteLine($"room: {world.ColliderCount} colliders, {world.BodyCount} bodies, {NavSurface.Current.Obstacles.Count} navigation obstacles");
        for (int frame = 1; frame <= frames; frame++)
        {
            host.Step();
            if (frame % 60 != 0) continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame,4}  t={Time.TimeSinceStart:0.00}s  pairs={world.PairCount}"));
            foreach (var crate in crates)
            {
                Vector3 p = crate.Transform.Position;
                // Kinematic is tested first, so the waiting crate reads as held whatever its sleep
                // state.
                string state = crate.IsKinematic ? "held" : crate.IsSleeping ? "asleep" : "moving";
                // Null for the three stacked crates, whose lines then end without an impact part.
                var impacts = crate.GetComponent<ImpactCounter>();
                string hits = impacts is null ? "" : string.Create(CultureInfo.InvariantCulture, $"  impacts {impacts.Count} (fastest {impacts.Fastest:0.00} m/s: {impacts.FastestWith})");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    {crate.Name,-7} ({p.X,6:0.000}, {p.Y,6:0.000}, {p.Z,6:0.000})  speed {crate.Velocity.Length(),5:0.00}  {state}{hits}"));
            }
            foreach (var walker in walkers)
            {
                Vector3 p = walker.Transform.Position;
                // A pending path is ruled out first, so the remaining distance is judged only once
                // planning is over.
                string state = walker.PathPending ? "planning"
                    : walker.RemainingDistance <= walker.StoppingDistance ? "arrived"
                    : $"walking, {walker.RemainingDistance:0.00} m to go";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {walker.Name,-8} ({p.X,6:0.00}, {p.Z,6:0.00})  {state}"));
            }
        }
        host.Quit();
        return 0;
    }

    private static void BuildRoom()
    {
        Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 8f));
        // The side walls are 0.2 m thick and centred at 4.1, which puts their inner faces at 4 and
        // -4, the bounds given to the navigation surface.
        Wall("North", new Vector3(0f, 1.5f, 4.1f), new Vector3(8f, 3f, 0.2f));
        Wall("South", new Vector3(0f, 1.5f, -4.1f), new Vector3(8f, 3f, 0.2f));
        Wall("East", new Vector3(4.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 8f));
        Wall("West", new Vector3(-4.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 8f));
    }

    private static NavAgent Walker(string name, Vector3 start, Vector3 destination)
    {
        var walker = new GameObject(name);
        walker.Transform.Position = start;
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 1.4f;
        agent.StoppingDistance = 0.1f;
        // Requested at creation, which is why Run bakes the surface before it adds walkers.
        agent.SetDestination(destination);
        return agent;
    }

    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.Transform.Position = position;
        // No Rigidbody is added, which is what sets the floor, walls and table apart from a Crate.
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static Rigidbody Crate(string name, Vector3 position, float size, float yaw)
    {
        var crate = new GameObject(name);
        crate.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        return crate.AddComponent<Rigidbody>();
    }

    /// <summary>Counts the collisions its crate starts and remembers the fastest.</summary>
    private sealed class ImpactCounter : Behaviour, ICollisionHandler
    {
        public int Count { get; private set; }
        public float Fastest { get; private set; }
        public string FastestWith { get; private set; } = "";

        public void OnCollisionEnter(Collision collision)
        {
            Count++;
            float speed = collision.RelativeVelocity.Length();
            // Only a strictly faster hit replaces the record. Speeds of 3, 5 and 5 give a Count of
            // 3 and keep the name from the second hit.
            if (speed <= Fastest) return;
            Fastest = speed;
            FastestWith = collision.Collider.Name;
        }
    }

    /// <summary>Throws its crate towards the east wall after a second, as the player throws a box.</summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Start() => StartCoroutine(Throw());

        private IEnumerator Throw()
        {
            yield return new WaitForSeconds(1f);
            var body = GetComponent<Rigidbody>()!;
            // The turn comes first because the impulse follows Transform.Forward, about (0.92,
            // 0.28, 0.28) afterwards.
            Transform.Rotation = Rotations.LookRotation(new Vector3(1f, 0.3f, 0.3f));
            // Released before the push, since a kinematic body does not respond to forces.
            body.IsKinematic = false;
            // Multiplying by the mass cancels it out of the impulse, so the crate leaves at 3.5
            // m/s however heavy it is.
            body.AddForce(Transform.Forward * 3.5f * body.Mass, ForceMode.Impulse);
        }
    }
}
