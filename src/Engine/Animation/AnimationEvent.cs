namespace Marblewick.Engine;

/// <summary>A named moment of a clip; the same instance is handed to the receivers each time it fires.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; init; } = "";

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }
}
