namespace Platform.Core;

/// <summary>A started routine. Stale handles are harmless: stopping a finished routine does nothing.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component? host) => Host = host;

    /// <summary>The component the routine lives on.</summary>
    public Component? Host { get; }

    /// <summary>True until the routine ends, is stopped, or dies with its host.</summary>
    public bool IsRunning { get; internal set; } = true;
}
