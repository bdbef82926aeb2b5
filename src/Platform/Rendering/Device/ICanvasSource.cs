namespace Platform.Rendering;

/// <summary>The engine part that owns the canvases (the UI module); the frame builder asks it for this frame's layers.</summary>
public interface ICanvasSource
{
    /// <summary>Appends the canvas layers to draw this frame, in draw order (lowest sort order first), to <paramref name="destination"/>.</summary>
    void GetCanvasLayers(List<ICanvasLayer> destination);
}
