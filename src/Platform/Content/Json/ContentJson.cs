using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Diagnostics;
using Platform.Serialization;

namespace Platform.Content.Json;

/// <summary>
/// JSON settings of authored content (templates, data assets, bundle manifests, sprite settings): the shared
/// <see cref="JsonConventions.Options"/> plus enums by name or number and the array forms of the engine's small value
/// types (<see cref="System.Numerics.Vector2"/>, Vector3, Vector4, Quaternion, <see cref="Core.Color"/>,
/// <see cref="Core.Color32"/>, <see cref="Geometry.Rect"/>). Authored files may hold comments and trailing commas.
/// </summary>
public static class ContentJson
{
    /// <summary>Nesting limit of authored files; deep enough for any object tree, shallow enough to keep readers off the stack limit.</summary>
    public const int MaxDepth = 128;

    /// <summary>The converters of the engine's value types, for any options that want the same array forms.</summary>
    public static IReadOnlyList<JsonConverter> ValueConverters { get; } =
    [
        new Vector2Converter(),
        new Vector3Converter(),
        new Vector4Converter(),
        new QuaternionConverter(),
        new ColorConverter(),
        new Color32Converter(),
        new RectConverter(),
    ];

    /// <summary>The read-only serializer options of content values.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    internal static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// Parses authored JSON. Broken text logs one error naming <paramref name="sourceName"/>, the line and the byte in
    /// the line (both from 1), and gives none. Never throws.
    /// </summary>
    internal static JsonDocument? Parse(ReadOnlyMemory<byte> utf8Json, string sourceName)
    {
        if (TryParse(utf8Json, out var document, out var problem)) return document;
        Log.Error($"{sourceName}: {problem}");
        return null;
    }

    /// <summary>Parses authored JSON, or gives false with the problem and its line and byte. Never throws.</summary>
    internal static bool TryParse(ReadOnlyMemory<byte> utf8Json, out JsonDocument? document, out string problem)
    {
        document = null;
        problem = "";
        // The parser leaves string contents unchecked; bad UTF-8 would otherwise surface later, far from its place.
        var invalid = FirstInvalidUtf8(utf8Json.Span);
        if (invalid >= 0)
        {
            var (line, column) = Position(utf8Json.Span, invalid);
            problem = $"not valid UTF-8 text at line {line}, byte {column}.";
            return false;
        }
        try
        {
            document = JsonDocument.Parse(utf8Json, DocumentOptions);
            return true;
        }
        catch (JsonException ex)
        {
            problem = $"malformed JSON at line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}: {PlainMessage(ex)}";
        }
        catch (Exception ex)
        {
            problem = $"unreadable JSON: {ex.Message}";
        }
        return false;
    }

    /// <summary>The exception's message without the position suffix the serializer appends (the caller names the place).</summary>
    internal static string PlainMessage(JsonException ex)
    {
        var m = ex.Message;
        var cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? m[..cut] : m;
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> text)
    {
        if (System.Text.Unicode.Utf8.IsValid(text)) return -1;
        var offset = 0;
        while (offset < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[offset..], out _, out var consumed) != OperationStatus.Done) return offset;
            offset += consumed;
        }
        return -1;
    }

    private static (int Line, int Byte) Position(ReadOnlySpan<byte> text, int offset)
    {
        var before = text[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, offset - lineStart + 1);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(JsonConventions.Options);
        // Ahead of the shared numbers-only enum converter, so authored files may name enum values.
        options.Converters.Insert(0, new JsonStringEnumConverter());
        foreach (var c in ValueConverters) options.Converters.Add(c);
        options.MakeReadOnly();
        return options;
    }
}
