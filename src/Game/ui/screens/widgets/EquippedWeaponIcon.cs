using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

/// <summary>
/// The picture of the equipped weapon on a menu button, taken from the player's record whenever the button shows, so it
/// follows what was bought or chosen in the shop. Without a record, or for a weapon without an icon, the picture stays.
/// </summary>
public sealed class EquippedWeaponIcon : Component
{
    public Image? icon;

    protected override void OnEnable()
    {
        if (icon is null) return;
        var weapon = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null).value?.currentWeapon;
        if (weapon is null) return;
        if (ShopItem.LoadIcon(Engine, weapon) is { } sprite) icon.sprite = sprite;
        else Log.Warning("The equipped weapon \"" + weapon + "\" has no icon; the menu keeps the one it shows.");
    }
}
