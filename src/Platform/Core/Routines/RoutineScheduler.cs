/*
 * Drives iterator methods step by step, keeping each as a stack of enumerators plus the wait it
 * last yielded. Start pushes the body and calls Advance, which moves the top enumerator until it
 * yields something to wait for; SetWait turns that value into a kind with a due time, predicate or
 * awaited handle. The three Resume passes share ResumeWhere, which stops routines whose host is
 * gone and advances the due ones. Stopping one routine just clears IsRunning on its handle;
 * Compact later takes such entries off the list, so it must run between passes.
 */
using System.Collections;
using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Steps resumable routines. A routine runs at once up to its first wait when started; later resumes happen at the
/// routine step of the frame loop (or after a physics step, or at the end of the frame), never in the frame it was
/// started and at most once per frame. A routine dies silently with its host's destruction or its object's
/// deactivation (not with the component's disabling). An exception ends that routine and is logged.
/// </summary>
public sealed class RoutineScheduler
{
    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        EndOfFrame,
        PhysicsStep,
        Routine,
    }

    private sealed class Routine
    {
        public required RoutineHandle Handle;
        /// <summary>
        /// Innermost enumerator on top; those below wait for it to finish.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public WaitKind Kind;
        public double Due;
        public Func<bool>? Predicate;
        public RoutineHandle? Awaited;
        /// <summary>
        /// Set at start as well as on each resume: a routine started in frame 10 is resumed in
        /// frame 11 at the earliest.
        /// </summary>
        public int LastRunFrame;
    }

    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    private bool needsCompaction;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines alive now (for tests and the debug panel).</summary>
    public int Count
    {
        get
        {
            // Stopped routines stay listed until Compact, so the list's length can be too high.
            var n = 0;
            foreach (var r in routines) if (r.Handle.IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="body"/> on <paramref name="host"/>: runs it now up to its first wait and returns a handle.
    /// On an inactive object the routine never runs (one warning is logged).
    /// </summary>
    public RoutineHandle Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        host.ThrowIfDestroyed();
        var handle = new RoutineHandle(host);
        if (!host.Object.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host.Name}' is inactive ({host}).");
            handle.IsRunning = false;
            return handle;
        }
        var routine = new Routine { Handle = handle, LastRunFrame = engine.Time.FrameCount };
        routine.Stack.Push(body);
        // Listed before it runs, so that StopAll for this host, called from inside the body,
        // reaches it too.
        routines.Add(routine);
        Advance(routine);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        // Only flagged, not removed: ResumeWhere walks the list by index, and a removal would
        // shift later entries so that one is skipped.
        handle.IsRunning = false;
        needsCompaction = true;
    }

    /// <summary>Stops every routine hosted by <paramref name="host"/>.</summary>
    public void StopAll(Component host)
    {
        foreach (var r in routines)
        {
            if (r.Handle.Host == host && r.Handle.IsRunning)
            {
                r.Handle.IsRunning = false;
                needsCompaction = true;
            }
        }
    }

    /// <summary>Stops every routine.</summary>
    public void StopAll()
    {
        foreach (var r in routines) r.Handle.IsRunning = false;
        routines.Clear();
    }

    internal void ResumeFrame() => ResumeWhere(static (s, r) => s.IsDueThisFrame(r));

    internal void ResumeAfterPhysicsStep() => ResumeWhere(static (_, r) => r.Kind == WaitKind.PhysicsStep);

    internal void ResumeEndOfFrame() => ResumeWhere(static (_, r) => r.Kind == WaitKind.EndOfFrame);

    internal void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        routines.RemoveAll(static r => !r.Handle.IsRunning);
    }

    private void ResumeWhere(Func<RoutineScheduler, Routine, bool> due)
    {
        var frame = engine.Time.FrameCount;
        // Fixed before the loop: routines started by a resumed body are appended behind this point
        // and have already run to their first wait.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.Handle.IsRunning) continue;
            // Tested before the wait, so a routine with a long wait left still ends at the first
            // pass that finds its host gone.
            if (!HostAlive(r))
            {
                Stop(r.Handle);
                continue;
            }
            // The frame test comes first, so a predicate is not called in a frame the routine has
            // already run in. After two physics steps in one frame, a routine resumes for the
            // first at most.
            if (r.LastRunFrame >= frame || !due(this, r)) continue;
            r.LastRunFrame = frame;
            Advance(r);
        }
    }

    private bool IsDueThisFrame(Routine r)
    {
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                // The tolerance absorbs rounding: ten steps of 0.1 add up to 0.9999999999999999,
                // which must still satisfy a wait due at 1.0.
                return engine.Time.TimeAsDouble + 1e-9 >= r.Due;
            case WaitKind.RealTime:
                return engine.Time.RealtimeSinceStartupAsDouble + 1e-9 >= r.Due;
            case WaitKind.Until:
                return Evaluate(r, expected: true);
            case WaitKind.While:
                return Evaluate(r, expected: false);
            case WaitKind.Routine:
                // List order matters: if the awaited routine stands earlier and ends in this pass,
                // the waiter resumes in the same pass; if it stands later, a frame later.
                return r.Awaited is null || !r.Awaited.IsRunning;
            default:
                return false;
        }
    }

    private bool Evaluate(Routine r, bool expected)
    {
        try
        {
            return r.Predicate!() == expected;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"routine wait predicate of {r.Handle.Host}");
            // A throwing predicate ends the routine, and the false result keeps ResumeWhere from
            // advancing it.
            Stop(r.Handle);
            return false;
        }
    }

    private static bool HostAlive(Routine r)
    {
        var host = r.Handle.Host;
        return host is not null && !host.IsDestroyed && host.OwnerOrNull is { IsDestroyed: false } owner && owner.ActiveInHierarchy;
    }

    private void Advance(Routine r)
    {
        // Checked on each turn because the body can stop its own handle; the enumerators below are
        // then not continued.
        while (r.Handle.IsRunning)
        {
            if (r.Stack.Count == 0)
            {
                Stop(r.Handle);
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine of {r.Handle.Host}");
                // Ends the whole stack: an exception from a nested enumerator is not passed to the
                // outer ones.
                Stop(r.Handle);
                return;
            }
            if (!moved)
            {
                // The enumerator below continues in this same step, so the end of a nested routine
                // costs no frame.
                r.Stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.Predicate = null;
        r.Awaited = null;
        switch (yielded)
        {
            case WaitSeconds s:
                r.Kind = WaitKind.GameTime;
                // At time 2.0 a wait of 0.5 is due at 2.5. NaN or positive infinity passes through
                // FromFloat unchanged and never becomes due.
                r.Due = engine.Time.TimeAsDouble + Seconds.FromFloat(s.Seconds);
                break;
            case WaitRealSeconds s:
                r.Kind = WaitKind.RealTime;
                r.Due = engine.Time.RealtimeSinceStartupAsDouble + Seconds.FromFloat(s.Seconds);
                break;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Predicate = u.Predicate;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Predicate = w.Predicate;
                break;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case WaitPhysicsStep:
                r.Kind = WaitKind.PhysicsStep;
                break;
            case RoutineHandle h:
                r.Kind = WaitKind.Routine;
                r.Awaited = h;
                break;
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
