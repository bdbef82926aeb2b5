namespace Platform.Rendering;

/// <summary>What draws the frames: the backend's side that the render step hands each frame to.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws one frame from the renderers the engine hands over.</summary>
    void Render(RenderFrame frame);
}
