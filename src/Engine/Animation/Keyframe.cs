namespace Marblewick.Engine;

/// <summary>A value at a time on an <see cref="AnimationCurve"/>.</summary>
public readonly record struct Keyframe(float Time, float Value);
