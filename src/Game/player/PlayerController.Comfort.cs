using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The player's own comfort settings: head bobbing and the view's field of view.
public sealed partial class PlayerController
{
    /// <summary>The held things bob with the walk; off keeps them still for players who feel sick from it.</summary>
    public bool headBobbing = true;

    /// <summary>Sets the field of view of every camera the player looks through (the view and the held-objects overlay).</summary>
    public void SetFieldOfView(float degrees)
    {
        foreach (var camera in GetComponentsInChildren<Camera>(includeInactive: true)) camera.FieldOfView = degrees;
    }
}
