namespace Morrowfen.Framework.Remote;

public interface IRemoteSettingsWrapper
{
    /// <summary>Asks the remote settings for one refresh; later calls do nothing.</summary>
    void ForceUpdate();
}
