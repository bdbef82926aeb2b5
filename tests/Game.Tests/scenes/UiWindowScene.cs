using System.Globalization;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Layout;
using Morrowfen.Framework;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The start scene's interface in the shared test window, in a chosen culture, on a fresh data folder with its own
/// bus, registry and save store: <c>setUp</c> runs in the start scene before the interface is built (more
/// services, a backdrop), <c>addScreens</c> after it, before the router is initialised. Disposing puts the
/// culture back.
/// </summary>
internal sealed class UiWindowScene : IDisposable
{
    private readonly CultureInfo before = CultureInfo.CurrentCulture;
    private readonly WindowRun run;

    public UiWindowScene(WindowFixture window, string culture, Action<Engine, ServiceLocator>? setUp = null, Action<Engine, StartSceneUi.Built>? addScreens = null)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        run = WindowRun.Open(window);
        StartSceneUi.Built? built = null;
        Engine.Scenes.AddToBuild(new SceneDefinition("start", (e, _) =>
        {
            Services.RegisterService<IEventManager>(Bus);
            Services.RegisterService<ISaveSystem>(new SaveSystemJson(Temp.Folder));
            setUp?.Invoke(e, Services);
            built = StartSceneUi.Build(e);
            addScreens?.Invoke(e, built);
            built.Router.Init(Bus);
        }));
        Engine.Start(0);
        Ui = built!;
    }

    public TempDataFolder Temp => run.Temp;

    public EventManager Bus => EventManager.For(Engine);

    public ServiceLocator Services => ServiceLocator.For(Engine);

    public Engine Engine => run.Engine;

    public StartSceneUi.Built Ui { get; }

    /// <summary>Saves <paramref name="money"/> as the player's and tells the bus, as a payout would.</summary>
    public void SetMoney(long money)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<KestrelGap.UI.Shop.Inventory>(Services, null);
        var old = inventory!.money;
        inventory.money = money;
        save!(inventory);
        Bus.Send(new OnMoneyUpdate(old, money));
    }

    public void Dispose()
    {
        run.Dispose();
        CultureInfo.CurrentCulture = before;
    }
}
