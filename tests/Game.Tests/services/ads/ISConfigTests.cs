/*
 * Loads the ad configuration once from the shipped resources and once from a folder without it,
 * with the log captured so that warnings are part of the result.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework.Ads;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Sdk;

namespace KestrelGap.Tests.Services;

public sealed class ISConfigTests
{
    [Fact]
    public void The_shipped_configuration_loads_cleanly_with_the_banner_at_the_bottom_and_debug_off()
    {
        using var game = new HeadlessEngine();
        // Capture has to begin before the load, or its messages would be missed.
        using var log = Log.Capture();

        var config = ISConfig.Load(game.Engine.Resources);

        Assert.Empty(log.Entries);
        Assert.Equal(AdBannerPosition.Bottom, config.BannerPosition);
        Assert.False(config.EnableDebug);
        // Checks the form of the key, eight lowercase hex digits, without fixing its value.
        Assert.Matches("^[0-9a-f]{8}$", config.AppKey);
    }

    [Fact]
    public void A_missing_configuration_gives_one_warning_and_the_defaults()
    {
        using var temp = new TempDataFolder();
        // Pointing the resources at the temporary folder is what makes the lookup fail.
        using var game = EngineHost.Create(new Platform.Backends.Headless.HeadlessBackend(), new EngineOptions { DataFolder = temp.Folder, ResourcesPath = temp.Folder.Path });
        using var log = Log.Capture();

        var config = ISConfig.Load(game.Resources);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(ISConfig.ResourcePath, StringComparison.Ordinal));
        Assert.Equal(AdBannerPosition.Bottom, config.BannerPosition);
    }
}
