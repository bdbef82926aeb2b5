using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Audio;
using Platform.Backends;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Input;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;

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
public sealed unsafe class RaylibBackend : IBackend, IRenderDevice
{
    // GL blend factors and equation, for the separate colour and alpha blending of every pass.
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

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
    private readonly HashSet<Renderer> failedRenderers = new();
    private Action<Rect?>? canvasClip;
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

    /// <summary>
    /// Draws the cameras (by depth, each into its target texture or the logical frame, clearing it to its background
    /// colour when it clears), the debug drawing, the canvas layers (their clip rectangles as scissors) and then the
    /// overlays into the logical frame, shows the frame in the window, and waits for the next frame at the target
    /// rate. A renderer that throws is logged once and skipped; the rest of the frame is drawn.
    /// </summary>
    public void Render(RenderFrame renderFrame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        targets.FreeReleased();
        draw.DrawCalls = 0;
        var drawn = 0;
        try
        {
            Rl.BeginTextureMode(frame);
            Rl.ClearBackground(RlColor.Black);
            Rl.EndTextureMode();
            for (var i = 0; i < renderFrame.Cameras.Count; i++) drawn += DrawCamera(renderFrame.Cameras[i], renderFrame.GetDrawList(i));
            DrawDebugWorld(renderFrame);
            DrawCanvases(renderFrame.Canvases);
            DrawOverlays(renderFrame.Overlays);
        }
        finally
        {
            Present();
        }
        LastFrameStats = new RenderStats(renderFrame.Cameras.Count, drawn, draw.DrawCalls);
        FramesRendered++;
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

    /// <summary>Draws one camera's list into its target; returns how many renderers it drew.</summary>
    private int DrawCamera(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        var target = camera.targetTexture is { } texture ? targets.Get(texture) : frame;
        if (target is not { } into) return 0;
        Rl.BeginTextureMode(into);
        try
        {
            BeginPass(camera, into.Texture.Width, into.Texture.Height);
            if (camera.clearColor) Rl.ClearBackground(RaylibDrawContext.ToRaylib(camera.backgroundColor));
            // By index: enumerating through the interface would allocate every frame.
            for (var k = 0; k < renderers.Count; k++)
            {
                var renderer = renderers[k];
                try
                {
                    renderer.Draw(draw);
                }
                catch (Exception ex)
                {
                    if (failedRenderers.Add(renderer)) Log.Exception(ex, $"draw of {renderer}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
        return renderers.Count;
    }

    private void DrawDebugWorld(RenderFrame renderFrame)
    {
        if (renderFrame.DebugCamera is not { } camera || renderFrame.DebugDrawers.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            BeginPass(camera, ScreenWidth, ScreenHeight);
            foreach (var section in renderFrame.DebugDrawers)
            {
                try
                {
                    section.DrawWorld(draw);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"debug drawing {section.GetType().Name}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    private void DrawCanvases(List<ICanvasLayer> canvases)
    {
        if (canvases.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            // UI elements may sit off z = 0 (tweened in depth); a deep range keeps them from being clipped.
            var pixels = Matrix4x4.CreateOrthographicOffCenter(0f, ScreenWidth, 0f, ScreenHeight, -1e6f, 1e6f);
            LoadPass(pixels, Matrix4x4.Identity);
            draw.PixelsPerUnit = 1f;
            canvasClip ??= SetCanvasClip;
            foreach (var canvas in canvases)
            {
                try
                {
                    canvas.DrawCanvas(draw, canvasClip);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"canvas {canvas}");
                }
                finally
                {
                    SetCanvasClip(null);
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    /// <summary>Limits what is drawn next to a rectangle of frame pixels (y up, the frame's row order), or lifts the limit.</summary>
    private void SetCanvasClip(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not Rect r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, ScreenWidth);
        var y0 = Math.Clamp((int)MathF.Floor(r.yMin), 0, ScreenHeight);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), x0, ScreenWidth);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.yMax), y0, ScreenHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawOverlays(List<IOverlay> overlays)
    {
        if (overlays.Count == 0) return;
        Rl.BeginTextureMode(frame);
        try
        {
            var pixels = Matrix4x4.CreateOrthographicOffCenter(0f, ScreenWidth, 0f, ScreenHeight, -1f, 1f);
            LoadPass(pixels, Matrix4x4.Identity);
            draw.PixelsPerUnit = 1f;
            foreach (var overlay in overlays)
            {
                try
                {
                    overlay.DrawOverlay(draw, ScreenWidth, ScreenHeight);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"overlay {overlay.GetType().Name}");
                }
            }
        }
        finally
        {
            Rl.EndTextureMode();
        }
    }

    /// <summary>Sets up a camera's projection and view for a target of the given size, and the draw context's pixel density.</summary>
    private void BeginPass(Camera camera, int width, int height)
    {
        LoadPass(camera.GetProjectionMatrix((float)width / height), camera.WorldToCameraMatrix);
        // Circles and hairlines are sized for the plane z = 0, where the world is.
        var forward = camera.Transform.Forward;
        var distance = MathF.Abs(forward.Z) > 1e-6f ? -camera.Transform.Position.Z / forward.Z : 0f;
        draw.PixelsPerUnit = height / (2f * camera.HalfHeightAt(distance > 0f ? distance : camera.nearClipPlane));
    }

    /// <summary>Flushes what was drawn so far and loads a projection and view for what follows, with our blending and no culling.</summary>
    private static void LoadPass(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        // Our projections put y up, which turns Raylib's shapes around; with no back faces in 2D, cull nothing.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private void Present()
    {
        var box = CurrentLetterbox();
        var dest = box.Destination;
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        // The frame's rows run bottom-up; a negative source height shows it the right way up.
        Rl.DrawTexturePro(
            frame.Texture,
            new RlRectangle(0, 0, ScreenWidth, -ScreenHeight),
            new RlRectangle(dest.x, dest.y, dest.width, dest.height),
            Vector2.Zero,
            0f,
            RlColor.White);
        Rl.EndDrawing();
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
