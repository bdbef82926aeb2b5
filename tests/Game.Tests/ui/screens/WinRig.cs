using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics.Events;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The screen spine with the built win screen on "win" and the built weapon-acquired screen on "weaponacquired", a
/// save store, the won level's root (still loaded, as after a real win) and a weapon catalogue of the test's choosing
/// for the offer. Records every money update, next-level request and custom analytics event sent on the bus.
/// </summary>
internal sealed class WinRig : IDisposable
{
    public readonly ScreenRig Ui = new();
    public readonly WinScreen Screen;
    public readonly WeaponAcquiredScreen Acquired;
    public readonly KGGame Level;
    public readonly List<OnMoneyUpdate> MoneyUpdates = new();
    public readonly List<string> Analytics = new();
    public int NextLevelRequests;

    public WinRig(params (string Id, int Price)[] catalogue)
    {
        Ui.Services.RegisterService<ISaveSystem>(new SaveSystemJson(Ui.Game.Temp.Folder));
        Level = Engine.CreateObject("Level").AddComponent<KGGame>();
        Level.Init(3);
        Screen = WinScreenUi.Build(Engine, Ui.Router.Transform);
        Acquired = WeaponAcquiredScreenUi.Build(Engine, Ui.Router.Transform);
        Ui.Router._screens.Find(r => r.route == "win")!.screen = Screen;
        Ui.Router._screens.Add(new UIController.Routing { route = "weaponacquired", screen = Acquired });
        Ui.Router.moneyHolder = Ui.BarElements[0];
        if (catalogue.Length > 0)
            Screen.weaponMenu!.weaponsConfig = new WeaponsConfig
            {
                weapons = catalogue.Select(w => new WeaponsConfig.Weapon { id = w.Id, price = w.Price, localizationId = "weapon_" + w.Id }).ToArray(),
            };
        Ui.Bus.Connect<OnMoneyUpdate>(MoneyUpdates.Add);
        Ui.Bus.Connect<OnNextLevelRequest>(_ => NextLevelRequests++);
        Ui.Bus.Connect<OnAnalyticsCustomEvent>(e => Analytics.Add(e.EventName));
        Ui.Game.Frames(1);
    }

    public Engine Engine => Ui.Engine;

    public Inventory Saved() => UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null).value!;

    public void Change(Action<Inventory> change)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null);
        change(inventory!);
        save!(inventory!);
    }

    /// <summary>The level's money counters as the level left them, then the router's move from progression to win.</summary>
    public void Win(int baseMoney, int killMoney = 0, int propMoney = 0, int mayhemLevel = 0)
    {
        (Level.baseMoney, Level.killMoney, Level.propMoney, Level.mayhemLevel) = (baseMoney, killMoney, propMoney, mayhemLevel);
        Ui.Router.PushView("progression");
        Ui.Router.OnProgressionScreenExit();
        // The progression screen's pause eases out; the win screen's clock runs at full speed from then on.
        Ui.Game.FramesUntil(() => Engine.Time.TimeScale >= 1f, 64);
    }

    /// <summary>The weapons the offer's live cards show, in order, read back from their name labels as ids.</summary>
    public string[] Cards() => Screen.weaponMenu!.items.Where(Engine.IsAlive).Select(CardId).ToArray();

    public void Dispose() => Ui.Dispose();

    // "GRENADE LAUNCHER" when the tables are loaded, "[WEAPON_GRENADELAUNCHER]" when not.
    private static string CardId(ShopItem item) =>
        item.currentButton.weaponName!.text.ToLowerInvariant().Replace(" ", "").Replace("[", "").Replace("]", "").Replace("weapon_", "");
}
