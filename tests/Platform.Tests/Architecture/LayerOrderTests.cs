/*
 * Loads the compiled engine assemblies into one type graph and checks it against a hand-kept
 * ranking of namespaces. One test proves that the ranking and the assemblies name the same
 * namespaces; the other turns list position into a rank and reports dependencies that point
 * upwards. The second skips namespaces without a rank, so it relies on the first to catch one left
 * out.
 */
using ArchUnitNET.Loader;
using Platform.Core;
using Platform.Raylib;

namespace Platform.Tests.Architecture;

/// <summary>
/// The engine layer's namespaces in one strict order, lowest first: each may use those before it and never one after
/// it, counted over the compiled assemblies (signatures and method bodies). A new namespace fails until it is placed.
/// </summary>
public sealed class LayerOrderTests
{
    /// <summary>
    /// Position alone is the rank; nesting counts for nothing, so Platform.Geometry.Polygons can
    /// stand below Platform.Geometry.
    /// </summary>
    private static readonly string[] Layers =
    [
        "Platform.Diagnostics",
        "Platform.Geometry.Polygons",
        "Platform.Geometry",
        "Platform.Serialization",
        "Platform.Randomness",
        "Platform.Storage",
        "Platform.Input",
        "Platform.Core",
        "Platform.Core.Pooling",
        "Platform.Threading",
        "Platform.Net",
        "Platform.Content.Json",
        "Platform.Audio",
        "Platform.Rendering",
        "Platform.Content",
        "Platform.Animation",
        "Platform.Tweening",
        "Platform.Physics",
        "Platform.Physics3D",
        "Platform.Slicing",
        "Platform.UI.Events",
        "Platform.UI.Gestures",
        "Platform.UI",
        "Platform.UI.Layout",
        "Platform.UI.Inspector",
        "Platform.Sdk",
        "Platform.Backends",
        "Platform.Backends.Headless",
        "Platform.Hosting",
        "Platform.Raylib",
    ];

    /// <summary>
    /// Types are read from these two assemblies only; another engine assembly goes unchecked until
    /// it is added here.
    /// </summary>
    private static readonly ArchUnitNET.Domain.Architecture EngineLayer =
        new ArchLoader().LoadAssemblies(typeof(Engine).Assembly, typeof(RaylibBackend).Assembly).Build();

    private static bool IsEngine(string? ns) => ns is not null && (ns == "Platform" || ns.StartsWith("Platform.", StringComparison.Ordinal));

    [Fact]
    public void Every_engine_namespace_has_its_place_in_the_order()
    {
        // Both sides are sorted, so this compares membership and not order; a name listed twice in
        // Layers fails too, since found is distinct.
        var found = EngineLayer.Types.Select(t => t.Namespace?.FullName).Where(IsEngine).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(Layers.Order(StringComparer.Ordinal), found);
    }

    [Fact]
    public void No_namespace_uses_one_that_comes_after_it()
    {
        var rank = Layers.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        // With Geometry.Polygons at 1 and Geometry at 2, a use of Geometry from Polygons gives 2 >
        // 1 and is reported; equal ranks pass.
        var against = (from type in EngineLayer.Types
                       let user = type.Namespace?.FullName
                       where user is not null && rank.ContainsKey(user)
                       from dependency in type.Dependencies
                       let used = dependency.Target?.Namespace?.FullName
                       where used is not null && rank.ContainsKey(used) && rank[used] > rank[user]
                       select $"{type.FullName} -> {dependency.Target.FullName}").Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(against.Count == 0, "Uses against the layer order:\n" + string.Join("\n", against));
    }
}
