using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework.Ads;

/// <summary>The ad-mediation configuration ("Config/ISConfig"): app keys, the banner position and the debug switch of the adapter and the ads facade.</summary>
public sealed class ISConfig : DataAsset
{
    /// <summary>The resource path start-up loads it from.</summary>
    public const string ResourcePath = "Config/ISConfig";

    [Serialized] private string _androidAppKey = "0a1b2c3d";
    [Serialized] private string _iOSAppKey = "4e5f6a7b";
    [Serialized] private AdBannerPosition _bannerPosition = AdBannerPosition.Bottom;
    [Serialized] private string _adMobIdIOS = "app-pub-0000000000000000~0000000000";
    [Serialized] private bool _enableDebug = false;

    public bool EnableDebug => _enableDebug;

    public AdBannerPosition BannerPosition => _bannerPosition;

    public string AppKey => _androidAppKey;

    public string AdMobAdIdIOS => _adMobIdIOS;

    public string IOSAppKey => _iOSAppKey;

    /// <summary>The configuration at <see cref="ResourcePath"/>; when it is missing or unreadable, one log line and the asset type's defaults.</summary>
    public static ISConfig Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var loaded = resources.Load<ISConfig>(ResourcePath);
        if (loaded is not null) return loaded;
        Log.Warning("ISConfig: \"" + ResourcePath + "\" is missing or unreadable; using the defaults (banner at the bottom, debug off).");
        return new ISConfig();
    }
}
