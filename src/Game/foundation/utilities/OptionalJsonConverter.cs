/*
 * Lets System.Text.Json handle Optional settings of any value type through one factory. CanConvert
 * matches the open generic type, CreateConverter builds the nested Converter for the concrete T,
 * and that one does the reading and writing. The inner value goes back through the serializer with
 * the same options, so converters registered for T still apply.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>Reads and writes an optional setting as <c>{ "enabled": bool, "value": ... }</c>.</summary>
public sealed class OptionalJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(Optional<>);

    /// <summary>
    /// T is known only at run time, hence the reflection: for an Optional of int the argument is
    /// int, giving a Converter of int.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class Converter<T> : JsonConverter<Optional<T>>
    {
        public override Optional<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("An optional setting is an object with \"enabled\" and \"value\".");
            // These stand when a field is missing, so an empty object reads as a disabled setting.
            bool enabled = false;
            T value = default!;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Expected a property name.");
                string name = reader.GetString()!;
                reader.Read();
                switch (name)
                {
                    case "enabled":
                        enabled = reader.GetBoolean();
                        break;
                    case "value":
                        // Ends on the value's last token, so the loop's next Read reaches the
                        // following name or the closing brace.
                        value = JsonSerializer.Deserialize<T>(ref reader, options)!;
                        break;
                    default:
                        throw new JsonException($"Unknown field \"{name}\" in an optional setting.");
                }
            }
            // The constructor decides last: for a reference type, enabled true with a null value
            // comes out disabled.
            return new Optional<T>(value, enabled);
        }

        public override void Write(Utf8JsonWriter writer, Optional<T> value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteBoolean("enabled", value.Enabled);
            writer.WritePropertyName("value");
            JsonSerializer.Serialize(writer, value.Value, options);
            writer.WriteEndObject();
        }
    }
}
