using Platform.Backends;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>Makes engines: the one place that knows every module of the engine layer and wires them to a backend.</summary>
public static class EngineHost
{
    /// <summary>An engine on <paramref name="backend"/> with every module installed and its data folder open.</summary>
    public static Engine Create(IBackend backend, EngineOptions? options = null) => new(backend, options);
}
