namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

public enum BassFeel
{
    /// <summary>Half notes, root and fifth: relaxed.</summary>
    TwoFeel,
    /// <summary>A walking line in quarter notes that leads into each new chord.</summary>
    Walking,
}
