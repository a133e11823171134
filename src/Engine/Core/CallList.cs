namespace Marblewick.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in the order they became live. Removal leaves a
/// hole that is compacted after iteration, so callbacks may enable, disable or create behaviours freely;
/// behaviours added during a pass are first called on the next pass.
/// </summary>
internal sealed class CallList
{
    private readonly List<Behaviour?> items = new();
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private int holes;
    private int iterating;

    public CallList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count - holes;

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0) return;
        setSlot(behaviour, items.Count);
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = getSlot(behaviour);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(behaviour, -1);
        holes++;
    }

    public void Run(Action<Behaviour> call, GameContext context)
    {
        iterating++;
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = items[i];
            if (behaviour is null || !behaviour.Started) continue;
            try
            {
                call(behaviour);
            }
            catch (Exception exception)
            {
                context.ReportException(exception, behaviour);
            }
        }
        iterating--;
        if (iterating == 0) Compact();
    }

    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null) continue;
            items[write] = behaviour;
            setSlot(behaviour, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
