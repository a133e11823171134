namespace Marblewick.Engine;

/// <summary>
/// What a clip curve drives on a transform, relative to the pose the transform had when the animator
/// bound it: position offsets in metres, rotation offsets in degrees about the local axes (z, x, then y,
/// after the rest rotation), scale factors.
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
