namespace Marblewick.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the load prepares; with activation held back
/// it stays there until <see cref="AllowSceneActivation"/> is set, then the scene is built and the
/// operation is done. Yield it from a sequence to wait for it.
/// </summary>
public sealed class SceneLoadOperation : IWaitInstruction
{
    internal SceneLoadOperation(SceneDefinition definition, int preparationFrames)
    {
        Definition = definition;
        PreparationFrames = Math.Max(1, preparationFrames);
    }

    internal SceneDefinition Definition { get; }

    internal int PreparationFrames { get; }

    internal int FramesPrepared { get; set; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    bool IWaitInstruction.KeepWaiting => !IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
