using Platform.Diagnostics;

namespace Platform.Sdk;

/// <summary>The desktop's remote settings: there is no server, so a refresh changes nothing; each request is counted and logged.</summary>
public sealed class OfflineRemoteSettings : IRemoteSettings
{
    /// <summary>How many refreshes were asked for.</summary>
    public int RefreshRequests { get; private set; }

    /// <summary>Counts the request and logs it; nothing changes.</summary>
    public void ForceUpdate()
    {
        RefreshRequests++;
        Log.Info("Remote settings refresh requested; the offline stand-in keeps its values");
    }
}
