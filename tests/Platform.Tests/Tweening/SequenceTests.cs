/*
 * Checks sequences, which place tweens, pauses and callbacks on one shared timeline. The test
 * engine runs frames of 0.1 s, so frame n normally stands at n tenths of a second, and the
 * expected values follow from that. Callbacks write to a log list whose order shows what ran and
 * when. Items are placed while a sequence is being built, before the first frame that runs it;
 * after that, the tests only advance, kill or destroy.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Append_join_insert_interval_and_callback_place_items_on_one_timeline()
    {
        using var t = new TestEngine(0.1);
        var runner = TweenRunner.Of(t.Engine);
        var a = t.Engine.CreateObject("a").Transform;
        var b = t.Engine.CreateObject("b").Transform;
        var c = t.Engine.CreateObject("c").Transform;
        var log = new List<string>();
        // Adds the frame number to a log entry, so that the log shows when something ran as well
        // as in what order.
        string At(string what) => $"{what}@{t.Engine.Time.FrameCount}";
        // The first scale takes 0 to 0.2 s and the joined move starts with it and lasts to 0.4 s.
        // The pause then runs to 0.7 s, where the callback sits. The inserted tween covers 0.5 to
        // 0.7 s without moving the end, so the last scale runs from 0.7 to 0.8 s.
        var s = runner.CreateSequence()
            .Append(a.TweenScale(2f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add(At("a"))))
            .Join(b.TweenLocalPositionX(1f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add(At("callback")))
            .Insert(0.5f, c.TweenScale(3f, 0.2f).SetEase(Ease.Linear))
            .Append(a.TweenScale(1f, 0.1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add(At("sequence")));
        Assert.Equal(0.8f, s.Duration, 5);

        t.Frames(1);
        // After 0.1 s, a is halfway from 1 to 2, and b has done a quarter of its 0.4 s.
        Near(new Vector3(1.5f), a.LocalScale);
        Assert.Equal(0.25f, b.LocalPosition.X, 5);
        t.Frames(2);
        // Changed at 0.3 s, before the inserted tween begins at 0.5 s. The tween must start from
        // this 2 and be at 2.5 halfway, which shows that start values are read when an item
        // begins, not when it is built.
        c.LocalScale = new Vector3(2f);
        t.Frames(2);
        Near(new Vector3(2f), c.LocalScale);
        t.Frames(1);
        Near(new Vector3(2.5f), c.LocalScale);
        t.Frames(1);
        Assert.Equal(new Vector3(3f), c.LocalScale);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        t.Frames(1);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(["a@2", "callback@7", "sequence@8"], log);
        Assert.False(s.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void A_looping_sequence_replays_its_items_from_the_start_values_of_the_first_pass()
    {
        using var t = new TestEngine(0.1);
        var tr = t.Engine.CreateObject("o").Transform;
        tr.LocalScale = new Vector3(0f);
        var starts = 0;
        var ends = 0;
        var scales = new List<float>();
        var s = TweenRunner.Of(t.Engine).CreateSequence()
            .AppendCallback(() => starts++)
            .Append(tr.TweenScale(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(3);
        // Six frames cover three passes of 0.2 s. The second frame ends the first pass at scale 1,
        // but the next pass puts the scale back to 0 within the same frame, so only the last pass
        // is seen to end at 1.
        for (var i = 0; i < 6; i++)
        {
            t.Frames(1);
            scales.Add(tr.LocalScale.X);
        }
        // A pass boundary belongs to the next pass: its time-0 items run in the frame the previous pass ends.
        Assert.Equal([0.5f, 0f, 0.5f, 0f, 0.5f, 1f], scales);
        Assert.Equal(3, starts);
        Assert.Equal(3, ends);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Killing_with_completion_plays_the_rest_of_the_timeline_at_once()
    {
        using var t = new TestEngine(0.1);
        var a = t.Engine.CreateObject("a").Transform;
        var b = t.Engine.CreateObject("b").Transform;
        var log = new List<string>();
        var s = TweenRunner.Of(t.Engine).CreateSequence()
            .Append(a.TweenScale(2f, 0.5f).OnKill(() => log.Add("a kill")))
            .AppendCallback(() => log.Add("callback"))
            .AppendInterval(1f)
            .Append(b.TweenPositionY(-3f, 0.5f).OnComplete(() => log.Add("b complete")))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        t.Frames(1);
        // Completing jumps a to its end, then runs the items not yet reached in timeline order.
        // The kill callbacks come only after the sequence's own completion, the child's before the
        // sequence's.
        s.Kill(complete: true);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(-3f, b.Position.Y);
        Assert.Equal(["callback", "b complete", "complete", "a kill", "kill"], log);

        log.Clear();
        var stopped = TweenRunner.Of(t.Engine).CreateSequence()
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("never"))
            .OnKill(() => log.Add("kill"));
        t.Frames(1);
        // Without completion the rest is dropped: three more frames pass the 0.2 s mark, yet only
        // the kill callback has run.
        stopped.Kill();
        t.Frames(3);
        Assert.Equal(["kill"], log);
    }

    [Fact]
    public void A_child_whose_target_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        using var t = new TestEngine(0.1);
        var doomed = t.Engine.CreateObject("doomed");
        var keeper = t.Engine.CreateObject("keeper").Transform;
        var log = new List<string>();
        TweenRunner.Of(t.Engine).CreateSequence()
            .Append(doomed.Transform.TweenScale(2f, 0.3f).OnComplete(() => log.Add("doomed complete")).OnKill(() => log.Add("doomed kill")))
            .AppendCallback(() => log.Add("callback"))
            .Append(keeper.TweenScale(2f, 0.1f))
            .OnComplete(() => log.Add("complete"));
        t.Frames(1);
        // The target goes in the middle of its tween. Neither the completion nor the kill callback
        // of that child runs, but the items after it still do.
        t.Engine.Destroy(doomed);
        t.Frames(4);
        Assert.Equal(["callback", "complete"], log);
        Assert.Equal(new Vector3(2f), keeper.LocalScale);
    }

    [Fact]
    public void A_sequence_tied_to_a_target_dies_with_it_and_nested_sequences_run_on_the_outer_clock()
    {
        using var t = new TestEngine(0.1);
        var runner = TweenRunner.Of(t.Engine);
        // Scaled time stands still from here on, so any progress of the inner sequence must come
        // from the outer one, which uses unscaled time.
        t.Engine.Time.TimeScale = 0f;
        var host = t.Engine.CreateObject("host");
        var tr = t.Engine.CreateObject("o").Transform;
        var log = new List<string>();
        var inner = runner.CreateSequence()
            .AppendInterval(0.1f)
            .Append(tr.TweenScale(3f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("inner"));
        var outer = runner.CreateSequence().AppendCallback(() => log.Add("outer")).Append(inner)
            .SetDelay(0.2f).SetUnscaledTime().SetTarget(host);
        // Two frames use up the 0.2 s delay, so the callback at the start of the timeline has just
        // run.
        t.Frames(2);
        Assert.Equal(["outer"], log);
        t.Frames(2);
        // Another 0.2 s covers the inner pause of 0.1 s and half of the scale from 1 to 3, which
        // gives 2.
        Near(new Vector3(2f), tr.LocalScale);
        // Only the outer sequence is counted, but the inner one ends with it and never reaches its
        // callback.
        Assert.Equal(1, runner.Kill(host));
        Assert.False(inner.IsActive);

        var tied = runner.CreateSequence().AppendInterval(1f).AppendCallback(() => log.Add("tied")).SetTarget(host).OnKill(() => log.Add("tied kill"));
        t.Frames(1);
        t.Engine.Destroy(host);
        t.Frames(12);
        Assert.False(tied.IsActive);
        // Destroying the target ends the sequence silently: not even its kill callback is logged,
        // unlike after an explicit Kill.
        Assert.Equal(["outer"], log);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_error()
    {
        using var t = new TestEngine(0.1);
        var runner = TweenRunner.Of(t.Engine);
        var tr = t.Engine.CreateObject("o").Transform;
        var running = tr.TweenScale(2f, 1f);
        var started = runner.CreateSequence().AppendInterval(1f);
        // One frame gets both the loose tween and the sequence going, which is what makes them
        // unfit for the calls below.
        t.Frames(1);
        var s = runner.CreateSequence();
        Assert.Throws<ArgumentException>(() => s.Append(running));
        // An endless child has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => s.Append(tr.TweenScale(2f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => s.Append(s));
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        var child = tr.TweenScale(1f, 1f);
        s.Append(child);
        Assert.Throws<ArgumentException>(() => runner.CreateSequence().Append(child));
        // Once a child belongs to a sequence, its place is fixed, and a new delay would no longer
        // fit the timeline.
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => ((Tween)s).SetLoops(2, LoopType.Yoyo));
        // Assert.Throws wants the exact type, so a derived exception such as ArgumentNullException
        // would fail here.
        Assert.Throws<ArgumentException>(() => s.Append(default));
    }
}
