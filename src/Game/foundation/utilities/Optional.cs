namespace Velvetpine.Marblewickroad;

/// <summary>An authored setting that may be switched off: a flag and a value.</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(OptionalJsonConverter))]
public struct Optional<T>
{
    private bool enabled;
    private T value;

    /// <summary>
    /// For reference types the setting is on only when the flag is set and a value is given; for value
    /// types the flag is kept as given.
    /// </summary>
    public Optional(T initialValue, bool initiallyEnabled = true)
    {
        value = initialValue;
        enabled = typeof(T).IsValueType ? initiallyEnabled : initiallyEnabled && initialValue is not null;
    }

    public readonly bool Enabled => enabled;

    public readonly T Value => value;
}
