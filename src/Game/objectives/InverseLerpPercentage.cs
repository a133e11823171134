namespace Objectives.Entities;

/// <summary>How far <see cref="Current"/> has come from <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct InverseLerpPercentage(float From, float To, float Current)
{
    /// <summary>The fraction reached, clamped to 0..1; 0 when the range is empty.</summary>
    public float Percentage => From == To ? 0f : Math.Clamp((Current - From) / (To - From), 0f, 1f);

    public int PercentageInt => (int)(Percentage * 100f);

    public bool Completed => Percentage >= 1f;

    /// <summary>Done (1 of 1) or not (0 of 1): the progress of objectives that have no counter of their own.</summary>
    public static InverseLerpPercentage Done(bool completed) => new(0f, 1f, completed ? 1f : 0f);
}
