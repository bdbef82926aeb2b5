/*
 * Checks the shop's small pieces apart from the purchase flow: a weapon card populated twice, a
 * grid cell re-initialised in the open shop, and the notification badges. A fresh ShopRig serves
 * each test and is disposed after it. Cards are built directly under the router's transform, while
 * cells and tabs exist for these tests only after the shop is opened. Badge checks go through bus
 * messages, since the menu button reacts to screens being shown.
 */
using KestrelGap.UI.Layout;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The shop's card, grid cell and badges on their own.</summary>
public sealed class ShopWidgetsTests : IDisposable
{
    private readonly ShopRig shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void A_card_switched_from_green_to_gray_shows_only_the_gray_look_and_its_tap_reaches_the_new_callback_alone()
    {
        var card = ShopWidgetsUi.ShopItem(shop.Engine, shop.Ui.Router.Transform);
        var weapon = new WeaponsConfig.Weapon { id = "frag", price = 800, localizationId = "weapon_missing" };
        var taps = new List<string>();
        card.Populate(weapon, true, () => taps.Add("green"));
        // Populating the same card again must replace the first callback, not add to it; otherwise
        // the later tap would record both "green" and "gray".
        card.Populate(weapon, false, () => taps.Add("gray"));

        Assert.False(card.greenButton.gObject!.ActiveSelf);
        Assert.True(card.grayButton.gObject!.ActiveSelf);
        Assert.Equal(card.grayButton.borderColor, card.border!.color);
        Assert.Same(card.grayButton.gObject.GetComponent<Button>(), card.currentButton.button);
        Assert.Equal("800", card.currentButton.weaponPrice!.text);
        // For a key with no translation the card shows it upper-cased in brackets; the grid cell
        // below keeps its case.
        Assert.Equal("[WEAPON_MISSING]", card.currentButton.weaponName!.text);
        Assert.Equal("frag_icon", card.currentButton.weaponSprite!.sprite!.Name);
        ShopRig.Tap(card);
        Assert.Equal(["gray"], taps);

        card.ButtonsInteractable(false);
        Assert.False(card.currentButton.button!.interactable);
    }

    [Fact]
    public void A_grid_cell_made_from_another_keeps_its_tap_and_shows_a_missing_title_key_unchanged()
    {
        shop.Open();
        var cell = shop.Shop._inventoryItems[1];
        var taps = 0;
        cell.Init(new WeaponsConfig.Weapon { id = "laser", localizationId = "weapon_missing" }, null, false, () => taps++);
        cell.Object.SetActive(true);
        cell.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(1, taps);
        Assert.Equal("[weapon_missing]", cell._title!.text);
        Assert.False(cell._selected!.Enabled);
        cell.InitLocked();
        Assert.True(cell._locked!.ActiveSelf);
        Assert.False(cell._content!.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_shop_badge_lights_while_any_tab_has_news_and_is_checked_again_only_when_the_main_screen_shows()
    {
        var holder = shop.Engine.CreateObject("ShopButton");
        // Kept inactive until notificationIcon is assigned, so the button first becomes active
        // with its badge in place.
        holder.SetActive(false);
        var badge = shop.Engine.CreateObject("Badge");
        badge.Transform.SetParent(holder.Transform, false);
        var button = holder.AddComponent<ButtonWeapons>();
        button.notificationIcon = badge;
        holder.SetActive(true);
        Assert.False(badge.ActiveSelf);

        shop.Change(i => i.shopNotifications["epic"] = true);
        // The record already has news here, yet showing the shop screen leaves the badge dark;
        // only the main screen's message triggers the check.
        shop.Ui.Bus.Send(new OnShowScreen(shop.Shop));
        Assert.False(badge.ActiveSelf);
        shop.Ui.Bus.Send(new OnShowScreen(shop.Ui.Main));
        Assert.True(badge.ActiveSelf);

        shop.Open();
        // Only the last of the four tabs lights, because "epic" is the only entry set.
        Assert.Equal([false, false, false, true], shop.Shop._shopTabs.Select(t => t.notificationIcon!.ActiveSelf));
    }
}
