using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// One headless frame of a shipped level (the first episode's "TwoEnemies": hero, two enemies with their ragdoll
/// limbs, one terrain body, the camera rig), at rest and while the player holds an aimed drag (the launcher walks
/// the preview's path, up to 250 line casts, and the preview places its dots, every frame). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private EpisodeLevel level = null!;

    [Params("rest", "aiming")]
    public string State { get; set; } = "rest";

    [GlobalSetup]
    public void Setup()
    {
        level = new EpisodeLevel();
        level.Load("TwoEnemies");
        if (State == "aiming")
        {
            var width = level.Engine.Input.ScreenWidth;
            // Pulled down and left of the aim point: a shot up and to the right.
            level.Backend.PointerPress(new System.Numerics.Vector2(0.5f * width - 120f, 0.75f * width - 90f));
        }
        level.Engine.RunFrames(200);
    }

    [Benchmark]
    public void Frame() => level.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
