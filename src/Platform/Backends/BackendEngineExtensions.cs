using Platform.Core;

namespace Platform.Backends;

/// <summary>Reaches the backend an engine runs on.</summary>
public static class BackendEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The backend the engine was made on: its frame host, renderer and sound output.</summary>
        /// <exception cref="InvalidOperationException">The engine's host is only a frame host, not a whole backend.</exception>
        public IBackend Backend => engine.Host as IBackend
            ?? throw new InvalidOperationException("This engine's host is not a backend; read Engine.Host for the frame host.");
    }
}
