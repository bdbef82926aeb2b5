namespace Platform.Rendering;

/// <summary>
/// Something that shows itself on the <see cref="DebugOverlay"/> while it is visible: text lines under the frame
/// statistics, and world-space drawing (in world units, over the debug camera's picture, before the screen overlays).
/// Both run at the render step; implement either or both. Keep them allocation-free.
/// </summary>
public interface IDebugSection
{
    /// <summary>Adds this section's lines.</summary>
    void WriteLines(DebugText text)
    {
    }

    /// <summary>Draws in world units with the debug camera's view (physics shapes and the like).</summary>
    void DrawWorld(IDrawContext context)
    {
    }

    /// <summary>The overlay was shown or hidden (also when the section is added to a shown overlay or removed from one).</summary>
    void VisibilityChanged(bool visible)
    {
    }
}
