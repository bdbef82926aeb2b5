using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;

namespace Benchmarks;

/// <summary>
/// The frame right after a cut into the wavy block of <see cref="TerrainScene"/> at 300, 1,000 and 3,000 vertices: the
/// piece the cut leaves is a new body whose convex parts all enter the broad phase at once, so this frame finds the
/// pairs of every new part. Each iteration makes a fresh terrain, lets it settle one frame, cuts it and makes the piece's fixtures in the set-up;
/// the benchmark runs the next frame.
/// </summary>
[MemoryDiagnoser]
public class StepAfterCutBenchmarks
{
    private Engine engine = null!;
    private Texture2D picture = null!;
    private string folder = "";
    private Vector2[][] terrain = [];
    private readonly SlicePolygon circle = SlicePolygon.Regular(1f);

    [Params(300, 1000, 3000)]
    public int Vertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = TerrainScene.CreateEngine(folder);
        picture = new Texture2D(600, 200);
        terrain = TerrainScene.Outline(Vertices);
        for (var i = 0; i < 100; i++)
        {
            CutTerrain();
            FrameAfterCut();
        }
    }

    [IterationSetup]
    public void CutTerrain()
    {
        foreach (var body in engine.Slicer().Bodies.ToArray()) engine.Destroy(body.Object);
        TerrainScene.CreateTerrain(engine, picture, terrain);
        engine.RunFrame();
        engine.Slicer().SubtractFromAll(circle, new Vector2(4f, 2f));
        // The piece's fixtures are made here, so the frame measures the step that pairs them.
        engine.Physics2D().Flush();
    }

    [Benchmark]
    public void FrameAfterCut() => engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
