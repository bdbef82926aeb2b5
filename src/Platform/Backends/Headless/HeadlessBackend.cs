using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>
/// A backend with no window, GPU or sound: every frame advances the clock by <see cref="FrameDelta"/>, input comes from
/// the script calls below, and drawing is recorded as counts. Deterministic for the same script.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly HashSet<Key> scriptedKeys = new();
    private readonly HashSet<Key> previousKeys = new();
    private readonly List<char> typed = new();
    private bool pointerHeld;
    private bool previousPointerHeld;
    private bool tapPending;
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

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>The silent device, to read what would have played.</summary>
    public SilentAudioDevice SilentAudio => (SilentAudioDevice)Audio;

    /// <summary>Where the scripted pointer is, in pixels with y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Renderers drawn by the last frame, in draw order.</summary>
    public IReadOnlyList<Renderer> LastDrawn => lastDrawn;

    /// <summary>Draw calls of the last frame (one per renderer per camera).</summary>
    public int LastDrawCalls { get; private set; }

    public int FramesRendered { get; private set; }

    private readonly List<Renderer> lastDrawn = new();

    /// <summary>Moves the pointer and presses the primary button (down in the next frame).</summary>
    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        pointerHeld = true;
    }

    /// <summary>Moves the pointer (a drag while pressed).</summary>
    public void PointerMove(Vector2 position) => PointerPosition = position;

    /// <summary>Releases the primary button (up in the next frame).</summary>
    public void PointerRelease() => pointerHeld = false;

    /// <summary>A press and release in one frame: down and up are both seen in the next frame.</summary>
    public void PointerTap(Vector2 position)
    {
        PointerPosition = position;
        tapPending = true;
    }

    public void KeyPress(Key key) => scriptedKeys.Add(key);

    public void KeyRelease(Key key) => scriptedKeys.Remove(key);

    /// <summary>Types text into the next frame.</summary>
    public void Type(string text) => typed.AddRange(text);

    public double BeginFrame()
    {
        clock += FrameDelta;
        return FrameDelta;
    }

    public void PollInput(InputState state)
    {
        state.PointerPosition = PointerPosition;
        if (tapPending)
        {
            tapPending = false;
            state.PointerDown = true;
            state.PointerUp = true;
            state.PointerHeld = false;
        }
        else
        {
            state.PointerHeld = pointerHeld;
            state.PointerDown = pointerHeld && !previousPointerHeld;
            state.PointerUp = !pointerHeld && previousPointerHeld;
        }
        previousPointerHeld = pointerHeld;

        foreach (var key in AllKeys)
        {
            var held = scriptedKeys.Contains(key);
            var was = previousKeys.Contains(key);
            if (held || was) state.SetKey(key, held, held && !was, !held && was);
        }
        previousKeys.Clear();
        previousKeys.UnionWith(scriptedKeys);
        state.TypedCharacters.AddRange(typed);
        typed.Clear();
    }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        lastDrawn.Clear();
        LastDrawCalls = 0;
        foreach (var camera in frame.Cameras)
        {
            foreach (var r in frame.Renderers)
            {
                if ((camera.cullingMask & (1 << r.Object.Layer)) == 0) continue;
                lastDrawn.Add(r);
                LastDrawCalls++;
            }
        }
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    public void Dispose()
    {
    }
}
