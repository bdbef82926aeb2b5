/*
 * Measures in game time when SplashScreen lets the next scene appear. Build registers the splash
 * as scene 0 and an empty game scene as scene 1, notes the time in shownAt when scene 1 is loaded,
 * and starts the engine. Tests then step frames and compare shownAt with the end of the video or
 * the force time of 5 s, whichever comes first.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace KestrelGap.Tests.Foundation.Services;

/// <summary>The splash on real frames of 1/64 s, with the platform's stand-in video.</summary>
public sealed class SplashScreenTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private float? shownAt;
    private SplashScreen? splash;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Null builds a splash without a video player. Scenes and the SceneLoaded handler are set up
    /// before Start, so no load is missed.
    /// </summary>
    private void Build(float? videoLength)
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("splash", (engine, _) =>
        {
            var o = engine.CreateObject("Splash");
            splash = o.AddComponent<SplashScreen>();
            if (videoLength is float length)
            {
                var video = o.AddComponent<VideoPlayer>();
                video.clipLength = length;
                splash.videoPlayer = video;
            }
        }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.BuildIndex == 1) shownAt = game.Engine.Time.Time;
        };
        game.Engine.Start(0);
    }

    /// <summary>
    /// Video length, then the expected time of the change: 3 s and 0.5 s videos end the splash 0.1
    /// s after themselves, while 8 s is cut off at 5 s.
    /// </summary>
    public static TheoryData<float, float> Videos => new() { { 3f, 3.1f }, { 8f, 5f }, { 0.5f, 0.6f } };

    [Theory]
    [MemberData(nameof(Videos))]
    public void The_next_scene_shows_shortly_after_the_video_or_at_the_force_time_whichever_is_first(float videoLength, float expected)
    {
        Build(videoLength);
        var frames = game.FramesUntil(() => shownAt is not null);

        // Up to three frames late is accepted, about 0.047 s, but not a moment early.
        Assert.InRange(shownAt!.Value, expected, expected + 3f / 64f);
        Assert.False(Engine.IsAlive(splash));
        // Plays on to 6 s in all, or 384 frames, which is past the force time, so a forced load
        // still pending would have had its chance to disturb scene 1.
        game.Frames(64 * 6 - frames);
        Assert.Equal(1, game.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_scene_is_loaded_but_held_back_while_the_video_plays()
    {
        Build(3f);
        game.Frames(64 * 2);

        Assert.Null(shownAt);
        Assert.Equal(0, game.Engine.Scenes.ActiveScene.BuildIndex);
        // Two seconds in, the 3 s video is still playing: activation is not scheduled yet, while
        // the forced load is already waiting. Both are looked up by method name, so renaming
        // either method means changing these texts.
        Assert.False(splash!.IsInvoking("ActivateScene"));
        Assert.True(splash.IsInvoking("ForceLoadScene"));
    }

    [Fact]
    public void Without_a_video_the_scene_is_loaded_at_the_force_time_with_a_warning()
    {
        using var capture = Log.Capture();
        Build(null);
        game.FramesUntil(() => shownAt is not null);

        Assert.InRange(shownAt!.Value, 5f, 5f + 3f / 64f);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message == "The intro video did not play; loading scene 1 without it");
    }
}
