namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// Layers the scene puts objects on. Floors, sidewalks, the road and lawns are on the ground layer, which
/// the game's configuration names so that furniture being moved does not count the floor as an overlap.
/// </summary>
public static class SceneLayers
{
    public const int Ground = 3;
}
