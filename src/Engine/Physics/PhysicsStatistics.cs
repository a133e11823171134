namespace Marblewick.Engine;

/// <summary>
/// Running counts of the physics world's work since the last <see cref="Reset"/>: what the broad phase
/// looked at, what the narrow phase tested and what the sync read, so that tests and the statistics overlay
/// can see where the time would go without timing anything.
/// </summary>
public sealed class PhysicsStatistics
{
    /// <summary>Broad-phase look-ups for colliders that moved or changed.</summary>
    public long BroadPhaseQueries { get; internal set; }

    /// <summary>Overlapping broad-phase boxes weighed as a possible pair (kept or refused).</summary>
    public long CandidatePairs { get; internal set; }

    /// <summary>Shape-against-shape tests of solid and trigger pairs.</summary>
    public long ContactTests { get; internal set; }

    /// <summary>Transforms the sync looked at because they told of a change.</summary>
    public long TransformsSynced { get; internal set; }

    /// <summary>Colliders left out because their bounds were not finite (or beyond the world's reach).</summary>
    public long CollidersRefused { get; internal set; }

    public void Reset()
    {
        BroadPhaseQueries = 0;
        CandidatePairs = 0;
        ContactTests = 0;
        TransformsSynced = 0;
        CollidersRefused = 0;
    }
}
