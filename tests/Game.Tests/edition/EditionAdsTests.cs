/*
 * Exercises rewarded videos, plaques, native ads and level statistics on a headless engine whose
 * activity records the calls it receives. The constructor starts a one-scene engine and Dispose
 * ends it, so each test case begins with an empty record. Requests go in through ADManager, MyAD
 * or GameTJ, and the checks read Activity.Calls, the Statistics view of it and the engine's Muted
 * flag. SDK answers come frames after the request, so a test has to run frames, or call
 * VideoCallBack itself, before it looks at a result.
 */
using System.Numerics;
using Hx;
using KestrelGap.Tests.TestSupport;
using Platform.Audio;
using Platform.Core;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Edition;

/// <summary>The edition ad manager, its facade and the statistics around videos, on the fake activity.</summary>
public sealed class EditionAdsTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public EditionAdsTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    private EditionActivity Activity => EditionActivity.For(game.Engine);

    /// <summary>
    /// Evaluated anew on each use, so it reflects the calls made so far. Arguments are joined with
    /// a space: an empty second argument shows as a trailing space ("onVideoPlay "), while an event
    /// sent with its name alone has none ("starGame").
    /// </summary>
    private IEnumerable<string> Statistics => Activity.Calls.Where(c => c.Method == "TJCustomEvent").Select(c => string.Join(" ", c.Arguments));

    [Fact]
    public void One_answer_settles_every_callback_waiting_under_its_name_and_unmutes_once_the_last_is_answered()
    {
        var answers = new List<string>();
        var ads = ADManager.Instance!;
        // The test runs no frames, so the activity's own delayed answers stay out of the way and
        // only the VideoCallBack lines below settle anything.
        Activity.AnswerDelayFrames = 3;

        ads.OpenAd("double_mfzs", r => answers.Add("A " + r));
        ads.OpenAd("double_mfzs", r => answers.Add("B " + r));
        ads.OpenAd("gold_mfzs", r => answers.Add("C " + r));
        Assert.True(game.Engine.Audio.Muted);

        // The message is "name#answer", with the answer read regardless of case. One message
        // settles A and B in the order they asked, while C still waits under its own name and
        // keeps the sound muted.
        ads.VideoCallBack("double_mfzs#TRUE");
        Assert.Equal(["A True", "B True"], answers);
        Assert.True(game.Engine.Audio.Muted);
        ads.VideoCallBack("gold_mfzs#False");
        // The first gold answer has already used up C, so this repeated one finds nobody waiting
        // and adds no entry.
        ads.VideoCallBack("gold_mfzs#true");
        Assert.Equal(["A True", "B True", "C False"], answers);
        Assert.False(game.Engine.Audio.Muted);
        // A message without "#" and one whose answer is not a boolean word both throw instead of
        // counting as a refusal.
        Assert.Throws<FormatException>(() => ads.VideoCallBack("double_mfzs"));
        Assert.Throws<FormatException>(() => ads.VideoCallBack("double_mfzs#yes"));
    }

    [Fact]
    public void A_video_that_is_not_ready_is_never_opened_never_answered_and_mutes_nothing()
    {
        Activity.SetAdReady("skin_mfzs", false);
        var answered = false;

        MyAD.OpenVideo("skin_mfzs", _ => answered = true);
        game.Frames(5);

        Assert.False(answered);
        Assert.False(game.Engine.Audio.Muted);
        Assert.DoesNotContain(Activity.Calls, c => c.Method == "openAd");
        // The play event is recorded even though nothing opens.
        Assert.Equal(["onVideoPlay "], Statistics);
    }

    [Fact]
    public void A_shown_video_pays_only_once_its_countdown_ran_out_and_it_was_closed()
    {
        Activity.ShowsAds = true;
        var network = SimulatedAdNetwork.For(game.Engine);
        var results = new List<bool>();

        MyAD.OpenVideo("add_energy_mfzs", results.Add);
        // Closes the video inside its last second, the nearest case to a full watch that must
        // still answer false.
        game.FramesUntil(() => network.CountdownRemaining < 1.0, 10_000);
        network.CloseRewarded();
        game.Frames(3);
        Assert.Equal([false], results);

        MyAD.OpenVideo("add_energy_mfzs", results.Add);
        game.FramesUntil(() => network.CountdownRemaining <= 0.0, 10_000);
        game.Frames(2);
        // The one result is still the false of the first video: a countdown that has run out
        // neither answers nor unmutes until the close.
        Assert.Single(results);
        Assert.True(network.RewardedShowing);
        Assert.True(game.Engine.Audio.Muted);
        network.CloseRewarded();
        game.Frames(3);

        Assert.Equal([false, true], results);
        Assert.False(game.Engine.Audio.Muted);
    }

    /// <summary>
    /// The statistics column lists the expected events in order, split at "|". Only the watched
    /// case contains onVideoCompleted; onVideoFinish comes in both.
    /// </summary>
    [Theory]
    [InlineData(true, "onVideoPlay vrak_AD_double|onVideoCompleted vrak_AD_double|onVideoFinish vrak_AD_double")]
    [InlineData(false, "onVideoPlay vrak_AD_double|onVideoFinish vrak_AD_double")]
    public void A_video_reports_its_phases_and_passes_the_sdks_answer_on_a_frame_later(bool watched, string statistics)
    {
        Activity.AdResult = watched;
        // Nullable, so that "not answered yet" differs from an answer of false in the unwatched
        // case.
        bool? result = null;

        MyAD.OpenVideo("double_mfzs", r => result = r);
        Assert.Null(result);
        game.Frames(2);

        Assert.Equal(watched, result);
        Assert.Equal(statistics.Split('|'), Statistics);
    }

    [Fact]
    public void Review_builds_grant_every_video_at_once_without_sdk_traffic()
    {
        // The flag belongs to the current engine run, as EditionFlagsTests checks, so it needs no
        // reset for other tests.
        DataMgr_qhl.isPingCeVer = true;
        var result = false;

        Assert.True(MyAD.IsVideoReady("double_mfzs", true));
        MyAD.OpenVideo("double_mfzs", r => result = r);

        // No frame has run since OpenVideo, so the grant must have come inside the call itself.
        Assert.True(result);
        Assert.Empty(Activity.Calls);
    }

    [Fact]
    public void Ready_checks_report_the_shown_button_only_when_asked_and_ready()
    {
        // Three cases in turn: ready but not asked to report, ready and asked, asked but not
        // ready. Only the second may leave an event.
        MyAD.IsVideoReady("gold_mfzs", false);
        MyAD.IsVideoReady("gold_mfzs", true);
        Activity.SetAdReady("gold_mfzs", false);
        MyAD.IsVideoReady("gold_mfzs", true);

        Assert.Equal(["onVideoShow vrak_AD_gold"], Statistics);
    }

    [Theory]
    [InlineData(-1, true, 0)]
    [InlineData(3, false, 0)]
    [InlineData(3, true, 1)]
    public void A_plaque_opens_once_through_the_level_gate(int level, bool sdkLets, int opens)
    {
        Activity.SetMethod("isAdBeOpenInLevel", _ => sdkLets);
        // For the -1 case the stored level is 0; the negative number travels only as the argument
        // of OpenPlaqueByLevel.
        PersistentState.Level = Math.Max(level, 0);

        if (level < 0) MyAD.OpenPlaqueByLevel("level_win", level);
        else MyAD.OpenPlaque("level_win");
        // Empty names must neither open nor close an ad, so the expected count of openAd comes
        // from "level_win" alone.
        MyAD.OpenPlaque("");
        MyAD.ClosePlaque("");

        Assert.Equal(opens, Activity.Calls.Count(c => c.Method == "openAd"));
        // Counts the gate questions of the whole test: one when the level is negative, two
        // otherwise, whatever the SDK replied.
        Assert.Equal(level < 0 ? 1 : 2, Activity.Calls.Count(c => c.Method == "isAdBeOpenInLevel"));
        Assert.DoesNotContain(Activity.Calls, c => c.Method == "closeAd");
    }

    [Fact]
    public void A_native_ad_placeholder_is_turned_into_screen_pixels_from_the_top_left()
    {
        game.Backend.ScreenWidth = 1080;
        game.Backend.ScreenHeight = 1920;
        var canvasObject = game.Engine.CreateObject("Canvas");
        // A 540 x 960 reference on a 1080 x 1920 screen makes each canvas unit two pixels.
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(540f, 960f);
        canvasObject.AddComponent<Canvas>();
        var slot = game.Engine.CreateObject("Slot");
        slot.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(slot);
        // With anchors and pivot all at the top left corner, anchoredPosition is the slot's offset
        // from that corner: 20 to the right and 40 down.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(200f, 100f);
        rect.anchoredPosition = new Vector2(20f, -40f);
        game.Frames(1);

        ADManager.Instance!.OpenNativeAd(rect, "load_msg");
        // This rectangle has no canvas above it and must send no request; a second openYsAd would
        // fail the Assert.Single below.
        ADManager.Instance!.OpenNativeAd(RectTransform.Of(game.Engine.CreateObject("Loose")), "load_msg");

        var call = Assert.Single(Activity.Calls, c => c.Method == "openYsAd");
        // Width 200 x 2 = 400, height 100 x 2 = 200, left 20 x 2 = 40 and top 40 x 2 = 80, the
        // last measured downwards although the UI's y axis points up.
        Assert.Equal(["load_msg", 400, 200, 40, 80], call.Arguments);
    }

    [Fact]
    public void Level_statistics_name_the_level_most_recently_entered()
    {
        GameTJ.VideoAD_Success("box_mfzs");
        GameTJ.CustomEvent("starGame", "");
        GameTJ.Level_Enter(12);
        // Takes no level: the 12 in finishLevel is the one remembered from Level_Enter.
        GameTJ.Level_Succ();

        Assert.Equal(["onVideoCompleted ", "onVideoFinish ", "starGame"], Statistics);
        // The suffix filter keeps startLevel and finishLevel and drops the TJCustomEvent calls
        // checked above.
        Assert.Equal(["startLevel 12", "finishLevel 12 "], Activity.Calls.Where(c => c.Method.EndsWith("Level", StringComparison.Ordinal)).Select(c => c.Method + " " + string.Join(" ", c.Arguments)));
    }
}
