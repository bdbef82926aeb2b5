namespace Platform.Diagnostics;

/// <summary>Severity of a log line, written in brackets before the message ("[Warning] text").</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
