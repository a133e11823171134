namespace Marblewick.Engine;

/// <summary>
/// A node of the scene: a name, a layer, a tag, an active flag, a transform and its components.
/// Created objects join the active scene as roots.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    public GameObject(string name = "GameObject") : this(name, GameContext.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates an object directly under <paramref name="parent"/>, keeping the parent's pose as its local origin.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.Scene ?? GameContext.Current.Scenes.ActiveScene)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform { GameObject = this, Awoken = true };
        components.Add(Transform);
        Scene = scene;
        scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (value == layer) return;
            layer = value;
            // The culling grid keeps each square's layers: the renderer binned by this transform is filed again.
            Transform.CullingRenderer?.PoseChanged();
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Set while a template builds this object so that activation waits until the build is done.</summary>
    internal bool? PendingActivation { get; set; }

    internal bool SurvivesSceneChange
    {
        get => Scene is not null && Scene.IsPersistent;
        set
        {
            if (!value) return;
            GameObject root = Transform.Root.GameObject;
            root.MoveToScene(GameContext.Current.Scenes.PersistentScene);
        }
    }

    internal IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (PendingActivation.HasValue) { PendingActivation = value; return; }
        if (activeSelf == value) return;
        activeSelf = value;
        Lifecycle.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component; it wakes at once if this object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed \"{Name}\".");
        if (component is Transform) throw new InvalidOperationException("A game object has exactly one transform.");
        component.GameObject = this;
        components.Add(component);
        Lifecycle.OnAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>Depth first: this object, then its children in order. Inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the children's read-only list would box its enumerator at every object.
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(Scene? target)
    {
        if (ReferenceEquals(Scene, target)) return;
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Scene = target;
        if (Transform.Parent is null) target?.AddRoot(this);
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(target);
    }

    internal void DetachFromScene()
    {
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Scene = null;
    }
}
