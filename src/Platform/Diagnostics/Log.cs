using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Platform.Diagnostics;

/// <summary>
/// The engine's log: info, warning, error and exception lines, written to the console (UTF-8) and,
/// once <see cref="OpenFile"/> has been called, to a log file. Each line is the level in brackets,
/// a space and the message ("[Warning] text"); file lines are preceded by a UTC time stamp.
/// Callable from any thread; lines are written whole under one lock. Logging never throws: a broken
/// console is dropped; a file write that fails is noted once on the console and the file is opened
/// again for the next line.
/// </summary>
public static class Log
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>
    /// Most bytes the log file holds: a run logs well under a megabyte, so more is a runaway loop, which must not fill
    /// the disk. A line that would pass it starts the file afresh, keeping the newest lines.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Longest line the file takes whole; the rest of a longer one is cut there (the console and captures get it all).</summary>
    public const int MaxFileLineChars = 100_000;

    private static readonly Lock Gate = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static volatile bool consoleEnabled = true;
    private static volatile LogLevel minimumLevel = LogLevel.Info;
    private static bool consoleBroken;
    private static bool consolePrepared;
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;
    private static int linesLost;
    private static int recordingUnhandled;
    private static readonly StackTraceMode[] StackTraces = new StackTraceMode[4];

    /// <summary>Opens the file's stream; tests put one here that fails on demand, to break and mend the disk under the log.</summary>
    internal static Func<string, FileMode, Stream> OpenStream { get; set; } = static (path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read);

    /// <summary>Whether lines go to the console; true by default. Test runs turn it off; captures and the file are unaffected.</summary>
    public static bool ConsoleEnabled
    {
        get => consoleEnabled;
        set => consoleEnabled = value;
    }

    /// <summary>
    /// The least severe level written to the console and the file (default <see cref="LogLevel.Info"/>: every line).
    /// Lines below it are dropped before anything is made of them; open captures still receive every line.
    /// </summary>
    public static LogLevel MinimumLevel
    {
        get => minimumLevel;
        set => minimumLevel = value;
    }

    /// <summary>
    /// Whether a line of <paramref name="level"/> would go anywhere: at or above <see cref="MinimumLevel"/>, or a capture
    /// is open on this flow. Code that logs on a per-frame path asks this before it builds its line.
    /// </summary>
    public static bool IsEnabled(LogLevel level) => level >= minimumLevel || CurrentCapture.Value is not null;

    /// <summary>The file lines are written to (also while a failed write waits to be tried again), or null when none is open.</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                return filePath;
            }
        }
    }

    /// <summary>
    /// The call stack added to lines of <paramref name="level"/>; <see cref="StackTraceMode.None"/> for every level
    /// at start (exception lines carry their exception's own stack whatever this says).
    /// </summary>
    public static StackTraceMode GetStackTraceMode(LogLevel level) => StackTraces[(int)level];

    /// <summary>Sets the call stack added to lines of <paramref name="level"/>, process-wide.</summary>
    public static void SetStackTraceMode(LogLevel level, StackTraceMode mode) => StackTraces[(int)level] = mode;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its type, message and stack trace, after "<paramref name="context"/>: " when a context is given.</summary>
    public static void Exception(Exception ex, string? context = null)
    {
        string text = ex?.ToString() ?? "(no exception)";
        Write(LogLevel.Exception, context is null ? text : context + ": " + text);
    }

    /// <summary>
    /// Starts a log file at <paramref name="path"/> for every later line (created with its folder when missing, UTF-8
    /// without byte-order mark, flushed after each line), closing any file opened before. A file already there, the
    /// previous run's, is kept beside it with "-prev" added to its name ("log-prev.txt"), replacing the one kept
    /// before; when it cannot be moved, lines are appended to it. The file never grows past <see cref="MaxFileBytes"/>.
    /// Returns false, with a console note, when the file cannot be opened; logging then goes on without it.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                string full = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                KeepPreviousLocked(full);
                file = OpenWriter(full, FileMode.Append);
                fileBytes = file.BaseStream.Length;
                filePath = full;
                return true;
            }
            catch (Exception ex)
            {
                CloseFileLocked();
                ConsoleNoteLocked($"[Log] Could not open log file '{path}': {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>
    /// From now on, an exception that nobody catches, on any thread, is written to the log with its stack before the
    /// process ends. Call it first thing, before anything can fail; calling it again changes nothing.
    /// </summary>
    public static void RecordUnhandledExceptions()
    {
        if (Interlocked.Exchange(ref recordingUnhandled, 1) == 0)
        {
            AppDomain.CurrentDomain.UnhandledException += (_, e) => WriteUnhandled(e.ExceptionObject, e.IsTerminating);
        }
    }

    /// <summary>The line an exception that nobody caught leaves in the log.</summary>
    internal static void WriteUnhandled(object? thrown, bool processEnds)
    {
        string text = thrown is Exception ex ? ex.ToString() : thrown?.ToString() ?? "(nothing)";
        Write(LogLevel.Exception, (processEnds ? "Unhandled exception; the process ends: " : "Unhandled exception: ") + text);
    }

    /// <summary>Closes the log file, if one is open; idempotent.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>
    /// Starts recording the lines logged on the current async flow (see <see cref="LogCapture"/>).
    /// Captures nest: every open capture of the flow receives each line. Dispose the result to stop.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture)
        {
            CurrentCapture.Value = capture.Outer;
        }
    }

    private static void Write(LogLevel level, string? message)
    {
        if (!IsEnabled(level))
        {
            return;
        }
        message ??= string.Empty;
        var mode = StackTraces[(int)level];
        var stack = mode == StackTraceMode.None ? null : CallStack(mode);
        var entry = new LogEntry(level, message) { StackTrace = stack };
        for (LogCapture? c = CurrentCapture.Value; c is not null; c = c.Outer)
        {
            c.Add(entry);
        }

        if (level < minimumLevel)
        {
            return;
        }
        lock (Gate)
        {
            bool toConsole = consoleEnabled && !consoleBroken;
            if (!toConsole && filePath is null)
            {
                return;
            }
            string line = stack is null ? Prefix(level) + message : Prefix(level) + message + Environment.NewLine + stack;
            if (toConsole)
            {
                WriteConsoleLocked(line);
            }
            if (filePath is not null)
            {
                WriteFileLocked(line);
            }
        }
    }

    private static string CallStack(StackTraceMode mode)
    {
        var frames = new System.Diagnostics.StackTrace(2, fNeedFileInfo: false).GetFrames();
        var text = new StringBuilder();
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (method is null || type is null) continue;
            var ns = type.Namespace ?? "";
            if (mode == StackTraceMode.ScriptOnly && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal) || ns.StartsWith("Xunit", StringComparison.Ordinal) || ns == typeof(Log).Namespace))
                continue;
            text.Append("  at ").Append(type.FullName).Append('.').Append(method.Name).AppendLine();
        }
        return text.ToString().TrimEnd();
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => "[Exception] ",
    };

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The log is the engine's console sink.")]
    private static void WriteConsoleLocked(string line)
    {
        try
        {
            if (!consolePrepared)
            {
                consolePrepared = true;
                Console.OutputEncoding = Utf8NoBom;
            }
            Console.Out.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to report a broken console; stop using it.
            consoleBroken = true;
        }
    }

    private static void WriteFileLocked(string line)
    {
        try
        {
            if (file is null)
            {
                // The last write failed: try the file again, and say in it how many lines it missed.
                file = OpenWriter(filePath!, FileMode.Append);
                fileBytes = file.BaseStream.Length;
                int lost = linesLost;
                linesLost = 0;
                WriteStampedLocked($"[Log] {lost} line(s) could not be written to this file before this one.");
            }
            WriteStampedLocked(line);
        }
        catch (Exception ex)
        {
            if (linesLost++ == 0)
            {
                ConsoleNoteLocked($"[Log] Writing to log file '{filePath}' failed ({ex.Message}); the next line tries again.");
            }
            DisposeWriterLocked();
        }
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "Log lines are stamped with wall-clock time.")]
    private static void WriteStampedLocked(string line)
    {
        if (line.Length > MaxFileLineChars)
        {
            line = string.Concat(line.AsSpan(0, MaxFileLineChars), $" … ({line.Length - MaxFileLineChars} characters cut)");
        }
        Span<char> stamp = stackalloc char[24];
        DateTime.UtcNow.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        long bytes = length + Utf8NoBom.GetByteCount(line) + Utf8NoBom.GetByteCount(Environment.NewLine);
        if (fileBytes + bytes > MaxFileBytes)
        {
            DisposeWriterLocked();
            file = OpenWriter(filePath!, FileMode.Create);
            fileBytes = 0;
            WriteStampedLocked($"[Log] The log reached {MaxFileBytes} bytes; it starts again here, the earlier lines of this run dropped.");
        }
        file!.Write(stamp[..length]);
        file.WriteLine(line);
        fileBytes += bytes;
    }

    private static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));

    private static StreamWriter OpenWriter(string path, FileMode mode) =>
        new(OpenStream(path, mode), Utf8NoBom) { AutoFlush = true };

    /// <summary>Moves a previous file at <paramref name="full"/> aside; a failure is noted and the file appended to.</summary>
    private static void KeepPreviousLocked(string full)
    {
        if (!File.Exists(full)) return;
        try
        {
            File.Move(full, PreviousPath(full), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ConsoleNoteLocked($"[Log] Could not keep the previous log as '{PreviousPath(full)}' ({ex.Message}); appending to it.");
        }
    }

    private static void ConsoleNoteLocked(string note)
    {
        if (consoleEnabled && !consoleBroken)
        {
            WriteConsoleLocked(note);
        }
    }

    private static void CloseFileLocked()
    {
        DisposeWriterLocked();
        filePath = null;
        linesLost = 0;
    }

    private static void DisposeWriterLocked()
    {
        StreamWriter? closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception)
        {
            // The file is being dropped; a failed final flush has nowhere better to go.
        }
    }
}
