namespace Core;

/// <summary>
/// A listener list without payload. Listeners run in the order they were added; adding one twice makes it
/// run twice. Raising is safe while listeners add or remove themselves: the raise sees the list as it was.
/// </summary>
public sealed class EventChannel
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the most recently added copy of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        listeners = next;
    }

    public void Raise()
    {
        foreach (var listener in listeners) listener();
    }
}
