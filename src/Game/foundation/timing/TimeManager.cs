using Platform.Core;

/// <summary>
/// The single owner of the engine's time scale. Every pause or slow-down is a handle that eases in and out over real
/// time. While any handle lives, once per frame the service multiplies the normal handles' eased values, lets each
/// override handle in turn replace the result with its own eased value, and writes the result to the engine's time
/// scale and the start physics step times min(result, 1) to the physics step (a full pause writes 0: no physics steps).
/// A handle that has eased out leaves after that frame's recalculation; when the last one has left, the time scale is
/// 1, the physics step is back at its start length and the service stops writing, so direct writes of the time scale
/// then stay. One service per engine; main thread only.
/// </summary>
public sealed class TimeManager : EventLoopConnectedClass
{
    private static readonly PerEngine<TimeManager> Instances = new(static engine => new TimeManager(engine));

    private readonly Engine engine;
    private readonly List<TimeHandleBase> _handles = new();
    private readonly List<TimeHandleBase> _overrideHandles = new();
    private readonly List<TimeHandleBase> finished = new();
    private readonly float fixedTimeStep;
    private readonly Action recalculate;
    private IHookDisconnectHandle? updateHook;

    private TimeManager(Engine engine)
    {
        this.engine = engine;
        fixedTimeStep = engine.Time.FixedDeltaTime;
        recalculate = Recalculate;
    }

    public enum EasingState
    {
        In = 0,
        Out = 1,
        None = 2,
        Completed = 3,
    }

    /// <summary>The service of the engine running on this thread, made at its first use there.</summary>
    public static TimeManager instance => Instances.ForCurrent();

    /// <summary>A handle that multiplies the time scale by <paramref name="multiplier"/>, eased in over <paramref name="ease"/> real seconds.</summary>
    public static global::TimeHandle ModifyTime(float multiplier, float ease)
    {
        var manager = instance;
        return manager.Add(new TimeHandle(manager, multiplier, ease, isOverride: false));
    }

    /// <summary>A handle that replaces the time scale so far by <paramref name="multiplier"/>, eased in over <paramref name="ease"/> real seconds.</summary>
    public static global::TimeHandle OverrideTime(float multiplier, float ease)
    {
        var manager = instance;
        return manager.Add(new TimeHandle(manager, multiplier, ease, isOverride: true));
    }

    /// <summary>A multiplying handle whose value <c>SetModifier</c> changes later.</summary>
    public static global::ActiveTimeHandle GetActiveHandle(float initialValue, float ease)
    {
        var manager = instance;
        return manager.Add(new ActiveTimeHandle(manager, initialValue, ease, isOverride: false));
    }

    /// <summary>An overriding handle whose value <c>SetModifier</c> changes later.</summary>
    public static global::ActiveTimeHandle GetActiveOverrideHandle(float initialValue, float ease)
    {
        var manager = instance;
        return manager.Add(new ActiveTimeHandle(manager, initialValue, ease, isOverride: true));
    }

    /// <summary>Eases the game to a stop over <paramref name="ease"/> real seconds; the handle's <c>EaseOut</c> resumes it.</summary>
    public static global::TimeHandle PauseGame(float ease) => ModifyTime(0f, ease);

    private float Now() => engine.Time.RealtimeSinceStartup;

    private T Add<T>(T handle) where T : TimeHandleBase
    {
        (handle.isOverride ? _overrideHandles : _handles).Add(handle);
        TryHook();
        return handle;
    }

    private void TryHook() => updateHook ??= ConnectToEngineEvent(EventType.Frame, recalculate);

    private void Finished(TimeHandleBase handle) => finished.Add(handle);

    private void Remove(TimeHandleBase handle) => (handle.isOverride ? _overrideHandles : _handles).Remove(handle);

    private void Recalculate()
    {
        var s = 1f;
        foreach (var handle in _handles) s *= handle.EasedValue(1f);
        foreach (var handle in _overrideHandles) s = handle.EasedValue(s);
        engine.Time.FixedDeltaTime = fixedTimeStep * Math.Min(s, 1f);
        engine.Time.TimeScale = s;
        foreach (var handle in finished) Remove(handle);
        finished.Clear();
        if (_handles.Count > 0 || _overrideHandles.Count > 0 || updateHook is null) return;
        updateHook.Disconnect();
        updateHook = null;
    }

    private static float CheckedMultiplier(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "A time multiplier is a finite number of 0 or more (0 stops the game).");
        return value;
    }

    // Whole at t = 1, so a handle that has eased out leaves exactly its base value behind.
    private static float Lerp(float a, float b, float t) => t >= 1f ? b : t <= 0f ? a : a + (b - a) * t;

    private static float Clamp01(float t) => float.IsNaN(t) ? 1f : Math.Clamp(t, 0f, 1f);

    public abstract class TimeHandleBase : global::TimeHandle
    {
        private readonly TimeManager manager;
        private protected EasingState state;
        private readonly float startedTime;
        private readonly float easeIn;
        private float removedTime;
        private float easeOut;
        private readonly Action<TimeHandleBase> _remove;

        private protected TimeHandleBase(TimeManager manager, float ease, bool isOverride)
        {
            this.manager = manager;
            this.isOverride = isOverride;
            startedTime = manager.Now();
            easeIn = ease;
            state = ease > 0f ? EasingState.In : EasingState.None;
            _remove = manager.Finished;
        }

        public abstract float value { get; }

        public bool isOverride { get; }

        public abstract void EaseOut(float ease);

        public float EasedValue(float baseValue)
        {
            switch (state)
            {
                case EasingState.None:
                    return value;
                case EasingState.In:
                    {
                        var t = Clamp01((manager.Now() - startedTime) / easeIn);
                        var eased = Lerp(baseValue, value, t);
                        if (t >= 1f) state = EasingState.None;
                        return eased;
                    }
                case EasingState.Out:
                    {
                        var t = easeOut <= 0f ? 1f : Clamp01((manager.Now() - removedTime) / easeOut);
                        var eased = Lerp(value, baseValue, t);
                        if (t >= 1f) _remove(this);
                        return eased;
                    }
                default:
                    throw new ArgumentOutOfRangeException(nameof(state), state, "A time handle eases in, out, or holds its value.");
            }
        }

        private protected void BeginEaseOut(float ease)
        {
            removedTime = manager.Now();
            state = EasingState.Out;
            easeOut = ease;
        }
    }

    /// <summary>A handle of a fixed value; a second <c>EaseOut</c> is ignored.</summary>
    public sealed class TimeHandle : TimeHandleBase
    {
        private readonly float multiplier;

        internal TimeHandle(TimeManager manager, float multiplier, float ease, bool isOverride)
            : base(manager, ease, isOverride)
        {
            this.multiplier = CheckedMultiplier(multiplier, nameof(multiplier));
        }

        public override float value => multiplier;

        public override void EaseOut(float ease)
        {
            if (state is EasingState.Out or EasingState.Completed) return;
            BeginEaseOut(ease);
        }
    }

    /// <summary>A handle whose value <see cref="SetModifier"/> changes; it can be eased out once.</summary>
    public sealed class ActiveTimeHandle : TimeHandleBase, global::ActiveTimeHandle
    {
        private float _multiplier;

        internal ActiveTimeHandle(TimeManager manager, float initialValue, float ease, bool isOverride)
            : base(manager, ease, isOverride)
        {
            _multiplier = CheckedMultiplier(initialValue, nameof(initialValue));
        }

        public override float value => _multiplier;

        public void SetModifier(float val) => _multiplier = CheckedMultiplier(val, nameof(val));

        /// <summary>Begins the ease-out; a second call fails with "Handle has been used already!" and the ease-out goes on as before.</summary>
        public override void EaseOut(float ease)
        {
            if (state is EasingState.Out or EasingState.Completed) throw new InvalidOperationException("Handle has been used already!");
            BeginEaseOut(ease);
        }
    }
}
