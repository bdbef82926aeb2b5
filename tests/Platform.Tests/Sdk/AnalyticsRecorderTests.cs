/*
 * Checks how analytics calls become lines of JSON and how the recorders keep them.
 * AnalyticsCall.ToJsonLine does the formatting; JsonlFileRecorder appends the lines to a file in a
 * data folder and moves that file aside when it grows too large, while MemoryRecorder keeps the
 * calls themselves. Both offer the latest lines through RecentLines. The tests compare files and
 * recent lines with ToJsonLine of the same calls, so only the first test pins the format.
 */
using System.Globalization;
using Platform.Diagnostics;
using Platform.Sdk;
using Platform.Storage;
using Platform.Tests.Storage;

namespace Platform.Tests.Sdk;

public sealed class AnalyticsRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets an empty folder that
    /// Dispose removes.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The fixed time has four decimals, so the expected 1700000000.123 shows that the line keeps
    /// milliseconds. With the time fixed, two calls built from equal arguments give equal lines.
    /// </summary>
    private static AnalyticsCall Call(int frame, params (string Key, object? Value)[] args) =>
        new(1_700_000_000.1234, frame, "analytics-sdk", "AddDesignEvent", args.Select(a => new KeyValuePair<string, object?>(a.Key, a.Value)).ToArray());

    /// <summary>
    /// The culture belongs to the thread, so it is put back even when the action throws; otherwise
    /// later tests on that thread would format under it.
    /// </summary>
    private static T UnderCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_call_is_one_json_line_with_invariant_numbers_whatever_the_culture()
    {
        var call = Call(12,
            ("eventId", "vanity_unlock_item_帽子"),
            ("value", 1.5f),
            ("big", 12345678901L),
            ("ratio", 0.25),
            ("nan", float.NaN),
            ("none", null),
            ("flag", true),
            ("status", DayOfWeek.Friday),
            ("parameters", new Dictionary<string, object?> { ["level"] = 3, ["score"] = 2.5f }));

        // German writes 1.5 as "1,5", which would break the JSON if any number were formatted by
        // the current culture.
        var line = UnderCulture("de-DE", call.ToJsonLine);

        // Not-a-number has no JSON literal and becomes a string, an enum is written by name, a
        // dictionary becomes a nested object, and the ideographs are not escaped.
        Assert.Equal(
            """{"t":1700000000.123,"frame":12,"service":"analytics-sdk","call":"AddDesignEvent","args":{"eventId":"vanity_unlock_item_帽子","value":1.5,"big":12345678901,"ratio":0.25,"nan":"NaN","none":null,"flag":true,"status":"Friday","parameters":{"level":3,"score":2.5}}}""",
            line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Each_call_is_appended_as_a_line_and_the_file_is_closed_between_calls()
    {
        var recorder = new JsonlFileRecorder(new DataFolder(temp.Path));

        recorder.Record(Call(1, ("eventId", "a")));
        // Opening with FileShare.None fails while another handle is open, so getting through this
        // line proves that the recorder closed the file after its first call.
        using (File.Open(recorder.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
        recorder.Record(Call(2, ("eventId", "b")));

        Assert.Equal(Path.Combine(temp.Path, "analytics-desktop.jsonl"), recorder.FilePath);
        Assert.Equal([Call(1, ("eventId", "a")).ToJsonLine(), Call(2, ("eventId", "b")).ToJsonLine()], File.ReadAllLines(recorder.FilePath));
    }

    [Fact]
    public void A_file_about_to_pass_the_rotation_size_is_moved_aside_and_only_the_previous_one_is_kept()
    {
        // The 1 is for the line break. Length counts characters, which equals bytes only because
        // this line is pure ASCII, and frames 100 to 107 all have three digits, so each line is
        // equally long.
        var lineBytes = Call(100, ("eventId", "x")).ToJsonLine().Length + 1;
        var recorder = new JsonlFileRecorder(new DataFolder(temp.Path), rotationBytes: lineBytes * 3);
        var lines = Enumerable.Range(100, 8).Select(i => Call(i, ("eventId", "x"))).ToList();

        foreach (var call in lines) recorder.Record(call);

        // Three lines fit a file: 100-102, 103-105 (kept aside, the first file gone), then 106-107.
        Assert.Equal(lines[3..6].Select(c => c.ToJsonLine()), File.ReadAllLines(recorder.RotatedFilePath));
        Assert.Equal(lines[6..].Select(c => c.ToJsonLine()), File.ReadAllLines(recorder.FilePath));
        Assert.Equal(["analytics-desktop.1.jsonl", "analytics-desktop.jsonl"], temp.Names());
        // The default limit is pinned at 1,048,576 bytes.
        Assert.Equal(1024 * 1024, JsonlFileRecorder.DefaultRotationBytes);
    }

    [Fact]
    public void The_recent_lines_are_the_last_fifty_oldest_first_in_both_recorders()
    {
        IAnalyticsRecorder[] recorders = [new JsonlFileRecorder(new DataFolder(temp.Path)), new MemoryRecorder()];
        var calls = Enumerable.Range(0, 60).Select(i => Call(i, ("eventId", "e" + i))).ToList();

        foreach (var recorder in recorders)
        {
            Assert.Empty(recorder.RecentLines);
            foreach (var call in calls) recorder.Record(call);
            // Of 60 calls, numbers 0 to 59, the first ten have dropped out and 10 to 59 remain in
            // order.
            Assert.Equal(calls[10..].Select(c => c.ToJsonLine()), recorder.RecentLines);
        }
        // The limit of fifty applies to the recent lines only: the memory recorder still holds all
        // 60 calls.
        Assert.Equal(calls, ((MemoryRecorder)recorders[1]).Calls);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_calls_stay_in_the_recent_lines()
    {
        // The data folder's path is taken by a file, so nothing can be written inside it.
        var blocked = temp.File("blocked");
        File.WriteAllText(blocked, "");
        var recorder = new JsonlFileRecorder(new DataFolder(blocked));
        using var log = Log.Capture();

        recorder.Record(Call(1));
        // This write fails as well, but must add no second warning.
        recorder.Record(Call(2));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("analytics-desktop.jsonl"));
        Assert.Equal(2, recorder.RecentLines.Count);
    }
}
