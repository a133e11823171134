namespace Marblewick.Engine;

/// <summary>
/// A handle to a running tween. The default value stands for no tween. A handle goes inert when its tween
/// is killed (by hand, by completing with auto-kill, or because its target was destroyed): every control
/// then does nothing and <see cref="TweenControls.IsActive{T}"/> is false, even after the tween object is
/// reused from the pool. Settings (<see cref="TweenSettings"/>) and controls (<see cref="TweenControls"/>)
/// are extension methods shared with <see cref="Sequence"/>.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The tween, while it is alive.</summary>
    internal TweenCore? Core => core is not null && core.Version == version ? core : null;

    public Tween AsTween() => this;

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(core), version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
