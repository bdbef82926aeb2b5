namespace Platform.Core;

/// <summary>
/// The engine's clocks. <see cref="Time"/> and <see cref="UnscaledTime"/> are fixed for the frame;
/// <see cref="RealtimeSinceStartup"/> is read at the moment of the call. Writes to <see cref="TimeScale"/> and
/// <see cref="FixedDeltaTime"/> take effect from the next frame's delta. Seconds are kept in double inside.
/// </summary>
public sealed class EngineTime
{
    private readonly Func<double> realClock;
    private readonly double realStart;
    private double timeScale = 1.0;
    private double fixedDeltaTime = 0.02;
    private double pendingTimeScale = 1.0;
    private double pendingFixedDelta = 0.02;
    private double time;
    private double unscaledTime;
    private double deltaTime;
    private double unscaledDeltaTime;
    private double physicsAccumulator;
    private bool inPhysicsStep;

    internal EngineTime(Func<double> realClock)
    {
        this.realClock = realClock;
        realStart = realClock();
    }

    /// <summary>Scaled game time at the start of this frame, in seconds.</summary>
    public float Time => (float)time;

    /// <summary>Scaled game time, full precision.</summary>
    public double TimeAsDouble => time;

    /// <summary>Unscaled time at the start of this frame.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Real seconds since the engine started, read now.</summary>
    public float RealtimeSinceStartup => (float)(realClock() - realStart);

    public double RealtimeSinceStartupAsDouble => realClock() - realStart;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => (float)(inPhysicsStep ? fixedDeltaTime : deltaTime);

    public float UnscaledDeltaTime => (float)unscaledDeltaTime;

    /// <summary>Frames rendered so far (counts on while the game is paused).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time speed, ≥ 0. 0 freezes game time and physics.</summary>
    public float TimeScale
    {
        get => (float)pendingTimeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "The time scale must be a finite number ≥ 0.");
            pendingTimeScale = value;
        }
    }

    /// <summary>Physics step length in seconds, ≥ 0. 0 means no physics steps at all.</summary>
    public float FixedDeltaTime
    {
        get => (float)pendingFixedDelta;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(FixedDeltaTime), value, "The physics step must be a finite number ≥ 0.");
            pendingFixedDelta = value;
        }
    }

    /// <summary>The cap on one frame's scaled delta (a hitch frame counts as at most this long).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 4;

    /// <summary>Frames per second the backend is asked to pace at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled time used by physics (the start of the current or last step).</summary>
    public float FixedTime { get; private set; }

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        timeScale = pendingTimeScale;
        fixedDeltaTime = pendingFixedDelta;
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        unscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        if (fixedDeltaTime > 0 && timeScale > 0) physicsAccumulator += deltaTime;
        else physicsAccumulator = 0;
    }

    /// <summary>How many physics steps this frame runs; also trims the backlog beyond the per-frame cap.</summary>
    internal int TakePhysicsSteps()
    {
        if (fixedDeltaTime <= 0 || timeScale <= 0) return 0;
        var steps = 0;
        // A small tolerance keeps 0.02 s frames from alternating between 0 and 2 steps through rounding.
        const double tolerance = 1e-9;
        while (physicsAccumulator + tolerance >= fixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= fixedDeltaTime;
            steps++;
        }
        if (physicsAccumulator >= fixedDeltaTime) physicsAccumulator = 0;
        return steps;
    }

    internal double CurrentFixedDelta => fixedDeltaTime;

    internal void EnterPhysicsStep()
    {
        inPhysicsStep = true;
        FixedTime += (float)fixedDeltaTime;
    }

    internal void ExitPhysicsStep() => inPhysicsStep = false;
}
