/*
 * Keeps started sequences in one list and steps them from three resume calls, one for each frame
 * phase. Start runs a sequence to its first wait; later passes ask IsReady, then Advance moves the
 * top iterator and SetWait records the next wait on the coroutine. Ended or stopped entries become
 * null slots instead of being removed at once, because a sequence may start or stop others while a
 * pass walks the list. Compact drops the null slots when the outermost pass ends.
 */
using System.Collections;

namespace Marblewick.Engine;

/// <summary>
/// Steps the timed sequences of a running game. A sequence runs at once to its first wait when started;
/// after that it resumes in the frame phase its wait belongs to: after Update for frames, seconds and
/// conditions, after each fixed step for fixed waits, after rendering for end-of-frame waits.
/// </summary>
public sealed class CoroutineScheduler
{
    // Half a microsecond of slack so that summed frame times like 30 × 1/60 count as reaching 0.5 s.
    private const double TimeSlack = 5e-7;

    private readonly GameContext context;
    private readonly List<Coroutine?> running = new();
    /// <summary>
    /// Number of null slots in the list; code that nulls a slot must raise it, or RunningCount goes
    /// wrong.
    /// </summary>
    private int holes;
    /// <summary>
    /// Nesting depth of Resume calls; entries may move only at zero, since outer loops still hold
    /// indexes.
    /// </summary>
    private int passes;

    internal CoroutineScheduler(GameContext context) => this.context = context;

    /// <summary>
    /// A sequence that ended inside Start still counts until a later pass or StopAll clears its
    /// slot.
    /// </summary>
    public int RunningCount => running.Count - holes;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on \"{owner.Name}\": its object is inactive or destroyed.");
        var coroutine = new Coroutine(owner, routine);
        // Counted and listed before the first step, so that a StopAll made from within that step
        // finds it.
        owner.RunningSequences++;
        running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone) return;
        // Being done also releases a sequence that awaits this one, and makes Advance leave if the
        // call came from the sequence's own step.
        Finish(coroutine);
        int index = running.IndexOf(coroutine);
        if (index >= 0) { running[index] = null; holes++; }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RunningSequences == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (coroutine is null || !ReferenceEquals(coroutine.Owner, owner)) continue;
            Finish(coroutine);
            running[i] = null;
            holes++;
        }
    }

    internal void ResumeAfterUpdate() => Resume(WaitPhase.Frame);

    internal void ResumeAfterFixedStep() => Resume(WaitPhase.Fixed);

    internal void ResumeEndOfFrame() => Resume(WaitPhase.EndOfFrame);

    private enum WaitPhase { Frame, Fixed, EndOfFrame }

    private void Resume(WaitPhase phase)
    {
        passes++;
        // Taken up front, so sequences started during this pass wait for a later one. The list
        // cannot shrink meanwhile, as Compact runs only at depth zero.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var coroutine = running[i];
            if (coroutine is null) continue;
            if (coroutine.IsDone) { running[i] = null; holes++; continue; }
            if (!IsReady(coroutine, phase)) continue;
            Advance(coroutine);
            // A stop from inside the step has already nulled the slot and counted the hole; the
            // reference check avoids counting it twice.
            if (coroutine.IsDone && ReferenceEquals(running[i], coroutine)) { running[i] = null; holes++; }
        }
        passes--;
        if (passes == 0) Compact();
    }

    private bool IsReady(Coroutine c, WaitPhase phase)
    {
        var time = context.Time;
        switch (c.Wait)
        {
            case WaitKind.FixedUpdate:
                return phase == WaitPhase.Fixed && time.FrameCount >= c.ResumeFrame;
            case WaitKind.EndOfFrame:
                return phase == WaitPhase.EndOfFrame;
        }
        if (phase != WaitPhase.Frame || time.FrameCount < c.ResumeFrame) return false;
        return c.Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time.TimeSinceStartPrecise + TimeSlack >= c.ResumeAt,
            WaitKind.RealtimeSeconds => time.UnscaledTimeSinceStartPrecise + TimeSlack >= c.ResumeAt,
            WaitKind.Until => Evaluate(c) == true,
            WaitKind.While => Evaluate(c) == false,
            WaitKind.Sequence => c.AwaitedSequence!.IsDone,
            WaitKind.Instruction => !c.AwaitedInstruction!.KeepWaiting,
            _ => true,
        };
    }

    /// <summary>
    /// Null means the condition threw and the sequence was finished. Null equals neither true nor
    /// false, so both Until and While stay not ready, and the next pass clears the slot.
    /// </summary>
    private bool? Evaluate(Coroutine c)
    {
        try
        {
            return c.Condition!();
        }
        catch (Exception exception)
        {
            context.ReportException(exception, c.Owner);
            Finish(c);
            return null;
        }
    }

    /// <summary>Runs the sequence until it yields a wait that is not yet over, or ends.</summary>
    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            bool moved;
            object? yielded;
            try
            {
                moved = c.Top.MoveNext();
                yielded = moved ? c.Top.Current : null;
            }
            catch (Exception exception)
            {
                // An exception ends the whole sequence: outer iterators still on the stack get no
                // chance to catch it.
                context.ReportException(exception, c.Owner);
                Finish(c);
                return;
            }
            if (c.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                c.Pop();
                if (c.Depth == 0) { Finish(c); return; }
                continue; // the outer iterator carries on at once
            }
            if (SetWait(c, yielded)) return;
        }
    }

    /// <summary>Records what the sequence waits for; false when it should carry on at once (a nested iterator).</summary>
    private bool SetWait(Coroutine c, object? yielded)
    {
        var time = context.Time;
        c.Condition = null;
        c.AwaitedSequence = null;
        c.AwaitedInstruction = null;
        // By default a wait lasts into the next frame, even one of zero seconds: yielded in frame
        // 10, it is first ready in frame 11. Cases that set the current frame instead can end in a
        // pass still to come in frame 10.
        c.ResumeFrame = time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                c.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.Wait = WaitKind.Seconds;
                c.ResumeAt = time.TimeSinceStartPrecise + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.Wait = WaitKind.RealtimeSeconds;
                c.ResumeAt = time.UnscaledTimeSinceStartPrecise + w.Seconds;
                return true;
            case WaitUntil w:
                c.Wait = WaitKind.Until;
                c.Condition = w.Condition;
                c.ResumeFrame = time.FrameCount;
                return true;
            case WaitWhile w:
                c.Wait = WaitKind.While;
                c.Condition = w.Condition;
                c.ResumeFrame = time.FrameCount;
                return true;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                c.ResumeFrame = time.FrameCount;
                return true;
            case Coroutine other:
                c.Wait = WaitKind.Sequence;
                // List order matters: if the awaited sequence ends later in the same pass, this
                // one was already checked and resumes in the next Frame pass.
                c.AwaitedSequence = other;
                c.ResumeFrame = time.FrameCount;
                return true;
            case IWaitInstruction instruction:
                c.Wait = WaitKind.Instruction;
                c.AwaitedInstruction = instruction;
                c.ResumeFrame = time.FrameCount;
                return true;
            case IEnumerator nested:
                // The nested iterator becomes the top, and Advance takes its first step within the
                // same call, so nesting costs no frame.
                c.Push(nested);
                return false;
            default:
                c.Wait = WaitKind.NextFrame; // any other value waits one frame
                return true;
        }
    }

    private static void Finish(Coroutine c)
    {
        // Keeps the owner's count from dropping twice; StopAll skips its scan when that count is
        // zero.
        if (c.IsDone) return;
        c.IsDone = true;
        c.Condition = null;
        c.Owner.RunningSequences--;
    }

    private void Compact()
    {
        if (holes == 0) return;
        running.RemoveAll(static c => c is null);
        holes = 0;
    }
}
