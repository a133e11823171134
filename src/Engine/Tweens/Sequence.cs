namespace Marblewick.Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid out on one timeline, which then plays like a single
/// tween (delay, loops, ease, callbacks). Build it before it starts; the tweens put into it are driven by
/// it from then on and cannot be controlled on their own (killing one only leaves it out). A tween inside
/// a sequence cannot loop forever, and its speed-based setting does not apply.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(SequenceCore core) => tween = new Tween(core);

    public Tween AsTween() => tween;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public Sequence Append(Tween child)
    {
        Core.Append(Child(child));
        return this;
    }

    /// <summary>Adds a tween at the start of the sequence, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween child)
    {
        Core.Prepend(Child(child));
        return this;
    }

    /// <summary>Adds a tween at the same time as the tween added last.</summary>
    public Sequence Join(Tween child)
    {
        Core.Join(Child(child));
        return this;
    }

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween child)
    {
        Core.Insert(time, Child(child));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Core.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core.InsertCallback(time, callback);
        return this;
    }

    private SequenceCore Core =>
        tween.Core as SequenceCore ?? throw new InvalidOperationException("The sequence is no longer active.");

    private static TweenCore Child(Tween child) =>
        child.Core ?? throw new ArgumentException("The tween is no longer active.", nameof(child));

    public bool Equals(Sequence other) => tween.Equals(other.tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
