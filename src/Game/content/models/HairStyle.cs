namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>How a figure wears its hair.</summary>
public enum HairStyle
{
    Short,
    Crop,
    Bun,
    Long,
    Ponytail,
    Curly,
    Bald,
}
