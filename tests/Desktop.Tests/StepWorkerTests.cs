/*
 * Pins down how StepWorker hands a step to another thread and gets it back. Start launches one
 * step with its time in seconds and Wait blocks until it is over, so the first two tests read what
 * the steps recorded only after Wait returns, without locks. Failing steps, a second Start without
 * a Wait, and disposal are covered too.
 */
using Marblewick.Engine;

namespace Marblewick.Desktop.Tests;

public class StepWorkerTests
{
    [Fact]
    public void Each_step_runs_on_the_worker_with_the_game_current_and_is_done_when_wait_returns()
    {
        var context = new GameContext(seed: 1);
        var steps = new List<(float Seconds, GameContext? Current, int Thread)>();
        using var worker = new StepWorker(context, seconds =>
        {
            Thread.Sleep(5); // a wait that ended early would miss the step's record
            steps.Add((seconds, GameContext.CurrentOrNull, Environment.CurrentManagedThreadId));
        });

        for (int i = 1; i <= 3; i++)
        {
            worker.Start(i * 0.01f);
            worker.Wait();
            Assert.Equal(i, steps.Count);
        }

        Assert.Equal(new[] { 0.01f, 0.02f, 0.03f }, steps.Select(s => s.Seconds));
        Assert.All(steps, s => Assert.Same(context, s.Current));
        Assert.All(steps, s => Assert.NotEqual(Environment.CurrentManagedThreadId, s.Thread));
        // The three steps must share one thread, not merely run off the test's own.
        Assert.Single(steps.Select(s => s.Thread).Distinct());
    }

    [Fact]
    public void What_a_step_throws_is_thrown_by_the_wait_and_the_next_step_still_runs()
    {
        int runs = 0;
        using var worker = new StepWorker(new GameContext(seed: 1), _ =>
        {
            if (++runs == 1) throw new InvalidOperationException("the step failed");
        });

        worker.Start(0.016f);
        // Assert.Throws wants the exact type, so an exception wrapped in another, such as
        // AggregateException, would fail.
        var thrown = Assert.Throws<InvalidOperationException>(worker.Wait);
        Assert.Equal("the step failed", thrown.Message);

        worker.Start(0.016f);
        worker.Wait();
        Assert.Equal(2, runs);
        // Two starts with no Wait between them must be refused.
        Assert.Throws<InvalidOperationException>(() =>
        {
            worker.Start(0.016f);
            worker.Start(0.016f);
        });
    }

    [Fact]
    public void Disposing_waits_for_a_step_still_running()
    {
        bool finished = false;
        var worker = new StepWorker(new GameContext(seed: 1), _ =>
        {
            Thread.Sleep(50);
            finished = true;
        });

        worker.Start(0.016f);
        // Wait is left out on purpose: the step sleeps 50 ms, so finished is true here only if
        // Dispose blocked until it ended.
        worker.Dispose();
        Assert.True(finished);
    }
}
