using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Benchmarks;

/// <summary>
/// One physics step of 0.02 s on the terrain of <see cref="TerrainScene"/>: empty against <see cref="Pieces"/> (50 or 200)
/// irregular 12-sided pieces that fell onto it and keep moving on it (sleeping is off, so every step simulates them
/// all: the worst case after a big cut). The steady step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private Engine engine = null!;
    private PhysicsWorld world = null!;
    private string folder = "";

    [Params(0, 50, 200)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = TerrainScene.CreateEngine(folder);
        TerrainScene.CreateTerrain(engine, new Texture2D(600, 200));
        var random = new Random(7);
        for (var i = 0; i < Pieces; i++)
        {
            var o = engine.CreateObject("piece " + i);
            o.Transform.Position = new Vector3(-13f + 26f * (i % 10) / 9f, 7f + 1.6f * (i / 10), 0f);
            var body = o.AddComponent<PhysicsBody>();
            body.UseAutoMass = true;
            body.SleepingAllowed = false;
            o.AddComponent<PolygonCollider>().SetPaths([Star(random, 0.6f, 0.35f)]);
        }
        world = engine.Physics2D();
        // Let them land: the measured steps are of pieces lying and jostling on the terrain.
        for (var i = 0; i < 300; i++) world.Step(0.02f);
    }

    [Benchmark]
    public void Step() => world.Step(0.02f);

    /// <summary>
    /// Twelve points at <paramref name="outer"/> and <paramref name="inner"/> radius in turn, each scaled by 0.8–1.2 at
    /// random: an irregular star, so a piece of it is several convex fixtures.
    /// </summary>
    internal static Vector2[] Star(Random random, float outer, float inner)
    {
        var outline = new Vector2[12];
        for (var k = 0; k < outline.Length; k++)
        {
            var angle = MathF.Tau * k / outline.Length;
            var r = (k % 2 == 0 ? outer : inner) * (0.8f + 0.4f * (float)random.NextDouble());
            outline[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return outline;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
