using System.Numerics;
using Marblewick.Engine.Diagnostics;

namespace Marblewick.Engine;

/// <summary>
/// The physics of one running game: its colliders, rigid bodies and contacts. It steps once per fixed step
/// (after FixedUpdate) and then delivers the step's trigger and collision events. Queries see the
/// transforms as they stand when asked, also for objects moved earlier in the same frame.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, ITransformWatcher
{
    /// <summary>How far the broad phase's boxes reach beyond a moving shape, so that small moves change nothing.</summary>
    private const float FatMargin = 0.1f;

    /// <summary>Static colliders rarely move; nearly tight boxes make ray casts and pair finding cheaper.</summary>
    private const float StaticMargin = 0.001f;

    /// <summary>Bounds beyond this distance from the origin are out of any world and refused like non-finite ones.</summary>
    private const float WorldReach = 1e7f;

    /// <summary>Shapes this close count as overlapping in overlap tests and triggers.</summary>
    internal const float OverlapTolerance = 1e-5f;

    private readonly GameContext context;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly AabbTree tree = new();
    private Collider?[] owners = new Collider?[64];
    private readonly List<Collider> moveBuffer = new(64);
    private readonly List<Collider> movedColliders = new(64);
    private readonly List<ContactPair> pairs = new(64);
    private readonly Dictionary<long, ContactPair> pairsByKey = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<ContactPair> solverPairs = new(64);
    private readonly List<int> candidates = new(64);
    private readonly List<Collider> colliderScratch = new();
    private readonly Collider[] single = new Collider[1];
    private readonly ContactSolver solver = new();
    private readonly SleepRule sleepRule = new();
    private readonly PhysicsEventQueue events = new();
    private readonly List<Transform> movedTransforms = new(64);
    private readonly List<Transform> syncingTransforms = new(64);
    private int nextId = 1;
    private float stepTime = 0.02f;

    private PhysicsWorld(GameContext context) => this.context = context;

    /// <summary>The world of a running game, made and added to its fixed step on first use.</summary>
    public static PhysicsWorld Of(GameContext context)
    {
        var world = context.Services.Get<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld(context);
        context.Services.Set(world);
        context.Loop.AddSystem(FramePhase.FixedStep, world);
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Velocity passes over all contacts per step; more gives stiffer stacks.</summary>
    public int SolverIterations { get; set; } = 10;

    public int ColliderCount => colliders.Count;

    /// <summary>Every registered collider (enabled, on active objects).</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public int BodyCount => bodies.Count;

    /// <summary>Solid and trigger pairs whose broad-phase boxes overlap.</summary>
    public int PairCount => pairs.Count;

    void IFrameSystem.Run(GameContext running) => Simulate(running.Time.FixedDeltaTime);

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds and delivers the step's events.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        Step(deltaTime);
        events.Dispatch(context);
    }

    /// <summary>Counts of the work the world did, for tests and the statistics overlay.</summary>
    public PhysicsStatistics Statistics { get; } = new();

    /// <summary>
    /// Brings the colliders and bodies whose transforms changed outside the simulation up to date. Only
    /// those are looked at: each watched transform tells the world of its first change after a sync.
    /// </summary>
    public void SyncTransforms()
    {
        while (movedTransforms.Count > 0)
        {
            // Syncing reads poses, which can tell of further changes (a body's children); take a batch at a time.
            syncingTransforms.AddRange(movedTransforms);
            movedTransforms.Clear();
            for (int i = 0; i < syncingTransforms.Count; i++) SyncTransform(syncingTransforms[i]);
            syncingTransforms.Clear();
        }
    }

    void ITransformWatcher.PoseChanged(Transform transform) => movedTransforms.Add(transform);

    /// <summary>A collider's size or centre changed; the next sync must look at it.</summary>
    internal void ShapeChanged(Collider c) => c.Transform.NotifyWatcher();

    private void SyncTransform(Transform t)
    {
        t.WatchQueued = false;
        if (t.Watcher != this) return;
        Statistics.TransformsSynced++;
        _ = t.Position; // reading the pose makes it current, so the next change tells the world again
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this) SyncCollider(c);
            else if (components[i] is Rigidbody body && body.World == this) SyncBody(body);
        }
    }

    private void Watch(Transform t)
    {
        if (t.WatchCount++ == 0) t.Watcher = this;
        // Changed before it was watched: look at it once.
        t.NotifyWatcher();
    }

    private void Unwatch(Transform t)
    {
        if (--t.WatchCount > 0) return;
        t.WatchCount = 0;
        t.Watcher = null;
    }

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.Id = nextId++;
        c.Body = null;
        c.ShapeDirty = true;
        Watch(c.Transform);
        ResolveBody(c);
        SyncCollider(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        EndPairsOf(c);
        if (c.Proxy >= 0)
        {
            tree.Remove(c.Proxy);
            owners[c.Proxy] = null;
            c.Proxy = -1;
        }
        Collider last = colliders[^1];
        colliders[c.Index] = last;
        last.Index = c.Index;
        colliders.RemoveAt(colliders.Count - 1);
        if (c.Body is not null)
        {
            c.Body.Colliders.Remove(c);
            c.Body.MassDirty = true;
            c.Body = null;
        }
        Unwatch(c.Transform);
        c.World = null;
        c.Index = -1;
        c.ShapeDirty = true;
    }

    internal void Add(Rigidbody body)
    {
        if (body.World == this) return;
        body.World = this;
        body.Index = bodies.Count;
        bodies.Add(body);
        Transform t = body.Transform;
        body.Position = t.Position;
        body.Rotation = t.Rotation;
        body.SyncedVersion = t.Version;
        body.MassDirty = true;
        body.PreviousStepPosition = body.Position;
        Watch(t);
        body.WakeUp();

        // Colliders already standing below this object now move with it.
        colliderScratch.Clear();
        body.GameObject.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
            if (colliderScratch[i].World == this) ResolveBody(colliderScratch[i]);
        colliderScratch.Clear();
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this) return;
        Rigidbody last = bodies[^1];
        bodies[body.Index] = last;
        last.Index = body.Index;
        bodies.RemoveAt(bodies.Count - 1);
        Unwatch(body.Transform);
        body.World = null;
        body.Index = -1;

        colliderScratch.Clear();
        colliderScratch.AddRange(body.Colliders);
        for (int i = 0; i < colliderScratch.Count; i++) ResolveBody(colliderScratch[i]);
        colliderScratch.Clear();
        body.Colliders.Clear();
    }

    /// <summary>A flag that decides which pairs exist changed: look for new pairs; the step drops stale ones.</summary>
    internal void RefreshPairs(Collider c)
    {
        if (c.World != this) return;
        QueueMove(c);
        MarkMoved(c);
    }

    internal void RefreshPairs(Rigidbody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++) RefreshPairs(body.Colliders[i]);
    }

    /// <summary>Brings a body's mass properties and world-space inertia up to date.</summary>
    internal void PrepareBody(Rigidbody body)
    {
        if (body.World != this) return;
        if (body.MassDirty)
        {
            for (int i = 0; i < body.Colliders.Count; i++) SyncCollider(body.Colliders[i]);
            SyncBody(body);
            MassProperties.Compute(body);
        }
        body.CenterOfMass = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
        body.InverseInertiaWorld = body.InverseInertiaLocal.Rotated(Matrix3.FromRotation(body.Rotation));
        if (body.IsKinematic) body.InverseMass = 0f;
        else body.InverseMass = 1f / body.Mass;
    }

    /// <summary>Attaches a collider to the nearest live rigid body on its object or above it.</summary>
    private void ResolveBody(Collider c)
    {
        Rigidbody? found = null;
        if (c is not CharacterController)
        {
            for (Transform? t = c.Transform; t is not null && found is null; t = t.Parent)
                found = RegisteredBodyOn(t.GameObject);
        }
        if (ReferenceEquals(found, c.Body)) return;
        if (c.Body is not null)
        {
            c.Body.Colliders.Remove(c);
            c.Body.MassDirty = true;
        }
        c.Body = found;
        if (found is not null)
        {
            found.Colliders.Add(c);
            found.MassDirty = true;
        }
        QueueMove(c);
        MarkMoved(c);
    }

    private Rigidbody? RegisteredBodyOn(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody body && body.World == this) return body;
        return null;
    }

    internal void SyncCollider(Collider c)
    {
        if (c.World != this) return;
        Transform t = c.Transform;
        int version = t.Version;
        bool moved = version != c.SyncedVersion;
        if (!moved && !c.ShapeDirty) return;
        if (moved) ResolveBody(c);
        if (c.Body is not null) c.Body.MassDirty = true;
        c.Shape = c.BuildShape();
        c.SyncedVersion = t.Version;
        c.ShapeDirty = false;
        Vector3 sweep = c.Body is { IsDynamic: true, Sleeping: false } body ? body.LinearVelocity * stepTime : Vector3.Zero;
        UpdateProxy(c, sweep);
        MarkMoved(c);
    }

    private void SyncBody(Rigidbody body)
    {
        Transform t = body.Transform;
        int version = t.Version;
        if (version == body.SyncedVersion) return;
        body.Position = t.Position;
        body.Rotation = t.Rotation;
        body.SyncedVersion = version;
        if (body.IsDynamic) body.WakeUp();
    }

    private void UpdateProxy(Collider c, Vector3 sweep)
    {
        Aabb tight = c.Shape.Bounds();
        if (!tight.IsWithin(WorldReach))
        {
            Refuse(c);
            return;
        }
        if (c.Refused)
        {
            c.Refused = false;
            Log.Info($"Physics: the collider on \"{c.GameObject.Name}\" is finite again and takes part once more.");
        }
        Aabb swept = sweep == Vector3.Zero ? tight : Aabb.Union(tight, tight.Translated(sweep));
        float margin = c.Body is null && c is not CharacterController ? StaticMargin : FatMargin;
        if (c.Proxy < 0)
        {
            c.Fat = swept.Expanded(margin);
            c.Proxy = tree.Add(c.Fat);
            if (c.Proxy >= owners.Length) Array.Resize(ref owners, Math.Max(owners.Length * 2, c.Proxy + 1));
            owners[c.Proxy] = c;
            QueueMove(c);
        }
        else if (!c.Fat.Contains(swept))
        {
            c.Fat = swept.Expanded(margin);
            tree.Move(c.Proxy, c.Fat);
            QueueMove(c);
        }
    }

    /// <summary>
    /// Takes a collider whose bounds are not finite (a NaN or infinite position, rotation or size) out of the
    /// broad phase, so that it cannot spread NaN through the tree's boxes and every query; its pairs end.
    /// It takes part again once a later pose gives it finite bounds.
    /// </summary>
    private void Refuse(Collider c)
    {
        if (c.Refused) return;
        c.Refused = true;
        Statistics.CollidersRefused++;
        Log.Warning($"Physics: the collider on \"{c.GameObject.Name}\" has a non-finite or out-of-world position, rotation or size; it takes no part until that is fixed.");
        EndPairsOf(c);
        if (c.Proxy >= 0)
        {
            tree.Remove(c.Proxy);
            owners[c.Proxy] = null;
            c.Proxy = -1;
        }
    }

    private void EndPairsOf(Collider c)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            ContactPair pair = pairs[i];
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c)) EndPair(pair);
        }
    }

    private void QueueMove(Collider c)
    {
        if (c.InMoveBuffer) return;
        c.InMoveBuffer = true;
        moveBuffer.Add(c);
    }

    private void MarkMoved(Collider c)
    {
        if (c.Moved) return;
        c.Moved = true;
        movedColliders.Add(c);
    }
}
