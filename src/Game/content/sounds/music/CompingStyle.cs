namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

public enum CompingStyle
{
    /// <summary>Each chord rolled gently and left to ring.</summary>
    Sustained,
    /// <summary>Short swung stabs, mostly on the first beat and the off-beat of the second.</summary>
    Charleston,
}
