using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// One screen-space layer of user interface (a canvas and what it holds), drawn after the world cameras and before
/// the screen overlays, in the order of <see cref="RenderFrame.Canvases"/>.
/// </summary>
public interface ICanvasLayer
{
    /// <summary>
    /// Draws the layer in frame pixels (y up, origin at the bottom-left corner). <paramref name="setClip"/> limits
    /// the drawing that follows to a rectangle of frame pixels, or lifts the limit when given none; the layer lifts
    /// any limit it set before it returns. Called at the render step, main thread only.
    /// </summary>
    void DrawCanvas(IDrawContext context, Action<Rect?> setClip);
}
