namespace Core;

/// <summary>Game-wide events; none yet.</summary>
public sealed class GameEvents
{
}
