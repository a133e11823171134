using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A station in the store the player enters to play (the coffee machine). Its life cycle is built with the minigames.</summary>
public abstract partial class WorldMinigameEntity : Behaviour
{
    // What the player needs to host a station: the three notifications and the three operations. The
    // minigame framework gives the operations their common body (state, station camera, hooks).
    private readonly EventChannel onActivated = new();
    private readonly EventChannel onCompleted = new();
    private readonly EventChannel onAborted = new();

    /// <summary>Raised after the station becomes active.</summary>
    public EventChannel OnActivated => onActivated;

    /// <summary>Raised after the station completes.</summary>
    public EventChannel OnCompleted => onCompleted;

    /// <summary>Raised after the station is aborted.</summary>
    public EventChannel OnAborted => onAborted;

    /// <summary>Enters the station; called by the player when it starts hosting it.</summary>
    public abstract void Activate();

    /// <summary>Ends the station as completed.</summary>
    public abstract void Complete();

    /// <summary>Ends the station as aborted.</summary>
    public abstract void Abort();
}
