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

    // How many live tweens each target has, and how many have an id: a kill or query for an object with
    // no tweens (the usual case when an object is destroyed) answers without looking through them all.
    private readonly Dictionary<object, int> targeted = new(ReferenceEqualityComparer.Instance);
    private int withId;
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
                Recycle(tween);
                continue;
            }
            active[kept++] = tween;
        }
        if (kept < active.Count) active.RemoveRange(kept, active.Count - kept);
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

    internal void Track(TweenCore tween)
    {
        if (tween.Target is { } target) targeted[target] = targeted.GetValueOrDefault(target) + 1;
        if (tween.Id is not null) withId++;
    }

    internal void Untrack(TweenCore tween)
    {
        if (tween.Target is { } target && targeted.TryGetValue(target, out int count))
        {
            if (count > 1) targeted[target] = count - 1;
            else targeted.Remove(target);
        }
        if (tween.Id is not null) withId--;
    }

    private bool MayHave(object targetOrId) => withId > 0 || targeted.ContainsKey(targetOrId);

    internal static bool Matches(TweenCore tween, object targetOrId) =>
        ReferenceEquals(tween.Target, targetOrId) || (tween.Id is not null && tween.Id.Equals(targetOrId));

    /// <summary>
    /// Kills the tweens on a target or with an id, completing them first if asked (a tween that loops
    /// forever has no end and is only killed). Children of sequences that match are killed and their
    /// sequences play on. Returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        if (!MayHave(targetOrId)) return 0;
        int killed = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (Matches(tween, targetOrId))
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

    /// <summary>Sends the tweens on a target or with an id to their end; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        if (!MayHave(targetOrId)) return 0;
        int completed = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.IsComplete || tween.Parent is not null || tween.Loops < 0) continue;
            if (!Matches(tween, targetOrId)) continue;
            tween.CompleteNow(withCallbacks);
            completed++;
        }
        return completed;
    }

    /// <summary>True while a tween (or a sequence's child) on the target or with the id is alive and not complete.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        if (!MayHave(targetOrId)) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.IsKilled || tween.IsComplete || tween.Parent is not null) continue;
            if (Matches(tween, targetOrId)) return true;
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
