/*
 * Sends four guests through a furnished room on a baked navigation surface, printing their planned
 * paths, arrivals and a status line every 60 frames. The scene callback places the obstacles,
 * bakes the surface, then creates the guests and collects their agents in a list that the rest of
 * Run reads. Run queries each path before the first step, then alternates host.Step with polling
 * the agents. WalkToSeat joins the two sides: it hands the seat to the agent and turns the agent's
 * state into the animator's IsMoving flag and the ArrivedFrame that Run looks for.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// A 12 × 10 m room split by a wall with one door and furnished on both sides; four guests walk from the
/// front through the door to seats at the back, their animators switching between idle and walking.
/// </summary>
internal static class NavigationDemo
{
    private static readonly HumanoidRig Rig = new();

    public static int Run(int frames, int seed)
    {
        var host = new HeadlessHost(seed);
        var agents = new List<NavAgent>();
        host.LoadScene("Navigation", _ =>
        {
            var surface = NavSurface.Current;
            surface.Configure(new NavSurfaceSettings { Min = new Vector2(0f, 0f), Max = new Vector2(12f, 10f), AgentRadius = 0.3f });
            // The west wall covers x 0 to 5.4 and the east wall 6.6 to 12, which leaves a door 1.2
            // m wide. With an agent radius of 0.3 m, a guest's centre has x 5.7 to 6.3 to pass
            // through.
            Obstacle("Wall west", 2.7f, 5f, 5.4f, 0.2f);
            Obstacle("Wall east", 9.3f, 5f, 5.4f, 0.2f);
            Obstacle("Counter", 3f, 2.5f, 2.4f, 0.7f);
            Obstacle("Shelf", 9f, 2f, 0.5f, 2f);
            Obstacle("Table", 4f, 7.5f, 1.2f, 1.2f, yaw: 45f);
            Obstacle("Sofa", 8f, 8f, 2f, 0.8f, yaw: -20f);
            var rug = Obstacle("Rug", 6f, 3.5f, 3f, 2f);
            // The rug reaches z 4.5, right in front of the door. Baked as an obstacle and widened
            // by the agent radius it would reach 4.8, past the wall's own margin at 4.6, and close
            // the way.
            rug.AddComponent<NavExclude>();
            surface.Rebuild();

            var controller = GuestController();
            Vector3[] starts = { new(1f, 0f, 0.8f), new(5f, 0f, 0.8f), new(7f, 0f, 0.8f), new(11f, 0f, 0.8f) };
            // Seats pair with starts by index, so this array needs at least as many entries. Each
            // seat lies beyond the wall at z 5, which forces the path through the door.
            Vector3[] seats = { new(2f, 0f, 9f), new(5.5f, 0f, 6.2f), new(10f, 0f, 9.3f), new(6f, 0f, 9.4f) };
            for (int i = 0; i < starts.Length; i++)
            {
                var guest = Figure($"Guest {i + 1}");
                guest.Transform.Position = starts[i];
                var agent = guest.AddComponent<NavAgent>();
                agent.Speed = 1.5f;
                agent.AngularSpeed = 3600f;
                // Reaching 1.5 m/s takes 0.015 s at this rate, so guests walk at full speed almost
                // at once.
                agent.Acceleration = 100f;
                agent.StoppingDistance = 0.1f;
                guest.AddComponent<Animator>().Controller = controller;
                // Seat is set after the component is added, so Start has to run later than this:
                // it passes the seat on just once.
                guest.AddComponent<WalkToSeat>().Seat = seats[i];
                agents.Add(agent);
            }
        });

        Console.WriteLine($"surface: {NavSurface.Current.Obstacles.Count} obstacles baked (the rug is excluded)");
        foreach (var agent in agents)
        {
            var path = new NavPath();
            NavSurface.Current.CalculatePath(agent.Transform.Position, agent.GetComponent<WalkToSeat>()!.Seat, path);
            Console.WriteLine($"{agent.Name}: path of {path.Corners.Count} corners, {path.Length:0.00} m: {string.Join(" -> ", path.Corners.Select(Format))}");
        }

        for (int frame = 1; frame <= frames; frame++)
        {
            host.Step();
            foreach (var agent in agents)
            {
                var walker = agent.GetComponent<WalkToSeat>()!;
                // Relies on Time.FrameCount and this loop's counter running in step, both giving 1
                // for the first step. ArrivedFrame is set once, so a guest is announced once.
                if (walker.ArrivedFrame == frame)
                    Console.WriteLine($"frame {frame,4}  {agent.Name} arrived at {Format(agent.Transform.Position)} (remaining {agent.RemainingDistance:0.000} m)");
            }
            if (frame % 60 != 0) continue;
            Console.WriteLine($"frame {frame,4}  t={Time.TimeSinceStart:0.00}s  " + string.Join("  ", agents.Select(a =>
                $"{a.Name}: {Format(a.Transform.Position)} {a.Velocity.Length():0.00} m/s {a.GetComponent<Animator>()!.CurrentState!.Name}")));
        }
        host.Quit();
        return 0;
    }

    private static string Format(Vector3 p) => $"({p.X:0.00}, {p.Z:0.00})";

    private static GameObject Obstacle(string name, float x, float z, float sizeX, float sizeZ, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0.5f, z);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        go.AddComponent<NavObstacleBox>().Size = new Vector3(sizeX, 1f, sizeZ);
        return go;
    }

    private static GameObject Figure(string name)
    {
        var root = new GameObject(name);
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        new GameObject("Head", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        foreach (var part in new[] { "ArmL", "ArmR", "LegL", "LegR" }) new GameObject(part, body.Transform);
        return root;
    }

    private static AnimatorController GuestController()
    {
        var controller = new AnimatorController().AddBool("IsMoving");
        var idle = controller.AddState("Idle", ProceduralClips.Idle(Rig));
        var walk = controller.AddState("Walk", ProceduralClips.Walk(Rig));
        // One flag opens exactly one of the two transitions at a time. Its name must match the one
        // WalkToSeat sets.
        idle.AddTransition(walk, 0.2f).When("IsMoving");
        walk.AddTransition(idle, 0.2f).When("IsMoving", false);
        return controller;
    }

    /// <summary>Sets off for its seat and checks each frame whether it has arrived, as the game's guests do.</summary>
    private sealed class WalkToSeat : Behaviour
    {
        private NavAgent agent = null!;
        private Animator animator = null!;

        public Vector3 Seat { get; set; }

        /// <summary>
        /// Zero means not arrived yet.
        /// </summary>
        public int ArrivedFrame { get; private set; }

        protected override void Start()
        {
            agent = GetComponent<NavAgent>()!;
            animator = GetComponent<Animator>()!;
            agent.SetDestination(Seat);
        }

        protected override void Update()
        {
            // Being close is not enough: a guest 0.08 m from its seat but still moving along its
            // path counts as walking, until its velocity is exactly zero or the path is gone.
            bool arrived = !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance
                           && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
            animator.SetBool("IsMoving", !arrived);
            if (arrived && ArrivedFrame == 0) ArrivedFrame = Time.FrameCount;
        }
    }
}
