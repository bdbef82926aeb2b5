using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

namespace Benchmarks;

/// <summary>
/// Frames of a shipped level with loose pieces moving. Each iteration starts from a fresh copy of the level, so the
/// pieces are always at the same point of their fall, and one invocation runs <see cref="Frames"/> frames: the
/// figures are per frame.
/// <list type="bullet">
/// <item><see cref="AfterCut"/>: the hit on the first episode's "Ledge" (the ball onto the middle of the ledge, the
/// cut, a piece set falling) and the blast of the frame after it run in the set-up (<see cref="LevelHitBenchmarks"/>
/// measures those two); then the next 50 frames, while the piece falls and lands, the enemy's ragdoll drops and the
/// characters thud: these should allocate nothing.</item>
/// <item><see cref="TwoHundredFalling"/> and <see cref="TwoHundredLying"/>: 200 irregular 12-sided pieces (several
/// convex fixtures each, on the terrain's layer, so they hit the terrain and one another) dropped in a 14-wide grid
/// above the largest terrain body of "Dig", awake the whole time (sleeping off: the worst case, as if every piece were
/// still moving); frames 2–51 after the drop (falling, landing, piling up: the first frame, in which the world meets
/// the new pieces, runs in the set-up as the frame of a cut does for <see cref="AfterCut"/>), and frames 201–250 (lying
/// and jostling on the terrain).</item>
/// <item><see cref="TwoHundredSettling"/>: the same pieces with sleeping allowed as a cut piece has it, frames
/// 201–250: whether sleeping takes any of the cost once the pile has landed (the pile overflows the terrain, so some
/// pieces are still sliding off and falling).</item>
/// </list>
/// Info lines are off (the log's minimum level is "Warning"), as <see cref="LevelFrameBenchmarks"/> shows their cost.
/// </summary>
[MemoryDiagnoser]
public class LoosePiecesBenchmarks
{
    private const int Frames = 50;
    private const int PieceCount = 200;
    private const int Columns = 14;
    private static readonly Vector2 LedgeMiddle = new(2.6f, 4f);

    private EpisodeLevel? level;

    [GlobalSetup]
    public void Setup() => Log.MinimumLevel = LogLevel.Warning;

    [IterationSetup(Target = nameof(AfterCut))]
    public void BeforeAfterCut()
    {
        Fresh("Ledge");
        level!.DropProjectile(LedgeMiddle);
        // The frame of the hit and the cut, and the blast; the measured frames are the ones after them.
        level.Engine.RunFrames(2);
    }

    [IterationSetup(Target = nameof(TwoHundredFalling))]
    public void BeforeFalling()
    {
        DropPieces(sleeping: false);
        // The frame the pieces arrive in, like the frame of a cut, makes what they need; the measured ones follow it.
        level!.Engine.RunFrames(1);
    }

    [IterationSetup(Target = nameof(TwoHundredLying))]
    public void BeforeLying()
    {
        DropPieces(sleeping: false);
        level!.Engine.RunFrames(200);
    }

    [IterationSetup(Target = nameof(TwoHundredSettling))]
    public void BeforeSettling()
    {
        DropPieces(sleeping: true);
        level!.Engine.RunFrames(200);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void AfterCut() => level!.Engine.RunFrames(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TwoHundredFalling() => level!.Engine.RunFrames(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TwoHundredLying() => level!.Engine.RunFrames(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TwoHundredSettling() => level!.Engine.RunFrames(Frames);

    [GlobalCleanup]
    public void Cleanup()
    {
        level?.Dispose();
        Log.MinimumLevel = LogLevel.Info;
    }

    private void Fresh(string name)
    {
        level?.Dispose();
        level = new EpisodeLevel();
        level.Load(name);
    }

    /// <summary>"Dig" in a fresh engine and the 200 pieces above its largest terrain body, 0.8 apart, the lowest row 1.5 above its top.</summary>
    private void DropPieces(bool sleeping)
    {
        Fresh("Dig");
        var engine = level!.Engine;
        var terrain = engine.FindObjectsOfType<Sliceable>()
            .Select(s => s.GetComponent<PolygonCollider>()!)
            .OrderByDescending(c => c.Bounds.width * c.Bounds.height)
            .First();
        var bounds = terrain.Bounds;
        var random = new Random(7);
        for (var i = 0; i < PieceCount; i++)
        {
            var o = engine.CreateObject("piece " + i);
            o.Layer = terrain.Object.Layer;
            var column = i % Columns;
            var x = bounds.center.X + 0.8f * (column - (Columns - 1) / 2f);
            o.Transform.Position = new Vector3(x, bounds.yMax + 1.5f + 0.8f * (i / Columns), 0f);
            var body = o.AddComponent<PhysicsBody>();
            body.UseAutoMass = true;
            body.SleepingAllowed = sleeping;
            // A star about 0.7 across.
            o.AddComponent<PolygonCollider>().SetPaths([PhysicsStepBenchmarks.Star(random, 0.35f, 0.2f)]);
        }
        engine.Physics2D().Flush();
    }
}
