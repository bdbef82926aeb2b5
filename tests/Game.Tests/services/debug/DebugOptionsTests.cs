/*
 * Checks the debug menu's options and shortcuts against the same saved state that the game uses.
 * The constructor starts an engine with two scenes and registers the save and the event bus,
 * through which the inventory is read and written. Tests prepare that state, act through
 * DebugOptions.Current, DebugUI or the data resolver, and then read the record, the save keys or
 * the persistent level back.
 */
using KestrelGap.GameDebug;
using KestrelGap.Tests.TestSupport;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Morrowfen.Framework.Analytics;
using Morrowfen.Framework.Utils;
using Platform.Core;

namespace KestrelGap.Tests.Services;

public sealed class DebugOptionsTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly EventManager bus;
    private readonly SaveSystemJson save;

    public DebugOptionsTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
        services = ServiceLocator.For(game.Engine);
        bus = EventManager.For(game.Engine);
        save = new SaveSystemJson(game.Engine.DataFolder);
        // Record and Change find the save through the locator, so it has to be registered before
        // either is used.
        services.RegisterService<ISaveSystem>(save);
        services.RegisterService<IEventManager>(bus);
    }

    public void Dispose() => game.Dispose();

    private Inventory Record() => UtilityExtensions.UseFromSave<Inventory>(services, null).value!;

    /// <summary>
    /// Loads the inventory, lets the caller alter it and writes it back; without the store call the
    /// change would stay in memory.
    /// </summary>
    private void Change(Action<Inventory> change)
    {
        var (inventory, store) = UtilityExtensions.UseFromSave<Inventory>(services, null);
        change(inventory!);
        store!(inventory!);
    }

    [Fact]
    public void Money_reads_capped_and_a_write_announces_the_change_before_the_record_holds_it()
    {
        // Three billion lies above int.MaxValue, 2,147,483,647. A plain cast would wrap to a
        // negative number, so the getter has to cap it.
        Change(i => i.money = 3_000_000_000);
        Assert.Equal(int.MaxValue, DebugOptions.Current.Money);

        Change(i => i.money = 250);
        long? savedWhenAnnounced = null;
        // The handler reads the saved record while the event is being sent: 250 proves that the
        // write of 10 has not happened yet. A result of -1 would mean wrong amounts in the event,
        // and null that it never came.
        bus.Connect<OnMoneyUpdate>(e => savedWhenAnnounced = e.PreviousAmount == 250 && e.NewAmount == 10 ? Record().money : -1);
        DebugOptions.Current.Money = 10;

        Assert.Equal(250, savedWhenAnnounced);
        Assert.Equal(10, Record().money);
    }

    [Fact]
    public void The_ab_switches_are_saved_and_the_wipe_keeps_the_level_files()
    {
        PersistentState.Level = 6;
        DebugOptions.Current.BannersDisabled = true;
        Assert.Equal(1, save.GetValue("Banners", -1));
        // Setting one switch writes the others too, so a key that the test never touched exists.
        Assert.True(save.HasKey("Interstitials"));

        Change(i => i.money = 99);
        DebugOptions.Current.RemoveAllSavedData();
        Assert.False(save.HasKey("Inventory"));
        // The level survives the wipe that removes the inventory, since it is not kept under the
        // save's keys.
        Assert.Equal(6, DebugOptions.Current.Level);
    }

    [Fact]
    public void The_shortcuts_add_weapons_unchecked_and_a_reset_keeps_what_was_owned()
    {
        var ui = game.Engine.CreateObject("Debug").AddComponent<DebugUI>();
        ui.weaponsConfig = new WeaponsConfig { weapons = [new WeaponsConfig.Weapon { id = "blunderpipe" }, new WeaponsConfig.Weapon { id = "laser" }] };
        PersistentState.Level = 4;

        ui.AddWeapons();
        ui.ResetProgress();
        game.Frames(2);

        var inventory = Record();
        // The first "blunderpipe" was already in the fresh inventory and the shortcut added it
        // again without looking. The reset keeps all three entries while it sets the money to 500
        // and the level to 0.
        Assert.Equal(["blunderpipe", "blunderpipe", "laser"], inventory.ownedWeapons);
        Assert.Equal(500, inventory.money);
        Assert.Equal(0, PersistentState.Level);
        Assert.Equal(1, PersistentState.DisplayedLevel);
        Assert.Equal(1, game.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_resolver_fills_in_the_user_and_the_enabled_providers()
    {
        new DebugOptionsDataResolver([EnabledAnalytics.GameAnalytics, EnabledAnalytics.AppsFlyer]).UpdateUserId("abc", CustomUserIdType.DeviceUniqueIdentifier);

        var options = DebugOptions.Current;
        Assert.Equal("abc", options.UserId);
        // The array follows the order engine, Facebook, GameAnalytics, AppsFlyer; the two
        // providers missing from the resolver's list read false.
        Assert.Equal([false, false, true, true], [options.EngineAnalyticsEnabled, options.FacebookAnalyticsEnabled, options.GameAnalyticsEnabled, options.AppsFlyerEnabled]);
    }
}
