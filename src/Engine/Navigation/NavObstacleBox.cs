using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A box that blocks walking, in the object's local space (centre and size, scaled and turned with the
/// object). It takes part in the next rebuild of the running game's <see cref="NavSurface"/> while live.
/// </summary>
public sealed class NavObstacleBox : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public NavObstacle ToObstacle() =>
        NavObstacle.FromOrientedBox(Transform.TransformPoint(Center), Size * 0.5f * Transform.LossyScale, Transform.Rotation);

    protected override void OnEnable() => NavSurface.For(GameContext.Current).AddBox(this);

    protected override void OnDisable() => NavSurface.For(GameContext.Current).RemoveBox(this);
}
