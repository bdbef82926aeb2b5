/*
 * Runs flash, appear and pulse components on a headless engine that advances 0.25 s per frame and
 * compares colours and scales at set points of their tweens. A test builds its objects, sets the
 * component's fields, triggers it by a call or by enabling its object, and steps a counted number
 * of frames before it asserts. The checked durations are multiples of the frame length, so the
 * expected values fall on whole frames. xUnit makes a new instance per test, so tests do not share
 * an engine.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

namespace KestrelGap.Tests.Foundation.Components;

/// <summary>The flash, appear and pulse components on real headless frames of a quarter second.</summary>
public sealed class TweenedSceneComponentTests : IDisposable
{
    private readonly HeadlessEngine game = new(frameDelta: 0.25);

    public void Dispose() => game.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual, string when) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{when}: expected {expected}, was {actual}");

    /// <summary>
    /// Adds up the four channel differences, so the tolerance holds for the whole colour, alpha
    /// included.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string when) =>
        Assert.True(Math.Abs(expected.r - actual.r) + Math.Abs(expected.g - actual.g) + Math.Abs(expected.b - actual.b) + Math.Abs(expected.a - actual.a) < 1e-4f,
            $"{when}: expected {expected}, was {actual}");

    [Fact]
    public void A_flash_goes_to_its_colour_and_back_to_the_start_up_colours_even_when_flashed_again_half_way()
    {
        var o = game.Engine.CreateObject("portal");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.color = Color.White;
        var mesh = game.Engine.CreateObject("ring").AddComponent<MeshRenderer>();
        mesh.material.Color = Color.Blue;
        var flash = o.AddComponent<FlashColor>();
        flash.flashTo = Color.Red;
        flash.inDuration = 0.5f;
        flash.outDuration = 1f;
        flash.spriteRenderers = [sprite];
        flash.meshRenderers = [mesh];
        // This frame lets the component start while the renderers still show white and blue, the
        // colours it has to return to.
        game.Frames(1);

        flash.FlashColors();
        game.Frames(1);
        AssertNear(new Color(1f, 0.5f, 0.5f), sprite.color, "half way in");
        AssertNear(new Color(0.5f, 0f, 0.5f), mesh.material.Color, "half way in, mesh");
        game.Frames(1);
        AssertNear(Color.Red, sprite.color, "flashed");
        game.Frames(2);
        AssertNear(new Color(1f, 0.5f, 0.5f), sprite.color, "half way back");

        // This flash begins at the half-way colour. In and out take 0.5 + 1 = 1.5 s, or 6 frames,
        // so after 8 the start-up colours must be back, not the half-way one.
        flash.FlashColors();
        game.Frames(8);
        AssertNear(Color.White, sprite.color, "back after the second flash");
        AssertNear(Color.Blue, mesh.material.Color, "back after the second flash, mesh");
    }

    [Fact]
    public void An_empty_flash_changes_nothing()
    {
        var flash = game.Engine.CreateObject("empty").AddComponent<FlashColor>();
        game.Frames(1);
        flash.FlashColors();
        game.Frames(4);

        Assert.Equal(0, TweenRunner.Of(game.Engine).ActiveCount);
    }

    [Fact]
    public void An_appearing_object_grows_its_chosen_axes_from_zero_even_while_the_game_is_paused()
    {
        var o = game.Engine.CreateObject("badge");
        // Inactive before the component is added, so its fields are set by the time enabling
        // starts the growth.
        o.SetActive(false);
        o.Transform.LocalScale = new Vector3(2f);
        var appear = o.AddComponent<AppearingScaleLerp>();
        appear.useX = false;
        appear.useZ = false;
        appear.duration = 1f;
        appear.delay = 0.5f;
        appear.usedEase = Ease.Linear;
        game.Engine.Time.TimeScale = 0f;
        game.Frames(1);
        o.SetActive(true);

        AssertNear(new Vector3(2f, 0f, 2f), o.Transform.LocalScale, "on enabling");
        // Four frames are 1 s: the 0.5 s delay and half of the 1 s growth, so Y is half of 2. It
        // moves at a time scale of 0, so it runs on unscaled time.
        game.Frames(4);
        AssertNear(new Vector3(2f, 1f, 2f), o.Transform.LocalScale, "half grown");
        game.Frames(2);
        AssertNear(new Vector3(2f), o.Transform.LocalScale, "grown");

        o.SetActive(false);
        o.SetActive(true);
        game.Frames(8);
        AssertNear(new Vector3(2f), o.Transform.LocalScale, "grown again");
    }

    [Fact]
    public void A_pulse_starts_at_the_wanted_scale_and_swings_to_one_and_back_forever_however_often_it_is_enabled()
    {
        var o = game.Engine.CreateObject("button");
        o.Transform.LocalScale = new Vector3(3f);
        var pulse = o.AddComponent<ConstantScaling>();
        o.SetActive(false);
        pulse.wantedScale = 1.2f;
        pulse.duration = 1f;
        pulse.usedEase = Ease.Linear;
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);

        // A sample is taken before its frames, so the first is the scale right after enabling. Two
        // frames are half a swing between 1.2 and 1, so the pattern repeats after four samples.
        var scales = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            scales.Add(o.Transform.LocalScale.X);
            game.Frames(2);
        }

        var expected = new[] { 1.2f, 1.1f, 1f, 1.1f, 1.2f, 1.1f, 1f, 1.1f, 1.2f, 1.1f, 1f, 1.1f };
        Assert.Equal(expected, scales.Select(s => MathF.Round(s, 4)));
        // A second tween left over from the earlier enabling would be counted here.
        Assert.Equal(1, TweenRunner.Of(game.Engine).ActiveCount);
    }
}
