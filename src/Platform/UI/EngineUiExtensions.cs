using Platform.Core;

namespace Platform.UI;

/// <summary>Reaches the UI module of an engine.</summary>
public static class EngineUiExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's UI module.</summary>
        /// <exception cref="InvalidOperationException">The engine's pointer-event module was replaced by something else.</exception>
        public UiSystem UI => engine.PointerEvents as UiSystem
            ?? throw new InvalidOperationException("This engine's pointer events are not run by the UI module (SetPointerEvents replaced it).");
    }
}
