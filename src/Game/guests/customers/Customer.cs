using System.Collections;
using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A cafe guest. Sent to a table, it claims a seat at once, walks there (opening the entrance doors it walks
/// into and ringing the bell the first time it stands inside), sits, waits for its group, orders, waits until
/// the whole table is served, pays into the table's money storage, eats what it was served, may leave trash on
/// its seat and walks out. A guest whose table goes, or who finds no way to it, gives up and leaves.
/// </summary>
public sealed partial class Customer : Behaviour, IAnimationEventReceiver, IStoreCustomer
{
    public const float WalkSpeed = 1.5f;
    public const float TurnSeconds = 0.5f;
    public const float DoorRayLength = 1f;

    /// <summary>How close to its seat a walk must end for the guest to sit (a route that stops short is no route).</summary>
    public const float SeatReach = 0.5f;

    /// <summary>The longest one walk may take before the guest gives up on it.</summary>
    public const float WalkGiveUpSeconds = 60f;

    /// <summary>How long a reach may take to grab before the item is taken anyway.</summary>
    public const float PickGiveUpSeconds = 2f;

    private static readonly WaitForSeconds BellPoll = new(0.1f);
    private static readonly WaitForSeconds TablePoll = new(0.5f);
    private static readonly WaitForSeconds EatTime = new(2f);
    private static readonly WaitForSeconds AfterEating = new(0.2f);
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public HandAttachments? handAttachments;
    public AudioID satisfiedVoice = AudioID.CustomerSatisfiedMale;

    private Animator? animator;
    private NavAgent? agent;
    private FoodTable? _targetTable;
    private bool isPicking;
    private bool bellRung;
    private bool lastWalkArrived;

    public TrayProductRequirementsProgress? ProductOrder { get; private set; }
    public FoodTableSeat? FoodTableSeat { get; private set; }
    public FoodTable? TargetTable => _targetTable;
    public CustomerState State { get; private set; }
    public bool HasPaid { get; private set; }
    public bool HasRungBell => bellRung;
    public NavAgent? Agent => agent;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavAgent>();
        if (agent is not null)
        {
            agent.Speed = WalkSpeed;
            agent.AngularSpeed = 3600f;
            agent.Acceleration = 100f;
        }
        handAttachments ??= GetComponent<HandAttachments>();
    }

    protected override void Start() => StartCoroutine(EnteringCheck());

    protected override void Update()
    {
        // Only a walking guest can walk into the doors.
        if (agent is null || agent.Velocity == Vector3.Zero || GameConfig.Instance is not { } config) return;
        Vector3 origin = Transform.Position + Vector3.UnitY;
        if (Physics.Raycast(origin, Vector3.Normalize(Transform.Forward), out var hit, DoorRayLength, config.InteractableLayer)
            && hit.GameObject.GetComponent<EntranceDoor>() is { } door)
            door.OpenIfClosed();
    }

    protected override void OnDestroy() => ReleaseSeat();

    /// <summary>Sends the guest to <paramref name="table"/>: it claims the table's first free seat and sets off.</summary>
    public void SetTargetTable(FoodTable? table)
    {
        _targetTable = table;
        if (table?.GetFreeSeat() is not { } seat)
        {
            // Nowhere to sit: rather than stand in the street all day, the guest goes home.
            Leave();
            return;
        }
        table.ToggleMovable(false);
        FoodTableSeat = seat;
        seat.AssignedCustomer = this;
        seat.ToggleOccupied(true);
        StartCoroutine(GuestRoutine(table, seat));
    }

    /// <summary>Stops whatever the guest was doing, gives up its seat (clearing what lay there) and walks out.</summary>
    public void AskToLeave()
    {
        StopAllCoroutines();
        if (FoodTableSeat is { } seat && !seat.IsDestroyed) seat.ClearProductPoint();
        Leave();
    }

    /// <summary>Walks to <paramref name="position"/> and ends at the end of the frame it arrives (or gives up) in.</summary>
    public IEnumerator MoveTo(Vector3 position)
    {
        yield return WalkTo(position);
        yield return EndOfFrame;
    }

    public void OnPick(AnimationEvent animationEvent) => isPicking = true;

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == CustomerAnimation.PickEvent) OnPick(animationEvent);
    }

    /// <summary>
    /// Arrived: no route being planned, within the stopping distance of its end, and standing. A guest without a
    /// route has not arrived: its remaining distance stays infinite.
    /// </summary>
    private bool HasArrived()
    {
        bool arrived = agent is not null && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance
                       && (!agent.HasPath || agent.Velocity == Vector3.Zero);
        animator?.SetBool(CustomerAnimation.IsMoving, !arrived);
        return arrived;
    }

    /// <summary>Rings the bell the first time the guest stands inside the store; never again.</summary>
    private IEnumerator EnteringCheck()
    {
        while (!bellRung)
        {
            if (StoreManager.Instance is { } store && store.IsWithinStore(Transform.Position))
            {
                bellRung = true;
                AudioManager.Instance?.PlaySFX(AudioID.Bell);
                yield break;
            }
            yield return BellPoll;
        }
    }

    /// <summary>
    /// One walk: sets the destination and waits until the guest arrives. It gives up when the walk planner finds
    /// no route, or the walk takes too long; <see cref="lastWalkArrived"/> says which.
    /// </summary>
    private IEnumerator WalkTo(Vector3 target)
    {
        lastWalkArrived = false;
        if (agent is null || !agent.SetDestination(target)) yield break;
        float walked = 0f;
        while (walked < WalkGiveUpSeconds)
        {
            yield return null;
            walked += Time.DeltaTime;
            if (HasArrived())
            {
                lastWalkArrived = true;
                yield break;
            }
            if (!agent.PathPending && agent.PathStatus == NavPathStatus.Invalid) break;
        }
        agent.ResetPath();
        animator?.SetBool(CustomerAnimation.IsMoving, false);
    }

    private IEnumerator LookAt(Vector3 point)
    {
        Vector3 d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) yield break;
        float yaw = MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
        yield return Transform.TweenRotate(new Vector3(0f, yaw, 0f), TurnSeconds).WaitForCompletion();
    }
}
