/*
 * Checks the scene queries for hero and enemies, and the count of shop items the player can
 * afford. The character tests build their figures in a PlayWorld and switch objects on and off to
 * see who is found. The shop test registers the store and both price lists as services and saves
 * an inventory, because the count takes no arguments and draws on those.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Util;

namespace KestrelGap.Tests.Play;

public sealed class KGUtilsTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_enemies_are_the_active_characters_but_the_hero_searched_anew_at_every_enumeration()
    {
        var hero = world.Character(new Vector2(-3f, 0f), PlayWorld.PlayerLayer, hero: true, gravityScale: 0f);
        hero.AddComponent<Player>();
        var enemies = Enumerable.Range(0, 3).Select(i => world.Character(new Vector2(2f * i, 0f), gravityScale: 0f)).ToArray();
        // Carries the hero flag but no Player component: it is neither an enemy nor the hero
        // returned, yet it still appears among the scene's characters.
        var flaggedWithoutPlayer = world.Character(new Vector2(9f, 0f), hero: true, gravityScale: 0f);
        enemies[1].Object.SetActive(false);

        // Built once and enumerated twice. The second pass must include the character reactivated
        // in between, so the result may not be cached in a list.
        var query = KGUtils.GetEnemies();
        Assert.Equal([enemies[0], enemies[2]], query.ToArray());
        enemies[1].Object.SetActive(true);
        Assert.Equal(enemies, query.ToArray());

        Assert.Same(hero, KGUtils.GetHeroCharacter());
        Assert.DoesNotContain(flaggedWithoutPlayer, query);
        Assert.Contains(flaggedWithoutPlayer, KGUtils.ListSceneCharacters());
    }

    [Fact]
    public void Without_an_active_player_there_is_no_hero()
    {
        var hero = world.Character(Vector2.Zero, PlayWorld.PlayerLayer, hero: true, gravityScale: 0f);
        hero.AddComponent<Player>();
        hero.Object.SetActive(false);

        Assert.Null(KGUtils.GetHeroCharacter());
        Assert.Empty(KGUtils.GetEnemies());
    }

    /// <summary>
    /// Each item is compared with the full sum, not bought in turn: 300 covers the grenade at 150
    /// and the robot at 300, hence 2. With 10,000 the shotgun joins them for 3, as the grenade
    /// listed twice counts once.
    /// </summary>
    [Theory]
    [InlineData(150, 1)]
    [InlineData(149, 0)]
    [InlineData(300, 2)]
    [InlineData(10_000, 3)]
    public void The_shop_count_is_the_unowned_weapons_and_characters_the_money_covers(long money, int affordable)
    {
        using var temp = new TempDataFolder();
        var store = new SaveSystemJson(temp.Folder);
        world.Locator.RegisterService<ISaveSystem>(store);
        world.Locator.RegisterService(new WeaponsConfig
        {
            weapons =
            [
                new() { id = "blunderpipe", price = 0 },
                new() { id = "grenade", price = 150 },
                new() { id = "grenade", price = 150 },
                new() { id = "shotgun", price = 400 },
                new() { id = "laser", price = 1 },
            ],
        });
        world.Locator.RegisterService(new SkinsConfig
        {
            characterSkins =
            [
                new() { id = "humanoid", price = 0, skinIds = ["a"] },
                new() { id = "robot", price = 300, skinIds = ["b"] },
                new() { id = "knight", price = 500, skinIds = ["c"] },
            ],
        });
        var inventory = new Inventory { money = money };
        // Without these two, the laser at price 1 would add one to every row and the knight at 500
        // one to the last.
        inventory.ownedWeapons!.Add("laser");
        inventory.ownedCharacters.Add("knight");
        store.SetValue("Inventory", inventory);

        Assert.Equal(affordable, KGUtils.GetAvailableShopItemCount());
    }
}
