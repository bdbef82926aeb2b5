namespace Platform.Rendering;

/// <summary>
/// What the engine hands the backend to draw this frame: cameras by depth, each with its draw list (the visible
/// renderers of its culling mask in draw order), then the world debug drawers over the debug camera's picture, then
/// the screen overlays. Rebuilt in place every frame; backends read it during <c>Render</c> only.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<List<Renderer>> drawLists = new();

    internal RenderFrame()
    {
    }

    /// <summary>Active cameras sorted by depth (lowest first, ties by creation).</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Every enabled renderer on an active object, sorted by sorting layer, order in layer, then creation.</summary>
    public List<Renderer> Renderers { get; } = new();

    /// <summary>Screen-space canvas layers, drawn after the world (and its debug drawing) and before the overlays, in this order (canvas sort order).</summary>
    public List<ICanvasLayer> Canvases { get; } = new();

    /// <summary>Screen overlays drawn after everything else (debug panel, stand-in ads), in order.</summary>
    public List<IOverlay> Overlays { get; } = new();

    /// <summary>The screen camera whose view the <see cref="DebugDrawers"/> draw in, or none (then they are skipped).</summary>
    public Camera? DebugCamera { get; internal set; }

    /// <summary>World-space debug drawing (physics shapes and the like), drawn after the cameras, before the overlays.</summary>
    public List<IDebugSection> DebugDrawers { get; } = new();

    /// <summary>The renderers camera <paramref name="cameraIndex"/> of <see cref="Cameras"/> draws, in order: by sorting layer, order in layer, distance from the camera along its view (farther first), creation.</summary>
    public IReadOnlyList<Renderer> GetDrawList(int cameraIndex) => drawLists[cameraIndex];

    internal void Clear()
    {
        Cameras.Clear();
        Renderers.Clear();
        Canvases.Clear();
        Overlays.Clear();
        DebugDrawers.Clear();
        DebugCamera = null;
        foreach (var list in drawLists) list.Clear();
    }

    /// <summary>The (cleared) draw list of camera <paramref name="cameraIndex"/>, made on first need and reused.</summary>
    internal List<Renderer> DrawListFor(int cameraIndex)
    {
        while (drawLists.Count <= cameraIndex) drawLists.Add(new List<Renderer>());
        return drawLists[cameraIndex];
    }
}
