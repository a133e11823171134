namespace Marblewick.Engine;

/// <summary>Whether a ray cast or overlap test reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,

    /// <summary>Triggers are passed over.</summary>
    Ignore,
}
