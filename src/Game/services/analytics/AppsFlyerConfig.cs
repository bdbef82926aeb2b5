using System.Reflection;
using Platform.Core;

namespace Morrowfen.Framework.Analytics;

/// <summary>The attribution settings of the analytics configuration.</summary>
public sealed class AppsFlyerConfig
{
    [Serialized] private string _iosAppId = "your app id without id prefix";
    [Serialized] private string _devKey = "";
    [Serialized] private bool _isDebug = false;
    [Serialized] private string _currencyCode = "USD";

    /// <summary>The application identifier of the installed package (on the desktop, the executable's name); the stored iOS id is not used.</summary>
    public string AppId => Assembly.GetEntryAssembly()?.GetName().Name ?? "";

    /// <summary>The store id of an iOS build; the desktop identifies itself by <see cref="AppId"/>.</summary>
    public string IosAppId => _iosAppId;

    public string DevKey => _devKey;

    public bool IsDebug => _isDebug;

    public string CurrencyCode => _currencyCode;
}
