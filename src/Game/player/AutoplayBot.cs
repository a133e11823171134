using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Plays the player on its own (the desktop's --autoplay): walks a loop of waypoints and looks around at
/// each one. It drives the player only through the input layer, as a person would: it feeds the walking axis
/// and the look axes of both control schemes, so the player's own rules (speed, pitch limit, walls) apply.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>The player driven.</summary>
    public PlayerController? player;

    /// <summary>World points walked to in order, round and round; their height is ignored.</summary>
    public List<Vector3> route = new();

    public float arriveDistance = 0.6f;

    /// <summary>Degrees per second the bot turns at most.</summary>
    public float turnSpeed = 180f;

    /// <summary>Seconds spent looking around at each waypoint.</summary>
    public float lookAroundSeconds = 2.5f;

    /// <summary>A waypoint not come nearer to in this many seconds (a wall, a shelf in the way) is skipped.</summary>
    public float giveUpSeconds = 4f;

    private readonly List<AxisFeed> walkFeeds = new(1);
    private readonly List<AxisFeed> turnFeeds = new(2);
    private readonly List<AxisFeed> pitchFeeds = new(2);
    private int next;
    private float lookAroundLeft;
    private float closest;
    private float sinceCloser;
    private float lookTime;

    /// <summary>Waypoints arrived at so far.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Waypoints given up on so far.</summary>
    public int Skips { get; private set; }

    /// <summary>
    /// Starts autoplay: a bot on the player's object walking <paramref name="route"/>, or, without one, a
    /// square of four metres a side ahead of the player.
    /// </summary>
    public static AutoplayBot Attach(PlayerController player, IReadOnlyList<Vector3>? route = null)
    {
        var bot = new AutoplayBot { player = player };
        if (route is { Count: > 0 }) bot.route.AddRange(route);
        else bot.route.AddRange(DefaultLoop(player.Transform));
        player.GameObject.AddComponent(bot);
        return bot;
    }

    /// <summary>A square of four metres a side ahead of <paramref name="start"/>, starting and ending beside it.</summary>
    public static Vector3[] DefaultLoop(Transform start)
    {
        Vector3 origin = start.Position, forward = Flat(start.Forward), right = Flat(start.Right);
        return
        [
            origin + forward * 4f,
            origin + forward * 4f + right * 4f,
            origin + right * 4f,
            origin,
        ];
    }

    protected override void OnEnable()
    {
        var input = InputSystem.For(GameContext.Current);
        walkFeeds.Add(input.Axis(PlayerController.VerticalAxis).AddFeed(perFrame: false));
        turnFeeds.Add(input.Axis("Mouse X").AddFeed(perFrame: false));
        turnFeeds.Add(input.Axis("Look X").AddFeed(perFrame: false));
        pitchFeeds.Add(input.Axis("Mouse Y").AddFeed(perFrame: false));
        pitchFeeds.Add(input.Axis("Look Y").AddFeed(perFrame: false));
        BeginLeg();
    }

    protected override void OnDisable()
    {
        RemoveAll(walkFeeds);
        RemoveAll(turnFeeds);
        RemoveAll(pitchFeeds);
    }

    protected override void Update()
    {
        if (player is null || !player || route.Count == 0) return;
        float deltaTime = Time.DeltaTime;
        float lookSpeed = player.lookSpeed > 0f ? player.lookSpeed : 1f;

        if (lookAroundLeft > 0f)
        {
            LookAround(deltaTime, lookSpeed);
            return;
        }

        Vector3 to = Flat(route[next] - player.Transform.Position, keepLength: true);
        float distance = to.Length();
        if (distance <= arriveDistance)
        {
            Arrivals++;
            lookAroundLeft = lookAroundSeconds;
            lookTime = 0f;
            Set(walkFeeds, 0f);
            Advance();
            return;
        }

        if (distance < closest - 0.2f)
        {
            closest = distance;
            sinceCloser = 0f;
        }
        else if ((sinceCloser += deltaTime) > giveUpSeconds)
        {
            Skips++;
            Advance();
            return;
        }

        float turn = GameMath.DeltaAngle(Yaw(player.Transform.Forward), Yaw(to));
        float step = Math.Clamp(turn, -turnSpeed * deltaTime, turnSpeed * deltaTime);
        Set(turnFeeds, step / lookSpeed);
        // Walk on while roughly facing the waypoint; slow down to turn, so corners stay tight.
        Set(walkFeeds, MathF.Abs(turn) < 35f ? 1f : 0.15f);
        // Bring the view back to level while walking: looking up lowers the pitch.
        Set(pitchFeeds, Math.Clamp(player.Pitch * 4f * deltaTime, -2f, 2f) / lookSpeed);
    }

    // Sweep the view left and right and up and down, as someone taking in the shelves would.
    private void LookAround(float deltaTime, float lookSpeed)
    {
        lookAroundLeft -= deltaTime;
        lookTime += deltaTime;
        float yawRate = MathF.Sin(lookTime * 1.3f) * 70f;
        float targetPitch = MathF.Sin(lookTime * 2.1f) * 25f;
        Set(turnFeeds, yawRate * deltaTime / lookSpeed);
        Set(pitchFeeds, Math.Clamp((player!.Pitch - targetPitch) * 6f * deltaTime, -3f, 3f) / lookSpeed);
        if (lookAroundLeft <= 0f) BeginLeg();
    }

    private void Advance()
    {
        next = (next + 1) % route.Count;
        BeginLeg();
    }

    private void BeginLeg()
    {
        closest = float.MaxValue;
        sinceCloser = 0f;
        Set(turnFeeds, 0f);
        Set(pitchFeeds, 0f);
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;

    private static Vector3 Flat(Vector3 v, bool keepLength = false)
    {
        v.Y = 0f;
        if (keepLength) return v;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitZ;
    }

    private static void Set(List<AxisFeed> feeds, float value)
    {
        for (int i = 0; i < feeds.Count; i++) feeds[i].Value = value;
    }

    private static void RemoveAll(List<AxisFeed> feeds)
    {
        for (int i = 0; i < feeds.Count; i++) feeds[i].Remove();
        feeds.Clear();
    }
}
