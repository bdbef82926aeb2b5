using KestrelGap.Tests.TestSupport;
using KestrelGap.TestSupport.Net;
using Microsoft.AspNetCore.Http;
using Morrowfen.Framework.Backend;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Services.Backend;

/// <summary>
/// A headless engine whose backend client talks to a real server on loopback: the API root is "/api/", the content
/// host "/cdn/". The handler answers every request; the rig waits for answers by running frames.
/// </summary>
internal sealed class BackendRig : IDisposable
{
    private readonly LoopbackServer server;

    public BackendRig(Func<HttpContext, Task> handle)
    {
        Game = new HeadlessEngine();
        Log = Platform.Diagnostics.Log.Capture();
        server = LoopbackServer.StartAsync(handle).GetAwaiter().GetResult();
        MorrowfenConnect.Endpoints = BackendEndpoints.Fixed(server.Url("api/"), server.Url("cdn/"));
    }

    public HeadlessEngine Game { get; }

    public LogCapture Log { get; }

    public LoopbackServer Server => server;

    public string LogText => string.Join("\n", Log.Entries.Select(e => e.Level + ": " + e.Message));

    /// <summary>Runs frames until <paramref name="condition"/> holds (the answer of a real server arrives on a worker).</summary>
    public void Until(Func<bool> condition, string what) => Game.FramesUntilLoaded(condition, what);

    public ServerResponse<AuthenticateObject> Authenticate(string? key = "secret-key", string server = MorrowfenConnect.ProductionServer)
    {
        ServerResponse<AuthenticateObject>? answer = null;
        MorrowfenConnect.Initialize("kestrel-gap", key, server, r => answer = r);
        Until(() => answer is not null, "the authentication answer");
        return answer!;
    }

    public void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Log.Dispose();
        Game.Dispose();
    }
}
