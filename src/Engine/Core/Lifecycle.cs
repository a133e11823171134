namespace Marblewick.Engine;

/// <summary>
/// Drives the component callbacks as objects are created, activated, enabled and destroyed.
/// A component is live when it is awake, enabled and its object is active in the hierarchy.
/// </summary>
internal static class Lifecycle
{
    public static void OnAdded(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy) return;
        Wake(component);
        RefreshLive(component, stopsSequences: true);
    }

    public static void RefreshLive(Component component, bool stopsSequences)
    {
        GameObject owner = component.GameObject;
        bool shouldBeLive = component.Awoken && component.Enabled && owner.ActiveInHierarchy
                            && !component.Dying && !owner.Dying && !component.IsDestroyed;
        if (shouldBeLive == component.IsLive) return;

        var context = GameContext.Current;
        component.IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            Call(component, static c => c.CallOnEnable());
            // OnEnable may have switched it off again.
            if (component.IsLive && component is Behaviour behaviour) context.Behaviours.Register(behaviour);
        }
        else
        {
            if (component is Behaviour behaviour)
            {
                context.Behaviours.Unregister(behaviour);
                if (stopsSequences) context.Coroutines.StopAll(behaviour);
            }
            Call(component, static c => c.CallOnDisable());
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs the callbacks that follow.</summary>
    public static void RefreshHierarchy(GameObject root)
    {
        Transform? parent = root.Transform.Parent;
        bool active = root.ActiveSelf && root.PendingActivation is null && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == root.ActiveInHierarchy) return;
        root.ActiveInHierarchy = active;

        var components = root.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (active) Wake(component);
            RefreshLive(component, stopsSequences: true);
        }

        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RefreshHierarchy(child.GameObject);
            // A callback may have reparented or destroyed children; keep walking what is left.
            if (i < children.Count && !ReferenceEquals(children[i], child)) i--;
        }
    }

    private static void Wake(Component component)
    {
        if (component.Awoken || component is Transform) return;
        component.Awoken = true;
        Call(component, static c => c.CallAwake());
    }

    public static void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            GameContext.Current.ReportException(exception, component);
        }
    }
}
