using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Sdk;

/// <summary>
/// One call made to a stand-in analytics service, as the recorders keep it.
/// </summary>
/// <param name="Time">When the call was made: seconds since 1970-01-01 UTC, with milliseconds.</param>
/// <param name="Frame">The engine's frame count at the call.</param>
/// <param name="Service">The service called: "analytics-sdk", "engine-analytics", "publisher" or "edition-tj".</param>
/// <param name="Call">The operation's name.</param>
/// <param name="Args">The arguments by name, in the order the operation takes them; nested maps are kept as given.</param>
public sealed record AnalyticsCall(double Time, int Frame, string Service, string Call, IReadOnlyList<KeyValuePair<string, object?>> Args)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The call as one JSON object without line breaks:
    /// {"t":…,"frame":…,"service":…,"call":…,"args":{…}}. Numbers are written in the invariant form whatever the
    /// current culture; a number that JSON cannot hold (NaN, infinities) is written as its text; maps become objects,
    /// other sequences arrays, anything else its invariant text. Never throws for a value it cannot write.
    /// </summary>
    public string ToJsonLine()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("t", Math.Round(Time, 3));
            writer.WriteNumber("frame", Frame);
            writer.WriteString("service", Service);
            writer.WriteString("call", Call);
            writer.WritePropertyName("args");
            writer.WriteStartObject();
            foreach (var (key, value) in Args)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value, 0);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            case DateTime moment:
                writer.WriteStringValue(moment.ToString("O", CultureInfo.InvariantCulture));
                break;
            case Enum named:
                writer.WriteStringValue(named.ToString());
                break;
            // Deeper nesting than this is a cycle or a mistake; its text is enough to see it.
            case IDictionary map when depth < 8:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items when depth < 8:
                writer.WriteStartArray();
                foreach (var item in items) WriteValue(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
