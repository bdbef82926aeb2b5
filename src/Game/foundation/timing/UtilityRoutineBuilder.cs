using System.Collections;
using Platform.Core;

/// <summary>
/// One segment of timed per-frame work hosted by a component: a Duration segment runs for seconds of its clock, a
/// Frames segment for a number of evaluations, an Infinite segment until a condition ends it. A segment is evaluated
/// once per frame from the frame after it starts: the raw progress goes through the easing function to the ongoing
/// callbacks, then the cancel conditions, the end of its length and the end conditions decide whether it cancels,
/// completes or waits for the next frame. Segments chain with <c>ContinueWith*</c>, repeat with <c>Loop*</c> and
/// <c>Repeat*</c>, and <see cref="Run"/> starts the chain from its first segment. A segment dies silently with its host
/// component or its host's object (destroyed or deactivated; a merely disabled component keeps it running). An
/// exception from a callback, condition or easing function ends the segment and is logged. Main thread only.
/// </summary>
public sealed class UtilityRoutineBuilder
{
    private static readonly Func<float, float> Identity = static x => x;

    private List<Action<float>>? ongoing;
    private List<Action<float>>? onComplete;
    private List<Action<float>>? onCancel;
    private List<Func<float, bool>>? endConditions;
    private List<Func<float, bool>>? cancelConditions;
    private Func<float, float>? lerpModifier;
    private UtilityRoutineBuilder? runBeforeThis;
    private readonly float duration;
    private readonly Component host;
    private Func<float> timeSource;
    private readonly int frameCount;
    private readonly TimeType timeType;
    private Handle handle = new();
    private bool final = true;
    private bool completionMarked;

    private UtilityRoutineBuilder(Component host, TimeType timeType, float duration, int frameCount)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        timeSource = HostGameTime;
        this.timeType = timeType;
        this.duration = duration;
        this.frameCount = frameCount;
    }

    public enum TimeType
    {
        Duration = 0,
        Infinite = 1,
        Frames = 2,
    }

    /// <summary>The engine's scaled game clock in seconds; it stands still while the time scale is 0.</summary>
    public static float GameTime() => CurrentEngine().Time.Time;

    /// <summary>The engine's unscaled clock in seconds since start-up; it runs on while the game is paused.</summary>
    public static float RealTime() => CurrentEngine().Time.UnscaledTime;

    /// <summary>A segment of <paramref name="duration"/> seconds of its clock (game time unless set otherwise).</summary>
    public static UtilityRoutineBuilder Duration(Component host, float duration) => new(host, TimeType.Duration, duration, 0);

    /// <summary>The same, hosted by the object's <see cref="HostComponent"/>, added when it has none.</summary>
    public static UtilityRoutineBuilder Duration(SceneObject host, float duration) => Duration(HostOf(host), duration);

    /// <summary>An open-ended segment: it ends only through a condition, a stop or the loss of its host.</summary>
    public static UtilityRoutineBuilder Infinite(Component host) => new(host, TimeType.Infinite, 0f, 0);

    public static UtilityRoutineBuilder Infinite(SceneObject host) => Infinite(HostOf(host));

    /// <summary>A segment of <paramref name="frames"/> evaluations; it completes on the last, <paramref name="frames"/> frames after its start.</summary>
    public static UtilityRoutineBuilder Frames(Component host, int frames) => new(host, TimeType.Frames, 0f, frames);

    public static UtilityRoutineBuilder Frames(SceneObject host, int frames) => Frames(HostOf(host), frames);

    /// <summary>Appends callbacks that receive the eased progress at every evaluation; null entries are dropped.</summary>
    public UtilityRoutineBuilder AddOngoing(params Action<float>[] callbacks) => AddOngoing((IEnumerable<Action<float>>)callbacks);

    public UtilityRoutineBuilder AddOngoing(IEnumerable<Action<float>> callbacks)
    {
        Append(ref ongoing, callbacks);
        return this;
    }

    /// <summary>Appends callbacks run once, with the eased progress, when the segment completes; null entries are dropped.</summary>
    public UtilityRoutineBuilder AddOnComplete(params Action<float>[] callbacks) => AddOnComplete((IEnumerable<Action<float>>)callbacks);

    public UtilityRoutineBuilder AddOnComplete(IEnumerable<Action<float>> callbacks)
    {
        Append(ref onComplete, callbacks);
        return this;
    }

    /// <summary>Appends callbacks run once when a cancel condition holds; null entries are dropped.</summary>
    public UtilityRoutineBuilder AddOnCancel(params Action<float>[] callbacks) => AddOnCancel((IEnumerable<Action<float>>)callbacks);

    public UtilityRoutineBuilder AddOnCancel(IEnumerable<Action<float>> callbacks)
    {
        Append(ref onCancel, callbacks);
        return this;
    }

    /// <summary>Appends predicates on the eased progress; the first that holds completes the segment early.</summary>
    public UtilityRoutineBuilder AddCompleteConditions(params Func<float, bool>[] conditions) => AddCompleteConditions((IEnumerable<Func<float, bool>>)conditions);

    public UtilityRoutineBuilder AddCompleteConditions(IEnumerable<Func<float, bool>> conditions)
    {
        Append(ref endConditions, conditions);
        return this;
    }

    /// <summary>Appends predicates on the eased progress; the first that holds cancels the segment, and nothing follows it.</summary>
    public UtilityRoutineBuilder AddCancelConditions(params Func<float, bool>[] conditions) => AddCancelConditions((IEnumerable<Func<float, bool>>)conditions);

    public UtilityRoutineBuilder AddCancelConditions(IEnumerable<Func<float, bool>> conditions)
    {
        Append(ref cancelConditions, conditions);
        return this;
    }

    /// <summary>Sets the segment's clock, in seconds. Segments chained later copy the clock set at that moment.</summary>
    public UtilityRoutineBuilder SetTimeSource(Func<float> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        timeSource = clock;
        return this;
    }

    /// <summary>The host engine's unscaled clock (<see cref="RealTime"/>).</summary>
    public UtilityRoutineBuilder SetRealTime() => SetTimeSource(HostRealTime);

    /// <summary>The host engine's scaled game clock (<see cref="GameTime"/>), the default.</summary>
    public UtilityRoutineBuilder SetGameTime() => SetTimeSource(HostGameTime);

    /// <summary>Sets the easing of this segment only; none means the identity.</summary>
    public UtilityRoutineBuilder SetLerpModifier(Func<float, float>? modifier)
    {
        lerpModifier = modifier;
        return this;
    }

    /// <summary>Chains a Duration segment behind this one on the same host and clock, and returns it.</summary>
    public UtilityRoutineBuilder ContinueWithDuration(float dur) => Link(new UtilityRoutineBuilder(host, TimeType.Duration, dur, 0));

    public UtilityRoutineBuilder ContinueWithInfinite() => Link(new UtilityRoutineBuilder(host, TimeType.Infinite, 0f, 0));

    public UtilityRoutineBuilder ContinueWithFrames(int frames) => Link(new UtilityRoutineBuilder(host, TimeType.Frames, 0f, frames));

    /// <summary>After this segment, runs it again, forever. Returns the 0-frame segment that does it.</summary>
    public UtilityRoutineBuilder LoopThis()
    {
        var again = ContinueWithFrames(0);
        again.AddOnComplete(_ => Start());
        return again;
    }

    /// <summary>After this segment, runs the sequence again from its first segment, forever. Returns the 0-frame segment that does it.</summary>
    public UtilityRoutineBuilder LoopWhole()
    {
        var again = ContinueWithFrames(0);
        again.AddOnComplete(_ => First().Start());
        return again;
    }

    /// <summary>Like <see cref="LoopThis"/>, but this segment runs <paramref name="times"/> + 1 times in all (once for 0 or less).</summary>
    public UtilityRoutineBuilder RepeatThis(int times) => Repeat(times, this);

    /// <summary>Like <see cref="LoopWhole"/>, but the sequence up to here runs <paramref name="times"/> + 1 times in all.</summary>
    public UtilityRoutineBuilder RepeatWhole(int times) => Repeat(times, null);

    /// <summary>Starts the sequence from its first segment, whichever segment this is, and returns the sequence's handle.</summary>
    public UtilityRoutineHandle Run()
    {
        First().Start();
        return handle;
    }

    private UtilityRoutineBuilder Repeat(int times, UtilityRoutineBuilder? segment)
    {
        // One countdown for the life of the repeat: running the sequence again does not reset it.
        var left = times;
        var again = ContinueWithFrames(0);
        again.AddOnComplete(_ =>
        {
            var read = left;
            left = read - 1;
            if (read > 0) (segment ?? First()).Start();
        });
        return again;
    }

    private UtilityRoutineBuilder Link(UtilityRoutineBuilder follower)
    {
        follower.runBeforeThis = this;
        follower.timeSource = timeSource;
        follower.handle = handle;
        final = false;
        AddOnComplete(_ => follower.Start());
        return follower;
    }

    private UtilityRoutineBuilder First()
    {
        var first = this;
        while (first.runBeforeThis is not null) first = first.runBeforeThis;
        return first;
    }

    private void Start()
    {
        lerpModifier ??= Identity;
        IEnumerator body = timeType switch
        {
            TimeType.Frames => FramesRoutine(),
            TimeType.Infinite => InfiniteRoutine(timeSource()),
            TimeType.Duration => DurationRoutine(timeSource()),
            _ => throw new ArgumentOutOfRangeException(nameof(timeType), timeType, "A segment is a Duration, Infinite or Frames segment."),
        };
        var routines = host.Engine.Routines;
        var started = host.StartRoutine(body);
        handle.stopHandle = () => routines.Stop(started);
        if (final && !completionMarked)
        {
            completionMarked = true;
            var sequence = handle;
            AddOnComplete(_ => sequence.completed = true);
        }
    }

    private IEnumerator DurationRoutine(float start)
    {
        yield return null;
        while (true)
        {
            var raw = Clamp01((timeSource() - start) / duration);
            if (Evaluate(raw, reachedEnd: raw >= 1f)) yield break;
            yield return null;
        }
    }

    private IEnumerator FramesRoutine()
    {
        yield return null;
        for (var k = 0; ; k++)
        {
            if (Evaluate((float)k / frameCount, reachedEnd: k + 1 >= frameCount)) yield break;
            yield return null;
        }
    }

    private IEnumerator InfiniteRoutine(float start)
    {
        yield return null;
        while (true)
        {
            if (Evaluate(timeSource() - start, reachedEnd: false)) yield break;
            yield return null;
        }
    }

    /// <summary>One evaluation; true when the segment has ended (cancelled or completed).</summary>
    private bool Evaluate(float raw, bool reachedEnd)
    {
        handle.progress = raw;
        var eased = (lerpModifier ?? Identity)(raw);
        CallAll(ongoing, eased);
        if (AnyHolds(cancelConditions, eased))
        {
            CallAll(onCancel, eased);
            return true;
        }
        if (!reachedEnd && !AnyHolds(endConditions, eased)) return false;
        CallAll(onComplete, eased);
        return true;
    }

    private static void CallAll(List<Action<float>>? callbacks, float value)
    {
        if (callbacks is null) return;
        // By index: a callback may append to the list it is called from, and what it appends runs too.
        for (var i = 0; i < callbacks.Count; i++) callbacks[i](value);
    }

    private static bool AnyHolds(List<Func<float, bool>>? conditions, float value)
    {
        if (conditions is null) return false;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i](value)) return true;
        return false;
    }

    private static void Append<T>(ref List<T>? list, IEnumerable<T?> items) where T : class
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
            if (item is not null) (list ??= new List<T>()).Add(item);
    }

    // Below 0 becomes 0, above 1 becomes 1; not-a-number passes through.
    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    private static Component HostOf(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetComponent<HostComponent>() ?? host.AddComponent<HostComponent>();
    }

    private float HostGameTime() => host.Engine.Time.Time;

    private float HostRealTime() => host.Engine.Time.UnscaledTime;

    private static Engine CurrentEngine() =>
        Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; timeline clocks read the running engine's time.");

    /// <summary>The handle shared by every segment of one sequence.</summary>
    public sealed class Handle : UtilityRoutineHandle
    {
        internal Action? stopHandle;

        public bool completed { get; internal set; }

        public float progress { get; internal set; }

        public void Stop() => stopHandle?.Invoke();
    }

    /// <summary>The empty component that hosts segments given an object rather than a component; it stays on the object.</summary>
    public sealed class HostComponent : Component
    {
    }
}
