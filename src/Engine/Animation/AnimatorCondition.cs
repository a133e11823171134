namespace Marblewick.Engine;

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
