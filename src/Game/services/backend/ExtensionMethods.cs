using Platform.Net;

namespace Morrowfen.Framework.Backend;

/// <summary>Chained set-up of backend requests; each returns the request (one more callback: the request's own AddCallback).</summary>
public static class ExtensionMethods
{
    /// <summary>Replaces the completion callbacks with <paramref name="callback"/> when one is given.</summary>
    public static WebRequest SetCallback(this WebRequest request, Action<WebRequest, WebResponse?>? callback) =>
        callback is null ? request : request.ClearCallbacks().AddCallback(callback);

    public static WebRequest SetRawData(this WebRequest request, byte[]? bytes)
    {
        request.RawData = bytes;
        return request;
    }

    public static WebRequest SetTimeOut(this WebRequest request, TimeSpan span)
    {
        request.Timeout = span;
        return request;
    }

    /// <summary>Aborts a request that is still initial, queued or processing; does nothing otherwise.</summary>
    public static WebRequest SafeAbort(this WebRequest request)
    {
        request.Abort();
        return request;
    }
}
