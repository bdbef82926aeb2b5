using Platform.Sdk;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Counts the game's starts and remembers the install date in the save store, once, when it is built (one build per
/// start); the session's time and id come from the platform's analytics session. A stored install date that cannot be
/// read gives <see cref="DateTime.MinValue"/> and is left as it is.
/// </summary>
public sealed class SessionTracker : ISessionTracker
{
    public const string sessionNumberKey = "sessionNumber";
    public const string installTimeKey = "installDate";

    private readonly AnalyticsSession session;

    public SessionTracker(ISaveSystem saveSystem)
        : this(saveSystem, AnalyticsSession.Current)
    {
    }

    /// <param name="saveSystem">The store of the counters.</param>
    /// <param name="session">The analytics session whose time and id are reported.</param>
    public SessionTracker(ISaveSystem saveSystem, AnalyticsSession session)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        ArgumentNullException.ThrowIfNull(session);
        this.session = session;
        if (saveSystem.HasKey(installTimeKey))
        {
            InstallTime = saveSystem.GetValue<DateTime>(installTimeKey);
        }
        else
        {
            InstallTime = TimeExtensions.CurrentLocalTime;
            saveSystem.SetValue(installTimeKey, InstallTime);
        }
        SessionNumber = saveSystem.GetValue(sessionNumberKey, 0) + 1;
        saveSystem.SetValue(sessionNumberKey, SessionNumber);
    }

    public float SessionTime => session.ElapsedMilliseconds;

    public long SessionId => session.SessionId;

    public int SessionNumber { get; }

    public DateTime InstallTime { get; }
}
