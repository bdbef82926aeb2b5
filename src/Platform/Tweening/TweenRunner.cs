using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// Runs the engine's tweens, at the tween step of the frame (after due routines and delayed calls, before animation):
/// each top-level tween advances by the frame's <c>DeltaTime</c>, or <c>UnscaledDeltaTime</c> when it runs on unscaled
/// time, so scaled tweens stand still at time scale 0. A tween made during frame N before this step advances by the
/// whole of frame N's delta; one made later in the frame (in late-frame code, or by a tween callback) first advances in
/// frame N + 1. Tweens keep running while their target is inactive. A tween whose target (transform, component or
/// object) was destroyed dies silently at the next step: no callback runs. Tween state is pooled; steady running
/// allocates nothing. Main thread only.
/// </summary>
public sealed class TweenRunner : IFrameModule
{
    private readonly Engine engine;
    private readonly List<TweenCore> active = new();
    private readonly List<TweenCore> pending = new();
    private readonly Stack<TweenCore> pool = new();

    public TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>The tween runner installed in <paramref name="engine"/>; throws when it has another or none.</summary>
    public static TweenRunner Of(Engine engine) =>
        engine.Tweens as TweenRunner
        ?? throw new InvalidOperationException("This engine has no TweenRunner; install one with engine.SetTweens(new TweenRunner(engine)).");

    /// <summary>Top-level tweens and sequences that are waiting or playing (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in active)
                if (!c.Killed) n++;
            foreach (var c in pending)
                if (!c.Killed && c.Parent is null) n++;
            return n;
        }
    }

    /// <summary>
    /// Tweens a number from <paramref name="getter"/>'s value (read when the delay is over) to <paramref name="to"/>,
    /// handing each value to <paramref name="setter"/>. With a <paramref name="target"/> (an object, component or
    /// transform) it dies with that target and <see cref="Kill(object, bool)"/> finds it; without one it lives until it ends.
    /// An exception from the getter or setter is logged and drops the tween.
    /// </summary>
    public Tween TweenNumber(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Guard.Finite(to, nameof(to));
        var c = Rent(TweenCore.Kind.Float, target, duration);
        c.GetFloat = getter;
        c.SetFloat = setter;
        c.ToNumber = to;
        return new Tween(c);
    }

    /// <summary>As the float form; values in between are rounded to the nearest integer (halves away from zero).</summary>
    public Tween TweenNumber(Func<int> getter, Action<int> setter, int to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(TweenCore.Kind.Int, target, duration);
        c.GetInt = getter;
        c.SetInt = setter;
        c.ToNumber = to;
        return new Tween(c);
    }

    /// <summary>An empty sequence, running from this frame's tween step; see <see cref="Sequence"/>.</summary>
    public Sequence CreateSequence() => new(Rent(TweenCore.Kind.Sequence, null, 0f));

    /// <summary>
    /// Kills every top-level tween and sequence made for <paramref name="target"/> (the transform, colour target or object
    /// given when it was made; tweens inside sequences are left to their sequence). With <paramref name="complete"/> each
    /// first jumps to its end and runs its completion callback. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(active, target, complete) + KillIn(pending, target, complete);
    }

    internal TweenCore Rent(TweenCore.Kind kind, object? target, float duration)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore();
        c.What = kind;
        c.Target = target;
        c.Duration = CheckSeconds(duration, nameof(duration));
        pending.Add(c);
        return c;
    }

    /// <summary>Seconds as authored (0.1f is 0.1 s, not 0.10000000149 s), refusing negative and non-finite values.</summary>
    internal static double CheckSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number ≥ 0.");
        return Seconds.FromFloat(seconds);
    }

    void IFrameModule.Run()
    {
        var scaled = Seconds.FromFloat(engine.Time.DeltaTime);
        var unscaled = Seconds.FromFloat(engine.Time.UnscaledDeltaTime);
        foreach (var c in pending)
        {
            if (c.Parent is not null) continue;
            c.Scheduled = true;
            active.Add(c);
        }
        pending.Clear();

        // Callbacks may make, kill or nest tweens: new ones wait in the pending list, dead ones are swept below.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = active[i];
            if (c.Killed) continue;
            if (!c.IsTargetAlive)
            {
                c.Die(silent: true);
                continue;
            }
            if (!c.Paused) c.Goto(c.Time + (c.Unscaled ? unscaled : scaled));
        }

        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.Killed) Recycle(c);
            else active[kept++] = c;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        var n = 0;
        // Completion callbacks may add tweens to the list; those are not this call's business.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Killed || c.Parent is not null || !ReferenceEquals(c.Target, target)) continue;
            c.Kill(complete);
            n++;
        }
        return n;
    }

    private void Recycle(TweenCore c)
    {
        foreach (var item in c.Items)
            if (item.Child is { } child) Recycle(child);
        c.Reset();
        pool.Push(c);
    }
}
