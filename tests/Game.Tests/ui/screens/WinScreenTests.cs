/*
 * Checks how the win screen shows, credits and announces a level's money, using a WinRig with a
 * catalogue of two weapons. A test sets the saved money, calls Win to reach the screen through the
 * progression route, clicks a button and advances game time past the expected moments. Results are
 * read from the save and from the money updates and next-level requests the rig records on the
 * bus. Those lists keep growing, so tests that compare whole sequences clear them after Win.
 */
using System.Numerics;
using Morrowfen.Framework;

namespace KestrelGap.Tests.Screens;

/// <summary>The win screen's money: its rows, the coins and the credit of "next" and of the doubling video, and its ways out.</summary>
public sealed class WinScreenTests : IDisposable
{
    /// <summary>
    /// The order matters: the cash-video test changes the price of entry 1 and expects that entry,
    /// the shotgun, as the card.
    /// </summary>
    private readonly WinRig rig = new(("blunderpipe", 100), ("shotgun", 100_000));

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With mayhem level 0 the bonus box stays hidden, yet the 75 of kill money still counts: 110 +
    /// 75 + 0 gives +185. Levels 2 and 5 share one bonus text, and with 40 for props both total
    /// +225.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, false)]
    [InlineData(1, 0, "ID_WINSCREEN_DOUBLEKILL_BONUS", false)]
    [InlineData(2, 40, "ID_WINSCREEN_ANNIHILATION_BONUS", true)]
    [InlineData(5, 40, "ID_WINSCREEN_ANNIHILATION_BONUS", true)]
    public void The_rows_show_the_level_reward_the_bonus_by_mayhem_level_the_props_and_the_total(int mayhem, int props, string? bonusKey, bool boom)
    {
        PersistentState.DisplayedLevel = 5;
        rig.Win(baseMoney: 110, killMoney: 75, propMoney: props, mayhemLevel: mayhem);
        rig.Ui.Seconds(3f);
        var s = rig.Screen;

        Assert.Same(s, rig.Ui.Router.GetActiveScreen());
        Assert.Equal("1110", rig.Ui.BarShows);
        // DisplayedLevel is 5 here, while the label names the level just won, one lower.
        Assert.EndsWith("4", s.levelNumber!.text, StringComparison.Ordinal);
        Assert.Equal("+110", s.levelReward!.text);
        Assert.Equal(bonusKey is not null, s.annihilationBox!.ActiveSelf);
        if (bonusKey is not null)
        {
            Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(bonusKey), s.annihilationText!.text);
            Assert.Equal("+75", s.annihilationMoney!.text);
            Assert.Equal(1f, s.annihilationBox.Transform.LocalScale.Y, 3);
        }
        Assert.Equal(boom, s.boomBox!.ActiveSelf);
        if (boom) Assert.Equal(1f, s.boomBox.Transform.LocalScale.Y, 3);
        Assert.Equal("+" + (110 + 75 + props), s.currentLevelMoney!.text);
        Assert.Equal(Vector3.One, s.currentLevelMoney.Transform.LocalScale);
        Assert.False(rig.Ui.Engine.Time.TimeScale < 1f, "the win screen must not pause the game");
    }

    [Fact]
    public void Next_flies_ten_coins_of_a_tenth_credits_the_whole_money_at_two_seconds_and_leaves_at_three_with_the_interstitial()
    {
        rig.Change(i => i.money = 1000);
        rig.Win(baseMoney: 73);
        // Drops what arrived before the click, so the list compared below holds the coin steps and
        // the final credit alone.
        rig.MoneyUpdates.Clear();

        rig.Screen.OnClick("next");
        Assert.False(rig.Screen.btn_next!.ActiveSelf);
        Assert.False(rig.Screen.videoButton!.ActiveSelf);
        rig.Ui.Seconds(1.9f);
        // At 1.9 seconds the save is untouched although coins may already have been announced; at
        // 2.1 it holds the whole sum.
        Assert.Equal(1000, rig.Saved().money);
        rig.Ui.Seconds(0.2f);
        Assert.Equal(1073, rig.Saved().money);
        // A coin is worth 73 / 10 in whole numbers, so 7. Ten coins announce 1007 up to 1070, and
        // the credit then announces 1073, which brings in the remaining 3.
        Assert.Equal(Enumerable.Range(1, 10).Select(k => 1000L + 7 * k).Append(1073L), rig.MoneyUpdates.Select(u => u.NewAmount));
        // The credit counts from the saved 1000, not from the 1070 the last coin announced.
        Assert.Equal(1000, rig.MoneyUpdates[^1].PreviousAmount);

        rig.Ui.Seconds(0.8f);
        Assert.True(rig.Screen.IsVisible());
        Assert.Equal(0, rig.NextLevelRequests);
        Assert.DoesNotContain(rig.Ui.Activity.Calls, c => c.Method == "isAdBeOpenInLevel" && c.Arguments.Contains("level_win"));
        rig.Ui.Seconds(0.15f);
        Assert.False(rig.Screen.IsVisible());
        Assert.Equal(1, rig.NextLevelRequests);
        Assert.Contains(rig.Ui.Activity.Calls, c => c.Method == "isAdBeOpenInLevel" && c.Arguments.Contains("level_win"));
        Assert.Equal(0, rig.Ui.Router.ViewStackCount());
    }

    [Fact]
    public void After_next_neither_a_second_next_nor_the_doubling_video_credits_or_leaves_again()
    {
        rig.Change(i => i.money = 1000);
        rig.Win(baseMoney: 73);
        rig.Screen.OnClick("next");
        rig.Ui.Seconds(0.5f);
        rig.Screen.OnClick("next");
        rig.Screen.OnClick("watchRV");
        // Calls the reward callback directly, as if a video had ended after next was taken. The
        // money must stay at 1073, where a doubled or second credit would give more.
        rig.Screen.videoCallBack(true);
        rig.Ui.Seconds(5f);

        Assert.Equal(1073, rig.Saved().money);
        Assert.Equal(1, rig.NextLevelRequests);
        Assert.DoesNotContain(rig.Ui.Activity.Calls, c => c.Arguments.Contains("double_mfzs") && c.Method == "openAd");
    }

    [Fact]
    public void The_doubling_video_saves_twice_the_money_as_the_screen_leaves_one_second_after_the_reward_and_its_coins_still_land()
    {
        rig.Change(i => i.money = 1000);
        rig.Win(baseMoney: 73);
        // Starts at -1, a value no saved amount here has, and is read inside the request handler.
        // It therefore proves that the money is saved by the time the next level is asked for.
        long savedAtRequest = -1;
        rig.Ui.Bus.Connect<OnNextLevelRequest>(_ => savedAtRequest = rig.Saved().money);
        var rewardedAt = -1f;
        // Marks the first money update after the click, which stands for the moment of the reward;
        // the time to leaving is measured from there.
        rig.Ui.Bus.Connect<OnMoneyUpdate>(_ => { if (rewardedAt < 0f) rewardedAt = rig.Engine.Time.Time; });
        rig.MoneyUpdates.Clear();

        rig.Screen.OnClick("watchRV");
        rig.Ui.Game.FramesUntil(() => rig.NextLevelRequests > 0, 64 * 10);
        var leftAfter = rig.Engine.Time.Time - rewardedAt;

        // Twice 73 is 146, so the save holds 1146. A coin is then worth 14, and the steps run from
        // 1014 to 1140 before the credit closes the gap of 6.
        Assert.Equal(1146, savedAtRequest);
        Assert.InRange(leftAfter, 0f, 1.05f);
        Assert.False(rig.Screen.IsVisible());
        rig.Ui.Seconds(3f);
        // The coins still in flight when the screen left land with their steps; the credit is announced after them.
        Assert.Equal(Enumerable.Range(1, 10).Select(k => 1000L + 14 * k).Append(1146L), rig.MoneyUpdates.Select(u => u.NewAmount));
        Assert.Equal(1000, rig.MoneyUpdates[^1].PreviousAmount);
        Assert.Equal(1146, rig.Saved().money);
        Assert.Equal(1, rig.NextLevelRequests);
    }

    [Fact]
    public void A_doubling_video_not_watched_to_the_end_leaves_next_to_credit_once()
    {
        // The ad reports that it was not watched through, so nothing may be credited and next must
        // remain usable.
        rig.Ui.Activity.AdResult = false;
        rig.Win(baseMoney: 50);
        rig.Screen.OnClick("watchRV");
        rig.Ui.Seconds(1f);
        Assert.True(rig.Screen.btn_next!.ActiveSelf);
        Assert.Equal(0, rig.Saved().money);

        rig.Screen.OnClick("next");
        // Long enough to cover both the credit at two seconds and the exit at three.
        rig.Ui.Seconds(3.1f);
        Assert.Equal(50, rig.Saved().money);
        Assert.Equal(1, rig.NextLevelRequests);
    }

    [Fact]
    public void The_video_for_cash_adds_two_hundred_to_the_saved_money_and_can_bring_the_offer_up()
    {
        rig.Screen.weaponMenu!.weaponsConfig!.weapons[1].price = 250;
        rig.Win(baseMoney: 10);
        Assert.False(rig.Screen.weaponMenu.Object.ActiveSelf);

        rig.Screen.rvToCashButton!.videoCallBack(true);

        // The 10 won is not included, since it is credited by next or by the doubling video and
        // neither was used.
        Assert.Equal(200, rig.Saved().money);
        Assert.Contains("ad_to_cash_quickbuy", rig.Analytics);
        Assert.True(rig.Screen.weaponMenu.Object.ActiveSelf);
        Assert.Equal(["shotgun"], rig.Cards());
    }
}
