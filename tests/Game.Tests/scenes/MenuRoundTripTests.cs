using System.Numerics;
using KestrelGap.Tests.Startup;
using KestrelGap.UI.Shop;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>
/// The main screen and what it opens, on the real start scene, headless: the HUD and the top bar as the menu left them
/// once a pop-up closes, and the shop's road through a purchase (taps by the scripted pointer) back to the menu.
/// </summary>
public sealed class MenuRoundTripTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private readonly record struct Looks(bool HudShows, string Level, int Shots, string Bar, bool TargetsShow);

    private Looks Now()
    {
        var router = run.Router;
        var hud = router.gameHud!;
        var bar = router.fixedUI!;
        var elements = new[] { bar.moneyUI, bar.ammoUI, bar.settingsButton, bar.shopButton };
        return new Looks(
            hud.Owner.ActiveInHierarchy && hud.LocalScale == Vector3.One,
            router.levelText!.text,
            router.ammoIcons.Count(i => i.Enabled),
            string.Concat(elements.Select(e => e!.ActiveInHierarchy ? '1' : '0')),
            router.targetText!.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("weapons", "exit")]
    [InlineData("settings", "close")]
    public void Closing_the_shop_or_the_settings_brings_back_the_hud_and_the_top_bar_the_menu_showed(string open, string close)
    {
        var main = run.Shows<MainScreen>(1f);
        run.Seconds(0.5f);
        var menu = Now();
        Assert.Equal(new Looks(true, LocalizationManager.instance!.GetLocalizedValue("ID_LEVEL") + "1", 3, "1111", false), menu);

        main.OnClick(open);
        run.Seconds(0.5f);
        Assert.NotSame(main, run.Top);
        Assert.False(Now().HudShows);
        run.Top!.OnClick(close);
        run.Seconds(0.5f);

        Assert.Same(main, run.Top);
        Assert.Equal(menu, Now());
    }

    [Fact]
    public void During_a_level_the_hud_shows_the_level_and_the_shots_but_no_empty_targets_panel()
    {
        run.Play();
        run.Seconds(0.5f);
        Assert.Equal(new Looks(true, LocalizationManager.instance!.GetLocalizedValue("ID_LEVEL") + "1", 3, "0000", false), Now());
    }

    [Fact]
    public void After_a_purchase_the_shop_keeps_taps_on_its_panel_reopens_at_the_top_and_the_menu_shows_the_bought_weapon()
    {
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(run.Services, null);
        record!.money = 5000;
        save!(record);
        var main = run.Shows<MainScreen>(1f);
        // The first level's guide takes the first taps.
        run.DismissGuide();
        var tile = main.GetComponentInChildren<EquippedWeaponIcon>()!;
        Assert.Equal(Inventory.DefaultWeapon + "_icon", tile.icon!.sprite!.Name);

        var shop = Open(main);
        var card = shop._shopItems[0];
        var bought = shop.offeredWeapons[0].id!;
        Tap(RectTransform.Of(card.Object));
        Tap(RectTransform.Of(shop.buySelectedWeaponButton!.Object));
        run.Seconds(0.5f);
        Assert.Equal(bought, run.Record.currentWeapon);

        // Beside the preview character, on the stage: no control there, and the dimmer behind must not hear it.
        var stage = RectTransform.Of(shop.Transform.Find("Panel/Stage")!.Owner).GetWorldRect();
        Tap(new Vector2(stage.xMin + 20f, stage.yMax - 20f));
        Assert.Same(shop, run.Top);

        var grid = shop.itemContainer!.Owner.GetComponentInParent<ScrollRect>()!;
        grid.verticalNormalizedPosition = 0f;
        run.Seconds(0.2f);
        Assert.True(grid.verticalNormalizedPosition < 0.05f, $"the grid did not scroll down: {grid.verticalNormalizedPosition}");
        // Above the panel, clear of the top bar's money: the dimmer closes the shop.
        Tap(new Vector2(run.Engine.Input.ScreenWidth * 0.5f, run.Engine.Input.ScreenHeight - 40f));
        Assert.Same(main, run.Top);
        Assert.Equal(bought + "_icon", tile.icon.sprite!.Name);

        Open(main);
        Assert.True(grid.verticalNormalizedPosition > 0.999f, $"the grid reopened at {grid.verticalNormalizedPosition}");
    }

    private WeaponsInventory Open(MainScreen main)
    {
        Tap(RectTransform.Of(main.GetComponentInChildren<EquippedWeaponIcon>()!.Object));
        var shop = run.Shows<WeaponsInventory>(1f);
        run.Seconds(0.5f);
        return shop;
    }

    private void Tap(RectTransform target) => Tap(target.GetWorldRect().center);

    private void Tap(Vector2 at)
    {
        run.Game.Backend.PointerPress(at);
        run.Game.Frames(2);
        run.Game.Backend.PointerRelease();
        run.Game.Frames(3);
    }
}
