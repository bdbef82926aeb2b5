/*
 * Renders the simulated ads in a real window and judges them by the colour of single pixels read
 * back from the frame. A blue camera background makes uncovered areas easy to tell from the banner
 * and from the dark interstitial cover. The scene is set up and run for three frames, the banner
 * is checked, and then the interstitial is shown and checked.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.Tests.Window;

namespace Platform.Tests.Sdk;

/// <summary>The simulated ad network's banner strip and interstitial cover in a real window frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class SimulatedAdNetworkWindowTests
{
    private readonly WindowFixture window;

    public SimulatedAdNetworkWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void The_banner_strip_shows_at_the_bottom_and_an_interstitial_covers_the_frame()
    {
        SimulatedAdNetwork? network = null;
        window.Show((engine, _) =>
        {
            var camera = engine.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = Color.Blue;
            network = SimulatedAdNetwork.Create(engine, manual: false);
            // With both delays at zero, the banner and the interstitial are ready within the three
            // frames run by Show.
            network.BannerLoadDelay = 0f;
            network.InterstitialLoadDelay = 0f;
            network.LoadBanner(AdBannerSize.Smart, AdBannerPosition.Bottom);
            network.LoadInterstitial();
        }, frames: 3);
        try
        {
            var pixels = window.Backend.ReadPixels();
            var middle = window.Backend.ScreenWidth / 2;
            // Rows count from the bottom, so y = 10 lies in the strip and ScreenHeight - 10 near
            // the top edge.
            var strip = window.PixelAt(pixels, middle, 10);
            Assert.True(strip.r > 200 && strip.g > 150 && strip.b < 100, $"banner pixel {strip}");
            Assert.Equal(new Color32(0, 0, 255, 255), window.PixelAt(pixels, middle, window.Backend.ScreenHeight - 10));

            network!.ShowInterstitial("level_win");
            window.Engine.RunFrames(2);
            var cover = window.PixelAt(window.Backend.ReadPixels(), 3, window.Backend.ScreenHeight - 10);
            Assert.True(cover.r < 40 && cover.g < 40 && cover.b < 60, $"cover pixel {cover}");
        }
        finally
        {
            // The fixture's engine lives on after this test, so the network is destroyed even when
            // an assertion fails, and one more frame runs without it.
            if (network is not null) window.Engine.Destroy(network.Object);
            window.Engine.RunFrame();
        }
    }
}
