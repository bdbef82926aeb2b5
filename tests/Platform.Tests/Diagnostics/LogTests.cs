using System.Text;
using Platform.Diagnostics;
using Platform.Tests.Storage;

namespace Platform.Tests.Diagnostics;

// The file sink is process-wide, so every test that opens or breaks it lives in this one class (run one at a time).
public class LogTests
{
    [Fact]
    public void A_capture_records_each_level_with_the_message_unchanged_and_nested_captures_both_receive()
    {
        using var outer = Log.Capture();
        Log.Info("plain");
        using (var inner = Log.Capture())
        {
            Log.Warning("Missing Key:abc");
            Log.Error("绿票不足 \"quoted\"");
            Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "Missing Key:abc"), new LogEntry(LogLevel.Error, "绿票不足 \"quoted\"") }, inner.Entries);
        }
        Log.Info("after");

        Assert.Equal(
            new[] { "plain", "Missing Key:abc", "绿票不足 \"quoted\"", "after" },
            outer.Entries.Select(e => e.Message));
    }

    [Fact]
    public void An_exception_line_names_the_context_the_type_and_the_message()
    {
        using var capture = Log.Capture();
        Log.Exception(new InvalidOperationException("boom"), "routine of hero");
        Log.Exception(new InvalidOperationException("bare"));

        LogEntry[] entries = capture.Entries.ToArray();
        Assert.All(entries, e => Assert.Equal(LogLevel.Exception, e.Level));
        Assert.StartsWith("routine of hero: System.InvalidOperationException: boom", entries[0].Message);
        Assert.StartsWith("System.InvalidOperationException: bare", entries[1].Message);
    }

    [Fact]
    public async Task Parallel_flows_each_see_only_their_own_lines()
    {
        using var barrier = new Barrier(2);
        string[][] seen = await Task.WhenAll(Flow("a"), Flow("b"));

        Assert.Equal(Enumerable.Range(0, 20).Select(i => "a" + i), seen[0]);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "b" + i), seen[1]);

        Task<string[]> Flow(string name) => Task.Run(() =>
        {
            using var capture = Log.Capture();
            for (int i = 0; i < 20; i++)
            {
                barrier.SignalAndWait();
                Log.Info(name + i);
            }
            return capture.Entries.Select(e => e.Message).ToArray();
        });
    }

    [Fact]
    public async Task A_task_started_inside_a_capture_is_recorded_by_it()
    {
        using var capture = Log.Capture();
        await Task.Run(() => Log.Info("from the pool"));
        Assert.Equal(new[] { "from the pool" }, capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_file_gets_prefixed_utf8_lines_without_a_byte_order_mark_and_appends_across_opens()
    {
        using var folder = new TempFolder();
        string path = folder.File("logs/log.txt");
        try
        {
            Assert.True(Log.OpenFile(path));
            Log.Warning("第一 line one");
            Log.CloseFile();
            Assert.True(Log.OpenFile(path));
            Log.Exception(new InvalidOperationException("two"), "ctx");
        }
        finally
        {
            Log.CloseFile();
        }

        byte[] bytes = File.ReadAllBytes(path);
        Assert.NotEqual(0xEF, bytes[0]);
        // Other tests log in parallel; only this test's lines are checked, in order.
        string[] mine = Encoding.UTF8.GetString(bytes).Split('\n').Where(l => l.Contains("第一") || l.Contains("ctx:")).ToArray();
        Assert.Equal(2, mine.Length);
        Assert.EndsWith(" [Warning] 第一 line one", mine[0]);
        Assert.Contains(" [Exception] ctx: System.InvalidOperationException: two", mine[1]);
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_dropped_and_logging_goes_on()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        Assert.False(Log.OpenFile(folder.File("taken/log.txt")));
        Assert.Null(Log.FilePath);

        if (OperatingSystem.IsLinux())
        {
            // Every write to /dev/full fails with "no space left on device".
            Assert.True(Log.OpenFile("/dev/full"));
            using var capture = Log.Capture();
            Log.Info("lost on the disk, kept in the capture");
            Assert.Null(Log.FilePath);
            Log.Info("still fine");
            Assert.Equal(2, capture.Entries.Count);
        }
    }

    [Fact]
    public void A_level_set_to_carry_its_call_stack_adds_it_beside_the_unchanged_message()
    {
        // Info lines of other tests may run meanwhile; a stack on them changes nothing they compare.
        using var capture = Log.Capture();
        Log.SetStackTraceMode(LogLevel.Info, StackTraceMode.ScriptOnly);
        try
        {
            Log.Info("with stack");
        }
        finally
        {
            Log.SetStackTraceMode(LogLevel.Info, StackTraceMode.None);
        }
        Log.Info("without");
        Assert.Equal(new[] { "with stack", "without" }, capture.Entries.Select(e => e.Message));
        Assert.Contains(nameof(A_level_set_to_carry_its_call_stack_adds_it_beside_the_unchanged_message), capture.Entries[0].StackTrace);
        Assert.DoesNotContain("System.", capture.Entries[0].StackTrace);
        Assert.Null(capture.Entries[1].StackTrace);
    }
}
