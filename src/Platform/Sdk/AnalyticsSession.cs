using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Platform.Sdk;

/// <summary>
/// The analytics session of this run: a random 64-bit identifier and the real time elapsed since the session began.
/// One run has one session (<see cref="Current"/>); minimising the window does not start a new one.
/// </summary>
public sealed class AnalyticsSession
{
    private readonly Func<TimeSpan> elapsed;

    /// <summary>A session with an identifier and clock of the caller's choosing (tests).</summary>
    /// <param name="sessionId">The identifier.</param>
    /// <param name="elapsed">Real time since the session began.</param>
    public AnalyticsSession(long sessionId, Func<TimeSpan> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        SessionId = sessionId;
        this.elapsed = elapsed;
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The session clock is process-wide real time, as the SDK keeps it.")]
    private AnalyticsSession(long start)
        : this(RandomId(), () => Stopwatch.GetElapsedTime(start))
    {
    }

    /// <summary>This run's session, begun the first time it is read.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The session clock is process-wide real time, as the SDK keeps it.")]
    public static AnalyticsSession Current { get; } = new(Stopwatch.GetTimestamp());

    /// <summary>Random per run; never 0.</summary>
    public long SessionId { get; }

    /// <summary>Whole milliseconds of real time since the session began, unaffected by the game's time scale.</summary>
    public long ElapsedMilliseconds => (long)elapsed().TotalMilliseconds;

    private static long RandomId()
    {
        long id;
        do
        {
            id = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long)));
        }
        while (id == 0);
        return id;
    }
}
