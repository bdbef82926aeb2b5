using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>
/// A backend with no window, GPU or sound: every frame advances the clock by <see cref="FrameDelta"/>, input comes from
/// the script calls below (presses and releases reach the frames one edge at a time, in order, so a press and a
/// release scripted between two frames give a frame with the press and then one with the release), and drawing is
/// recorded as counts: every renderer a camera sees is asked to draw, as under a window, into a context that only
/// counts. Cameras that draw into a render texture are drawn for real, on the CPU
/// (sprites, meshes, rectangles, circles and lines; not text or particles), so reading the texture back gives their
/// picture; a texture nothing drew into reads transparent black. Deterministic for the same script.
/// </summary>
public sealed class HeadlessBackend : IBackend, IRenderDevice
{
    private static readonly Action<Rect?> NoClip = static _ => { };

    private readonly InputEventQueue edges = new();
    private readonly List<char> typed = new();
    private double clock;

    /// <param name="frameDelta">Seconds each frame advances (default 1/60).</param>
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    public HeadlessBackend(double frameDelta = 1.0 / 60.0, int width = 540, int height = 960)
    {
        FrameDelta = frameDelta;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool IsHeadless => true;

    /// <summary>Seconds the next frames advance; change it to simulate a hitch or a slow machine.</summary>
    public double FrameDelta { get; set; }

    public double RealtimeSeconds => clock;

    public bool CloseRequested { get; set; }

    /// <summary>Set to script the window being minimised and restored.</summary>
    public bool IsSuspended { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>The silent device, to read what would have played.</summary>
    public SilentAudioDevice SilentAudio => (SilentAudioDevice)Audio;

    /// <summary>Where the scripted pointer is, in pixels with y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Renderers drawn by the last frame, camera by camera, in draw order.</summary>
    public IReadOnlyList<Renderer> LastDrawn => lastDrawn;

    /// <summary>Drawing calls the last frame's renderers and overlays made.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Particles the last frame's renderers handed over for drawing.</summary>
    public int LastParticlesDrawn { get; private set; }

    public int FramesRendered { get; private set; }

    public string DeviceName => "Headless";

    public RenderStats LastFrameStats { get; private set; }

    private readonly List<Renderer> lastDrawn = new();
    private readonly CountingDrawContext counter = new();
    private readonly HashSet<Renderer> failedRenderers = new();
    private readonly RasterDrawContext raster = new();

    /// <summary>Moves the pointer and presses the primary button (down in the next frame that has no earlier edge to hand out).</summary>
    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        edges.PointerDown(position);
    }

    /// <summary>Moves the pointer (a drag while pressed).</summary>
    public void PointerMove(Vector2 position) => PointerPosition = position;

    /// <summary>Releases the primary button where the pointer is (up in the next frame that has no earlier edge to hand out).</summary>
    public void PointerRelease() => edges.PointerUp(PointerPosition);

    /// <summary>A press and a release at <paramref name="position"/>: down in the next frame, up in the one after.</summary>
    public void PointerTap(Vector2 position)
    {
        PointerPress(position);
        PointerRelease();
    }

    public void KeyPress(Key key) => edges.KeyDown(key);

    public void KeyRelease(Key key) => edges.KeyUp(key);

    /// <summary>Types text into the next frame.</summary>
    public void Type(string text) => typed.AddRange(text);

    public double BeginFrame()
    {
        clock += FrameDelta;
        return FrameDelta;
    }

    public void PollInput(InputState state)
    {
        edges.Fill(state, PointerPosition);
        state.TypedCharacters.AddRange(typed);
        typed.Clear();
    }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        lastDrawn.Clear();
        counter.DrawCalls = 0;
        counter.Particles = 0;
        raster.DrawCalls = 0;
        for (var i = 0; i < frame.Cameras.Count; i++)
        {
            var camera = frame.Cameras[i];
            IDrawContext into = counter;
            if (camera.targetTexture is { } target)
            {
                var picture = PictureOf(target);
                if (camera.clearColor) picture.AsSpan().Fill(camera.backgroundColor);
                raster.Begin(camera, picture, target.Width, target.Height);
                into = raster;
            }
            var list = frame.GetDrawList(i);
            for (var k = 0; k < list.Count; k++)
            {
                var renderer = list[k];
                lastDrawn.Add(renderer);
                try
                {
                    renderer.Draw(into);
                }
                catch (Exception ex)
                {
                    if (failedRenderers.Add(renderer)) Log.Exception(ex, $"draw of {renderer}");
                }
            }
        }
        if (frame.DebugCamera is not null)
        {
            foreach (var section in frame.DebugDrawers)
            {
                try
                {
                    section.DrawWorld(counter);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"debug drawing {section.GetType().Name}");
                }
            }
        }
        foreach (var canvas in frame.Canvases)
        {
            try
            {
                canvas.DrawCanvas(counter, NoClip);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"canvas {canvas}");
            }
        }
        foreach (var overlay in frame.Overlays)
        {
            try
            {
                overlay.DrawOverlay(counter, ScreenWidth, ScreenHeight);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"overlay {overlay.GetType().Name}");
            }
        }
        LastDrawCalls = counter.DrawCalls + raster.DrawCalls;
        LastParticlesDrawn = counter.Particles;
        LastFrameStats = new RenderStats(frame.Cameras.Count, lastDrawn.Count, LastDrawCalls);
    }

    public bool TryReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination)
    {
        var picture = PictureOf(source);
        for (var row = 0; row < height; row++)
            picture.AsSpan((y + row) * source.Width + x, width).CopyTo(destination.Slice(row * width, width));
        return true;
    }

    /// <summary>
    /// The CPU picture of <paramref name="texture"/>, kept in its device handle (so it goes with the texture): made
    /// transparent on first use, and anew after <see cref="RenderTexture.Release"/>, as a GPU backend would.
    /// </summary>
    private Color32[] PictureOf(RenderTexture texture)
    {
        if (texture.DeviceHandle is Picture picture && picture.Owner == this && !texture.IsReleased) return picture.Pixels;
        var made = new Picture(this, new Color32[texture.Width * texture.Height]);
        texture.DeviceHandle = made;
        texture.MarkCreated();
        return made.Pixels;
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    public void Dispose()
    {
    }

    private sealed record Picture(HeadlessBackend Owner, Color32[] Pixels);
}
