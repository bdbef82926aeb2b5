/*
 * Drives the static backend client MorrowfenConnect, with its endpoints and settings, against a
 * real loopback server. Each test builds a BackendRig around a request handler, calls the client,
 * and checks the returned answer, the addresses, the cached file, the server's wire text or
 * request count, or the captured log. The client keeps its state in static members such as
 * Endpoints, Initialized and AuthenticateData, so the rig has to be built first: its constructor
 * points Endpoints at the loopback server. Answers arrive on a worker, so a test that needs one
 * runs frames through the rig before it asserts.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Morrowfen.Framework.Backend;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Net;
using Platform.Sdk;

namespace KestrelGap.Tests.Services.Backend;

public class MorrowfenConnectTests
{
    /// <summary>
    /// Builds a handler that gives the same answer to every request. A null body writes nothing at
    /// all, while an empty string still goes through the write.
    /// </summary>
    private static Func<HttpContext, Task> Answer(int status, string? body = null) => async context =>
    {
        // The status comes before the body because the first write starts the response, after
        // which ASP.NET Core refuses to change the status.
        context.Response.StatusCode = status;
        if (body is not null) await context.Response.WriteAsync(body);
    };

    [Fact]
    public void Authentication_sends_the_six_headers_in_order_to_the_api_root_and_reads_the_envelope_leniently()
    {
        // Set by the handler on the server's side. Authenticate returns only after the answer has
        // arrived, so the value is in place when it is asserted.
        string? path = null;
        using var rig = new BackendRig(context =>
        {
            path = context.Request.Path;
            // The envelope is deliberately untidy: it has unknown members at both levels, a null
            // for a non-nullable date, and no apiVersion or isSupported.
            return Answer(200, """{"success":true,"data":{"requireGdpr":false,"country":"DE","unknown":5,"serverTime":null},"errorMessage":null,"extra":[1]}""")(context);
        });

        var answer = rig.Authenticate();

        Assert.True(answer.success, rig.LogText);
        // Members that are absent or null fall back to their type's default: apiVersion 0,
        // isSupported false, serverTime default(DateTime). The unknown members are skipped without
        // failing the read.
        Assert.Equal((false, "DE", 0, false, default(DateTime)), (answer.data!.requireGdpr, answer.data.country, answer.data.apiVersion, answer.data.isSupported, answer.data.serverTime));
        Assert.True(MorrowfenConnect.Initialized);
        Assert.Same(answer.data, MorrowfenConnect.AuthenticateData);
        Assert.Equal("/api/", path);
        var device = new DeviceInfo(rig.Game.Engine.DataFolder).UniqueIdentifier;
        string[] headers = ["UUID: " + device, "GameId: kestrel-gap", "Platform: android", "X-Api-Key: secret-key", "Version: " + DeviceInfo.ApplicationVersion, "Content-Type: application/json"];
        var wire = rig.Server.Wire;
        // The trailing line break ties each match to the end of the value, so a longer key that
        // merely begins with the expected one does not count. A header that was not sent gives -1.
        var at = headers.Select(h => wire.IndexOf(h + "\r\n", StringComparison.Ordinal)).ToArray();
        // Comparing the positions with their sorted copy checks the order: 40, 80, 60 would differ
        // from 40, 60, 80. The test for more than 0 catches a missing header, which sorting alone
        // could let through as a leading -1.
        Assert.True(at.All(i => i > 0) && at.SequenceEqual(at.Order()), "the six headers, in order, on the wire:\n" + wire);
        Assert.Matches("^[0-9a-f]{32}$", device);
        Assert.DoesNotContain("secret-key", rig.LogText);

        // The same call logs an error while the client is uninitialised, as the next test shows,
        // so the silent log here proves that the successful answer lifted that state.
        MorrowfenConnect.CreateHTTPRequest("levels", "GET", null);
        Assert.DoesNotContain("Backend not initialized!", rig.LogText);
    }

    /// <summary>
    /// Each row gives status, body, expected message and expected code. A non-200 status wins over
    /// the body, even one that claims success, and supplies the code. A readable 200 envelope
    /// passes on its own message and code, here 17. A 200 that cannot be read as an envelope gives
    /// code 0, and the null message means that any non-empty text will do.
    /// </summary>
    [Theory]
    [InlineData(204, null, "", 204)]
    [InlineData(200, """{"success":false,"errorMessage":"key revoked","errorCode":17}""", "key revoked", 17)]
    [InlineData(200, "", null, 0)]
    [InlineData(200, "<html>session=abc123 Welcome</html>", null, 0)]
    [InlineData(404, "no such page", "Not Found", 404)]
    [InlineData(500, "{\"success\":true}", "Internal Server Error", 500)]
    public void An_answer_without_a_successful_envelope_fails_and_leaves_the_client_uninitialised(int status, string? body, string? message, int code)
    {
        using var rig = new BackendRig(Answer(status, body));

        var answer = rig.Authenticate();

        Assert.False(answer.success);
        Assert.Equal(code, answer.errorCode);
        // The fallback to an empty string lets the 204 row accept a null message as well as an
        // empty one.
        if (message is not null) Assert.Equal(message, answer.errorMessage ?? "");
        else Assert.False(string.IsNullOrEmpty(answer.errorMessage));
        Assert.False(MorrowfenConnect.Initialized);
        Assert.Null(MorrowfenConnect.AuthenticateData);
        MorrowfenConnect.CreateHTTPRequest("levels", "GET", null);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Backend not initialized!");
        // What the server sent must not reach the log. Empty bodies are left out because every
        // string contains the empty string, so the assertion would fail for them.
        if (body is { Length: > 0 }) Assert.DoesNotContain(body, rig.LogText);
        // For an unreadable 200 the log holds only the status and the size in UTF-8 bytes: 0 for
        // the empty body, 35 for the HTML one.
        if (status == 200 && message is null) Assert.Contains("Response data: status 200, " + Encoding.UTF8.GetByteCount(body!) + " bytes", rig.LogText);
    }

    [Fact]
    public void Without_a_key_nothing_is_sent_and_the_answer_comes_at_once_and_the_shipped_configuration_has_no_key()
    {
        using var rig = new BackendRig(Answer(200, "{}"));
        var config = rig.Game.Engine.Resources.Load<MorrowfenConnectConfig>(MorrowfenConnectConfig.ResourcePath);
        ServerResponse<AuthenticateObject>? answer = null;

        // Called directly and not through the rig's Authenticate, which runs frames. With no frame
        // in between, a non-null answer below proves that the callback ran inside Initialize.
        MorrowfenConnect.Initialize(config!.GameId, config.ApiKey, config.Server, r => answer = r);

        Assert.Equal("", config.ApiKey);
        Assert.NotNull(answer);
        // The refusal still carries data, with requireGdpr true, so a caller that reads it without
        // a connection treats consent as required.
        Assert.Equal((false, "No API key provided!", 0, true, "unidentified"), (answer.success, answer.errorMessage, answer.errorCode, answer.data!.requireGdpr, answer.data.country));
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No API key provided, not connecting to backend!");
        // The frames give a request sent by mistake time to reach the server before the count is
        // read.
        rig.Game.Frames(5);
        Assert.Equal(0, rig.Server.RequestCount);
        Assert.Equal("", MorrowfenConnect.GameId);
    }

    [Fact]
    public void A_request_that_runs_over_its_time_out_times_out_and_a_safe_abort_stops_one_in_flight_and_leaves_a_finished_one_alone()
    {
        // Holds the handler of both "hang" requests open, so neither can finish by itself: one has
        // to run into its time-out and the other has to be aborted.
        var release = new TaskCompletionSource();
        using var rig = new BackendRig(async context =>
        {
            if (context.Request.Path == "/api/hang") await release.Task;
            await context.Response.WriteAsync("{\"success\":true}");
        });
        try
        {
            var slow = MorrowfenConnect.CreateHTTPRequest("hang", "GET", "override").SetTimeOut(TimeSpan.FromMilliseconds(200)).Send();
            var aborted = MorrowfenConnect.CreateHTTPRequest("hang", "GET", "override").Send();
            var quick = MorrowfenConnect.CreateHTTPRequest("quick", "POST", "override").SetRawData("{}"u8.ToArray()).Send();
            // The quick request must have finished before SafeAbort is called on it, or the test
            // would abort it in flight. The aborted request sets no time-out of its own and is
            // still pending when the 200 ms of the slow one are over.
            rig.Until(() => slow.State == WebRequestState.TimedOut && quick.State == WebRequestState.Finished, "the time-out and the quick answer");
            aborted.SafeAbort();
            quick.SafeAbort();

            Assert.Equal(WebRequestState.Aborted, aborted.State);
            Assert.Equal(WebRequestState.Finished, quick.State);
            Assert.True(MorrowfenConnect.DeserializeResponse<VerifyResponseObject>(quick.Response).success);
        }
        finally
        {
            // Runs before the rig is disposed, even after a failed assertion, so the parked
            // handlers can end and do not hold up the server's shutdown.
            release.SetResult();
        }
    }

    [Fact]
    public void The_content_address_follows_the_hosts_the_game_id_and_the_staging_server()
    {
        using var rig = new BackendRig(Answer(200, "{\"success\":true}"));
        MorrowfenConnect.Endpoints = BackendEndpoints.Hosted("backend.example.org", "cdn.example.org");

        MorrowfenConnect.Initialize("kestrel-gap", "k", MorrowfenConnect.StagingServer, null);
        // Read into values now, because the second Initialize changes the static state from which
        // both addresses are built.
        var staging = (MorrowfenConnect.RequestUrl.AbsoluteUri, MorrowfenConnect.CDNUrl("bundle.bin", true, 3), MorrowfenConnect.CDNUrl("bundle.bin", false, 3));
        MorrowfenConnect.Initialize("kestrel-gap", "k", MorrowfenConnect.ProductionServer, null);

        // Staging changes the API host's prefix from "api." to "staging." and adds a "staging"
        // folder after the game id on the content host. The version is appended as "?v=3" only
        // when the second argument is true.
        Assert.Equal(("https://staging.backend.example.org/", "https://cdn.example.org/kestrel-gap/staging/bundle.bin?v=3", "https://cdn.example.org/kestrel-gap/staging/bundle.bin"), staging);
        Assert.Equal("https://api.backend.example.org/", MorrowfenConnect.RequestUrl.AbsoluteUri);
        Assert.Equal("https://cdn.example.org/kestrel-gap/bundle.bin?v=3", MorrowfenConnect.CDNUrl("bundle.bin", true, 3));
        // A host has to be a bare name: one that brings its own path or query throws before any
        // address is built from it.
        Assert.Throws<ArgumentException>(() => BackendEndpoints.Hosted("evil.example/path?", "cdn.example.org"));
    }

    [Fact]
    public void A_download_is_cached_answered_from_the_cache_kept_on_not_modified_and_kept_when_a_later_download_fails()
    {
        // One answer for each request that reaches the server. The second download is served from
        // disk and takes none, so three answers cover four downloads.
        var answers = new Queue<(int Status, string Body)>([(200, "first"), (304, ""), (500, "broken")]);
        using var rig = new BackendRig(context =>
        {
            var (status, body) = answers.Dequeue();
            return Answer(status, body)(context);
        });
        var got = new List<(string Path, string Text)>();
        void Download(bool overrideFromDisk)
        {
            // A failed download never calls back, so the log is the signal that covers every
            // outcome. Earlier entries stay in the log, which is why the wait is for a count above
            // the one taken before the call.
            var before = rig.Log.Entries.Count(e => e.Message.StartsWith("Download", StringComparison.Ordinal) || e.Message.StartsWith("File found", StringComparison.Ordinal));
            MorrowfenConnect.DownloadFile(rig.Server.Url("cdn/kestrel-gap/level.bin").AbsoluteUri, "level.bin", overrideFromDisk, (p, bytes) => got.Add((p, Encoding.UTF8.GetString(bytes))));
            rig.Until(() => rig.Log.Entries.Count(e => e.Message.StartsWith("Download", StringComparison.Ordinal) || e.Message.StartsWith("File found", StringComparison.Ordinal)) > before, "the download's outcome");
        }
        var cache = rig.Game.Temp.PathOf("Saved/level.bin");

        // Traced in order: 200 stores "first" and delivers it; the cached file answers without a
        // request; the override asks the server, gets 304 and delivers the cached bytes; the last
        // gets 500, delivers nothing and leaves the file alone. That makes three callbacks and
        // three requests.
        Download(overrideFromDisk: false);
        Download(overrideFromDisk: false);
        Download(overrideFromDisk: true);
        Download(overrideFromDisk: true);

        Assert.Equal([(cache, "first"), (cache, "first"), (cache, "first")], got);
        Assert.Equal(3, rig.Server.RequestCount);
        Assert.Equal("first", File.ReadAllText(cache));
        Assert.Contains(rig.Log.Entries, e => e.Message == "File found from saved folder! No need to download.");
        Assert.Contains(rig.Log.Entries, e => e.Message == "Download failed: 500 broken");
    }

    /// <summary>
    /// The rows cover parent folders, subfolders with either separator, a rooted path, a drive
    /// prefix and an empty name. Backslash and colon are legal in Linux file names, so the refusal
    /// cannot rest on the platform's own rules.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("..")]
    [InlineData("sub/inside.bin")]
    [InlineData("sub\\inside.bin")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil.bin")]
    [InlineData("")]
    public void A_download_name_that_is_not_a_plain_file_name_is_refused_before_anything_is_sent_or_written(string fileName)
    {
        using var rig = new BackendRig(Answer(200, "payload"));
        var called = false;

        // Overriding the disk copy rules out a cache hit as the reason that no request is seen.
        MorrowfenConnect.DownloadFile(rig.Server.Url("cdn/x").AbsoluteUri, fileName, true, (_, _) => called = true);
        rig.Game.Frames(5);

        Assert.False(called);
        Assert.Equal(0, rig.Server.RequestCount);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a plain file name"));
        // The cache lies in "Saved" under this folder, so "../outside.bin" would have landed
        // exactly here.
        Assert.False(File.Exists(Path.Combine(rig.Game.Temp.Folder.Path, "outside.bin")));
    }

    [Fact]
    public void Settings_come_from_the_environment_before_the_data_folder_file_and_never_show_the_key()
    {
        using var rig = new BackendRig(Answer(200, "{}"));
        var folder = rig.Game.Engine.DataFolder;
        File.WriteAllText(folder.Combine(BackendSettings.FileName), """{"apiKey":"file-key","apiDomain":"file.example.org","cdnHost":"cdn.file.example.org"}""");
        var environment = new Dictionary<string, string?> { [BackendSettings.ApiKeyVariable] = "env-key" };

        // Each value is looked up by itself: the key comes from the environment, while the hosts,
        // which are not set there, come from the file. The lookup is passed in as a function, so
        // the test leaves the process's real environment untouched.
        var fromBoth = BackendSettings.Load(folder, name => environment.GetValueOrDefault(name));
        File.WriteAllText(folder.Combine(BackendSettings.FileName), "{ not json");
        var broken = BackendSettings.Load(folder, _ => null);

        Assert.Equal("env-key", fromBoth.ApiKey);
        Assert.Equal("https://api.file.example.org/", fromBoth.Endpoints!.ApiRoot("api").AbsoluteUri);
        Assert.DoesNotContain("env-key", fromBoth.ToString());
        // A file that is not valid JSON counts as no settings: both values are null and a warning
        // is logged, with no exception for the caller.
        Assert.Equal((null, null), (broken.ApiKey, broken.Endpoints));
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be read"));
    }
}
