namespace Platform.Core;

/// <summary>
/// What a routine can yield. Yielding <c>null</c> (or anything not listed here) waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine; yielding a <see cref="RoutineHandle"/> waits
/// until that routine ends.
/// </summary>
public abstract class RoutineWait
{
    private protected RoutineWait()
    {
    }
}

/// <summary>Waits this many seconds of game time (stands still at time scale 0). A wait of 0 still yields one frame.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : RoutineWait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the predicate holds; checked once per frame at the routine step.</summary>
public sealed class WaitUntil : RoutineWait
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;

    public Func<bool> Predicate { get; }
}

/// <summary>Waits while the predicate holds; checked once per frame at the routine step.</summary>
public sealed class WaitWhile : RoutineWait
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate;

    public Func<bool> Predicate { get; }
}

/// <summary>Waits for the end-of-frame step, after rendering, of a later frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits for the end of the next physics step.</summary>
public sealed class WaitPhysicsStep : RoutineWait
{
    public static readonly WaitPhysicsStep Instance = new();
}
