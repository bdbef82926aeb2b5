using Platform.Storage;

namespace Platform.Core;

/// <summary>Start-up settings of an <see cref="Engine"/>.</summary>
public sealed class EngineOptions
{
    /// <summary>Where saves and preferences go; the per-user folder when not given.</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>Seed of the shared random source; a time-based seed when not given.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The folder read by resource paths; "resources" beside the executable when not given.</summary>
    public string? ResourcesPath { get; init; }

    /// <summary>The folder of content bundles; "StreamingAssets" beside the executable when not given.</summary>
    public string? StreamingAssetsPath { get; init; }
}
