/*
 * Maps colour names to fixed colours for rich text, by scanning a small private table in which a
 * name must match in full.
 */
namespace Marblewick.Engine;

/// <summary>The colour names rich text understands, as in <c>&lt;color=red&gt;</c>.</summary>
public static class NamedColors
{
    /// <summary>
    /// Both spellings of grey have their own entry with the same value, since the lookup knows no
    /// aliases.
    /// </summary>
    private static readonly (string Name, Color Color)[] known =
    [
        ("red", Color.FromBytes(0xFF, 0x00, 0x00)),
        ("green", Color.FromBytes(0x00, 0xFF, 0x00)),
        ("blue", Color.FromBytes(0x00, 0x00, 0xFF)),
        ("yellow", Color.FromBytes(0xFF, 0xFF, 0x00)),
        ("white", Color.FromBytes(0xFF, 0xFF, 0xFF)),
        ("black", Color.FromBytes(0x00, 0x00, 0x00)),
        ("orange", Color.FromBytes(0xFF, 0x80, 0x00)),
        ("purple", Color.FromBytes(0xA0, 0x20, 0xF0)),
        ("grey", Color.FromBytes(0x80, 0x80, 0x80)),
        ("gray", Color.FromBytes(0x80, 0x80, 0x80)),
        ("lightblue", Color.FromBytes(0xAD, 0xD8, 0xE6)),
        ("cyan", Color.FromBytes(0x00, 0xFF, 0xFF)),
        ("magenta", Color.FromBytes(0xFF, 0x00, 0xFF)),
    ];

    /// <summary>Looks a name up, ignoring case.</summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (candidate, value) in known)
        {
            // Ordinal comparison keeps the result independent of the machine's culture; "RED"
            // finds "red", but surrounding spaces would not match.
            if (!name.Equals(candidate, StringComparison.OrdinalIgnoreCase)) continue;
            color = value;
            return true;
        }
        // An unknown or empty name ends here, and RichText then shows the tag as plain text.
        color = default;
        return false;
    }
}
