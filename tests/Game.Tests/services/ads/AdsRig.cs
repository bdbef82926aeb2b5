using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Content;
using Platform.Sdk;
using Platform.Threading;

namespace KestrelGap.Tests.Services;

/// <summary>
/// The ads service as start-up builds it, over a headless engine, the network in manual mode (unless asked otherwise) and timers fired by hand
/// (their expiries run on a worker thread; <see cref="Expire"/> then drains the dispatcher with one frame).
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public AdsRig(bool enableDebug = true, bool timedAds = true, bool realTimers = false, bool manualNetwork = true)
    {
        if (!realTimers) TimerFactory.Use(Game.Engine, Timers);
        Network = SimulatedAdNetwork.Create(Game.Engine, manual: manualNetwork);
        Dispatcher = MainThreadDispatcher.instance!;
        Game.Frames(1);
        Save = new SaveSystemJson(Game.Temp.Folder);
        Config = new AdsConfig(timedAds, new List<AdPlacementConfig> { new("default", 30f) });
        Gate = new InterstitialController(Dispatcher, Config.GetAdPlacement("default").InterstitialCooldown, true, Config);
        Provider = new IronSourceIntegration(Bus, IsConfig(enableDebug), Dispatcher);
        Interpreter = new AdEventInterpreter(Bus, Save);
        Ads = new AdsManager(Provider, Interpreter, Dispatcher, enableDebug, Gate, Config);
    }

    public HeadlessEngine Game { get; } = new();

    public ManualTimerFactory Timers { get; } = new();

    public SimulatedAdNetwork Network { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public EventManager Bus => EventManager.For(Game.Engine);

    public SaveSystemJson Save { get; }

    public AdsConfig Config { get; }

    public InterstitialController Gate { get; }

    public IronSourceIntegration Provider { get; }

    public AdEventInterpreter Interpreter { get; }

    public AdsManager Ads { get; }

    public static ISConfig IsConfig(bool enableDebug, string position = "Bottom") => DataAssetReader.Read<ISConfig>(
        System.Text.Encoding.UTF8.GetBytes($$"""{ "_bannerPosition": "{{position}}", "_enableDebug": {{(enableDebug ? "true" : "false")}} }"""), "test ISConfig")!;

    public ManualCountdownTimer Timer(string name) => Timers.Named(name);

    /// <summary>Runs the timer out on a worker thread, then one frame so the dispatcher runs what it queued.</summary>
    public void Expire(string name)
    {
        Assert.True(Timer(name).Fire(), name + " was not counting");
        Game.Frames(1);
    }

    public void Init() => Ads.InitializeAdsProvider("user", true);

    public int CallsOf(string call) => Network.Calls.Count(c => c == call);

    public void Dispose() => Game.Dispose();
}
