using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// What a canvas draws on: the screen, or a world canvas's own pixel grid placed in the world by
/// <see cref="SurfaceToWorld"/>. Pixels have the origin at the top left and y down.
/// </summary>
public readonly record struct UiSurface(float Width, float Height, float ScaleFactor, bool IsWorldSpace, Matrix4x4 SurfaceToWorld);
