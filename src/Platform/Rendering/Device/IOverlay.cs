namespace Platform.Rendering;

/// <summary>Something drawn in screen pixels on top of the world and the canvases (debug panel, stand-in ads).</summary>
public interface IOverlay
{
    /// <summary>Draws in screen space; the context's world units are screen pixels with y up.</summary>
    void DrawOverlay(IDrawContext context, int screenWidth, int screenHeight);
}
