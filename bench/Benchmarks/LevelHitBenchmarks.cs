using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// The two frames of a hit on a shipped level (the first episode's "Ledge", the ball falling onto the middle of the
/// ledge beside the enemy): the frame of the cut (the contact, the 25-gon of radius 2 cut from the terrain, the
/// pieces made and the loose ones set falling, the effect spawned) and the frame after it, the blast (the circle cast,
/// the impulses, the enemy's death and ragdoll, its blood). Each iteration starts from a fresh copy of the level, so
/// every method runs once per iteration.
/// </summary>
[MemoryDiagnoser]
public class LevelHitBenchmarks
{
    private static readonly Vector2 LedgeMiddle = new(2.6f, 4f);

    private EpisodeLevel level = null!;

    [GlobalSetup]
    public void Setup()
    {
        level = new EpisodeLevel();
        for (var i = 0; i < 20; i++)
        {
            BeforeCut();
            CutFrame();
            BlastFrame();
        }
    }

    [IterationSetup(Target = nameof(CutFrame))]
    public void BeforeCut()
    {
        level.Load("Ledge");
        level.DropProjectile(LedgeMiddle);
    }

    [IterationSetup(Target = nameof(BlastFrame))]
    public void BeforeBlast()
    {
        BeforeCut();
        level.Engine.RunFrame();
    }

    [Benchmark]
    public void CutFrame() => level.Engine.RunFrame();

    [Benchmark]
    public void BlastFrame() => level.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
