using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;
using Platform.UI.Inspector;

namespace KestrelGap.GameDebug;

/// <summary>
/// What a tester drives from the on-device debug panel: money, level, the debug A/B switches, the edition SDK's channel
/// and exit dialog, the user and analytics facts start-up fills in, the save store's wipe and direct calls into the
/// ads facade. One per running engine, made on first use; every member runs on the main thread when the panel uses it.
/// </summary>
public sealed class DebugOptions
{
    private static readonly PerEngine<DebugOptions> Instances = new(static _ => new DebugOptions());

    private IEventManager? evtMgr;

    public string userId = "";
    public CustomUserIdType userIdType = CustomUserIdType.DeviceUniqueIdentifier;
    public bool engineAnalyticsEnabled;
    public bool facebookAnalyticsEnabled;
    public bool gameAnalyticsEnabled;
    public bool appsFlyerEnabled;

    /// <summary>Opens the testers' framework sandbox; the start scene sets it.</summary>
    public Action? frameworkSandbox;

    /// <summary>Has the channel buttons ask for the channel again after a pick; the start scene sets it.</summary>
    public Action? channelPicked;

    private DebugOptions()
    {
    }

    /// <summary>The running engine's options.</summary>
    public static DebugOptions Current => Instances.ForCurrent();

    /// <summary>The saved money, capped at the largest 32-bit number; a write announces the change, then saves it.</summary>
    [PanelMember("Money", Order = 1, DisplayName = "Money", Increment = 1000)]
    public int Money
    {
        get
        {
            var money = Wallet().Balance ?? 0;
            return money > int.MaxValue ? int.MaxValue : unchecked((int)money);
        }
        set => Wallet().Set(value, beforeSave: change => EvtMgr?.Send(change));
    }

    [PanelMember("Level", Order = 2)]
    public int Level
    {
        get => PersistentState.Level;
        set => PersistentState.Level = value;
    }

    [PanelMember("A/B Tests")]
    public bool BannersDisabled
    {
        get => ABTestsDebug.BannerDisabledDebug != 0;
        set
        {
            ABTestsDebug.BannerDisabledDebug = value ? 1 : 0;
            if (value) HideBanner();
            else ShowBanner();
            ABTestsDebug.SaveValues();
        }
    }

    [PanelMember("A/B Tests")]
    public int ShowInterstitialsAfterLevel
    {
        get => ABTestsDebug.ShowInterstitialsAfterLevelDebug;
        set
        {
            ABTestsDebug.ShowInterstitialsAfterLevelDebug = value;
            ABTestsDebug.SaveValues();
        }
    }

    /// <summary>The channel name the edition SDK answers; the three buttons below pick one.</summary>
    [PanelMember("Edition", Order = 1)]
    public string Channel => Activity().Channel;

    [PanelMember("Edition", Order = 2, DisplayName = "Own channel")]
    public void SelfChannel() => PickChannel("Self");

    [PanelMember("Edition", Order = 3, DisplayName = "vivo channel")]
    public void VivoChannel() => PickChannel("vivo");

    [PanelMember("Edition", Order = 4, DisplayName = "oppo channel")]
    public void OppoChannel() => PickChannel("oppo");

    /// <summary>Whether the channel has an exit dialog of its own (else the back key opens the game's exit panel).</summary>
    [PanelMember("Edition", Order = 5, DisplayName = "Channel exit dialog")]
    public bool ChannelExitDialog
    {
        get => Activity().SupportsExitDialog;
        set => Activity().SupportsExitDialog = value;
    }

    [PanelMember("User Info")]
    public string UserId => userId;

    [PanelMember("User Info")]
    public CustomUserIdType UserIdType => userIdType;

    [PanelMember("Analytics Info")]
    public bool EngineAnalyticsEnabled => engineAnalyticsEnabled;

    [PanelMember("Analytics Info")]
    public bool FacebookAnalyticsEnabled => facebookAnalyticsEnabled;

    [PanelMember("Analytics Info")]
    public bool GameAnalyticsEnabled => gameAnalyticsEnabled;

    [PanelMember("Analytics Info")]
    public bool AppsFlyerEnabled => appsFlyerEnabled;

    private IEventManager? EvtMgr
    {
        get
        {
            if (evtMgr is not null) return evtMgr;
            if (Locator().TryGetService<IEventManager>(out var bus)) return evtMgr = bus;
            Log.Info("DebugOptions: no event manager found");
            return null;
        }
    }

    /// <summary>Has the level catalogue load every episode.</summary>
    [PanelMember("Level", Order = 1, DisplayName = "Load all episodes")]
    public void LoadAllEpisodes()
    {
        if (Locator().TryGetService<IEventManager>(out var bus)) bus.Send(new OnLoadAllEpisodes());
    }

    /// <summary>Loads the level <see cref="Level"/> names.</summary>
    [PanelMember("Level", Order = 3, DisplayName = "Load Level")]
    public void LoadLevel()
    {
        if (Locator().TryGetService<IEventManager>(out var bus)) bus.Send(new OnNextLevelRequest(true));
    }

    /// <summary>Wipes the save store (the player's record, ad counts, user id); the level files stay.</summary>
    [PanelMember("Framework Utilities")]
    public void RemoveAllSavedData()
    {
        if (Locator().TryGetService<ISaveSystem>(out var save)) save.RemoveAllData();
        else Log.Warning("Save system not found");
    }

    /// <summary>Opens the framework sandbox in place of the level (Escape leaves it for the level again).</summary>
    [PanelMember("Framework Utilities", DisplayName = "Framework sandbox")]
    public void OpenFrameworkSandbox()
    {
        if (frameworkSandbox is null) Log.Warning("DebugOptions: this build has no framework sandbox");
        else frameworkSandbox();
    }

    [PanelMember("Framework Utilities")]
    public void ShowBanner() => WithAds(ads => ads.ShowBanner(shown => Log.Info("Banners enabled and shown succesfully: " + shown)));

    [PanelMember("Framework Utilities")]
    public void HideBanner() => WithAds(ads => ads.HideBanner());

    [PanelMember("Framework Utilities")]
    public void LoadInterstial() => WithAds(ads => ads.LoadInterstitialAd(null));

    /// <summary>Asks for an interstitial; "Interstitial shown succesfully" is logged only when one was shown.</summary>
    [PanelMember("Framework Utilities")]
    public void ShowInterstitial() => WithAds(ads => DebugInterstitial.Show(ads));

    [PanelMember("Framework Utilities")]
    public void LoadRewarded() => WithAds(ads => ads.TryLoadRewardedOnce());

    [PanelMember("Framework Utilities")]
    public void ShowRewarded() =>
        WithAds(ads => ads.ShowRewardedAd(DebugInterstitial.PlacementId, result => Log.Info("Got reward: " + result.WasRewarded), null));

    [PanelMember("Services", DisplayName = "Backend: authenticate")]
    public void BackendAuthenticate() => DebugServices.Authenticate(RunningEngine());

    [PanelMember("Services", DisplayName = "Consent: show pop-up")]
    public void ShowConsentPopup() => DebugServices.ShowConsentPopup(RunningEngine(), Locator());

    /// <summary>Sets the channel and has the channel buttons ask for it again, so the pick shows the next time their screen is up.</summary>
    private void PickChannel(string name)
    {
        Activity().Channel = name;
        channelPicked?.Invoke();
    }

    private static EditionActivity Activity() => EditionActivity.For(RunningEngine());

    private static void WithAds(Action<AdsManager> action)
    {
        if (Locator().TryGetService<AdsManager>(out var ads)) action(ads);
        else Log.Warning("AdsManager not found");
    }

    private static Wallet Wallet() => new(Locator());

    private static ServiceLocator Locator() => ServiceLocator.For(RunningEngine());

    private static Engine RunningEngine() => Engine.Current ?? throw new InvalidOperationException("The debug options live in the running engine.");
}
