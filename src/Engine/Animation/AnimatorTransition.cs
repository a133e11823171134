namespace Marblewick.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, if it has
/// an exit time, once the source state has played that far (normalised time: 1 is one pass of its clip;
/// below 1 on a looping clip it is reached on every pass). The two states blend over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState target, float duration)
    {
        this.controller = controller;
        Source = source;
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Target { get; }

    public float Duration { get; set; }

    public float? ExitTime { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>A bool that must be <paramref name="value"/>, or a trigger that must be set (value true).</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add(new AnimatorCondition(controller.RequireParameter(parameter), value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f));
        return this;
    }

    public AnimatorTransition WhenGreater(string parameter, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.RequireParameter(parameter), AnimatorConditionMode.Greater, threshold));
        return this;
    }

    public AnimatorTransition WhenLess(string parameter, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.RequireParameter(parameter), AnimatorConditionMode.Less, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }
}
