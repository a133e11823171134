namespace Marblewick.Engine;

/// <summary>
/// Steps the tweens of one running game, once per frame in the tweens phase: with the scaled frame time, or
/// the unscaled one for tweens set so. Created on first use and held in the game's services. Tween objects
/// are pooled here; a killed tween goes back to the pool at the end of the next step, and handles to it
/// stop working at once.
/// </summary>
/// <remarks>
/// For readers who know DOTween, the same things under our names:
/// <code>
///   DOTween.To / ToAlpha / Sequence / Kill / KillAll / Complete / IsTweening
///                              -> Tweens.To / ToAlpha / Sequence / Kill / KillAll / Complete / IsTweening
///   DOVirtual.Float / DelayedCall -> Tweens.Float / Tweens.DelayedCall
///   transform.DOMove, DOLocalMove(X/Y/Z), DOJump, DOLocalJump, DORotate, DOLocalRotate, DORotateQuaternion,
///   DOLocalRotateQuaternion, DOScale -> transform.TweenMove, TweenLocalMove(X/Y/Z), TweenJump, TweenLocalJump,
///   TweenRotate, TweenLocalRotate (Euler or Quaternion overloads), TweenScale
///   DOLookAt(..., AxisConstraint.Y), tracking a moving target -> transform.TweenLookAtY(target or point)
///   transform.DOKill / DOComplete -> transform.KillTweens / CompleteTweens
///   RotateMode.Fast / FastBeyond360 / LocalAxisAdd / WorldAxisAdd -> RotationMode (same names)
///   LoopType.Restart / Yoyo / Incremental -> LoopKind (same names); Ease -> Ease (same names)
///   SetEase, SetLoops, SetDelay, SetSpeedBased, SetUpdate(isIndependentUpdate), SetAutoKill, SetRelative,
///   SetTarget, SetId, From, OnStart, OnUpdate, OnStepComplete, OnComplete, OnKill, Kill, Complete, Pause,
///   Play, Restart, Rewind, IsActive, IsPlaying, IsComplete, Duration, Elapsed, WaitForCompletion -> the same
///   Tween / Sequence -> Tween / Sequence, but as small handles (structs) that go inert once the tween is
///   killed, so a kept handle never reaches a pooled tween reused for something else.
/// </code>
/// </remarks>
public sealed class TweenManager : IFrameSystem
{
    private readonly GameContext context;
    private readonly List<TweenCore> active = new();
    private readonly Dictionary<Type, Stack<TweenCore>> pools = new();
    private readonly List<TweenCore> toRecycle = new();

    // The live tweens of each target, as a ring through the tweens themselves (oldest first), so a kill or
    // query by target touches only that target's tweens. Ids are rare and are looked for by a scan.
    private readonly Dictionary<object, TweenCore> firstOnTarget = new(ReferenceEqualityComparer.Instance);
    private int withId;
    private long made;
    private int visits;
    private bool stepping;

    private TweenManager(GameContext context) => this.context = context;

    /// <summary>The tween manager of a running game, registered with its frame loop on first use.</summary>
    public static TweenManager Of(GameContext context)
    {
        var manager = context.Services.Get<TweenManager>();
        if (manager is not null) return manager;
        manager = new TweenManager(context);
        context.Services.Set(manager);
        context.Loop.AddSystem(FramePhase.Tweens, manager);
        return manager;
    }

    /// <summary>Tweens alive on their own (sequences count once, with their children inside).</summary>
    public int ActiveCount { get; private set; }

    void IFrameSystem.Run(GameContext game) => Step(game.Time.DeltaTime, game.Time.UnscaledDeltaTime);

    private void Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (stepping) return;
        stepping = true;
        try
        {
            // Tweens made during this step (in callbacks) begin with the next one.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = active[i];
                if (tween.IsKilled || tween.Parent is not null) continue;
                try
                {
                    tween.Advance(tween.Unscaled ? unscaledDeltaTime : scaledDeltaTime);
                }
                catch (Exception exception)
                {
                    // A getter or setter that throws would throw every frame: report it once and drop the tween.
                    context.ReportException(exception, null);
                    tween.Kill();
                }
            }
        }
        finally
        {
            stepping = false;
        }
        Compact();
    }

    internal T Rent<T>(float duration) where T : TweenCore, new()
    {
        T tween = pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        tween.Init(this, duration);
        tween.Serial = ++made;
        active.Add(tween);
        ActiveCount++;
        return tween;
    }

    internal void Killed(TweenCore tween) => ActiveCount--;

    internal void Nested(TweenCore tween) => ActiveCount--;

    internal void Recycle(TweenCore tween)
    {
        if (tween is SequenceCore sequence) sequence.RecycleChildren();
        tween.Clear();
        if (!pools.TryGetValue(tween.GetType(), out var pool)) pools[tween.GetType()] = pool = new Stack<TweenCore>();
        pool.Push(tween);
    }

    /// <summary>Drops killed tweens (back to the pool) and tweens taken into sequences, keeping the order.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.Parent is not null) continue;
            if (tween.IsKilled)
            {
                toRecycle.Add(tween);
                continue;
            }
            active[kept++] = tween;
        }
        if (kept < active.Count) active.RemoveRange(kept, active.Count - kept);
        // Recycled only after the walk: recycling a sequence clears its children, and a sequence killed on the
        // frame it was made still has them further down the list, where cleared they would pass for live tweens.
        for (int i = 0; i < toRecycle.Count; i++) Recycle(toRecycle[i]);
        toRecycle.Clear();
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            context.ReportException(exception, null);
        }
    }

    internal void Link(TweenCore tween)
    {
        if (tween.Target is not { } target) return;
        if (!firstOnTarget.TryGetValue(target, out var first))
        {
            firstOnTarget[target] = tween;
            tween.NextOnTarget = tween.PreviousOnTarget = tween;
            return;
        }
        var last = first.PreviousOnTarget!;
        last.NextOnTarget = tween;
        tween.PreviousOnTarget = last;
        tween.NextOnTarget = first;
        first.PreviousOnTarget = tween;
    }

    internal void Unlink(TweenCore tween)
    {
        if (tween.Target is not { } target || tween.NextOnTarget is not { } next) return;
        if (ReferenceEquals(next, tween))
        {
            firstOnTarget.Remove(target);
        }
        else
        {
            var previous = tween.PreviousOnTarget!;
            previous.NextOnTarget = next;
            next.PreviousOnTarget = previous;
            if (ReferenceEquals(firstOnTarget[target], tween)) firstOnTarget[target] = next;
        }
        tween.NextOnTarget = tween.PreviousOnTarget = null;
    }

    internal void CountId(object? before, object? after)
    {
        if (before is not null) withId--;
        if (after is not null) withId++;
    }

    internal static bool HasId(TweenCore tween, object id) => tween.Id is not null && tween.Id.Equals(id);

    /// <summary>
    /// The oldest live tween on the target made before <paramref name="madeBefore"/> that the filter
    /// accepts. Kills and completes look again from the start after each one, since its callbacks may
    /// have changed the target's tweens.
    /// </summary>
    private TweenCore? FirstOnTarget(object target, long madeBefore, int skipVisit, bool topLevelRunningOnly)
    {
        if (!firstOnTarget.TryGetValue(target, out var first)) return null;
        var tween = first;
        do
        {
            if (tween.Serial <= madeBefore && tween.Visit != skipVisit &&
                (!topLevelRunningOnly || (tween.Parent is null && !tween.IsComplete && tween.Loops >= 0)))
                return tween;
            tween = tween.NextOnTarget!;
        }
        while (!ReferenceEquals(tween, first));
        return null;
    }

    /// <summary>
    /// Kills the tweens on a target or with an id, completing them first if asked (a tween that loops
    /// forever has no end and is only killed). Children of sequences that match are killed and their
    /// sequences play on. Tweens made meanwhile by the killed ones' callbacks are spared. Returns how
    /// many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int killed = 0;
        long madeBefore = made;
        while (FirstOnTarget(targetOrId, madeBefore, -1, false) is { } tween)
        {
            if (tween.Parent is null) tween.Kill(complete);
            else tween.Kill();
            killed++;
        }
        if (withId == 0) return killed;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (HasId(tween, targetOrId))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is SequenceCore sequence)
            {
                killed += sequence.KillNested(targetOrId);
            }
        }
        return killed;
    }

    /// <summary>
    /// Sends the tweens on a target or with an id to their end (tweens inside sequences follow their
    /// sequence and are left alone); returns how many.
    /// </summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int completed = 0;
        long madeBefore = made;
        int visit = ++visits;
        while (FirstOnTarget(targetOrId, madeBefore, visit, true) is { } tween)
        {
            tween.Visit = visit;
            tween.CompleteNow(withCallbacks);
            completed++;
        }
        if (withId == 0) return completed;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.IsComplete || tween.Parent is not null || tween.Loops < 0) continue;
            if (tween.Visit == visit || !HasId(tween, targetOrId)) continue;
            tween.CompleteNow(withCallbacks);
            completed++;
        }
        return completed;
    }

    /// <summary>True while a tween (or a sequence's child) on the target or with the id is alive and not complete.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        if (firstOnTarget.TryGetValue(targetOrId, out var first))
        {
            var tween = first;
            do
            {
                if (!tween.IsComplete) return true;
                tween = tween.NextOnTarget!;
            }
            while (!ReferenceEquals(tween, first));
        }
        if (withId == 0) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.IsComplete || tween.Parent is not null) continue;
            if (HasId(tween, targetOrId)) return true;
            if (tween is SequenceCore sequence && sequence.HasNested(targetOrId)) return true;
        }
        return false;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
