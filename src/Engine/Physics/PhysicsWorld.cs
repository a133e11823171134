using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The physics of one running game: its colliders, rigid bodies and contacts. It steps once per fixed step
/// (after FixedUpdate) and then delivers the step's trigger and collision events. Queries see the
/// transforms as they stand when asked, also for objects moved earlier in the same frame.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>How far the broad phase's boxes reach beyond a moving shape, so that small moves change nothing.</summary>
    private const float FatMargin = 0.1f;

    /// <summary>Static colliders rarely move; nearly tight boxes make ray casts and pair finding cheaper.</summary>
    private const float StaticMargin = 0.001f;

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
    private readonly SleepIslands islands = new();
    private readonly PhysicsEventQueue events = new();
    private int nextId = 1;
    private int syncedChanges;
    private bool syncNeeded = true;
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

    /// <summary>Brings every collider and body up to date with transforms changed outside the simulation.</summary>
    public void SyncTransforms()
    {
        // Nothing moved anywhere since the last pass (and no shape changed): every collider is current.
        if (!syncNeeded && Transform.ChangesOnThread == syncedChanges) return;
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        syncedChanges = Transform.ChangesOnThread;
        syncNeeded = false;
    }

    /// <summary>A collider's size or centre changed; the next sync must look at it.</summary>
    internal void ShapeChanged() => syncNeeded = true;

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.Id = nextId++;
        c.Body = null;
        c.ShapeDirty = true;
        ResolveBody(c);
        SyncCollider(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            ContactPair pair = pairs[i];
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c)) EndPair(pair);
        }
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
