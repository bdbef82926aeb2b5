using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Audio;
using Platform.Backends;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>
/// A desktop window through Raylib. The game draws into a frame of a fixed logical size (540×960 portrait by
/// default), which is shown scaled to fit the resizable window, centred, with black bars. Everything the engine sees
/// is in logical pixels with y up: <see cref="ScreenWidth"/>/<see cref="ScreenHeight"/>, the pointer, overlays.
/// The left mouse button is the primary touch; Escape is the back key and never closes the window. Presses and
/// releases reach the frames one edge at a time, in the order they happened (see <see cref="InputEventQueue"/>):
/// key taps from the window library's queue of presses, mouse clicks from the X display's own button events where
/// there is one (the window library alone samples the button once per frame and merges a quick click away). Frames are paced
/// at the target rate inside <see cref="Render"/>. Raylib allows one window per process: constructing a second
/// backend while one is open throws <see cref="WindowUnavailableException"/>, as does a machine with no display.
/// Main thread only.
/// <para>
/// Cameras draw with their own projection (<see cref="Camera.ProjectionMatrix"/>) and no depth test: the draw list's
/// order is the only order. Every pass blends colour by alpha and accumulates alpha as "over", so a render texture
/// cleared to a transparent colour keeps transparent where nothing was drawn.
/// </para>
/// </summary>
public sealed unsafe partial class RaylibBackend : IBackend, IRenderDevice
{
    /// <summary>How long the display's button events may disagree with the window library's before they are given up.</summary>
    private const double TrustSeconds = 0.5;

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static bool windowOpen;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The window backend is the engine's real-time clock.")]
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly RenderTargetCache targets = new();
    private readonly RaylibDrawContext draw;
    private readonly Raylib_cs.RenderTexture2D frame;
    private readonly InputEventQueue edges = new();
    private readonly List<X11ButtonRecorder.Edge> heard = new();
    private X11ButtonRecorder? buttons;
    private double disagreeingSince = -1;
    private int displayPresses;
    private int windowPresses;
    private double lastFrameStart;
    private int targetFrameRate;
    private bool disposed;

    /// <summary>Opens the window and the audio device.</summary>
    /// <param name="title">The window title.</param>
    /// <param name="width">Logical frame width in pixels (the window starts at this size).</param>
    /// <param name="height">Logical frame height in pixels.</param>
    /// <param name="enableAudio">False gives a <see cref="SilentAudioDevice"/> without touching the sound system.</param>
    /// <exception cref="WindowUnavailableException">No display, no OpenGL, or a window is already open.</exception>
    public RaylibBackend(string title, int width = DefaultWidth, int height = DefaultHeight, bool enableAudio = true)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Frame size must be positive, got {width}x{height}.");
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay is not null) throw new WindowUnavailableException($"Cannot open a window: {noDisplay}.");
        if (windowOpen) throw new WindowUnavailableException("A window is already open; Raylib allows one per process.");

        ScreenWidth = width;
        ScreenHeight = height;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No MSAA hint: the game is drawn into an off-screen frame, which the window's multisampling never touches.
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) throw new WindowUnavailableException("Cannot open a window: the window or its OpenGL context failed to start.");
        windowOpen = true;

        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetWindowMinSize(Math.Max(1, width / 4), Math.Max(1, height / 4));
        FitWindowToMonitor(width, height);
        SetTargetFrameRate(60);

        frame = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(frame.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.BeginTextureMode(frame);
        Rl.ClearBackground(RlColor.Black);
        Rl.EndTextureMode();

        draw = new RaylibDrawContext(textures, fonts);
        DeviceName = "OpenGL " + Raylib_cs.Rlgl.GetVersion() switch
        {
            Raylib_cs.GlVersion.OpenGl21 => "2.1",
            Raylib_cs.GlVersion.OpenGl33 => "3.3",
            Raylib_cs.GlVersion.OpenGl43 => "4.3",
            Raylib_cs.GlVersion.OpenGlEs20 => "ES 2.0",
            var other => other.ToString(),
        };
        Audio = enableAudio ? new RaylibAudioDevice() : new SilentAudioDevice();
        buttons = X11ButtonRecorder.TryStart();
        lastFrameStart = RealtimeSeconds;
    }

    public bool IsHeadless => false;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The window backend is the engine's real-time clock.")]
    public double RealtimeSeconds => clock.Elapsed.TotalSeconds;

    /// <summary>True once the user closed the window (Escape does not count).</summary>
    public bool CloseRequested => !disposed && Rl.WindowShouldClose();

    public bool IsSuspended => !disposed && Rl.IsWindowMinimized();

    /// <summary>The logical frame width in pixels (not the window's, which may be any size around it).</summary>
    public int ScreenWidth { get; }

    /// <inheritdoc cref="ScreenWidth"/>
    public int ScreenHeight { get; }

    public IAudioDevice Audio { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesRendered { get; private set; }

    public string DeviceName { get; }

    public RenderStats LastFrameStats { get; private set; }

    public double BeginFrame()
    {
        var now = RealtimeSeconds;
        var delta = now - lastFrameStart;
        lastFrameStart = now;
        return delta;
    }

    public void PollInput(InputState state)
    {
        var box = CurrentLetterbox();
        var mouse = box.ToLogical(Rl.GetMousePosition());
        QueuePointerEdges(box, mouse);
        QueueKeyEdges();
        edges.Fill(state, mouse);
        state.ScrollDelta = Rl.GetMouseWheelMove();

        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                state.TypedCharacters.Add((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                var v = codepoint - 0x10000;
                state.TypedCharacters.Add((char)(0xD800 + (v >> 10)));
                state.TypedCharacters.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    public bool TryReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (targets.Get(source) is not { } target) return false;
        var image = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data == null || image.Width != source.Width || image.Height != source.Height) return false;
            // GL targets come out bottom row first: upside down for image files, but exactly the row order of our textures.
            var all = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            for (var row = 0; row < height; row++)
                all.Slice((y + row) * image.Width + x, width).CopyTo(destination.Slice(row * width, width));
            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        var fps = Math.Max(0, framesPerSecond);
        if (fps == targetFrameRate) return;
        targetFrameRate = fps;
        Rl.SetTargetFPS(fps);
    }

    /// <summary>
    /// The last drawn logical frame, <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/> pixels, row by row from
    /// the bottom row up (as <see cref="Rendering.Texture2D.Pixels"/>). Black before the first frame.
    /// </summary>
    public Color32[] ReadPixels()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var image = Rl.LoadImageFromTexture(frame.Texture);
        try
        {
            var pixels = new Color32[image.Width * image.Height];
            // GL keeps the bottom row first, as we do; the image arrives in that order.
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the last drawn logical frame as a PNG (top row first, as image files are), creating the folder.
    /// Returns false, with one log line, when the file cannot be written.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Rl.LoadImageFromTexture(frame.Texture);
            try
            {
                // Render targets come back bottom row first; files want the top row first.
                Rl.ImageFlipVertical(ref image);
                if (Rl.ExportImage(image, full)) return true;
            }
            finally
            {
                Rl.UnloadImage(image);
            }
            Log.Error($"Screenshot '{path}' could not be written.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {ex.Message}");
            return false;
        }
    }

    /// <summary>Releases textures, the frame, the audio device and closes the window; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        buttons?.Dispose();
        (Audio as IDisposable)?.Dispose();
        textures.Dispose();
        fonts.Dispose();
        targets.Dispose();
        Rl.UnloadRenderTexture(frame);
        Rl.CloseWindow();
        windowOpen = false;
    }

    /// <summary>
    /// Queues the left button's edges since the last frame. With the display's own button events: every press on the
    /// window's picture (the pointer over the window, inside its client area) and the release that ends it, wherever
    /// it happens. Should the window library see a press more than they did, or hold a view of the button that
    /// disagrees with them for longer than <see cref="TrustSeconds"/> (the display's events do not reach this window),
    /// they are dropped for good, with a warning, and the window library's once-a-frame sample is queued instead.
    /// </summary>
    private void QueuePointerEdges(Letterbox box, Vector2 mouse)
    {
        var held = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (buttons is not null)
        {
            heard.Clear();
            buttons.Drain(heard);
            var origin = Rl.GetWindowPosition();
            var over = Rl.IsCursorOnScreen();
            foreach (var edge in heard)
            {
                var at = new Vector2(edge.RootX - origin.X, edge.RootY - origin.Y);
                if (!edge.Down)
                {
                    edges.PointerUp(box.ToLogical(at));
                }
                else if (over && at.X >= 0f && at.Y >= 0f && at.X < Rl.GetScreenWidth() && at.Y < Rl.GetScreenHeight())
                {
                    if (!edges.PointerQueuedHeld) displayPresses++;
                    edges.PointerDown(box.ToLogical(at));
                }
            }
            if (Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) windowPresses++;
            // The display hears every press the window does, often sooner; one ahead is the window's frame of lead at most.
            var missed = windowPresses > displayPresses + 1;
            if (!missed && held == edges.PointerQueuedHeld)
            {
                disagreeingSince = -1;
                return;
            }
            var now = RealtimeSeconds;
            if (disagreeingSince < 0) disagreeingSince = now;
            if (!missed && now - disagreeingSince < TrustSeconds) return;
            Log.Warning("The display's button events do not match the window's; mouse clicks are sampled once per frame from now on.");
            buttons.Dispose();
            buttons = null;
        }
        if (held) edges.PointerDown(mouse);
        else edges.PointerUp(mouse);
    }

    /// <summary>
    /// Queues each key's edges since the last frame: the window library queues every press, so a key pressed and
    /// released between two frames (or released and pressed again) is replayed in order, ending in the state it is in now.
    /// </summary>
    private void QueueKeyEdges()
    {
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key == Key.None) continue;
            edges.KeyUp(key);
            edges.KeyDown(key);
        }
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (Rl.IsKeyDown(raylib)) edges.KeyDown(key);
            else edges.KeyUp(key);
        }
    }

    private Letterbox CurrentLetterbox() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), ScreenWidth, ScreenHeight);

    private static void FitWindowToMonitor(int width, int height)
    {
        // A 960-pixel-tall window does not fit every laptop screen; shrink it, keeping the aspect.
        var monitor = Rl.GetCurrentMonitor();
        var available = (int)(Rl.GetMonitorHeight(monitor) * 0.9f);
        if (available <= 0 || height <= available) return;
        var scale = (float)available / height;
        Rl.SetWindowSize(Math.Max(1, (int)(width * scale)), available);
    }
}
