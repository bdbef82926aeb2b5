/*
 * Turns a JSON tree into indented text by recursion. Append first asks TryInline for a one-line
 * form and otherwise opens the object or array and calls itself for each member one level deeper.
 * Scalar and Number fix how plain values look, with the invariant culture, so the text doesn't
 * depend on the machine's settings. Members keep the order they have in the tree.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelAuthoring;

/// <summary>
/// Writes JSON for people to read and diff: two-space indents, with short arrays and small objects of plain values
/// (vectors, references) kept on one line. The same tree always gives the same text.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Counts the characters of the value alone, without its indent or key, so a finished line can
    /// be longer.
    /// </summary>
    private const int InlineWidth = 100;

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Append(text, node, 0);
        text.Append('\n');
        return text.ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth)
    {
        // Null and plain values are inlined whatever their length, so only objects and arrays
        // reach the switch below.
        if (TryInline(node, out var inline))
        {
            text.Append(inline);
            return;
        }
        var indent = new string(' ', depth * 2);
        var inner = new string(' ', depth * 2 + 2);
        switch (node)
        {
            case JsonObject o:
                text.Append("{\n");
                var i = 0;
                foreach (var (key, value) in o)
                {
                    text.Append(inner).Append(JsonSerializer.Serialize(key)).Append(": ");
                    Append(text, value, depth + 1);
                    text.Append(++i < o.Count ? ",\n" : "\n");
                }
                text.Append(indent).Append('}');
                break;
            case JsonArray a:
                text.Append("[\n");
                for (var k = 0; k < a.Count; k++)
                {
                    text.Append(inner);
                    Append(text, a[k], depth + 1);
                    text.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                text.Append(indent).Append(']');
                break;
        }
    }

    /// <summary>Plain values, and arrays and objects without scene objects in them that fit on a line.</summary>
    private static bool TryInline(JsonNode? node, out string text)
    {
        switch (node)
        {
            case null:
                text = "null";
                return true;
            case JsonValue v:
                text = Scalar(v);
                return true;
            // These keys mark scene objects and components, which are spread over lines even when
            // short. The refusal passes up through Fail, so whatever contains them is spread out
            // too.
            case JsonObject o when o.ContainsKey("components") || o.ContainsKey("children") || o.ContainsKey("fields"):
                text = "";
                return false;
        }
        var parts = new List<string>();
        if (node is JsonArray array)
        {
            foreach (var item in array)
            {
                if (!TryInline(item, out var part)) return Fail(out text);
                parts.Add(part);
            }
            text = "[" + string.Join(", ", parts) + "]";
        }
        else
        {
            foreach (var (key, value) in (JsonObject)node)
            {
                if (!TryInline(value, out var part)) return Fail(out text);
                parts.Add(JsonSerializer.Serialize(key) + ": " + part);
            }
            text = "{ " + string.Join(", ", parts) + " }";
        }
        return text.Length <= InlineWidth || Fail(out text);
    }

    private static bool Fail(out string text)
    {
        text = "";
        return false;
    }

    private static string Scalar(JsonValue value)
    {
        // A parsed number converts to double here, but one created in code gives back only the
        // type it was made with, so float and int need their own attempts. Strings and booleans
        // fall through to the last line.
        if (value.TryGetValue<double>(out var d)) return Number(d);
        if (value.TryGetValue<float>(out var f)) return Number(f);
        if (value.TryGetValue<int>(out var n)) return n.ToString(CultureInfo.InvariantCulture);
        return value.ToJsonString();
    }

    /// <summary>Numbers rounded to 4 decimals, so float noise never reaches the files.</summary>
    private static string Number(double d)
    {
        var rounded = Math.Round(d, 4, MidpointRounding.AwayFromZero);
        // Rounding -0.00001 gives negative zero, which equals 0 and is replaced here so that no
        // "-0" is written.
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
