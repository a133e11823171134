/*
 * Runs a controller's state machine for one object and turns the playing clips into transform
 * offsets. AnimatorSystem calls Step, which binds when needed, moves the clocks of the playing
 * states on, fires their events, ends or starts a blend and writes the pose. The parameter setters
 * only store a number in values, which counts when Step next tests transitions. Event receivers
 * run in the middle of Step and may call Play or CrossFade; both raise playVersion, which tells
 * the calls under way that current and next have changed.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, follows the
/// transitions, blends two states while a transition runs and poses the child transforms the clips name.
/// Clip curves are offsets from the pose each transform had when the animator bound it; a transform that
/// the playing states leave alone goes back to that pose. Events of the clips are handed, exactly once per
/// pass, to the components on this object that implement <see cref="IAnimationEventReceiver"/> and to the
/// handlers added by name.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    /// <summary>
    /// Indexed like the controller's Parameters; bools and triggers are held as 0 or 1.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private Binding[] bindings = Array.Empty<Binding>();
    /// <summary>
    /// First index is the state's Index, second the curve's place in its clip; the value is a
    /// position in bindings.
    /// </summary>
    private int[][] curveTargets = Array.Empty<int[]>();
    private bool bound;
    private Playing current, next;
    private float blendElapsed, blendDuration;
    private int playVersion;
    private Dictionary<string, Action<AnimationEvent>>? handlers;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            // The old rest pose goes back first; otherwise the next Bind would take a
            // half-animated pose for the rest pose.
            Unbind();
            controller = value;
            // Sized only here, so the controller's parameters have to be added before it is
            // assigned.
            values = new float[value?.Parameters.Count ?? 0];
            if (value is not null)
                for (int i = 0; i < values.Length; i++) values[i] = value.Parameters[i].DefaultValue;
            current = new Playing(value?.DefaultState);
            next = default;
            IsInTransition = false;
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition { get; private set; }

    public AnimatorState? CurrentState => current.State;

    /// <summary>The state being blended in while a transition runs.</summary>
    public AnimatorState? NextState => IsInTransition ? next.State : null;

    /// <summary>Seconds the current state has played.</summary>
    public float CurrentStateTime => current.Time;

    /// <summary>Passes of the current state's clip played so far (1.5 = one and a half).</summary>
    public float CurrentNormalizedTime => Normalized(current.State, current.Time);

    public bool IsInState(string stateName) => current.State?.Name == stateName;

    public bool HasParameter(string name) => controller is not null && controller.IndexOf(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>Jumps straight to a state, at a point given in passes of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        // An unknown name throws here, before anything that plays is changed.
        var state = RequireState(stateName);
        // With a 2 s clip, 0.5 starts at 1 s; without a clip the time is 0. Events before that
        // point are passed over, while one exactly on it fires in the first step because Fresh is
        // set.
        current = new Playing(state) { Time = normalizedTime * (state.Clip?.Length ?? 0f) };
        current.PreviousTime = current.Time;
        IsInTransition = false;
        playVersion++;
    }

    /// <summary>Blends from whatever plays now into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = RequireState(stateName);
        Begin(state, seconds);
        playVersion++;
    }

    /// <summary>Calls <paramref name="handler"/> whenever an event of this name fires.</summary>
    public void AddEventHandler(string functionName, Action<AnimationEvent> handler)
    {
        handlers ??= new Dictionary<string, Action<AnimationEvent>>(StringComparer.Ordinal);
        // Delegates add up, so a handler added twice is called twice.
        handlers[functionName] = handlers.TryGetValue(functionName, out var existing) ? existing + handler : handler;
    }

    public void RemoveEventHandler(string functionName, Action<AnimationEvent> handler)
    {
        if (handlers is null || !handlers.TryGetValue(functionName, out var existing)) return;
        // Takes off one occurrence; null means that none is left, and the entry goes too.
        var rest = existing - handler;
        if (rest is null) handlers.Remove(functionName);
        else handlers[functionName] = rest;
    }

    /// <summary>Puts the transforms back in their rest pose and finds them again (after the model changed).</summary>
    public void Rebind() => Unbind();

    protected override void OnEnable() => AnimatorSystem.For(GameContext.Current).Add(this);

    /// <summary>
    /// Only the stepping stops: clocks, parameters and bindings are kept, so enabling again carries
    /// on from the same point.
    /// </summary>
    protected override void OnDisable() => AnimatorSystem.For(GameContext.Current).Remove(this);

    internal void Step(float deltaTime, GameContext context)
    {
        if (controller is null || current.State is null) return;
        if (!bound) Bind();
        // A negative product counts as zero, so clips hold still rather than run backwards.
        float step = MathF.Max(0f, deltaTime * Speed);
        int version = playVersion;

        Advance(ref current, step, context);
        // A receiver has changed the playing state during Advance. The rest of this step was meant
        // for the old one, so the new state is posed as it stands and moves on from the next step.
        if (version != playVersion) { Pose(); return; }
        if (IsInTransition)
        {
            Advance(ref next, step, context);
            if (version != playVersion) { Pose(); return; }
            blendElapsed += step;
            // The tolerance ends a blend whose summed float steps fall just short of the duration.
            if (blendElapsed >= blendDuration - 1e-5f)
            {
                // The copy brings the incoming state's clock along, so its clip goes on without a
                // jump.
                current = next;
                next = default;
                IsInTransition = false;
            }
        }
        // Transitions wait while a blend runs, and a trigger set meanwhile stays set. In the step
        // that ends a blend they are tested at once.
        if (!IsInTransition) TakeTransition();
        Pose();
    }

    private void Advance(ref Playing playing, float step, GameContext context)
    {
        var state = playing.State;
        if (state is null) return;
        float t0 = playing.Time, t1 = t0 + step * MathF.Max(0f, state.Speed);
        bool fresh = playing.Fresh;
        playing.PreviousTime = t0;
        // The clock is stored before Fire because a receiver may replace this same struct by
        // calling Play; writing afterwards would overwrite the new state's clock.
        playing.Time = t1;
        playing.Fresh = false;
        if (state.Clip is { } clip && clip.Events.Count > 0) Fire(clip, t0, t1, fresh, context);
    }

    /// <summary>Fires the events passed in (t0, t1] (from t0 itself on a state's first step), pass by pass.</summary>
    private void Fire(AnimationClip clip, float t0, float t1, bool fromStart, GameContext context)
    {
        var events = clip.Events;
        float length = clip.Length;
        int version = playVersion;
        if (!clip.Loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                // An event placed after a shortened Length fires at the end of the clip.
                float at = MathF.Min(events[i].Time, length);
                // Leaving t0 out keeps an event that lies on the border of two steps from firing
                // in both.
                if ((at > t0 || (fromStart && at >= t0)) && at <= t1)
                {
                    Deliver(events[i], context);
                    // The remaining events belong to a state that has just been replaced.
                    if (version != playVersion) return;
                }
            }
            return;
        }
        // A step can cross the end of a loop. With length 1, a step from 0.9 to 1.3 covers passes
        // 0 and 1: an event at 0.25 is tried at 0.25, which is already past, and at 1.25, where it
        // fires.
        int firstPass = (int)MathF.Floor(t0 / length), lastPass = (int)MathF.Floor(t1 / length);
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = MathF.Min(events[i].Time, length) + pass * length;
                if ((at > t0 || (fromStart && at >= t0)) && at <= t1)
                {
                    Deliver(events[i], context);
                    if (version != playVersion) return;
                }
            }
        }
    }

    private void Deliver(AnimationEvent animationEvent, GameContext context)
    {
        var components = GameObject.Components;
        // The count is read afresh on each turn, since a receiver may change the components.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || !components[i].IsLive) continue;
            try
            {
                receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception exception)
            {
                // The exception is reported and the loop goes on, so one failing receiver does not
                // keep the event from the others.
                context.ReportException(exception, components[i]);
            }
        }
        if (handlers is not null && handlers.TryGetValue(animationEvent.FunctionName, out var handler))
        {
            try
            {
                handler(animationEvent);
            }
            catch (Exception exception)
            {
                context.ReportException(exception, this);
            }
        }
    }

    /// <summary>
    /// Takes at most one transition per step: those from any state come before the current state's
    /// own, and within a list the first one allowed, in the order of adding, wins.
    /// </summary>
    private void TakeTransition()
    {
        var transitions = controller!.AnyStateList;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // Without this test, a condition that stays true would restart its own target state at
            // every check.
            if (ReferenceEquals(t.Target, current.State) && !t.CanTransitionToSelf) continue;
            if (Allows(t)) { Take(t); return; }
        }
        transitions = current.State!.TransitionList;
        for (int i = 0; i < transitions.Count; i++)
            if (Allows(transitions[i])) { Take(transitions[i]); return; }
    }

    private bool Allows(AnimatorTransition transition)
    {
        // The exit time is measured on the current state, for transitions from any state too. With
        // neither exit time nor conditions, a transition is allowed at the first check.
        if (transition.ExitTime is float exit && !ExitReached(exit)) return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private bool ExitReached(float exit)
    {
        var clip = current.State!.Clip;
        float length = clip?.Length ?? 0f;
        // A state without a clip, or with an empty one, has nothing to wait for.
        if (length <= 0f) return true;
        // Both are counted in passes. On a loop with exit 0.9, a step from 0.8 to 1.1 ends at
        // fraction 0.1, below the exit, but the floor of (n - exit) rises from -1 to 0, which
        // shows that the point was crossed.
        float n0 = current.PreviousTime / length, n1 = current.Time / length;
        // Here passes count from the start of the state, so an exit of 2 on a loop waits for two
        // full passes.
        if (!clip!.Loop || exit >= 1f) return n1 >= exit;
        // On a loop an exit time below one pass comes round on every pass.
        return n1 - MathF.Floor(n1) >= exit || MathF.Floor(n1 - exit) > MathF.Floor(n0 - exit);
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        // Uses up only the triggers this transition tests; others stay set for a later one.
        for (int i = 0; i < conditions.Count; i++)
            if (controller!.Parameters[conditions[i].Parameter].Kind == AnimatorParameterKind.Trigger) values[conditions[i].Parameter] = 0f;
        Begin(transition.Target, transition.Duration);
    }

    private void Begin(AnimatorState target, float duration)
    {
        // With no time to blend over, or nothing to blend from, the target takes over at once. A
        // running blend therefore has a duration above zero, which Pose divides by.
        if (duration <= 0f || current.State is null)
        {
            current = new Playing(target);
            IsInTransition = false;
            return;
        }
        // The state that was going out is dropped, so no more than two states mix. Only CrossFade
        // gets here during a blend.
        if (IsInTransition) current = next; // a new blend starts from the state that was coming in
        next = new Playing(target);
        IsInTransition = true;
        blendElapsed = 0f;
        blendDuration = duration;
    }

    private void Pose()
    {
        // Empty when the clips have no curves, or when a receiver called Rebind during this step;
        // the next Step then binds again.
        if (bindings.Length == 0) return;
        for (int i = 0; i < bindings.Length; i++) bindings[i].Clear();
        // With a duration of 0.25 s and 0.1 s elapsed, blend is 0.4: the incoming state weighs 0.4
        // and the outgoing one 0.6.
        float blend = IsInTransition ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 0f;
        Accumulate(current, 1f - blend);
        if (IsInTransition) Accumulate(next, blend);
        // Bindings that no playing curve touched are written too; their sums are zero, which puts
        // them at rest.
        for (int i = 0; i < bindings.Length; i++) bindings[i].Write();
    }

    private void Accumulate(in Playing playing, float weight)
    {
        var clip = playing.State?.Clip;
        if (clip is null || weight <= 0f) return;
        float length = clip.Length;
        // A loop wraps, so 2.5 s into a 1 s clip reads the curves at 0.5 s; other clips hold their
        // last pose.
        float time = length <= 0f ? 0f : clip.Loop ? playing.Time - MathF.Floor(playing.Time / length) * length : MathF.Min(playing.Time, length);
        var curves = clip.Curves;
        int[] targets = curveTargets[playing.State!.Index];
        for (int i = 0; i < curves.Count; i++)
        {
            // Binding is a class, so the sums below reach the object in the array and not a copy.
            var binding = bindings[targets[i]];
            float v = curves[i].Curve.Evaluate(time) * weight;
            switch (curves[i].Property)
            {
                case AnimatedProperty.PositionX: binding.Move.X += v; break;
                case AnimatedProperty.PositionY: binding.Move.Y += v; break;
                case AnimatedProperty.PositionZ: binding.Move.Z += v; break;
                case AnimatedProperty.RotationX: binding.Turn.X += v; break;
                case AnimatedProperty.RotationY: binding.Turn.Y += v; break;
                case AnimatedProperty.RotationZ: binding.Turn.Z += v; break;
                // A scale curve gives a factor whose neutral value is 1, so its offset is (factor
                // - 1) * weight. A factor of 2 at weight 0.25 gives 0.5 - 0.25 = 0.25, a scale of
                // 1.25. A state without the curve adds nothing and so counts as factor 1.
                case AnimatedProperty.ScaleX: binding.Grow.X += v - weight; break;
                case AnimatedProperty.ScaleY: binding.Grow.Y += v - weight; break;
                case AnimatedProperty.ScaleZ: binding.Grow.Z += v - weight; break;
            }
        }
    }

    /// <summary>
    /// Covers the clips of every state, not just the playing ones, and takes each transform's
    /// present pose as its rest pose. Curves or states added to the controller later are not seen
    /// until the next Bind.
    /// </summary>
    private void Bind()
    {
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var list = new List<Binding>();
        var states = controller!.States;
        curveTargets = new int[states.Count][];
        foreach (var state in states)
        {
            var curves = state.Clip?.Curves ?? (IReadOnlyList<ClipCurve>)Array.Empty<ClipCurve>();
            var targets = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                string path = curves[i].Path;
                // One binding per path lets curves of different states sum into the same offsets,
                // and keeps the rest pose from being recorded twice.
                if (!byPath.TryGetValue(path, out int index))
                {
                    index = list.Count;
                    byPath[path] = index;
                    // A null target still gets a binding, so the indexes stay valid; Write and
                    // Restore pass it over.
                    list.Add(new Binding(path.Length == 0 ? Transform : Transform.Find(path)));
                }
                // Relies on the scale members standing last in AnimatedProperty.
                if (curves[i].Property >= AnimatedProperty.ScaleX) list[index].Scales = true;
                targets[i] = index;
            }
            curveTargets[state.Index] = targets;
        }
        bindings = list.ToArray();
        bound = true;
    }

    /// <summary>
    /// Restores the rest pose and forgets the transforms; nothing is looked up until the next Step
    /// finds bound false.
    /// </summary>
    private void Unbind()
    {
        foreach (var binding in bindings) binding.Restore();
        bindings = Array.Empty<Binding>();
        bound = false;
    }

    /// <summary>
    /// An unknown name, or no controller, reads as 0, so GetBool gives false.
    /// </summary>
    private float Get(string name)
    {
        int i = Index(name);
        return i < 0 ? 0f : values[i];
    }

    /// <summary>
    /// A value for an unknown name is dropped; Index has the controller warn about it.
    /// </summary>
    private void Set(string name, float value)
    {
        int i = Index(name);
        if (i >= 0) values[i] = value;
    }

    private int Index(string name)
    {
        if (controller is null) return -1;
        int i = controller.IndexOf(name);
        if (i < 0) controller.WarnMissing(name);
        return i;
    }

    private AnimatorState RequireState(string stateName) =>
        controller?.FindState(stateName) ?? throw new ArgumentException($"The animator has no state \"{stateName}\".", nameof(stateName));

    /// <summary>
    /// A state without a clip, or with an empty one, counts as one finished pass.
    /// </summary>
    private static float Normalized(AnimatorState? state, float time)
    {
        float length = state?.Clip?.Length ?? 0f;
        return length > 0f ? time / length : 1f;
    }

    /// <summary>
    /// A value type: assigning it copies the clock, and Advance needs it by ref for its changes to
    /// last.
    /// </summary>
    private struct Playing
    {
        public Playing(AnimatorState? state)
        {
            State = state;
            Time = 0f;
            PreviousTime = 0f;
            Fresh = true;
        }

        public AnimatorState? State;
        public float Time;
        public float PreviousTime;

        /// <summary>Not stepped yet: events at time zero still to fire.</summary>
        public bool Fresh;
    }

    /// <summary>One animated transform, its rest pose and this frame's summed offsets.</summary>
    private sealed class Binding
    {
        private readonly Transform? target;
        private readonly Vector3 restPosition, restScale;
        private readonly Quaternion restRotation;
        /// <summary>
        /// Weighted sums for one frame: metres, degrees and scale factor minus one.
        /// </summary>
        public Vector3 Move, Turn, Grow;
        public bool Scales;

        public Binding(Transform? target)
        {
            this.target = target;
            if (target is null) return;
            restPosition = target.LocalPosition;
            restRotation = target.LocalRotation;
            restScale = target.LocalScale;
        }

        public void Clear()
        {
            Move = Vector3.Zero;
            Turn = Vector3.Zero;
            Grow = Vector3.Zero;
        }

        public void Write()
        {
            if (target is null || target.IsDestroyed) return;
            // With the rest rotation on the left, the animated turn is made about the transform's
            // own resting axes.
            target.SetLocalPositionAndRotation(restPosition + Move, restRotation * Rotations.Euler(Turn));
            // Without a scale curve the scale is left alone, so other code may set it while the
            // animator runs.
            if (Scales) target.LocalScale = restScale * (Vector3.One + Grow);
        }

        public void Restore()
        {
            if (target is null || target.IsDestroyed) return;
            target.SetLocalPositionAndRotation(restPosition, restRotation);
            target.LocalScale = restScale;
        }
    }
}
