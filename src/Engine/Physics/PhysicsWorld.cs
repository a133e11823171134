using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The physics of one running game: its colliders, rigid bodies and contacts. It steps once per fixed step
/// (after FixedUpdate) and then delivers the step's trigger and collision events. Queries see the
/// transforms as they stand when asked, also for objects moved earlier in the same frame.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>
    /// How far the broad phase's boxes reach beyond a moving shape, so that small moves change nothing. Static
    /// colliders get tight boxes: they rarely move, and tight boxes make ray casts and pair finding cheaper.
    /// </summary>
    private const float FatMargin = 0.1f;

    private const float StaticMargin = 0.001f;

    /// <summary>Contact points are kept this far apart (plus the step's motion), so resting contacts persist.</summary>
    private const float ContactMargin = 0.02f;

    /// <summary>A solid contact counts as touching when its points are this close (or carried an impulse).</summary>
    private const float TouchDistance = 0.01f;

    /// <summary>Shapes this close count as overlapping in overlap tests and triggers.</summary>
    internal const float OverlapTolerance = 1e-5f;

    private const float WarmStartDistance = 0.02f;
    private const float MaxLinearSpeed = 100f;
    private const float MaxAngularSpeed = 50f;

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

    // ---- Queries ---------------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        Vector3 unit = direction / length;
        var visitor = new RaycastVisitor(owners, layerMask, triggers);
        tree.Raycast(origin, unit, maxDistance, ref visitor);
        if (visitor.Hit is null) return false;
        hit = new RaycastHit(visitor.Hit, visitor.Distance, origin + unit * visitor.Distance, visitor.Normal);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping or touching the box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        var shape = WorldShape.Box(center, ValidRotation(orientation), halfExtents);
        return Overlap(shape, results, null, layerMask, triggers);
    }

    /// <summary>Writes up to <paramref name="results"/>.Length overlapping colliders into the array; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var shape = WorldShape.Box(center, ValidRotation(orientation), halfExtents);
        return Overlap(shape, null, results, layerMask, triggers);
    }

    /// <summary>Whether anything overlaps or touches the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        bool any = OverlapBox(center, halfExtents, orientation, single, layerMask, triggers) > 0;
        single[0] = null!;
        return any;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        return Overlap(WorldShape.Sphere(center, radius), results, null, layerMask, triggers);
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        Overlap(WorldShape.Sphere(center, radius), null, results, layerMask, triggers);

    private int Overlap(in WorldShape shape, List<Collider>? list, Collider[]? array, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncTransforms();
        candidates.Clear();
        var collector = new ProxyCollector(candidates);
        tree.Query(shape.Bounds().Expanded(OverlapTolerance), ref collector);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider? c = owners[candidates[i]];
            if (c is null || (triggers == QueryTriggerInteraction.Ignore && c.IsTrigger)) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!ContactGenerator.Overlap(shape, c.Shape, OverlapTolerance)) continue;
            if (array is not null)
            {
                if (count == array.Length) break;
                array[count] = c;
            }
            list?.Add(c);
            count++;
        }
        return count;
    }

    private static Quaternion ValidRotation(Quaternion q)
    {
        float length = q.Length();
        return length < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>Solid colliders near a character controller, leaving out the controller and what it carries.</summary>
    internal void GatherObstacles(in Aabb box, CharacterController self, List<Collider> results)
    {
        results.Clear();
        candidates.Clear();
        var collector = new ProxyCollector(candidates);
        tree.Query(box, ref collector);
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider? c = owners[candidates[i]];
            if (c is null || c.IsTrigger || ReferenceEquals(c, self) || c.Transform.IsChildOf(self.Transform)) continue;
            results.Add(c);
        }
    }

    /// <summary>A character controller moved itself: refresh its shape and broad-phase box.</summary>
    internal void CharacterMoved(CharacterController controller)
    {
        if (controller.World != this) return;
        controller.Shape = controller.BuildShape();
        controller.SyncedVersion = controller.Transform.Version;
        controller.ShapeDirty = false;
        UpdateProxy(controller, Vector3.Zero);
        MarkMoved(controller);
    }

    // ---- Registration ----------------------------------------------------------------------------------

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
            if (i >= pairs.Count) continue;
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

    // ---- The step ----------------------------------------------------------------------------------------

    private void Step(float dt)
    {
        stepTime = dt;
        SyncTransforms();
        IntegrateVelocities(dt);
        FindNewPairs();
        UpdateContacts(dt);
        for (int i = 0; i < movedColliders.Count; i++) movedColliders[i].Moved = false;
        movedColliders.Clear();
        solver.Solve(solverPairs, dt, Math.Max(1, SolverIterations));
        IntegratePositions(dt);
        ReportTouches();
        islands.Update(bodies, pairs, dt);
        // Bodies moved their transforms, and with them any children; the next query looks at everything.
        syncNeeded = true;
    }

    private void IntegrateVelocities(float dt)
    {
        Vector3 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            PrepareBody(body);
            body.PseudoLinear = Vector3.Zero;
            body.PseudoAngular = Vector3.Zero;
            if (body.IsKinematic)
            {
                body.KinematicLinear = Vector3.Zero;
                body.KinematicAngular = Vector3.Zero;
                if (body.HasTarget)
                {
                    body.KinematicLinear = (body.TargetPosition - body.Position) / dt;
                    body.KinematicAngular = AngularVelocityBetween(body.Rotation, body.TargetRotation, dt);
                }
                ClearForces(body);
                continue;
            }
            if (body.HasTarget)
            {
                // A dynamic body told where to be is placed there.
                body.HasTarget = false;
                body.Position = body.TargetPosition;
                body.Rotation = body.TargetRotation;
                WriteBack(body, Vector3.Zero);
                PrepareBody(body);
            }
            if (body.Sleeping)
            {
                ClearForces(body);
                continue;
            }

            Vector3 v = body.LinearVelocity;
            Vector3 w = body.AngularVelocityValue;
            Vector3 acceleration = body.ForceSum * body.InverseMass + body.AccelerationSum;
            if (body.UseGravity) acceleration += gravity;
            v += acceleration * dt;
            if (!body.FreezeRotation) w += (body.InverseInertiaWorld.Transform(body.TorqueSum) + body.AngularAccelerationSum) * dt;
            else w = Vector3.Zero;
            v *= 1f / (1f + dt * body.Drag);
            w *= 1f / (1f + dt * body.AngularDrag);
            body.LinearVelocity = ClampLength(v, MaxLinearSpeed);
            body.AngularVelocityValue = ClampLength(w, MaxAngularSpeed);
            ClearForces(body);

            // Reach ahead by the step's motion so that contacts are found before the body gets there.
            Vector3 sweep = body.LinearVelocity * dt;
            for (int k = 0; k < body.Colliders.Count; k++) UpdateProxy(body.Colliders[k], sweep);
        }
    }

    private static void ClearForces(Rigidbody body)
    {
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
        body.AccelerationSum = Vector3.Zero;
        body.AngularAccelerationSum = Vector3.Zero;
    }

    private void FindNewPairs()
    {
        for (int i = 0; i < moveBuffer.Count; i++)
        {
            Collider c = moveBuffer[i];
            if (!c.InMoveBuffer) continue;
            c.InMoveBuffer = false;
            if (c.World != this) continue;
            candidates.Clear();
            var collector = new ProxyCollector(candidates);
            tree.Query(c.Fat, ref collector);
            for (int k = 0; k < candidates.Count; k++)
            {
                Collider? other = owners[candidates[k]];
                if (other is null || ReferenceEquals(other, c) || !ShouldPair(c, other)) continue;
                long key = ContactPair.MakeKey(c.Id, other.Id);
                if (pairsByKey.ContainsKey(key)) continue;
                CreatePair(c.Id < other.Id ? c : other, c.Id < other.Id ? other : c, key);
            }
        }
        moveBuffer.Clear();
    }

    /// <summary>
    /// Whether two colliders interact at all: not parts of one body, at least one side a body or a character
    /// controller, and for solid pairs at least one side a dynamic body.
    /// </summary>
    private static bool ShouldPair(Collider a, Collider b)
    {
        Rigidbody? bodyA = a.Body;
        Rigidbody? bodyB = b.Body;
        if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) return false;
        bool characterA = a is CharacterController;
        bool characterB = b is CharacterController;
        if (bodyA is null && bodyB is null && !characterA && !characterB) return false;
        if (characterA && b.Transform.IsChildOf(a.Transform)) return false;
        if (characterB && a.Transform.IsChildOf(b.Transform)) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return (bodyA?.IsDynamic ?? false) || (bodyB?.IsDynamic ?? false);
    }

    private void CreatePair(Collider a, Collider b, long key)
    {
        ContactPair pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key);
        pair.Index = pairs.Count;
        pairs.Add(pair);
        pairsByKey.Add(key, pair);
    }

    /// <summary>Ends a pair: exit for a touching trigger pair, and bodies resting on it wake.</summary>
    private void EndPair(ContactPair pair)
    {
        if (pair.Touching)
        {
            if (pair.IsTrigger) events.AddTrigger(PhysicsEventKind.TriggerExit, pair.A, pair.B);
            else
            {
                WakeIfDynamic(pair.A.Body);
                WakeIfDynamic(pair.B.Body);
            }
        }
        ContactPair last = pairs[^1];
        pairs[pair.Index] = last;
        last.Index = pair.Index;
        pairs.RemoveAt(pairs.Count - 1);
        pairsByKey.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        pairPool.Push(pair);
    }

    private static void WakeIfDynamic(Rigidbody? body)
    {
        if (body is { IsDynamic: true, Sleeping: true }) body.WakeUp();
    }

    private void UpdateContacts(float dt)
    {
        solverPairs.Clear();
        for (int i = 0; i < pairs.Count;)
        {
            ContactPair pair = pairs[i];
            Collider a = pair.A;
            Collider b = pair.B;
            if (!a.Fat.Overlaps(b.Fat) || !ShouldPair(a, b))
            {
                EndPair(pair); // the last pair moved into slot i
                continue;
            }
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (trigger != pair.IsTrigger)
            {
                if (pair.Touching && pair.IsTrigger) events.AddTrigger(PhysicsEventKind.TriggerExit, a, b);
                pair.Touching = false;
                pair.PointCount = 0;
                pair.IsTrigger = trigger;
            }
            if (trigger) UpdateTrigger(pair);
            else UpdateSolid(pair, dt);
            i++;
        }
    }

    private void UpdateTrigger(ContactPair pair)
    {
        bool overlap = ContactGenerator.Overlap(pair.A.Shape, pair.B.Shape, OverlapTolerance);
        if (overlap)
        {
            if (!pair.Touching) events.AddTrigger(PhysicsEventKind.TriggerEnter, pair.A, pair.B);
            events.AddTrigger(PhysicsEventKind.TriggerStay, pair.A, pair.B);
        }
        else if (pair.Touching)
        {
            events.AddTrigger(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        pair.Touching = overlap;
    }

    private void UpdateSolid(ContactPair pair, float dt)
    {
        Collider a = pair.A;
        Collider b = pair.B;
        Rigidbody? bodyA = a.Body;
        Rigidbody? bodyB = b.Body;
        bool awakeA = bodyA is { IsDynamic: true, Sleeping: false };
        bool awakeB = bodyB is { IsDynamic: true, Sleeping: false };
        bool disturbed = a.Moved || b.Moved || bodyA is { IsKinematic: true, HasTarget: true } || bodyB is { IsKinematic: true, HasTarget: true };
        if (!awakeA && !awakeB && !disturbed) return; // asleep and undisturbed: the contact stays as it was

        Vector3 velocityA = SideVelocity(bodyA, awakeA, out Vector3 angularA);
        Vector3 velocityB = SideVelocity(bodyB, awakeB, out Vector3 angularB);
        float reach = (velocityA - velocityB).Length()
                      + angularA.Length() * a.Shape.BoundingRadius + angularB.Length() * b.Shape.BoundingRadius;
        float margin = ContactMargin + reach * dt;
        var manifold = new Manifold();
        bool any = ContactGenerator.Collide(a.Shape, b.Shape, margin, ref manifold);

        if (!awakeA && !awakeB)
        {
            // Something moved beside sleeping bodies: wake them if it touches or touched them.
            if (!any && !pair.Touching)
            {
                pair.PointCount = 0;
                return;
            }
            WakeIfDynamic(bodyA);
            WakeIfDynamic(bodyB);
            awakeA = bodyA is { IsDynamic: true, Sleeping: false };
            awakeB = bodyB is { IsDynamic: true, Sleeping: false };
            if (awakeA) PrepareBody(bodyA!);
            if (awakeB) PrepareBody(bodyB!);
        }

        if (!any)
        {
            pair.PointCount = 0;
            pair.Touching = false;
            return;
        }
        MatchPoints(pair, manifold);
        pair.Normal = manifold.Normal;
        pair.Friction = MathF.Sqrt(a.Friction * b.Friction);
        pair.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        pair.SolverA = awakeA ? bodyA : null;
        pair.SolverB = awakeB ? bodyB : null;
        pair.FixedLinearA = bodyA is { IsKinematic: true } ? bodyA.KinematicLinear : Vector3.Zero;
        pair.FixedAngularA = bodyA is { IsKinematic: true } ? bodyA.KinematicAngular : Vector3.Zero;
        pair.FixedLinearB = bodyB is { IsKinematic: true } ? bodyB.KinematicLinear : Vector3.Zero;
        pair.FixedAngularB = bodyB is { IsKinematic: true } ? bodyB.KinematicAngular : Vector3.Zero;
        pair.OriginA = bodyA?.CenterOfMass ?? a.Shape.Center;
        pair.OriginB = bodyB?.CenterOfMass ?? b.Shape.Center;
        solverPairs.Add(pair);
    }

    private static Vector3 SideVelocity(Rigidbody? body, bool awake, out Vector3 angular)
    {
        angular = Vector3.Zero;
        if (body is null) return Vector3.Zero;
        if (body.IsKinematic)
        {
            angular = body.KinematicAngular;
            return body.KinematicLinear;
        }
        if (!awake) return Vector3.Zero;
        angular = body.AngularVelocityValue;
        return body.LinearVelocity;
    }

    /// <summary>Takes the new points, carrying over the impulses of old points at about the same place.</summary>
    private static void MatchPoints(ContactPair pair, in Manifold manifold)
    {
        Span<ContactPoint> old = stackalloc ContactPoint[Manifold.Capacity];
        int oldCount = pair.PointCount;
        for (int i = 0; i < oldCount; i++) old[i] = pair.Points[i];
        ref readonly WorldShape frame = ref pair.A.Shape;
        // Points are matched across the contact plane only: a point that closed a gap is still the same point.
        Vector3 normal = frame.DirectionToLocal(manifold.Normal);
        for (int k = 0; k < manifold.Count; k++)
        {
            ManifoldPoint source = manifold.Points[k];
            var point = new ContactPoint
            {
                Position = source.Position,
                Separation = source.Separation,
                LocalA = frame.ToLocal(source.Position),
            };
            float best = WarmStartDistance * WarmStartDistance;
            for (int i = 0; i < oldCount; i++)
            {
                Vector3 delta = old[i].LocalA - point.LocalA;
                float along = Vector3.Dot(delta, normal);
                float d = delta.LengthSquared() - along * along;
                if (d >= best) continue;
                best = d;
                point.NormalImpulse = old[i].NormalImpulse;
                point.FrictionImpulse = old[i].FrictionImpulse;
                point.PendingBounce = old[i].PendingBounce;
            }
            pair.Points[k] = point;
        }
        pair.PointCount = manifold.Count;
    }

    private void IntegratePositions(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsKinematic)
            {
                if (!body.HasTarget) continue;
                body.HasTarget = false;
                body.Position = body.TargetPosition;
                body.Rotation = body.TargetRotation;
                WriteBack(body, Vector3.Zero);
                for (int k = 0; k < body.Colliders.Count; k++) MarkMoved(body.Colliders[k]);
                continue;
            }
            if (body.Sleeping) continue;
            Vector3 v = body.LinearVelocity + body.PseudoLinear;
            Vector3 w = body.AngularVelocityValue + body.PseudoAngular;
            Vector3 center = body.CenterOfMass + v * dt;
            body.Rotation = Integrate(body.Rotation, w, dt);
            body.Position = center - Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
            body.CenterOfMass = center;
            WriteBack(body, body.LinearVelocity * dt);
        }
    }

    /// <summary>Writes a body's pose to its transform and refreshes its colliders.</summary>
    private void WriteBack(Rigidbody body, Vector3 sweep)
    {
        Transform t = body.Transform;
        t.SetPositionAndRotation(body.Position, body.Rotation);
        body.SyncedVersion = t.Version;
        for (int k = 0; k < body.Colliders.Count; k++)
        {
            Collider c = body.Colliders[k];
            c.Shape = c.BuildShape();
            c.SyncedVersion = c.Transform.Version;
            c.ShapeDirty = false;
            UpdateProxy(c, sweep);
        }
    }

    /// <summary>Solid pairs that start touching raise a collision event with the impact velocity.</summary>
    private void ReportTouches()
    {
        for (int i = 0; i < solverPairs.Count; i++)
        {
            ContactPair pair = solverPairs[i];
            bool touching = false;
            int impact = 0;
            for (int k = 0; k < pair.PointCount; k++)
            {
                ref ContactPoint p = ref pair.Points[k];
                if (p.Separation <= TouchDistance || p.NormalImpulse > 0f) touching = true;
                if (p.ApproachSpeed < pair.Points[impact].ApproachSpeed) impact = k;
            }
            if (touching && !pair.Touching && (pair.A.Body is { IsDynamic: true } || pair.B.Body is { IsDynamic: true }))
            {
                ref ContactPoint p = ref pair.Points[impact];
                events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionEnter,
                    A = pair.A,
                    B = pair.B,
                    BodyA = pair.A.Body,
                    BodyB = pair.B.Body,
                    Point = p.Position,
                    Normal = pair.Normal,
                    RelativeVelocity = p.RelativeVelocity,
                });
            }
            pair.Touching = touching;
        }
    }

    private static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        if (w.LengthSquared() < 1e-14f) return q;
        var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        q = new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt);
        return Quaternion.Normalize(q);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }
}
