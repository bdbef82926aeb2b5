namespace Platform.Threading;

/// <summary>Makes the countdown timers of services, so tests can swap in timers they fire by hand (<see cref="ManualTimerFactory"/>).</summary>
public interface ITimerFactory
{
    /// <summary>
    /// Makes an idle timer of <paramref name="intervalMilliseconds"/> (above zero) whose expiry calls
    /// <paramref name="elapsed"/> with the countdown's generation on a worker thread. <paramref name="name"/> only
    /// identifies the timer in logs and tests.
    /// </summary>
    ICountdownTimer Create(string name, double intervalMilliseconds, Action<long> elapsed);
}
