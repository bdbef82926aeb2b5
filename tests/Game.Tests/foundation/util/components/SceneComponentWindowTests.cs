using System.Numerics;
using KestrelGap.Tests.TestSupport.Window;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweening;

namespace KestrelGap.Tests.Foundation.Components;

/// <summary>
/// A small scene component in real window frames. The frame is 540×960 and the camera shows 9.6 world units of
/// height, so one unit is 100 pixels and the world origin sits at pixel (270, 480).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneComponentWindowTests
{
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f);

    private readonly WindowFixture window;

    public SceneComponentWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void An_appearing_square_is_flat_when_enabled_and_full_grown_after_its_duration_with_the_game_paused()
    {
        SceneObject? square = null;
        window.Show((engine, _) =>
        {
            var camera = engine.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.orthographicSize = 4.8f;
            camera.backgroundColor = Background;
            square = engine.CreateObject("Square");
            square.SetActive(false);
            square.Transform.LocalScale = new Vector3(2f);
            square.AddComponent<ShapeRenderer>().color = Color.Red;
            var appear = square.AddComponent<AppearingScaleLerp>();
            appear.useX = false;
            appear.duration = 0.25f;
            appear.usedEase = Ease.OutQuad;
            engine.Time.TimeScale = 0f;
        });
        square!.SetActive(true);
        var shownAt = window.Engine.Time.UnscaledTime;
        window.Engine.RunFrame();

        // 60 pixels above the centre lies inside the grown square (100 pixels to each side) but outside the flat one.
        AssertNear(Background, window.PixelAt(270, 540), "just enabled");
        for (var frames = 0; window.Engine.Time.UnscaledTime < shownAt + 0.4f && frames < 100_000; frames++) window.Engine.RunFrame();
        AssertNear(Color.Red, window.PixelAt(270, 540), "grown");
        AssertNear(Background, window.PixelAt(270, 600), "above the square");
        window.Engine.Time.TimeScale = 1f;
    }

    private static void AssertNear(Color expected, Color32 actual, string when)
    {
        Color32 e = expected;
        var near = Math.Abs(e.r - actual.r) <= 4 && Math.Abs(e.g - actual.g) <= 4 && Math.Abs(e.b - actual.b) <= 4;
        Assert.True(near, $"{when}: expected {e}, got {actual}");
    }
}
