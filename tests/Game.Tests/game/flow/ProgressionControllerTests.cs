/*
 * Runs ProgressionController against a real JSON save in a temporary folder, a small skin
 * catalogue and an event bus, all reached through the engine's service locator. The constructor
 * registers the services and builds four characters of three parts each, but leaves Init to the
 * tests, which first change the saved state or the catalogue where a case needs it. A case then
 * asks for offers and answers them as the reward popup would. Results are read from the
 * controller, from PersistentState and from the saved inventory.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class ProgressionControllerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly EventManager bus;
    private readonly SaveSystemJson store;
    private readonly SkinsConfig skins = new();
    private readonly ProgressionController controller;
    /// <summary>
    /// Counts the skin-unlocked events sent on the bus. The handler is connected before the
    /// controller exists, so none is missed.
    /// </summary>
    private int skinUnlockedEvents;

    public ProgressionControllerTests()
    {
        // The engine is started on build index 0, so a scene has to be in the build list first.
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
        store = new SaveSystemJson(game.Temp.Folder);
        services = ServiceLocator.For(game.Engine);
        bus = EventManager.For(game.Engine);
        // The save system must be registered before Saved or Own is called, as both reach the
        // inventory through this locator.
        services.RegisterService<ISaveSystem>(store);
        services.RegisterService<IEventManager>(bus);
        services.RegisterService(skins);
        bus.Connect(BlunderpipeEvents.ON_SKIN_UNLOCKED, () => skinUnlockedEvents++);

        AddCharacter("humanoid", ItemRarity.Common);
        AddCharacter("astro", ItemRarity.Common);
        AddCharacter("knight", ItemRarity.Rare);
        AddCharacter("dragon", ItemRarity.Epic);
        // This order matches the catalogue order, so index 2 means the knight in both; one test
        // breaks the match on purpose.
        var order = new SkinUnlockOrder { order = ["humanoid", "astro", "knight", "dragon"] };
        controller = game.Engine.CreateObject("Progression").AddComponent<ProgressionController>();
        controller.skinUnlockOrder = order;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Adds one character and its three parts, so "astro" yields astro_hat, astro_body and
    /// astro_legs. The arrays are replaced by longer copies, which keeps earlier characters at
    /// their index.
    /// </summary>
    private void AddCharacter(string id, ItemRarity rarity)
    {
        string[] parts = [id + "_hat", id + "_body", id + "_legs"];
        skins.characterSkins = [.. skins.characterSkins, new SkinsConfig.CharacterSkin { id = id, skinIds = parts, rarity = rarity }];
        skins.skinsHead = [.. skins.skinsHead, new SkinsConfig.Skin { id = parts[0], slot = Slot.Top }];
        skins.skinsBody = [.. skins.skinsBody, new SkinsConfig.Skin { id = parts[1], slot = Slot.Body }];
        skins.skinsLegs = [.. skins.skinsLegs, new SkinsConfig.Skin { id = parts[2], slot = Slot.Legs }];
    }

    private Inventory Saved() => UtilityExtensions.UseFromSave<Inventory>(services, null).value!;

    /// <summary>
    /// Gives the player skins by reading the saved inventory, appending the ids and writing it back
    /// through the returned save delegate. Without that last call the change would stay in memory.
    /// </summary>
    private void Own(params string[] ids)
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(services, null);
        inventory!.ownedSkins.AddRange(ids);
        save!(inventory);
    }

    [Fact]
    public void A_new_player_starts_at_7_of_10_and_three_wins_make_an_offer_pending()
    {
        controller.Init();
        Assert.Same(controller, ProgressionController.instance);
        Assert.Equal(0.7f, controller.GetRewardProgression());
        // The bar goes 7, 8, 9, 10 out of 10. The offer is checked before each win, so it becomes
        // pending at 10 and not earlier, with 0.9 as the previous value.
        for (var win = 0; win < 3; win++)
        {
            Assert.False(controller.IsRewardPending());
            controller.IncreaseRewardProgression();
        }
        Assert.True(controller.IsRewardPending());
        Assert.Equal(0.9f, controller.GetPreviousProgress());
        Assert.Equal(10, PersistentState.RewardProgression);

        controller.ResetRewardProgression();
        controller.IncreaseRewardProgression();
        // A second Init must keep the one win counted since the reset, giving 0.1 and not the new
        // player's 0.7.
        controller.Init();
        Assert.Equal(0.1f, controller.GetRewardProgression());
    }

    [Fact]
    public void Offers_follow_the_unlock_order_with_videos_needed_by_rarity_until_every_skin_is_owned()
    {
        controller.Init();
        var analytics = new List<string>();
        bus.Connect<Morrowfen.Framework.Analytics.Events.OnAnalyticsCustomEvent>(e => analytics.Add(e.EventName + " " + e.DataAsDictionary["item"]));
        var offers = new List<(string id, int videos)>();
        // Nine offers are the three parts of astro, knight and dragon; the humanoid's parts are
        // not offered.
        for (var offer = 0; offer < 9; offer++)
        {
            controller.FindNextReward();
            var id = controller.currentOfferId!;
            Assert.True(controller.IsUnlocked(id));
            var videos = 0;
            // A declined popup returns false and adds nothing to the count, which is why the first
            // unfinished video below must read 1.
            Assert.False(controller.PopUpRewardCallback(false));
            while (!controller.PopUpRewardCallback(true))
            {
                videos++;
                Assert.Equal(videos, controller.OfferAdsWatched());
                Assert.False(controller.IsOwned(id));
            }
            // The call that completes the offer ends the loop without being counted, hence the
            // added one. A rare part runs the body once and records 2.
            offers.Add((id, videos + 1));
        }

        Assert.Equal(
            new[] { ("astro_hat", 1), ("astro_body", 1), ("astro_legs", 1), ("knight_hat", 2), ("knight_body", 2), ("knight_legs", 2), ("dragon_hat", 3), ("dragon_body", 3), ("dragon_legs", 3) },
            offers);
        var saved = Saved();
        // The dragon parts were unlocked last, and the save shows them as the worn set.
        Assert.Equal(("dragon_hat", "dragon_body", "dragon_legs"), (saved.currentHead, saved.currentBody, saved.currentLegs));
        Assert.True(saved.shopNotifications["common"] && saved.shopNotifications["rare"] && saved.shopNotifications["epic"]);
        // Nine is the number of offers and 18 the number of videos they took: 3 x 1 + 3 x 2 + 3 x
        // 3.
        Assert.Equal(9 + 18, skinUnlockedEvents);
        Assert.Equal(offers.SelectMany(o => new[] { "vanity_unlock " + o.id, "vanity_get_progression " + o.id }), analytics);

        var bar = controller.GetRewardProgression();
        // With every skin owned, a further win leaves the bar where it was.
        controller.IncreaseRewardProgression();
        Assert.Equal(bar, controller.GetRewardProgression());
        Assert.True(PersistentState.UnlockedAll);
    }

    [Fact]
    public void After_the_last_character_the_offers_start_again_at_the_first_skin_not_owned()
    {
        // The stored indices name the next part to offer: character 3, part 2 is dragon_legs, so
        // the dragon's hat and body are passed over although they are not owned.
        PersistentState.UnlockCharacterIndex = 3;
        PersistentState.UnlockIdIndex = 2;
        Own("astro_hat");
        controller.Init();

        controller.FindNextReward();
        Assert.Equal("dragon_legs", controller.currentOfferId);
        Assert.Equal(3, controller.OffersAdsRequired());
        controller.FindNextReward();
        Assert.Equal("astro_body", controller.currentOfferId);
        // The search wrapped to the start and passed the owned astro_hat. It offered part 1 of
        // character 1 and stored part 2 as the next place to look.
        Assert.Equal((1, 2), (PersistentState.UnlockCharacterIndex, PersistentState.UnlockIdIndex));
    }

    [Fact]
    public void An_unknown_rarity_needs_ten_videos()
    {
        // Seven is no defined rarity, so the knight falls to the ten-video case in place of the 2
        // a rare part needs.
        skins.characterSkins[2].rarity = (ItemRarity)7;
        PersistentState.UnlockCharacterIndex = 2;
        controller.Init();
        controller.FindNextReward();
        Assert.Equal(("knight_hat", 10), (controller.currentOfferId, controller.currentOfferAdsNeeded));
    }

    [Fact]
    public void When_the_order_and_the_owned_skins_disagree_the_search_stops_after_one_pass()
    {
        AddCharacter("unordered", ItemRarity.Common);
        // The catalogue now holds characters the order lacks, and the order names a "ghost" the
        // catalogue lacks. Skins remain unowned, so the list is not exhausted, yet nothing in the
        // order can be offered and the search has to end by itself.
        controller.skinUnlockOrder!.order = ["humanoid", "astro", "ghost"];
        Own("astro_hat", "astro_body", "astro_legs");
        controller.Init();

        using var log = Log.Capture();
        Assert.False(controller.IsOfferListExhausted());
        controller.FindNextReward();
        Assert.Null(controller.currentOfferId);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Could not find character skin: ghost");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("left to offer", StringComparison.Ordinal));
        Assert.Equal(0, skinUnlockedEvents);
    }

    [Fact]
    public void Unknown_ids_give_empty_records_and_log_errors()
    {
        using var log = Log.Capture();
        Assert.Equal(ItemRarity.Common, controller.FindCharacterSkin("nobody").rarity);
        Assert.Null(controller.GetSkinById("nothing").id);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_random_skin_is_a_part_of_some_catalogue_character()
    {
        var parts = skins.characterSkins.SelectMany(c => c.skinIds ?? []).ToHashSet();
        var drawn = Enumerable.Range(0, 40).Select(_ => controller.RandomSkinFromConfig()).ToList();

        Assert.All(drawn, id => Assert.Contains(id!, parts));
        // With twelve parts in the catalogue, forty evenly spread draws would hardly all be equal,
        // so a single distinct id points to a fixed result.
        Assert.True(drawn.Distinct().Count() > 1);
    }
}
