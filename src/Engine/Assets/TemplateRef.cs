/*
 * Holds a template's name as a value that JSON reads and writes as a plain string; looking the
 * template up is left to the caller.
 */
using System.Text.Json.Serialization;

namespace Marblewick.Engine.Assets;

/// <summary>A data asset's reference to a template (a named builder of an object tree), by name.</summary>
[JsonConverter(typeof(AssetRefConverter<TemplateRef>))]
public readonly struct TemplateRef : IAssetRef<TemplateRef>, IEquatable<TemplateRef>
{
    private readonly string? name;

    public TemplateRef(string name)
    {
        this.name = name;
    }

    /// <summary>
    /// Never null, even for a default instance, so IsEmpty, Equals and GetHashCode can use it
    /// without a null check.
    /// </summary>
    public string Name => name ?? string.Empty;

    public bool IsEmpty => Name.Length == 0;

    public static TemplateRef FromName(string name) => new(name);

    public static bool operator ==(TemplateRef left, TemplateRef right) => left.Equals(right);

    public static bool operator !=(TemplateRef left, TemplateRef right) => !left.Equals(right);

    public bool Equals(TemplateRef other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TemplateRef other && Equals(other);

    /// <summary>
    /// Must use the same ordinal rule on Name as Equals, or equal references could miss each other
    /// as dictionary keys.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}
