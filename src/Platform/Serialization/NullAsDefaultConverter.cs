/*
 * Handles null itself and hands each other token, each write and each dictionary key to the
 * converter it wraps, so that converter decides the format. The marker interface keeps
 * NullToDefaultModifier from wrapping it a second time.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Serialization;

/// <summary>Reads a JSON null as default(<typeparamref name="T"/>) and leaves everything else to the wrapped converter.</summary>
internal sealed class NullAsDefaultConverter<T>(JsonConverter<T> inner) : JsonConverter<T>, IReadsNullAsDefault
    where T : struct
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? default : inner.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => inner.Write(writer, value, options);

    /// <summary>
    /// A JSON key is a string token, so no null check is needed here.
    /// </summary>
    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        inner.ReadAsPropertyName(ref reader, typeToConvert, options);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        inner.WriteAsPropertyName(writer, value, options);
}
