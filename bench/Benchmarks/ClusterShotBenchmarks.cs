using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Physics;
using Platform.Slicing;

namespace Benchmarks;

/// <summary>
/// The heaviest frame of a cluster shot on a shipped level (the first episode's "Dig"): the napalm shell or the
/// banana (their shipped templates) dropped onto the middle of the level's largest terrain body. The set-up plays the
/// whole shot a few times, frame by frame, and picks the frame with the most cuts (the banana's copies bursting
/// together, several napalm children landing at once), the slowest of them if several tie; each iteration then replays
/// the shot on the level in a fresh engine, with the same random seed, up to the frame before it, and the benchmark
/// runs that one frame.
/// </summary>
[MemoryDiagnoser]
public class ClusterShotBenchmarks
{
    private const int ShotFrames = 600;
    private const int Trials = 5;

    private EpisodeLevel? level;
    private int heaviest;

    [Params("NapalmProjectile", "BananaProjectile")]
    public string Shot { get; set; } = "";

    [GlobalSetup]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Finding the heaviest frame times real frames and reports it on the console.")]
    public void Setup()
    {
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
    }

    [IterationSetup]
    public void BeforeHeaviestFrame() => Fire().Engine.RunFrames(heaviest);

    [Benchmark]
    public void HeaviestFrame() => level!.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level?.Dispose();

    /// <summary>
    /// "Dig" in a fresh engine (a reused physics world would order its contacts differently from one replay to the
    /// next, and the shot would not repeat), then the shot 1.5 above the top of its largest terrain body, falling at
    /// 8 m/s and drifting right at 2.
    /// </summary>
    private EpisodeLevel Fire()
    {
        level?.Dispose();
        var fresh = level = new EpisodeLevel();
        fresh.Load("Dig");
        fresh.Engine.Random.InitState(1);
        var terrain = fresh.Engine.FindObjectsOfType<Sliceable>()
            .Select(s => s.GetComponent<PolygonCollider>()!.Bounds)
            .OrderByDescending(b => b.width * b.height)
            .First();
        var template = fresh.Engine.Resources.Load<SceneObject>("Templates/" + Shot)
            ?? throw new InvalidOperationException($"Template 'Templates/{Shot}' is missing.");
        var shell = fresh.Engine.Instantiate(template, new Vector3(terrain.center.X, terrain.yMax + 1.5f, 0f), Quaternion.Identity);
        fresh.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.Velocity = new Vector2(2f, -8f);
        return fresh;
    }
}
