using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The walkable area of one running game and the agents that walk it. The area is baked on demand
/// (<see cref="Rebuild"/>) from the live <see cref="NavObstacleBox"/> components and the added obstacle
/// sources, leaving out whatever sits under a <see cref="NavExclude"/>. Each frame after Update it answers
/// the agents' pending path requests and moves the agents.
/// </summary>
public sealed class NavSurface : IFrameSystem
{
    private readonly GameContext context;
    private readonly List<INavObstacleSource> sources = new();
    private readonly List<NavObstacleBox> boxes = new();
    private readonly List<NavObstacle> collected = new();
    private readonly List<NavObstacle> baked = new();
    private readonly List<NavAgent> agents = new();
    private readonly Queue<NavAgent> requests = new();
    private NavSurfaceSettings settings = new();
    private NavSurfaceSettings? gridSettings;
    private NavGrid? grid;
    private NavPathfinder? pathfinder;

    private NavSurface(GameContext context)
    {
        this.context = context;
        context.Loop.AddSystem(FramePhase.AfterUpdate, this);
    }

    /// <summary>The surface of a running game, made on first use.</summary>
    public static NavSurface For(GameContext context) => context.Services.GetOrAdd(() => new NavSurface(context));

    public static NavSurface Current => For(GameContext.Current);

    public NavSurfaceSettings Settings => settings;

    /// <summary>Whether a bake exists; agents find no paths before the first <see cref="Rebuild"/>.</summary>
    public bool IsBuilt => grid is not null;

    /// <summary>Counts the bakes; agents and callers compare it to notice a new one.</summary>
    public int Version { get; private set; }

    /// <summary>The obstacles of the last bake, after the height filter.</summary>
    public IReadOnlyList<NavObstacle> Obstacles => baked;

    /// <summary>Path searches answered per frame at most; further requests stay pending until the next frame.</summary>
    public int MaxPathSearchesPerFrame { get; set; } = 32;

    /// <summary>Sets the area and agent size; takes effect at the next <see cref="Rebuild"/>.</summary>
    public void Configure(NavSurfaceSettings newSettings)
    {
        ArgumentNullException.ThrowIfNull(newSettings);
        newSettings.Validate();
        settings = newSettings;
    }

    public void AddSource(INavObstacleSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(INavObstacleSource source) => sources.Remove(source);

    /// <summary>True when the object or one of its parents carries an enabled <see cref="NavExclude"/>.</summary>
    public static bool IsExcluded(GameObject gameObject)
    {
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var exclude = t.GameObject.GetComponent<NavExclude>();
            if (exclude is not null && exclude.Enabled) return true;
        }
        return false;
    }

    /// <summary>
    /// Bakes the walkable area again from the obstacles that exist now. Agents on their way re-plan in the
    /// same frame's navigation step.
    /// </summary>
    public void Rebuild()
    {
        collected.Clear();
        foreach (var box in boxes)
            if (!IsExcluded(box.GameObject)) collected.Add(box.ToObstacle());
        foreach (var source in sources) source.CollectObstacles(collected);

        float bottom = settings.FloorHeight + settings.MaxStepHeight, top = settings.FloorHeight + settings.AgentHeight;
        baked.Clear();
        foreach (var obstacle in collected)
            if (obstacle.MaxY > bottom && obstacle.MinY < top) baked.Add(obstacle);

        if (grid is null || !ReferenceEquals(gridSettings, settings))
        {
            grid = new NavGrid(settings);
            pathfinder = new NavPathfinder(grid);
            gridSettings = settings;
        }
        grid.Reset(0, 0, grid.Width - 1, grid.Height - 1);
        foreach (var obstacle in baked) grid.Stamp(obstacle, 0, 0, grid.Width - 1, grid.Height - 1);
        Version++;

        foreach (var agent in agents)
            if (agent.IsWalking) RequestPath(agent);
    }

    /// <summary>
    /// A route from <paramref name="from"/> to <paramref name="to"/>, or to the nearest reachable point when
    /// the destination cannot be reached (status Partial). False when nothing is baked.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (pathfinder is null)
        {
            path.Clear();
            return false;
        }
        return pathfinder.FindPath(from, to, path);
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        hit = position;
        if (grid is null) return false;
        if (grid.Contains(position.X, position.Z))
        {
            int cell = grid.IndexOf(position.X, position.Z);
            if (grid.Cells[cell] != 0)
            {
                hit = new Vector3(position.X, grid.FloorHeight, position.Z);
                return true;
            }
        }
        int nearest = grid.Nearest(position.X, position.Z, 0, maxDistance);
        if (nearest < 0) return false;
        hit = grid.CellCenter(nearest);
        return true;
    }

    /// <summary>Whether an agent's centre may stand at the point (on the floor plane).</summary>
    public bool IsWalkable(Vector3 position) =>
        grid is not null && grid.Contains(position.X, position.Z) && grid.Cells[grid.IndexOf(position.X, position.Z)] != 0;

    /// <summary>Whether two points on the floor see each other over walkable ground.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => grid is not null && grid.LineOfSight(from.X, from.Z, to.X, to.Z);

    internal float FloorHeight => grid?.FloorHeight ?? settings.FloorHeight;

    internal NavGrid? Grid => grid;

    internal NavPathfinder? Pathfinder => pathfinder;

    internal void AddBox(NavObstacleBox box)
    {
        if (!boxes.Contains(box)) boxes.Add(box);
    }

    internal void RemoveBox(NavObstacleBox box) => boxes.Remove(box);

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    internal void RequestPath(NavAgent agent)
    {
        agent.BeginPending();
        if (agent.Queued) return;
        agent.Queued = true;
        requests.Enqueue(agent);
    }

    void IFrameSystem.Run(GameContext runningContext)
    {
        int budget = MaxPathSearchesPerFrame;
        while (budget > 0 && requests.Count > 0)
        {
            var agent = requests.Dequeue();
            agent.Queued = false;
            if (!agent.PathPending || !agent.IsLive) continue;
            agent.ReceivePath(pathfinder);
            budget--;
        }

        float deltaTime = context.Time.DeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Step(deltaTime, FloorHeight);
    }
}
