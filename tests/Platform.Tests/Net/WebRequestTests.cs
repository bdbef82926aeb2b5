/*
 * Runs WebRequest against a loopback HTTP server, local files and a closed port, and checks its
 * state, response, error text and callbacks. A request finishes in two steps: Transferred
 * completes when the transfer has ended, and the next TestEngine frame delivers the outcome and
 * runs the callbacks. SendAndDeliver does both; tests that look or abort between the steps drive
 * them by hand. Each test builds its own engine, and its own server where it needs one, so nothing
 * passes from one test to another.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net.Sockets;
using System.Text;
using KestrelGap.TestSupport.Net;
using Microsoft.AspNetCore.Http;
using Platform.Diagnostics;
using Platform.Net;

namespace Platform.Tests.Net;

public class WebRequestTests
{
    /// <summary>
    /// Bounds each wait, so a transfer that never ends fails the test instead of hanging it. It is
    /// longer than the longest request time-out used here, 15 s, which therefore runs out first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task A_post_carries_its_headers_in_order_and_its_body_and_the_callbacks_run_in_order_in_the_next_frame_on_the_main_thread()
    {
        // The handler sends back what it received, so the client's response shows which method,
        // path, header and body reached the server.
        await using var server = await LoopbackServer.StartAsync(async context =>
        {
            using var reader = new StreamReader(context.Request.Body);
            var body = await reader.ReadToEndAsync();
            context.Response.StatusCode = 201;
            context.Response.Headers["X-Echo"] = context.Request.Headers["B-Second"].ToString();
            await context.Response.WriteAsync(context.Request.Method + " " + context.Request.Path + " " + body);
        });
        using var test = new TestEngine();
        // No thread has this id, so a callback that ran before the frame would record False.
        var mainThread = -1;
        var calls = new List<string>();
        // The method is given in lower case and expected as POST on the server's side.
        var request = new WebRequest(test.Engine, server.Url("things/7"), "post")
            .AddHeader("Z-First", "1")
            .AddHeader("B-Second", "two")
            .AddHeader("Content-Type", "application/json")
            .AddCallback((r, response) => calls.Add("first " + response?.StatusCode + " " + (Environment.CurrentManagedThreadId == mainThread)))
            .AddCallback((r, response) => calls.Add("second " + r.State));
        request.RawData = Encoding.UTF8.GetBytes("{\"n\":7}");

        request.Send();
        await request.Transferred.WaitAsync(Patience);

        // The transfer is over, yet no callback may have run: delivery waits for a frame.
        Assert.Empty(calls);
        // Taken only now, because the test may resume on another thread after an await. The main
        // thread here is whichever one calls Frames.
        mainThread = Environment.CurrentManagedThreadId;
        test.Frames(1);
        Assert.Equal(["first 201 True", "second Finished"], calls);
        Assert.Equal(WebRequestState.Finished, request.State);
        Assert.Equal("Created", request.Response!.StatusMessage);
        Assert.Equal("POST /things/7 {\"n\":7}", request.Response.DataAsText);
        Assert.Contains(new KeyValuePair<string, string>("X-Echo", "two"), request.Response.Headers);
        var wire = server.Wire;
        // IndexOf gives -1 for a missing header, and three times -1 would pass as sorted, so
        // presence is checked along with order.
        var order = new[] { "Z-First: 1", "B-Second: two", "Content-Type: application/json" }.Select(h => wire.IndexOf(h, StringComparison.Ordinal)).ToArray();
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), "headers out of order on the wire:\n" + wire);
        // Further frames must not deliver the same answer again.
        test.Frames(3);
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// The 302 is sent without a Location header, so there is nowhere to follow it to and it
    /// arrives as the answer.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(299, true)]
    [InlineData(304, true)]
    [InlineData(302, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public async Task Every_status_is_an_answer_and_only_2xx_and_304_count_as_success(int status, bool success)
    {
        await using var server = await LoopbackServer.StartAsync(context =>
        {
            context.Response.StatusCode = status;
            return Task.CompletedTask;
        });
        using var test = new TestEngine();

        var request = await SendAndDeliver(test, new WebRequest(test.Engine, server.Url("s")));

        Assert.Equal(WebRequestState.Finished, request.State);
        Assert.Equal(status, request.Response!.StatusCode);
        Assert.Equal(success, request.Response.IsSuccess);
        // The handler writes no body, which must give empty data and not null.
        Assert.Empty(request.Response.Data);
    }

    [Fact]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The loopback server must really be slow: the client's time-out runs on real network time.")]
    public async Task The_time_out_covers_the_whole_body_so_a_slow_server_times_out_after_its_headers_and_finishes_with_time_to_spare()
    {
        await using var server = await LoopbackServer.StartAsync(async context =>
        {
            // Sends the headers straight away, so the short time-out can only run out while the
            // body is being read.
            await context.Response.StartAsync();
            // The chunks leave at about 0, 150, 300 and 450 ms and the body ends near 600 ms. A
            // limit of 250 ms falls in the middle of it, while 15 s leaves ample room.
            for (var i = 0; i < 4; i++)
            {
                await context.Response.WriteAsync("chunk" + i + ";");
                // Pushes each chunk out by itself, so the body really arrives in pieces.
                await context.Response.Body.FlushAsync();
                await Task.Delay(150);
            }
        });
        using var test = new TestEngine();
        var answers = new List<WebResponse?>();

        var slow = await SendAndDeliver(test, new WebRequest(test.Engine, server.Url("slow")) { Timeout = TimeSpan.FromMilliseconds(250) }
            .AddCallback((_, response) => answers.Add(response)));
        var patient = await SendAndDeliver(test, new WebRequest(test.Engine, server.Url("slow")) { Timeout = TimeSpan.FromSeconds(15) });

        Assert.Equal(WebRequestState.TimedOut, slow.State);
        Assert.Null(slow.Response);
        // One call, with null for the response: a time-out still completes the request.
        Assert.Equal([null], answers);
        Assert.Contains("0.25 s", slow.Error);
        Assert.Equal("chunk0;chunk1;chunk2;chunk3;", patient.Response!.DataAsText);
    }

    [Fact]
    public async Task An_abort_in_flight_ends_in_one_completion_without_a_response_and_a_second_abort_does_nothing()
    {
        // Two signals fix the timing without sleeping: arrived shows that the request has reached
        // the server, and release holds the answer back until the abort has been delivered.
        var arrived = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        await using var server = await LoopbackServer.StartAsync(async context =>
        {
            arrived.TrySetResult();
            await release.Task;
            await context.Response.WriteAsync("late");
        });
        using var test = new TestEngine();
        var answers = new List<(WebRequestState, WebResponse?)>();
        var request = new WebRequest(test.Engine, server.Url("hang")).AddCallback((r, response) => answers.Add((r.State, response)));
        request.Send();
        await arrived.Task.WaitAsync(Patience);

        Assert.True(request.Abort());
        // The state changes within Abort itself, while the callback still waits for a frame.
        Assert.Equal(WebRequestState.Aborted, request.State);
        await request.Transferred.WaitAsync(Patience);
        // A second frame would show up a completion delivered twice.
        test.Frames(2);
        // Lets the handler finish; otherwise it would still be waiting while the server is
        // disposed.
        release.SetResult();

        Assert.Equal([(WebRequestState.Aborted, null)], answers);
        Assert.False(request.Abort());
        Assert.Equal("The request was aborted.", request.Error);
    }

    [Fact]
    public async Task An_abort_after_the_answer_arrived_but_before_it_was_delivered_still_wins()
    {
        await using var server = await LoopbackServer.StartAsync(context => context.Response.WriteAsync("done"));
        using var test = new TestEngine();
        // Starts as a real response, so finding null later proves that the callback ran and was
        // given none.
        WebResponse? seen = new(0, "", []);
        var request = new WebRequest(test.Engine, server.Url("x")).AddCallback((_, response) => seen = response);
        request.Send();
        await request.Transferred.WaitAsync(Patience);

        // This is the gap between the two steps: the answer is in, but until a frame delivers it
        // an abort can still discard it.
        Assert.True(request.Abort());
        test.Frames(1);

        Assert.Null(seen);
        Assert.Equal(WebRequestState.Aborted, request.State);
        Assert.Null(request.Response);
    }

    [Fact]
    public void An_unsent_request_aborts_without_a_completion_and_cannot_be_sent_or_changed_afterwards()
    {
        using var test = new TestEngine();
        var calls = 0;
        // The request is never sent, so nothing has to listen at this address.
        var request = new WebRequest(test.Engine, new Uri("http://127.0.0.1:9/")).AddCallback((_, _) => calls++);

        // Abort succeeds here too, but with nothing in flight there is no completion to deliver,
        // unlike the abort of a sent request.
        Assert.True(request.Abort());
        test.Frames(2);

        Assert.Equal(0, calls);
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.AddHeader("A", "b"));
    }

    [Fact]
    public async Task File_addresses_are_read_with_get_and_a_missing_file_or_another_method_is_an_error()
    {
        using var test = new TestEngine();
        // The space in the name becomes %20 in the address, so the read only succeeds if it is
        // turned back into a file path.
        var path = Path.Combine(test.Folder, "promo card.png");
        await File.WriteAllBytesAsync(path, [1, 2, 3, 250]);
        var uri = new Uri(path);

        var read = await SendAndDeliver(test, new WebRequest(test.Engine, uri));
        var missing = await SendAndDeliver(test, new WebRequest(test.Engine, new Uri(path + ".gone")));
        // The file exists, so the method alone must cause this error.
        var posted = await SendAndDeliver(test, new WebRequest(test.Engine, uri, "POST"));

        Assert.StartsWith("file:///", uri.AbsoluteUri);
        // A file read reports status 200, so callers can treat it like a web answer.
        Assert.Equal((WebRequestState.Finished, 200), (read.State, read.Response!.StatusCode));
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, read.Response.Data);
        Assert.Equal((WebRequestState.Error, null), (missing.State, missing.Response));
        Assert.Contains("gone", missing.Error);
        Assert.Equal(WebRequestState.Error, posted.State);
        Assert.Contains("GET only", posted.Error);
    }

    [Fact]
    public async Task A_closed_port_and_an_unsupported_scheme_end_in_an_error_and_the_refusal_is_logged()
    {
        using var test = new TestEngine();
        // Capturing has to begin before the requests are sent, or their entries would be missed.
        using var log = Log.Capture();

        var refused = await SendAndDeliver(test, new WebRequest(test.Engine, new Uri("http://127.0.0.1:" + ClosedPort() + "/")));
        var ftp = await SendAndDeliver(test, new WebRequest(test.Engine, new Uri("ftp://127.0.0.1/file")));

        Assert.Equal((WebRequestState.Error, null), (refused.State, refused.Response));
        // Only the presence of a message is required for the closed port; the log check below
        // concerns the ftp address.
        Assert.False(string.IsNullOrEmpty(refused.Error));
        Assert.Equal(WebRequestState.Error, ftp.State);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ftp://127.0.0.1/file") && e.Message.Contains("refused"));
    }

    [Fact]
    public async Task A_failing_callback_is_logged_and_the_later_ones_still_run()
    {
        await using var server = await LoopbackServer.StartAsync(context => context.Response.WriteAsync("ok"));
        using var test = new TestEngine();
        using var log = Log.Capture();
        var later = false;

        // Callbacks run in the order they were added, so the throwing one comes first. Its
        // exception must not escape from Frames, or this await would throw and the checks below
        // would not be reached.
        await SendAndDeliver(test, new WebRequest(test.Engine, server.Url("x"))
            .AddCallback((_, _) => throw new InvalidOperationException("boom"))
            .AddCallback((_, _) => later = true));

        Assert.True(later);
        Assert.Contains(log.Entries, e => e.Message.Contains("boom"));
    }

    /// <summary>
    /// Sends the request and returns it once its outcome has been delivered. The frame must come
    /// after the wait: run earlier, it could pass with nothing to deliver and leave the request
    /// unfinished.
    /// </summary>
    private static async Task<WebRequest> SendAndDeliver(TestEngine test, WebRequest request)
    {
        request.Send();
        await request.Transferred.WaitAsync(Patience);
        test.Frames(1);
        return request;
    }

    /// <summary>
    /// Port 0 asks the system for a free port. Its number is read while the listener is open, and
    /// leaving the method disposes the listener, so a connection to that port is then refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
