using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;

namespace Util;

/// <summary>
/// Questions about the loaded level and the player's means, answered from the scene and the save record as they are
/// when asked. Main thread only: the scene searches run in the engine of the calling thread.
/// </summary>
public static class KGUtils
{
    /// <summary>Every character on an active object; the scene is searched when an enumeration begins, anew each time.</summary>
    public static IEnumerable<Character> ListSceneCharacters()
    {
        foreach (var character in CurrentEngine().FindObjectsOfType<Character>())
            yield return character;
    }

    /// <summary>The characters of <see cref="ListSceneCharacters"/> whose hero flag is off when they are yielded.</summary>
    public static IEnumerable<Character> GetEnemies()
    {
        foreach (var character in ListSceneCharacters())
            if (!character.hero) yield return character;
    }

    /// <summary>The character on the object of the scene's first active player, or none without one.</summary>
    public static Character? GetHeroCharacter()
    {
        var player = CurrentEngine().FindObjectOfType<Player>();
        return player?.GetComponent<Character>();
    }

    /// <summary>How many weapons and characters the player does not own yet and could pay for now.</summary>
    public static int GetAvailableShopItemCount()
    {
        var locator = ServiceLocator.For(CurrentEngine());
        var inventory = UtilityExtensions.UseFromSave<Inventory>(locator, null).value ?? new Inventory();
        locator.TryGetService<SkinsConfig>(out var skins);
        locator.TryGetService<WeaponsConfig>(out var weapons);
        var money = inventory.money;

        var affordable = 0;
        if (weapons is not null)
        {
            var ownedIds = inventory.ownedWeapons ?? [];
            var owned = weapons.weapons.Where(w => ownedIds.Contains(w.id!, StringComparer.Ordinal));
            affordable += weapons.weapons.OrderBy(w => w.price).Except(owned).Count(w => w.price <= money);
        }
        if (skins is not null)
        {
            var owned = skins.characterSkins.Where(c => inventory.ownedCharacters.Contains(c.id!, StringComparer.Ordinal)).Select(Key);
            affordable += skins.characterSkins.Select(Key).Except(owned).Count(c => c.price <= money);
        }
        return affordable;
    }

    // A character skin counts as the same entry when every field is equal, its part ids compared by content.
    private static (string? name, string? id, string parts, long price, ItemRarity rarity) Key(SkinsConfig.CharacterSkin skin) =>
        (skin.name, skin.id, string.Join('\u001f', skin.skinIds ?? []), skin.price, skin.rarity);

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the scene queries search the running engine.");
}
