/*
 * Plays the exit flow through a whole game run, with key presses and pointer taps as the only
 * input once the back key counts. Every test goes through UntilTheBackKeyCounts first, because
 * earlier presses are ignored. Results are read from three places: the static flags, the objects
 * in the scene and the calls recorded by the activity.
 */
using System.Numerics;
using KestrelGap.Tests.Startup;
using Platform.Core;
using Platform.Input;
using Platform.Sdk;
using Platform.UI;
using QHL;

namespace KestrelGap.Tests.Edition;

/// <summary>The back key on the real start scene, headless: when it counts, the game's exit panel or the channel's dialog, and the panel's buttons.</summary>
public sealed class ExitPanelTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private EditionActivity Activity => EditionActivity.For(run.Engine);

    /// <summary>
    /// Without a first argument every call of the method counts. Give one only for methods that
    /// take arguments, since the first is then read from each matching call.
    /// </summary>
    private int Calls(string method, string? first = null) =>
        Activity.Calls.Count(c => c.Method == method && (first is null || Equals(c.Arguments[0], first)));

    private SceneObject? Panel => run.Engine.Find("UI/Screens/" + ExitGameManager.PanelName);

    /// <summary>
    /// Press and release get a frame each, so that a following Back is seen as a new press and not
    /// as a key still held.
    /// </summary>
    private void Back()
    {
        run.Game.Backend.KeyPress(Key.Escape);
        run.Game.Frames(1);
        run.Game.Backend.KeyRelease(Key.Escape);
        run.Game.Frames(1);
    }

    /// <summary>
    /// Needs an open panel. The button is hit through its position on the screen, so the tap also
    /// depends on the layout and on nothing covering the button.
    /// </summary>
    private void Tap(string button)
    {
        var at = RectTransform.Of(Panel!.Transform.Find("Panel/" + button)!.Owner).GetWorldRect().center;
        run.Game.Backend.PointerTap(at);
        run.Game.Frames(3);
    }

    /// <summary>
    /// The back key does nothing until the catalogue loader lets it count (5 s of game time after the catalogue loaded,
    /// which slow bundle loads may already have run out: the flag is cleared first); then the level is played.
    /// </summary>
    private void UntilTheBackKeyCounts()
    {
        // With the flag cleared, a press must leave no trace at all: no exit flag, no ad, no
        // question to the channel and no panel.
        DataMgr_qhl.isEnterGame = false;
        Back();
        Assert.Equal((false, 0, 0), (DataMgr_qhl.isExitGame, Calls("openAd", "exit_game"), Calls("isSupportExit")));
        Assert.Null(Panel);
        run.Play();
        // Opens the way for the back key directly, so that the delay need not be run.
        run.Engine.FindObjectOfType<LevelManagerLoader>()!.EnterGame();
    }

    [Fact]
    public void The_back_key_opens_one_panel_with_its_native_ad_and_no_closes_it_giving_the_game_its_time_back()
    {
        UntilTheBackKeyCounts();

        Back();
        Back();

        Assert.NotNull(Panel);
        Assert.Single(run.Engine.FindObjectsOfType<ExitPanelUI>());
        Assert.True(DataMgr_qhl.isExitGame);
        // The second press asks the channel and opens the ad again, hence 2 and 2, yet it adds no
        // second panel.
        Assert.Equal((2, 2), (Calls("openAd", "exit_game"), Calls("isSupportExit")));
        Assert.Equal(2, Calls("openYsAd", "load_msg"));
        var slot = RectTransform.Of(Panel!.Transform.Find(ExitGameManager.AdSlotName)!.Owner).GetWorldRect();
        var card = ActivityNativeAds.For(run.Engine).PlaceOf("load_msg")!.Value;
        // The slot is measured from the bottom of the screen and the card from the top, so the
        // slot's top edge is turned into ScreenHeight - yMax. Values may differ by up to 1.
        Assert.Equal((slot.width, slot.xMin, run.Engine.Input.ScreenHeight - slot.yMax), (card.width, card.x, card.y), new ToleranceComparer(1f));
        // Game time stands still while the panel is open; the tap below works all the same because
        // it is driven by frames.
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        Tap("No");

        Assert.Null(Panel);
        Assert.False(ExitGameManager.isExistExitPanel || DataMgr_qhl.isExitGame);
        Assert.Empty(ActivityNativeAds.For(run.Engine).Showing);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(run.Engine.IsQuitting);
        var level = run.Level;
        // A second of game time gives a restart or level change the chance to show; the level must
        // still be the same object.
        run.Seconds(1f);
        Assert.Same(level, run.Level);
    }

    [Fact]
    public void Yes_takes_the_panel_away_and_ends_the_game_through_the_edition_sdk_in_a_later_frame()
    {
        UntilTheBackKeyCounts();
        Back();

        Tap("Yes");
        run.Game.Frames(2);

        Assert.Null(Panel);
        Assert.Equal(1, Calls("applicationExit"));
        Assert.True(Activity.ExitRequested);
        Assert.True(run.Engine.IsQuitting);
    }

    [Fact]
    public void A_channel_with_its_own_exit_dialog_gets_it_without_a_panel_and_the_next_press_gives_the_game_back()
    {
        UntilTheBackKeyCounts();
        Activity.SupportsExitDialog = true;

        Back();

        Assert.Null(Panel);
        Assert.Equal((1, 1, true), (Calls("openExitGame"), Calls("openAd", "exit_game"), DataMgr_qhl.isExitGame));
        Assert.True(run.Engine.FindObjectOfType<ExitGameManager>()!.isGameExit);
        // The tap lands in a corner, away from any button: a press is enough to clear both flags.
        run.Game.Backend.PointerTap(new Vector2(5f, 5f));
        run.Game.Frames(2);
        Assert.False(DataMgr_qhl.isExitGame || run.Engine.FindObjectOfType<ExitGameManager>()!.isGameExit);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance && Math.Abs(a.Item3 - b.Item3) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }
}
