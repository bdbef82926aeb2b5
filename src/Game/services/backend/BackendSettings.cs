using Morrowfen.Framework.Utils;
using Platform.Diagnostics;
using Platform.Storage;

namespace Morrowfen.Framework.Backend;

/// <summary>
/// Where the backend lives and the key it is called with. These are configuration of the machine running the game,
/// never of the repository: each value comes from its environment variable, else from <see cref="FileName"/> in the
/// player's data folder. The key is kept out of <see cref="ToString"/> so it can never reach a log line.
/// </summary>
public sealed class BackendSettings
{
    public const string FileName = "backend.json";
    public const string ApiKeyVariable = "KESTRELGAP_BACKEND_API_KEY";
    public const string ApiDomainVariable = "KESTRELGAP_BACKEND_API_DOMAIN";
    public const string CdnHostVariable = "KESTRELGAP_BACKEND_CDN_HOST";

    private BackendSettings(string? apiKey, BackendEndpoints? endpoints)
    {
        ApiKey = apiKey;
        Endpoints = endpoints;
    }

    /// <summary>The key, or none when this machine has none.</summary>
    public string? ApiKey { get; }

    /// <summary>The backend's hosts, or none when either is not configured.</summary>
    public BackendEndpoints? Endpoints { get; }

    /// <summary>
    /// The settings of this machine: each value from its variable in <paramref name="environment"/>, else from the file
    /// in <paramref name="folder"/>. An unreadable or malformed file is logged and counts as absent.
    /// </summary>
    public static BackendSettings Load(DataFolder folder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(environment);
        var file = MachineSettings.ReadFile<StoredSettings>(folder.Combine(FileName), "Backend settings", "the backend stays unconfigured");
        var key = MachineSettings.Pick(environment(ApiKeyVariable), file?.apiKey);
        var domain = MachineSettings.Pick(environment(ApiDomainVariable), file?.apiDomain);
        var cdn = MachineSettings.Pick(environment(CdnHostVariable), file?.cdnHost);
        if (domain is null || cdn is null) return new BackendSettings(key, null);
        try
        {
            return new BackendSettings(key, BackendEndpoints.Hosted(domain, cdn));
        }
        catch (ArgumentException ex)
        {
            Log.Warning("Backend settings: " + ex.Message + " The backend stays unconfigured.");
            return new BackendSettings(key, null);
        }
    }

    public override string ToString() => "backend " + (Endpoints?.ToString() ?? "without hosts") + (ApiKey is null ? ", no key" : ", key set");

    private sealed class StoredSettings
    {
        public string? apiKey { get; set; }
        public string? apiDomain { get; set; }
        public string? cdnHost { get; set; }
    }
}
