using System.Text;

namespace Platform.Net;

/// <summary>What a server (or a file read) answered: the status, the headers and the whole body.</summary>
public sealed class WebResponse
{
    private string? text;

    public WebResponse(int statusCode, string statusMessage, byte[] data, IReadOnlyList<KeyValuePair<string, string>>? headers = null)
    {
        ArgumentNullException.ThrowIfNull(statusMessage);
        ArgumentNullException.ThrowIfNull(data);
        StatusCode = statusCode;
        StatusMessage = statusMessage;
        Data = data;
        Headers = headers ?? [];
    }

    /// <summary>The HTTP status code (200 for a file that was read).</summary>
    public int StatusCode { get; }

    /// <summary>The reason phrase the server sent ("OK", "Not Found"), or the empty text when it sent none.</summary>
    public string StatusMessage { get; }

    /// <summary>The body as it arrived; empty when there was none.</summary>
    public byte[] Data { get; }

    /// <summary>The body read as UTF-8 text.</summary>
    public string DataAsText => text ??= Encoding.UTF8.GetString(Data);

    /// <summary>The response and content headers, in the order received.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    /// <summary>True for a status from 200 to 299 and for 304 (not modified).</summary>
    public bool IsSuccess => StatusCode is >= 200 and <= 299 or 304;
}
