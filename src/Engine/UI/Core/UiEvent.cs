namespace Marblewick.Engine;

/// <summary>
/// A list of parameterless listeners that can be cleared from outside, as screens rebind buttons.
/// Listeners added or removed while the event runs take effect from the next run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return;
        var copy = new List<Action>(listeners);
        copy.RemoveAt(index);
        listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
