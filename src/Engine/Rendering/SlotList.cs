namespace Marblewick.Engine;

/// <summary>Something that can sit in one <see cref="SlotList{T}"/> and remembers where.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove: each item keeps its own index, and removal moves the
/// last item into the gap. Used for the live renderers, lights and cameras of a running game.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.Slot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item)) return;
        T last = items[--Count];
        items[slot] = last;
        last.Slot = slot;
        items[Count] = null!;
        item.Slot = -1;
    }
}
