/// <summary>The caller's view of a running sequence of timeline segments.</summary>
public interface UtilityRoutineHandle
{
    /// <summary>True once the sequence's final segment has completed; never set by a cancellation, a stop or the loss of the host.</summary>
    bool completed { get; }

    /// <summary>The raw progress of the segment evaluated last: 0..1 for a duration, k/n for frames, seconds for an open-ended segment.</summary>
    float progress { get; }

    /// <summary>Stops the segment started last: no further evaluation and no callback. Does nothing before the first run or after the end.</summary>
    void Stop();
}
