/*
 * Checks when timeline segments are evaluated, completed, cancelled, chained and repeated.
 * Callbacks made by Note append text to a shared log, and each test compares that log with frame
 * numbers counted from the start or back from the current frame. A segment does nothing until the
 * frame after it starts, and each follower in a chain waits one more frame in the same way. The
 * host component carries the running segments, so some tests disable or destroy it to see what
 * survives.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Foundation.Timing;

/// <summary>Timeline segments on the headless engine's real frames, a quarter second each.</summary>
public sealed class UtilityRoutineBuilderTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so a one-second duration completes at its fourth
    /// evaluation.
    /// </summary>
    private readonly HeadlessEngine game = new(frameDelta: 0.25);
    private readonly Probe host;
    private readonly List<string> log = new();

    public UtilityRoutineBuilderTests()
    {
        host = game.Engine.CreateObject("host").AddComponent<Probe>();
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    private int Frame => game.Frame;

    /// <summary>
    /// The frame is read when the callback runs, not when it is built. Values are rounded to three
    /// decimals with trailing zeros dropped, so 1 is logged as "1" and 0.015625 as "0.016".
    /// </summary>
    private Action<float> Note(string what) => v => log.Add($"{what}@{Frame}:{v:0.###}");

    public static TheoryData<string, bool> Phases => new()
    {
        { "between frames", false },
        { "first-frame", false },
        { "per-frame", false },
        { "late-frame", false },
        { "physics-step", false },
        { "per-frame", true },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_segment_started_in_any_phase_is_first_evaluated_a_frame_later_and_frames_count_on_while_paused(string phase, bool paused)
    {
        if (paused) game.Engine.Time.TimeScale = 0f;
        var startFrame = -1;
        void Start()
        {
            // Update callbacks fire again in later frames; the guard lets only the first call
            // start a segment.
            if (startFrame >= 0) return;
            startFrame = Frame;
            UtilityRoutineBuilder.Frames(host, 3).AddOngoing(Note("eval")).AddOnComplete(Note("done")).Run();
        }
        var probe = game.Engine.CreateObject("starter").AddComponent<Probe>();
        switch (phase)
        {
            // Only this case starts at once. The others hand Start to the probe, so the segment
            // begins inside that phase of a later frame.
            case "between frames": Start(); break;
            case "first-frame": probe.onStart = Start; break;
            case "per-frame": probe.onUpdate = Start; break;
            case "late-frame": probe.onLateUpdate = Start; break;
            case "physics-step": probe.onPhysicsStep = Start; break;
        }

        game.Frames(6);

        var n = startFrame;
        // The value is the number of earlier evaluations over the total: 0/3, 1/3, 2/3. A frame
        // count therefore completes at 2/3 and never reports 1.
        Assert.Equal(new[] { $"eval@{n + 1}:0", $"eval@{n + 2}:0.333", $"eval@{n + 3}:0.667", $"done@{n + 3}:0.667" }, log);
    }

    [Fact]
    public void A_duration_completes_at_the_first_evaluation_with_its_time_passed_and_eases_only_what_callbacks_see()
    {
        var start = Frame;
        // The handle keeps the raw progress while callbacks see it squared: after one frame
        // progress is 0.25 / 2 = 0.125 and the log shows 0.016.
        var handle = UtilityRoutineBuilder.Duration(host, 2f).SetLerpModifier(x => x * x).AddOngoing(Note("eval")).AddOnComplete(Note("done")).Run();
        var raw = new List<float>();
        // One frame more than the eight needed, to show that progress stays at 1 and no further
        // evaluation is logged.
        for (var i = 0; i < 9; i++)
        {
            game.Frames(1);
            raw.Add(handle.progress);
        }

        Assert.Equal(8, log.Count(l => l.StartsWith("eval")));
        Assert.Equal($"eval@{start + 1}:0.016", log[0]);
        Assert.Equal($"done@{start + 8}:1", log[^1]);
        Assert.Equal(new[] { 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 1f }, raw);
        Assert.True(handle.completed);
    }

    [Fact]
    public void Durations_of_zero_or_less_and_paused_clocks()
    {
        // A zero duration still waits for its first evaluation, one frame after the start (Frame -
        // 19 after 20 frames). A negative one stays at progress 0 and never completes in the same
        // time.
        var zero = UtilityRoutineBuilder.Duration(host, 0f).AddOnComplete(Note("zero done")).Run();
        var negative = UtilityRoutineBuilder.Duration(host, -1f).AddOnComplete(Note("negative done")).Run();
        game.Frames(20);
        Assert.True(zero.completed);
        Assert.Equal(new[] { $"zero done@{Frame - 19}:1" }, log);
        Assert.False(negative.completed);
        Assert.Equal(0f, negative.progress);

        log.Clear();
        game.Engine.Time.TimeScale = 0f;
        // Run one frame at scale zero before starting the segments, so that they see only frozen
        // game time.
        game.Frames(1);
        var stalled = UtilityRoutineBuilder.Duration(host, 0f).AddOngoing(Note("stalled")).AddOnComplete(Note("stalled done")).Run();
        var gameClock = UtilityRoutineBuilder.Duration(host, 1f).AddOnComplete(Note("game done")).Run();
        var realClock = UtilityRoutineBuilder.Duration(host, 1f).SetRealTime().AddOnComplete(Note("real done")).Run();
        game.Frames(8);
        // Zero elapsed time over a zero duration gives NaN, which passes no comparison, so the
        // segment is evaluated in all eight frames without completing.
        Assert.True(float.IsNaN(stalled.progress));
        Assert.Equal(0f, gameClock.progress);
        Assert.True(realClock.completed);
        Assert.Equal(8, log.Count(l => l.StartsWith("stalled@")));
        Assert.DoesNotContain(log, l => l.StartsWith("stalled done") || l.StartsWith("game done"));

        game.Engine.Time.TimeScale = 1f;
        game.Frames(1);
        // One moving frame is enough, since the elapsed time is now above zero. The one-second
        // game clock needs four.
        Assert.True(stalled.completed);
        game.Frames(4);
        Assert.True(gameClock.completed);
    }

    [Fact]
    public void Cancel_beats_completion_and_an_end_condition_true_from_the_start_completes_at_once()
    {
        // At the first evaluation progress is already 1, so cancelling and completing are both
        // due. Cancelling wins, and the follower never starts.
        var cancelled = UtilityRoutineBuilder.Duration(host, 0.25f).AddCancelConditions(v => v >= 1f).AddOnCancel(Note("cancel")).AddOnComplete(Note("complete"));
        cancelled.ContinueWithFrames(1).AddOnComplete(Note("follower"));
        var cancelHandle = cancelled.Run();
        // The null condition is skipped. Ongoing callbacks run before the completion test, so one
        // evaluation at 0.25 / 10 = 0.025 is logged before the early completion.
        var early = UtilityRoutineBuilder.Duration(host, 10f).AddOngoing(Note("ongoing")).AddCompleteConditions(null!, _ => true).AddOnComplete(Note("early")).Run();
        game.Frames(3);

        var f = Frame - 2;
        Assert.Equal(new[] { $"cancel@{f}:1", $"ongoing@{f}:0.025", $"early@{f}:0.025" }, log);
        Assert.False(cancelHandle.completed);
        Assert.True(early.completed);
    }

    [Fact]
    public void A_chain_runs_its_segments_in_turn_each_first_evaluated_a_frame_after_its_start()
    {
        var open = false;
        // Run is called on the last segment yet starts the chain at the first, as the log order
        // shows.
        var handle = UtilityRoutineBuilder.Duration(host, 1f).AddOnComplete(Note("first"))
            .ContinueWithInfinite().AddOngoing(_ => log.Add($"test@{Frame}")).AddCompleteConditions(_ => open)
            .ContinueWithDuration(0.5f).AddOnComplete(Note("wait")).Run();
        var start = Frame;
        game.Frames(6);
        // Flipped between frames, so the condition is first seen as true in the seventh frame,
        // after that evaluation has logged its own line.
        open = true;
        game.Frames(4);

        var p = start + 7;
        // The first duration takes four frames. The open segment runs in frames five to seven, and
        // the half-second wait needs two more evaluations after that.
        Assert.Equal(new[] { $"first@{start + 4}:1", $"test@{start + 5}", $"test@{start + 6}", $"test@{p}", $"wait@{p + 2}:1" }, log);
        Assert.True(handle.completed);
    }

    [Fact]
    public void Stop_stops_only_the_segment_then_running_without_callbacks()
    {
        var stoppedAtOnce = UtilityRoutineBuilder.Frames(host, 1).AddOngoing(Note("never")).AddOnComplete(Note("never")).Run();
        // Stopped before any frame has run, so not even the first evaluation takes place.
        stoppedAtOnce.Stop();
        var handle = UtilityRoutineBuilder.Duration(host, 1f).AddOnComplete(Note("first"))
            .ContinueWithInfinite().AddOngoing(Note("open")).AddOnCancel(Note("cancel")).AddCancelConditions(_ => false)
            .ContinueWithDuration(0.5f).AddOnComplete(Note("wait")).Run();

        game.Frames(5);
        // By now the first segment has completed in frame four and the open one has been evaluated
        // once in frame five. Stopping it calls no cancel callback and does not let the wait
        // begin.
        handle.Stop();
        game.Frames(10);
        // Stopping a sequence that is already stopped must be harmless.
        handle.Stop();

        Assert.Equal(new[] { $"first@{Frame - 11}:1", $"open@{Frame - 10}:0.25" }, log);
        Assert.False(handle.completed);
        Assert.False(stoppedAtOnce.completed);
    }

    /// <summary>
    /// Columns are the repeat count and the expected number of passes. Zero and negative counts
    /// both give a single pass.
    /// </summary>
    public static TheoryData<int, int> Repeats => new() { { 2, 3 }, { 0, 1 }, { -1, 1 } };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void RepeatThis_runs_the_segment_times_plus_one_each_pass_costing_an_extra_frame(int times, int runs)
    {
        var start = Frame;
        var handle = UtilityRoutineBuilder.Frames(host, 1).AddOnComplete(Note("before"))
            .ContinueWithDuration(1f).AddOnComplete(Note("pass")).RepeatThis(times).Run();
        game.Frames(30);

        // The first pass starts after frame one and completes in frame five. Each later pass takes
        // four evaluations plus one frame for the restart, so two repeats end in frames 5, 10 and
        // 15.
        var passes = Enumerable.Range(0, runs).Select(i => $"pass@{start + 5 + 5 * i}:1");
        // The segment before the repeated one is logged once: only the segment that RepeatThis is
        // called on runs again.
        Assert.Equal(new[] { $"before@{start + 1}:0" }.Concat(passes), log);
        Assert.True(handle.completed);
    }

    [Fact]
    public void LoopWhole_restarts_from_the_first_segment_forever_and_completed_turns_true_after_the_first_pass()
    {
        var first = UtilityRoutineBuilder.Frames(host, 1).AddOnComplete(Note("a"));
        var handle = first.ContinueWithFrames(1).AddOnComplete(Note("b")).ContinueWithFrames(1).AddOnComplete(Note("c")).LoopWhole().Run();
        var start = Frame;
        game.Frames(3);
        // After three frames a, b and c are done, but the handle turns completed only in the
        // fourth, when the loop's own segment finishes.
        Assert.False(handle.completed);
        game.Frames(1);
        Assert.True(handle.completed);
        // Twenty frames in all, which is five passes of four frames.
        game.Frames(16);

        // A pass is a, b and c, then one frame in which the loop's own segment completes and starts a afresh.
        var expected = Enumerable.Range(0, 5).SelectMany(i => new[] { $"a@{start + 1 + 4 * i}:0", $"b@{start + 2 + 4 * i}:0", $"c@{start + 3 + 4 * i}:0" });
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_follower_copies_the_clock_but_not_the_easing_and_two_followers_both_start()
    {
        // With game time frozen, the duration follower can only advance if it has inherited the
        // real-time clock.
        game.Engine.Time.TimeScale = 0f;
        var first = UtilityRoutineBuilder.Duration(host, 0.5f).SetRealTime().SetLerpModifier(_ => 7f);
        // Both followers hang on the same segment, so the chain branches and Run is called on the
        // first segment. A copied easing would have made "one" log 7 instead of 0.5.
        first.ContinueWithDuration(0.5f).AddOngoing(Note("one"));
        first.ContinueWithFrames(1).AddOnComplete(Note("two"));
        var handle = first.Run();
        game.Frames(5);

        var f = Frame - 2;
        Assert.Equal(new[] { $"one@{f}:0.5", $"two@{f}:0", $"one@{f + 1}:1" }, log);
        Assert.True(handle.completed);
    }

    public static TheoryData<string> HostLosses => new() { "destroy object", "destroy component", "deactivate object" };

    [Theory]
    [MemberData(nameof(HostLosses))]
    public void A_lost_host_ends_the_sequence_silently(string loss)
    {
        var handle = UtilityRoutineBuilder.Duration(host, 1f).AddOngoing(Note("eval")).AddOnComplete(Note("done"))
            .ContinueWithFrames(1).AddOnComplete(Note("next")).Run();
        game.Frames(2);
        switch (loss)
        {
            case "destroy object": game.Engine.Destroy(host.Object); break;
            case "destroy component": game.Engine.Destroy(host); break;
            case "deactivate object": host.Object.SetActive(false); break;
        }
        game.Frames(10);
        // Reactivating the object must not bring the segment back: losing the host, even for a
        // while, ends the sequence for good.
        if (loss == "deactivate object") host.Object.SetActive(true);
        game.Frames(10);
        // Stopping a sequence whose host is gone must not throw.
        handle.Stop();

        Assert.Equal(new[] { $"eval@{Frame - 21}:0.25", $"eval@{Frame - 20}:0.5" }, log.Take(2));
        Assert.DoesNotContain(log, l => l.StartsWith("done") || l.StartsWith("next"));
        Assert.False(handle.completed);
    }

    [Fact]
    public void A_disabled_host_component_keeps_its_segments_and_an_object_host_gets_one_host_component()
    {
        // Disabling the component is not a loss of the host, unlike deactivating its object: the
        // segment still completes.
        host.Enabled = false;
        var target = game.Engine.CreateObject("target");
        var onComponent = UtilityRoutineBuilder.Frames(host, 2).Run();
        var onObject = UtilityRoutineBuilder.Frames(target, 2).Run();
        // A second segment on the same object must reuse the host component that the first one
        // added.
        UtilityRoutineBuilder.Infinite(target).Run();
        game.Frames(2);

        Assert.True(onComponent.completed);
        Assert.True(onObject.completed);
        Assert.Single(target.GetComponents<UtilityRoutineBuilder.HostComponent>());
    }

    [Fact]
    public void A_failing_callback_ends_its_segment_with_a_log_line_and_nothing_follows()
    {
        using var capture = Log.Capture();
        var handle = UtilityRoutineBuilder.Frames(host, 3)
            .AddOngoing(v => { if (v > 0.5f) throw new InvalidOperationException("boom"); }, Note("eval"))
            .ContinueWithFrames(1).AddOnComplete(Note("next")).Run();
        // A separate segment on the same host shows that the failure stays within its own
        // sequence.
        var other = UtilityRoutineBuilder.Frames(host, 4).Run();
        game.Frames(6);

        Assert.Equal(new[] { $"eval@{Frame - 5}:0", $"eval@{Frame - 4}:0.333" }, log);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
        Assert.False(handle.completed);
        Assert.True(other.completed);
    }

    [Fact]
    public void Null_callbacks_are_dropped_but_a_missing_list_is_an_argument_error()
    {
        var segment = UtilityRoutineBuilder.Frames(host, 1).AddOnComplete(null!, Note("done"), null!);
        // The casts choose the overload and make the whole list null. Null entries inside a list
        // are dropped, but a null list throws when it is added, before Run.
        Assert.Throws<ArgumentNullException>(() => segment.AddOngoing((IEnumerable<Action<float>>)null!));
        Assert.Throws<ArgumentNullException>(() => segment.AddCancelConditions((Func<float, bool>[])null!));
        segment.Run();
        game.Frames(1);

        Assert.Equal(new[] { $"done@{Frame}:0" }, log);
    }
}
