/*
 * Plays the weapons shop the way a player would and checks what ends up in the saved record, the
 * cards and cells, the bus messages and the analytics. ShopRig owns the shop, its engine and its
 * save store: Change edits the record, Open shows the shop, and Saved reads the record back. Edits
 * that the opening screen must show are made before Open, because the grid and cards are built
 * from the record then. Later steps press controls or call the shop directly, and some let frames
 * run before checking.
 */
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;
using Platform.Content;

namespace KestrelGap.Tests.Screens;

/// <summary>The weapons tab of the shop: grid and cards from the record, buying, equipping, the video to cash, tabs and badges.</summary>
public sealed class WeaponsShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts from its
    /// own record with money 400. That amount is chosen to equal the shotgun's price: it covers the
    /// 250 weapon, just reaches the shotgun and falls short of the burst.
    /// </summary>
    private readonly ShopRig shop = new(i => i.money = 400);

    public void Dispose() => shop.Dispose();

    [Fact]
    public void A_new_player_sees_the_blunderpipe_equipped_and_previewed_and_the_other_nine_for_sale_cheapest_first()
    {
        shop.Open();

        Assert.Equal(Inventory.DefaultWeapon, shop.Saved().currentWeapon);
        Assert.Equal(["blunderpipe"], shop.Cells());
        Assert.True(shop.Cell("blunderpipe")._selected!.Enabled);
        Assert.Equal("blunderpipe_icon", shop.Shop.weaponPreviewSprite!.sprite!.Name);
        // The expected order is the catalogue's own with the owned blunderpipe left out. As the
        // catalogue's prices rise from weapon to weapon, that order is also cheapest first.
        Assert.Equal(
            ["grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser"],
            shop.Cards().Select(c => c.Id));
        // Affordable at money 400: 250 and exactly 400.
        Assert.Equal([true, true, false], shop.Cards().Take(3).Select(c => c.Green));
        Assert.Equal("400", shop.Card("shotgun").currentButton.weaponPrice!.text);
        var tables = LocalizationManager.instance!;
        // A card shows the localised name in capitals, while an owned cell shows the same kind of
        // text unchanged, so the two comparisons differ on purpose.
        Assert.Equal(tables.GetLocalizedValue("weapon_shotgun").ToUpperInvariant(), shop.Card("shotgun").currentButton.weaponName!.text);
        Assert.Equal(tables.GetLocalizedValue("weapon_blunderpipe"), shop.Cell("blunderpipe")._title!.text);
        // contents[0] holds the weapons tab and contents[1] the skins, so exactly one of the two
        // may be showing.
        Assert.True(shop.Shop.contents[0].Owner.ActiveSelf);
        Assert.False(shop.Shop.contents[1].Owner.ActiveSelf);
        Assert.Equal("1000", shop.Ui.BarShows);
        // No card has been chosen yet, so there is nothing to buy and the buy button stays hidden
        // until a card is tapped.
        Assert.False(shop.Shop.buySelectedWeaponButton!.Object.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: the shotgun costs exactly the 400 held and
    /// must be affordable, while the burst costs more. A strict comparison in the shop would fail
    /// the first row.
    /// </summary>
    [Theory]
    [InlineData("shotgun", true)]
    [InlineData("burst", false)]
    public void A_card_offers_its_weapon_with_the_buy_button_live_exactly_when_the_money_reaches_the_price(string id, bool affordable)
    {
        shop.Open();
        ShopRig.Tap(shop.Card(id));

        var buy = shop.Shop.buySelectedWeaponButton!;
        // The virtual button is a sibling of the buy button, so it is found through their parent.
        // It is active just when the buy button cannot be pressed; the buy button itself stays
        // visible in both cases.
        var virtualBuy = buy.Transform.Parent!.Find("btn_virtual")!.Owner;
        Assert.True(buy.Object.ActiveSelf);
        Assert.Equal(affordable, buy.interactable);
        Assert.Equal(!affordable, virtualBuy.ActiveSelf);
        Assert.Equal(shop.Weapons.GetPriceById(id).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.Shop.selectedWeaponPriceText!.text);
        Assert.Equal(id + "_icon", shop.Shop.weaponPreviewSprite!.sprite!.Name);

        // From here on the row is the burst. Pressing the virtual button must not act as a
        // purchase: the money stays 400, the weapon is not added and no money message goes out.
        if (affordable) return;
        virtualBuy.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
        Assert.Equal(400, shop.Saved().money);
        Assert.DoesNotContain(id, shop.Saved().ownedWeapons!);
        Assert.Empty(shop.MoneyUpdates);
    }

    [Fact]
    public void Buying_at_exactly_the_price_saves_the_money_before_the_sends_then_adds_and_equips_the_weapon()
    {
        shop.Open();
        var seenByHandlers = new List<string>();
        // The handler reads the saved record at the moment the message arrives instead of looking
        // at the message, which is what makes the order of saving and sending visible to the test.
        shop.Ui.Bus.Connect<OnMoneyUpdate>(_ => seenByHandlers.Add(string.Join(",", shop.Saved().ownedWeapons!) + " " + shop.Saved().money));
        ShopRig.Tap(shop.Card("shotgun"));
        shop.Shop.buySelectedWeaponButton!.onClick.Invoke();
        shop.Ui.Seconds(0.3f);

        var saved = shop.Saved();
        Assert.Equal(0, saved.money);
        Assert.Equal(["blunderpipe", "shotgun"], saved.ownedWeapons!);
        Assert.Equal("shotgun", saved.currentWeapon);
        // The money is taken before the purchase is announced; the weapon is added after it.
        Assert.Equal(["blunderpipe 0"], seenByHandlers);
        Assert.Equal([new OnMoneyUpdate(400, 0)], shop.MoneyUpdates);
        Assert.Equal(["shotgun"], shop.Bought);
        // The number after the event name is the weapon's statistics number, 3 for the shotgun,
        // not its price or a count of purchases.
        Assert.Equal(["shopBuyGun 3"], shop.Statistics("shopBuyGun"));
        Assert.Contains("weapon_unlock", shop.Analytics);
        Assert.Equal(["blunderpipe", "shotgun"], shop.Cells());
        Assert.True(shop.Cell("shotgun")._selected!.Enabled);
        Assert.False(shop.Cell("blunderpipe")._selected!.Enabled);
        Assert.DoesNotContain(shop.Cards(), c => c.Id == "shotgun");
        // Nine weapons were for sale and one was bought. With the money now 0, none of the eight
        // left may be green.
        Assert.Equal(8, shop.Cards().Length);
        Assert.All(shop.Cards(), c => Assert.False(c.Green));

        // Buying a weapon already owned goes the whole way again, without listing the weapon twice.
        shop.Change(i => (i.money, i.currentWeapon) = (1000, "blunderpipe"));
        // An owned weapon has no card to tap, so the purchase is called directly. It takes the
        // price again, 1000 - 400 = 600, equips the shotgun over the blunderpipe and announces a
        // second purchase.
        shop.Shop.BuySelectedWeapon("shotgun");
        Assert.Equal(600, shop.Saved().money);
        Assert.Equal(["blunderpipe", "shotgun"], shop.Saved().ownedWeapons!);
        Assert.Equal("shotgun", shop.Saved().currentWeapon);
        Assert.Equal(["shotgun", "shotgun"], shop.Bought);
    }

    [Fact]
    public void Toggling_the_shops_buttons_either_way_leaves_every_control_as_it_was()
    {
        shop.Open();
        // Choosing a card first brings up the buy button, so the snapshot also covers a control
        // that is visible and live.
        ShopRig.Tap(shop.Card("shotgun"));
        // Writes each selectable control as its name with two signs, the first for active in the
        // hierarchy and the second for interactable, so \"++\" means shown and live. Inactive
        // controls are included, otherwise one that became hidden would just drop out of the list.
        string Controls() => string.Join(",", shop.Shop.GetComponentsInChildren<Platform.UI.Selectable>(includeInactive: true)
            .Select(c => c.Object.Name + (c.Object.ActiveInHierarchy ? "+" : "-") + (c.interactable ? "+" : "-")));
        var before = Controls();

        shop.Shop.ToggleButtons(true);
        Assert.Equal(before, Controls());
        shop.Shop.ToggleButtons(false);
        Assert.Equal(before, Controls());
    }

    [Fact]
    public void Buying_the_last_weapon_for_sale_reports_all_weapons_unlocked_and_leaves_no_card()
    {
        shop.Change(i =>
        {
            i.money = 5000;
            // The blunderpipe is skipped because a new record already owns it, and the laser
            // because it must remain as the single weapon for sale.
            i.ownedWeapons!.AddRange(shop.Weapons.weapons.Select(w => w.id!).Where(id => id is not ("blunderpipe" or "laser")));
        });
        shop.Open();
        Assert.Equal(["laser"], shop.Cards().Select(c => c.Id));

        shop.Shop.SelectShopWeapon("laser");
        shop.Shop.buySelectedWeaponButton!.onClick.Invoke();
        shop.Ui.Seconds(0.3f);

        Assert.Empty(shop.Cards());
        Assert.Equal(10, shop.Cells().Length);
        Assert.Equal(["shopBuyGun 10"], shop.Statistics("shopBuyGun"));
        // The filter keeps the weapon events alone, so other analytics do not matter. The order
        // does: the unlock of the laser is reported before the completion of the set.
        Assert.Equal(["weapon_unlock", "weapon_all_unlocked"], shop.Analytics.Where(a => a.StartsWith("weapon_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tapping_an_owned_cell_equips_that_weapon_on_the_record_and_the_preview_character()
    {
        shop.Change(i => i.ownedWeapons!.Add("napalm"));
        shop.Open();
        Assert.Equal(["blunderpipe", "napalm"], shop.Cells());

        // A change made elsewhere after the shop read its copy survives the equip.
        shop.Change(i => i.currentHead = "swat_hat");
        shop.Cell("napalm").OnClick();
        shop.Ui.Seconds(0.3f);

        // Both the equipped weapon and the hat must be in the record. Had the shop written back
        // the copy it read at opening, the hat saved in between would be lost.
        Assert.Equal("napalm", shop.Saved().currentWeapon);
        Assert.Equal("swat_hat", shop.Saved().currentHead);
        Assert.True(shop.Cell("napalm")._selected!.Enabled);
        // The preview character carries an object for several weapons, and equipping must leave
        // the napalm's as the one active object.
        Assert.Equal(["napalm"], shop.Preview.weapons.Where(w => w.gameObject!.ActiveSelf).Select(w => w.id));
        Assert.Equal("napalm_icon", shop.Shop.weaponPreviewSprite!.sprite!.Name);
    }

    [Fact]
    public void An_owned_id_outside_the_catalogue_leaves_a_hidden_cell_in_its_place()
    {
        // The unknown id is put between two known ones, so the cell at index 1 shows whether the
        // grid keeps the order of the owned list.
        shop.Change(i => i.ownedWeapons!.AddRange(["rocket", "frag"]));
        shop.Open();

        Assert.Equal(["blunderpipe", "frag"], shop.Cells());
        Assert.False(shop.Shop._inventoryItems[1].Object.ActiveSelf);
        // Ten weapons less the owned blunderpipe and frag leave eight cards; the unknown id takes
        // none away.
        Assert.Equal(8, shop.Cards().Length);
    }

    [Fact]
    public void The_video_to_cash_pays_200_saves_it_and_rebuilds_the_cards_also_while_the_shop_is_hidden()
    {
        shop.Open();
        Assert.False(shop.Cards().Single(c => c.Id == "burst").Green);
        Assert.Equal("200", shop.Shop.rvToCashButton!.amount!.text);

        shop.Shop.rvToCashButton.OnClick();
        shop.Ui.Game.Frames(5);

        Assert.Equal(600, shop.Saved().money);
        Assert.Equal([new OnMoneyUpdate(400, 600)], shop.MoneyUpdates);
        Assert.Contains("ad_to_cash_shop", shop.Analytics);
        // The burst turns green because its price lies above 400 and within 600, which proves that
        // the cards were rebuilt after the payment and not just the money text.
        Assert.True(shop.Cards().Single(c => c.Id == "burst").Green);

        shop.Shop.OnClick("exit");
        // A result built with false pays nothing, so the money stays at 600.
        shop.Shop.RvToCashCallback(new RewardedAdResultData(false));
        Assert.Equal(600, shop.Saved().money);
        shop.Change(i => i.money = 5000);
        // Change writes the record without telling the shop. The message is what makes the hidden
        // shop rebuild its cards, all of them affordable at 5000.
        shop.Ui.Bus.Send(new OnMoneyUpdate(600, 5000));
        Assert.All(shop.Cards(), c => Assert.True(c.Green));
    }

    /// <summary>
    /// The last two rows show the fallback: ids are matched with their case, so \"Laser\" counts as
    /// unknown. An unknown id shares number 1 with the blunderpipe.
    /// </summary>
    [Theory]
    [InlineData("blunderpipe", 1)]
    [InlineData("grenadelauncher", 2)]
    [InlineData("shotgun", 3)]
    [InlineData("burst", 4)]
    [InlineData("frag", 5)]
    [InlineData("stickybomb", 6)]
    [InlineData("bunkerbomb", 7)]
    [InlineData("napalm", 8)]
    [InlineData("banana", 9)]
    [InlineData("laser", 10)]
    [InlineData("rocket", 1)]
    [InlineData("Laser", 1)]
    public void Weapons_have_statistics_numbers_one_to_ten_and_any_other_id_one(string id, int number) =>
        Assert.Equal(number, shop.Shop.weaponToId(id));

    [Fact]
    public void Opening_a_tab_clears_only_its_badge_and_the_next_showing_returns_to_the_weapons_tab()
    {
        shop.Change(i =>
        {
            i.shopNotifications["epic"] = true;
            i.shopNotifications["rare"] = true;
        });
        shop.Open();
        // The tabs run weapons, common, rare, epic, so the two badges set above light up at
        // indexes 2 and 3.
        Assert.Equal([false, false, true, true], shop.Shop._shopTabs.Select(t => t.notificationIcon!.ActiveSelf));

        shop.Shop.tabButtons[3].onClick.Invoke();
        Assert.False(shop.Saved().shopNotifications["epic"]);
        Assert.True(shop.Saved().shopNotifications["rare"]);
        Assert.False(shop.Shop._shopTabs[3].notificationIcon!.ActiveSelf);
        Assert.True(shop.Shop.contents[1].Owner.ActiveSelf);
        // The skin tabs share contents[1] and are told apart by skinTabs, whose index is one less
        // than the tab's: tab 3 shows skinTabs[2].
        Assert.Equal([false, false, true], shop.Shop.skinTabs.Select(t => t.ActiveSelf));
        Assert.Contains("ON_TAB_CHANGED", shop.Ui.Moments);

        // Only tabs 0 to 3 exist: anything else changes nothing.
        shop.Shop.OnSelectTab(4);
        shop.Shop.OnSelectTab(-1);
        Assert.True(shop.Shop.skinTabs[2].ActiveSelf);

        shop.Shop.OnClick("exit");
        Assert.False(shop.Shop.IsVisible());
        Assert.False(shop.Ui.Dimmed);
        shop.Open();
        Assert.True(shop.Shop.contents[0].Owner.ActiveSelf);
        Assert.False(shop.Shop.contents[1].Owner.ActiveSelf);
    }

    [Fact]
    public void The_shipped_catalogue_has_the_ten_weapons_with_rising_prices_texts_in_every_table_and_icons()
    {
        string[] ids = ["blunderpipe", "grenadelauncher", "shotgun", "burst", "frag", "stickybomb", "bunkerbomb", "napalm", "banana", "laser"];
        var weapons = shop.Weapons.weapons;
        Assert.Equal(ids, weapons.Select(w => w.id));
        // Zip pairs each weapon with the next, nine pairs for ten weapons, and the strict
        // comparison also rejects two equal prices.
        Assert.True(weapons.Zip(weapons.Skip(1)).All(p => p.First.price < p.Second.price), "prices do not rise in catalogue order");
        // About 110 to 200 a level: the first weapon for sale within two levels, none more than fifteen levels apart.
        Assert.InRange(weapons[1].price, 150, 400);
        Assert.All(weapons.Skip(1).Zip(weapons.Skip(2)), p => Assert.InRange(p.Second.price - p.First.price, 100, 15 * 150));
        foreach (var table in new[] { "EN_US", "ZH_CN", "ZH_CN_TRAD" })
        {
            var text = File.ReadAllText(Path.Combine(shop.Engine.Resources.RootFolder, "i18n", table + ".json"));
            // The quotes around the id make the search match a whole JSON string, so a longer id
            // that merely starts the same does not count.
            Assert.All(weapons, w => Assert.Contains("\"" + w.localizationId + "\"", text, StringComparison.Ordinal));
        }
        Assert.All(weapons, w => Assert.NotNull(ShopItem.LoadIcon(shop.Engine, w.id)));
    }
}
