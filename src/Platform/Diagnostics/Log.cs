using System.Globalization;
using System.Text;

namespace Platform.Diagnostics;

/// <summary>
/// The engine's log: info, warning, error and exception lines, written to the console (UTF-8) and,
/// once <see cref="OpenFile"/> has been called, appended to a log file. Each line is the level in
/// brackets, a space and the message ("[Warning] text"); file lines are preceded by a UTC time stamp.
/// Callable from any thread; lines are written whole under one lock. Logging never throws: a sink
/// that fails is dropped, with one note on the console when the failing sink is the file.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static volatile bool consoleEnabled = true;
    private static bool consoleBroken;
    private static bool consolePrepared;
    private static StreamWriter? file;
    private static string? filePath;
    private static readonly StackTraceMode[] StackTraces = new StackTraceMode[4];

    /// <summary>Whether lines go to the console; true by default. Test runs turn it off; captures and the file are unaffected.</summary>
    public static bool ConsoleEnabled
    {
        get => consoleEnabled;
        set => consoleEnabled = value;
    }

    /// <summary>The file lines are appended to, or null when no file is open.</summary>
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
    /// Appends every later line to <paramref name="path"/> (created with its folder when missing, UTF-8
    /// without byte-order mark, flushed after each line), closing any file opened before.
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
                var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read);
                file = new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
                filePath = full;
                return true;
            }
            catch (Exception ex)
            {
                ConsoleNoteLocked($"[Log] Could not open log file '{path}': {ex.Message}");
                return false;
            }
        }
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
        message ??= string.Empty;
        var mode = StackTraces[(int)level];
        var stack = mode == StackTraceMode.None ? null : CallStack(mode);
        var entry = new LogEntry(level, message) { StackTrace = stack };
        for (LogCapture? c = CurrentCapture.Value; c is not null; c = c.Outer)
        {
            c.Add(entry);
        }

        lock (Gate)
        {
            bool toConsole = consoleEnabled && !consoleBroken;
            if (!toConsole && file is null)
            {
                return;
            }
            string line = stack is null ? Prefix(level) + message : Prefix(level) + message + Environment.NewLine + stack;
            if (toConsole)
            {
                WriteConsoleLocked(line);
            }
            if (file is not null)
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
            Span<char> stamp = stackalloc char[24];
            DateTime.UtcNow.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
            file!.Write(stamp[..length]);
            file.WriteLine(line);
        }
        catch (Exception ex)
        {
            string? dropped = filePath;
            CloseFileLocked();
            ConsoleNoteLocked($"[Log] Log file '{dropped}' dropped after a write error: {ex.Message}");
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
        StreamWriter? closing = file;
        file = null;
        filePath = null;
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
