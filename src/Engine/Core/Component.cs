namespace Marblewick.Engine;

/// <summary>
/// A piece of behaviour or data attached to a game object. Life: Awake once when the object is first
/// active, OnEnable / OnDisable each time it becomes live or stops being live (enabled and active in the
/// hierarchy), OnDestroy once when it is destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public new string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Whether this component takes part when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.RefreshLive(this, stopsSequences: false);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool Awoken { get; set; }
    internal bool IsLive { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
