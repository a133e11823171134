namespace Marblewick.Engine;

/// <summary>
/// Deferred destruction: objects scheduled during a frame are destroyed at its end, children with their
/// parent. Each destroyed component gets OnDisable (if live) and OnDestroy (if it woke).
/// </summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> pending = new();
    private readonly List<(EngineObject Target, double Time)> delayed = new();

    // Scratch lists kept from one destruction to the next, so destroying in steady play makes no garbage. A
    // callback that destroys something else meanwhile rents lists of its own; each thread (each game) has its own.
    [ThreadStatic] private static Stack<List<GameObject>>? spareSubtrees;
    [ThreadStatic] private static Stack<List<Component>>? spareComponents;

    public void Schedule(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayed.Add((target, GameContext.Current.Time.TimeSinceStartPrecise + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        pending.Add(target);
    }

    public void Flush(double now)
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Time > now) continue;
            var target = delayed[i].Target;
            delayed.RemoveAt(i);
            if (!target.IsDestroyed && !target.IsDestroyPending)
            {
                target.IsDestroyPending = true;
                pending.Add(target);
            }
        }
        // OnDestroy may schedule more; keep going until nothing is left.
        for (int i = 0; i < pending.Count; i++) DestroyNow(pending[i]);
        pending.Clear();
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed || target.Dying) return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Transform transform:
                DestroyObject(transform.GameObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private static void DestroyObject(GameObject root)
    {
        var subtree = Rent(ref spareSubtrees);
        var copies = Rent(ref spareComponents);
        Collect(root, subtree);
        foreach (var gameObject in subtree) gameObject.Dying = true;

        // Callbacks may add or remove components, so each object's list is copied before it is walked.
        foreach (var gameObject in subtree)
        {
            CopyComponents(gameObject, copies);
            foreach (var component in copies) Lifecycle.RefreshLive(component, stopsSequences: true);
        }

        foreach (var gameObject in subtree)
        {
            CopyComponents(gameObject, copies);
            foreach (var component in copies)
                if (component.Awoken && component is not Transform)
                    Lifecycle.Call(component, static c => c.CallOnDestroy());
        }

        root.Transform.DetachForDestroy();
        root.DetachFromScene();
        var coroutines = GameContext.Current.Coroutines;
        foreach (var gameObject in subtree)
        {
            var components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour behaviour) coroutines.StopAll(behaviour);
                components[i].IsDestroyed = true;
            }
            gameObject.IsDestroyed = true;
            gameObject.ActiveInHierarchy = false;
        }
        Return(spareSubtrees!, subtree);
        Return(spareComponents!, copies);
    }

    private static void CopyComponents(GameObject gameObject, List<Component> into)
    {
        into.Clear();
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++) into.Add(components[i]);
    }

    private static List<T> Rent<T>(ref Stack<List<T>>? spares)
    {
        spares ??= new Stack<List<T>>();
        return spares.Count > 0 ? spares.Pop() : new List<T>();
    }

    private static void Return<T>(Stack<List<T>> spares, List<T> list)
    {
        list.Clear();
        spares.Push(list);
    }

    private static void DestroyComponent(Component component)
    {
        component.Dying = true;
        Lifecycle.RefreshLive(component, stopsSequences: true);
        if (component.Awoken) Lifecycle.Call(component, static c => c.CallOnDestroy());
        if (component is Behaviour behaviour) GameContext.Current.Coroutines.StopAll(behaviour);
        component.GameObject.RemoveComponent(component);
        component.IsDestroyed = true;
    }

    private static void Collect(GameObject gameObject, List<GameObject> into)
    {
        into.Add(gameObject);
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }
}
