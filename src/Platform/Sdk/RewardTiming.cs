namespace Platform.Sdk;

/// <summary>When the simulated ad network reports a rewarded video's reward, relative to its close.</summary>
public enum RewardTiming
{
    /// <summary>When the countdown reaches zero, before the player can close the video.</summary>
    BeforeClose = 0,

    /// <summary>100 ms of unscaled time after the close.</summary>
    After100Ms = 1,

    /// <summary>300 ms of unscaled time after the close.</summary>
    After300Ms = 2,

    /// <summary>Never.</summary>
    Never = 3,
}
