using BenchmarkDotNet.Attributes;
using Platform.Diagnostics;

namespace Benchmarks;

/// <summary>
/// One headless frame of a shipped level (the first episode's "TwoEnemies": hero, two enemies with their ragdoll
/// limbs, one terrain body, the camera rig), at rest and while the player holds an aimed drag (the launcher walks
/// the preview's path, up to 250 line casts, and the preview places its dots, every frame). Both should allocate nothing
/// with info lines off; with them on (the log's default), the fall-out check's line every 5 s is the one allocation.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private EpisodeLevel level = null!;

    [Params("rest", "aiming")]
    public string State { get; set; } = "rest";

    /// <summary>The least severe log level written: "Info" (every line, the default) or "Warning" (info lines off).</summary>
    [Params(LogLevel.Info, LogLevel.Warning)]
    public LogLevel Lines { get; set; } = LogLevel.Info;

    [GlobalSetup]
    public void Setup()
    {
        Log.MinimumLevel = Lines;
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
    public void Cleanup()
    {
        level.Dispose();
        Log.MinimumLevel = LogLevel.Info;
    }
}
