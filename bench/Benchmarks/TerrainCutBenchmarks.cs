using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clipper2Lib;
using Platform.Core;
using Platform.Geometry.Polygons;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

namespace Benchmarks;

/// <summary>
/// Terrain cuts: one 25-gon of radius 1 against the ~300-vertex terrain of <see cref="TerrainScene"/> with everything
/// rebuilt (Clipper difference, triangulation, convex merge, the piece copied, its fixtures built, its mesh made),
/// a burst of ten such cuts in a row, and, as the baseline, the bare Clipper2 work of the one cut: the difference of
/// the same shapes and the triangulation of what is left (on Clipper's integer paths with one reused clipper, the
/// quickest way to call it, so the ratio is not flattered). Each cut runs on a fresh terrain made in the iteration
/// set-up; every method runs once per iteration so the three share one job and BenchmarkDotNet prints the ratio.
/// The set-up first runs each method a few hundred times, so what is measured is the optimised code, not the first
/// tiers of the JIT.
/// </summary>
[MemoryDiagnoser]
public class TerrainCutBenchmarks
{
    private static readonly Vector2[] BurstPositions =
    [
        new(-12f, 3.5f), new(-9f, 1.5f), new(-6f, 4f), new(-3f, 2f), new(0f, 4.2f),
        new(3f, 0.5f), new(6f, 3.8f), new(9f, 2f), new(12f, 4f), new(1f, -3f),
    ];

    private readonly SlicePolygon circle = SlicePolygon.Regular(1f);
    private Engine engine = null!;
    private Texture2D picture = null!;
    private string folder = "";
    private readonly Clipper64 clipper = new();
    private Paths64 outline = null!;
    private Paths64 placedCircle = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = TerrainScene.CreateEngine(folder);
        picture = new Texture2D(600, 200);
        outline = PolygonGrid.ToPaths64(TerrainScene.Outline());
        var placed = new Path64();
        foreach (var v in circle.Points) placed.Add(PolygonGrid.ToGrid(v + new Vector2(4f, 2f)));
        placedCircle = new Paths64 { placed };
        for (var i = 0; i < 300; i++)
        {
            BareClipperDifferenceAndTriangulation();
            FreshTerrain();
            OneCut();
        }
        for (var i = 0; i < 30; i++)
        {
            FreshTerrain();
            BurstOfTenCuts();
        }
    }

    [IterationSetup]
    public void FreshTerrain()
    {
        foreach (var body in engine.Slicer().Bodies.ToArray()) engine.Destroy(body.Object);
        TerrainScene.CreateTerrain(engine, picture);
        engine.RunFrame();
        // A cut that misses measures the authored outline once, as the first cut of a level does; pieces come measured.
        engine.Slicer().SubtractFromAll(circle, new Vector2(100f, 100f));
    }

    [Benchmark(Baseline = true)]
    public int BareClipperDifferenceAndTriangulation()
    {
        var tree = new PolyTree64();
        clipper.Clear();
        clipper.AddSubject(outline);
        clipper.AddClip(placedCircle);
        clipper.Execute(ClipType.Difference, FillRule.EvenOdd, tree);
        var triangles = 0;
        for (var i = 0; i < tree.Count; i++)
        {
            var region = new Paths64 { tree[i].Polygon! };
            for (var h = 0; h < tree[i].Count; h++) region.Add(tree[i][h].Polygon!);
            Clipper.Triangulate(region, out var solution, useDelaunay: true);
            triangles += solution.Count;
        }
        return triangles;
    }

    [Benchmark]
    public int OneCut()
    {
        var pieces = engine.Slicer().SubtractFromAll(circle, new Vector2(4f, 2f))[0].Pieces.Count;
        engine.Physics2D().Flush();
        return pieces;
    }

    [Benchmark]
    public int BurstOfTenCuts()
    {
        var slicer = engine.Slicer();
        var cut = 0;
        foreach (var p in BurstPositions) cut += slicer.SubtractFromAll(circle, p).Count;
        engine.Physics2D().Flush();
        return cut;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
