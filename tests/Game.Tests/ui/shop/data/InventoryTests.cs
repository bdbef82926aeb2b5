/*
 * Checks how the player's Inventory record is created, stored and read back through UseFromSave
 * and a JSON save store in a temporary folder. Tests either let the first read create a new player
 * or write raw JSON under the \"Inventory\" key before reading, which shows how absent, null and
 * present members are treated. Each test has its own folder and isolated locator, so no record
 * passes between them.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;

namespace KestrelGap.Tests.Shop;

public sealed class InventoryTests : IDisposable
{
    /// <summary>
    /// The exact stored text of a new player. The comparison is made on raw text, so renaming,
    /// adding or reordering a stored member fails the test even when the values are equal.
    /// </summary>
    private const string NewPlayerText =
        """{"money":0,"ownedWeapons":["blunderpipe"],"ownedSkins":["humanoid_hat","humanoid_body","humanoid_legs"],"ownedCharacters":["humanoid"],"unlockedCharacters":null,"unlockedSkins":null,"watchedAds":{},"shopNotifications":{},"currentWeapon":null,"currentCharacter":"humanoid","currentHead":"humanoid_hat","currentBody":"humanoid_body","currentLegs":"humanoid_legs"}""";

    private readonly TempDataFolder temp = new();
    private readonly ServiceLocator locator = ServiceLocator.CreateIsolated();
    private readonly SaveSystemJson store;

    public InventoryTests()
    {
        store = new SaveSystemJson(temp.Folder);
        locator.RegisterService<ISaveSystem>(store);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// With nothing stored, this read also writes the new player to the store, so a second call
    /// takes the path of an existing record.
    /// </summary>
    private Inventory Read() => UtilityExtensions.UseFromSave<Inventory>(locator, null).value!;

    [Fact]
    public void A_new_player_is_stored_with_its_fields_in_declaration_order()
    {
        var inventory = Read();

        Assert.Null(inventory.currentWeapon);
        Assert.Equal("humanoid", inventory.currentCharacter);
        Assert.Equal(NewPlayerText, store.GetValue<System.Text.Json.JsonElement>("Inventory").GetRawText());
    }

    [Fact]
    public void Reading_the_new_player_back_fills_the_unlocked_parts_but_keeps_an_empty_badge_map()
    {
        Read();

        var back = Read();

        // The stored text has null here; reading an existing record fills the list with the parts
        // of the starting character. The badge map stays empty because it was stored as an empty
        // map, not as null.
        Assert.Equal(["humanoid_hat", "humanoid_body", "humanoid_legs"], back.unlockedSkins!);
        Assert.Empty(back.shopNotifications);
        Assert.Null(back.unlockedCharacters);
    }

    [Theory]
    [InlineData("""{"money":5}""")]
    [InlineData("""{"money":5,"shopNotifications":null}""")]
    public void Missing_badges_get_the_four_tab_keys_all_off(string stored)
    {
        store.SetValue("Inventory", System.Text.Json.JsonDocument.Parse(stored).RootElement);

        var inventory = Read();

        Assert.Equal(new Dictionary<string, bool> { ["weapons"] = false, ["common"] = false, ["rare"] = false, ["epic"] = false }, inventory.shopNotifications);
        // The starting weapon is not supplied for an existing record that lacks the list, whereas
        // the owned characters keep their constructor value.
        Assert.Null(inventory.ownedWeapons);
        Assert.Equal(["humanoid"], inventory.ownedCharacters);
        Assert.Equal(5, inventory.money);
    }

    [Fact]
    public void Stored_members_override_the_constructor_and_unlocked_characters_are_never_read()
    {
        // Covers four cases at once: money above the int limit of 2147483647, an explicit null
        // that replaces a default, an absent currentBody that keeps its default, and a repeated
        // weapon that is not merged.
        const string stored = """{"money":3000000000,"unlockedCharacters":["pirate"],"currentHead":null,"currentLegs":"pirate_legs","ownedWeapons":["blunderpipe","laser","laser"]}""";
        store.SetValue("Inventory", System.Text.Json.JsonDocument.Parse(stored).RootElement);

        var inventory = Read();

        Assert.Equal(3_000_000_000L, inventory.money);
        Assert.Null(inventory.unlockedCharacters);
        Assert.Null(inventory.currentHead);
        Assert.Equal("pirate_legs", inventory.currentLegs);
        Assert.Equal("humanoid_body", inventory.currentBody);
        Assert.Equal(["blunderpipe", "laser", "laser"], inventory.ownedWeapons!);
    }

    [Fact]
    public void Money_above_two_to_the_31_survives_a_save_and_a_restart()
    {
        var (inventory, save) = UtilityExtensions.UseFromSave<Inventory>(locator, null);
        inventory!.money = (1L << 31) + 7;
        inventory.ownedWeapons!.Add("laser");
        inventory.watchedAds["pirate_hat"] = 2;
        save!(inventory);

        // A new locator and a new store over the same folder stand in for a restart: the values
        // can come from the files alone, not from objects kept in memory.
        var reopened = ServiceLocator.CreateIsolated();
        reopened.RegisterService<ISaveSystem>(new SaveSystemJson(temp.Folder));
        var back = UtilityExtensions.UseFromSave<Inventory>(reopened, null).value!;

        Assert.Equal((1L << 31) + 7, back.money);
        Assert.Equal(["blunderpipe", "laser"], back.ownedWeapons!);
        Assert.Equal(2, back.watchedAds["pirate_hat"]);
    }
}
