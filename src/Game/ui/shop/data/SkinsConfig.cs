using Platform.Core;

namespace KestrelGap.UI.Shop;

/// <summary>The characters and their head, body and legs parts. Read-only at run time.</summary>
public sealed class SkinsConfig : DataAsset
{
    public CharacterSkin[] characterSkins = [];
    public Skin[] skinsHead = [];
    public Skin[] skinsBody = [];
    public Skin[] skinsLegs = [];

    /// <summary>The first part with exactly this id, searching heads, then bodies, then legs; else the empty part.</summary>
    public Skin GetSkinById(string id)
    {
        foreach (var parts in new[] { skinsHead, skinsBody, skinsLegs })
            foreach (var skin in parts)
                if (skin.id == id) return skin;
        return default;
    }

    /// <summary>The first character with exactly this id, else the empty character.</summary>
    public CharacterSkin GetCharacterById(string id)
    {
        foreach (var character in characterSkins)
            if (character.id == id) return character;
        return default;
    }

    /// <summary>A new array holding the parts of one <see cref="Slot"/>: 0 heads, 1 bodies, 2 legs.</summary>
    public Skin[] GetSkinsByCategory(int category) => category switch
    {
        (int)Slot.Top => (Skin[])skinsHead.Clone(),
        (int)Slot.Body => (Skin[])skinsBody.Clone(),
        (int)Slot.Legs => (Skin[])skinsLegs.Clone(),
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, "Skin categories are the Slot values 0, 1 and 2."),
    };

    public struct CharacterSkin
    {
        public string? name;
        public string? id;

        /// <summary>The character's part ids: 0 head, 1 body, 2 legs.</summary>
        public string[]? skinIds;
        public int price;
        public ItemRarity rarity;
    }

    /// <summary>One skin part; a value, equal to another when all seven fields are.</summary>
    public record struct Skin
    {
        public string? name;
        public string? id;
        public Slot slot;
        public int price;
        public int adsWatched;
        public Availability state;
        public PurchaseType purchaseType;
    }
}
