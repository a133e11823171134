namespace Marblewick.Engine;

/// <summary>
/// The timeline every tween shares: delay, loops, play state and callbacks. A kind supplies how its start
/// values are read when it starts (<see cref="Capture"/>) and how a point of its timeline is shown
/// (<see cref="Render"/>). Objects are pooled by their manager; a handle tells the tween it was made for
/// from a later reuse of the same object by <see cref="Version"/>, which grows when the tween is killed.
/// </summary>
internal abstract class TweenCore
{
    internal TweenManager Manager = null!;

    /// <summary>Grows when the tween is killed; handles made before then stop working.</summary>
    internal int Version;

    /// <summary>Grows on every move, so a move notices when a callback moved or killed the tween under it.</summary>
    internal int Stamp;

    /// <summary>Seconds of one loop; for a speed-based tween the speed, until it starts.</summary>
    internal float Duration;
    internal float Delay;

    /// <summary>Number of loops, or -1 for forever.</summary>
    internal int Loops;
    internal LoopKind LoopKind;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal bool SpeedBased;
    internal bool Unscaled;
    internal bool AutoKill;
    internal bool Relative;
    internal object? Target { get; private set; }
    internal EngineObject? TargetObject { get; private set; }
    internal object? Id { get; private set; }

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    internal bool IsKilled;
    internal bool IsStarted;
    internal bool IsPlaying;
    internal bool IsComplete;
    internal float DelayElapsed;
    internal int CompletedLoops;
    internal float LoopTime;

    /// <summary>The sequence that drives this tween, if any; such a tween is not stepped on its own.</summary>
    internal SequenceCore? Parent;

    /// <summary>The last position its sequence gave it, from its insertion time; -1 before the first.</summary>
    internal float NestedPosition;

    /// <summary>Neighbours in the ring of live tweens on the same target (kept by the manager).</summary>
    internal TweenCore? NextOnTarget, PreviousOnTarget;

    /// <summary>When the tween was made, in the manager's count; a kill by target spares tweens made during it.</summary>
    internal long Serial;

    /// <summary>Marks the tweens one complete-by-target call has already completed.</summary>
    internal int Visit;

    internal virtual Ease DefaultEase => Ease.OutQuad;

    /// <summary>Loops as they run: a tween inside a sequence cannot loop forever and plays once instead.</summary>
    internal int LoopCount => Loops < 0 && Parent is not null ? 1 : Loops;

    /// <summary>Length inside a sequence: its delay and all its loops.</summary>
    internal float Span => Delay + Duration * LoopCount;

    internal void Init(TweenManager manager, float duration)
    {
        Manager = manager;
        Duration = duration > 0f ? duration : 0f;
        Delay = 0f;
        Loops = 1;
        LoopKind = LoopKind.Restart;
        Ease = DefaultEase;
        AutoKill = true;
        IsPlaying = true;
        NestedPosition = -1f;
    }

    internal void SetTarget(object? target)
    {
        if (IsKilled) return;
        Manager.Unlink(this);
        Target = target;
        TargetObject = target as EngineObject;
        Manager.Link(this);
    }

    internal void SetId(object? id)
    {
        if (IsKilled) return;
        Manager.CountId(Id, id);
        Id = id;
    }

    /// <summary>Back to a blank state for the pool; drops every reference so nothing is kept alive.</summary>
    internal virtual void Clear()
    {
        Curve = null;
        SpeedBased = Unscaled = Relative = false;
        Target = null;
        TargetObject = null;
        Id = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        IsKilled = IsStarted = IsComplete = false;
        DelayElapsed = 0f;
        CompletedLoops = 0;
        LoopTime = 0f;
        Parent = null;
        Visit = 0;
    }

    /// <summary>Reads the start values (and resolves relative ends) when the tween starts.</summary>
    protected abstract void Capture();

    /// <summary>Shows the timeline at <paramref name="toTime"/> of loop <paramref name="toLoop"/>, coming from <paramref name="fromLoop"/>.</summary>
    protected abstract void Render(int fromLoop, int toLoop, float toTime, bool callbacks);

    /// <summary>Shows the start of the timeline after a rewind.</summary>
    protected abstract void RenderStart();

    /// <summary>What a speed-based duration divides by the speed: distance, degrees or value change.</summary>
    protected virtual float Distance() => 0f;

    protected virtual bool UsesSpeed => true;

    internal virtual bool TargetGone() => TargetObject is not null && TargetObject.IsDestroyed;

    /// <summary>Progress through one loop after the ease; odd yoyo loops run backwards.</summary>
    protected float EasedProgress(int loop, float time)
    {
        float f = Duration > 0f ? time / Duration : 1f;
        if (LoopKind == LoopKind.Yoyo && (loop & 1) == 1) f = 1f - f;
        return Curve is not null ? Curve.EvaluateNormalized(f) : Easing.Evaluate(Ease, f);
    }

    /// <summary>One frame of a tween that runs on its own.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || IsComplete || IsKilled) return;
        if (TargetGone())
        {
            Kill();
            return;
        }
        if (DelayElapsed < Delay)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay) return;
            deltaTime = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }
        if (!IsStarted && !Start(callbacks: true)) return;

        int loop = CompletedLoops;
        float time = LoopTime + deltaTime;
        float d = Duration;
        int last = Loops < 0 ? int.MaxValue : Loops - 1;
        if (d <= 0f)
        {
            // An instant tween finishes at once; looping forever, it runs one loop a frame.
            if (Loops < 0) loop++;
            else loop = last;
            time = 0f;
        }
        else if (time >= d)
        {
            int whole = (int)MathF.Min(MathF.Floor(time / d), last - loop);
            loop += whole;
            time -= whole * d;
            if (time >= d && loop < last) { loop++; time -= d; }
            if (time < 0f) time = 0f;
            if (time > d) time = d;
        }
        MoveTo(loop, time, callbacks: true);
    }

    /// <summary>Places the timeline at a time of a loop and runs the callbacks the move passed.</summary>
    internal void MoveTo(int loop, float time, bool callbacks)
    {
        int stamp = ++Stamp;
        int fromLoop = CompletedLoops;
        bool wasComplete = IsComplete;
        int loops = LoopCount;
        bool finished = loops >= 0 && loop >= loops - 1 && time >= Duration;
        CompletedLoops = loop;
        LoopTime = time;
        IsComplete = finished;

        Render(fromLoop, loop, time, callbacks);
        if (Moved(stamp)) return;
        if (callbacks)
        {
            Manager.Invoke(OnUpdate);
            if (Moved(stamp)) return;
            for (int i = fromLoop; i < loop; i++)
            {
                Manager.Invoke(OnStepComplete);
                if (Moved(stamp)) return;
            }
            if (finished && !wasComplete)
            {
                Manager.Invoke(OnStepComplete);
                if (Moved(stamp)) return;
                Manager.Invoke(OnComplete);
                if (Moved(stamp)) return;
            }
        }
        if (finished && AutoKill && Parent is null) Kill();
    }

    private bool Moved(int stamp) => Stamp != stamp || IsKilled;

    private bool Start(bool callbacks)
    {
        int stamp = Stamp;
        IsStarted = true;
        Capture();
        if (SpeedBased && UsesSpeed && Parent is null)
        {
            float speed = Duration;
            Duration = speed > 0f ? Distance() / speed : 0f;
        }
        if (!callbacks) return true;
        Manager.Invoke(OnStart);
        return !Moved(stamp);
    }

    /// <summary>Jumps to the end. Does nothing for a tween that loops forever or runs inside a sequence.</summary>
    internal void CompleteNow(bool callbacks)
    {
        if (IsKilled || IsComplete || Parent is not null || Loops < 0) return;
        DelayElapsed = Delay;
        if (!IsStarted && !Start(callbacks)) return;
        MoveTo(Loops - 1, Duration, callbacks);
    }

    internal void Kill(bool complete)
    {
        if (complete) CompleteNow(callbacks: true);
        Kill();
    }

    internal void Kill()
    {
        if (IsKilled) return;
        IsKilled = true;
        Version++;
        Stamp++;
        if (Parent is null) Manager.Killed(this);
        Manager.Unlink(this);
        Manager.CountId(Id, null);
        KillChildren();
        Manager.Invoke(OnKill);
    }

    protected virtual void KillChildren()
    {
    }

    /// <summary>Back to the start, before the delay; <paramref name="play"/> plays it from there.</summary>
    internal void Rewind(bool play)
    {
        if (IsKilled || Parent is not null) return;
        RewindState();
        DelayElapsed = 0f;
        IsPlaying = play;
    }

    /// <summary>Shows the start again and forgets the loops played, without callbacks.</summary>
    internal void RewindState()
    {
        Stamp++;
        if (IsStarted) RenderStart();
        CompletedLoops = 0;
        LoopTime = 0f;
        IsComplete = false;
    }

    /// <summary>Moves this tween to a position its sequence gives, measured from its insertion time.</summary>
    internal void Seek(float position, bool callbacks)
    {
        if (IsKilled) return;
        if (TargetGone())
        {
            Kill();
            return;
        }
        // Anything before its insertion time counts as one place: -1.
        float span = Span;
        float p = position < 0f ? -1f : position > span ? span : position;
        if (p == NestedPosition) return;
        NestedPosition = p;
        if (p < Delay)
        {
            if (IsStarted && (CompletedLoops != 0 || LoopTime != 0f || IsComplete)) RewindState();
            return;
        }
        if (!IsStarted && !Start(callbacks)) return;

        float local = p - Delay;
        int loops = LoopCount;
        float d = Duration;
        int loop;
        float time;
        if (d <= 0f)
        {
            loop = loops - 1;
            time = 0f;
        }
        else
        {
            loop = (int)MathF.Min(MathF.Floor(local / d), loops - 1);
            time = Math.Clamp(local - loop * d, 0f, d);
        }
        MoveTo(loop, time, callbacks);
    }

    /// <summary>Rewinds a tween inside a sequence when the sequence begins a new loop.</summary>
    internal void RewindNested()
    {
        if (IsKilled) return;
        if (IsStarted) RewindState();
        NestedPosition = -1f;
    }
}
