using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics.Events;
using Platform.Content;
using Platform.Core;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The screen spine with the built shop on "weapons" and "inventory", a save store and the shipped weapon and skin
/// catalogues registered as the start-up does. Records money updates, purchases, custom analytics events and the
/// edition's statistics.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public readonly ScreenRig Ui = new();
    public readonly WeaponsInventory Shop;
    public readonly WeaponsConfig Weapons;
    public readonly SkinsConfig Skins;
    public readonly List<OnMoneyUpdate> MoneyUpdates = new();
    public readonly List<string> Bought = new();
    public readonly List<string> Analytics = new();

    public ShopRig(Action<Inventory>? before = null)
    {
        Ui.Services.RegisterService<ISaveSystem>(new SaveSystemJson(Ui.Game.Temp.Folder));
        Weapons = Engine.Resources.Load<WeaponsConfig>(WeaponsShopUi.WeaponsConfigResource)!;
        Skins = Engine.Resources.Load<SkinsConfig>(WeaponsShopUi.SkinsConfigResource)!;
        Ui.Services.RegisterService(Weapons);
        Ui.Services.RegisterService(Skins);
        // The first read stores a new player's record; later reads decode it, as every run after the first does.
        Saved();
        if (before is not null) Change(before);
        Shop = WeaponsShopUi.Build(Engine, Ui.Router.Transform);
        Ui.Router._screens.Add(new UIController.Routing { route = "weapons", screen = Shop });
        Ui.Router._screens.Add(new UIController.Routing { route = "inventory", screen = Shop });
        Ui.Bus.Connect<OnMoneyUpdate>(MoneyUpdates.Add);
        Ui.Bus.Connect<OnWeaponBought>(e => Bought.Add(e.WeaponID));
        Ui.Bus.Connect<OnAnalyticsCustomEvent>(e => Analytics.Add(e.EventName));
        Ui.Game.Frames(1);
    }

    public Engine Engine => Ui.Engine;

    public SkinsInventory SkinsPart => Shop.skinsInventory!;

    public PlayerShopPreview Preview => Shop.playerShopPreview!;

    /// <summary>Opens the shop from the main screen and lets its 0.1 s settle on the weapons tab.</summary>
    public void Open()
    {
        Ui.Router.PushView("weapons");
        Ui.Seconds(0.3f);
    }

    public Inventory Saved() => UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null).value!;

    public void Change(Action<Inventory> change)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(Ui.Services, null);
        change(inventory!);
        save!(inventory!);
    }

    /// <summary>The weapon ids of the visible grid cells, in order.</summary>
    public string[] Cells() => Shop._inventoryItems.Where(c => c.Object.ActiveSelf).Select(c => IconId(c._icon!.sprite)).ToArray();

    /// <summary>The weapon ids of the live cards, in order, each with whether it shows its green variant.</summary>
    public (string Id, bool Green)[] Cards() =>
        Shop._shopItems.Where(Engine.IsAlive).Select(c => (IconId(c.currentButton.weaponSprite!.sprite), c.greenButton.gObject!.ActiveSelf)).ToArray();

    public ShopItem Card(string id) => Shop._shopItems.First(c => IconId(c.currentButton.weaponSprite!.sprite) == id);

    public SimpleInventoryItem Cell(string id) => Shop._inventoryItems.First(c => c.Object.ActiveSelf && IconId(c._icon!.sprite) == id);

    /// <summary>Clicks the first active button of a card, as a tap does.</summary>
    public static void Tap(ShopItem card) => card.Object.GetComponentsInChildren<Platform.UI.Button>().First(b => b.Object.ActiveInHierarchy).onClick.Invoke();

    /// <summary>The edition statistics events sent, as "name label".</summary>
    public IEnumerable<string> Statistics(string name) =>
        Ui.Activity.Calls.Where(c => c.Method == "TJCustomEvent" && Equals(c.Arguments[0], name)).Select(c => name + " " + c.Arguments[1]);

    public void Dispose() => Ui.Dispose();

    private static string IconId(Platform.Rendering.Sprite? sprite) => sprite?.Name.Replace("_icon", "") ?? "";
}
