/*
 * Holds the definition that animators play: they read its parameters, states and transitions but
 * keep values and clocks themselves, so one controller can serve many. Parameters are added first,
 * since conditions look them up by name as they are made; then come states and the transitions
 * between them. Parameters and states are only ever appended, which keeps the indexes stored in
 * conditions, animators and states valid.
 */
namespace Marblewick.Engine;

/// <summary>
/// A state machine defined in code and shared by any number of animators: parameters, states with clips,
/// transitions between them and transitions from any state. The first state added is where animators start.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    /// <summary>
    /// Kept in the order of adding, which is also the order in which animators test them.
    /// </summary>
    internal readonly List<AnimatorTransition> AnyStateList = new();
    /// <summary>
    /// Shared by the animators that use this controller, so a missing name is reported once for
    /// them together.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateList;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterKind.Float, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (FindState(name) is not null) throw new ArgumentException($"The controller already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(this, states.Count, name, clip);
        states.Add(state);
        // The first state becomes the default unless one was set before. Animators read it when
        // the controller is assigned to them, so a later change does not move them.
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState target, float duration = 0.25f)
    {
        // The null source marks a transition from any state.
        var transition = new AnimatorTransition(this, null, target, duration);
        AnyStateList.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOf(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// Turns a name into an index when a condition is built, so a misspelt name throws there rather
    /// than failing silently during play.
    /// </summary>
    internal int RequireParameter(string name) =>
        parameterIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"The controller has no parameter \"{name}\"; add it first.", nameof(name));

    /// <summary>Says once per name that game code asked for a parameter this controller lacks.</summary>
    internal void WarnMissing(string name)
    {
        if (warned.Add(name)) Console.Error.WriteLine($"[warning] Animator parameter \"{name}\" does not exist.");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, float value)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter \"{name}\".", nameof(name));
        // The count before adding is the index the new parameter is about to get.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, kind, value));
        return this;
    }
}
