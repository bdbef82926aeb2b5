namespace Platform.Sdk;

/// <summary>The engine analytics service's answer to a custom event.</summary>
public enum AnalyticsResult
{
    /// <summary>The event was collected.</summary>
    Ok = 0,

    /// <summary>"not initialised": collection is off or the held-back initialisation has not run; nothing was collected.</summary>
    NotInitialized = 1,
}
