using System.Diagnostics.CodeAnalysis;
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
/// One terrain cut with everything it does (the difference, the convex parts decomposed again where it meets them,
/// the piece copied, its fixtures swapped in, its mesh written, its renderer set) against, as the baseline, the bare
/// Clipper2 difference of the same shapes (on Clipper's integer paths with one reused clipper, the quickest way to
/// call it, so the ratio is not flattered), and a burst of ten cuts in a row. The terrains: the largest terrain body
/// of the first episode's "Dig" as the level starts and after a napalm shot has burnt into it (both taken from the
/// level in the set-up), and the wavy block of <see cref="TerrainScene"/> at 300, 1,000 and 3,000 vertices. The cut
/// is the game's: a 25-gon of radius 2 just under the level terrain's top, of radius 1 inside the wavy block. Each
/// cut runs on a fresh terrain made in the iteration set-up; every method runs once per iteration so they share one
/// job and BenchmarkDotNet prints the ratio. The set-up first runs each method a few hundred times, so what is
/// measured is the optimised code, not the first tiers of the JIT.
/// </summary>
[MemoryDiagnoser]
public class TerrainCutBenchmarks
{
    private static readonly Vector2[] BurstOffsets =
    [
        new(-12f, 1.5f), new(-9f, -0.5f), new(-6f, 2f), new(-3f, 0f), new(0f, 2.2f),
        new(3f, -1.5f), new(6f, 1.8f), new(9f, 0f), new(12f, 2f), new(1f, -5f),
    ];

    private readonly Clipper64 clipper = new();
    private readonly PolyTree64 tree = new();
    private Engine engine = null!;
    private Texture2D picture = null!;
    private string folder = "";
    private Vector2[][] terrain = [];
    private SlicePolygon circle = null!;
    private Vector2 at;
    private Paths64 outline = null!;
    private Paths64 placedCircle = null!;

    [Params("Dig", "Dig after napalm", "300 vertices", "1,000 vertices", "3,000 vertices")]
    public string Terrain { get; set; } = "";

    [GlobalSetup]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The set-up reports the terrain it measures on the console.")]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = TerrainScene.CreateEngine(folder);
        picture = new Texture2D(600, 200);
        (terrain, circle, at) = Terrain switch
        {
            "Dig" => LevelTerrain(null),
            "Dig after napalm" => LevelTerrain("NapalmProjectile"),
            "300 vertices" => (TerrainScene.Outline(), SlicePolygon.Regular(1f), new Vector2(4f, 2f)),
            "1,000 vertices" => (TerrainScene.Outline(1000), SlicePolygon.Regular(1f), new Vector2(4f, 2f)),
            _ => (TerrainScene.Outline(3000), SlicePolygon.Regular(1f), new Vector2(4f, 2f)),
        };
        outline = PolygonGrid.ToPaths64(terrain);
        var placed = new Path64();
        foreach (var v in circle.Points) placed.Add(PolygonGrid.ToGrid(v + at));
        placedCircle = new Paths64 { placed };
        Console.WriteLine($"// {Terrain}: {terrain.Sum(p => p.Length)} vertices in {terrain.Length} paths, cut at {at}.");
        for (var i = 0; i < 300; i++)
        {
            BareClipperDifference();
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
        TerrainScene.CreateTerrain(engine, picture, terrain);
        engine.RunFrame();
        // A cut that misses measures the authored outline once, as the first cut of a level does; pieces come measured.
        engine.Slicer().SubtractFromAll(circle, new Vector2(1000f, 1000f));
    }

    [Benchmark(Baseline = true)]
    public int BareClipperDifference()
    {
        clipper.Clear();
        clipper.AddSubject(outline);
        clipper.AddClip(placedCircle);
        tree.Clear();
        clipper.Execute(ClipType.Difference, FillRule.EvenOdd, tree);
        return tree.Count;
    }

    [Benchmark]
    public int OneCut()
    {
        var pieces = engine.Slicer().SubtractFromAll(circle, at)[0].Pieces.Count;
        engine.Physics2D().Flush();
        return pieces;
    }

    [Benchmark]
    public int BurstOfTenCuts()
    {
        var slicer = engine.Slicer();
        var cut = 0;
        foreach (var offset in BurstOffsets) cut += slicer.SubtractFromAll(circle, at + offset).Count;
        engine.Physics2D().Flush();
        return cut;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The outline (in its own space) of the largest terrain body of "Dig", after a shot of <paramref name="shot"/>
    /// played out for 10 s when one is named, with the game's cut: radius 2, its centre 1 under the highest corner.
    /// </summary>
    private static (Vector2[][] Outline, SlicePolygon Circle, Vector2 At) LevelTerrain(string? shot)
    {
        using var level = shot is null ? new EpisodeLevel() : EpisodeLevel.WithShot(shot);
        if (shot is null) level.Load("Dig");
        else level.Engine.RunFrames(500);
        var collider = level.LargestTerrain().GetComponent<PolygonCollider>()!;
        var paths = Enumerable.Range(0, collider.PathCount).Select(collider.GetPath).ToArray();
        var scale = collider.Transform.LossyScale;
        var top = paths.SelectMany(p => p).MaxBy(v => v.Y);
        var radius = 2f / MathF.Max(scale.X, scale.Y);
        return (paths, SlicePolygon.Regular(radius), top - new Vector2(0f, radius / 2f));
    }
}
