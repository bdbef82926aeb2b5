namespace Platform.Tweening;

/// <summary>
/// A handle to a running tween (or a sequence, converted). Settings chain: <c>t.TweenScale(1f, 0.2f).SetEase(Ease.InQuad)
/// .SetUnscaledTime()</c>. Settings are meant for the frame the tween is made in; timing settings (delay, loops, clock)
/// of a tween already placed in a sequence are refused. Once the tween has completed or been killed the handle is stale:
/// <see cref="IsActive"/> is false and every call on it does nothing, even after the runner reuses the tween's storage.
/// The default handle is stale.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>True while the tween waits or plays; false once it completed, was killed, died with its target, or never existed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Seconds of one pass (for a sequence: of its timeline so far).</summary>
    public float Duration => Live is { } c ? (float)c.Duration : 0f;

    internal TweenCore? Live => core is not null && core.Version == version && !core.Killed ? core : null;

    /// <summary>The ease of the tween's progress; <see cref="Easing.Default"/> unless set. Punch tweens ignore it.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (≥ 0) before the first pass; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Timing("SetDelay") is { } c) c.Delay = TweenRunner.CheckSeconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> passes (0 and 1 both play once; −1 loops until killed), each restarting or
    /// reversing. A pass boundary belongs to the next pass. A tween of length 0 ends at once, whatever its loops.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a count ≥ 0, or −1 to loop until killed.");
        if (Timing("SetLoops") is { } c)
        {
            if (c.What == TweenCore.Kind.Sequence && type == LoopType.Yoyo)
                throw new ArgumentException("Sequences loop by restarting only; use LoopType.Restart.", nameof(type));
            c.Loops = loops;
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays on at time scale 0 (pause screens); scaled time otherwise (the default).</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Timing("SetUnscaledTime") is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Called once when the tween reaches its end (each pass of an enclosing looping sequence) or is killed with completion;
    /// never when it dies with its target. Replaces an earlier callback. An exception is logged; the tween goes on.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } c) c.Completed = callback;
        return this;
    }

    /// <summary>
    /// Called once when the tween stops for good: killed, completed at the top level (after the completion callback), or
    /// when its sequence stops; never when it dies with its target. Replaces an earlier callback.
    /// </summary>
    public Tween OnKill(Action callback)
    {
        if (Live is { } c) c.KilledCallback = callback;
        return this;
    }

    /// <summary>Whether the tween stands still where it is (a paused tween still dies with its target).</summary>
    public bool IsPaused => Live is { Paused: true };

    /// <summary>Holds a running tween where it is, or lets a paused one run on. Does nothing on a stale handle or inside a sequence.</summary>
    public void TogglePause()
    {
        if (Live is { Parent: null } c) c.Paused = !c.Paused;
    }

    /// <summary>
    /// Stops the tween now. With <paramref name="complete"/> it first jumps to its end value (the end of the current
    /// pass when it loops forever) and runs its completion callback. The kill callback follows. Does nothing on a stale handle.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    private TweenCore? Timing(string setting)
    {
        var c = Live;
        if (c?.Parent is not null)
            throw new InvalidOperationException($"{setting}: this tween is inside a sequence and runs on its timeline; set its timing before adding it, or set it on the sequence.");
        return c;
    }

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
