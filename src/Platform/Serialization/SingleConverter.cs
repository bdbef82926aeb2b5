/*
 * Reads a float by trying null, then a number token, then a named literal, and fails with a
 * JsonException when none fits. Values are written by FloatingPointText, while dictionary keys go
 * through the library's own float converter in both directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Serialization;

/// <summary>32-bit floats in the text of <see cref="FloatingPointText"/>; null reads as 0.</summary>
internal sealed class SingleConverter : JsonConverter<float>, IReadsNullAsDefault
{
    public override bool HandleNull => true;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return 0f;
        }
        // The token check comes first because TryGetSingle throws InvalidOperationException on a
        // string token instead of returning false.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float number))
        {
            return number;
        }
        if (FloatingPointText.TryReadNamedLiteral(ref reader, out double named))
        {
            return (float)named;
        }
        throw new JsonException($"Expected a 32-bit float, \"NaN\", \"Infinity\" or \"-Infinity\"; found {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => FloatingPointText.Write(writer, value);

    public override float ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonMetadataServices.SingleConverter.ReadAsPropertyName(ref reader, typeToConvert, options);

    /// <summary>
    /// Keys bypass FloatingPointText, so 3 as a key is "3", without the ".0" it has as a value.
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonMetadataServices.SingleConverter.WriteAsPropertyName(writer, value, options);
}
