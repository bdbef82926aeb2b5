using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using Platform.Tweening;

namespace Benchmarks;

/// <summary>
/// One headless frame with <see cref="TweenCount"/> tweens running forever (scale, move and punch, a third each), and
/// the same with 100 more tweens made and finished every frame (churn through the tween pool). Steady running and
/// churn should both allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int ChurnPerFrame = 100;

    private Engine engine = null!;
    private Transform[] churnTargets = [];
    private string folder = "";

    [Params(0, 1000)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        for (var i = 0; i < TweenCount; i++)
        {
            var tr = engine.CreateObject("tweened " + i).Transform;
            var tween = (i % 3) switch
            {
                0 => tr.TweenScale(2f, 0.5f + i % 7 * 0.1f),
                1 => tr.TweenPosition(new Vector3(i % 10, 3f, 0f), 0.8f).SetEase(Ease.InOutBack),
                _ => tr.TweenPunchScale(new Vector3(0.2f), 0.3f, 5, 0.5f),
            };
            tween.SetLoops(-1, i % 3 == 2 ? LoopType.Restart : LoopType.Yoyo);
        }
        churnTargets = new Transform[ChurnPerFrame];
        for (var i = 0; i < ChurnPerFrame; i++) churnTargets[i] = engine.CreateObject("churn " + i).Transform;
        engine.RunFrames(2);
    }

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => engine.RunFrame();

    [Benchmark]
    public void ChurnFrame()
    {
        foreach (var tr in churnTargets) tr.TweenLocalPositionX(1f, 0f);
        engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
