namespace Marblewick.Engine;

/// <summary>The running game's random source, for game code.</summary>
public static class Rand
{
    public static float Value => GameContext.Current.Random.Value;

    public static float Range(float min, float max) => GameContext.Current.Random.Range(min, max);

    public static int Range(int min, int max) => GameContext.Current.Random.Range(min, max);
}
