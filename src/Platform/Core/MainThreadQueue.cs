using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Work handed to the main thread: any thread may <see cref="Enqueue"/>; the engine runs the queue
/// with <see cref="Drain"/> once per frame. Actions run in the order they were queued. Work queued
/// while a drain is running (by an action or another thread) waits for the next drain, so an action
/// that re-queues itself runs once per frame instead of forever.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock gate = new();
    private List<Action> pending = [];

    // Only touched by Drain, on the main thread: the list swapped in for the next batch.
    private List<Action> spare = [];
    private bool draining;

    /// <summary>Queues <paramref name="action"/> for the next drain; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            pending.Add(action);
        }
    }

    /// <summary>
    /// Runs, on the calling thread, every action queued before the call, in order, and returns how many ran.
    /// An action that throws is logged (<see cref="Log.Exception"/>) and the rest still run.
    /// A drain called from inside a running action does nothing and returns 0.
    /// </summary>
    public int Drain()
    {
        if (draining)
        {
            return 0;
        }
        List<Action> batch;
        lock (gate)
        {
            if (pending.Count == 0)
            {
                return 0;
            }
            batch = pending;
            pending = spare;
        }

        draining = true;
        try
        {
            foreach (Action action in batch)
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "main-thread queue action");
                }
            }
            return batch.Count;
        }
        finally
        {
            batch.Clear();
            spare = batch;
            draining = false;
        }
    }
}
