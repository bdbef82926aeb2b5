/*
 * Checks the pixel height that the simulated ad network reports for its banner strip: zero before
 * a load, the expected height once the banner shows, and zero again straight after it is hidden.
 */
using Platform.Sdk;

namespace Platform.Tests.Sdk;

/// <summary>The height of the simulated banner strip that interfaces lay out around, on a headless engine.</summary>
public sealed class SimulatedAdNetworkBannerTests : IDisposable
{
    private readonly TestEngine game = new(1.0 / 64.0);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The expected height follows the width alone, 100 pixels per 720: 540 gives 75 and 1080 gives
    /// 150, whatever the screen height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 75f)]
    [InlineData(720, 960, 100f)]
    [InlineData(1080, 2520, 150f)]
    public void The_strip_is_as_tall_on_the_screen_as_it_shows_and_nothing_while_no_banner_shows(int width, int height, float pixels)
    {
        game.Backend.ScreenWidth = width;
        game.Backend.ScreenHeight = height;
        var network = SimulatedAdNetwork.For(game.Engine);
        game.Frames(1);
        Assert.Equal(0f, network.BannerStripHeight);

        network.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
        // Forty frames are 0.625 s, enough to outlast the load delay.
        game.Frames(40);
        Assert.Equal(pixels, network.BannerStripHeight, 2);

        network.HideBanner();
        Assert.Equal(0f, network.BannerStripHeight);
    }
}
