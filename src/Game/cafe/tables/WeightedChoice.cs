using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A choice among entries by their weights, drawn from the game's random source.</summary>
public static class WeightedChoice
{
    /// <summary>
    /// The entry at which a draw from [0, sum of weights] falls, walking the entries in order; the first entry
    /// when none qualifies (all weights zero or negative), the only one of a single entry, none of an empty list.
    /// </summary>
    public static T? Pick<T>(IReadOnlyList<T> entries, Func<T, float> weight) where T : class
    {
        if (entries.Count == 0) return null;
        if (entries.Count == 1) return entries[0];
        float sum = 0f;
        for (int i = 0; i < entries.Count; i++) sum += Math.Max(0f, weight(entries[i]));
        float r = Rand.Range(0f, sum);
        float running = 0f;
        for (int i = 0; i < entries.Count; i++)
        {
            running += Math.Max(0f, weight(entries[i]));
            if (r <= running && running > 0f) return entries[i];
        }
        return entries[0];
    }
}
