using Platform.Rendering;
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class VideoPlayerTests : IDisposable
{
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
        test.Engine.Time.TimeScale = 0f;
        var alphas = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            test.Frames(1);
            alphas.Add(player.CardAlpha);
        }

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
        Assert.Single(test.Engine.Overlays, o => o == player);
        player.Stop();
        test.Frames(20);

        Assert.Empty(ends);
        Assert.DoesNotContain(player, test.Engine.Overlays);
    }
}
