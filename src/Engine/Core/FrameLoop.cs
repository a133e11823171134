/*
 * Advances one game by a frame per Step call, making its context current on the thread so that
 * static accessors reach it. RunFrame starts the clock, then interleaves the context's behaviour
 * and coroutine runners with the systems registered for each phase. A system that throws is
 * reported and the frame goes on. Time too short for a fixed step stays in the clock's
 * FixedAccumulator for the next frame.
 */
namespace Marblewick.Engine;

/// <summary>
/// One frame of a running game, in this order: input; fixed steps of the fixed time from an accumulator
/// (FixedUpdate, physics, fixed waits); Update; timed sequences; tweens; LateUpdate; render; end-of-frame
/// waits; destruction and scene changes.
/// </summary>
public sealed class FrameLoop
{
    private readonly GameContext context;
    private readonly List<IFrameSystem>[] systems;

    internal FrameLoop(GameContext context)
    {
        this.context = context;
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
    }

    /// <summary>Adds a system to a phase; systems of one phase run in the order they were added.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Remove(system);

    public void Step(float realDeltaSeconds)
    {
        // Restored in the finally block, so a step taken while another game is current on this
        // thread hands that game back even after an exception.
        var previous = GameContext.CurrentOrNull;
        GameContext.SetCurrent(context);
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            GameContext.SetCurrent(previous);
        }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        var time = context.Time;
        var behaviours = context.Behaviours;
        time.BeginFrame(realDeltaSeconds);

        Run(FramePhase.Input);
        behaviours.RunPendingStarts();

        time.FixedAccumulator += time.DeltaTime;
        int steps = 0;
        double step = time.FixedDeltaTime;
        // The tolerance lets a step run when rounding leaves the sum a hair short, and step > 0
        // keeps a zero step from looping forever.
        while (time.FixedAccumulator + 1e-7 >= step && step > 0)
        {
            // With the defaults, a frame capped at 1/3 s holds 16 steps of 0.02 s: 8 run and the
            // remaining time is dropped.
            if (steps == time.MaximumFixedStepsPerFrame)
            {
                time.FixedAccumulator = 0;
                break;
            }
            time.InFixedStep = true;
            behaviours.RunFixedUpdate();
            Run(FramePhase.FixedStep);
            context.Coroutines.ResumeAfterFixedStep();
            time.InFixedStep = false;
            time.FixedAccumulator -= step;
            steps++;
        }
        if (time.FixedAccumulator < 0) time.FixedAccumulator = 0;

        behaviours.RunPendingStarts();
        behaviours.RunUpdate();
        Run(FramePhase.AfterUpdate);
        context.Coroutines.ResumeAfterUpdate();
        Run(FramePhase.Tweens);
        behaviours.RunLateUpdate();
        Run(FramePhase.AfterLateUpdate);
        Run(FramePhase.Render);
        context.Coroutines.ResumeEndOfFrame();
        context.Scenes.Destroyer.Flush(time.TimeSinceStartPrecise);
        context.Scenes.EndOfFrame();
    }

    private void Run(FramePhase phase)
    {
        var list = systems[(int)phase];
        // Count is read on each pass, so a system added to this phase during the loop still runs
        // this frame.
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(context);
            }
            catch (Exception exception)
            {
                context.ReportException(exception, null);
            }
        }
    }
}
