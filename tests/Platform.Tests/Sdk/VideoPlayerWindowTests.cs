/*
 * Checks in a real window that a playing clip covers the camera's blue background with its red
 * card and white title, and that the background returns after a stop. Pixels near two opposite
 * corners stand for full cover, and a count of bright pixels around the middle stands for the
 * title.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.Tests.Window;

namespace Platform.Tests.Sdk;

/// <summary>The stand-in video's title card in a real window frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class VideoPlayerWindowTests
{
    private readonly WindowFixture window;

    public VideoPlayerWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_playing_clip_covers_the_frame_with_its_card_and_title_and_leaves_when_it_ends()
    {
        VideoPlayer? player = null;
        window.Show((engine, _) =>
        {
            var camera = engine.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = Color.Blue;
            player = engine.CreateObject("Intro").AddComponent<VideoPlayer>();
            // The long clip cannot end while frames are being read, and a fade of zero makes the
            // card opaque at once, so exact colours can be compared.
            player.clipLength = 1000f;
            player.fadeLength = 0f;
            player.cardColor = Color.Red;
            player.titleColor = Color.White;
            player.title = "KESTREL GAP";
            player.titleSize = 80f;
            player.Play();
        });

        var card = window.Backend.ReadPixels();
        Assert.Equal(new Color32(255, 0, 0, 255), window.PixelAt(card, 3, 3));
        Assert.Equal(new Color32(255, 0, 0, 255), window.PixelAt(card, 536, 956));
        var titlePixels = 0;
        for (var y = 440; y < 520; y++)
            for (var x = 20; x < 520; x++)
                if (window.PixelAt(card, x, y).g > 200) titlePixels++;
        Assert.True(titlePixels > 200, $"title pixels: {titlePixels}");

        player!.Stop();
        // The card leaves the screen only when a new frame is drawn, so one is run before reading
        // back.
        window.Engine.RunFrame();
        Assert.Equal(new Color32(0, 0, 255, 255), window.PixelAt(window.Backend.ReadPixels(), 3, 3));
    }
}
