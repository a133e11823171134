namespace Marblewick.Engine;

/// <summary>The points in a frame at which engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>First thing in a frame: input is sampled.</summary>
    Input,

    /// <summary>Once per fixed step, after FixedUpdate: physics and its callbacks.</summary>
    FixedStep,

    /// <summary>After Update: navigation agents, animators, particles.</summary>
    AfterUpdate,

    /// <summary>After the timed sequences: tweens.</summary>
    Tweens,

    /// <summary>After LateUpdate: camera choice, interface layout.</summary>
    AfterLateUpdate,

    /// <summary>The frame is handed to the renderer.</summary>
    Render,
}
