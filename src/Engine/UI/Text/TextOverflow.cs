namespace Marblewick.Engine;

/// <summary>What happens to lines that do not fit the label's height.</summary>
public enum TextOverflow
{
    /// <summary>They are laid out below (or around) the rect anyway.</summary>
    Overflow,

    /// <summary>Only the lines that fit completely are kept.</summary>
    Truncate,
}
