/*
 * Sets the badge once at creation and again when the bus reports the main screen, both times from
 * the tab flags in the saved inventory; without a bus only the first check happens.
 */
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Core;

/// <summary>The badge on the main menu's shop button: lit while any shop tab has news, checked again whenever the main screen shows.</summary>
public sealed class ButtonWeapons : Component
{
    public SceneObject? notificationIcon;

    [NonSerialized] public IEventManager? _eventManager;

    protected override void OnCreate()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var bus))
        {
            _eventManager = bus;
            bus.Connect<OnShowScreen>(OnShowScreen);
        }
        notificationIcon?.SetActive(ShouldShowNotification());
    }

    /// <summary>
    /// The first lit tab settles it; a tab with no stored flag counts as unlit, and so does a
    /// missing record.
    /// </summary>
    public bool ShouldShowNotification()
    {
        var (inventory, _) = UtilityExtensions.UseFromSave<Inventory>(ServiceLocator.For(Engine), null);
        if (inventory is null) return false;
        foreach (var type in Enum.GetValues<ShopTab.ShopTabType>())
            if (inventory.shopNotifications.TryGetValue(ShopTab.BadgeKey(type), out var on) && on) return true;
        return false;
    }

    public void OnShowScreen(OnShowScreen evt)
    {
        // Compares the exact type, so a class derived from MainScreen would not trigger the check.
        if (evt.UIScreen.GetType() == typeof(MainScreen)) notificationIcon?.SetActive(ShouldShowNotification());
    }
}
