/*
 * Grades characters by rarity; each value is one below its shop tab index, since weapons hold tab
 * 0.
 */
namespace KestrelGap.UI.Shop;

public enum ItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
