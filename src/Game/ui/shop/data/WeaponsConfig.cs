using Platform.Core;

namespace KestrelGap.UI.Shop;

/// <summary>The weapon catalogue, in catalogue order. Read-only at run time.</summary>
public sealed class WeaponsConfig : DataAsset
{
    public Weapon[] weapons = [];

    /// <summary>The first weapon with exactly this id, else the empty weapon (every field null or 0).</summary>
    public Weapon GetWeaponById(string id)
    {
        foreach (var weapon in weapons)
            if (weapon.id == id) return weapon;
        return default;
    }

    /// <summary>The price of the first weapon with this id, else 0.</summary>
    public int GetPriceById(string id) => GetWeaponById(id).price;

    /// <summary>One weapon; a value, so every read is a copy.</summary>
    public record struct Weapon
    {
        public string? id;
        public string? name;
        public int price;
        public string? localizationId;
    }
}
