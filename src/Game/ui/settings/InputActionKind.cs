namespace Velvetpine.Marblewickroad;

/// <summary>What an input action drives when its key is held.</summary>
public enum InputActionKind
{
    /// <summary>The positive side of a key axis (walking forward, walking right).</summary>
    AxisPositive,

    /// <summary>The negative side of a key axis.</summary>
    AxisNegative,

    /// <summary>A named virtual button ("Interact").</summary>
    Button,

    /// <summary>One of the context actions the prompts run.</summary>
    Context,

    /// <summary>A key read by the code that owns it (the settings, fast-forward).</summary>
    Key,
}
