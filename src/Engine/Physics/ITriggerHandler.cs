namespace Marblewick.Engine;

/// <summary>
/// Implemented by components that want trigger events. Each fixed step after the simulation, every
/// live component implementing this on a trigger pair's collider objects (and on their rigid bodies' objects)
/// hears about the other collider: Enter on the first step of an overlap, Stay on every step of it (the
/// first included), Exit when it ends, also when either collider is disabled or destroyed. Implement only
/// the methods needed.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
