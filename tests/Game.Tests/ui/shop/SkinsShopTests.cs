/*
 * Exercises the shop's skin tabs through the cells they hold, from the rewarded video to the saved
 * record and the preview character. Each test seeds the record, then opens the shop, and finds
 * cells by skin id across the three rarity lists. Cell clicks and ad results go through the shop's
 * own handlers, and the results are read from the saved record, the statistics, the analytics and
 * the cell's visible children. Seeding has to come before opening where a test depends on what the
 * first showing does with the record.
 */
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Ads;

namespace KestrelGap.Tests.Screens;

/// <summary>The skin tabs of the shop: cells by rarity, videos needed and their shared counts, obtaining, equipping and previewing parts.</summary>
public sealed class SkinsShopTests : IDisposable
{
    /// <summary>
    /// Makes one part needing a single video, one needing two and two needing three available, none
    /// of them owned. chicken_legs starts with two videos watched, one short of its three.
    /// </summary>
    private readonly ShopRig shop = new(i =>
    {
        i.unlockedSkins!.AddRange(["trooper_hat", "swat_body", "chicken_hat", "chicken_legs"]);
        i.watchedAds["chicken_legs"] = 2;
    });

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Single makes the lookup throw if an id is missing or appears in more than one cell, so a
    /// duplicated part fails the test as well.
    /// </summary>
    private InventoryShopItemElement Cell(string id) =>
        shop.SkinsPart._commonSkins.Concat(shop.SkinsPart._rareSkins).Concat(shop.SkinsPart._epicSkins).Single(c => c.CharacterSkin.id == id);

    private static bool Shows(Platform.Core.SceneObject? o) => o!.ActiveSelf;

    [Fact]
    public void Every_character_gives_its_head_body_and_legs_cells_to_the_tab_of_its_rarity_in_catalogue_order()
    {
        shop.Open();

        foreach (var (rarity, cells, tab) in new[]
                 {
                     (ItemRarity.Common, shop.SkinsPart._commonSkins, 0), (ItemRarity.Rare, shop.SkinsPart._rareSkins, 1), (ItemRarity.Epic, shop.SkinsPart._epicSkins, 2),
                 })
        {
            // Expected ids follow the catalogue's character order, then each character's own
            // skinIds order, so the comparison covers position as well as membership.
            var expected = shop.Skins.characterSkins.Where(c => c.rarity == rarity).SelectMany(c => c.skinIds!).ToArray();
            // Guards against an empty rarity, for which the two comparisons below would pass
            // without testing anything.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, cells.Select(c => c.CharacterSkin.id));
            Assert.All(cells, c => Assert.Same(shop.SkinsPart.skinsContent[tab], c.Transform.Parent));
        }
        Assert.Equal(Slot.Legs, Cell("chicken_legs").CharacterSkin.slot);
    }

    [Fact]
    public void Cells_show_lock_ribbon_and_video_count_by_availability_ownership_and_rarity()
    {
        shop.Open();

        // The default parts: owned, so neither lock nor offer; the owned background and border; equipped, so marked.
        var hat = Cell("humanoid_hat");
        Assert.False(Shows(hat._locked) || Shows(hat._ribbon) || Shows(hat._adButton));
        Assert.Same(hat.backgroundBlue, hat._unselected!.sprite);
        Assert.Equal(hat.selectedBorderColor, hat._unselectedBorder!.color);
        Assert.True(Shows(hat._selected!.Object));

        // Available and not owned: ribbon and video button; one video shows "get", more show the count so far.
        var common = Cell("trooper_hat");
        Assert.True(Shows(common._ribbon) && Shows(common._adButton) && !Shows(common._locked));
        Assert.True(Shows(common._adGet));
        Assert.False(Shows(common._adCount!.Object));
        Assert.Equal("0/2", Cell("swat_body")._adCount!.text);
        Assert.Equal("0/3", Cell("chicken_hat")._adCount!.text);
        // The seeded count of 2 shows at once, so the label is read from the record and not
        // counted from zero when the shop opens.
        Assert.Equal("2/3", Cell("chicken_legs")._adCount!.text);
        // The number of videos differs by part: one for trooper_hat, two for swat_body, three for
        // chicken_hat.
        Assert.Equal([1, 2, 3], new[] { "trooper_hat", "swat_body", "chicken_hat" }.Select(id => Cell(id).numberOfAdsToUnlock));

        // Not yet made available: locked, no offer.
        var locked = Cell("trooper_body");
        Assert.True(Shows(locked._locked));
        Assert.False(Shows(locked._ribbon) || Shows(locked._adButton));
        Assert.Same(locked.backgroundGreen, locked._unselected!.sprite);
    }

    [Fact]
    public void An_epic_part_needs_three_videos_each_reported_and_counted_in_the_record_then_it_is_owned_and_worn()
    {
        shop.Open();
        var cell = Cell("chicken_hat");

        cell.rv!.OnClick();
        // A few frames run before the label and record are checked, as the count is expected only
        // after the video has reported its result.
        shop.Ui.Game.Frames(3);
        Assert.Equal("1/3", cell._adCount!.text);
        Assert.Equal(1, shop.Saved().watchedAds["chicken_hat"]);
        cell.rv.OnClick();
        shop.Ui.Game.Frames(3);
        Assert.Equal("2/3", cell._adCount.text);
        // Two of three videos must leave the part unowned; ownership comes with the third.
        Assert.DoesNotContain("chicken_hat", shop.Saved().ownedSkins);

        cell.rv.OnClick();
        shop.Ui.Game.Frames(3);
        var saved = shop.Saved();
        Assert.Single(saved.ownedSkins, "chicken_hat");
        Assert.Equal("chicken_hat", saved.currentHead);
        Assert.Equal(3, saved.watchedAds["chicken_hat"]);
        // One shopBuySkin statistic is sent per video, so three are expected although the part is
        // obtained once.
        Assert.Equal(3, shop.Statistics("shopBuySkin").Count());
        Assert.Contains("vanity_get_shop", shop.Analytics);
        Assert.True(cell.HasBought);
        Assert.False(Shows(cell._adButton));
        Assert.True(Shows(cell._selected!.Object));
        // Wearing the new head takes the mark off the default one, as a slot holds one part at a
        // time.
        Assert.False(Shows(Cell("humanoid_hat")._selected!.Object));
        Assert.True(shop.Preview.Transform.FindDeep("chicken_hat")!.Owner.ActiveSelf);

        // A second report of the same part adds no second entry.
        shop.Ui.Bus.Send(new OnCharacterBought(cell.CharacterSkin, true));
        Assert.Single(shop.Saved().ownedSkins, "chicken_hat");
    }

    [Fact]
    public void Videos_counted_by_the_reward_pop_up_are_shared_so_the_last_one_completes_the_part()
    {
        shop.Open();
        var cell = Cell("chicken_legs");
        // Hands the cell a successful result directly, without playing a video. The two videos
        // already in the record plus this one make three, which completes the part.
        cell.RewardedVideoCallback(new RewardedAdResultData(true));

        Assert.Contains("chicken_legs", shop.Saved().ownedSkins);
        Assert.Equal("chicken_legs", shop.Saved().currentLegs);
        // A single statistic, since only this last video went through the cell; the two seeded
        // ones are not reported again.
        Assert.Equal(["shopBuySkin 1"], shop.Statistics("shopBuySkin"));
    }

    [Fact]
    public void Tapping_an_owned_part_equips_it_in_its_slot_and_tapping_any_other_only_dresses_the_preview()
    {
        shop.Change(i => i.ownedSkins.Add("swat_body"));
        shop.Open();
        var hero = new List<string?>();
        // Collects the ids announced as the worn character changes, to show that equipping is
        // broadcast as well as saved.
        shop.Ui.Bus.Connect<OnSelectedCharacterChanged>(e => hero.Add(e.CharacterSkin.id));

        Cell("swat_body").OnClick();
        Assert.Equal("swat_body", shop.Saved().currentBody);
        Assert.Contains("swat_body", hero);
        Assert.True(Shows(Cell("swat_body")._selected!.Object));
        Assert.False(Shows(Cell("humanoid_body")._selected!.Object));
        // The head's mark stays, because equipping a body touches only the body slot.
        Assert.True(Shows(Cell("humanoid_hat")._selected!.Object));

        // Snapshot taken after swat_body was equipped, so the comparison shows that tapping an
        // unowned part leaves the saved body alone.
        var before = shop.Saved();
        Cell("trooper_body").OnClick();
        Assert.Equal(before.currentBody, shop.Saved().currentBody);
        Assert.DoesNotContain("trooper_body", shop.Saved().ownedSkins);
        Assert.True(shop.Preview.Transform.FindDeep("trooper_body")!.Owner.ActiveSelf);
        // The preview swaps parts within the slot, so the tried-on body hides the worn one even
        // though the record still names swat_body.
        Assert.False(shop.Preview.Transform.FindDeep("swat_body")!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_saved_owned_part_missing_from_the_available_list_is_added_at_the_first_showing()
    {
        // Owned but absent from the unlocked list, a mismatch that the first showing has to
        // reconcile and save.
        shop.Change(i => i.ownedSkins.Add("unicorn_legs"));
        shop.Open();

        Assert.Contains("unicorn_legs", shop.Saved().unlockedSkins!);
        Assert.False(Shows(Cell("unicorn_legs")._locked));
        Assert.True(Cell("unicorn_legs").HasBought);
    }

    /// <summary>
    /// The last row is an id outside the table. It gives 1, the same number as "Empty Head", so a
    /// result of 1 alone does not identify a part.
    /// </summary>
    [Theory]
    [InlineData("Empty Head", 1)]
    [InlineData("Empty Body", 18)]
    [InlineData("Empty Legs", 35)]
    [InlineData("Humanoid", 53)]
    [InlineData("SWAT2", 71)]
    [InlineData("humanoid_hat", 1)]
    public void Skin_statistics_numbers_follow_the_table_and_any_other_id_is_one(string id, int number)
    {
        shop.Open();
        Assert.Equal(number, Cell("humanoid_hat").weaponToId(id));
    }

    [Fact]
    public void In_the_review_build_a_part_not_yet_available_shows_no_lock()
    {
        // Must be set before Open, so that the cells are drawn with the flag already on.
        DataMgr_qhl.isPingCeVer = true;
        shop.Open();
        var cell = Cell("trooper_body");
        Assert.False(Shows(cell._locked) || Shows(cell._adButton));
    }
}
