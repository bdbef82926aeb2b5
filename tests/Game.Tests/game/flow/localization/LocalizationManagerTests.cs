/*
 * Covers how the localization manager picks a locale, fills its text table and serves texts and
 * fonts. Each test starts a HeadlessEngine and works on LocalizationManager.instance. A device
 * locale goes through the ordered match rules to a Locale, whose table is merged into
 * localizedText without overwriting known keys, and lookups then read from there. Several tests
 * remove or alter entries first to make the merge visible, and captured log messages serve as
 * evidence of what was loaded or missing.
 */
using System.Globalization;
using KestrelGap.Tests.TestSupport;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Flow;

/// <summary>The localization manager over the shipped tables: locale rules, loading, and the missing-key rule.</summary>
public sealed class LocalizationManagerTests
{
    /// <summary>
    /// Matching ignores case, as ZH-HK shows, and a locale that fits no Chinese rule, the empty one
    /// included, ends at EN_US.
    /// </summary>
    [Theory]
    [InlineData("zh-tw", Locale.ZH_CN_TRAD)]
    [InlineData("ZH-HK", Locale.ZH_CN_TRAD)]
    [InlineData("zh-mo", Locale.ZH_CN_TRAD)]
    [InlineData("zh-cn", Locale.ZH_CN)]
    [InlineData("zh-sg", Locale.ZH_CN)]
    [InlineData("en-us", Locale.EN_US)]
    [InlineData("de-de", Locale.EN_US)]
    [InlineData("", Locale.EN_US)]
    public void The_shipped_rules_map_device_locales(string device, Locale expected)
    {
        using var game = new HeadlessEngine();
        Assert.Equal(expected, LocalizationManager.instance!.DetectLanguage(device));
    }

    [Fact]
    public void The_first_matching_rule_wins_so_the_rule_order_decides()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        // "zh" also matches "zh-tw", so the narrower rule has to stand first; swapping the two
        // below gives ZH_CN for the same device.
        manager.localeMatches = [new("zh-tw", Locale.ZH_CN_TRAD), new("zh", Locale.ZH_CN)];
        Assert.Equal(Locale.ZH_CN_TRAD, manager.DetectLanguage("zh-tw"));

        manager.localeMatches = [new("zh", Locale.ZH_CN), new("zh-tw", Locale.ZH_CN_TRAD)];
        Assert.Equal(Locale.ZH_CN, manager.DetectLanguage("zh-tw"));

        // A rule with an empty pattern matches every device locale, so it works as a catch-all.
        manager.localeMatches = [new("", Locale.ZH_CN)];
        Assert.Equal(Locale.ZH_CN, manager.DetectLanguage("en-us"));
    }

    [Theory]
    [InlineData("zh-TW", Locale.ZH_CN_TRAD, "重試")]
    [InlineData("zh-CN", Locale.ZH_CN, "重试")]
    [InlineData("en-US", Locale.EN_US, "Retry")]
    public void Creation_reads_the_device_locale_and_its_table_synchronously(string culture, Locale expected, string retry)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture must be in place before the manager is created, because creation is when the
        // device locale is read. The finally block puts the old one back for whatever runs next on
        // this thread.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var game = new HeadlessEngine();
            // The capture opens before the manager is first asked for, so the messages logged
            // during its creation end up in it.
            using var log = Log.Capture();
            var manager = LocalizationManager.instance!;

            // No frame has run yet, so ready here means that the table was loaded within creation
            // itself.
            Assert.True(manager.GetIsReady());
            Assert.Equal(expected, manager.locale);
            Assert.Equal(expected, manager.GetLocaleProfileData()?.locale);
            Assert.NotNull(manager.languageDetector);
            Assert.Equal(retry, manager.GetLocalizedValue("ID_FAILSCREEN_REPLAY"));
            var lines = log.Entries.Select(e => e.Message).ToArray();
            Assert.Contains("Using locale:" + expected, lines);
            Assert.Contains("systemlanguage from device is:" + culture.ToLowerInvariant(), lines);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_missing_key_is_logged_and_shows_the_default_or_the_key_in_brackets()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        // Taking the key out of the loaded table produces a missing key without needing a special
        // table.
        manager.localizedText.Remove("ID_LEVEL");
        using var log = Log.Capture();

        Assert.Equal("[ID_LEVEL]", manager.GetLocalizedValue("ID_LEVEL"));
        Assert.Equal("Level", manager.GetLocalizedValue("ID_LEVEL", "Level"));
        // Two lookups give two messages: passing a default changes the text shown but does not
        // silence the log.
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Missing Key:ID_LEVEL"));
    }

    [Fact]
    public void A_later_table_adds_only_keys_not_yet_known()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        var known = manager.GetLocalizedValue("ID_FAILSCREEN_REPLAY");
        // This is the one key the second table can add, which is why the load below reports 1
        // entry: the message counts what was added, not the size of the table.
        manager.localizedText.Remove("ID_LEVEL");
        using var log = Log.Capture();

        manager.LoadLocalizedText("i18n/ZH_CN_TRAD");

        Assert.Equal(known, manager.GetLocalizedValue("ID_FAILSCREEN_REPLAY"));
        Assert.Equal("關卡 ", manager.GetLocalizedValue("ID_LEVEL"));
        Assert.Contains(log.Entries, e => e.Message == "Data loaded, dictionary contains: 1 entries");
    }

    [Fact]
    public void Including_the_local_localization_again_reloads_the_table_keeping_known_texts_and_announces_it()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        var level = manager.GetLocalizedValue("ID_LEVEL");
        // A text found in no table, so if the reload overwrote known keys it would be lost.
        manager.localizedText["ID_FAILSCREEN_REPLAY"] = "kept";
        manager.localizedText.Remove("ID_LEVEL");
        // The event is process-wide and tests run in parallel: count only what this test's thread raises.
        var thread = Environment.CurrentManagedThreadId;
        var announced = 0;
        void Ready()
        {
            if (Environment.CurrentManagedThreadId == thread) announced++;
        }
        // The event is static and would keep the handler after the test, so it is removed in the
        // finally block even when the call throws.
        LocalizationManager.OnLocalizationManagerReady += Ready;
        using var log = Log.Capture();
        try
        {
            manager.AssetBundleManager_OnAssetBundleReady();
        }
        finally
        {
            LocalizationManager.OnLocalizationManagerReady -= Ready;
        }

        // Compares the whole log in order, so an extra message or a changed sequence fails the
        // test as well.
        Assert.Equal(["Including Localization from Local", "Using locale:" + manager.locale, "Data loaded, dictionary contains: 1 entries"], log.Entries.Select(e => e.Message));
        Assert.Equal("kept", manager.GetLocalizedValue("ID_FAILSCREEN_REPLAY"));
        Assert.Equal(level, manager.GetLocalizedValue("ID_LEVEL"));
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_missing_table_is_logged_once_and_leaves_the_manager_ready_with_what_it_has()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        var count = manager.localizedText.Count;
        var raised = 0;
        // Counts raises from every thread, unlike the handler in the test above, so only a lower
        // bound is asserted.
        void Count() => raised++;
        LocalizationManager.OnLocalizationManagerReady += Count;
        using var log = Log.Capture();
        try
        {
            manager.LoadLocalizedText("i18n/NO_SUCH_TABLE");
        }
        finally
        {
            LocalizationManager.OnLocalizationManagerReady -= Count;
        }

        Assert.True(manager.GetIsReady());
        // A failed load must neither clear the table nor add to it.
        Assert.Equal(count, manager.localizedText.Count);
        Assert.True(raised >= 1);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Labels_take_the_locales_font_and_their_text()
    {
        using var game = new HeadlessEngine();
        var manager = LocalizationManager.instance!;
        var keyed = game.Engine.CreateObject("Keyed");
        var keyedLabel = keyed.AddComponent<TextLabel>();
        keyed.AddComponent<LocalizedText>().key = "ID_OOA_BUTTON_REJECT";
        var plain = game.Engine.CreateObject("Plain");
        var plainLabel = plain.AddComponent<TextLabel>();
        plainLabel.text = "42";
        // This label has no key: its font has to change while its text "42" stays.
        plain.AddComponent<LocalizationFontAssetApplier>();
        Font? handed = null;
        manager.GetFontAsset(f => handed = f);

        game.Frames(1);

        Assert.NotNull(handed);
        // Only the file name is compared, since the profile's asset path and the loaded font's
        // path may start differently.
        Assert.EndsWith(manager.GetLocaleProfileData()!.fontAsset!.Split('/')[^1], handed.FilePath);
        Assert.Same(handed, keyedLabel.font);
        Assert.Same(handed, plainLabel.font);
        Assert.Equal(manager.GetLocalizedValue("ID_OOA_BUTTON_REJECT"), keyedLabel.text);
        Assert.Equal("42", plainLabel.text);
    }

    [Fact]
    public void A_readiness_check_calls_back_once()
    {
        using var game = new HeadlessEngine();
        var calls = 0;
        LocalizationManager.instance!.CheckIsReady(() => calls++);
        // Three frames leave room for a repeated call to show itself; a single frame could miss
        // it.
        game.Frames(3);
        Assert.Equal(1, calls);
    }
}
