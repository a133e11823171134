using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene.Measuring;

/// <summary>
/// Keeps a measuring store's guest on the move: it walks from aisle point to aisle point among the tables,
/// its animator walking while it moves and idling when it arrives, the way the game's guests walk to seats.
/// </summary>
public sealed class BenchGuestWalk : Behaviour
{
    private NavAgent agent = null!;
    private Animator animator = null!;
    private Random random = null!;
    private int pause;

    /// <summary>Where the guest may walk to; shared by every guest of one store.</summary>
    public IReadOnlyList<Vector3> Waypoints { get; set; } = Array.Empty<Vector3>();

    public int Seed { get; set; }

    protected override void Start()
    {
        agent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
        random = new Random(Seed);
        PickNext();
    }

    protected override void Update()
    {
        // A route that could not be found counts as arrived, so the guest simply picks another point.
        bool arrived = !agent.PathPending && (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.05f);
        animator.SetBool(BenchStore.MovingParameter, !arrived);
        if (!arrived) return;
        // A short stand at each point, so some guests idle while others walk.
        if (--pause <= 0) PickNext();
    }

    private void PickNext()
    {
        pause = random.Next(20, 90);
        if (Waypoints.Count > 0) agent.SetDestination(Waypoints[random.Next(Waypoints.Count)]);
    }
}
