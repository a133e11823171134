namespace Marblewick.Engine;

/// <summary>One curve of a clip and what it drives.</summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, MotionCurve Curve);
