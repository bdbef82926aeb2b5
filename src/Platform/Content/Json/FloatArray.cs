using System.Text.Json;

namespace Platform.Content.Json;

/// <summary>
/// Reading and writing of small fixed-size float tuples (vectors, colours, rectangles) as JSON arrays. Reading also takes
/// an object with the tuple's member names ({"x": 1, "y": 2}); members left out keep the caller's defaults. Each number
/// goes through the options' float converter, so the shared float text rules apply.
/// </summary>
internal static class FloatArray
{
    /// <summary>
    /// Reads into <paramref name="values"/> (pre-filled with defaults) an array of <paramref name="minimum"/> to
    /// values.Length numbers, or an object whose members are among <paramref name="names"/>.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values, int minimum, ReadOnlySpan<string> names, JsonSerializerOptions options, string typeName)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (count == values.Length)
                    throw new JsonException($"A {typeName} has at most {values.Length} numbers.");
                values[count++] = ReadNumber(ref reader, options, typeName);
            }
            if (count < minimum)
                throw new JsonException($"A {typeName} needs at least {minimum} numbers, found {count}.");
            return;
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var index = -1;
                for (var i = 0; i < names.Length; i++)
                {
                    if (reader.ValueTextEquals(names[i]))
                    {
                        index = i;
                        break;
                    }
                }
                if (index < 0)
                    throw new JsonException($"'{reader.GetString()}' is not a member of a {typeName} ({string.Join(", ", names.ToArray())}).");
                reader.Read();
                values[index] = ReadNumber(ref reader, options, typeName);
            }
            return;
        }
        throw new JsonException($"A {typeName} is written as an array of numbers, found {reader.TokenType}.");
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var v in values) JsonSerializer.Serialize(writer, v, options);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader, JsonSerializerOptions options, string typeName)
    {
        if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
            throw new JsonException($"A {typeName} holds plain numbers, found {reader.TokenType}.");
        return JsonSerializer.Deserialize<float>(ref reader, options);
    }
}
