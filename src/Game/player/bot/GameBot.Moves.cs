using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Walking and looking: the view is turned through the look axes (as the mouse or the touch look area turn it)
// towards a point, and walking holds the forward key along a path of the navigation surface.
public sealed partial class GameBot
{
    /// <summary>Degrees per second the view turns at most.</summary>
    public float turnSpeed = 240f;

    /// <summary>Half the time the walk takes to ease to a stop once the key is let go: the distance slid is the speed times this.</summary>
    public const float BrakingSeconds = 0.17f;

    /// <summary>Seconds without coming nearer before the walk steps back and aside, at most <see cref="MaxSidesteps"/> times.</summary>
    public const float UnstickSeconds = 1f;

    public const float SidestepSeconds = 0.35f;

    public const int MaxSidesteps = 4;

    /// <summary>Seconds without coming nearer before a walk is given up (something stands in the way).</summary>
    public float stuckSeconds = 3f;

    private readonly List<AxisFeed> turnFeeds = new(2);
    private readonly List<AxisFeed> pitchFeeds = new(2);
    private readonly NavPath path = new();
    private Vector3? lookTarget;
    private bool levelWhileWalking;
    private float idleTime;

    /// <summary>The angle, in degrees, between where the view points and the look target (0 with none).</summary>
    public float AimError { get; private set; }

    private void AddLookFeeds(InputSystem input)
    {
        turnFeeds.Add(input.Axis("Mouse X").AddFeed(perFrame: false));
        turnFeeds.Add(input.Axis("Look X").AddFeed(perFrame: false));
        pitchFeeds.Add(input.Axis("Mouse Y").AddFeed(perFrame: false));
        pitchFeeds.Add(input.Axis("Look Y").AddFeed(perFrame: false));
    }

    private void RemoveLookFeeds()
    {
        foreach (var feed in turnFeeds) feed.Remove();
        foreach (var feed in pitchFeeds) feed.Remove();
        turnFeeds.Clear();
        pitchFeeds.Clear();
    }

    /// <summary>Turns the view to <paramref name="point"/> and waits until it points there (or two seconds pass).</summary>
    public IEnumerator LookAt(Vector3 point)
    {
        lookTarget = point;
        levelWhileWalking = false;
        yield return null;
        float left = 2f;
        while (AimError > 1.5f && (left -= Time.DeltaTime) > 0f) yield return null;
        // Let the view settle a frame so the focus is found on what is looked at.
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Walks to within <paramref name="within"/> metres (on the floor) of <paramref name="point"/> along the
    /// navigation surface, turning towards each corner. When the walk stops getting nearer it ends there, and
    /// (unless <paramref name="giveUp"/> is false, for a walk that only tries) gives the goal up.
    /// </summary>
    public IEnumerator WalkTo(Vector3 point, float within, bool giveUp = true)
    {
        var surface = NavSurface.For(GameContext.Current);
        Vector3 from = Player.Transform.Position;
        Vector3 to = point;
        if (surface.IsBuilt && surface.SamplePosition(point, within + 1f, out var onSurface)) to = onSurface;
        bool hasPath = surface.IsBuilt && surface.CalculatePath(from, to, path) && path.Corners.Count > 0;
        int corner = hasPath && path.Corners.Count > 1 ? 1 : 0;
        float closest = float.MaxValue, sinceCloser = 0f;
        int sidesteps = 0;
        Vector3 last = Player.Transform.Position;
        while (true)
        {
            float distance = Flat(point - Player.Transform.Position).Length();
            float speed = Flat(Player.Transform.Position - last).Length() / MathF.Max(Time.DeltaTime, 1e-4f);
            last = Player.Transform.Position;
            // The walk eases out over a third of a second once the key is let go: let go that far ahead.
            if (distance <= within + speed * BrakingSeconds)
            {
                Input.Release(Key.W);
                if (speed < 0.05f)
                {
                    if (distance <= within) break;
                }
                else
                {
                    yield return null;
                    continue;
                }
            }
            Vector3 aim = hasPath && corner < path.Corners.Count ? path.Corners[corner] : point;
            if (hasPath && corner < path.Corners.Count - 1 && Flat(aim - Player.Transform.Position).Length() < 0.35f + speed * BrakingSeconds)
            {
                corner++;
                continue;
            }
            lookTarget = aim with { Y = Player.playerCamera!.Position.Y };
            levelWhileWalking = true;
            if (AimError < 40f) Input.Hold(Key.W);
            else Input.Release(Key.W);

            if (distance < closest - 0.1f)
            {
                closest = distance;
                sinceCloser = 0f;
            }
            else if ((sinceCloser += Time.DeltaTime) > UnstickSeconds && sidesteps < MaxSidesteps && sinceCloser < stuckSeconds)
            {
                // Caught on a chair or a table's corner: a short step back and to one side, then on along a new
                // path. Backing off matters in a nook between a chair and a table, where a step straight aside
                // only slides back into it.
                Key side = sidesteps++ % 2 == 0 ? Key.D : Key.A;
                Input.Release(Key.W);
                Input.Hold(Key.S);
                Input.Hold(side);
                for (float t = 0f; t < SidestepSeconds; t += Time.DeltaTime) yield return null;
                Input.Release(side);
                Input.Release(Key.S);
                sinceCloser = 0f;
                closest = float.MaxValue;
                if (surface.IsBuilt && surface.CalculatePath(Player.Transform.Position, to, path) && path.Corners.Count > 1) corner = 1;
                continue;
            }
            else if (sinceCloser > stuckSeconds)
            {
                StopWalking();
                if (giveUp) GiveUp($"could not walk to {Format(point)} (stopped at {Format(Player.Transform.Position)})");
                yield break;
            }
            yield return null;
        }
        StopWalking();
    }

    private void StopWalking()
    {
        Input?.Release(Key.W);
        lookTarget = null;
        levelWhileWalking = false;
    }

    // Each frame: turn towards the look target as far as the turn speed allows; without one, hold still.
    private void SteerLook(float deltaTime)
    {
        float lookSpeed = Player.lookSpeed > 0f ? Player.lookSpeed : 1f;
        if (lookTarget is not { } target || Player.playerCamera is not { } eye)
        {
            // Nothing to do: look slowly round the store, as someone waiting would.
            AimError = 0f;
            idleTime = current is null ? idleTime + deltaTime : 0f;
            Set(turnFeeds, current is null ? MathF.Sin(idleTime * 0.7f) * 35f * deltaTime / lookSpeed : 0f);
            Set(pitchFeeds, current is null ? Math.Clamp(Player.Pitch * 2f * deltaTime, -1f, 1f) / lookSpeed : 0f);
            return;
        }
        Vector3 to = target - eye.Position;
        float yawError = GameMath.DeltaAngle(Yaw(Player.Transform.Forward), Yaw(to));
        float flat = Flat(to).Length();
        float wantedPitch = levelWhileWalking ? 0f : Math.Clamp(-MathF.Atan2(to.Y, flat) * Rotations.Rad2Deg, -Player.lookXLimit, Player.lookXLimit);
        float pitchError = Player.Pitch - wantedPitch;
        float maxStep = turnSpeed * deltaTime;
        // Half the error a frame: quick, and steady even where the look is more sensitive than expected.
        Set(turnFeeds, Math.Clamp(yawError * 0.5f, -maxStep, maxStep) / lookSpeed);
        Set(pitchFeeds, Math.Clamp(pitchError * 0.5f, -maxStep, maxStep) / lookSpeed);
        AimError = MathF.Max(MathF.Abs(yawError), MathF.Abs(pitchError));
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;

    private static void Set(List<AxisFeed> feeds, float value)
    {
        for (int i = 0; i < feeds.Count; i++) feeds[i].Value = value;
    }

    internal static string Format(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";
}
