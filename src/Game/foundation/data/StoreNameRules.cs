using System.Text;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// What a store name may be: at most the configured number of characters (counted as the keyboard counts
/// them) and no control characters, which would break the title's lines or show as nothing.
/// </summary>
public static class StoreNameRules
{
    /// <summary>
    /// The name with control characters taken out and cut to <paramref name="maxCharacters"/>, never in the
    /// middle of a surrogate pair. A name that already keeps the rules comes back as the same string.
    /// </summary>
    public static string Clean(string name, int maxCharacters)
    {
        int limit = Math.Max(0, maxCharacters);
        if (name.Length <= limit && !ContainsControl(name)) return name;

        // Counted against the limit as kept, so stripped characters leave room for the ones after them.
        var kept = new StringBuilder(Math.Min(name.Length, limit));
        foreach (char c in name)
        {
            if (kept.Length == limit) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        if (kept.Length > 0 && kept.Length == limit && char.IsHighSurrogate(kept[^1])) kept.Length--;
        return kept.ToString();
    }

    private static bool ContainsControl(string name)
    {
        foreach (char c in name)
            if (char.IsControl(c)) return true;
        return false;
    }
}
