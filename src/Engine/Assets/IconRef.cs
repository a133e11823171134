/*
 * Carries an icon's name as a value, written in JSON as a plain string, with equality and hashing
 * both based on Name.
 */
using System.Text.Json.Serialization;

namespace Marblewick.Engine.Assets;

/// <summary>A data asset's reference to an icon image, by name.</summary>
[JsonConverter(typeof(AssetRefConverter<IconRef>))]
public readonly struct IconRef : IAssetRef<IconRef>, IEquatable<IconRef>
{
    /// <summary>
    /// Stays null in default(IconRef), which is what a JSON null becomes.
    /// </summary>
    private readonly string? name;

    public IconRef(string name)
    {
        this.name = name;
    }

    public string Name => name ?? string.Empty;

    public bool IsEmpty => Name.Length == 0;

    public static IconRef FromName(string name) => new(name);

    public static bool operator ==(IconRef left, IconRef right) => left.Equals(right);

    public static bool operator !=(IconRef left, IconRef right) => !left.Equals(right);

    /// <summary>
    /// Compares Name rather than the field, so a default reference equals one built from an empty
    /// string; ordinal comparison makes case count.
    /// </summary>
    public bool Equals(IconRef other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is IconRef other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
