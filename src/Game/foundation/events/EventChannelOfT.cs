/*
 * Holds the listeners in an array that adding and removing replace but never edit, so a raise in
 * progress finishes on the array it started with.
 */
namespace Core;

/// <summary>A listener list carrying one argument; same rules as <see cref="EventChannel"/>.</summary>
public sealed class EventChannel<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Searching from the end takes out the newest copy: removing A from A, B, A leaves A, B.
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, next.Length - index);
        listeners = next;
    }

    public void Raise(T argument)
    {
        foreach (var listener in listeners) listener(argument);
    }
}
