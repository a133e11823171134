namespace Marblewick.Engine;

/// <summary>How an <see cref="MotionCurve"/> runs between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A smooth cubic through every key (tangents from the neighbouring keys).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
