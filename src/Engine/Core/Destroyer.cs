namespace Marblewick.Engine;

/// <summary>
/// Deferred destruction: objects scheduled during a frame are destroyed at its end, children with their
/// parent. Each destroyed component gets OnDisable (if live) and OnDestroy (if it woke).
/// </summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> pending = new();
    private readonly List<(EngineObject Target, double Time)> delayed = new();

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
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        foreach (var gameObject in subtree) gameObject.Dying = true;

        foreach (var gameObject in subtree)
            foreach (var component in gameObject.Components.ToArray())
                Lifecycle.RefreshLive(component, stopsSequences: true);

        foreach (var gameObject in subtree)
            foreach (var component in gameObject.Components.ToArray())
                if (component.Awoken && component is not Transform)
                    Lifecycle.Call(component, static c => c.CallOnDestroy());

        root.Transform.DetachForDestroy();
        root.DetachFromScene();
        var coroutines = GameContext.Current.Coroutines;
        foreach (var gameObject in subtree)
        {
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour behaviour) coroutines.StopAll(behaviour);
                component.IsDestroyed = true;
            }
            gameObject.IsDestroyed = true;
            gameObject.ActiveInHierarchy = false;
        }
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
        foreach (var child in gameObject.Transform.Children) Collect(child.GameObject, into);
    }
}
