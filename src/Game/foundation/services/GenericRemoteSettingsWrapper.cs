using Platform.Sdk;

namespace Morrowfen.Framework.Remote;

/// <summary>Asks the platform's remote settings for a refresh the first time it is asked, and never again.</summary>
public sealed class GenericRemoteSettingsWrapper : IRemoteSettingsWrapper
{
    private readonly IRemoteSettings remoteSettings;
    private bool _remoteSettingsUpdated;

    public GenericRemoteSettingsWrapper(IRemoteSettings remoteSettings)
    {
        ArgumentNullException.ThrowIfNull(remoteSettings);
        this.remoteSettings = remoteSettings;
    }

    public void ForceUpdate()
    {
        if (_remoteSettingsUpdated) return;
        remoteSettings.ForceUpdate();
        _remoteSettingsUpdated = true;
    }
}
