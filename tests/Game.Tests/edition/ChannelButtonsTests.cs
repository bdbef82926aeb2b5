/*
 * Checks how the distribution channel reported by the activity decides which edition buttons stay
 * visible, and what the buttons ask of the activity. Each test starts a headless engine with an
 * empty scene, sets Activity.Channel, creates buttons and then reads the recorded calls and the
 * log. The channel has to be set before a button is created or enabled again, since that is when
 * the button asks for it.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Edition;

public sealed class ChannelButtonsTests : IDisposable
{
    private readonly HeadlessEngine game = new();

    public ChannelButtonsTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Start(0);
    }

    public void Dispose() => game.Dispose();

    private EditionActivity Activity => EditionActivity.For(game.Engine);

    /// <summary>
    /// Names match by exact case: "Vivo" and the unknown "review" both fall back to Self. The last
    /// column counts the activity calls of one look-up, which are one for vivo and two for the
    /// rest.
    /// </summary>
    [Theory]
    [InlineData("Self", Enum_Channel.Self, false, false, 2)]
    [InlineData("vivo", Enum_Channel.Vivo, true, false, 1)]
    [InlineData("oppo", Enum_Channel.Oppo, false, true, 2)]
    [InlineData("Vivo", Enum_Channel.Self, false, false, 2)]
    [InlineData("review", Enum_Channel.Self, false, false, 2)]
    public void Each_channel_keeps_only_its_own_button(string name, Enum_Channel channel, bool feedback, bool moreGames, int asksPerLookUp)
    {
        Activity.Channel = name;
        Assert.Equal(channel, Channel.GetChannel());
        // Counted before the buttons exist, because their own look-ups would add to the number.
        Assert.Equal(asksPerLookUp, Activity.Calls.Count(c => c.Method == "getChannel"));

        var (feedbackButton, moreGamesButton) = (Button<Bind_btn_feedBack>(), Button<Bind_btn_moreGame>());

        Assert.Equal((feedback, moreGames), (feedbackButton.ActiveSelf, moreGamesButton.ActiveSelf));
    }

    [Fact]
    public void A_button_enabled_again_asks_anew_and_the_more_games_button_opens_the_page_once_a_press()
    {
        var feedback = Button<Bind_btn_feedBack>();
        Assert.False(feedback.ActiveSelf);
        Activity.Channel = "vivo";
        // Enabling is what makes the button look again; the channel change alone leaves it off.
        feedback.SetActive(true);
        Assert.True(feedback.ActiveSelf);

        Activity.Channel = "oppo";
        var moreGames = Button<Bind_btn_moreGame>();
        using var log = Log.Capture();
        moreGames.GetComponent<Bind_btn_moreGame>()!.OnClickGengDuoJingCai();
        moreGames.GetComponent<Bind_btn_moreGame>()!.OnClickGengDuoJingCai();
        Assert.Equal(2, Activity.Calls.Count(c => c.Method == "openMoreGame"));
        Assert.Equal(2, log.Entries.Count(e => e.Message == "更多精彩"));
    }

    [Fact]
    public void The_test_buttons_play_the_doubling_video_and_offer_the_fail_plaque_and_the_shell_opens_the_privacy_policy()
    {
        var tester = game.Engine.CreateObject("BtnMgr").AddComponent<BtnMgr>();
        using var log = Log.Capture();

        tester.Btn_Video();
        game.Frames(2);
        tester.Btn_Interstitial();
        game.Engine.CreateObject("BtnManager").AddComponent<BtnManager>().BtnPrivacy();

        // Compares order as well as content: the video was pressed first.
        Assert.Equal(["double_mfzs", "level_fail"], Activity.Calls.Where(c => c.Method == "openAd").Select(c => c.Arguments[0]));
        Assert.Single(Activity.Calls, c => c.Method == "openPrivacyPolicy");
        Assert.Contains(log.Entries, e => e.Message == "观看视频成功");
    }

    /// <summary>
    /// The object is active when the component is added, so the button has already decided on its
    /// visibility when this returns.
    /// </summary>
    private SceneObject Button<T>() where T : Component, new()
    {
        var o = game.Engine.CreateObject(typeof(T).Name);
        o.AddComponent<T>();
        return o;
    }
}
