using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A spot the player's view is turned to when an objective asks for it.</summary>
public sealed class PointOfInterest : Behaviour
{
    /// <summary>Seconds the turn towards the point takes.</summary>
    public float focusLookAtSpeed = 1f;

    /// <summary>Seconds the view stays on the point.</summary>
    public float focusDuration = 2f;

    /// <summary>Asks the player's camera to focus on this point.</summary>
    public void TriggerFocus() => Events.World.OnPointOfInterestTriggered.Raise(this);
}
