namespace Marblewick.Engine;

/// <summary>A value at a time on an <see cref="MotionCurve"/>.</summary>
public readonly record struct MotionKey(float Time, float Value);
