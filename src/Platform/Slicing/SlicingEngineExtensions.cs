using Platform.Core;

namespace Platform.Slicing;

/// <summary>The typed way to an engine's <see cref="Slicing.Slicer"/>.</summary>
public static class SlicingEngineExtensions
{
    // One slicer per engine, made on first use and gone with its engine; never shared between engines.
    private static readonly PerEngine<Slicer> Slicers = new(static e => new Slicer(e));

    /// <summary>The engine's slicer.</summary>
    public static Slicer Slicer(this Engine engine) => Slicers.For(engine);
}
