namespace Platform.Sdk;

/// <summary>The engine's remote-settings service: values fetched from a server, refreshed on request.</summary>
public interface IRemoteSettings
{
    /// <summary>Asks for a refresh of the values; returns at once, the refresh completes later or not at all.</summary>
    void ForceUpdate();
}
