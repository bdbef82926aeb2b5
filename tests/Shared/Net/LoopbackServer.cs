using System.IO.Pipelines;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace KestrelGap.TestSupport.Net;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, inside the test process: every request goes to the handler given
/// at start. It keeps the raw bytes each connection received, so tests can check what went on the wire in order.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly MemoryStream wire = new();
    private int requestCount;

    private LoopbackServer(Func<HttpContext, Task> handle)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.Use(next => async connection =>
        {
            var transport = connection.Transport;
            connection.Transport = new TappedPipe(transport, new WireTap(transport.Input.AsStream(), wire));
            try
            {
                await next(connection);
            }
            finally
            {
                connection.Transport = transport;
            }
        })));
        app = builder.Build();
        app.Run(async context =>
        {
            Interlocked.Increment(ref requestCount);
            await handle(context);
        });
    }

    /// <summary>How many requests reached the handler.</summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>The address of the server's root, with a trailing slash.</summary>
    public Uri Root { get; private set; } = null!;

    /// <summary>Everything clients sent so far, read as ASCII.</summary>
    public string Wire
    {
        get
        {
            lock (wire) return Encoding.ASCII.GetString(wire.ToArray());
        }
    }

    public static async Task<LoopbackServer> StartAsync(Func<HttpContext, Task> handle)
    {
        var server = new LoopbackServer(handle);
        await server.app.StartAsync();
        var address = server.app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Root = new Uri(address.TrimEnd('/') + "/");
        return server;
    }

    /// <summary>The address of <paramref name="path"/> on this server.</summary>
    public Uri Url(string path) => new(Root, path.TrimStart('/'));

    public async ValueTask DisposeAsync()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(patience.Token);
        await app.DisposeAsync();
    }

    private sealed class TappedPipe(IDuplexPipe inner, Stream tapped) : IDuplexPipe
    {
        public PipeReader Input { get; } = PipeReader.Create(tapped);

        public PipeWriter Output => inner.Output;
    }

    /// <summary>Reads through to the connection and copies what it read into the server's record.</summary>
    private sealed class WireTap(Stream inner, MemoryStream record) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            var read = await inner.ReadAsync(buffer, cancellationToken);
            lock (record) record.Write(buffer.Span[..read]);
            return read;
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count, CancellationToken.None).GetAwaiter().GetResult();

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
