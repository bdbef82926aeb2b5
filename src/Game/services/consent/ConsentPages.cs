using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework.Gdpr;

/// <summary>
/// Where the consent texts' pages live ("Config/ConsentPages"): the maker's web site (privacy policy, terms of service)
/// and the publisher's asset host (the advertising partners). Both are https roots.
/// </summary>
public sealed class ConsentPages : DataAsset
{
    public const string ResourcePath = "Config/ConsentPages";

    [Serialized] private string makerSite = "https://example.com/";
    [Serialized] private string publisherAssetHost = "https://assets.example.com/";

    public string PrivacyPolicy => Page(makerSite, "privacy-policy/");

    public string TermsOfService => Page(makerSite, "terms-of-service/");

    public string AdvertisingPartners => Page(publisherAssetHost, "consent/advertisingPartners.html");

    /// <summary>The pages of <paramref name="resources"/>; when the asset is missing or unreadable, one log line and the defaults.</summary>
    public static ConsentPages Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var loaded = resources.Load<ConsentPages>(ResourcePath);
        if (loaded is not null) return loaded;
        Log.Warning("ConsentPages: \"" + ResourcePath + "\" is missing or unreadable; using the default addresses.");
        return new ConsentPages();
    }

    private static string Page(string root, string path) => root.TrimEnd('/') + "/" + path;
}
