/*
 * Guards the tuning values of the game flow, first as shipped in the content and then as a new
 * record holds them. The two differ: a money configuration made in code pays nothing and a new
 * game configuration has no dots, so play depends on the assets being loaded.
 */
using KestrelGap.Data;
using KestrelGap.Tests.TestSupport;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class TuningAssetTests
{
    [Fact]
    public void The_shipped_tuning_assets_load_cleanly_with_playable_values()
    {
        using var game = new HeadlessEngine();
        using var log = Log.Capture();
        var resources = game.Engine.Resources;

        var time = resources.Load<TimeConfig>("Config/TimeConfig")!;
        var money = resources.Load<MoneyConfiguration>("Config/MoneyConfiguration")!;
        var callouts = resources.Load<CalloutsConfig>("Config/CalloutsConfig")!;
        var config = resources.Load<KGGameConfig>("Config/KGGameConfig")!;

        // Checked after the four loads, so that a problem logged by one of them fails the test
        // even if its values look right.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal((3f, 3.5f, 1.5f, 3f), (time.postDeathWaitTime, time.postOutOfAmmoWaitTime, time.postZoomTime, time.postWinWaitTime));
        Assert.Equal((100, 10, 20, 20), (money.baseMoney, money.killMoney, money.barrelMoney, money.balloonMoney));
        Assert.True(callouts.showTextForSeconds > 0f && !string.IsNullOrEmpty(callouts.doubleKillTextId) && !string.IsNullOrEmpty(callouts.annihilationShotTextId));
        Assert.Equal(130, config.maxDots);
        Assert.Equal(1f, config.crossHairColor.a);
        Assert.False(config.VideoEditing);
    }

    [Fact]
    public void New_records_hold_the_constructor_defaults()
    {
        var time = new TimeConfig();
        // The field is switched on, yet the VideoEditing property is expected to stay false, so
        // the property does not simply return the field.
        var config = new KGGameConfig { videoEditing = true };

        Assert.Equal((3f, 3.5f, 1.5f, 3f), (time.postDeathWaitTime, time.postOutOfAmmoWaitTime, time.postZoomTime, time.postWinWaitTime));
        // Zero amounts mean that a test which needs money has to fill them in, as LevelFixture
        // does.
        Assert.Equal((0, 0, 0, 0), (new MoneyConfiguration().baseMoney, new MoneyConfiguration().killMoney, new MoneyConfiguration().barrelMoney, new MoneyConfiguration().balloonMoney));
        Assert.Equal((51.3f, 0, new Color(0f, 0f, 0f, 0f)), (config.videoEditingFieldOfView, config.maxDots, config.crossHairColor));
        Assert.False(config.VideoEditing);
    }
}
