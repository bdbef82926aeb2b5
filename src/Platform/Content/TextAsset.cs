using System.Text;
using Platform.Core;

namespace Platform.Content;

/// <summary>A text or binary file loaded as it is (".txt", ".json" or ".bytes" in the resources).</summary>
public sealed class TextAsset : Asset
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly byte[] bytes;
    private string? text;

    /// <summary>Wraps <paramref name="bytes"/> (kept, not copied).</summary>
    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        this.bytes = bytes;
    }

    /// <summary>Holds <paramref name="text"/> and its UTF-8 bytes.</summary>
    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        this.text = text;
        bytes = Utf8.GetBytes(text);
    }

    /// <summary>The file's bytes, unchanged.</summary>
    public ReadOnlyMemory<byte> Bytes => bytes;

    /// <summary>The bytes read as UTF-8 (a leading byte-order mark dropped, invalid sequences as U+FFFD).</summary>
    public string Text => text ??= Decode(bytes);

    private static string Decode(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(ByteOrderMark)) data = data[ByteOrderMark.Length..];
        return Utf8.GetString(data);
    }
}
