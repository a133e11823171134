namespace Marblewick.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving at it and
/// leaving it. An infinite slope holds the previous key's value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
