/*
 * Follows the quick-buy offer from the win screen to the saved purchase and the acquired screen on
 * top of it. Each test creates a WinRig with its own catalogue of ids and prices, sets the money
 * in the record and then shows the win screen, which decides whether the offer appears and which
 * cards it holds. Purchases go through a card's button or SelectWeapon, and their effects are read
 * back from the record, the analytics and the router. Later changes to the record reach the cards
 * when CheckInventory is called.
 */
using Morrowfen.Framework;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The win screen's quick-buy offer, its threshold and its purchase, and the weapon-acquired screen that celebrates it.</summary>
public sealed class WeaponOfferTests
{
    /// <summary>
    /// blunderpipe is owned from the start in these tests, so it is normally missing from the
    /// offer. shotgun and burst share a price on purpose, to make their catalogue order visible.
    /// </summary>
    private static readonly (string, int)[] Catalogue =
    [
        ("blunderpipe", 100), ("grenadelauncher", 500), ("shotgun", 1000), ("burst", 1000), ("frag", 2500),
    ];

    /// <summary>
    /// The 90 row depends on the precision: 90 × 0.7f is just under 63 and would floor to 62 in
    /// wider arithmetic, but rounded to a float it becomes 63. A price of 1 gives 0.7, which floors
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(90, 63)]
    [InlineData(500, 350)]
    [InlineData(1000, 700)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_threshold_is_the_single_precision_floor_of_seventy_percent(int price, long threshold) =>
        Assert.Equal(threshold, WeaponMenu.Threshold(price));

    /// <summary>
    /// Each price is tried at its threshold and one above: for 500 the threshold is 350, so 350
    /// hides the offer and 351 shows it.
    /// </summary>
    [Theory]
    [InlineData(90, 63, false)]
    [InlineData(90, 64, true)]
    [InlineData(500, 350, false)]
    [InlineData(500, 351, true)]
    [InlineData(1000, 700, false)]
    [InlineData(1000, 701, true)]
    public void The_offer_shows_only_when_the_money_is_strictly_above_the_cheapest_unowned_weapons_threshold(int price, long money, bool shown)
    {
        // The owned blunderpipe is the cheapest at 10, with a threshold of 7. If it were counted,
        // the offer would show in each row, so this also proves that owned weapons are skipped.
        using var rig = new WinRig(("blunderpipe", 10), ("shotgun", price), ("frag", price + 500));
        rig.Change(i => i.money = money);
        rig.Win(baseMoney: 0);

        Assert.Equal(shown, rig.Screen.weaponMenu!.Object.ActiveSelf);
        Assert.Equal(shown, rig.Screen.weaponMenu.background!.ActiveSelf);
        // frag is offered too, though it costs more than the money held; the threshold is tested
        // against the cheapest card alone.
        if (shown) Assert.Equal(["shotgun", "frag"], rig.Cards());
    }

    [Fact]
    public void The_offer_is_the_three_cheapest_unowned_weapons_with_equal_prices_in_catalogue_order()
    {
        // Three weapons cost 1000 but only two places remain after grenadelauncher. burst and
        // shotgun come first in the catalogue, so napalm is left out.
        using var rig = new WinRig(("frag", 2500), ("burst", 1000), ("blunderpipe", 100), ("grenadelauncher", 500), ("shotgun", 1000), ("napalm", 1000));
        rig.Change(i => i.money = 5000);
        rig.Win(baseMoney: 0);
        Assert.Equal(["grenadelauncher", "burst", "shotgun"], rig.Cards());

        rig.Change(i => i.ownedWeapons!.AddRange(["grenadelauncher", "burst", "shotgun", "napalm"]));
        rig.Screen.weaponMenu!.CheckInventory();
        Assert.Equal(["frag"], rig.Cards());

        rig.Change(i => i.ownedWeapons!.Add("frag"));
        // With nothing left to sell, the offer and its background are both hidden, whatever the
        // money.
        rig.Screen.weaponMenu.CheckInventory();
        Assert.False(rig.Screen.weaponMenu.Object.ActiveSelf);
        Assert.False(rig.Screen.weaponMenu.background!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_card_buys_equips_and_saves_before_announcing_then_the_acquired_screen_pops_itself_two_seconds_later()
    {
        using var rig = new WinRig(Catalogue);
        rig.Change(i => i.money = 1200);
        rig.Win(baseMoney: 0);
        Assert.Equal(["grenadelauncher", "shotgun", "burst"], rig.Cards());
        var savedWhenAnnounced = new List<string>();
        // Reads the saved record inside the announcement. If the message went out before saving,
        // this would record 1200 and no shotgun.
        rig.Ui.Bus.Connect<OnMoneyUpdate>(_ => savedWhenAnnounced.Add(rig.Saved().money + " " + string.Join(",", rig.Saved().ownedWeapons!)));

        // Card 1 is shotgun at 1000, leaving 200 of the 1200.
        Tap(rig, 1);

        var saved = rig.Saved();
        Assert.Equal(200, saved.money);
        Assert.Equal(["blunderpipe", "shotgun"], saved.ownedWeapons);
        Assert.Equal("shotgun", saved.currentWeapon);
        Assert.Equal(["200 blunderpipe,shotgun"], savedWhenAnnounced);
        Assert.Contains("weapon_unlock", rig.Analytics);
        Assert.DoesNotContain("weapon_all_unlocked", rig.Analytics);
        Assert.Same(rig.Acquired, rig.Ui.Router.GetActiveScreen());
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue("weapon_shotgun"), rig.Acquired.weaponName!.text);
        Assert.NotNull(rig.Acquired.weaponSprite!.sprite);
        Assert.Equal(["shotgun"], rig.Acquired._shooters.Where(s => s.shooter!.Object.ActiveSelf).Select(s => s.id));

        rig.Ui.Seconds(0.3f);
        // The bought card is gone and the other two stay, although 200 is below their threshold.
        // frag does not take the free place until CheckInventory runs again below.
        Assert.Equal(["grenadelauncher", "burst"], rig.Cards());
        rig.Ui.Seconds(1.6f);
        // About 1.9 seconds after the purchase the screen is still on top; the next 0.2 seconds
        // carry it past two.
        Assert.Same(rig.Acquired, rig.Ui.Router.GetActiveScreen());
        rig.Ui.Seconds(0.2f);
        Assert.Same(rig.Screen, rig.Ui.Router.GetActiveScreen());
        // Leaving the stack and disappearing are separate: the screen needs a little longer before
        // it stops being visible.
        rig.Ui.Seconds(0.6f);
        Assert.False(rig.Acquired.IsVisible());

        rig.Change(i => i.money = 5000);
        rig.Screen.weaponMenu!.CheckInventory();
        Assert.Equal(["grenadelauncher", "burst", "frag"], rig.Cards());
    }

    [Fact]
    public void A_weapon_too_dear_or_already_owned_is_not_bought_and_buying_the_last_one_reports_all_unlocked()
    {
        using var rig = new WinRig(("blunderpipe", 100), ("shotgun", 1000));
        rig.Change(i => i.money = 999);
        rig.Win(baseMoney: 0);
        var menu = rig.Screen.weaponMenu!;

        Assert.False(menu.SelectWeapon("shotgun"));
        Assert.False(menu.SelectWeapon("blunderpipe"));
        // Money equal to the price is enough to buy, unlike the offer's threshold, which has to be
        // exceeded.
        rig.Change(i => i.money = 1000);
        Assert.True(menu.SelectWeapon("shotgun"));
        Assert.False(menu.SelectWeapon("shotgun"));

        var saved = rig.Saved();
        Assert.Equal(0, saved.money);
        Assert.Equal(["blunderpipe", "shotgun"], saved.ownedWeapons);
        // Exactly one of each, so the refused attempts before and after the purchase send no
        // analytics.
        Assert.Equal(["weapon_unlock", "weapon_all_unlocked"], rig.Analytics);
    }

    [Fact]
    public void A_record_without_an_owned_list_buys_nothing_and_keeps_its_money()
    {
        using var rig = new WinRig(Catalogue);
        var (_, save) = UtilityExtensions.UseFromSave<KestrelGap.UI.Shop.Inventory>(rig.Ui.Services, null);
        // Saved with null lists, so there is no owned list to add a weapon to; the purchase has to
        // be refused before any money is taken.
        save!(new KestrelGap.UI.Shop.Inventory(null, null, null, null, null, null) { money = 5000 });
        rig.Win(baseMoney: 0);

        Assert.False(rig.Screen.weaponMenu!.SelectWeapon("shotgun"));
        Assert.Equal(5000, rig.Saved().money);
        Assert.Null(rig.Saved().ownedWeapons);
        // Without an owned list nothing counts as owned, so blunderpipe appears in the offer here.
        Assert.Equal(["blunderpipe", "grenadelauncher", "shotgun"], rig.Cards());
    }

    [Fact]
    public void Purchases_after_next_keep_both_the_weapons_and_the_level_money_and_the_screen_leaves_even_from_under_the_acquired_screen()
    {
        using var rig = new WinRig(Catalogue);
        rig.Change(i => i.money = 1600);
        rig.Win(baseMoney: 73);
        rig.Screen.OnClick("next");
        rig.Ui.Seconds(0.2f);
        Assert.True(rig.Screen.weaponMenu!.SelectWeapon("grenadelauncher"));
        // Long enough for the first acquired screen to pop itself, while the win screen has not
        // left yet.
        rig.Ui.Seconds(2.7f);
        Assert.Same(rig.Screen, rig.Ui.Router.GetActiveScreen());
        Assert.True(rig.Screen.weaponMenu.SelectWeapon("shotgun"));
        Assert.Same(rig.Acquired, rig.Ui.Router.GetActiveScreen());
        // The win screen's departure falls within this wait, while the second acquired screen is
        // still on top; both must be gone from the stack afterwards.
        rig.Ui.Seconds(0.3f);

        var saved = rig.Saved();
        // Comes to 173. A stale copy of the record saved by either side would lose the level's 73
        // or bring back the 1500 spent.
        Assert.Equal(1600 - 500 - 1000 + 73, saved.money);
        Assert.Equal(["blunderpipe", "grenadelauncher", "shotgun"], saved.ownedWeapons);
        Assert.Equal(1, rig.NextLevelRequests);
        Assert.Equal(0, rig.Ui.Router.ViewStackCount());
        Assert.False(rig.Screen.IsVisible());
    }

    [Fact]
    public void An_unknown_weapon_shows_no_gun_and_stays_until_a_click_and_two_clicks_pop_it_once()
    {
        using var rig = new WinRig(Catalogue);
        rig.Win(baseMoney: 0);
        rig.Ui.Router.PushView("weaponacquired");
        // Sent by hand with an id that matches no shooter, so no gun is shown and the two-second
        // timer does not close the screen.
        rig.Ui.Bus.Send(new OnWeaponBought("no_such_weapon"));
        Assert.All(rig.Acquired._shooters, s => Assert.False(s.shooter!.Object.ActiveSelf));
        Assert.True(rig.Acquired.backgroundFade!.ActiveSelf);
        rig.Ui.Seconds(3f);
        Assert.Same(rig.Acquired, rig.Ui.Router.GetActiveScreen());

        rig.Acquired.OnClick("exit");
        rig.Ui.Seconds(0.5f);
        // A second click half a second after the first must not pop again, or it would take the
        // win screen off the stack as well.
        rig.Acquired.OnClick("exit");
        rig.Ui.Seconds(3f);

        Assert.Same(rig.Screen, rig.Ui.Router.GetActiveScreen());
        Assert.Equal(1, rig.Ui.Router.ViewStackCount());
        Assert.False(rig.Acquired.backgroundFade.ActiveSelf);
    }

    private static void Tap(WinRig rig, int card)
    {
        var item = rig.Screen.weaponMenu!.items[card];
        // Presses the card's real button, so the test also covers the link from card to purchase
        // that a direct SelectWeapon call would skip.
        item.GetComponentInChildren<Button>()!.onClick.Invoke();
    }
}
