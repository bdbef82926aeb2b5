using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.KestrelGap;

/// <summary>
/// A/B switches whose values are shared by every instance (one set per running engine) and edited by the debug
/// options. Saved values win over remote ones. Main thread only.
/// </summary>
public sealed class ABTestsDebug : IABTests
{
    private const string _bannerTestName = "Banners";
    private const string _interstitialsTestName = "Interstitials";

    private static readonly PerEngine<Values> State = new(static _ => new Values());

    public ABTestsDebug(ISaveSystem saveSystem)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        var values = State.ForCurrent();
        values.saveSystem = saveSystem;
        values.bannerDisabled = 0;
        values.showInterstitialsAfterLevel = 1;
    }

    /// <summary>The shared banner switch; 0 until set.</summary>
    public static int BannerDisabledDebug
    {
        get => State.ForCurrent().bannerDisabled;
        set => State.ForCurrent().bannerDisabled = value;
    }

    /// <summary>The shared interstitial switch; 0 until set.</summary>
    public static int ShowInterstitialsAfterLevelDebug
    {
        get => State.ForCurrent().showInterstitialsAfterLevel;
        set => State.ForCurrent().showInterstitialsAfterLevel = value;
    }

    public int BannerDisabled => BannerDisabledDebug;

    public int ShowInterstitialsAfterLevel => ShowInterstitialsAfterLevelDebug;

    public void UseSavedValues()
    {
        var values = State.ForCurrent();
        var store = Store(values);
        if (store is null) return;
        values.bannerDisabled = store.GetValue(_bannerTestName, values.bannerDisabled);
        values.showInterstitialsAfterLevel = store.GetValue(_interstitialsTestName, values.showInterstitialsAfterLevel);
    }

    /// <summary>Takes the remote value of each key the save store has no value for; writes nothing.</summary>
    public void UseSagrithValues()
    {
        var values = State.ForCurrent();
        var store = Store(values);
        var sdk = PublisherSdk.Current;
        if (store is null || sdk is null) return;
        if (!store.HasKey(_bannerTestName)) values.bannerDisabled = sdk.GetRemoteInt(_bannerTestName, values.bannerDisabled);
        if (!store.HasKey(_interstitialsTestName))
            values.showInterstitialsAfterLevel = sdk.GetRemoteInt(_interstitialsTestName, values.showInterstitialsAfterLevel);
    }

    /// <summary>Saves both shared values through the registered save store; without one, logs and saves nothing.</summary>
    public static void SaveValues()
    {
        var values = State.ForCurrent();
        var store = Store(values);
        if (store is null) return;
        store.SetValue(_bannerTestName, values.bannerDisabled);
        store.SetValue(_interstitialsTestName, values.showInterstitialsAfterLevel);
    }

    private static ISaveSystem? Store(Values values)
    {
        var engine = Engine.Current;
        if (engine is not null && ServiceLocator.For(engine).TryGetService<ISaveSystem>(out var registered)) return registered;
        if (values.saveSystem is null) Log.Warning("A/B switches: no save store is registered; the debug values are not saved or read");
        return values.saveSystem;
    }

    private sealed class Values
    {
        public ISaveSystem? saveSystem;
        public int bannerDisabled;
        public int showInterstitialsAfterLevel;
    }
}
