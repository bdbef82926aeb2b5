/*
 * Steps an engine without a window and checks two routes by which pixels leave a render texture:
 * RequestReadback, which answers through a callback in a later frame, and ReadPixels, which fills
 * a Texture2D before it returns. Each test builds its own TestEngine and advances it with Frames,
 * so what has been drawn or delivered at an assert depends on the number of frames run before it.
 * The nested component issues its request from a routine, as game code would.
 */
using System.Collections;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Render-texture read-back through the engine, headless.</summary>
public class ReadbackTests
{
    private sealed class Capture : Component
    {
        public RenderTexture target = null!;
        public readonly List<string> events = new();
        public ReadbackRequest? request;

        protected override void OnStart() => StartRoutine(AfterFrame());

        private IEnumerator AfterFrame()
        {
            yield return WaitEndOfFrame.Instance;
            // The callback reads the frame count and the pixels when it runs, not when the request
            // is made, so the two events carry different frame numbers.
            request = Engine.Graphics.RequestReadback(target, r => events.Add($"done@{Engine.Time.FrameCount} error={r.HasError} alpha={r.GetData()[0].a}"));
            events.Add($"asked@{Engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_capture_reads_back_the_cameras_transparent_clear_in_a_later_frame()
    {
        using var t = new TestEngine();
        var target = new RenderTexture(40, 20);
        var camera = t.Engine.CreateObject("capture camera").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.backgroundColor = new Color(1f, 1f, 1f, 0f);
        var capture = t.Engine.CreateObject("capture").AddComponent<Capture>();
        // Setting the target after AddComponent is early enough, because the routine does not read
        // it until frames have run.
        capture.target = target;

        t.Frames(3);
        // Started in frame 1, the routine's end-of-frame wait is first met in frame 2; the callback comes a frame later.
        Assert.Equal(["asked@2", "done@3 error=False alpha=0"], capture.events);
        Assert.True(capture.request!.Done);

        var texture = new Texture2D(40, 20);
        Assert.True(t.Engine.Graphics.ReadPixels(target, texture));
        // Alpha 0 must not wipe the other channels: the clear's 1f red, green and blue arrive as
        // 255.
        Assert.All(texture.GetPixels32(), p => Assert.Equal(new Color32(255, 255, 255, 0), p));
    }

    [Fact]
    public void Regions_are_checked_and_callbacks_that_throw_are_logged()
    {
        using var t = new TestEngine();
        var graphics = t.Engine.Graphics;
        var source = new RenderTexture(8, 8);
        Assert.Throws<ArgumentException>(() => graphics.ReadPixels(source, new Texture2D(4, 4)));
        // The source is 8 wide and 4 + 5 = 9 overruns it.
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.ReadPixels(source, 4, 4, 5, 2, new Texture2D(8, 8), 0, 0));
        // The source region fits here, but the destination would need 6 + 4 = 10 columns and has
        // 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => graphics.ReadPixels(source, 0, 0, 4, 4, new Texture2D(8, 8), 6, 0));

        var destination = new Texture2D(8, 8);
        destination.SetPixel(7, 7, Color.Red);
        Assert.True(graphics.ReadPixels(source, 2, 2, 3, 3, destination, 1, 1));
        // Pixels lie row after row, so (x, y) is at y * 8 + x. (1, 1) is inside the copied 3 by 3
        // block and takes the undrawn source's zeros; (7, 7) is outside it and keeps its red.
        Assert.Equal(new Color32(0, 0, 0, 0), destination.GetPixels32()[1 * 8 + 1]);
        Assert.Equal(new Color32(255, 0, 0, 255), destination.GetPixels32()[7 * 8 + 7]);

        using var log = Log.Capture();
        var later = false;
        graphics.RequestReadback(source, _ => throw new InvalidOperationException("boom"));
        // Requested after the throwing one, so it shows that one failing callback does not stop
        // the next.
        graphics.RequestReadback(source, _ => later = true);
        t.Frames(1);
        Assert.True(later);
        Assert.Single(log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Released_textures_forget_what_was_drawn_into_them()
    {
        using var t = new TestEngine();
        var target = new RenderTexture(2, 2);
        var camera = t.Engine.CreateObject("camera").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.backgroundColor = Color.Green;
        t.Frames(1);
        camera.Enabled = false;
        target.Release();
        var texture = new Texture2D(2, 2);
        t.Engine.Graphics.ReadPixels(target, texture);
        Assert.Equal(new Color32(0, 0, 0, 0), texture.GetPixels32()[0]);
    }
}
