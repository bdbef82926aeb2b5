/*
 * Exercises tweens from creation to death: timing, easing, delays, loops, kills, stale handles,
 * destroyed targets and thrown exceptions. Each test builds its own engine with a fixed frame
 * step, starts tweens through a transform, a colour target or the engine's TweenRunner, and then
 * advances time only by calling Frames. Expected values therefore follow from frame count times
 * step divided by duration. Values in mid-flight are compared through the Near helpers, while many
 * end values are compared exactly, because a finished tween must land on its target without drift.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Compares by distance, because summed frame times leave small rounding errors. The bound is
    /// strict, so a NaN result fails as well.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tween_ends_on_the_frame_its_time_is_up_then_completes_once_and_dies()
    {
        using var t = new TestEngine(0.1);
        var tr = t.Engine.CreateObject("o").Transform;
        var log = new List<string>();
        // The callbacks record the frame number, so the log shows both their order and the frame
        // they ran on.
        var tween = tr.TweenScale(3f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add($"complete@{t.Engine.Time.FrameCount}"))
            .OnKill(() => log.Add($"kill@{t.Engine.Time.FrameCount}"));
        t.Frames(2);
        // Two frames are 0.2 s of 0.5 s, 40 % of the way from 1 to 3: 1 + 0.4 * 2 = 1.8.
        Near(new Vector3(1.8f), tr.LocalScale);
        t.Frames(2);
        // Four frames make 0.4 s, one short of the end, so neither callback may have run yet.
        Assert.True(tween.IsActive);
        Assert.Empty(log);
        t.Frames(1);
        Assert.Equal(new Vector3(3f), tr.LocalScale);
        Assert.Equal(["complete@5", "kill@5"], log);
        Assert.False(tween.IsActive);
        Assert.Equal(0, TweenRunner.Of(t.Engine).ActiveCount);
        // Frames after the end must not run the callbacks again, so the log keeps its two entries.
        t.Frames(3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Unset_ease_is_the_default_and_single_axis_tweens_leave_the_other_axes_free()
    {
        using var t = new TestEngine(0.1);
        var tr = t.Engine.CreateObject("o").Transform;
        tr.TweenPositionY(10f, 1f);
        t.Frames(3);
        // No ease was set, so the default curve applies: 0.3 of the time gives 0.51 of the way,
        // 5.1 of 10. A linear tween would stand at 3.
        Near(10f * Easing.Evaluate(Easing.Default, 0.3f), tr.Position.Y);
        Near(5.1f, tr.Position.Y);
        // X and Z are written while the Y tween is running. They must survive the remaining seven
        // frames, which fails if the tween writes back a whole stored vector.
        tr.Position = new Vector3(-7f, tr.Position.Y, 2f);
        t.Frames(7);
        Near(new Vector3(-7f, 10f, 2f), tr.Position);

        tr.LocalScale = new Vector3(2f, 0f, 3f);
        tr.TweenScaleY(1f, 0.5f);
        t.Frames(5);
        Assert.Equal(new Vector3(2f, 1f, 3f), tr.LocalScale);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        using var t = new TestEngine(0.1);
        var tr = t.Engine.CreateObject("o").Transform;
        tr.TweenLocalPosition(new Vector3(4f, 0f, 0f), 0.2f).SetEase(Ease.Linear).SetDelay(0.3f);
        t.Frames(1);
        Assert.Equal(Vector3.Zero, tr.LocalPosition);
        // Moves the object during the delay. Had the start been read when the tween was made, it
        // would be zero and the halfway point below would be (2, 0, 0).
        tr.LocalPosition = new Vector3(2f, 1f, 0f);
        t.Frames(3);
        // Four frames are 0.4 s: 0.3 s of delay and 0.1 s of the 0.2 s run, so the value is
        // halfway from (2, 1, 0) to (4, 0, 0).
        Near(new Vector3(3f, 0.5f, 0f), tr.LocalPosition);
        t.Frames(1);
        Assert.Equal(new Vector3(4f, 0f, 0f), tr.LocalPosition);
    }

    /// <summary>
    /// One pass lasts 0.4 s, or four frames of 2.5 each. Restart at frame 5 is one frame into the
    /// second pass, 2.5. Yoyo at frame 45 has done eleven passes and is one frame into a backward
    /// one, 10 - 2.5 = 7.5. An even number of yoyo passes ends on the start value 0, an odd number
    /// on 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 5, 2.5f, true)]
    [InlineData(LoopType.Restart, 2, 8, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 6, 5f, true)]
    [InlineData(LoopType.Yoyo, 2, 8, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 12, 10f, false)]
    [InlineData(LoopType.Restart, -1, 41, 2.5f, true)]
    [InlineData(LoopType.Yoyo, -1, 45, 7.5f, true)]
    public void Loops_restart_or_reverse_and_minus_one_never_ends(LoopType type, int loops, int frames, float expected, bool active)
    {
        using var t = new TestEngine(0.1);
        var value = 0f;
        var tween = TweenRunner.Of(t.Engine).TweenNumber(() => value, v => value = v, 10f, 0.4f)
            .SetEase(Ease.Linear).SetLoops(loops, type);
        t.Frames(frames);
        Near(expected, value);
        Assert.Equal(active, tween.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        using var t = new TestEngine(0.1);
        t.Engine.Time.TimeScale = 0f;
        var unscaled = t.Engine.CreateObject("u").Transform;
        var scaled = t.Engine.CreateObject("s").Transform;
        unscaled.TweenScale(2f, 0.2f).SetEase(Ease.Linear).SetUnscaledTime();
        var waiting = scaled.TweenScale(2f, 0.2f).SetEase(Ease.Linear);
        t.Frames(1);
        // Half of 0.2 s has passed in unscaled time, so the scale is halfway from 1 to 2.
        Near(new Vector3(1.5f), unscaled.LocalScale);
        t.Frames(4);
        Assert.Equal(new Vector3(2f), unscaled.LocalScale);
        Assert.Equal(Vector3.One, scaled.LocalScale);
        Assert.True(waiting.IsActive);
        // The waiting tween has used up none of its time, so it needs its full two frames from
        // here.
        t.Engine.Time.TimeScale = 1f;
        t.Frames(2);
        Assert.Equal(new Vector3(2f), scaled.LocalScale);
    }

    [Fact]
    public void Tweens_run_on_inactive_targets_and_die_silently_with_destroyed_ones()
    {
        using var t = new TestEngine(0.1);
        using var capture = Log.Capture();
        var hidden = t.Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var completed = 0;
        hidden.Transform.TweenLocalPositionX(3f, 0.3f).OnComplete(() => completed++);

        var doomed = t.Engine.CreateObject("doomed");
        // Here only the component will be destroyed and its object stays, whereas doomed is
        // destroyed as a whole object. Both must end their tweens.
        var tint = t.Engine.CreateObject("tinted").AddComponent<Tint>();
        var calls = new List<string>();
        var move = doomed.Transform.TweenPosition(new Vector3(9f, 0f, 0f), 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var fade = tint.TweenAlpha(0f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        t.Frames(1);
        t.Engine.Destroy(doomed);
        t.Engine.Destroy(tint);
        t.Frames(5);

        Assert.Equal(3f, hidden.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        // A destroyed target ends its tween without the complete or the kill callback, unlike an
        // explicit Kill.
        Assert.Empty(calls);
        Assert.Equal(0, TweenRunner.Of(t.Engine).ActiveCount);
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
        // Completing through the old handle must do nothing either, since its tween is already
        // gone.
        move.Kill(complete: true);
        Assert.Empty(calls);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_completes_first_and_runs_each_callback_once()
    {
        using var t = new TestEngine(0.1);
        var a = t.Engine.CreateObject("a").Transform;
        var b = t.Engine.CreateObject("b").Transform;
        var c = t.Engine.CreateObject("c").Transform;
        var log = new List<string>();
        var stop = a.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        var finish = b.TweenScale(3f, 1f).SetDelay(5f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        var endless = c.TweenLocalPositionX(4f, 0.4f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => log.Add("c complete"));
        t.Frames(5);
        stop.Kill();
        // This tween is still in its 5 s delay, yet completing it puts the scale at 3 and runs
        // complete before kill.
        finish.Kill(complete: true);
        // An endless tween has no last pass, so completing it goes to the end value of a pass, 4.
        endless.Kill(complete: true);
        // The tween was already killed, so asking for completion now neither moves the scale to 3
        // nor logs anything.
        stop.Kill(complete: true);
        t.Frames(5);

        // Five of ten linear frames: 1 + 0.5 * 2 = 2, where the kill left it.
        Near(new Vector3(2f), a.LocalScale);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.Equal(4f, c.LocalPosition.X);
        Assert.Equal(["a kill", "b complete", "b kill", "c complete"], log);
    }

    [Fact]
    public void Killing_by_target_takes_that_targets_tweens_only()
    {
        using var t = new TestEngine(0.1);
        var a = t.Engine.CreateObject("a").Transform;
        var b = t.Engine.CreateObject("b").Transform;
        var scale = a.TweenScale(2f, 1f);
        var move = a.TweenPosition(Vector3.One, 1f);
        var other = b.TweenScale(2f, 1f);
        t.Frames(1);
        // Made after the last frame and so never stepped, but it must still count among the three
        // killed.
        var made = a.TweenRotation(new Vector3(0f, 0f, 90f), 1f);
        Assert.Equal(3, a.KillTweens());
        Assert.False(scale.IsActive || move.IsActive || made.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(0, TweenRunner.Of(t.Engine).Kill(a));
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_tween_that_reuses_its_storage()
    {
        using var t = new TestEngine(0.1);
        var a = t.Engine.CreateObject("a").Transform;
        var b = t.Engine.CreateObject("b").Transform;
        var old = a.TweenScale(2f, 0.1f);
        t.Frames(1);
        // Started right after the first tween ended, so that it can take over the storage the old
        // handle still refers to.
        var fresh = b.TweenScale(5f, 1f);
        old.Kill();
        // If these settings reached the new tween, it would loop without end and throw on
        // completion. On a stale handle they are ignored, and the calls can still be chained.
        old.SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        t.Frames(10);
        Assert.Equal(new Vector3(5f), b.LocalScale);
        // A default handle belongs to no tween: it reads as inactive and killing it does nothing.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_punch_swings_out_and_back_and_ends_on_the_start_scale(float elasticity)
    {
        using var t = new TestEngine(0.01);
        var tr = t.Engine.CreateObject("o").Transform;
        tr.LocalScale = new Vector3(2f, 2f, 1f);
        tr.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 2, elasticity: elasticity);
        float min = float.MaxValue, max = float.MinValue;
        // Watches 99 of the 100 frames for the extremes, leaving the last one to check the exact
        // return to the start scale.
        for (var i = 0; i < 99; i++)
        {
            t.Frames(1);
            min = Math.Min(min, tr.LocalScale.X);
            max = Math.Max(max, tr.LocalScale.X);
            Assert.Equal(tr.LocalScale.X, tr.LocalScale.Y);
        }
        t.Frames(1);
        Assert.Equal(new Vector3(2f, 2f, 1f), tr.LocalScale);
        Assert.True(max > 2.35f, $"peak {max}");
        // Elasticity 0 swings only outward, so the scale never drops below 2. Elasticity 1 also
        // swings to the far side, below 1.8.
        if (elasticity == 0f) Assert.True(min >= 2f, $"went below the start: {min}");
        else Assert.True(min < 1.8f, $"never swung back past the start: {min}");
    }

    [Fact]
    public void Number_colour_and_rotation_tweens_set_their_values()
    {
        using var t = new TestEngine(0.1);
        var runner = TweenRunner.Of(t.Engine);
        var count = 0;
        var seen = new List<int>();
        // The setter stores the value and records it, so the list holds one entry per frame.
        runner.TweenNumber(() => count, v => seen.Add(count = v), 7, 0.4f).SetEase(Ease.Linear);

        var tint = t.Engine.CreateObject("tint").AddComponent<Tint>();
        tint.color = new Color(1f, 0.5f, 0.25f, 1f);
        tint.TweenAlpha(0.2f, 0.4f).SetEase(Ease.Linear);
        var other = t.Engine.CreateObject("other").AddComponent<SpriteRenderer>();
        other.TweenColor(new Color(0f, 1f, 0f, 0.5f), 0.4f).SetEase(Ease.Linear);

        var tr = t.Engine.CreateObject("turn").Transform;
        tr.TweenLocalRotation(new Vector3(0f, 0f, 90f), 0.4f).SetEase(Ease.Linear);

        t.Frames(1);
        Near(0.8f, tint.color.a);
        Assert.Equal(0.25f, tint.color.b);
        Near(22.5f, tr.LocalEulerAngles.Z, 1e-3f);
        t.Frames(3);
        // Quarter steps to 7 are 1.75, 3.5, 5.25 and 7. Rounding gives 2, 4, 5 and 7, where
        // cutting off the fraction would give 1, 3, 5 and 7.
        Assert.Equal([2, 4, 5, 7], seen);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), tint.color);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), other.color);
        Near(90f, tr.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_the_other_tweens_go_on()
    {
        using var t = new TestEngine(0.1);
        using var capture = Log.Capture();
        var runner = TweenRunner.Of(t.Engine);
        var tr = t.Engine.CreateObject("o").Transform;
        runner.TweenNumber(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        tr.TweenScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("callback"));
        var after = tr.TweenPositionX(1f, 0.2f);
        t.Frames(2);
        Assert.Equal(1f, tr.Position.X);
        Assert.False(after.IsActive);
        // The setter's tween was meant to last a second but is gone after two frames, because its
        // exception ends it.
        Assert.Equal(0, runner.ActiveCount);
        // One entry comes from the setter and one from the callback. A setter tween that lived on
        // would log again on the second frame.
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Exception));
    }

    [Fact]
    public void Bad_arguments_are_refused_at_the_call()
    {
        using var t = new TestEngine();
        var tr = t.Engine.CreateObject("o").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenScale(2f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenScale(float.NaN, 1f));
        // The tween itself is valid here; the exception comes from the chained call that sets the
        // delay.
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenScale(2f, 1f).SetDelay(float.PositiveInfinity));
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenScale(2f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenPunchScale(Vector3.One, 1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tr.TweenPunchScale(Vector3.One, 1f, elasticity: 1.5f));
    }
}
