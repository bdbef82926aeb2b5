using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Morrowfen.Framework;

namespace Benchmarks;

/// <summary>
/// The heaviest frame of a cluster shot on a shipped level (the first episode's "Dig"): the napalm shell or the
/// banana (their shipped templates) dropped onto the middle of the level's largest terrain body. The set-up plays the
/// whole shot a few times, frame by frame, and picks the frame with the most cuts (the banana's copies bursting
/// together, several napalm children landing at once), the slowest of them if several tie; each iteration then replays
/// the shot on the level in a fresh engine, with the same random seed, up to the frame before it, and the benchmark
/// runs that one frame. Before any of it the shot is played through untimed a few dozen times.
/// </summary>
[MemoryDiagnoser]
public class ClusterShotBenchmarks
{
    private const int ShotFrames = 600;
    private const int Trials = 5;
    private const int WarmUpPlays = 30;

    private EpisodeLevel? level;
    private int heaviest;

    [Params("NapalmProjectile", "BananaProjectile")]
    public string Shot { get; set; } = "";

    [GlobalSetup]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Finding the heaviest frame times real frames and reports it on the console.")]
    public void Setup()
    {
        // Played through untimed first, so what is timed and measured is the optimised code of every road the shot
        // takes (its cuts run in a few frames only), as the terrain cut benchmarks do, not the JIT's first tiers.
        for (var play = 0; play < WarmUpPlays; play++) Fire().Engine.RunFrames(ShotFrames);
        var times = new double[Trials][];
        var cuts = new int[ShotFrames];
        for (var t = 0; t < Trials; t++)
        {
            times[t] = new double[ShotFrames];
            var perFrame = new int[ShotFrames];
            var frame = 0;
            Action<OnTerrainSplit> count = _ => perFrame[frame]++;
            var level = Fire();
            level.Root.EventMgr!.Connect(count);
            for (; frame < ShotFrames; frame++)
            {
                var clock = Stopwatch.StartNew();
                level.Engine.RunFrame();
                times[t][frame] = clock.Elapsed.TotalMilliseconds;
            }
            level.Root.EventMgr!.Disconnect(count);
            cuts = perFrame;
        }
        // The frame with the most cuts, the slowest of those by the median over the trials (one slow first pass, the
        // JIT's, does not count).
        var median = Enumerable.Range(0, ShotFrames).Select(f => times.Select(t => t[f]).Order().ElementAt(Trials / 2)).ToArray();
        heaviest = Enumerable.Range(0, ShotFrames).OrderByDescending(f => cuts[f]).ThenByDescending(f => median[f]).First();
        Console.WriteLine($"// {Shot}: heaviest frame {heaviest} after the shot, {median[heaviest]:F2} ms (median of {Trials}), " +
            $"{cuts[heaviest]} cuts; {cuts.Sum()} cuts in the shot, at most {cuts.Max()} in one frame; whole shot {median.Sum():F1} ms.");
        // The worst frame of the whole shot, by its median and by the slowest trial after the first (the JIT's).
        var worst = Enumerable.Range(0, ShotFrames).MaxBy(f => median[f]);
        var slowest = times.Skip(1).Max(t => t.Max());
        Console.WriteLine($"// {Shot}: worst frame {worst}, {median[worst]:F2} ms (median of {Trials}); slowest frame of trials 2-{Trials} {slowest:F2} ms; " +
            $"{median.Count(m => m > 4.0)} frames over 4 ms by the median.");
    }

    [IterationSetup]
    public void BeforeHeaviestFrame() => Fire().Engine.RunFrames(heaviest);

    [Benchmark]
    public void HeaviestFrame() => level!.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level?.Dispose();

    private EpisodeLevel Fire()
    {
        level?.Dispose();
        return level = EpisodeLevel.WithShot(Shot);
    }
}
