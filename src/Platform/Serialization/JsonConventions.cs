using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Diagnostics;

namespace Platform.Serialization;

/// <summary>
/// The JSON conventions shared by the save formats: one serializer configuration for value texts and
/// the tolerant reader and compact writer of the top-level map (one object of string members).
/// </summary>
public static class JsonConventions
{
    private static readonly JsonWriterOptions CompactWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    /// <summary>
    /// The shared, read-only serializer options:
    /// <list type="bullet">
    /// <item>public fields are included alongside public properties; members without a match are ignored on read;
    /// members are written in declaration order, but all properties before all fields (mark mixed types with [JsonPropertyOrder]);</item>
    /// <item>text is written as it is (Chinese and other UTF-8 text unescaped; a quote as \", a backslash as \\, control characters escaped);</item>
    /// <item>float and double: the shortest text that reads back to the same value, whole numbers with ".0" (3 -> 3.0),
    /// large or tiny ones in exponent form (1E+21); NaN and the infinities as the strings "NaN", "Infinity", "-Infinity", read back the same way;</item>
    /// <item>reference cycles are written as null instead of failing;</item>
    /// <item>null read into a value type gives its default: int, long, short, byte, bool, float, double and enums anywhere,
    /// other structs when they are a member of an object (a null struct in a collection or at the top level still fails);</item>
    /// <item>enums are written as numbers; otherwise strict: numbers are not read from strings, no comments or trailing commas.</item>
    /// </list>
    /// Malformed input throws <see cref="JsonException"/>; callers reading outside data catch it.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>
    /// Reads a top-level map: a JSON object whose members map keys to texts. A member whose value is a
    /// JSON string gives that string's content; any other value gives its JSON text as written.
    /// Entries are inserted in file order (a duplicate key keeps its last value), and since nothing is
    /// removed, enumerating the result yields that order.
    /// Empty or whitespace-only text is an empty map and counts as read (<paramref name="ok"/> true,
    /// nothing logged): it is the state of a store that was created but never written.
    /// Broken JSON, or a top level that is not an object, gives an empty map, <paramref name="ok"/> false
    /// and one warning naming <paramref name="sourceName"/> and, for broken JSON, the line and byte of the error.
    /// Never throws.
    /// </summary>
    public static Dictionary<string, string> ReadTopLevelMap(string? text, string sourceName, out bool ok)
    {
        ok = TryReadTopLevelMap(text, out var map, out var error);
        if (!ok) Log.Warning($"{sourceName}: {error}; reading it as empty.");
        return map;
    }

    /// <summary>
    /// <see cref="ReadTopLevelMap"/> without the log line, for callers that report the failure themselves (for
    /// example together with keeping the file aside): on failure <paramref name="error"/> says what is wrong and
    /// where, and <paramref name="map"/> is empty. Never throws.
    /// </summary>
    public static bool TryReadTopLevelMap(string? text, out Dictionary<string, string> map, out string? error)
    {
        map = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object at the top level, found {root.ValueKind}";
                return false;
            }
            foreach (JsonProperty member in root.EnumerateObject())
            {
                map[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
            }
            return true;
        }
        catch (JsonException ex)
        {
            error = $"unreadable JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1} ({ex.Message})";
        }
        catch (Exception ex)
        {
            error = $"unreadable text ({ex.Message})";
        }
        map.Clear();
        return false;
    }

    /// <summary>
    /// Writes one compact JSON object (no whitespace) mapping each key to its value as a JSON string,
    /// in the enumeration order of <paramref name="map"/>, with the relaxed escaping of <see cref="Options"/>.
    /// A null value is written as JSON null; an unpaired surrogate in a key or value is written as U+FFFD.
    /// </summary>
    public static string WriteTopLevelMap(IEnumerable<KeyValuePair<string, string>> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, CompactWriter))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> entry in map)
            {
                writer.WriteString(entry.Key, entry.Value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes and reads back one small record holding the kinds of value saves use (numbers, flags, text, a date, an
    /// enum, a list, a map, a record slot), so the serializer's first-use costs are paid on the calling thread. The
    /// options are thread-safe: a start-up that calls this on a worker while it waits for something else (the window
    /// opening) reads and writes its first saves at full speed afterwards.
    /// </summary>
    /// <exception cref="InvalidDataException">The record did not read back as written.</exception>
    public static void WarmUp()
    {
        var text = JsonSerializer.Serialize(new WarmUpRecord(), Options);
        if (JsonSerializer.Serialize(JsonSerializer.Deserialize<WarmUpRecord>(text, Options), Options) != text)
            throw new InvalidDataException("The serializer's warm-up record did not read back as written: " + text);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(NullToDefaultModifier.Apply);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            ReferenceHandler = ReferenceHandler.IgnoreCycles,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new SingleConverter());
        options.Converters.Add(new DoubleConverter());
        options.Converters.Add(new NullAsDefaultConverter<int>(JsonMetadataServices.Int32Converter));
        options.Converters.Add(new NullAsDefaultConverter<long>(JsonMetadataServices.Int64Converter));
        options.Converters.Add(new NullAsDefaultConverter<short>(JsonMetadataServices.Int16Converter));
        options.Converters.Add(new NullAsDefaultConverter<byte>(JsonMetadataServices.ByteConverter));
        options.Converters.Add(new NullAsDefaultConverter<bool>(JsonMetadataServices.BooleanConverter));
        options.Converters.Add(new EnumAsNumberConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The record <see cref="WarmUp"/> sends through the serializer.</summary>
    private sealed class WarmUpRecord
    {
        public int count = 3;
        public float scale = 1.5f;
        public bool enabled = true;
        public string label = "x";
        public DateTime when = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        public DayOfWeek day = DayOfWeek.Friday;
        public List<int> list = [1, 2];
        public Dictionary<string, int> map = new() { ["a"] = 1 };
        public WarmUpRecord? inner = null;
    }
}
