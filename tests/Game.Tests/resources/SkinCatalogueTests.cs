/*
 * Checks the skin catalogue, the unlock order and the pictures they rely on, as the engine's
 * resource loader delivers them. xUnit builds a new instance for each test, so the constructor
 * loads both assets into a fresh HeadlessEngine every time and Dispose releases it. Warnings from
 * that load are kept in loadFaults for one test to judge, while the others look at the loaded
 * data. Frames ties the position of a part in a character's skinIds to its slot, id suffix and
 * picture size.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Rendering;

namespace KestrelGap.Tests.Content;

/// <summary>
/// The shipped skin catalogue and unlock order: they load cleanly, every character has its three parts in the right
/// slots with a picture in the shared part frame and a shop icon, ids are unique, and the skin-reward progression can
/// reach every character from index 1 of the order.
/// </summary>
public sealed class SkinCatalogueTests : IDisposable
{
    // The character names of the shop's skin statistics table, the source of the catalogue's characters.
    private static readonly string[] StatisticsCharacterNames =
    [
        "Humanoid", "Trooper", "Hipster", "SWAT", "CoolDude", "AmericanFootballer", "Sporty Girl", "DarkHero", "Hippie", "Unicorn",
        "Slav", "Punker", "Chicken", "Ostrik", "ClassyMan", "Adventurer", "Rambo", "GothicGirl", "SWAT2",
    ];

    /// <summary>
    /// The index is shared with skinIds: entry 0 is the hat, 1 the body and 2 the legs. Changing
    /// the order here means changing it in the catalogue too.
    /// </summary>
    private static readonly (Slot Slot, string Suffix, int Width, int Height)[] Frames =
        [(Slot.Top, "_hat", 96, 92), (Slot.Body, "_body", 80, 58), (Slot.Legs, "_legs", 64, 44)];

    private readonly HeadlessEngine game = new();
    private readonly SkinsConfig skins;
    private readonly SkinUnlockOrder order;
    private readonly LogEntry[] loadFaults;

    public SkinCatalogueTests()
    {
        // Capture has to begin before the two loads, or their warnings would be missed.
        using var log = Log.Capture();
        skins = game.Engine.Resources.Load<SkinsConfig>("Config/SkinsConfig")!;
        order = game.Engine.Resources.Load<SkinUnlockOrder>("Config/SkinUnlockOrder")!;
        loadFaults = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Both_assets_load_without_a_warning_and_the_default_character_is_the_new_players_outfit()
    {
        // The faults come before the null checks, so a failed load is reported with the loader's
        // own messages rather than as a bare null.
        Assert.True(loadFaults.Length == 0, string.Join("\n", loadFaults.Select(e => e.Message)));
        Assert.NotNull(skins);
        Assert.NotNull(order);

        var fresh = new Inventory();
        var humanoid = skins.GetCharacterById("humanoid");
        Assert.Equal(ItemRarity.Common, humanoid.rarity);
        // The comparison is by sequence: a new player's owned skins must be the default
        // character's parts in the same order, and the next line asks the same of the worn head,
        // body and legs.
        Assert.Equal(fresh.ownedSkins, humanoid.skinIds);
        Assert.Equal(new[] { fresh.currentHead, fresh.currentBody, fresh.currentLegs }, humanoid.skinIds!);
    }

    [Fact]
    public void Characters_come_from_the_statistics_names_at_least_eight_besides_the_default_over_all_three_rarities()
    {
        // Names become ids by dropping spaces and lowering the case: "Sporty Girl" gives
        // "sportygirl". A catalogue id outside this set fails, but a listed name without a
        // character does not.
        var known = StatisticsCharacterNames.Select(n => n.Replace(" ", "").ToLowerInvariant()).ToHashSet();
        Assert.All(skins.characterSkins, c => Assert.Contains(c.id!, known));
        Assert.All(skins.characterSkins, c => Assert.False(string.IsNullOrWhiteSpace(c.name), c.id + " has no name"));
        Assert.True(skins.characterSkins.Count(c => c.id != "humanoid") >= 8);
        // The enum's values are the expected list, so a rarity added to ItemRarity fails here
        // until some character has it.
        Assert.Equal(Enum.GetValues<ItemRarity>(), skins.characterSkins.Select(c => c.rarity).Distinct().Order());
    }

    [Fact]
    public void Ids_are_unique_and_every_part_belongs_to_exactly_one_character_in_its_slot()
    {
        var characterIds = skins.characterSkins.Select(c => c.id).ToArray();
        Assert.Equal(characterIds.Length, characterIds.Distinct().Count());
        // The three lists are joined before counting, so an id used once as a hat and once as a
        // body is a duplicate too.
        var partIds = skins.skinsHead.Concat(skins.skinsBody).Concat(skins.skinsLegs).Select(s => s.id).ToArray();
        Assert.Equal(partIds.Length, partIds.Distinct().Count());

        var named = skins.characterSkins.SelectMany(c => c.skinIds!).Order().ToArray();
        // As the part ids are already known to be unique, equal sorted lists mean that each part
        // is named exactly once: a part no character uses, one used by two, or an unknown id all
        // fail.
        Assert.Equal(partIds.Order(), named);
        foreach (var character in skins.characterSkins)
        {
            Assert.Equal(3, character.skinIds!.Length);
            for (var i = 0; i < 3; i++)
            {
                var (slot, suffix, _, _) = Frames[i];
                var part = skins.GetSkinById(character.skinIds[i]);
                // For "humanoid" the expected ids are humanoid_hat, humanoid_body and
                // humanoid_legs, in that order.
                Assert.Equal(character.id + suffix, part.id);
                Assert.Equal(slot, part.slot);
                Assert.Contains(part, skins.GetSkinsByCategory((int)slot));
                Assert.False(string.IsNullOrWhiteSpace(part.name), part.id + " has no name");
            }
        }
    }

    [Fact]
    public void Every_part_has_its_picture_in_the_shared_frame_and_its_shop_icon()
    {
        // These sprites are loaded here and not in the constructor, so they need their own
        // capture.
        using var log = Log.Capture();
        foreach (var character in skins.characterSkins)
            for (var i = 0; i < 3; i++)
            {
                var (_, _, width, height) = Frames[i];
                var id = character.skinIds![i];
                // The part id leads to both files: humanoid_hat is looked up as
                // Sprites/Characters/humanoid_hat and as CharacterSkins/humanoid_hat_icon.
                var picture = game.Engine.Resources.Load<Sprite>("Sprites/Characters/" + id);
                var icon = game.Engine.Resources.Load<Sprite>("CharacterSkins/" + id + "_icon");
                Assert.True(picture is not null, "no picture for " + id);
                Assert.True(icon is not null, "no icon for " + id);
                Assert.Equal((width, height), ((int)picture.Rect.width, (int)picture.Rect.height));
                Assert.Equal((128, 128), ((int)icon.Rect.width, (int)icon.Rect.height));
            }
        // Checked after the loop, so a missing picture is first reported by its id.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_unlock_order_starts_with_the_default_and_then_lists_every_other_character_once()
    {
        Assert.Equal("humanoid", order.order[0]);
        // Index 0 holds the default character, so the characters to unlock begin at 1.
        var offered = order.order[1..];
        Assert.Equal(offered.Length, offered.Distinct().Count());
        // Sorting leaves the unlock sequence itself free; what must agree is the set, so a
        // character added to the catalogue also has to be added to the order.
        Assert.Equal(skins.characterSkins.Select(c => c.id).Where(id => id != "humanoid").Order(), offered.Order());
    }
}
