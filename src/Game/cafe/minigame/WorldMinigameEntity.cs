using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A station in the store the player enters to play (the coffee machine). Entering raises the station's own
/// camera over the player's view; leaving, as completed or aborted, lowers it again and leaves the station
/// ready to be entered at once.
/// </summary>
public abstract class WorldMinigameEntity : Behaviour
{
    /// <summary>Priority of the station's camera while it is live; the player's view camera sits below it.</summary>
    public const int ActiveCameraPriority = 11;

    public const int InactiveCameraPriority = 0;

    public MinigameState state = MinigameState.Inactive;

    /// <summary>The station's fixed view.</summary>
    public VirtualCamera? gameVirtualCamera;

    private readonly EventChannel onActivated = new();
    private readonly EventChannel onCompleted = new();
    private readonly EventChannel onAborted = new();

    public MinigameState State => state;

    /// <summary>Raised after the station becomes active.</summary>
    public EventChannel OnActivated => onActivated;

    /// <summary>Raised after the station completes.</summary>
    public EventChannel OnCompleted => onCompleted;

    /// <summary>Raised after the station is aborted.</summary>
    public EventChannel OnAborted => onAborted;

    // A subclass that parks the station in Completed or Aborted shuts it for good.
    private bool IsShut => state is MinigameState.Completed or MinigameState.Aborted;

    /// <summary>Enters the station; called by the player when it starts hosting it.</summary>
    public void Activate()
    {
        if (IsShut) return;
        state = MinigameState.Active;
        SetCameraPriority(ActiveCameraPriority);
        Activated();
        onActivated.Raise();
        Events.World.OnMinigameStarted.Raise(this);
    }

    /// <summary>Ends the station as completed.</summary>
    public void Complete()
    {
        if (IsShut) return;
        state = MinigameState.Inactive;
        SetCameraPriority(InactiveCameraPriority);
        Completed();
        onCompleted.Raise();
        Events.World.OnMinigameCompleted.Raise(this);
    }

    /// <summary>Ends the station as aborted (the station's exit button).</summary>
    public void Abort()
    {
        if (IsShut) return;
        state = MinigameState.Inactive;
        SetCameraPriority(InactiveCameraPriority);
        Aborted();
        onAborted.Raise();
        Events.World.OnMinigameAborted.Raise(this);
    }

    protected abstract void Activated();

    protected abstract void Completed();

    protected abstract void Aborted();

    // The player's own view is the main camera with no virtual camera, so any enabled station camera would take
    // over: the station's camera is switched on only while it is the live view.
    private void SetCameraPriority(int priority)
    {
        if (gameVirtualCamera is null) return;
        gameVirtualCamera.Priority = priority;
        gameVirtualCamera.GameObject.SetActive(priority > InactiveCameraPriority);
    }
}
