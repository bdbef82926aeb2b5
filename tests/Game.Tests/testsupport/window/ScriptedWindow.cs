using System.Numerics;
using Platform.Audio;
using Platform.Backends;
using Platform.Core;
using Platform.Input;
using Platform.Raylib;
using Platform.Rendering;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// The shared test window driven like the headless backend: every frame is <see cref="FrameDelta"/> seconds of game
/// time whatever the wall clock does, and the pointer is the test's, not the mouse's. Rendering, read-back and the
/// screen size are the window's own. Disposing leaves the window open (the window fixture owns it).
/// </summary>
internal sealed class ScriptedWindow(RaylibBackend window) : IBackend, IRenderDevice, IPointerScript
{
    public const double FrameDelta = 0.02;

    private double clock;
    private Vector2 pointer;
    private bool held;
    private bool wasHeld;
    private Key? tappedKey;

    public RaylibBackend Window => window;

    public bool IsHeadless => false;

    public double RealtimeSeconds => clock;

    public bool CloseRequested => false;

    public bool IsSuspended => false;

    public int ScreenWidth => window.ScreenWidth;

    public int ScreenHeight => window.ScreenHeight;

    public IAudioDevice Audio => window.Audio;

    public string DeviceName => window.DeviceName;

    public RenderStats LastFrameStats => window.LastFrameStats;

    public double BeginFrame()
    {
        clock += FrameDelta;
        return FrameDelta;
    }

    public void PollInput(InputState state)
    {
        window.PollInput(state);
        if (tappedKey is { } key) state.SetKey(key, isHeld: false, wentDown: true, wentUp: true);
        tappedKey = null;
        state.PointerPosition = pointer;
        state.PointerHeld = held;
        state.PointerDown = held && !wasHeld;
        state.PointerUp = !held && wasHeld;
        wasHeld = held;
    }

    public void Render(RenderFrame frame) => window.Render(frame);

    public bool TryReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination) =>
        window.TryReadPixels(source, x, y, width, height, destination);

    public void SetTargetFrameRate(int framesPerSecond) => window.SetTargetFrameRate(0);

    public void Press(Vector2 position)
    {
        pointer = position;
        held = true;
    }

    public void Release() => held = false;

    /// <summary>A press and release of <paramref name="key"/> within the next frame, whatever the keyboard does.</summary>
    public void TapKey(Key key) => tappedKey = key;

    public void Dispose()
    {
    }
}
