using System.Collections;

namespace Marblewick.Engine;

/// <summary>
/// A scripted component: the frame loop calls Start before its first Update, then Update, LateUpdate and
/// FixedUpdate while it is live. Only the methods a type overrides are called.
/// </summary>
public abstract class Behaviour : Component
{
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool Started;
    internal bool QueuedForStart;
    internal int RunningSequences;

    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameContext.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameContext.Current.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => GameContext.Current.Coroutines.StopAll(this);
}
