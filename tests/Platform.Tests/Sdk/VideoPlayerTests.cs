/*
 * Tests the video player on a headless engine, both as a full-screen overlay card and inside a
 * picture on a canvas. The constructor gives the player a 2 s clip with 0.5 s fades and notes the
 * frame number whenever the clip ends. At 0.25 s a frame, the clip lasts eight frames after Play
 * and each fade takes two. The tests step frames and compare opacity, progress, events and overlay
 * membership with those counts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Sdk;
using Platform.Tests.Content;
using Platform.UI;

namespace Platform.Tests.Sdk;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so the tests can compare opacities and progress without
    /// a tolerance.
    /// </summary>
    private readonly TestEngine test = new(frameDelta: 0.25);
    private readonly VideoPlayer player;
    private readonly List<int> ends = new();

    public VideoPlayerTests()
    {
        player = test.Engine.CreateObject("video").AddComponent<VideoPlayer>();
        player.clipLength = 2f;
        player.fadeLength = 0.5f;
        player.LoopPointReached += _ => ends.Add(test.Engine.Time.FrameCount);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_clip_plays_on_unscaled_time_from_the_next_frame_fading_its_card_and_ends_once()
    {
        test.Frames(1);
        player.Play();
        var playFrame = test.Engine.Time.FrameCount;
        // Scaled time now stands still, so the clip can advance only on unscaled time.
        test.Engine.Time.TimeScale = 0f;
        var alphas = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            test.Frames(1);
            alphas.Add(player.CardAlpha);
        }

        // Opacity is the time to the nearer end of the clip divided by the fade, at most 1: frame
        // 1 gives 0.25 / 0.5 = 0.5, and frame 7, at 1.75 s, gives 0.5 again. The last two frames
        // show that nothing restarts.
        Assert.Equal(new[] { 0.5f, 1f, 1f, 1f, 1f, 1f, 0.5f, 0f, 0f, 0f }, alphas);
        Assert.Equal(new[] { playFrame + 8 }, ends);
        Assert.False(player.IsPlaying);
        Assert.DoesNotContain(player, test.Engine.Overlays);
    }

    [Fact]
    public void The_card_is_an_overlay_only_while_playing_and_enabled_and_stop_raises_nothing()
    {
        player.Play();
        Assert.Contains(player, test.Engine.Overlays);
        player.Enabled = false;
        Assert.DoesNotContain(player, test.Engine.Overlays);
        player.Enabled = true;
        // Enabling again must restore the overlay without registering it twice.
        Assert.Single(test.Engine.Overlays, o => o == player);
        player.Stop();
        // Twenty frames are 5 s, well past the clip's length, so an end event that survived Stop
        // would show up.
        test.Frames(20);

        Assert.Empty(ends);
        Assert.DoesNotContain(player, test.Engine.Overlays);
    }
    [Fact]
    public void A_clip_played_in_a_picture_shows_its_still_under_a_play_mark_and_a_filling_bar_and_keeps_its_last_frame_until_stopped()
    {
        var picture = Picture();
        var clip = Path.Combine(test.Folder, "clip.mp4");
        // The file holds a 2 by 1 PNG under an mp4 name, so the still is recognised by content and
        // not by extension. Its width of 2 is checked below.
        File.WriteAllBytes(clip, ContentFixture.Png(2, 1, new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)));
        var starts = new List<int>();
        player.PlaybackStarted += _ => starts.Add(test.Engine.Time.FrameCount);
        player.targetImage = picture;
        player.url = new Uri(clip).AbsoluteUri;

        player.Play();
        var playFrame = test.Engine.Time.FrameCount;
        var fill = RectTransform.Of(picture.Transform.Find("Video Card/Progress/Fill")!.Owner);
        Assert.True(player.ShowsPicture);
        Assert.Equal((2, true), (picture.sprite!.Texture.Width, picture.Enabled));
        Assert.NotNull(picture.Transform.Find("Video Card/Play Mark"));
        Assert.DoesNotContain(player, test.Engine.Overlays);
        test.Engine.Time.TimeScale = 0f;
        test.Frames(5);
        Assert.Equal([playFrame + 1], starts);
        // Five frames of 0.25 s are 1.25 s of a 2 s clip, or 0.625 of the bar.
        Assert.Equal(0.625f, fill.anchorMax.X);
        test.Frames(10);

        Assert.Equal([playFrame + 8], ends);
        // Reaching the end stops playback but leaves the full bar and the picture in place. Stop
        // is what clears them.
        Assert.Equal((false, 1f, true), (player.IsPlaying, fill.anchorMax.X, picture.Enabled));
        player.Enabled = false;
        Assert.False(picture.Enabled);
        player.Enabled = true;
        player.Stop();
        test.Frames(1);
        Assert.Null(picture.sprite);
        // The search includes inactive objects, so a card that was merely hidden would fail here.
        Assert.Null(picture.Transform.Find("Video Card", includeInactive: true));
    }

    [Fact]
    public void In_a_picture_a_file_that_is_no_still_plays_as_a_plain_card_with_its_name_and_an_unreadable_one_does_not_play()
    {
        var picture = Picture();
        player.targetImage = picture;
        player.url = Path.Combine(test.Folder, "trailer.mp4");
        // The file exists but its bytes are no picture, so the player falls back to a card titled
        // with the file name without its extension.
        File.WriteAllBytes(player.url, [0, 0, 0, 24, 102, 116, 121, 112]);
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.False(player.ShowsPicture);
        Assert.Equal("trailer", picture.Transform.Find("Video Card/Title")!.Owner.GetComponent<TextLabel>()!.text);
        player.Stop();

        using var log = Log.Capture();
        player.url = Path.Combine(test.Folder, "missing.mp4");
        player.Play();
        test.Frames(20);
        Assert.False(player.IsPlaying);
        // A file that cannot be read never starts, so it raises no end event either, and it logs
        // exactly one error.
        Assert.Empty(ends);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("missing.mp4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the target for in-picture playback: a 200 by 100 image, without a sprite, centred on
    /// a new canvas.
    /// </summary>
    private Image Picture()
    {
        var canvas = test.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = RectTransform.Of(canvas).AddChild("Screen", new Vector2(0.5f), new Vector2(0.5f));
        rect.sizeDelta = new Vector2(200f, 100f);
        return rect.Object.AddComponent<Image>();
    }
}
