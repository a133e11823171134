using System.Runtime.ExceptionServices;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// Runs the game's step and the capture of its cameras on a thread of its own while the window's thread hands
/// the last capture's main view to the driver. The two share nothing meanwhile: the renderer draws that view
/// from what it read before the step began, and the window's thread waits for the step to end before it
/// touches the game again. A step that throws throws again on the window's thread, as it would have there.
/// </summary>
internal sealed class StepWorker : IDisposable
{
    /// <summary>The thread's name, as the system lists it (15 characters at the most on Linux).</summary>
    public const string ThreadName = "Game step";

    private readonly GameContext context;
    private readonly Action<float> step;
    private readonly Thread thread;
    private readonly SemaphoreSlim go = new(0), done = new(0);
    private float deltaTime;
    private bool busy, stopping;
    private ExceptionDispatchInfo? failure;

    public StepWorker(GameContext context, Action<float> step)
    {
        this.context = context;
        this.step = step;
        thread = new Thread(Run) { Name = ThreadName, IsBackground = true };
        thread.Start();
    }

    /// <summary>Managed bytes the last step allocated on the worker's thread.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Starts a step of <paramref name="seconds"/>; the game is the worker's until <see cref="Wait"/>.</summary>
    public void Start(float seconds)
    {
        if (busy) throw new InvalidOperationException("The game is already stepping.");
        deltaTime = seconds;
        busy = true;
        go.Release();
    }

    /// <summary>Waits for the step started last (if any) to end, and throws what it threw.</summary>
    public void Wait()
    {
        if (!busy) return;
        done.Wait();
        busy = false;
        if (failure is { } failed)
        {
            failure = null;
            failed.Throw();
        }
    }

    private void Run()
    {
        context.MakeCurrent();
        while (true)
        {
            go.Wait();
            if (stopping) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                step(deltaTime);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            done.Release();
        }
    }

    /// <summary>Waits for a step still running (what it threw no longer matters: the window is going) and ends the thread.</summary>
    public void Dispose()
    {
        if (busy) done.Wait();
        busy = false;
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
