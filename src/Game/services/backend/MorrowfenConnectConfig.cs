using Platform.Core;

namespace Morrowfen.Framework.Backend;

/// <summary>
/// The backend's configuration asset ("Config/MorrowfenConnectConfig"). It ships with an empty key: the key is a
/// setting of the machine (<see cref="BackendSettings"/>), never of the repository.
/// </summary>
public sealed class MorrowfenConnectConfig : DataAsset
{
    public const string ResourcePath = "Config/MorrowfenConnectConfig";

    [Serialized] private string gameId = "";
    [Serialized] private string apiKey = "";
    [Serialized] private bool staging = false;
    [Serialized] private bool ignoreCaching = false;
    [Serialized] private List<string> tiktokCountries = ["CN", "HK", "TW", "MO"];
    [Serialized] private int contentBundleVersion = 1;

    public string GameId => gameId;

    public string ApiKey => apiKey;

    public string Server => staging ? MorrowfenConnect.StagingServer : MorrowfenConnect.ProductionServer;

    public bool IgnoreCaching => ignoreCaching;

    public IReadOnlyList<string> TiktokCountries => tiktokCountries;

    public int ContentBundleVersion => contentBundleVersion;
}
