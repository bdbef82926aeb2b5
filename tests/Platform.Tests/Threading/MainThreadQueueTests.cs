/*
 * Checks a queue that takes actions from any thread and runs them on the thread that calls Drain.
 * Drain returns how many actions it took, and the tests use that count together with a record of
 * what ran. They cover order, actions queued while others are running, and actions that throw.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Threading;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_from_three_threads_runs_on_the_draining_thread_in_each_threads_order()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Thread, int Index)>();
        int mainThread = Environment.CurrentManagedThreadId;
        bool allOnMain = true;
        Thread[] workers = Enumerable.Range(0, 3).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The loop has a single variable i shared by its closures, so each action needs
                // its own copy; without it, actions run later would see the final value.
                int index = i;
                queue.Enqueue(() =>
                {
                    allOnMain &= Environment.CurrentManagedThreadId == mainThread;
                    // The plain list needs no lock, because actions run only in Drain, on the
                    // test's thread.
                    ran.Add((t, index));
                });
            }
        })).ToArray();

        foreach (Thread w in workers)
        {
            w.Start();
        }
        // Waiting for the workers first ensures that all 3 x 1000 actions are queued before the
        // drain.
        foreach (Thread w in workers)
        {
            w.Join();
        }

        Assert.Equal(3000, queue.Drain());
        Assert.True(allOnMain);
        for (int t = 0; t < 3; t++)
        {
            // How the threads interleave is left open; only the order within each thread is
            // checked.
            Assert.Equal(Enumerable.Range(0, 1000), ran.Where(r => r.Thread == t).Select(r => r.Index));
        }
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void Work_queued_during_a_drain_waits_for_the_next_one()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        // Starts at a value no count can have, so the 0 checked later proves that the nested drain
        // really returned.
        int nestedDrain = -1;
        queue.Enqueue(() =>
        {
            log.Add("first");
            queue.Enqueue(() => log.Add("queued by first"));
            nestedDrain = queue.Drain();
        });
        queue.Enqueue(() => log.Add("second"));

        // The action added during the drain is not counted here; it is the single one the next
        // drain runs.
        Assert.Equal(2, queue.Drain());
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal(0, nestedDrain);
        Assert.Equal(1, queue.Drain());
        Assert.Equal(new[] { "first", "second", "queued by first" }, log);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        using var capture = Log.Capture();
        queue.Enqueue(() => log.Add("a"));
        queue.Enqueue(() => throw new InvalidOperationException("reward callback failed"));
        queue.Enqueue(() => log.Add("c"));

        // The action that throws still counts as run, so the total is 3 and not 2.
        Assert.Equal(3, queue.Drain());

        Assert.Equal(new[] { "a", "c" }, log);
        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Contains("reward callback failed", line.Message);
    }
}
