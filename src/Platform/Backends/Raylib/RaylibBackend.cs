using System.Diagnostics;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Platform.Backends.Raylib;

/// <summary>
/// A desktop window through Raylib. The game draws into a frame of a fixed logical size (540×960 portrait by
/// default), which is shown scaled to fit the resizable window, centred, with black bars. Everything the engine sees
/// is in logical pixels with y up: <see cref="ScreenWidth"/>/<see cref="ScreenHeight"/>, the pointer, overlays.
/// The left mouse button is the primary touch; Escape is the back key and never closes the window. Frames are paced
/// at the target rate inside <see cref="Render"/>. Raylib allows one window per process: constructing a second
/// backend while one is open throws <see cref="WindowUnavailableException"/>, as does a machine with no display.
/// Main thread only.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static bool windowOpen;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TextureCache textures = new();
    private readonly RaylibDrawContext draw;
    private readonly HashSet<Renderer> failedRenderers = new();
    private readonly Raylib_cs.RenderTexture2D frame;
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

        draw = new RaylibDrawContext(textures);
        Audio = enableAudio ? new RaylibAudioDevice() : new SilentAudioDevice();
        lastFrameStart = clock.Elapsed.TotalSeconds;
    }

    public bool IsHeadless => false;

    public double RealtimeSeconds => clock.Elapsed.TotalSeconds;

    /// <summary>True once the user closed the window (Escape does not count).</summary>
    public bool CloseRequested => !disposed && Rl.WindowShouldClose();

    /// <summary>The logical frame width in pixels (not the window's, which may be any size around it).</summary>
    public int ScreenWidth { get; }

    /// <inheritdoc cref="ScreenWidth"/>
    public int ScreenHeight { get; }

    public IAudioDevice Audio { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesRendered { get; private set; }

    public double BeginFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        var delta = now - lastFrameStart;
        lastFrameStart = now;
        return delta;
    }

    public void PollInput(InputState state)
    {
        var box = CurrentLetterbox();
        state.PointerPosition = box.ToLogical(Rl.GetMousePosition());
        state.PointerHeld = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.PointerDown = Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        state.PointerUp = Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        state.ScrollDelta = Rl.GetMouseWheelMove();

        foreach (var (key, raylib) in KeyMap.Pairs)
            state.SetKey(key, Rl.IsKeyDown(raylib), Rl.IsKeyPressed(raylib), Rl.IsKeyReleased(raylib));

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
    /// Draws the cameras (by depth, each clearing to its background colour when it clears) and then the overlays into
    /// the logical frame, shows the frame in the window, and waits for the next frame at the target rate. A renderer
    /// that throws is logged once and skipped; the rest of the frame is drawn.
    /// </summary>
    public void Render(RenderFrame renderFrame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rl.BeginTextureMode(frame);
        try
        {
            Rl.ClearBackground(RlColor.Black);
            Rlgl.DrawRenderBatchActive();
            // Our projections put y up, which turns Raylib's shapes around; with no back faces in 2D, cull nothing.
            Rlgl.DisableBackfaceCulling();
            foreach (var camera in renderFrame.Cameras) DrawCamera(camera, renderFrame.Renderers);
            DrawOverlays(renderFrame.Overlays);
        }
        finally
        {
            Rl.EndTextureMode();
            Present();
        }
        FramesRendered++;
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
        (Audio as IDisposable)?.Dispose();
        textures.Dispose();
        Rl.UnloadRenderTexture(frame);
        Rl.CloseWindow();
        windowOpen = false;
    }

    private void DrawCamera(Camera camera, List<Renderer> renderers)
    {
        if (camera.clearColor) Rl.ClearBackground(RaylibDrawContext.ToRaylib(camera.backgroundColor));
        var view = CameraView.Of(camera, (float)ScreenWidth / ScreenHeight);
        BeginPass(-view.HalfWidth, view.HalfWidth, -view.HalfHeight, view.HalfHeight, view.View);
        draw.PixelsPerUnit = view.PixelsPerUnit(ScreenHeight);
        foreach (var renderer in renderers)
        {
            if ((camera.cullingMask & (1 << renderer.Object.Layer)) == 0) continue;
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

    private void DrawOverlays(List<IOverlay> overlays)
    {
        if (overlays.Count == 0) return;
        BeginPass(0f, ScreenWidth, 0f, ScreenHeight, Matrix4x4.Identity);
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

    /// <summary>Flushes what was drawn so far and sets a y-up projection of the given bounds for what follows.</summary>
    private static void BeginPass(float left, float right, float bottom, float top, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Depth is not used in 2D; the range is wide so nothing is clipped for its z.
        Rlgl.Ortho(left, right, bottom, top, -1e6, 1e6);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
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
