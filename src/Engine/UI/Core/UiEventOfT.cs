namespace Marblewick.Engine;

/// <summary>A list of listeners taking one value (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        var copy = new List<Action<T>>(listeners);
        copy.RemoveAt(index);
        listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
