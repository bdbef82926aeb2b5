using System.Net;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Net;

/// <summary>
/// One request to an http, https or file address. Set it up (headers, body, time-out, callbacks), <see cref="Send"/>
/// it once, and its completion callbacks run on the main thread, in the order they were added, through the engine's
/// main-thread queue: exactly once for every sent request, whether it finished, failed, timed out or was aborted.
/// The transfer itself runs on a worker; the request's members are for the main thread only.
/// </summary>
/// <remarks>
/// The time-out covers the whole exchange: connecting, sending, the headers and the whole body. A response with any
/// status code is <see cref="WebRequestState.Finished"/>; only a missing answer is an error. A file address is read
/// with GET only and answers 200 with the file's bytes. Other schemes are refused with a log line and end in
/// <see cref="WebRequestState.Error"/>.
/// </remarks>
public sealed class WebRequest
{
    /// <summary>The time-out a request gets unless told otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    // One client for the process: it pools connections; every request carries its own cancellation.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly Engine engine;
    private readonly List<KeyValuePair<string, string>> headers = [];
    private readonly List<Action<WebRequest, WebResponse?>> callbacks = [];
    private readonly TaskCompletionSource transferred = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CancellationTokenSource? abortSource;
    private byte[]? rawData;
    private TimeSpan timeout = DefaultTimeout;
    private int state;

    /// <param name="engine">The engine whose main thread receives the completion.</param>
    /// <param name="uri">An absolute http, https or file address.</param>
    /// <param name="method">The HTTP method ("GET", "POST", …).</param>
    public WebRequest(Engine engine, Uri uri, string method = "GET")
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (!uri.IsAbsoluteUri) throw new ArgumentException("A web request needs an absolute address, not \"" + uri + "\".", nameof(uri));
        this.engine = engine;
        Uri = uri;
        Method = method.Trim().ToUpperInvariant();
    }

    public Uri Uri { get; }

    public string Method { get; }

    /// <summary>The request headers in the order they go on the wire.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>The body to send, or none.</summary>
    public byte[]? RawData
    {
        get => rawData;
        set
        {
            ThrowIfSent();
            rawData = value;
        }
    }

    /// <summary>The overall time-out (positive, or <see cref="System.Threading.Timeout.InfiniteTimeSpan"/>).</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set
        {
            ThrowIfSent();
            if (value <= TimeSpan.Zero && value != System.Threading.Timeout.InfiniteTimeSpan)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A web request's time-out must be positive or infinite.");
            timeout = value;
        }
    }

    public WebRequestState State => (WebRequestState)Volatile.Read(ref state);

    /// <summary>The answer once the request has <see cref="WebRequestState.Finished"/>; none in every other state.</summary>
    public WebResponse? Response { get; private set; }

    /// <summary>Why there is no answer (error, time-out, abort), once the completion has run.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Completes when the transfer has ended and its completion is queued for the main thread, so the next frame runs
    /// the callbacks. Never faults. A request that was never sent never completes it.
    /// </summary>
    public Task Transferred => transferred.Task;

    /// <summary>Adds a header; headers go out in the order added.</summary>
    public WebRequest AddHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfSent();
        headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    /// <summary>Adds a completion callback; it receives the request and its response (none without an answer).</summary>
    public WebRequest AddCallback(Action<WebRequest, WebResponse?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
        return this;
    }

    /// <summary>Removes every completion callback added so far.</summary>
    public WebRequest ClearCallbacks()
    {
        callbacks.Clear();
        return this;
    }

    /// <summary>Starts the transfer on a worker. A request is sent once; a second send throws.</summary>
    public WebRequest Send()
    {
        var source = new CancellationTokenSource();
        if (Interlocked.CompareExchange(ref state, (int)WebRequestState.Queued, (int)WebRequestState.Initial) != (int)WebRequestState.Initial)
        {
            source.Dispose();
            throw new InvalidOperationException("This web request was already sent or aborted (" + State + "); make a new one to send again.");
        }
        abortSource = source;
        _ = Task.Run(() => TransferAsync(source.Token));
        return this;
    }

    /// <summary>
    /// Stops a request that is initial, queued or processing and returns true; any other state is left alone and
    /// gives false. A sent request still gets its one completion, with no response; an unsent one gets none.
    /// </summary>
    public bool Abort()
    {
        while (true)
        {
            var seen = Volatile.Read(ref state);
            if (seen is not ((int)WebRequestState.Initial or (int)WebRequestState.Queued or (int)WebRequestState.Processing)) return false;
            if (Interlocked.CompareExchange(ref state, (int)WebRequestState.Aborted, seen) == seen) break;
        }
        Error = "The request was aborted.";
        abortSource?.Cancel();
        return true;
    }

    private void ThrowIfSent()
    {
        if (State != WebRequestState.Initial) throw new InvalidOperationException("A web request cannot be changed once it was sent (" + State + ").");
    }

    private async Task TransferAsync(CancellationToken abort)
    {
        Interlocked.CompareExchange(ref state, (int)WebRequestState.Processing, (int)WebRequestState.Queued);
        WebRequestState outcome;
        WebResponse? response = null;
        string? error = null;
        using var timeoutSource = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeoutSource.Token);
        try
        {
            response = await (Uri.IsFile ? ReadFileAsync(linked.Token) : FetchAsync(linked.Token));
            outcome = response is null ? WebRequestState.Error : WebRequestState.Finished;
            if (response is null) error = "The scheme \"" + Uri.Scheme + "\" is not supported.";
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            outcome = WebRequestState.Aborted;
        }
        catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested)
        {
            outcome = WebRequestState.TimedOut;
            error = "No whole answer within " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s.";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            outcome = WebRequestState.Error;
            error = e.Message;
        }
        engine.MainThread.Enqueue(() => Complete(outcome, response, error));
        transferred.TrySetResult();
    }

    private async Task<WebResponse?> FetchAsync(CancellationToken token)
    {
        if (Uri.Scheme != Uri.UriSchemeHttp && Uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error("Web request to " + Uri + " refused: only http, https and file addresses are supported.");
            return null;
        }
        using var message = new HttpRequestMessage(new HttpMethod(Method), Uri);
        if (rawData is not null) message.Content = new ByteArrayContent(rawData);
        foreach (var (name, value) in headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type and its kin) ride on the body, so a request without one gets an empty body.
            message.Content ??= new ByteArrayContent([]);
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                Log.Warning("Web request to " + Uri + ": the header \"" + name + "\" cannot be sent and is left out.");
        }
        using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        var body = await answer.Content.ReadAsByteArrayAsync(token);
        var received = new List<KeyValuePair<string, string>>();
        foreach (var (name, values) in answer.Headers) received.Add(new(name, string.Join(", ", values)));
        foreach (var (name, values) in answer.Content.Headers) received.Add(new(name, string.Join(", ", values)));
        return new WebResponse((int)answer.StatusCode, answer.ReasonPhrase ?? "", body, received);
    }

    private async Task<WebResponse?> ReadFileAsync(CancellationToken token)
    {
        if (Method != "GET") throw new InvalidOperationException("A file address is read with GET only, not " + Method + ".");
        var bytes = await File.ReadAllBytesAsync(Uri.LocalPath, token);
        return new WebResponse(200, "OK", bytes);
    }

    private void Complete(WebRequestState outcome, WebResponse? response, string? error)
    {
        abortSource?.Dispose();
        abortSource = null;
        if (State != WebRequestState.Aborted)
        {
            Response = response;
            Error = error;
            Volatile.Write(ref state, (int)outcome);
        }
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback(this, Response);
            }
            catch (Exception e)
            {
                Log.Exception(e, "web request completion of " + Uri);
            }
        }
    }
}
