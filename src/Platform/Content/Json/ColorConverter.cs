using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Content.Json;

/// <summary>
/// A <see cref="Color"/> as [r, g, b] or [r, g, b, a] with channels in 0..1 (alpha 1 when left out), or as a
/// "#RRGGBB" / "#RRGGBBAA" text. Written as an array of four numbers.
/// </summary>
public sealed class ColorConverter : JsonConverter<Color>
{
    private static readonly string[] Names = ["r", "g", "b", "a"];

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return ReadHex(reader.GetString());
        Span<float> v = [0f, 0f, 0f, 1f];
        FloatArray.Read(ref reader, v, 3, Names, options, "Color");
        return new Color(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.r, value.g, value.b, value.a], options);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; throws <see cref="JsonException"/> for anything else.</summary>
    internal static Color32 ReadHex(string? text)
    {
        if (text is { Length: 7 or 9 } && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            if (text.Length == 7) bits = (bits << 8) | 0xFF;
            return new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        }
        throw new JsonException($"A colour text is \"#RRGGBB\" or \"#RRGGBBAA\", found \"{text}\".");
    }
}
