namespace Marblewick.Engine;

/// <summary>
/// A set of the 32 object layers, one bit per layer. Converts to and from its int value, so masks and plain
/// ints can be passed wherever the queries take a layer mask.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Nothing => new(0);

    public static LayerMask Everything => new(-1);

    public static LayerMask FromLayer(int layer) => new(Bit(layer));

    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    public bool IsEmpty => Value == 0;

    /// <summary>Whether the layer's bit is set; numbers outside 0–31 belong to no mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public bool Contains(GameObject gameObject) => Contains(gameObject.Layer);

    /// <summary>Tests the layer of the component's object: a collider's, a transform's, any component's.</summary>
    public bool Contains(Component component) => Contains(component.GameObject.Layer);

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Value);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";

    private static int Bit(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        return 1 << layer;
    }
}
