using System.Globalization;
using System.Text.Json;

namespace Platform.Serialization;

/// <summary>
/// The save formats' text of floating-point numbers: the shortest text that reads back to the same
/// value, with ".0" after a whole number written without exponent (3 -> 3.0, -0 -> -0.0, 1E+21 as is);
/// NaN and the infinities as the JSON strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class FloatingPointText
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    // Longest shortest-round-trip text of a double is 24 characters ("-2.2250738585072014E-308"), plus ".0".
    private const int BufferLength = 32;

    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(NamedLiteral(double.IsNaN(value), value > 0));
            return;
        }
        Span<byte> text = stackalloc byte[BufferLength];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        writer.WriteRawValue(text[..AppendPointZero(text, length)], skipInputValidation: true);
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteStringValue(NamedLiteral(double.IsNaN(value), value > 0));
            return;
        }
        Span<byte> text = stackalloc byte[BufferLength];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        writer.WriteRawValue(text[..AppendPointZero(text, length)], skipInputValidation: true);
    }

    /// <summary>Reads a JSON string holding one of the three named literals; false for any other token or text.</summary>
    public static bool TryReadNamedLiteral(ref Utf8JsonReader reader, out double value)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            value = 0;
            return false;
        }
        return FromNames(reader.ValueTextEquals(NaN), reader.ValueTextEquals(PositiveInfinity), reader.ValueTextEquals(NegativeInfinity), out value);
    }

    /// <summary>Reads a 32-bit float written by <see cref="Write(Utf8JsonWriter, float)"/>: a number in range or a named literal.</summary>
    public static bool TryReadSingle(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out value);
        }
        if (element.ValueKind == JsonValueKind.String
            && FromNames(element.ValueEquals(NaN), element.ValueEquals(PositiveInfinity), element.ValueEquals(NegativeInfinity), out double literal))
        {
            value = (float)literal;
            return true;
        }
        value = 0f;
        return false;
    }

    private static bool FromNames(bool nan, bool positiveInfinity, bool negativeInfinity, out double value)
    {
        value = nan ? double.NaN : positiveInfinity ? double.PositiveInfinity : negativeInfinity ? double.NegativeInfinity : 0;
        return nan || positiveInfinity || negativeInfinity;
    }

    private static string NamedLiteral(bool nan, bool positive) => nan ? NaN : positive ? PositiveInfinity : NegativeInfinity;

    private static int AppendPointZero(Span<byte> text, int length)
    {
        if (text[..length].IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            text[length++] = (byte)'.';
            text[length++] = (byte)'0';
        }
        return length;
    }
}
