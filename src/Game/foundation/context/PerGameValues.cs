namespace Velvetpine.Marblewickroad;

/// <summary>The values of every <see cref="PerGame{T}"/> slot for one running game, kept among its services.</summary>
internal sealed class PerGameValues
{
    private readonly Dictionary<object, object> values = new(ReferenceEqualityComparer.Instance);

    public object? Get(object slot) => values.GetValueOrDefault(slot);

    public void Set(object slot, object? value)
    {
        if (value is null) values.Remove(slot);
        else values[slot] = value;
    }
}
