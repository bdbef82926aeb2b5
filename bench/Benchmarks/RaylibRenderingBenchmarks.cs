using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// <see cref="RenderingScene"/> drawn for real through the Raylib backend into its off-screen frame (unpaced), empty
/// against loaded: the CPU and GPU cost of a frame, draw submission included. Needs a display (a virtual one will do);
/// <see cref="Program"/> leaves it out where there is none.
/// </summary>
[MemoryDiagnoser]
[RequiresDisplay]
public class RaylibRenderingBenchmarks
{
    private Engine engine = null!;
    private string folder = "";

    [Params(false, true)]
    public bool Loaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        var backend = new RaylibBackend("Rendering benchmark", enableAudio: false);
        engine = EngineHost.Create(backend, new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        engine.Time.TargetFrameRate = 0;
        if (Loaded) RenderingScene.Build(engine);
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
