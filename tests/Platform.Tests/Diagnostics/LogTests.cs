/*
 * Checks the static Log through its two receivers: captures, which collect the entries of the flow
 * that opened them, and the file, which takes lines from the whole process. Capture tests compare
 * entries directly. File tests open a log in a temporary folder, write, close it in a finally
 * block and then read it back through Mine, which picks out the test's own lines. Level, stack
 * mode and stream opener are static as well, so a test that changes one puts it back.
 */
using Platform.Diagnostics;
using Platform.Tests.Storage;

namespace Platform.Tests.Diagnostics;

// The file sink is process-wide, so every test that opens or breaks it lives in this one class (run one at a time).
public class LogTests
{
    /// <summary>
    /// Keeps the lines that contain at least one mark, in file order. Marks must be phrases that no
    /// other test logs, or foreign lines would slip into the counts.
    /// </summary>
    private static string[] Mine(string path, params string[] marks) =>
        File.ReadAllLines(path).Where(l => marks.Any(m => l.Contains(m, StringComparison.Ordinal))).ToArray();

    [Fact]
    public void A_capture_records_each_level_with_the_message_unchanged_and_nested_captures_both_receive()
    {
        using var outer = Log.Capture();
        Log.Info("plain");
        using (var inner = Log.Capture())
        {
            Log.Warning("Missing Key:abc");
            Log.Error("绿票不足 \"quoted\"");
            // The inner capture holds just the two lines logged while it was open; "plain" came
            // too early for it.
            Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "Missing Key:abc"), new LogEntry(LogLevel.Error, "绿票不足 \"quoted\"") }, inner.Entries);
        }
        // Logged after the inner capture is disposed, to show that closing it leaves the outer one
        // recording.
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
        // Only the start is compared, since the exception's text may go on after its message. With
        // a context the line starts with it and a colon; without one it starts at the type name.
        Assert.StartsWith("routine of hero: System.InvalidOperationException: boom", entries[0].Message);
        Assert.StartsWith("System.InvalidOperationException: bare", entries[1].Message);
    }

    [Fact]
    public async Task Parallel_flows_each_see_only_their_own_lines()
    {
        // Makes both flows log their line number i at about the same moment. Without it one flow
        // could finish before the other began, and even a capture shared by both might pass.
        using var barrier = new Barrier(2);
        string[][] seen = await Task.WhenAll(Flow("a"), Flow("b"));

        Assert.Equal(Enumerable.Range(0, 20).Select(i => "a" + i), seen[0]);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "b" + i), seen[1]);

        Task<string[]> Flow(string name) => Task.Run(() =>
        {
            // Opened inside the task, so it belongs to this flow alone.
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
        // The line is written from a pool thread, so a capture tied to the opening thread alone
        // would miss it.
        await Task.Run(() => Log.Info("from the pool"));
        Assert.Equal(new[] { "from the pool" }, capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_file_gets_prefixed_utf8_lines_without_a_byte_order_mark_and_each_open_keeps_the_previous_run_aside()
    {
        using var folder = new TempFolder();
        string path = folder.File("logs/log.txt");
        try
        {
            // Three runs and a fourth open: every open moves the existing log aside over the
            // previous one. At the end "run three" is in log-prev.txt, the exception is in
            // log.txt, and the first two runs are gone.
            foreach (string run in new[] { "第一 run one", "run two", "run three" })
            {
                Assert.True(Log.OpenFile(path));
                Log.Warning(run);
                Log.CloseFile();
            }
            Assert.True(Log.OpenFile(path));
            Log.Exception(new InvalidOperationException("four"), "ctx");
        }
        finally
        {
            // Runs on failure too: a file left open would go on receiving the lines of later
            // tests.
            Log.CloseFile();
        }

        Assert.Null(Log.FilePath);
        byte[] bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        // Other tests log in parallel; only this test's lines are checked.
        string[] current = Mine(path, "run ", "ctx:");
        Assert.Single(current);
        Assert.Contains(" [Exception] ctx: System.InvalidOperationException: four", current[0]);
        // Exactly two files, so older runs do not pile up.
        Assert.Equal(["logs/log-prev.txt", "logs/log.txt"], Directory.GetFiles(folder.File("logs")).Select(f => "logs/" + Path.GetFileName(f)).Order());
        Assert.EndsWith(" [Warning] run three", Assert.Single(Mine(folder.File("logs/log-prev.txt"), "run ", "ctx:")));
    }

    [Fact]
    public void Lines_below_the_minimum_level_are_left_out_of_the_file_yet_still_reach_an_open_capture()
    {
        using var folder = new TempFolder();
        string path = folder.File("log.txt");
        try
        {
            Log.OpenFile(path);
            Log.MinimumLevel = LogLevel.Warning;
            // No capture is open here, so the minimum level decides. Inside the capture below the
            // same question yields true, because a receiver wants the line.
            Assert.False(Log.IsEnabled(LogLevel.Info));
            Assert.True(Log.IsEnabled(LogLevel.Warning));
            Log.Info("quiet mark");
            Log.Warning("loud mark");
            using (var capture = Log.Capture())
            {
                Assert.True(Log.IsEnabled(LogLevel.Info));
                // Reaches the capture only. The final check finds a single line with "mark" in the
                // file, so this one must not be written there.
                Log.Info("captured mark");
                Assert.Equal(new[] { "captured mark" }, capture.Entries.Select(e => e.Message));
            }
        }
        finally
        {
            // The level is static and would otherwise silence Info lines in the file for tests
            // that run later.
            Log.MinimumLevel = LogLevel.Info;
            Log.CloseFile();
        }

        // Other tests log in parallel; only this test's lines are checked.
        Assert.EndsWith("[Warning] loud mark", Assert.Single(Mine(path, "mark")));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_left_out_and_logging_goes_on()
    {
        using var folder = new TempFolder();
        // A file stands where the log's folder would have to be, so the path below it cannot be
        // opened.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        // Opened before the failing OpenFile, so the single entry expected at the end also shows
        // that the failure adds no entry to the capture.
        using var capture = Log.Capture();
        Assert.False(Log.OpenFile(folder.File("taken/log.txt")));
        Assert.Null(Log.FilePath);
        Log.Info("still fine");
        Assert.Single(capture.Entries);
    }

    [Fact]
    public void A_failed_write_is_tried_again_on_the_next_line_and_the_file_says_how_many_it_missed()
    {
        using var folder = new TempFolder();
        string path = folder.File("log.txt");
        // Takes the current opener before replacing it: the wrapper calls it for the real streams,
        // and the finally block restores it from Plain.
        var disk = new FlakyDisk(Log.OpenStream);
        Log.OpenStream = disk.Open;
        try
        {
            Assert.True(Log.OpenFile(path));
            Log.Info("before the disk filled");
            // The stream is already open at this point, so it is the writes that begin to fail.
            disk.Full = true;
            using (var capture = Log.Capture())
            {
                Log.Info("lost on the disk one");
                Log.Info("lost on the disk two");
                Assert.Equal(2, capture.Entries.Count);
            }
            // Failed writes do not make the log give up its file; the path stays set, ready for
            // the next try.
            Assert.Equal(path, Log.FilePath);
            disk.Full = false;
            // This line triggers the retry. The notice about missed lines goes in ahead of it.
            Log.Info("after the disk was freed");
        }
        finally
        {
            Log.CloseFile();
            Log.OpenStream = disk.Plain;
        }

        string[] mine = Mine(path, "the disk", "could not be written");
        // Before, notice and after: the two lost lines are counted, not written later.
        Assert.Equal(3, mine.Length);
        Assert.EndsWith("[Info] before the disk filled", mine[0]);
        // Lines of tests running in parallel may have been lost with this test's two.
        Assert.Matches(@" \[Log\] ([2-9]|\d\d+) line\(s\) could not be written to this file before this one\.$", mine[1]);
        Assert.EndsWith("[Info] after the disk was freed", mine[2]);
    }

    [Fact]
    public void The_file_stays_within_its_cap_by_starting_again_with_the_newest_lines_and_cuts_an_overlong_line()
    {
        using var folder = new TempFolder();
        string path = folder.File("log.txt");
        // Half the line limit, so the chunk lines stay whole and only the overlong line is cut.
        string chunk = new('x', Log.MaxFileLineChars / 2);
        try
        {
            Assert.True(Log.OpenFile(path));
            Log.Info("the first line of the run");
            // Each line takes more bytes than the chunk has characters, so this many iterations
            // are sure to pass the cap and force a restart.
            for (int i = 0; i < Log.MaxFileBytes / chunk.Length + 10; i++)
            {
                Log.Info($"chunk {i} {chunk}");
            }
            Log.Info("overlong " + new string('y', Log.MaxFileLineChars * 2));
            Log.Info("the last line of the run");
        }
        finally
        {
            Log.CloseFile();
        }

        Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes);
        string text = File.ReadAllText(path);
        Assert.DoesNotContain("the first line of the run", text);
        Assert.Contains($"[Log] The log reached {Log.MaxFileBytes} bytes; it starts again here", text);
        // The limit is counted from the level tag. "[Info] overlong " has 16 characters, so with a
        // limit of 1000, say, the text would be 16 + 2000 long and 1016 characters would be cut.
        Assert.Contains($"y … ({"[Info] overlong ".Length + Log.MaxFileLineChars} characters cut)", text);
        Assert.EndsWith("[Info] the last line of the run", Mine(path, "the last line")[0]);
    }

    [Fact]
    public void An_exception_nobody_caught_is_written_to_the_file_with_its_stack()
    {
        using var folder = new TempFolder();
        string path = folder.File("log.txt");
        try
        {
            Assert.True(Log.OpenFile(path));
            // The flag accounts for the words "the process ends" in the expected line.
            Log.WriteUnhandled(Thrown(), processEnds: true);
        }
        finally
        {
            Log.CloseFile();
        }

        string text = File.ReadAllText(path);
        Assert.Contains("[Exception] Unhandled exception; the process ends: System.InvalidOperationException: nobody caught this", text);
        Assert.Contains(nameof(Thrown), text);

        // Really throws, because an exception gets its stack trace only when thrown; one merely
        // constructed would leave no method name to look for.
        static Exception Thrown()
        {
            try
            {
                throw new InvalidOperationException("nobody caught this");
            }
            catch (InvalidOperationException ex)
            {
                return ex;
            }
        }
    }

    [Fact]
    public void A_level_set_to_carry_its_call_stack_adds_it_beside_the_unchanged_message()
    {
        // Info lines of other tests may run meanwhile; a stack on them changes nothing they compare.
        using var capture = Log.Capture();
        // The mode is static and set for the level as a whole, so the finally block resets it
        // before the second line is logged.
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
        // The stack travels in its own property and names the calling test, while framework frames
        // are left out in this mode.
        Assert.Contains(nameof(A_level_set_to_carry_its_call_stack_adds_it_beside_the_unchanged_message), capture.Entries[0].StackTrace);
        Assert.DoesNotContain("System.", capture.Entries[0].StackTrace);
        Assert.Null(capture.Entries[1].StackTrace);
    }

    /// <summary>The log's file streams, whose writes fail with "no space left" while <see cref="Full"/> is set.</summary>
    private sealed class FlakyDisk(Func<string, FileMode, Stream> plain)
    {
        /// <summary>
        /// The opener handed in, kept reachable so the test can put it back into Log.
        /// </summary>
        public Func<string, FileMode, Stream> Plain => plain;

        /// <summary>
        /// Volatile because the test flips it while threads of other tests may be writing to the
        /// same log.
        /// </summary>
        public volatile bool Full;

        /// <summary>
        /// Fails at opening too, so a log that retries by reopening its file gets no further than
        /// one that retries the write.
        /// </summary>
        public Stream Open(string path, FileMode mode) => Full ? throw new IOException("No space left on device") : new Flaky(this, Plain(path, mode));

        /// <summary>
        /// Passes everything on to the real stream and reads the flag of the disk that made it, so
        /// a single switch governs every stream opened here.
        /// </summary>
        private sealed class Flaky(FlakyDisk disk, Stream inner) : Stream
        {
            public override bool CanRead => false;

            public override bool CanSeek => inner.CanSeek;

            public override bool CanWrite => true;

            public override long Length => inner.Length;

            public override long Position { get => inner.Position; set => inner.Position = value; }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Checked on each write, before anything reaches the inner stream: a failed write
                // leaves no partial line, and the same stream works again once the flag clears.
                if (disk.Full) throw new IOException("No space left on device");
                inner.Write(buffer, offset, count);
            }

            public override void Flush() => inner.Flush();

            /// <summary>
            /// Matches CanRead being false; the log only writes through this stream.
            /// </summary>
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

            public override void SetLength(long value) => inner.SetLength(value);

            protected override void Dispose(bool disposing)
            {
                // Closes the real file along with the wrapper. Otherwise its handle would stay
                // open after CloseFile, when the test reads the log back.
                if (disposing) inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
