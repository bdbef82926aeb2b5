namespace Platform.Rendering;

/// <summary>What the engine hands the backend to draw this frame: cameras by depth, each with its visible renderers in draw order.</summary>
public sealed class RenderFrame
{
    internal RenderFrame()
    {
    }

    /// <summary>Cameras sorted by depth (lowest first).</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Every enabled renderer on an active object, sorted by sorting layer, order in layer, then creation.</summary>
    public List<Renderer> Renderers { get; } = new();

    /// <summary>Screen overlays drawn after everything else (debug panel, stand-in ads), in order.</summary>
    public List<IOverlay> Overlays { get; } = new();
}
