/*
 * Checks the look-ups of the weapon and skin catalogues against small hand-made configs instead of
 * the shipped data. The two static configs are shared by the tests and contain deliberate clashes,
 * such as repeated ids and a name equal to another part's id, so that a look-up using the wrong
 * key or order returns a visibly different entry. Tests must therefore leave the configs
 * unchanged.
 */
using KestrelGap.UI.Shop;

namespace KestrelGap.Tests.Shop;

public sealed class CatalogueTests
{
    /// <summary>
    /// Two entries share the id \"laser\" with prices 900 and 5, so the price returned tells which
    /// of them was found.
    /// </summary>
    private static readonly WeaponsConfig Weapons = new()
    {
        weapons =
        [
            new WeaponsConfig.Weapon { id = "blunderpipe", name = "Blunderpipe", price = 0, localizationId = "weapon_blunderpipe" },
            new WeaponsConfig.Weapon { id = "laser", name = "Laser", price = 900, localizationId = "weapon_laser" },
            new WeaponsConfig.Weapon { id = "laser", name = "Second laser", price = 5, localizationId = "weapon_laser2" },
        ],
    };

    private static SkinsConfig.Skin Part(string id, Slot slot, string name) => new() { id = id, name = name, slot = slot, price = 1, adsWatched = 0, state = Availability.Available, purchaseType = PurchaseType.Ad };

    /// <summary>
    /// The hat is named \"humanoid_legs\", so a search by name would return a Top part for that id
    /// instead of the legs. \"shared\" is both a head and a leg part, and finding Top shows that
    /// heads are searched first.
    /// </summary>
    private static readonly SkinsConfig Skins = new()
    {
        characterSkins =
        [
            new SkinsConfig.CharacterSkin { id = "humanoid", name = "Humanoid", skinIds = ["humanoid_hat", "humanoid_body", "humanoid_legs"], rarity = ItemRarity.Common },
            new SkinsConfig.CharacterSkin { id = "pirate", name = "Pirate", skinIds = ["pirate_hat", "pirate_body", "pirate_legs"], rarity = ItemRarity.Epic },
        ],
        skinsHead = [Part("humanoid_hat", Slot.Top, "humanoid_legs"), Part("shared", Slot.Top, "head")],
        skinsBody = [Part("humanoid_body", Slot.Body, "body")],
        skinsLegs = [Part("humanoid_legs", Slot.Legs, "legs"), Part("shared", Slot.Legs, "legs")],
    };

    [Fact]
    public void Weapon_look_ups_take_the_first_match_in_catalogue_order()
    {
        Assert.Equal("Laser", Weapons.GetWeaponById("laser").name);
        Assert.Equal(900, Weapons.GetPriceById("laser"));
    }

    [Theory]
    [InlineData("rocket")]
    [InlineData("LASER")]
    public void An_unknown_weapon_id_gives_the_empty_weapon_and_price_zero(string id)
    {
        // Ids match with their case, so \"LASER\" is unknown too. A miss returns the default
        // struct, whose null id is how a caller can tell it from a real free weapon with price 0.
        Assert.Equal(default, Weapons.GetWeaponById(id));
        Assert.Null(Weapons.GetWeaponById(id).id);
        Assert.Equal(0, Weapons.GetPriceById(id));
    }

    [Theory]
    [InlineData("humanoid_legs", Slot.Legs)]
    [InlineData("shared", Slot.Top)]
    [InlineData("humanoid_body", Slot.Body)]
    public void Skin_look_up_matches_ids_not_names_and_searches_heads_first(string id, Slot slot)
    {
        var skin = Skins.GetSkinById(id);
        Assert.Equal(id, skin.id);
        Assert.Equal(slot, skin.slot);
    }

    [Fact]
    public void Empty_records_have_null_texts_and_zero_enums()
    {
        var skin = Skins.GetSkinById("nobody");
        // The enum values are those numbered zero, so a missing skin reads as Top, Locked and
        // Money; its null id is what marks it as missing.
        Assert.Equal((null, Slot.Top, Availability.Locked, PurchaseType.Money), (skin.id, skin.slot, skin.state, skin.purchaseType));
        Assert.Null(Skins.GetCharacterById("nobody").skinIds);
        Assert.Equal(ItemRarity.Epic, Skins.GetCharacterById("pirate").rarity);
    }

    [Fact]
    public void Skins_by_category_are_copies_of_the_slot_arrays()
    {
        var heads = Skins.GetSkinsByCategory((int)Slot.Top);
        // Overwriting an element of the returned array must not reach the config, which the next
        // assertion reads again.
        heads[0] = default;

        Assert.Equal("humanoid_hat", Skins.skinsHead[0].id);
        Assert.Equal(Skins.skinsLegs, Skins.GetSkinsByCategory(2));
        // Categories 0 to 2 stand for the slots; the first number past them throws instead of
        // giving an empty array.
        Assert.Throws<ArgumentOutOfRangeException>(() => Skins.GetSkinsByCategory(3));
    }
}
