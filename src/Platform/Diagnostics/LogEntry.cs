namespace Platform.Diagnostics;

/// <summary>One recorded log line: its level and the message exactly as the caller gave it (no prefix).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>The call stack the line carried, when its level's <see cref="StackTraceMode"/> asks for one.</summary>
    public string? StackTrace { get; init; }
}
