namespace Marblewick.Engine;

/// <summary>
/// Runs a game without a window: fixed frame times, a seed, and whatever systems (scripted input, null
/// audio) the caller adds. The same seed and inputs give the same run every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f)
    {
        Context = new GameContext(seed);
        FrameTime = frameTime;
        Context.MakeCurrent();
    }

    public GameContext Context { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Builds a scene from code and makes it the active scene.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Context.MakeCurrent();
        int index = 1000;
        while (Context.Scenes.Has(index)) index++;
        Context.Scenes.Register(index, name, build);
        return Context.Scenes.LoadSceneNow(index);
    }

    public void Step() => Context.Loop.Step(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Seconds of game time at the host's frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Delivers the quit notification, as closing the window does.</summary>
    public void Quit()
    {
        Context.MakeCurrent();
        Context.NotifyQuit();
    }
}
