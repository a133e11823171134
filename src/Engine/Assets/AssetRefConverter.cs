/*
 * Turns a JSON string into a name-only reference through the type's own FromName, and writes it
 * back as its Name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marblewick.Engine.Assets;

/// <summary>Reads a reference from a plain JSON string; null names nothing.</summary>
public sealed class AssetRefConverter<T> : JsonConverter<T>
    where T : struct, IAssetRef<T>
{
    public override bool HandleNull => true;

    /// <summary>
    /// A null token gives the default struct, which Write later emits through its Name, so null
    /// comes back as an empty string.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => T.FromName(reader.GetString()!),
        JsonTokenType.Null => default,
        _ => throw new JsonException($"Expected the name of a {typeof(T).Name} as a string, found {reader.TokenType}."),
    };

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
