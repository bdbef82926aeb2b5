namespace KestrelGap.UI.Shop;

/// <summary>The body slot a skin part dresses; the values are also the categories of <see cref="SkinsConfig.GetSkinsByCategory"/>.</summary>
public enum Slot
{
    Top = 0,
    Body = 1,
    Legs = 2,
}
