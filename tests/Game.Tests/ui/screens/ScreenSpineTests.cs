/*
 * Drives a ScreenRig through bus moments, router calls and OnClick, then checks the view stack,
 * top bar, HUD, time scale and recorded platform calls. xUnit makes a new instance of the class
 * for each test, so each has its own rig and engine, which Dispose ends. Game time moves only when
 * a test runs frames of 1/64 s, so a check straight after a click sees what the click did at once.
 */
using System.Numerics;
using Morrowfen.Framework;
using Platform.UI;

namespace KestrelGap.Tests.Screens;

/// <summary>The router, the screen base, the top bar, the main screen and the lose and out-of-ammunition screens together.</summary>
public sealed class ScreenSpineTests : IDisposable
{
    private readonly ScreenRig ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Keeps the recorded order and writes each call as its method name and arguments with spaces
    /// between. The query is lazy and reads the calls when an assertion enumerates it, so use it
    /// after the action under test.
    /// </summary>
    private IEnumerable<string> EditionCalls(params string[] methods) =>
        ui.Activity.Calls.Where(c => methods.Contains(c.Method)).Select(c => c.Method + " " + string.Join(" ", c.Arguments.Select(Describe)));

    /// <summary>
    /// A JavaObject is written out entry by entry, so a map holding level 3 reads {level=3}; a null
    /// argument becomes the word null.
    /// </summary>
    private static string Describe(object? argument) =>
        argument is Platform.Sdk.JavaObject map ? "{" + string.Join(",", map.Entries.Select(e => e.Key + "=" + e.Value)) + "}" : argument?.ToString() ?? "null";

    [Fact]
    public void The_main_screen_comes_on_an_empty_stack_and_play_starts_the_level_with_its_statistics_and_a_late_launcher()
    {
        PersistentState.Level = 3;
        DataMgr_qhl.deathType = 2;
        ui.Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        // The repeated moment must not stack a second main screen: the count below stays 1.
        ui.Bus.SendEnum(BlunderpipeEvents.ON_MAIN_SCREEN);
        ui.Game.Frames(20);

        Assert.Equal(1, ui.Router.ViewStackCount());
        Assert.True(ui.Main.IsVisible());
        Assert.Equal("1111", ui.BarShows);
        Assert.Equal(0f, ui.Engine.Time.TimeScale);

        ui.Main.OnClick("play");
        Assert.Equal(0, ui.Router.ViewStackCount());
        Assert.False(ui.Main.IsVisible());
        Assert.True(ui.Hud.Owner.ActiveSelf);
        Assert.Contains("ON_START_REQUESTED", ui.Moments);
        Assert.Equal("0000", ui.BarShows);
        Assert.False(DataMgr_qhl.isGameStart);
        // The list is compared whole and in order. It reports deathType as 2, the value set above,
        // while the property reads 1 afterwards, so the report has to be built before the reset.
        Assert.Equal(
        [
            "startLevel 3", "TJCustomEvent starGame 3", "TJCustomEvent inGame {level=3}", "TJCustomEvent inGame {reloading=1}",
            "TJCustomEvent inGame {deathType=2}", "TJCustomEvent inGame {isFinal=2}", "TJCustomEvent countLevel 3",
        ], EditionCalls("startLevel", "TJCustomEvent"));
        Assert.Equal(1, DataMgr_qhl.deathType);

        // These 19 frames, about 0.3 s, must leave the launcher asleep; 64 more, about 1.3 s in
        // all, must have woken it.
        ui.Seconds(0.3f);
        Assert.False(DataMgr_qhl.isGameStart);
        ui.Seconds(1f);
        Assert.True(DataMgr_qhl.isGameStart);
        Assert.Equal(1f, ui.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_lost_level_shows_the_lose_screen_whose_restart_offers_the_interstitial_and_asks_for_the_reload()
    {
        ui.Bus.SendEnum(BlunderpipeEvents.ON_LOSE);
        ui.Game.Frames(2);

        Assert.True(ui.Dimmed);
        Assert.Same(ui.Death, ui.Router.GetActiveScreen());
        Assert.Equal("0000", ui.BarShows);
        Assert.Equal(3, DataMgr_qhl.deathType);
        // Here the restart button is up within two frames, whereas the out-of-ammunition screen
        // holds its own back.
        Assert.True(ui.Death.restartLevelButton!.ActiveSelf);

        ui.Death.OnClick("restart");

        Assert.Contains("ON_LEVEL_RELOAD_REQUEST", ui.Moments);
        Assert.Equal(0, ui.Router.ViewStackCount());
        Assert.Contains("openAd activity_win", EditionCalls("openAd"));
        Assert.Contains("failLevel  ", EditionCalls("failLevel"));
    }

    [Fact]
    public void The_out_of_ammunition_screen_holds_its_restart_back_two_real_seconds_and_its_video_flies_in_three_shots()
    {
        ui.Bus.SendEnum(BlunderpipeEvents.ON_OUT_OF_AMMO_LOSE);
        ui.Game.Frames(2);
        Assert.Same(ui.OutOfAmmo, ui.Router.GetActiveScreen());
        Assert.False(ui.OutOfAmmo.restartLevelButton!.ActiveSelf);
        Assert.True(ui.OutOfAmmo.adsButton!.Object.ActiveSelf);
        // With the 2 frames above, these 122 make 124, or 1.94 s, just short of the two seconds.
        // The next 13 bring it to 2.14 s. The time scale is 0 meanwhile, so the wait cannot run on
        // scaled time.
        ui.Seconds(1.9f);
        Assert.Equal(0f, ui.Engine.Time.TimeScale);
        Assert.False(ui.OutOfAmmo.restartLevelButton.ActiveSelf);
        ui.Seconds(0.2f);
        Assert.True(ui.OutOfAmmo.restartLevelButton.ActiveSelf);

        var landings = new List<float>();
        var rewardedAt = 0f;
        // Both handlers are connected before the click. The first notes when the reward came, and
        // each landing is stored relative to it, so the reward must be raised before the first
        // landing.
        ui.Bus.Connect(BlunderpipeEvents.ON_AMMO_REWARDED, () => rewardedAt = ui.Engine.Time.Time);
        ui.Bus.Connect(BlunderpipeEvents.ON_AMMO_RELOADED, () => landings.Add(ui.Engine.Time.Time - rewardedAt));
        ui.OutOfAmmo.OnClick("watchRV");
        ui.Seconds(4f);

        Assert.False(ui.OutOfAmmo.IsVisible());
        Assert.True(DataMgr_qhl.isReLoading);
        Assert.Equal(3, landings.Count);
        Assert.InRange(landings[0], 1.95f, 2.1f);
        Assert.InRange(landings[1] - landings[0], 0.15f, 0.25f);
        Assert.InRange(landings[2] - landings[1], 0.15f, 0.25f);
        Assert.Equal(0, ui.Router.ViewStackCount());
    }

    [Fact]
    public void Popping_back_sets_the_top_bar_by_the_route_left_on_top_and_the_last_pop_shows_the_hud_with_the_level()
    {
        PersistentState.DisplayedLevel = 7;
        ui.Router.PushView("win");
        ui.Router.PushView("progression");
        // Pushing the route that is already on top adds nothing, so the count is 2 and not 3.
        ui.Router.PushView("progression");
        Assert.Equal(2, ui.Router.ViewStackCount());
        Assert.Equal("0000", ui.BarShows);
        ui.Game.Frames(20);
        Assert.False(ui.Hud.Owner.ActiveSelf);

        // The stack goes from two views to one, with "win" left on top and the shop button hidden.
        // The second pop empties it, and the third must do no harm on an empty stack.
        ui.Router.PopView();
        Assert.Equal("1110", ui.BarShows);
        ui.Router.PopView();
        ui.Router.PopView();
        Assert.True(ui.Hud.Owner.ActiveSelf);
        Assert.EndsWith("7", ui.LevelText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screen_holds_one_pause_however_often_it_shows_and_hiding_a_hidden_screen_raises_nothing()
    {
        var hidden = 0;
        ui.Progression.OnScreenHidden += () => hidden++;
        ui.Progression.Show();
        // If this second Show took a pause of its own, the one Hide that takes effect would leave
        // the time scale at 0.
        ui.Progression.Show();
        ui.Game.Frames(30);
        Assert.Equal(0f, ui.Engine.Time.TimeScale);

        ui.Progression.Hide();
        ui.Progression.Hide();
        ui.Game.Frames(30);
        Assert.Equal(1f, ui.Engine.Time.TimeScale);
        Assert.Equal(1, hidden);

        // Set before Show: with the flag off, the screen shows and the time scale stays 1.
        ui.Win.pauseGame = false;
        ui.Win.Show();
        ui.Game.Frames(30);
        Assert.Equal(1f, ui.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_top_bar_and_the_money_counter_follow_the_bus()
    {
        var label = ui.BarElements[0].AddComponent<TextLabel>();
        ui.BarElements[0].AddComponent<MoneyUpdateUI>().text = label;
        // Lets the added counter run a frame before the first event is sent.
        ui.Game.Frames(1);

        ui.Bus.Send(new ShowFixedUIEvent(FixedUI.UIElements.None));
        Assert.True(ui.Bar.Object.ActiveSelf);
        Assert.Equal("0000", ui.BarShows);
        ui.Bus.Send(new ShowFixedUIEvent(FixedUI.UIElements.Money | FixedUI.UIElements.Shop));
        Assert.Equal("1001", ui.BarShows);
        // The total is above 2,147,483,647, so it reaches the label whole only if it is carried as
        // a 64-bit number.
        ui.Bus.Send(new OnMoneyUpdate(10, 5_000_000_000));
        Assert.Equal("5000000000", label.text);
    }

    [Fact]
    public void A_money_rise_punches_the_money_counter_on_real_time_also_while_a_screen_holds_the_game_paused()
    {
        ui.Router.moneyHolder = ui.BarElements[0];
        ui.Progression.Show();
        ui.Game.Frames(30);
        Assert.Equal(0f, ui.Engine.Time.TimeScale);

        // The scale is read from the bar, the parent of the money element set as moneyHolder.
        var counter = ui.Bar.Transform;
        // Equal amounts are no rise, so the scale must stay at one; the later step from 10 to 20
        // must change it.
        ui.Bus.Send(new OnMoneyUpdate(10, 10));
        ui.Game.Frames(1);
        Assert.Equal(Vector3.One, counter.LocalScale);
        ui.Bus.Send(new OnMoneyUpdate(10, 20));
        ui.Game.Frames(1);
        Assert.NotEqual(Vector3.One, counter.LocalScale);
        // Five frames after the rise, about 0.08 s, the punch must be over although the time scale
        // is still 0.
        ui.Game.Frames(4);
        Assert.Equal(Vector3.One, counter.LocalScale);
    }
}
