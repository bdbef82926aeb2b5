namespace Platform.Threading;

/// <summary>
/// A one-shot countdown of real time that can be started again after it ran out. Every start of a countdown gets a new
/// generation number, handed to the expiry handler; <see cref="Stop"/> and a restart move the number on, so work that
/// an expiry queued for the main thread can tell with <see cref="IsCurrent"/> whether it still belongs to the latest
/// countdown (queued work cannot be recalled). The expiry handler runs once per countdown on a worker thread and may
/// only queue work for the main thread. The other members are for the main thread.
/// </summary>
public interface ICountdownTimer
{
    /// <summary>Countdown length in milliseconds (above zero). Setting it while counting restarts the countdown from its full new length (a new generation); while idle it only takes effect at the next <see cref="Start"/>.</summary>
    double Interval { get; set; }

    /// <summary>True from <see cref="Start"/> until the countdown runs out or <see cref="Stop"/>.</summary>
    bool IsCounting { get; }

    /// <summary>The generation of the latest countdown started (0 before the first).</summary>
    long Generation { get; }

    /// <summary>Starts a countdown of <see cref="Interval"/>; does nothing while one is counting (the running countdown is kept).</summary>
    void Start();

    /// <summary>Cancels the running countdown, if any, and moves the generation on so expiries already queued are stale.</summary>
    void Stop();

    /// <summary>Whether an expiry of <paramref name="generation"/> still belongs to the latest countdown (no stop or start since).</summary>
    bool IsCurrent(long generation);
}
