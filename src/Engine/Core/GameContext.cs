using Marblewick.Engine.Diagnostics;

namespace Marblewick.Engine;

/// <summary>
/// Everything one running game owns: clock, random source, scenes, templates, services, sequences and the
/// frame loop. Game code reaches the running game through <see cref="Current"/>; it is set per thread so
/// that independent games (tests) may run side by side.
/// </summary>
public sealed class GameContext
{
    [ThreadStatic] private static GameContext? current;

    public GameContext(int? seed = null)
    {
        Random = seed.HasValue ? new RandomSource(seed.Value) : new RandomSource();
        Behaviours = new BehaviourRunner(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager();
        Loop = new FrameLoop(this);
    }

    public static GameContext Current =>
        current ?? throw new InvalidOperationException("No game is running on this thread; make a GameContext current first.");

    public static GameContext? CurrentOrNull => current;

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public ServiceRegistry Services { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public SceneManager Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    public ApplicationState Application { get; } = new();

    public FrameLoop Loop { get; }

    internal BehaviourRunner Behaviours { get; }

    /// <summary>Where exceptions thrown by game callbacks go; the frame goes on without the failed callback.</summary>
    public Action<Exception, Component?> ExceptionHandler { get; set; } = static (exception, component) =>
        Log.Error(component is null ? exception.Message : $"{component.GetType().Name} on \"{component.Name}\": {exception.Message}", exception);

    /// <summary>Makes this the running game of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal static void SetCurrent(GameContext? context) => current = context;

    internal void ReportException(Exception exception, Component? component) => ExceptionHandler(exception, component);

    /// <summary>The window lost focus or was minimised (true), or came back (false): tells every live behaviour.</summary>
    public void NotifyPause(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        BroadcastPause(paused);
        if (paused) Application.Preferences?.Save();
    }

    // Kept apart so the closure is only made when the pause state really changes.
    private void BroadcastPause(bool paused) => Broadcast(b => b.CallOnApplicationPause(paused));

    /// <summary>The application is about to quit: tells every live behaviour.</summary>
    public void NotifyQuit()
    {
        Broadcast(static b => b.CallOnApplicationQuit());
        Application.Preferences?.Save();
    }

    private void Broadcast(Action<Behaviour> call)
    {
        var previous = current;
        current = this;
        try
        {
            foreach (var behaviour in SceneQueries.FindObjectsOfType<Behaviour>(includeInactive: false))
                if (behaviour.IsLive) Lifecycle.Call(behaviour, c => call((Behaviour)c));
        }
        finally
        {
            current = previous;
        }
    }
}
