using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// The engine's rendering step and its graphics services: it tracks cameras and renderers, builds the
/// <see cref="RenderFrame"/> at the render step (cameras by depth; for each camera the renderers of its culling mask
/// by sorting layer, order in layer, distance along the camera's view — farther first — and creation; then the UI
/// canvases and the screen overlays), hands it to the frame renderer, and reads render textures back. Reach it as <c>engine.Graphics</c>.
/// Main thread only.
/// <para>
/// Read-back: <see cref="ReadPixels(RenderTexture, Texture2D)"/> copies at once; <see cref="RequestReadback"/>
/// copies at once too (the GPU is local, so there is nothing to wait for) and calls back in a later frame, at the
/// start of its render step, as an asynchronous read-back would. Backends without an <see cref="IRenderDevice"/>
/// give transparent pixels and report an error to read-back callbacks.
/// </para>
/// </summary>
public sealed class Graphics : IFrameModule
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly RenderFrame frame = new();
    private readonly List<(ReadbackRequest Request, Action<ReadbackRequest> Callback)> readbacks = new();
    private readonly IFrameRenderer renderer;
    private DrawKey[] keys = [];

    internal Graphics(Engine engine, IFrameRenderer renderer)
    {
        this.engine = engine;
        this.renderer = renderer;
        Device = renderer as IRenderDevice;
    }

    /// <summary>The backend's graphics side, or none (a backend that only draws).</summary>
    public IRenderDevice? Device { get; }

    /// <summary>The graphics interface in use ("None" without a device).</summary>
    public string DeviceName => Device?.DeviceName ?? "None";

    /// <summary>What the last frame drew.</summary>
    public RenderStats LastFrameStats => Device?.LastFrameStats ?? default;

    /// <summary>The F3 debug panel and its hook for other code's lines and world drawing.</summary>
    public DebugOverlay DebugOverlay { get; } = new();

    /// <summary>Screen overlays drawn after the world, in order (debug panel, stand-in ads).</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>The first active camera tagged "MainCamera" (in creation order), or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.IsActiveAndEnabled && camera.Object.Tag == MainCameraTag) return camera;
            return null;
        }
    }

    /// <summary>Adds every active camera, in creation order, to <paramref name="destination"/> and returns how many.</summary>
    public int GetActiveCameras(List<Camera> destination)
    {
        var n = 0;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            destination.Add(camera);
            n++;
        }
        return n;
    }

    /// <summary>Copies the whole of <paramref name="source"/> into <paramref name="destination"/> (same size); call <see cref="Texture2D.Apply"/> to draw the result.</summary>
    /// <returns>False (logged) when the backend could not read the GPU; the destination is then unchanged.</returns>
    /// <exception cref="ArgumentException">The sizes differ.</exception>
    public bool ReadPixels(RenderTexture source, Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (source.Width != destination.Width || source.Height != destination.Height)
            throw new ArgumentException(
                $"Cannot read {source.Width}x{source.Height} pixels into a {destination.Width}x{destination.Height} texture; give the region to copy.",
                nameof(destination));
        return ReadPixels(source, 0, 0, source.Width, source.Height, destination, 0, 0);
    }

    /// <summary>
    /// Copies the region (x, y, width, height) of <paramref name="source"/> (pixels, y up) into
    /// <paramref name="destination"/> with its bottom-left corner at (destX, destY); call
    /// <see cref="Texture2D.Apply"/> to draw the result.
    /// </summary>
    /// <returns>False (logged) when the backend could not read the GPU; the destination is then unchanged.</returns>
    /// <exception cref="ArgumentOutOfRangeException">The region leaves the source or the destination.</exception>
    public bool ReadPixels(RenderTexture source, int x, int y, int width, int height, Texture2D destination, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > source.Width || y + height > source.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"Region ({x}, {y}, {width}x{height}) is not inside the {source.Width}x{source.Height} render texture.");
        if (destX < 0 || destY < 0 || destX + width > destination.Width || destY + height > destination.Height)
            throw new ArgumentOutOfRangeException(nameof(destX), $"A {width}x{height} region at ({destX}, {destY}) does not fit the {destination.Width}x{destination.Height} texture.");
        var pixels = new Color32[width * height];
        if (!TryRead(source, x, y, width, height, pixels))
        {
            Log.Error($"Render texture '{source.Name}' could not be read back; '{destination.Name}' is unchanged.");
            return false;
        }
        var target = destination.Pixels;
        for (var row = 0; row < height; row++)
            pixels.AsSpan(row * width, width).CopyTo(target.Slice((destY + row) * destination.Width + destX, width));
        return true;
    }

    /// <summary>
    /// Reads the whole of <paramref name="source"/> now and calls <paramref name="callback"/> with the result in a
    /// later frame, at the start of the render step, on the main thread. A callback that throws is logged.
    /// </summary>
    public ReadbackRequest RequestReadback(RenderTexture source, Action<ReadbackRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(callback);
        var pixels = new Color32[source.Width * source.Height];
        var ok = TryRead(source, 0, 0, source.Width, source.Height, pixels);
        if (!ok) pixels.AsSpan().Clear();
        var request = new ReadbackRequest(source, pixels, hasError: !ok, engine.Time.FrameCount);
        readbacks.Add((request, callback));
        return request;
    }

    void IEngineModule.ComponentCreated(Component component)
    {
        if (component is Camera camera) cameras.Add(camera);
        else if (component is Renderer renderer) renderers.Add(renderer);
    }

    void IEngineModule.ComponentDestroyed(Component component)
    {
        if (component is Camera camera) cameras.Remove(camera);
        else if (component is Renderer renderer) renderers.Remove(renderer);
    }

    /// <summary>The render step: due read-back callbacks, the debug toggle, then the frame built and handed to the backend.</summary>
    void IFrameModule.Run() => Render();

    internal void Render()
    {
        DeliverReadbacks();
        var toggle = DebugOverlay.ToggleKey;
        if (toggle != Input.Key.None && engine.Input.GetKeyDown(toggle)) DebugOverlay.Visible = !DebugOverlay.Visible;

        BuildFrame();
        try
        {
            renderer.Render(frame);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "render");
        }
        DebugOverlay.Record(engine.Time.UnscaledDeltaTime, LastFrameStats);
    }

    private void BuildFrame()
    {
        frame.Clear();
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) frame.Cameras.Add(camera);
        frame.Cameras.Sort(CameraOrder);
        foreach (var renderer in renderers)
            if (renderer.IsActiveAndEnabled) frame.Renderers.Add(renderer);
        frame.Renderers.Sort(RendererOrder);

        for (var i = 0; i < frame.Cameras.Count; i++) BuildDrawList(frame.Cameras[i], frame.DrawListFor(i));

        if (engine.PointerEvents is ICanvasSource ui) ui.GetCanvasLayers(frame.Canvases);
        frame.Overlays.AddRange(Overlays);
        if (!DebugOverlay.Visible) return;
        frame.Overlays.Add(DebugOverlay);
        frame.DebugCamera = DebugCamera();
        if (frame.DebugCamera is not null) frame.DebugDrawers.AddRange(DebugOverlay.Sections);
    }

    private void BuildDrawList(Camera camera, List<Renderer> list)
    {
        var view = camera.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        var mask = camera.cullingMask;
        if (keys.Length < frame.Renderers.Count) keys = new DrawKey[Math.Max(frame.Renderers.Count, keys.Length * 2)];
        var n = 0;
        foreach (var renderer in frame.Renderers)
        {
            if ((mask & (1 << renderer.Object.Layer)) == 0) continue;
            var distance = Vector3.Dot(renderer.Transform.Position - eye, forward);
            keys[n++] = new DrawKey(renderer, distance);
        }
        keys.AsSpan(0, n).Sort(DrawKeyOrder);
        for (var i = 0; i < n; i++)
        {
            list.Add(keys[i].Renderer);
            keys[i] = default;
        }
    }

    /// <summary>The camera the debug world drawing uses: the main camera when it draws to the screen, else the last screen camera drawn.</summary>
    private Camera? DebugCamera()
    {
        var main = MainCamera;
        if (main is not null && main.targetTexture is null) return main;
        for (var i = frame.Cameras.Count - 1; i >= 0; i--)
            if (frame.Cameras[i].targetTexture is null) return frame.Cameras[i];
        return null;
    }

    private void DeliverReadbacks()
    {
        if (readbacks.Count == 0) return;
        var now = engine.Time.FrameCount;
        for (var i = 0; i < readbacks.Count; i++)
        {
            var (request, callback) = readbacks[i];
            if (request.RequestedFrame >= now) continue;
            readbacks.RemoveAt(i--);
            request.Done = true;
            try
            {
                callback(request);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"read-back of '{request.Source.Name}'");
            }
        }
    }

    private bool TryRead(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination)
    {
        if (Device is null) return false;
        try
        {
            return Device.TryReadPixels(source, x, y, width, height, destination);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"read-back of '{source.Name}'");
            return false;
        }
    }

    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
    {
        var c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    private static readonly Comparison<Renderer> RendererOrder = static (a, b) =>
    {
        var c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    };

    private readonly record struct DrawKey(Renderer Renderer, float Distance);

    /// <summary>A delegate, not a comparer struct: sorting a span with a comparer boxes it on every call.</summary>
    private static readonly Comparison<DrawKey> DrawKeyOrder = static (x, y) =>
    {
        var a = x.Renderer;
        var b = y.Renderer;
        var c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        // Farther first, so nearer renderers are drawn over them.
        c = y.Distance.CompareTo(x.Distance);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    };
}
