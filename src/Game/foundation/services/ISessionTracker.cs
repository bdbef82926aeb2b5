namespace Morrowfen.Framework.Utils;

public interface ISessionTracker
{
    /// <summary>Milliseconds of real time since this run's analytics session began.</summary>
    float SessionTime { get; }

    /// <summary>This run's analytics session id.</summary>
    long SessionId { get; }

    /// <summary>1 at the first start of the game, one more at every start after.</summary>
    int SessionNumber { get; }

    /// <summary>The local time of the first start.</summary>
    DateTime InstallTime { get; }
}
