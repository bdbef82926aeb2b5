namespace Platform.Diagnostics;

/// <summary>One recorded log line: its level and the message exactly as the caller gave it (no prefix).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
