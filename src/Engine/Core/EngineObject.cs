namespace Marblewick.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game code can
/// keep a reference and ask <c>if (box == null)</c> after the box was destroyed elsewhere.
/// Note: <c>is null</c> and <c>?.</c> bypass this; use <c>== null</c> or the bool conversion.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object is gone for good (after end-of-frame destruction or an immediate destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a deferred destroy waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Set while destruction runs its callbacks: the object is no longer live but not yet absent.</summary>
    internal bool Dying { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay in seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        GameContext.Current.Scenes.Destroyer.Schedule(target, delay);
    }

    /// <summary>Destroys now: callbacks run and the object is absent when this returns.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Destroyer.DestroyNow(target);
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.SurvivesSceneChange = true;
}
