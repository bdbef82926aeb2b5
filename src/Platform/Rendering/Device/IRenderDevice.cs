using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The graphics side of a backend, beyond drawing a frame: reading render textures back and reporting what was drawn.
/// Backends implement it next to <see cref="Backends.IBackend"/>; <see cref="Graphics"/> is how the rest of the engine
/// reaches it. Main thread only.
/// </summary>
public interface IRenderDevice
{
    /// <summary>The graphics interface in use, for logs ("OpenGL 3.3", "Headless").</summary>
    string DeviceName { get; }

    /// <summary>What the last <c>Render</c> drew.</summary>
    RenderStats LastFrameStats { get; }

    /// <summary>
    /// Copies the pixels of (x, y, width, height) of <paramref name="source"/> (pixels, y up, inside the texture) into
    /// <paramref name="destination"/> row by row from the bottom row up; false when the GPU could not be read.
    /// </summary>
    bool TryReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> destination);
}
