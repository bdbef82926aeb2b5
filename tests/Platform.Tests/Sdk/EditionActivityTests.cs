/*
 * Exercises EditionActivity, which answers platform calls by method name on a desktop. Call
 * records the method and its arguments and returns an answer taken from switches such as AdsReady
 * and Channel. Results of ads come later, as a message to a named object's method after a number
 * of frames, so the tests set CallbackObject and CallbackMethod, make the call and then step the
 * engine. Ads can also be played in SimulatedAdNetwork's overlay, native ads are placed by
 * ActivityNativeAds, and actions that would leave the game appear as an ActivityToast.
 */
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class EditionActivityTests : IDisposable
{
    /// <summary>
    /// A new engine for each test; its activity, toast, cards and ad network are looked up through
    /// it.
    /// </summary>
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Stands at the receiving end of the messages: CallbackMethod names its Answer method, which
    /// keeps the texts in order of arrival.
    /// </summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> received = new();

        public void Answer(string text) => received.Add(text);
    }

    [Fact]
    public void Each_engine_has_its_own_activity_and_one_can_be_swapped_in()
    {
        // Current needs no argument because it follows the engine current on this thread, which is
        // the one the test has just made.
        var own = EditionActivity.Current!;
        Assert.Same(own, EditionActivity.For(test.Engine));
        var swapped = new EditionActivity(test.Engine);

        EditionActivity.Use(test.Engine, swapped);

        Assert.Same(swapped, EditionActivity.Current);
        Assert.Same(swapped, EditionActivity.For(test.Engine));
        // A new thread has no current engine, so Current gives null there instead of failing.
        Assert.Null(RunWithoutEngine(() => EditionActivity.Current));
    }

    [Theory]
    [InlineData("isAdReady", true)]
    [InlineData("isAdBeOpenInLevel", true)]
    [InlineData("isAdTypeExist", true)]
    [InlineData("isSupportExit", false)]
    [InlineData("getChannel", "Self")]
    [InlineData("getAdPositionParam", "")]
    [InlineData("nativeGetConfigString", "")]
    [InlineData("getVideoLimitOpenNum", 0)]
    [InlineData("startLevel", null)]
    [InlineData("TJBonus", null)]
    public void Queries_answer_at_once_from_the_switches(string method, object? expected)
    {
        var activity = EditionActivity.For(test.Engine);

        // The same two arguments go to every method, so the ones that take none must put up with
        // extras, and both are recorded as given.
        Assert.Equal(expected, activity.Call(method, "banner", 3));
        Assert.Equal(method, Assert.Single(activity.Calls).Method);
        Assert.Equal(["banner", 3], activity.Calls[0].Arguments);
    }

    [Fact]
    public void The_switches_change_the_answers_and_a_method_can_be_replaced()
    {
        var activity = EditionActivity.For(test.Engine);
        activity.AdsReady = false;
        // An answer set for one ad position outranks the general switch: "banner" is ready
        // although AdsReady is false.
        activity.SetAdReady("banner", true);
        activity.Channel = "oppo";
        // The replacement takes over from the Channel set just before, and the 0 in the expected
        // text is the number of arguments it was given.
        activity.SetMethod("getChannel", args => "vivo:" + args.Count);

        Assert.Equal((false, true), (activity.Call<bool>("isAdReady", "level_win"), activity.Call<bool>("isAdReady", "banner")));
        Assert.Equal("vivo:0", activity.Call<string>("getChannel"));
    }

    [Fact]
    public void Unknown_methods_wrong_answers_and_wrong_arguments_fail_loudly()
    {
        var activity = EditionActivity.For(test.Engine);

        Assert.Throws<MissingMethodException>(() => activity.Call("noSuchMethod"));
        // The method answers with a string, which cannot be returned as an int.
        Assert.Throws<InvalidCastException>(() => activity.Call<int>("getChannel"));
        // The ad position must be text, so a number is refused.
        Assert.Throws<ArgumentException>(() => activity.Call("openAd", 5));
        // The shortest delay is one frame, so an answer cannot arrive within the call that asked
        // for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => activity.AnswerDelayFrames = 0);
    }

    [Fact]
    public void An_opened_ad_answers_by_message_after_the_set_delay_and_stays_open_until_closed()
    {
        var activity = EditionActivity.For(test.Engine);
        // The name must equal the CallbackObject set below, as the receiver is found by its name.
        var receiver = test.Engine.CreateObject("Ads").AddComponent<Receiver>();
        (activity.CallbackObject, activity.CallbackMethod, activity.AnswerDelayFrames) = ("Ads", "Answer", 3);
        activity.SetAdReady("dj_mfzs", false);

        activity.Call("openAd", "gold_mfzs");
        activity.Call("openAd", "dj_mfzs");
        activity.Call("openYsAd", "load_msg", 400, 200, 40, 80);
        // With a delay of 3, two frames are too few and the third delivers.
        test.Frames(2);
        Assert.Empty(receiver.received);
        test.Frames(1);

        // Answers have the form position#result and come in the order of the calls. The native ad
        // sends none.
        Assert.Equal(["gold_mfzs#true", "dj_mfzs#false"], receiver.received);
        activity.Call("closeAd", "load_msg");
        // An ad counts as open even when its answer was false, and delivering the answer does not
        // close it. The names are sorted so that the order of OpenAds does not matter.
        Assert.Equal(["dj_mfzs", "gold_mfzs"], activity.OpenAds.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Shown_ads_play_in_the_network_overlay_and_answer_by_how_they_were_closed()
    {
        var activity = EditionActivity.For(test.Engine);
        var network = SimulatedAdNetwork.For(test.Engine);
        var receiver = test.Engine.CreateObject("Ads").AddComponent<Receiver>();
        (activity.CallbackObject, activity.CallbackMethod) = ("Ads", "Answer");
        // Filled by the network's own events, which the game's other ad path would use. The test
        // expects it to stay empty, because ads opened by the activity report through the
        // activity.
        var networkEvents = new List<string>();
        network.Rewarded += p => networkEvents.Add("rewarded " + p);
        network.RewardedClosed += () => networkEvents.Add("closed");
        network.InterstitialOpened += () => networkEvents.Add("opened");
        network.InterstitialClosed += () => networkEvents.Add("interstitial closed");
        Assert.False(activity.ShowsAds);
        // While this is off, an opened ad is answered without being drawn; from here on it has to
        // be closed first.
        activity.ShowsAds = true;

        // Closed before its countdown ran out: not watched.
        activity.Call("openAd", "double_mfzs");
        test.Frames(30);
        Assert.True(network.RewardedShowing);
        network.CloseRewarded();
        test.Frames(3);
        Assert.Equal(["double_mfzs#false"], receiver.received);

        // Watched to "Reward earned": answers only once closed.
        activity.Call("openAd", "double_mfzs");
        // Lengths are in seconds and the engine is stepped at 60 frames a second; the 2 extra
        // frames carry the countdown past its end.
        test.Frames((int)(network.RewardedLength * 60) + 2);
        // Still only the answer from the first ad: a finished countdown alone sends nothing.
        Assert.Single(receiver.received);
        network.CloseRewarded();
        test.Frames(3);
        Assert.Equal("double_mfzs#true", receiver.received[^1]);

        // A plaque closes only after its countdown.
        activity.Call("openAd", "level_win");
        test.Frames(1);
        Assert.True(network.InterstitialShowing);
        // Returns false and leaves the ad open, since its delay has not run out.
        Assert.False(network.CloseInterstitial());
        test.Frames((int)(network.InterstitialCloseDelay * 60) + 1);
        Assert.True(network.CloseInterstitial());
        test.Frames(3);
        Assert.Equal("level_win#true", receiver.received[^1]);

        // An ad that cannot show answers false at once; the banner never covers the screen.
        network.FailToShow = true;
        activity.Call("openAd", "gold_mfzs");
        activity.Call("openAd", "banner");
        test.Frames(3);
        // The two answers are sorted before comparing, so the order in which they arrive is left
        // open.
        Assert.Equal(["banner#true", "gold_mfzs#false"], receiver.received.TakeLast(2).Order(StringComparer.Ordinal));
        Assert.False(network.RewardedShowing || network.InterstitialShowing);
        Assert.Empty(networkEvents);
    }

    [Fact]
    public void The_privacy_policy_shows_the_address_it_would_open_in_a_toast_for_a_while()
    {
        var activity = EditionActivity.For(test.Engine);
        activity.PrivacyPolicyAddress = "https://example.org/policy";

        activity.Call("openPrivacyPolicy");
        test.Frames(1);
        var toast = ActivityToast.For(test.Engine);
        Assert.Equal("Privacy policy: https://example.org/policy", toast.Shown);
        // One frame more than the toast's time on screen, so that it has surely gone.
        test.Frames((int)(toast.seconds * 60) + 1);
        Assert.Null(toast.Shown);
    }

    [Fact]
    public void A_message_with_no_receiver_is_logged_at_delivery()
    {
        var activity = EditionActivity.For(test.Engine);
        // This object exists but has no component with an Answer method, while "Nobody" does not
        // exist at all. Both cases must end in a warning.
        test.Engine.CreateObject("Mute");
        using var log = Log.Capture();

        activity.SendMessage("Nobody", "Answer", "x");
        activity.SendMessage("Mute", "Answer", "y");
        // Sending only queues the message, so a receiver created before the next frame could still
        // get it; the warning waits for delivery.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
        test.Frames(1);

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[EditionActivity]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Vibration_is_counted_and_an_exit_request_quits_the_engine_in_a_later_frame()
    {
        var activity = EditionActivity.For(test.Engine);

        activity.Call("shockPhone");
        activity.Call("shockPhone");
        activity.Call("applicationExit");

        // The request is noted at once, but the engine is not yet quitting, so the code that asked
        // can finish its frame.
        Assert.Equal((2, true, false), (activity.Vibrations, activity.ExitRequested, test.Engine.IsQuitting));
        test.Frames(2);
        Assert.True(test.Engine.IsQuitting);
    }

    [Fact]
    public void The_promotion_document_of_the_data_folder_is_answered_with_the_executables_folder_as_an_escaped_file_link()
    {
        var activity = EditionActivity.For(test.Engine);
        // Without the file the answer is an empty text, not null.
        Assert.Equal("", activity.Call("nativeGetConfigString"));
        File.WriteAllText(test.Engine.DataFolder.Combine(EditionActivity.PromotionFileName), "<root><adlist><i icon=\"{appFolder}/a.png\"/></adlist></root>");

        var answer = activity.Call<string>("nativeGetConfigString");

        // The link is built from the folder without its closing separator, because the document
        // already has a slash after the placeholder.
        var folder = new Uri(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).AbsoluteUri;
        Assert.StartsWith("file:///", folder, StringComparison.Ordinal);
        // The folder lands inside an XML attribute, so characters such as & must be escaped or the
        // document could not be parsed.
        Assert.Equal("<root><adlist><i icon=\"" + System.Security.SecurityElement.Escape(folder) + "/a.png\"/></adlist></root>", answer);
        // A text set by hand takes precedence over the file, which is still there.
        activity.ConfigString = "<root/>";
        Assert.Equal("<root/>", activity.Call("nativeGetConfigString"));
    }

    [Theory]
    [InlineData("openInnerUrl", new object[] { "https://example.org/a" }, "Would open the in-app page https://example.org/a")]
    [InlineData("openMarket", new object[] { "org.example.app" }, "Would open the store page of org.example.app")]
    [InlineData("openMiniProgram", new object[] { "gh_app", "pages/start" }, "Would open the mini program gh_app at \"pages/start\"")]
    [InlineData("downloadApp", new object[] { "https://example.org/app.apk" }, "Would open the download of https://example.org/app.apk")]
    [InlineData("openMoreGame", new object[0], "Would open the channel's more-games page")]
    public void What_would_leave_the_game_is_recorded_and_only_shown_in_a_toast(string method, object[] arguments, string toast)
    {
        var activity = EditionActivity.For(test.Engine);

        Assert.Null(activity.Call(method, arguments));

        Assert.Equal(method, Assert.Single(activity.Calls).Method);
        // The toast is up straight after the call, with no frame run in between.
        Assert.Equal(toast, ActivityToast.For(test.Engine).Shown);
    }

    [Fact]
    public void A_native_ad_shows_as_a_card_over_its_pixel_rectangle_until_it_is_closed()
    {
        var activity = EditionActivity.For(test.Engine);
        var cards = ActivityNativeAds.For(test.Engine);

        activity.Call("openYsAd", "load_msg", 400, 200, 40, 80);
        test.Frames(1);
        // The call passes width and height before x and y, while Rect takes the position first:
        // 400, 200, 40, 80 becomes (40, 80, 400, 200).
        Assert.Equal(new Rect(40f, 80f, 400f, 200f), cards.PlaceOf("load_msg"));
        Assert.Contains("load_msg", activity.OpenAds);
        // A size that is not a number is refused, although the same position already has a card.
        Assert.Throws<ArgumentException>(() => activity.Call("openYsAd", "load_msg", "wide", 200, 40, 80));
        activity.Call("closeAd", "load_msg");

        Assert.Null(cards.PlaceOf("load_msg"));
        Assert.Empty(cards.Showing);
        Assert.Empty(activity.OpenAds);
    }

    /// <summary>
    /// Runs the read on a thread of its own, where no engine has been made. Join waits for its end,
    /// so the result is set before it is returned.
    /// </summary>
    private static T? RunWithoutEngine<T>(Func<T> read)
    {
        T? result = default;
        var thread = new Thread(() => result = read());
        thread.Start();
        thread.Join();
        return result;
    }
}
