/*
 * Checks routines: iterators that a component starts with StartRoutine and the engine resumes
 * frame by frame. The iterator helpers append a line to a list at each stage, so the length and
 * content of that list show how far a routine has got. StartRoutine runs the body up to its first
 * wait before it returns, and the tests then step frames and look at the list and the handle's
 * IsRunning. They cover the kinds of wait, time scale, deactivation, destruction, exceptions and
 * nesting.
 */
using System.Collections;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Empty because the tests need no more than a component that can own routines.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs one line at the start and one after each wait, so a routine with n waits that runs to
    /// its end leaves n + 1 lines. Being an iterator, it does nothing until it is first advanced.
    /// </summary>
    private static IEnumerator Steps(List<string> log, Engine e, params object?[] waits)
    {
        log.Add($"run@{e.Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"resume@{e.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_is_resumed_next_frame_even_for_a_zero_wait()
    {
        using var t = new TestEngine();
        t.Frames(1);
        var host = t.Engine.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        // Three different waits that each cost exactly one frame here. The WaitEndOfFrame is
        // yielded in frame 3 and resumes in frame 4, not later in the same frame.
        var handle = host.StartRoutine(Steps(log, t.Engine, null, new WaitSeconds(0f), new WaitEndOfFrame()));
        Assert.Equal(new[] { "run@1" }, log);
        t.Frames(3);
        Assert.Equal(new[] { "run@1", "resume@2", "resume@3", "resume@4" }, log);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.1, 5)]   // five 0.1 s frames of game time
    [InlineData(0.5f, 2f, 0.1, 3)]   // double speed: 0.2 s a frame
    public void Game_time_waits_follow_the_time_scale(float seconds, float scale, double delta, int expectedFrames)
    {
        using var t = new TestEngine(delta);
        t.Engine.Time.TimeScale = scale;
        var host = t.Engine.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Steps(log, t.Engine, new WaitSeconds(seconds)));
        var frames = 0;
        // Two lines mean run and resume, so the loop counts the frames the wait took. The cap of
        // 100 turns a wait that never ends into a failed assertion instead of a hang. At double
        // speed, 0.5 / 0.2 = 2.5 is rounded up to 3 frames.
        while (log.Count < 2 && frames < 100)
        {
            t.Frames(1);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Game_time_stands_still_at_time_scale_zero_and_real_time_goes_on()
    {
        using var t = new TestEngine(0.1);
        t.Engine.Time.TimeScale = 0f;
        var host = t.Engine.CreateObject("h").AddComponent<Host>();
        var game = new List<string>();
        var real = new List<string>();
        host.StartRoutine(Steps(game, t.Engine, new WaitSeconds(0.2f)));
        host.StartRoutine(Steps(real, t.Engine, new WaitRealSeconds(0.2f)));
        t.Frames(10);
        // The game-time routine has logged its start and nothing more, while the real-time one has
        // passed its 0.2 wait.
        Assert.Single(game);
        Assert.Equal(2, real.Count);
    }

    [Fact]
    public void A_routine_dies_with_deactivation_not_with_disabling_and_does_not_come_back()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("h");
        var host = o.AddComponent<Host>();
        var log = new List<string>();
        // Four waits leave the routine unfinished after the first frame, so a list that stops
        // growing shows it was ended and had not simply run out.
        var handle = host.StartRoutine(Steps(log, t.Engine, null, null, null, null));
        host.Enabled = false;
        t.Frames(1);
        Assert.Equal(2, log.Count);
        o.SetActive(false);
        // Checked before another frame runs: deactivation ends the routine at once.
        Assert.False(handle.IsRunning);
        o.SetActive(true);
        t.Frames(3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_never_runs_and_a_destroyed_host_ends_it()
    {
        using var t = new TestEngine();
        using var capture = Log.Capture();
        var o = t.Engine.CreateObject("h");
        var host = o.AddComponent<Host>();
        o.SetActive(false);
        var log = new List<string>();
        // The cast makes null a single wait. A bare null would be passed as the waits array
        // itself, and the foreach in Steps would fail on it.
        Assert.False(host.StartRoutine(Steps(log, t.Engine, (object?)null)).IsRunning);
        Assert.Empty(log);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);

        o.SetActive(true);
        // Three waits would give four lines over three frames if the host lived on.
        var handle = host.StartRoutine(Steps(log, t.Engine, null, null, null));
        t.Engine.Destroy(o);
        t.Frames(3);
        t.Validate();
        // Destruction waits for the end of the frame, so the routine still has that frame's resume.
        Assert.Equal(2, log.Count);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The throw for atOnce happens when the iterator is first advanced, so inside StartRoutine and
    /// not in the call to Throws. Otherwise the exception comes on the first resume.
    /// </summary>
    private static IEnumerator Throws(List<string> log, bool atOnce)
    {
        log.Add("before");
        if (atOnce) throw new InvalidOperationException("first run");
        yield return null;
        throw new InvalidOperationException("later");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exception_ends_the_routine_and_is_logged_never_thrown_into_the_starter(bool atOnce)
    {
        using var t = new TestEngine();
        using var capture = Log.Capture();
        var host = t.Engine.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        // With true the exception arises during this very call, which must still return a handle.
        var handle = host.StartRoutine(Throws(log, atOnce));
        t.Frames(2);
        Assert.False(handle.IsRunning);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Exception);
    }

    private static IEnumerator Outer(List<string> log, Func<bool> gate)
    {
        log.Add("outer");
        // Yielding another iterator runs it as a nested routine, and Outer continues when Inner
        // has finished.
        yield return Inner(log);
        log.Add("after inner");
        yield return new WaitUntil(gate);
        log.Add("gate open");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner resumed");
    }

    [Fact]
    public void Nested_routines_and_predicates_resume_in_order_and_stop_works_on_stale_handles()
    {
        using var t = new TestEngine();
        var host = t.Engine.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        var open = false;
        // The lambda captures the variable open, not its value, so setting it later opens the
        // gate.
        var handle = host.StartRoutine(Outer(log, () => open));
        Assert.Equal(new[] { "outer", "inner" }, log);
        t.Frames(3);
        // Outer is now held at the closed gate, and further frames add nothing until open is set.
        Assert.Equal(new[] { "outer", "inner", "inner resumed", "after inner" }, log);
        open = true;
        t.Frames(1);
        Assert.Equal("gate open", log[^1]);
        host.StopRoutine(handle);
        // The routine has already ended, so these stops have nothing to do. The test passes if
        // none of them throws, null included.
        host.StopRoutine(handle);
        host.StopRoutine(null);
    }
}
