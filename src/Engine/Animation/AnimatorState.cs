namespace Marblewick.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip (or none, for a resting state) and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip)
    {
        this.controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Playback rate of the clip.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState target, float duration = 0.25f)
    {
        var transition = new AnimatorTransition(controller, this, target, duration);
        TransitionList.Add(transition);
        return transition;
    }
}
