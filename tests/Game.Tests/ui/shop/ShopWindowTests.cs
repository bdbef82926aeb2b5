using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The shop in the real window over the start scene's interface, in English and in Simplified Chinese: the weapons
/// tab with an affordable and an unaffordable card and the buy button of the previewed weapon, and the rare skins tab
/// with owned, available (with its video count) and locked parts. The frames are saved under the test output
/// ("artifacts/window/shop-*.png") for looking at, and each is checked at a few known places.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_shop_in_english() => Shop("en-US", "en");

    [WindowFact]
    public void The_shop_in_simplified_chinese() => Shop("zh-CN", "zh");

    private void Shop(string culture, string tag)
    {
        WeaponsInventory? shop = null;
        using var scene = new UiWindowScene(window, culture, (e, services) =>
        {
            services.RegisterService(e.Resources.Load<WeaponsConfig>(WeaponsShopUi.WeaponsConfigResource)!);
            services.RegisterService(e.Resources.Load<SkinsConfig>(WeaponsShopUi.SkinsConfigResource)!);
            e.CreateObject("Camera").AddComponent<Camera>().backgroundColor = UiPalette.SkyHorizon;
        }, (e, built) =>
        {
            shop = WeaponsShopUi.Build(e, built.Screens);
            built.AddRoute("weapons", shop);
        });
        var (engine, bus, services) = (scene.Engine, scene.Bus, scene.Services);
        var ui = scene.Ui;
        ui.Loading.SetActive(false);
        // The first read stores a new player's record; the second reads it back with every list in place.
        UtilityExtensions.UseFromSave<Inventory>(services, null);
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(services, null);
        record!.money = 520;
        record.ownedWeapons!.Add("shotgun");
        record.ownedSkins.AddRange(["swat_hat", "swat_body"]);
        record.unlockedSkins!.AddRange(["swat_hat", "swat_body", "swat_legs", "cooldude_hat"]);
        record.watchedAds["swat_legs"] = 1;
        record.currentHead = "swat_hat";
        record.shopNotifications["rare"] = true;
        save!(record);

        bus.Send(new OnBackgroundFade(true));
        ui.Router.PushView("weapons");
        engine.RunFrames(2);
        bus.Send(new OnMoneyUpdate(0, 520));
        engine.RunFrames(40);
        shop!.SelectShopWeapon("burst");
        engine.RunFrames(80);
        var weapons = Shot("weapons", tag);
        var green = shop._shopItems[0].greenButton.gObject!.GetComponent<RectTransform>()!;
        var gray = shop._shopItems[1].grayButton.gObject!.GetComponent<RectTransform>()!;
        Assert.True(IsGreen(weapons.At(Left(green))), $"the affordable card is not green: {weapons.At(Left(green))}");
        Assert.True(IsGray(weapons.At(Left(gray))), $"the unaffordable card is not gray: {weapons.At(Left(gray))}");
        var icon = WindowShot.Centre(shop.weaponPreviewSprite!.rectTransform);
        Assert.False(WindowShot.IsNear(weapons.At(icon), UiPalette.Hex("CFEFFF"), 12), "no weapon icon on the stage");
        var head = WindowShot.Centre(shop.playerShopPreview!.Transform.FindDeep("swat_hat")!.Owner.GetComponent<RectTransform>()!);
        Assert.False(WindowShot.IsNear(weapons.At(head), UiPalette.Hex("CFEFFF"), 12), "the preview character wears no head part");

        shop.tabButtons[2].onClick.Invoke();
        engine.RunFrames(80);
        var skins = Shot("skins-rare", tag);
        var owned = Left(shop.skinsInventory!._rareSkins[1]._unselected!.rectTransform);
        Assert.True(skins.At(owned).b > skins.At(owned).r + 40, $"the owned part's background is not blue: {skins.At(owned)}");
        var available = Left(shop.skinsInventory._rareSkins[2]._unselected!.rectTransform);
        Assert.True(IsGreen(skins.At(available)), $"the available part's background is not green: {skins.At(available)}");
        Assert.False(shop.weaponPreviewSprite.Object.ActiveInHierarchy);
        Assert.False(shop._shopTabs[2].notificationIcon!.ActiveSelf);
    }

    // Beside the icon, on the variant's own colour.
    private static (int X, int Y) Left(RectTransform rt)
    {
        var r = rt.GetWorldRect();
        return ((int)MathF.Round(r.xMin + r.width * 0.08f), (int)MathF.Round(r.center.Y));
    }

    private static bool IsGreen(Color32 c) => c.g > 150 && c.g > c.r + 40 && c.g > c.b + 40;

    private static bool IsGray(Color32 c) => Math.Abs(c.r - c.g) < 25 && Math.Abs(c.g - c.b) < 25 && c.r > 90;

    private WindowShot.Frame Shot(string name, string tag) => WindowShot.Save(window, "shop-" + name + "-" + tag + ".png");
}
