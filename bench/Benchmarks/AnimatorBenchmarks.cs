/*
 * Measures the frame cost of animators by running an engine without a window. Setup builds the
 * engine, the characters and one controller made in code; Frame then advances that same engine on
 * every invocation, so animation state carries over from one measured frame to the next. Cleanup
 * disposes the engine and removes its data folder. With a count of 0 the loops do nothing, which
 * gives the bare cost of an engine frame to compare against.
 */
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// One headless frame with <see cref="AnimatorCount"/> animators sharing one controller: a looping walk clip keying
/// a child's position, rotation and scale, cross-faded to and from a run clip every second by a bool. Steady playing
/// and cross-fading should allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private Engine engine = null!;
    private Animator[] animators = [];
    private string folder = "";
    private int frame;

    [Params(0, 200)]
    public int AnimatorCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kg-bench", Guid.NewGuid().ToString("N"));
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(folder), RandomSeed = 1 });
        var controller = Controller();
        animators = new Animator[AnimatorCount];
        for (var i = 0; i < AnimatorCount; i++)
        {
            var o = engine.CreateObject("character " + i);
            // The name must equal the path in the curves below, since the clips address this child
            // by it.
            engine.CreateObject("Body").Transform.SetParent(o.Transform, worldPositionStays: false);
            animators[i] = o.AddComponent<Animator>();
            animators[i].controller = controller;
        }
        // Runs two frames here so that first-frame work stays out of the measurement.
        engine.RunFrames(2);
    }

    /// <summary>
    /// Counts its own calls: frame 60 sets Run to false, 120 to true, 180 to false again, and
    /// frames between leave it alone.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        // A bool flip once a second keeps cross-fades in the mix.
        if (++frame % 60 == 0)
            foreach (var a in animators) a.SetBool("Run", frame % 120 == 0);
        engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static AnimatorController Controller()
    {
        // Spreads the keys evenly from 0 to 1, whatever the clip's length: five values land at 0,
        // 0.25, 0.5, 0.75 and 1. It needs at least two values, as one would divide zero by zero.
        // Equal first and last values let the loop wrap without a jump.
        static PropertyCurve Curve(AnimatedProperty property, params float[] values)
        {
            var curve = new AnimationCurve();
            for (var i = 0; i < values.Length; i++) curve.AddKey(i / (values.Length - 1f), values[i]);
            return new PropertyCurve { path = "Body", property = property, curve = curve };
        }

        static AnimationClip Clip(string name, float length, float height) => new()
        {
            name = name,
            length = length,
            loop = true,
            curves =
            [
                Curve(AnimatedProperty.LocalPositionY, 0f, height, 0f, height, 0f),
                Curve(AnimatedProperty.LocalRotationZ, -10f, 10f, -10f),
                Curve(AnimatedProperty.LocalScaleX, 1f, 1.1f, 1f),
            ],
        };

        // The destination must match a state's name; "Run" names both a state and the bool.
        AnimatorTransition When(string destination, ConditionMode mode) => new()
        {
            destination = destination,
            duration = 0.2f,
            conditions = [new AnimatorCondition { parameter = "Run", mode = mode }],
        };

        return new AnimatorController
        {
            parameters = [new AnimatorParameter { name = "Run", type = AnimatorParameterType.Bool }],
            states =
            [
                new AnimatorState { name = "Walk", clip = Clip("walk", 1f, 0.1f), transitions = [When("Run", ConditionMode.If)] },
                new AnimatorState { name = "Run", clip = Clip("run", 0.5f, 0.25f), transitions = [When("Walk", ConditionMode.IfNot)] },
            ],
        };
    }
}
