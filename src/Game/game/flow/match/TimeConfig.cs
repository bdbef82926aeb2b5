using Platform.Core;

namespace KestrelGap.Data;

/// <summary>The referee's waits, in seconds of game time.</summary>
public sealed class TimeConfig : DataAsset
{
    public float postDeathWaitTime = 3f;
    public float postOutOfAmmoWaitTime = 3.5f;
    public float postZoomTime = 1.5f;
    public float postWinWaitTime = 3f;
}
