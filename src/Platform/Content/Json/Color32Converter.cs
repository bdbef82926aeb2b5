/*
 * Converts between JSON and a colour of four byte channels: Read takes text through
 * ColorConverter.ReadHex or fills an array form over defaults, and Write produces the array form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Content.Json;

/// <summary>A <see cref="Color32"/> as [r, g, b] or [r, g, b, a] with channels 0..255 (alpha 255 when left out), or "#RRGGBB[AA]".</summary>
public sealed class Color32Converter : JsonConverter<Color32>
{
    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return ColorConverter.ReadHex(reader.GetString());
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A Color32 is written as [r, g, b, a] with channels 0..255, found {reader.TokenType}.");
        // Pre-filled so that [10, 20, 30] leaves the last slot at 255.
        Span<byte> c = [0, 0, 0, 255];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before storing, since a fifth channel would index past the span.
            if (count == 4) throw new JsonException("A Color32 has at most 4 channels.");
            // The token test comes first because TryGetByte throws on a token that is not a
            // number. It returns false for 256, -1 or 1.5.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetByte(out var channel))
                throw new JsonException("A Color32 channel is a whole number from 0 to 255.");
            c[count++] = channel;
        }
        if (count < 3) throw new JsonException($"A Color32 needs at least 3 channels, found {count}.");
        return new Color32(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options)
    {
        // Alpha is written even when it is 255.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
