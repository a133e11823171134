namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>The two music loops: the main menu's and the store's.</summary>
public enum MusicTrack
{
    Menu,
    Store,
}
