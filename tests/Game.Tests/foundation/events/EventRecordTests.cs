/*
 * Checks what the event records compute and expose once they are built, without sending them over
 * a bus. For the analytics records that is the event name and the dictionary of values. Keys are
 * compared as a sequence, so adding, renaming or reordering one in a record breaks its test.
 */
using Morrowfen.Framework.Analytics.Events;
using Morrowfen.Framework.Progression.Events;

namespace KestrelGap.Tests.Foundation.Events;

public sealed class EventRecordTests
{
    /// <summary>
    /// The value is (current - min) / (max - min): 5 in the range 2 to 4 gives 3 / 2 = 1.5, and 1
    /// gives -1 / 2 = -0.5. Code that draws a bar from it has to expect values outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 4f, 0.5f)]
    [InlineData(5f, 2f, 4f, 1.5f)]
    [InlineData(1f, 2f, 4f, -0.5f)]
    public void Level_progress_from_a_range_is_not_clamped(float current, float min, float max, float expected) =>
        Assert.Equal(expected, new OnLevelProgress(current, min, max).ProgressDecimal);

    /// <summary>
    /// Without a minimum the range starts at zero: 1 / 4 = 0.25.
    /// </summary>
    [Fact]
    public void Level_progress_from_current_and_max_is_their_ratio() =>
        Assert.Equal(0.25f, new OnLevelProgress(1f, 4f).ProgressDecimal);

    /// <summary>
    /// The row with the cast 7 covers the fallback: a type that is not Level ends up under "rounds"
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData(OnAnalyticsMatchStart.ProgressionType.Level, "level")]
    [InlineData(OnAnalyticsMatchStart.ProgressionType.Rounds, "rounds")]
    [InlineData((OnAnalyticsMatchStart.ProgressionType)7, "rounds")]
    public void Match_start_names_its_progression_key_by_type(OnAnalyticsMatchStart.ProgressionType type, string key)
    {
        var record = new OnAnalyticsMatchStart(type, 12, "", "", 0, 0);

        Assert.Equal("match_start", record.EventName);
        Assert.Equal([key, "reason", "currency_type", "currency_total", "currency_collected"], record.DataAsDictionary.Keys);
        Assert.Equal(12, record.DataAsDictionary[key]);
    }

    [Fact]
    public void Match_complete_for_a_loss_carries_reason_and_score()
    {
        var record = new OnAnalyticsMatchComplete(OnAnalyticsMatchComplete.ProgressionType.Level, 4, "lose", 0);

        Assert.Equal("match_complete", record.EventName);
        Assert.Equal(["level", "reason", "score"], record.DataAsDictionary.Keys);
        Assert.Equal("lose", record.DataAsDictionary["reason"]);
        // A score of zero is still carried as a value; it is not left out.
        Assert.Equal(0, record.DataAsDictionary["score"]);
    }

    /// <summary>
    /// Each row holds a record and the name, user event and two counters expected from it. The name
    /// is "ad_" followed by the ad type, so start, complete and click of one type share a name and
    /// differ in "ad_event_type".
    /// </summary>
    public static TheoryData<IAnalyticsEvent, string, string, int, int> AdRecords => new()
    {
        { new OnAnalyticsAdStart("interstitial", "start", "default", 2, 40), "ad_interstitial", "start", 2, 40 },
        { new OnAnalyticsAdComplete("rewarded", "complete", "shop", 1, 9), "ad_rewarded", "complete", 1, 9 },
        { new OnAnalyticsAdClick("banner", "click", "home", 3, 11), "ad_banner", "click", 3, 11 },
    };

    [Theory]
    [MemberData(nameof(AdRecords))]
    public void Ad_records_share_one_name_per_ad_type_and_the_same_four_keys(IAnalyticsEvent record, string name, string userEvent, int session, int lifetime)
    {
        Assert.Equal(name, record.EventName);
        Assert.Equal(["ad_event_type", "placement_id", "ads_session", "ads_lifetime"], record.DataAsDictionary.Keys);
        Assert.Equal(userEvent, record.DataAsDictionary["ad_event_type"]);
        Assert.Equal(session, record.DataAsDictionary["ads_session"]);
        Assert.Equal(lifetime, record.DataAsDictionary["ads_lifetime"]);
    }

    [Fact]
    public void Impression_reports_its_revenue_as_a_double_under_floor_revenue()
    {
        var record = new OnAnalyticsAdImpression("net_ads", 0.0125, "USD", "exact", "np-1", "unit");

        Assert.Equal("net_ads", record.EventName);
        Assert.Equal(["floor_revenue", "currency", "adunit_name", "network_placement_id", "precision"], record.DataAsDictionary.Keys);
        // IsType wants the exact type, so a revenue turned into a float, a decimal or a text would
        // fail.
        Assert.IsType<double>(record.DataAsDictionary["floor_revenue"]);
        Assert.Equal("unit", record.DataAsDictionary["adunit_name"]);
    }

    [Fact]
    public void Reward_has_a_constant_name_and_custom_events_keep_the_callers_map()
    {
        // The argument does not enter the name, unlike the ad records, whose name is built from
        // the ad type.
        Assert.Equal("ad_reward_received", new OnAnalyticsAdRewarded("anything").EventName);

        var map = new Dictionary<string, object> { ["item"] = "hat" };
        var custom = new OnAnalyticsCustomEvent("vanity_unlock", map);
        // Added after the record was built and still visible through it: the record holds the
        // caller's own map, so a later change to the map changes the event too.
        map["level"] = 3;

        Assert.Same(map, custom.DataAsDictionary);
        Assert.Equal(3, custom.DataAsDictionary["level"]);
    }
}
