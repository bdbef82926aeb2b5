/*
 * Runs MainThreadDispatcher inside a headless engine and checks in which frame, on which thread
 * and in what order queued work is done. Note builds actions that record a label with the frame
 * they ran in, so comparing one list covers order and timing together. Tests queue such actions
 * from the main thread or from a worker, step the engine by hand and then work out the expected
 * frame numbers from the current one.
 */
using System.Collections;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Diagnostics;
using Platform.Threading;

namespace KestrelGap.Tests.Foundation.Services;

/// <summary>The dispatcher with real worker threads; waits are on signals from those threads, never on the clock.</summary>
public sealed class MainThreadDispatcherTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits, used up only when a signal never comes, so a passing run does not
    /// pay for it.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    private readonly HeadlessEngine game = new();
    private readonly MainThreadDispatcher dispatcher;
    private readonly List<string> ran = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public MainThreadDispatcherTests()
    {
        dispatcher = MainThreadDispatcher.instance!;
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Frame and thread are read when the action runs, not when Note is called. The lock guards the
    /// list in case an action runs on another thread, and the suffix then makes the comparison
    /// fail.
    /// </summary>
    private Action Note(string what) => () =>
    {
        lock (ran) ran.Add($"{what}@{game.Frame}" + (Environment.CurrentManagedThreadId == mainThread ? "" : " off the main thread"));
    };

    [Fact]
    public void Actions_from_a_worker_timer_run_in_their_order_in_one_drain_on_the_main_thread()
    {
        using var queued = new ManualResetEventSlim();
        using var timer = OneShotTimer.Start(TimeSpan.Zero, () =>
        {
            dispatcher.Enqueue(Note("one"));
            dispatcher.Enqueue(Note("two"));
            dispatcher.Enqueue(Note("three"));
            queued.Set();
        });
        Assert.True(queued.Wait(Generous));
        game.Frames(2);

        // All three were queued before the first of the two frames, so they belong to that one: if
        // the count now stands at 6, they ran in 5.
        var f = game.Frame - 1;
        Assert.Equal(new[] { $"one@{f}", $"two@{f}", $"three@{f}" }, ran);
    }

    [Fact]
    public void Work_queued_from_the_main_thread_during_a_drain_runs_in_that_drain_and_a_failing_step_does_not_stop_it()
    {
        using var capture = Log.Capture();
        dispatcher.Enqueue(() =>
        {
            // Note only builds an action; the second pair of parentheses runs it at once, as part
            // of this step.
            Note("outer")();
            dispatcher.Enqueue(Note("inner"));
        });
        dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        dispatcher.Enqueue(Note("after"));
        game.Frames(1);

        var f = game.Frame;
        // "inner" joins the end of the queue, behind "after", and still runs in this frame: the
        // drain goes on until the queue is empty, past the step that threw.
        Assert.Equal(new[] { $"outer@{f}", $"after@{f}", $"inner@{f}" }, ran);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void A_worker_that_queues_during_a_drain_waits_for_it_and_its_work_runs_next_frame()
    {
        using var started = new ManualResetEventSlim();
        Thread? worker = null;
        dispatcher.Enqueue(() =>
        {
            worker = new Thread(() =>
            {
                started.Set();
                dispatcher.Enqueue(Note("worker"));
            });
            worker.Start();
            Assert.True(started.Wait(Generous));
            // The worker now sits at the queue's lock, which this drain holds.
            SpinWait.SpinUntil(() => (worker.ThreadState & ThreadState.WaitSleepJoin) != 0, Generous);
            Note("drain")();
        });
        game.Frames(1);
        // Joining makes sure the worker's Enqueue has finished before the next frame starts;
        // otherwise its action could miss that frame.
        Assert.True(worker!.Join(Generous));
        var drainFrame = game.Frame;
        game.Frames(1);

        Assert.Equal(new[] { $"drain@{drainFrame}", $"worker@{drainFrame + 1}" }, ran);
    }

    [Fact]
    public void A_queued_routine_goes_on_over_later_frames()
    {
        dispatcher.Enqueue(Steps());
        game.Frames(3);

        var f = game.Frame;
        // The routine takes one step per frame, beginning with the first: if the last frame is 10,
        // the steps ran in 8, 9 and 10.
        Assert.Equal(new[] { $"step 1@{f - 2}", $"step 2@{f - 1}", $"step 3@{f}" }, ran);
    }

    private IEnumerator Steps()
    {
        for (var i = 1; i <= 3; i++)
        {
            Note("step " + i)();
            yield return null;
        }
    }
}
