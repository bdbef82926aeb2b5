namespace Platform.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks, made by <see cref="TweenRunner.CreateSequence"/>. Build it in the frame
/// it is made: once it has started running it can no longer change. Tweens placed in it leave the runner and play on
/// the sequence's clock (their own delay and loops still count inside their slot); each reads its start value when the
/// timeline reaches it. A sequence has no ease; it may wait, loop by restarting (children keep the start values read
/// in the first pass) and run on unscaled time. A child whose target is destroyed is skipped silently; the sequence
/// goes on. A stale handle (the sequence finished or was killed) does nothing, like a stale <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(TweenCore core) => handle = new Tween(core);

    public bool IsActive => handle.IsActive;

    /// <summary>Seconds of one pass: the end of the last item or interval.</summary>
    public float Duration => handle.Duration;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building() is { } s) Place(s, tween, s.Duration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start with the item added last (at 0 when there is none).</summary>
    public Sequence Join(Tween tween)
    {
        if (Building() is { } s) Place(s, tween, s.LastItemStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Building() is { } s) Place(s, tween, TweenRunner.CheckSeconds(time, nameof(time)));
        return this;
    }

    /// <summary>Extends the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Building() is { } s) s.Duration += TweenRunner.CheckSeconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end (an exception is logged).</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Building() is { } s) s.InsertItem(new TweenCore.Item { Callback = callback, Start = s.Duration }, 0);
        return this;
    }

    /// <summary>
    /// Ties the sequence to <paramref name="target"/>: it dies silently when that object, component or transform is
    /// destroyed, and <see cref="TweenRunner.Kill(object, bool)"/> of the target finds it.
    /// </summary>
    public Sequence SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (handle.Live is { } s) s.Target = target;
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1: until killed); sequences loop by restarting only.</summary>
    public Sequence SetLoops(int loops)
    {
        handle.SetLoops(loops);
        return this;
    }

    /// <inheritdoc cref="Tween.SetUnscaledTime"/>
    public Sequence SetUnscaledTime(bool unscaled = true)
    {
        handle.SetUnscaledTime(unscaled);
        return this;
    }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action callback)
    {
        handle.OnKill(callback);
        return this;
    }

    /// <summary>
    /// Stops the sequence now. With <paramref name="complete"/> it first plays the rest of the timeline at once (every
    /// child to its end, every callback not yet reached) and runs its completion callback.
    /// </summary>
    public void Kill(bool complete = false) => handle.Kill(complete);

    /// <summary>The sequence as a tween, to nest it in another sequence or keep it in a <see cref="Tween"/> field.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    private TweenCore? Building()
    {
        var s = handle.Live;
        if (s is null) return null;
        if (s.Scheduled) throw new InvalidOperationException("This sequence has started running; build a sequence in the frame it is made.");
        if (s.Parent is not null) throw new InvalidOperationException("This sequence is inside another sequence; build it before placing it there.");
        return s;
    }

    private static void Place(TweenCore sequence, Tween tween, double start)
    {
        var child = tween.Live ?? throw new ArgumentException("The tween is no longer active (it completed or was killed).", nameof(tween));
        if (child.Parent is not null) throw new ArgumentException("The tween is already inside a sequence.", nameof(tween));
        if (child.Scheduled)
            throw new ArgumentException("The tween is already running on its own; place tweens in a sequence in the frame they are made.", nameof(tween));
        if (child.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be placed in a sequence.", nameof(tween));
        for (var p = sequence; p is not null; p = p.Parent)
            if (p == child) throw new ArgumentException("A sequence cannot be placed inside itself.", nameof(tween));
        child.Parent = sequence;
        sequence.InsertItem(new TweenCore.Item { Child = child, Start = start }, child.TotalDuration);
    }
}
