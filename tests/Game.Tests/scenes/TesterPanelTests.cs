/*
 * Checks the testers' panels in a headless run of the whole game. The first test presses the
 * function keys and reads which panels are visible, then walks the rows by name. The second brings
 * up panels, ads and toast in turn, collects their label texts at three moments, and looks up the
 * characters through Has. The third switches the distribution channel while the settings pop-up is
 * open and reads which button it shows.
 */
using KestrelGap.GameDebug;
using Platform.Content;
using Platform.Input;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;
using Platform.UI.Inspector;

namespace KestrelGap.Tests.Startup;

/// <summary>
/// The testers' panels as the real start scene builds them: their keys, the debug options' layout, and every text of
/// the panels, the simulated ad overlays and the activity's toast in a face that has its glyphs.
/// </summary>
public sealed class TesterPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so panels opened or money added in
    /// one test do not reach the next.
    /// </summary>
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void F2_opens_the_debug_options_by_category_F3_the_frame_overlay_and_F4_the_ad_switches()
    {
        var panels = run.Engine.FindObjectsOfType<DebugPanel>().ToList();
        var options = panels.Single(p => p.Target is DebugOptions);
        var ads = panels.Single(p => p.Target is EditionActivity);
        // The digits come in the fixed order 3, 2, 4, whatever the order of the key presses: with
        // the debug options and the ad switches both open the result is "24".
        string Open() => string.Concat(run.Engine.Graphics.DebugOverlay.Visible ? "3" : "", options.Visible ? "2" : "", ads.Visible ? "4" : "");
        var seen = new List<string>();
        // Each key comes twice, to open and to close. F2 and F4 overlap on purpose: F4 must leave
        // the options open ("24"), and the second F2 must leave the ad switches open ("4").
        foreach (var key in new[] { Key.F3, Key.F3, Key.F2, Key.F4, Key.F2, Key.F4 })
        {
            run.Game.Backend.KeyPress(key);
            run.Game.Backend.KeyRelease(key);
            run.Game.Frames(2);
            seen.Add(Open());
        }
        Assert.Equal(["3", "", "2", "24", "4", ""], seen);

        var rows = options.Transform.Find("Panel/View/Rows")!;
        // Category headings are told from option rows by the leading bracket in their object
        // names; the comparison below also fixes their order.
        var headings = Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).Owner.Name).Where(n => n.StartsWith('[')).ToList();
        Assert.Equal(["[Money]", "[Level]", "[A/B Tests]", "[Edition]", "[User Info]", "[Analytics Info]", "[Framework Utilities]", "[Services]"], headings);
        var money = run.Record.money;
        rows.Find("Money/Plus")!.Owner.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(money + 1000, run.Record.money);
        var adRows = ads.Transform.Find("Panel/View/Rows")!;
        Assert.Equal(["[Edition SDK]", "AdsReady", "AdResult", "ShowsAds"], Enumerable.Range(0, 4).Select(i => adRows.GetChild(i).Owner.Name));
        Assert.NotNull(adRows.Find("[Mediation network]"));
        Assert.NotNull(adRows.Find("FailToShow"));
    }

    [Fact]
    public void Every_label_of_the_panels_overlays_and_toast_draws_with_glyphs_its_faces_have()
    {
        var engine = run.Engine;
        var network = SimulatedAdNetwork.For(engine);
        var activity = EditionActivity.For(engine);
        var shipped = new Font(Path.Combine(engine.Resources.RootFolder, "Fonts/NotoSans-Regular.ttf"));
        Assert.True(shipped.IsValid);
        // The face is part of the key, so one text drawn in two fonts is checked against both,
        // while repeats from later collections collapse.
        var texts = new HashSet<(string Where, string Text, Font? Face)>();
        void Collect()
        {
            var roots = engine.FindObjectsOfType<DebugPanel>().Select(p => p.Object)
                .Append(network.Object).Append(ActivityToast.For(engine).Object).Append(ActivityNativeAds.For(engine).Object);
            foreach (var label in roots.SelectMany(o => o.GetComponentsInChildren<TextLabel>(includeInactive: true)))
                texts.Add((label.Object.Name, label.text, label.EffectiveFont));
        }

        foreach (var panel in engine.FindObjectsOfType<DebugPanel>()) panel.Visible = true;
        // Without a delay the banner can load within the second that runs before the first
        // collection.
        network.BannerLoadDelay = 0f;
        network.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        activity.Call("openPrivacyPolicy");
        activity.Call("openYsAd", "load_msg", 300, 100, 10, 10);
        network.PlayRewarded("double_mfzs", _ => { });
        run.Seconds(1f);
        Collect();
        // A second of the video has already passed, so another full length takes it past its end,
        // where the "Reward earned" text is due.
        run.Seconds(network.RewardedLength);
        Collect();
        network.CloseRewarded();
        network.PlayInterstitial("level_win", () => { });
        run.Seconds(0.1f);
        Collect();

        // These lines prove that the overlays were really showing when their labels were
        // collected; otherwise the glyph check could succeed on texts that never appeared.
        Assert.Contains(texts, t => t.Text == "-");
        Assert.Contains(texts, t => t.Text == "Reward earned");
        Assert.Contains(texts, t => t.Text.StartsWith("INTERSTITIAL", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Text.StartsWith("Privacy policy: ", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Text == ActivityNativeAds.Label);
        // Runes are used rather than chars so that a surrogate pair counts as one code point. A
        // character must be found both from the label's own face and from the shipped font; a miss
        // is reported with code, text and label, an "A" as U+0041.
        var missing = texts
            .SelectMany(t => t.Text.EnumerateRunes().Where(r => !Has(t.Face, r.Value) || !Has(shipped, r.Value)).Select(r => $"U+{r.Value:X4} in \"{t.Text}\" ({t.Where})"))
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_debug_options_pick_the_channel_and_the_settings_pop_up_shows_that_channels_button_even_while_it_is_up()
    {
        var options = DebugOptions.Current;
        var main = run.Shows<MainScreen>(1f);
        options.VivoChannel();
        main.OnClick("settings");
        run.Seconds(0.5f);
        var panel = run.Top!.Transform.Find("Popup/Panel")!;
        string Showing() => (panel.Find("Feedback")!.Owner.ActiveInHierarchy ? "feedback" : "") + (panel.Find("MoreGames")!.Owner.ActiveInHierarchy ? "more games" : "");
        Assert.Equal(("vivo", "feedback"), (options.Channel, Showing()));

        // No frame runs between the switch and the check, so the open pop-up has to change its
        // button within the call itself.
        options.OppoChannel();
        Assert.Equal("more games", Showing());
        options.SelfChannel();
        Assert.Equal("", Showing());
        options.ChannelExitDialog = true;
        Assert.True(EditionActivity.For(run.Engine).SupportsExitDialog);
    }

    private static bool Has(Font? face, int codepoint)
    {
        // A label without a face may use just printable ASCII, from space to tilde: "A" (0x41)
        // passes, "é" (0xE9) does not.
        if (face is null) return codepoint is >= 0x20 and <= 0x7E;
        // The face itself is asked first, then its fallbacks one after another; the chain must end
        // in null for a missing glyph to be reported.
        for (var f = face; f is not null; f = f.Fallback)
            if (f.HasGlyph(codepoint)) return true;
        return false;
    }
}
