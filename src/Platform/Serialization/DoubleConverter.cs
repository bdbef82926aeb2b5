/*
 * Reads a double from a JSON null, number or named literal, tried in that order, and throws
 * JsonException for anything else. Writing values is left to FloatingPointText, while dictionary
 * keys go through the serializer's built-in converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Serialization;

/// <summary>64-bit floats in the text of <see cref="FloatingPointText"/>; null reads as 0.</summary>
internal sealed class DoubleConverter : JsonConverter<double>, IReadsNullAsDefault
{
    /// <summary>
    /// Has the serializer pass null tokens to Read, which turns them into 0.
    /// </summary>
    public override bool HandleNull => true;

    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return 0d;
        }
        // The token type is tested first because TryGetDouble throws on a token that is not a
        // number.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double number))
        {
            return number;
        }
        // A quoted number such as "1.5" is none of the three names, so it ends in the exception
        // below.
        if (FloatingPointText.TryReadNamedLiteral(ref reader, out double named))
        {
            return named;
        }
        throw new JsonException($"Expected a 64-bit float, \"NaN\", \"Infinity\" or \"-Infinity\"; found {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => FloatingPointText.Write(writer, value);

    /// <summary>
    /// Keys keep the built-in text: 3 is the key "3", though as a value it is written 3.0.
    /// </summary>
    public override double ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonMetadataServices.DoubleConverter.ReadAsPropertyName(ref reader, typeToConvert, options);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonMetadataServices.DoubleConverter.WriteAsPropertyName(writer, value, options);
}
