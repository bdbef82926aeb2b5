using Platform.Core;

namespace Platform.Rendering;

/// <summary>Reaches the rendering module of an engine.</summary>
public static class RenderingEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The render step, cameras and renderers, render-texture read-back and the debug overlay.</summary>
        /// <exception cref="InvalidOperationException">The engine's render step is not the rendering module, or it has none.</exception>
        public Graphics Graphics => engine.RenderStep as Graphics
            ?? throw new InvalidOperationException("This engine has no rendering module; make engines with Platform.Hosting.EngineHost.Create.");

        /// <summary>Screen overlays drawn after the world, in order (debug panel, stand-in ads).</summary>
        public List<IOverlay> Overlays => engine.Graphics.Overlays;
    }
}
