using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One value of the running game: a manager's live instance, the configuration, the event groups. It is kept
/// with the current <see cref="GameContext"/>, as the engine's own services are, so two games side by side (two
/// tests) never share one and it goes when its game goes. The owner keeps its slot private: only the owner can
/// put a value in it, everyone else reads it through the owner's get-only property.
/// </summary>
public sealed class PerGame<T> where T : class
{
    /// <summary>The running game's value; none when nothing was set or no game runs on this thread.</summary>
    public T? Value => GameContext.CurrentOrNull?.Services.Get<PerGameValues>()?.Get(this) as T;

    /// <summary>Sets the running game's value (none forgets it).</summary>
    public void Set(T? value) => Values.Set(this, value);

    /// <summary>Forgets the value only while it is still <paramref name="expected"/>: a newer one stays.</summary>
    public void Clear(T expected)
    {
        if (ReferenceEquals(Value, expected)) Set(null);
    }

    /// <summary>The running game's value, made by <paramref name="create"/> on first use; throws when no game runs.</summary>
    public T GetOrCreate(Func<T> create)
    {
        var values = Values;
        if (values.Get(this) is T value) return value;
        value = create();
        values.Set(this, value);
        return value;
    }

    private static PerGameValues Values => GameContext.Current.Services.GetOrAdd(static () => new PerGameValues());
}
