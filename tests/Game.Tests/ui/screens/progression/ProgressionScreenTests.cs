/*
 * Plays whole wins on the built progression screen and checks what it shows at set moments. A test
 * calls Win on the rig, which readies the bar, adds the wins, sets the level and sends the win
 * event; the test then steps game time and reads the screen, the router's top view and the saved
 * inventory. Changes to the save, the offer or the ad's readiness have to be made before Win, and
 * times count from its event. xUnit builds a new instance for each case, so the rig is not shared
 * between cases.
 */
using KestrelGap.UI.Shop;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Screens;

/// <summary>The progression screen after a win: the episode row, the skin-reward bar and its reward pop-up, every way out.</summary>
public sealed class ProgressionScreenTests : IDisposable
{
    /// <summary>
    /// The rig puts "humanoid" before these, so the unlock order is humanoid 0, trooper 1, swat 2,
    /// chicken 3.
    /// </summary>
    private readonly ProgressionRig rig = new(("trooper", ItemRarity.Common), ("swat", ItemRarity.Rare), ("chicken", ItemRarity.Epic));

    public void Dispose() => rig.Dispose();

    private ProgressionScreen Screen => rig.Screen;

    private UIScreen? Top => rig.Ui.Router.GetActiveScreen();

    private string Percentage => Screen.progressionPercentage!.text;

    /// <summary>
    /// The bar holds 70% for about one second, fills during the next two and the screen leaves at
    /// four. The samples fall at about 0.55, 2.05 and 3.1 seconds, so the middle one meets the fill
    /// halfway, at 75%.
    /// </summary>
    [Fact]
    public void A_win_from_7_to_8_shows_the_bar_at_70_percent_fills_it_to_80_in_two_seconds_and_leaves_for_the_win_screen_a_second_later()
    {
        rig.Win(wins: 1, levelInEpisode: 2);
        var shownAt = rig.Engine.Time.Time;
        rig.Ui.Game.Frames(1);
        Assert.Same(Screen, Top);
        Assert.True(Screen.proggression!.ActiveSelf);
        Assert.False(Screen.progressionVanityView!.ActiveSelf);
        Assert.False(Screen.rewardPopUp!.ActiveSelf);

        rig.Ui.Seconds(0.55f);
        Assert.True(Screen.progressionVanityView.ActiveSelf);
        Assert.Equal("70%", Percentage);
        rig.Ui.Seconds(0.5f + 1f);
        Assert.Equal("75%", Percentage);
        rig.Ui.Seconds(1.05f);
        Assert.Equal("80%", Percentage);
        Assert.Equal(0.8f, Screen.progressionFill!.fillAmount, 3);
        rig.Ui.Game.FramesUntil(() => Top != Screen, 200);
        // The range leaves a few frames of slack around four seconds; at 64 frames a second one
        // frame lasts about 0.016 seconds.
        Assert.InRange(rig.Engine.Time.Time - shownAt, 3.98f, 4.05f);
        Assert.Same(rig.Ui.Win, Top);
        Assert.False(Screen.IsVisible());
        // A count of 1 shows that the win screen took this screen's place instead of being stacked
        // on top of it.
        Assert.Equal(1, rig.Ui.Router.ViewStackCount());
        Assert.Equal(8, PersistentState.RewardProgression);
    }

    /// <summary>
    /// In a row '*' is a tick whose foreground is on, 'x' one with the done colour behind it and
    /// '-' one still to come. Level 12 lies past the ten ticks, so it must give the same row as
    /// level 9.
    /// </summary>
    [Theory]
    [InlineData(0, "*---------", 0)]
    [InlineData(2, "xx*-------", 2)]
    [InlineData(9, "xxxxxxxxx*", 9)]
    [InlineData(12, "xxxxxxxxx*", 9)]
    public void The_episode_row_shows_the_earlier_levels_done_and_animates_the_won_levels_tick_a_level_past_the_row_on_its_last(int level, string row, int animated)
    {
        var bar = Screen.episodeProgression!;
        rig.Win(wins: 1, levelInEpisode: level);
        rig.Ui.Game.Frames(1);
        Assert.Equal(row, string.Concat(bar.ticks.Select(t => t.fg!.Object.ActiveSelf ? '*' : t.bg!.color == bar.completedTick ? 'x' : '-')));
        var mark = bar.ticks[animated].fg!;
        Assert.Equal(0f, bar.ticks[animated].bg!.color.a);
        Assert.Equal(bar.completedTick, mark.color);

        // After one second the mark is still being scaled; after about 2.1 it must rest at exactly
        // 1.
        rig.Ui.Seconds(1f);
        Assert.NotEqual(1f, mark.Transform.LocalScale.X);
        rig.Ui.Seconds(1.1f);
        Assert.Equal(1f, mark.Transform.LocalScale.X);
    }

    /// <summary>
    /// Three wins take the bar from 7 to 10, which is full. "humanoid" is owned already, so the
    /// offer is trooper's first part, and a common part needs a single video.
    /// </summary>
    [Fact]
    public void A_full_bar_resets_to_0_and_offers_the_next_part_whose_single_video_gives_it_worn_then_the_won_part_scales_in_and_the_screen_leaves()
    {
        rig.Win(wins: 3, levelInEpisode: 4);
        // FramesUntil returns the frames it ran, 64 to the second, so an offer at four seconds
        // comes after about 256 frames, well within the limit of 400.
        var offered = rig.Ui.Game.FramesUntil(() => Screen.rewardPopUp!.ActiveSelf, 400) / 64f;
        Assert.InRange(offered, 3.98f, 4.05f);
        Assert.True(Screen.rewardPopUp!.ActiveSelf);
        Assert.False(Screen.proggression!.ActiveSelf);
        Assert.Equal("100%", Percentage);
        Assert.Equal(0, PersistentState.RewardProgression);
        Assert.Equal("trooper_hat", rig.Progression.currentOfferId);
        // The part counts as unlocked as soon as it is offered; it becomes owned and worn only
        // through the video.
        Assert.Contains("trooper_hat", rig.Saved().unlockedSkins!);
        Assert.Same(rig.Progression.currentOfferIcon, Screen.rewardItem!.sprite);
        Assert.True(Screen.adGet!.ActiveSelf);
        Assert.False(Screen.adAmount!.Object.ActiveSelf);
        Assert.False(Screen.loseItButton!.ActiveSelf);
        // The lose-it button is held back: still hidden 0.7 seconds after the offer, shown by 0.8.
        rig.Ui.Seconds(0.7f);
        Assert.False(Screen.loseItButton.ActiveSelf);
        rig.Ui.Seconds(0.1f);
        Assert.True(Screen.loseItButton.ActiveSelf);

        Assert.Equal("RVToCashButton", Screen.rvButton!.Object.Name);
        Assert.Equal("RVGift", Screen.rvButton.Transform.Parent!.Owner.Name);
        Screen.rvButton.button!.onClick.Invoke();
        // The ad's answer has to reach the screen first; the checks below need it to land within
        // three frames.
        rig.Ui.Game.Frames(3);
        Assert.Contains(rig.Ui.Activity.Calls, c => c.Method == "openAd" && c.Arguments.Contains("gift_mfzs"));
        var saved = rig.Saved();
        Assert.Contains("trooper_hat", saved.ownedSkins);
        Assert.Equal("trooper_hat", saved.currentHead);
        Assert.True(Screen.unlockedReward!.ActiveSelf);
        Assert.False(Screen.rewardButtons!.ActiveSelf);

        rig.Ui.Seconds(0.7f);
        // A scale above 1 here means that the won part grows past its full size before it settles
        // at 1.
        Assert.InRange(Screen.unlockedReward.Transform.LocalScale.X, 1.01f, 1.3f);
        rig.Ui.Seconds(1.4f);
        Assert.Equal(1f, Screen.unlockedReward.Transform.LocalScale.X, 3);
        Assert.Same(Screen, Top);
        rig.Ui.Seconds(1f);
        Assert.Same(rig.Ui.Win, Top);
        Assert.Equal(1, rig.Ui.Router.ViewStackCount());

        // A late second answer for the won part must not leave again (it would pop the win screen).
        Screen.PopUpRewardCallback(new Morrowfen.Framework.Ads.RewardedAdResultData(true));
        Assert.Same(rig.Ui.Win, Top);
    }

    [Fact]
    public void An_epic_offer_with_one_video_watched_in_the_shop_counts_1_of_3_then_2_of_3_a_failed_video_changes_nothing_and_lose_it_keeps_the_part_unlocked()
    {
        rig.Progression.Init();
        // Index 3 is chicken in the unlock order. It is set after a first Init and has to survive
        // the second one, which Win makes.
        PersistentState.UnlockCharacterIndex = 3;
        // One video is already counted in the save, so the pop-up starts at 1/3 and one more good
        // video makes it 2/3.
        rig.Change(inventory => inventory.watchedAds["chicken_hat"] = 1);
        rig.Win(wins: 3, levelInEpisode: 0);
        rig.Ui.Seconds(4.1f);
        Assert.Equal("chicken_hat", rig.Progression.currentOfferId);
        Assert.True(Screen.adAmount!.Object.ActiveSelf);
        Assert.False(Screen.adGet!.ActiveSelf);
        Assert.Equal("1/3", Screen.adAmount.text);

        Screen.rvButton!.button!.onClick.Invoke();
        rig.Ui.Game.Frames(3);
        Assert.Equal("2/3", Screen.adAmount.text);
        rig.Ui.Activity.AdResult = false;
        Screen.rvButton.button.onClick.Invoke();
        rig.Ui.Game.Frames(3);
        Assert.Equal("2/3", Screen.adAmount.text);
        Assert.Same(Screen, Top);

        rig.Ui.Seconds(1f);
        Screen.OnClick("LoseIt");
        Assert.Same(rig.Ui.Win, Top);
        // Losing the part does not undo its unlocking or the two videos counted for it, so only
        // ownedSkins lacks it.
        var saved = rig.Saved();
        Assert.Contains("chicken_hat", saved.unlockedSkins!);
        Assert.DoesNotContain("chicken_hat", saved.ownedSkins);
        Assert.Equal(2, saved.watchedAds["chicken_hat"]);
        Assert.Equal(0, PersistentState.RewardProgression);
    }

    [Fact]
    public void Without_a_gift_video_ready_the_pop_up_shows_no_video_button_and_only_lose_it_leads_on()
    {
        rig.Ui.Activity.SetAdReady("gift_mfzs", false);
        rig.Win(wins: 3, levelInEpisode: 0);
        // Five seconds cover the offer at about four and the delay of the lose-it button, which is
        // under 0.8.
        rig.Ui.Seconds(5f);
        Assert.True(Screen.rewardPopUp!.ActiveSelf);
        Assert.False(Screen.rvButton!.Object.ActiveSelf);
        Assert.True(Screen.loseItButton!.ActiveSelf);
        // Invokes the button itself where the epic test calls OnClick by name, so the button's
        // wiring is checked too.
        Screen.loseItButton.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
        Assert.Same(rig.Ui.Win, Top);
    }

    [Fact]
    public void With_every_part_owned_only_the_episode_row_animates_and_the_screen_leaves_after_two_and_a_quarter_seconds()
    {
        // Except leaves out the parts that are owned already, so the list gets no duplicates.
        rig.Change(inventory => inventory.ownedSkins.AddRange(rig.Skins.characterSkins.SelectMany(c => c.skinIds!).Except(inventory.ownedSkins)));
        rig.Win(wins: 1, levelInEpisode: 1);
        rig.Ui.Seconds(2.2f);
        Assert.Same(Screen, Top);
        Assert.False(Screen.proggression!.ActiveSelf);
        Assert.False(Screen.progressionVanityView!.ActiveSelf);
        rig.Ui.Seconds(0.1f);
        Assert.Same(rig.Ui.Win, Top);
    }

    /// <summary>
    /// A fill of 12.5% goes down to 12 and 37.5% up to 38, because a half goes to the even
    /// neighbour. 0.125 and 0.375 are exact as floats, so both rows are true halves.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.7f, "70%")]
    [InlineData(1f, "100%")]
    public void The_bar_shows_its_fill_as_a_whole_percentage_halves_to_the_even_neighbour(float fill, string shown)
    {
        Screen.SetVanityProgression(fill);
        Assert.Equal(shown, Percentage);
        Assert.Equal(fill, Screen.progressionFill!.fillAmount);
    }

    [Fact]
    public void Other_clicks_do_nothing_and_every_click_is_logged_with_the_frame()
    {
        rig.Win(wins: 1, levelInEpisode: 0);
        rig.Ui.Game.Frames(1);
        using var log = Log.Capture();
        Screen.OnClick("next");
        Assert.Same(Screen, Top);
        // No frame runs between the click and this line, so FrameCount is still the number the
        // click logged.
        Assert.Contains(log.Entries, e => e.Message == rig.Engine.Time.FrameCount + "-Progression OnClick: next");
    }
}
