using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// The cost of one headless frame: an empty scene against one with <see cref="ObjectCount"/> objects, each with a
/// component that moves its transform every frame. Allocations per frame should stay at zero in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnUpdate()
        {
            angle += Engine.Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
    }

    private Engine engine = null!;
    private string folder = "";

    [Params(0, 1000)]
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        for (var i = 0; i < ObjectCount; i++) engine.CreateObject("spinner " + i).AddComponent<Spinner>();
        engine.RunFrames(2);
    }

    [Benchmark]
    public void Frame() => engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
