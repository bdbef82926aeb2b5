using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morrowfen.Framework.Spawning;
using Morrowfen.Framework.Utils;
using Platform.Core;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// A drawn stroke of 500 points (a wave across a drawing area 3 world units tall, its points 0.027 units apart, a few
/// pixels of a finger's path) through the tools that turn it into an object: the line simplifier with the spawner's
/// settings (at most 25 points; this stroke comes out with 6), the extruded band mesh, the polygon collider's
/// quadrangles alone, and the quadrangles written into a polygon collider with its convex pieces and fixtures built,
/// for the whole stroke and for its simplified line (what the spawner builds by default).
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmarks
{
    private const int Points = 500;

    private readonly Vector3[] stroke = new Vector3[Points];
    private readonly Vector2[] flat = new Vector2[Points];
    private Vector3[] simplified = [];
    private Engine engine = null!;
    private PolygonCollider collider = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Points; i++)
        {
            var t = i / (Points - 1f);
            stroke[i] = new Vector3((t - 0.5f) * 1.6f, 0.3f * MathF.Sin(t * 14f), 0f) * 3f;
            flat[i] = new Vector2(stroke[i].X, stroke[i].Y);
        }
        simplified = Simplify();
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = TerrainScene.CreateEngine(folder);
        engine.Scenes.AddToBuild(new SceneDefinition("stroke", (_, _) => { }));
        engine.Start(0);
        collider = engine.CreateObject("Stroke").AddComponent<PolygonCollider>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public Vector3[] Simplify() => new LineOptimizer2DPolishing(25, 0.02f).GetOptimizedLine(stroke);

    [Benchmark]
    public int BandMesh() => new MeshGenerator2DPoints(0.2f, 0.2f).GenerateMesh(stroke).VertexCount;

    [Benchmark]
    public int Quadrangles() => new LineColliderGeneratorPolygon2D(0.2f).ReturnQuadrangles(flat, 0.2f).Length;

    [Benchmark]
    public float PolygonCollider() => Build(stroke);

    [Benchmark]
    public float PolygonColliderOfSimplified() => Build(simplified);

    /// <summary>Writes the stroke's quadrangles into the collider and has the world build its fixtures (read back through its bounds).</summary>
    private float Build(Vector3[] line)
    {
        new LineColliderGeneratorPolygon2D(0.2f).GenerateCollider(collider, line);
        return collider.Bounds.width;
    }
}
