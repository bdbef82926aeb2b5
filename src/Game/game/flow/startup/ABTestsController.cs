using Morrowfen.Framework;
using Platform.Sdk;

namespace Morrowfen.KestrelGap;

/// <summary>
/// The A/B switches the game uses: built-in defaults, then the saved values once the publisher's SDK has loaded, then
/// its remote values (saved for the next start) once it is ready. Main thread only.
/// </summary>
public sealed class ABTestsController : IABTests
{
    private const string _bannerTestName = "Banners";
    private const string _interstitialsTestName = "Interstitials";

    private readonly ISaveSystem _saveSystem;

    public ABTestsController(ISaveSystem saveSystem)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        _saveSystem = saveSystem;
    }

    public int BannerDisabled { get; set; }

    public int ShowInterstitialsAfterLevel { get; set; } = 1;

    public void UseSavedValues()
    {
        BannerDisabled = _saveSystem.GetValue(_bannerTestName, BannerDisabled);
        ShowInterstitialsAfterLevel = _saveSystem.GetValue(_interstitialsTestName, ShowInterstitialsAfterLevel);
    }

    /// <summary>Takes the remote values (keeping the current ones for absent keys) and saves both.</summary>
    public void UseSagrithValues()
    {
        var sdk = PublisherSdk.Current;
        if (sdk is not null)
        {
            BannerDisabled = sdk.GetRemoteInt(_bannerTestName, BannerDisabled);
            ShowInterstitialsAfterLevel = sdk.GetRemoteInt(_interstitialsTestName, ShowInterstitialsAfterLevel);
        }
        _saveSystem.SetValue(_bannerTestName, BannerDisabled);
        _saveSystem.SetValue(_interstitialsTestName, ShowInterstitialsAfterLevel);
    }
}
