using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;

/// <summary>One tab of the shop with its "new" badge, read from the record's shop notifications.</summary>
public sealed class ShopTab : Component
{
    public ShopTabType shopTabType;
    public SceneObject? notificationIcon;

    public enum ShopTabType
    {
        Weapons = 0,
        Common = 1,
        Rare = 2,
        Epic = 3,
    }

    /// <summary>The record key of a tab's badge: its name in lower case.</summary>
    public static string BadgeKey(ShopTabType type) => type.ToString().ToLowerInvariant();

    public void Init() => RefreshNotificationIcon();

    /// <summary>Bound to the tab's button.</summary>
    public void OnClick() => RefreshNotificationIcon();

    public void RefreshNotificationIcon()
    {
        var (inventory, _) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        var lit = inventory is not null && inventory.shopNotifications.TryGetValue(BadgeKey(shopTabType), out var on) && on;
        notificationIcon?.SetActive(lit);
    }
}
