namespace Platform.Diagnostics;

/// <summary>How much call stack a log line of one level carries.</summary>
public enum StackTraceMode
{
    /// <summary>The message alone.</summary>
    None,

    /// <summary>The message and the frames of our own code (runtime and logging frames left out).</summary>
    ScriptOnly,

    /// <summary>The message and the whole call stack.</summary>
    Full,
}
