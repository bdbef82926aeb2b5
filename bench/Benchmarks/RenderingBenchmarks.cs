using BenchmarkDotNet.Attributes;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// The CPU side of rendering, headless: one frame of an empty scene against <see cref="RenderingScene"/> (300 sprites,
/// 50 meshes of 100 triangles, ~500 particles). Every renderer is sorted and asked to draw into a context that only
/// counts, so this is the engine's share of a frame (sorting, particle simulation, geometry handed over) without the
/// GPU. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private Engine engine = null!;
    private string folder = "";

    [Params(false, true)]
    public bool Loaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        if (Loaded) RenderingScene.Build(engine);
        // Two seconds of frames fill the emitters to their steady count.
        engine.RunFrames(130);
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
