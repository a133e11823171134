using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Walks its object over the running game's <see cref="NavSurface"/>. A destination is planned in the
/// navigation step of the frame it is set in (until then <see cref="PathPending"/> is true and
/// <see cref="RemainingDistance"/> is infinite); the agent then speeds up, follows the corners, brakes and
/// comes to rest once it is within <see cref="StoppingDistance"/> of the end with a velocity of exactly
/// zero. An agent that reaches the very end drops its path. Agents never steer round one another; they
/// stay on the walkable area, which is eroded for the surface's agent radius.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly NavPath path = new();
    private int nextCorner;
    private float currentSpeed;
    private bool atRest = true;
    private NavSurface? surface;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second while <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speeding up and braking, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>The agent's size; the walkable area itself is eroded by the surface's agent radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Brake so as to come to rest at the stopping point rather than stop dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object towards the direction it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Holds the agent on its path: it brakes to a stand and goes on when cleared.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public bool PathPending { get; private set; }

    public bool HasPath => path.Status != NavPathStatus.Invalid && path.CornerList.Count > 0;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The route being walked; read only.</summary>
    public NavPath Path => path;

    /// <summary>World velocity of the last step; exactly zero when standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path to its end; infinite while a path is pending.</summary>
    public float RemainingDistance { get; private set; }

    internal bool Queued { get; set; }

    /// <summary>On a path and not yet at rest at its end.</summary>
    internal bool IsWalking => HasPath && !atRest;

    /// <summary>Asks for a route to <paramref name="target"/>; false when the surface has not been built.</summary>
    public bool SetDestination(Vector3 target)
    {
        var nav = surface ?? NavSurface.For(GameContext.Current);
        if (!IsLive || !nav.IsBuilt) return false;
        Destination = target;
        nav.RequestPath(this);
        return true;
    }

    /// <summary>Forgets the path (and a pending request); the agent stops where it is.</summary>
    public void ResetPath()
    {
        PathPending = false;
        path.Clear();
        atRest = true;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> (within 1 m) and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = surface ?? NavSurface.For(GameContext.Current);
        if (!nav.SamplePosition(position, 1f, out Vector3 hit)) return false;
        ResetPath();
        Transform.Position = new Vector3(hit.X, hit.Y + BaseOffset, hit.Z);
        return true;
    }

    protected override void OnEnable()
    {
        surface = NavSurface.For(GameContext.Current);
        surface.AddAgent(this);
    }

    protected override void OnDisable()
    {
        surface?.RemoveAgent(this);
        ResetPath();
    }

    internal void BeginPending()
    {
        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
    }

    internal void ReceivePath(NavPathfinder? pathfinder)
    {
        PathPending = false;
        if (pathfinder is null || !pathfinder.FindPath(Transform.Position, Destination, path))
        {
            path.Clear();
            atRest = true;
            RemainingDistance = float.PositiveInfinity;
            return;
        }
        nextCorner = 1;
        atRest = false;
        RemainingDistance = Remaining(Transform.Position);
    }

    internal void Step(float deltaTime, float floorHeight)
    {
        if (PathPending || !IsWalking)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        Vector3 position = Transform.Position;
        float remaining = Remaining(position);
        float toStop = remaining - StoppingDistance;
        if (toStop <= 0f)
        {
            Arrive(remaining);
            return;
        }

        float target = IsStopped ? 0f : Speed;
        if (AutoBraking && Acceleration > 0f)
        {
            // The fastest speed from which whole frames of braking still stop in time; the last frame
            // before rest then moves at about one frame's worth of braking.
            float half = Acceleration * deltaTime * 0.5f;
            target = MathF.Min(target, MathF.Sqrt(half * half + 2f * Acceleration * toStop) - half);
        }
        currentSpeed = Acceleration > 0f ? GameMath.MoveTowards(currentSpeed, target, Acceleration * deltaTime) : target;
        if (currentSpeed <= 0f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            RemainingDistance = remaining;
            return;
        }

        float travel = currentSpeed * deltaTime;
        bool arrives = travel >= toStop;
        if (arrives) travel = toStop;

        // Walk along the corners on the floor plane.
        var corners = path.CornerList;
        float x = position.X, z = position.Z, dirX = 0f, dirZ = 0f, left = travel;
        while (left > 0f && nextCorner < corners.Count)
        {
            float cx = corners[nextCorner].X - x, cz = corners[nextCorner].Z - z;
            float d = MathF.Sqrt(cx * cx + cz * cz);
            if (d > 1e-6f) { dirX = cx / d; dirZ = cz / d; }
            if (d <= left)
            {
                x = corners[nextCorner].X;
                z = corners[nextCorner].Z;
                left -= d;
                nextCorner++;
            }
            else
            {
                x += dirX * left;
                z += dirZ * left;
                left = 0f;
            }
        }
        Transform.Position = new Vector3(x, floorHeight + BaseOffset, z);

        if (arrives)
        {
            Arrive(remaining - travel);
            return;
        }

        Velocity = new Vector3(dirX, 0f, dirZ) * currentSpeed;
        RemainingDistance = remaining - travel;
        if (UpdateRotation && (dirX != 0f || dirZ != 0f))
        {
            // Turn about the vertical only, so that a half turn cannot tip the object over.
            Vector3 forward = Transform.Forward;
            float yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
            float wanted = MathF.Atan2(dirX, dirZ) * Rotations.Rad2Deg;
            float turn = Math.Clamp(GameMath.DeltaAngle(yaw, wanted), -AngularSpeed * deltaTime, AngularSpeed * deltaTime);
            Transform.Rotation = Rotations.Euler(0f, yaw + turn, 0f);
        }
    }

    private void Arrive(float remaining)
    {
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        atRest = true;
        RemainingDistance = MathF.Max(0f, MathF.Min(remaining, StoppingDistance));
        // At the very end the path is done with; short of it (a stopping distance) the agent keeps it.
        if (RemainingDistance <= 1e-4f)
        {
            RemainingDistance = 0f;
            path.Clear();
        }
    }

    /// <summary>From <paramref name="position"/> to the next corner, then along the rest of the path.</summary>
    private float Remaining(Vector3 position)
    {
        var corners = path.CornerList;
        if (nextCorner >= corners.Count) return 0f;
        float dx = corners[nextCorner].X - position.X, dz = corners[nextCorner].Z - position.Z;
        float total = MathF.Sqrt(dx * dx + dz * dz);
        for (int i = nextCorner + 1; i < corners.Count; i++)
        {
            float sx = corners[i].X - corners[i - 1].X, sz = corners[i].Z - corners[i - 1].Z;
            total += MathF.Sqrt(sx * sx + sz * sz);
        }
        return total;
    }
}
