namespace Velvetpine.Marblewickroad;

/// <summary>
/// The experience each level needs: the authored table for the first levels, then the growth formula.
/// Levels run from 1 to <see cref="MaxLevel"/>; the formula reaches the int range's end long before that,
/// so requirements saturate there instead of wrapping.
/// </summary>
public static class LevelCurve
{
    public const int MinLevel = 1;
    public const int MaxLevel = 9999;

    /// <summary>The requirement of <paramref name="level"/>; levels below the first count as the first.</summary>
    public static int Requirement(GameConfig config, int level)
    {
        int index = Math.Max(level, MinLevel) - 1;
        var table = config.ManualLevelExperiences;
        if (table is { Count: > 0 } && index < table.Count) return table[index];
        float requirement = MathF.Ceiling(config.BaseExperience * MathF.Pow(config.GrowthFactor, index));
        return float.IsNaN(requirement) ? int.MaxValue : (int)Math.Clamp((double)requirement, int.MinValue, int.MaxValue);
    }
}
