using Velvetpine.Marblewickroad;


namespace Core;

/// <summary>What happens in the world that the objectives and the player follow.</summary>
public sealed class WorldEvents
{
    /// <summary>The store has restored the saved world; the objectives start.</summary>
    public EventChannel OnGameInitialized { get; } = new();

    public EventChannel<WorldMinigameEntity> OnMinigameStarted { get; private set; } = new();
    public EventChannel<WorldMinigameEntity> OnMinigameAborted { get; private set; } = new();
    public EventChannel<WorldMinigameEntity> OnMinigameCompleted { get; private set; } = new();

    /// <summary>A point of interest asks for the camera's focus.</summary>
    public EventChannel<PointOfInterest> OnPointOfInterestTriggered { get; private set; } = new();
}
