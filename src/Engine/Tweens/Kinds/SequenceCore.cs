/*
 * Plays child tweens and callbacks placed on a shared timeline. The building methods fill the item
 * list and grow the duration, and are refused once the sequence has started or been killed. Render
 * then goes loop by loop, converts loop time to eased timeline time and has Sweep move the cursor
 * there in stretches that stop at each event. At each stop the children are sought to their own
 * local time and the callbacks just reached are invoked. A changed stamp or a kill during an item
 * ends the whole render at once.
 */
namespace Marblewick.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Each step sweeps the play head from where it was to where it is now,
/// stopping at every start and end of a child and at every callback on the way, so children start, finish
/// and call back in time order however long the frame was. Children are processed in the order they were
/// added; going backwards (yoyo), in reverse order, so that the earliest child has the last word.
/// Incremental loops of a sequence play as restarts.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback, placed at Time on the sequence's timeline. A child's own
    /// delay counts from there.
    /// </summary>
    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float Time;
    }

    private Item[] items = new Item[8];
    private int count;
    /// <summary>
    /// Play head in timeline seconds. Negative infinity lies before time 0, so a callback at
    /// exactly 0 still counts as crossed.
    /// </summary>
    private float cursor = float.NegativeInfinity;
    /// <summary>
    /// Where the last added tween begins, which is where Join places the next one. Callbacks and
    /// appended intervals leave it alone.
    /// </summary>
    private float lastTweenTime;

    internal override Ease DefaultEase => Ease.Linear;

    protected override bool UsesSpeed => false;

    internal override void Clear()
    {
        base.Clear();
        // Only the used slots are cleared; the array keeps its grown size for the next use.
        Array.Clear(items, 0, count);
        count = 0;
        cursor = float.NegativeInfinity;
        lastTweenTime = 0f;
    }

    // Building.

    internal void Append(TweenCore tween) => Insert(Duration, tween);

    internal void Join(TweenCore tween) => Insert(lastTweenTime, tween);

    internal void Prepend(TweenCore tween)
    {
        Adopt(tween);
        // Adopt comes first, so a rejected tween leaves the timeline unshifted. Everything then
        // moves later by the new tween's span to free the room at 0, and a following Join lands
        // beside the prepended tween.
        Shift(tween.Span);
        Add(0f, tween, null);
    }

    internal void Insert(float time, TweenCore tween)
    {
        Adopt(tween);
        Add(MathF.Max(0f, time), tween, null);
    }

    internal void InsertCallback(float time, Action callback)
    {
        EnsureBuilding();
        Add(MathF.Max(0f, time), null, callback);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    internal void AppendInterval(float seconds)
    {
        EnsureBuilding();
        // No item is stored for a gap; the longer duration alone makes the next Append start
        // later.
        Duration += MathF.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        EnsureBuilding();
        Shift(MathF.Max(0f, seconds));
    }

    private void EnsureBuilding()
    {
        if (IsKilled) throw new InvalidOperationException("The sequence is no longer active.");
        if (IsStarted) throw new InvalidOperationException("A sequence cannot be changed once it has started.");
    }

    private void Adopt(TweenCore tween)
    {
        EnsureBuilding();
        if (!ReferenceEquals(tween.Manager, Manager)) throw new ArgumentException("The tween belongs to another game.");
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.");
        if (tween.IsStarted) throw new ArgumentException("A tween that has started cannot join a sequence.");
        // Walking up through the parents also catches indirect cycles, such as adding an outer
        // sequence to one nested inside it.
        for (TweenCore? s = this; s is not null; s = s.Parent)
            if (ReferenceEquals(s, tween)) throw new ArgumentException("A sequence cannot contain itself.");
        tween.Parent = this;
        tween.NestedPosition = -1f;
        Manager.Nested(tween);
    }

    private void Add(float time, TweenCore? tween, Action? callback)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = new Item { Tween = tween, Callback = callback, Time = time };
        if (tween is not null)
        {
            lastTweenTime = time;
            // Duration is the latest end so far: a 2 s tween at 0 joined by a 3 s one gives 3, so
            // the next Append starts at 3.
            Duration = MathF.Max(Duration, time + tween.Span);
        }
        else
        {
            Duration = MathF.Max(Duration, time);
        }
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < count; i++) items[i].Time += seconds;
        lastTweenTime += seconds;
        Duration += seconds;
    }

    // Playing.

    protected override void Capture()
    {
        cursor = float.NegativeInfinity;
    }

    protected override void Render(int fromLoop, int toLoop, float toTime, bool callbacks)
    {
        // Remembered so that ApplyItem can tell whether an item's callback changed the sequence's
        // state under this render.
        int stamp = Stamp;
        if (toLoop >= fromLoop)
        {
            // Loops passed over within one step are each swept to their end, so their events are
            // not skipped. Yoyo loops need no reset, since each continues from where the previous
            // one stopped.
            for (int loop = fromLoop; loop <= toLoop; loop++)
            {
                if (loop > fromLoop && LoopKind != LoopKind.Yoyo) BeginLoopForward();
                if (!Sweep(Timeline(loop, loop == toLoop ? toTime : Duration), callbacks, stamp)) return;
            }
        }
        else
        {
            for (int loop = fromLoop; loop >= toLoop; loop--)
            {
                if (loop < fromLoop && LoopKind != LoopKind.Yoyo) BeginLoopBackward();
                if (!Sweep(Timeline(loop, loop == toLoop ? toTime : 0f), callbacks, stamp)) return;
            }
        }
    }

    protected override void RenderStart() => BeginLoopForward();

    /// <summary>A restarting loop: every child back to its start, latest first, and the play head before time 0.</summary>
    private void BeginLoopForward()
    {
        // Latest first, so where several children animate the same value, the earliest one's start
        // is written last.
        for (int i = count - 1; i >= 0; i--) items[i].Tween?.RewindNested();
        cursor = float.NegativeInfinity;
    }

    /// <summary>A restarting loop entered backwards: every child at its end, earliest first, the play head past the end.</summary>
    private void BeginLoopBackward()
    {
        for (int i = 0; i < count; i++)
        {
            var tween = items[i].Tween;
            tween?.Seek(tween.Span, callbacks: false);
        }
        cursor = float.PositiveInfinity;
    }

    /// <summary>
    /// The ease bends the timeline itself, so children speed up and slow down with it. A zero
    /// duration maps to time 0, where its items still run.
    /// </summary>
    private float Timeline(int loop, float time) => Duration > 0f ? EasedProgress(loop, time) * Duration : 0f;

    private bool Sweep(float to, bool callbacks, int stamp)
    {
        float from = cursor;
        if (to == from) return true;
        bool forward = to > from;
        while (true)
        {
            float next = NextEvent(from, to, forward);
            // The cursor moves before the items run, so their callbacks find the play head already
            // at this stop. Sweeping from 0.8 to 2 with a child ending at 1 and a callback at 1.5
            // stops at 1, 1.5 and 2.
            cursor = next;
            if (!Apply(from, next, forward, callbacks, stamp)) return false;
            if (next == to) return true;
            from = next;
        }
    }

    /// <summary>The first child start, child end or callback strictly between the two times, else <paramref name="to"/>.</summary>
    private float NextEvent(float from, float to, bool forward)
    {
        float best = to;
        for (int i = 0; i < count; i++)
        {
            ref Item item = ref items[i];
            if (item.Tween is { } tween)
            {
                if (tween.IsKilled) continue;
                Consider(item.Time + tween.Delay, from, forward, ref best);
                Consider(item.Time + tween.Span, from, forward, ref best);
            }
            else
            {
                Consider(item.Time, from, forward, ref best);
            }
        }
        return best;
    }

    private static void Consider(float time, float from, bool forward, ref float best)
    {
        // Both comparisons are strict: an event at the current position is not found again, so
        // each stop makes progress.
        if (forward ? time > from && time < best : time < from && time > best) best = time;
    }

    private bool Apply(float from, float to, bool forward, bool callbacks, int stamp)
    {
        if (forward)
        {
            for (int i = 0; i < count; i++)
                if (!ApplyItem(i, from, to, true, callbacks, stamp)) return false;
        }
        else
        {
            for (int i = count - 1; i >= 0; i--)
                if (!ApplyItem(i, from, to, false, callbacks, stamp)) return false;
        }
        return true;
    }

    private bool ApplyItem(int index, float from, float to, bool forward, bool callbacks, int stamp)
    {
        ref Item item = ref items[index];
        if (item.Tween is { } tween)
        {
            tween.Seek(to - item.Time, callbacks);
        }
        else if (callbacks && (forward ? item.Time > from && item.Time <= to : item.Time >= to && item.Time < from))
        {
            // The range excludes the position left and includes the one reached, in both
            // directions, so a callback at a stop fires on arrival and not again on departure.
            Manager.Invoke(item.Callback);
        }
        // False makes Apply, Sweep and Render return without touching the remaining items.
        return Stamp == stamp && !IsKilled;
    }

    protected override void KillChildren()
    {
        for (int i = 0; i < count; i++) items[i].Tween?.Kill();
    }

    /// <summary>Kills the children (at any depth) with an id; the sequence plays on without them.</summary>
    internal int KillNested(object id)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = items[i].Tween;
            // Killed children keep their slots but are passed over, and the sequence's duration
            // stays as it was.
            if (tween is null || tween.IsKilled) continue;
            if (TweenManager.HasId(tween, id))
            {
                tween.Kill();
                // A matching nested sequence counts as one, and its own children are not searched.
                killed++;
            }
            else if (tween is SequenceCore nested)
            {
                killed += nested.KillNested(id);
            }
        }
        return killed;
    }

    internal bool HasNested(object id)
    {
        for (int i = 0; i < count; i++)
        {
            var tween = items[i].Tween;
            if (tween is null || tween.IsKilled) continue;
            if (TweenManager.HasId(tween, id)) return true;
            // A nested sequence whose own id does not match is searched in depth.
            if (tween is SequenceCore nested && nested.HasNested(id)) return true;
        }
        return false;
    }

    internal void RecycleChildren()
    {
        // Hands over killed children too; the slots still refer to them until Clear empties the
        // list.
        for (int i = 0; i < count; i++)
            if (items[i].Tween is { } tween) Manager.Recycle(tween);
    }
}
