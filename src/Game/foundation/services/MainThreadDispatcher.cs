using System.Collections;
using Platform.Core;
using Platform.Diagnostics;

namespace Morrowfen.Framework;

/// <summary>
/// Hands work from other threads to the main thread. <see cref="Enqueue(Action)"/> may be called from any thread; each
/// frame the dispatcher runs every queued step in order, holding the queue's lock for the whole pass: work queued from
/// the main thread during the pass runs in the same pass, while another thread that queues meanwhile waits for the
/// lock and its work runs in the next frame. A step that fails is logged and the pass goes on.
/// </summary>
public sealed class MainThreadDispatcher : SingletonComponent<MainThreadDispatcher>
{
    // The queue belongs to the engine, not to one dispatcher, so work queued through a dispatcher that has since gone
    // is run by the one that replaced it. The queue is also the lock of every access to it.
    private static readonly PerEngine<Queue<Action<MainThreadDispatcher>>> Queues = new(static _ => new Queue<Action<MainThreadDispatcher>>());

    private Queue<Action<MainThreadDispatcher>>? _executionQueue;

    private Queue<Action<MainThreadDispatcher>> ExecutionQueue => _executionQueue ??= Queues.For(Engine);

    /// <summary>Runs <paramref name="action"/> once on the main thread in the next pass (or the current one, when called from it).</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    /// <summary>Starts <paramref name="action"/> as a routine on the dispatcher in the next pass; its later steps follow on the engine's routine schedule.</summary>
    public void Enqueue(IEnumerator action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = ExecutionQueue;
        lock (queue)
        {
            queue.Enqueue(dispatcher => dispatcher.StartRoutine(action));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Resolved here, on the main thread, so that worker threads only ever read the field.
        _ = ExecutionQueue;
    }

    protected override void OnUpdate()
    {
        var queue = ExecutionQueue;
        lock (queue)
        {
            while (queue.Count > 0)
            {
                var step = queue.Dequeue();
                try
                {
                    step(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "main-thread dispatcher step");
                }
            }
        }
    }

    private static IEnumerator ActionWrapper(Action a)
    {
        a();
        yield return null;
    }
}
