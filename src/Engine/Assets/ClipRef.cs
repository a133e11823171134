/*
 * Wraps a clip name in a value that JSON stores as a bare string, and compares by that name alone,
 * without checking that the clip exists.
 */
using System.Text.Json.Serialization;

namespace Marblewick.Engine.Assets;

/// <summary>A data asset's reference to an audio clip, by name.</summary>
[JsonConverter(typeof(AssetRefConverter<ClipRef>))]
public readonly struct ClipRef : IAssetRef<ClipRef>, IEquatable<ClipRef>
{
    /// <summary>
    /// Null in a default instance, which skips the constructor; read it through Name, which turns
    /// null into an empty string.
    /// </summary>
    private readonly string? name;

    public ClipRef(string name)
    {
        this.name = name;
    }

    public string Name => name ?? string.Empty;

    public bool IsEmpty => Name.Length == 0;

    public static ClipRef FromName(string name) => new(name);

    public static bool operator ==(ClipRef left, ClipRef right) => left.Equals(right);

    public static bool operator !=(ClipRef left, ClipRef right) => !left.Equals(right);

    public bool Equals(ClipRef other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ClipRef other && Equals(other);

    /// <summary>
    /// Hashes Name, as Equals does, so equal references share a hash.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
