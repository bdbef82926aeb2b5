/*
 * Checks how TimeManager's handles combine into the engine's time scale and physics step. The
 * tests create handles, step the engine with Frames or Scales, and read the values that the
 * frame's recalculation left behind. Handles do nothing visible until a frame has run, so each
 * check comes after at least one step. HookAlive shows whether the hook that does this work still
 * exists, which should end with the last handle. The constructor runs one frame first, so the
 * probe is in place before a test begins.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Core;

namespace KestrelGap.Tests.Foundation.Timing;

/// <summary>The time-scale service on real headless frames of 1/16 s, so that real-time easing lands on exact values.</summary>
public sealed class TimeManagerTests : IDisposable
{
    private const float StartStep = 0.02f;

    /// <summary>
    /// A sixteenth of a second is exact in binary, so a 0.25 s ease takes exactly four frames and
    /// the float comparisons need no tolerance.
    /// </summary>
    private readonly HeadlessEngine game = new(frameDelta: 1.0 / 16.0);
    private readonly Probe probe;
    /// <summary>
    /// Counted up by the probe's physics callback; a test that wants the steps of one frame must
    /// zero it before that frame.
    /// </summary>
    private int physicsSteps;

    public TimeManagerTests()
    {
        probe = game.Engine.CreateObject("probe").AddComponent<Probe>();
        probe.onPhysicsStep = () => physicsSteps++;
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    private EngineTime Time => game.Engine.Time;

    /// <summary>The time scale written by each of the next frames' recalculations.</summary>
    private List<float> Scales(int frames)
    {
        var scales = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            scales.Add(Time.TimeScale);
        }
        return scales;
    }

    private bool HookAlive => game.Engine.FindObjectOfType<EventLoopConnectedClass.FrameHook>() is not null;

    [Fact]
    public void The_level_load_freeze_stops_game_time_and_physics_for_three_frames_then_restores_everything()
    {
        var freeze = TimeManager.PauseGame(0f);
        // The routine completes in the third frame, after that frame's recalculation, so the
        // fourth frame restores the scale and the fifth is the first to move again.
        UtilityRoutineBuilder.Frames(probe, 3).AddOnComplete(_ => freeze.EaseOut(0f)).Run();
        var deltas = new List<float>();
        var steps = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            physicsSteps = 0;
            game.Frames(1);
            deltas.Add(Time.DeltaTime);
            steps.Add(physicsSteps);
        }

        // Each write takes effect from the next frame: frozen from the second frame after the pause to the one after the ease-out.
        Assert.Equal(new[] { 0.0625f, 0f, 0f, 0f, 0.0625f, 0.0625f }, deltas);
        Assert.Equal(0, steps[1] + steps[2] + steps[3]);
        // Only a positive count is required: 0.0625 s holds 3.125 steps of 0.02 s, so the number
        // per frame is not constant.
        Assert.True(steps[4] > 0, $"physics steps after the freeze: {steps[4]}");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(StartStep, Time.FixedDeltaTime);
        Assert.False(HookAlive);
    }

    [Fact]
    public void A_pause_eases_in_and_out_over_real_time_and_the_physics_step_follows()
    {
        var pause = TimeManager.PauseGame(0.25f);
        // Each frame adds 0.0625 / 0.25, a quarter of the ease, so zero is reached in the fourth
        // frame and held in the fifth.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, Scales(5));
        Assert.Equal(0f, Time.FixedDeltaTime);

        pause.EaseOut(0.25f);
        // Both values must come from the same frame, so the loop is written out here: Scales would
        // advance the engine by itself.
        var scales = new List<float>();
        var steps = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            game.Frames(1);
            scales.Add(Time.TimeScale);
            steps.Add(Time.FixedDeltaTime);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, scales);
        Assert.Equal(new[] { StartStep * 0.25f, StartStep * 0.5f, StartStep * 0.75f, StartStep }, steps);
        Assert.False(HookAlive);
    }

    [Fact]
    public void An_ease_out_begun_during_the_ease_in_starts_from_the_full_pause()
    {
        var pause = TimeManager.PauseGame(1f);
        Assert.Equal(new[] { 0.9375f }, Scales(1));
        pause.EaseOut(0.25f);

        // The ease-out does not continue from 0.9375. It starts at the full pause, so the scale
        // drops to 0.25 in the first frame.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, Scales(4));
    }

    [Fact]
    public void Two_pauses_hold_the_game_until_both_have_eased_out()
    {
        var first = TimeManager.PauseGame(0f);
        var second = TimeManager.PauseGame(0f);
        game.Frames(1);
        first.EaseOut(0f);
        // The second pause still multiplies by zero, so removing the first changes nothing.
        Assert.Equal(new[] { 0f, 0f }, Scales(2));
        second.EaseOut(0f);

        Assert.Equal(new[] { 1f }, Scales(1));
        Assert.False(HookAlive);
    }

    /// <summary>
    /// Columns are multipliers, expected scale and expected physics step. The step follows the
    /// scale only below 1: a scale of 2 leaves it at 0.02, while 2 * 0.25 = 0.5 halves it to 0.01.
    /// </summary>
    public static TheoryData<float[], float, float> Products => new()
    {
        { new[] { 0.5f, 0.5f }, 0.25f, StartStep * 0.25f },
        { new[] { 2f }, 2f, StartStep },
        { new[] { 2f, 0.25f }, 0.5f, StartStep * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Normal_handles_multiply_and_the_physics_step_never_grows(float[] multipliers, float scale, float step)
    {
        foreach (var m in multipliers) TimeManager.ModifyTime(m, 0f);
        game.Frames(1);

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(step, Time.FixedDeltaTime, 1e-7f);
    }

    [Fact]
    public void An_override_replaces_the_value_so_far_while_it_lasts()
    {
        var pause = TimeManager.PauseGame(0f);
        var slow = TimeManager.ModifyTime(0.5f, 0f);
        var overriding = TimeManager.OverrideTime(1f, 0f);
        // Created last, this override wins over the earlier one. Peeling them off gives 1 from the
        // first override, then 0 * 0.5 = 0 from the normal handles, then 0.5 once the pause has
        // gone.
        var active = TimeManager.GetActiveOverrideHandle(0.3f, 0f);
        Assert.Equal(new[] { 0.3f }, Scales(1));
        active.SetModifier(0.6f);
        Assert.Equal(new[] { 0.6f }, Scales(1));
        active.EaseOut(0f);
        Assert.Equal(new[] { 1f }, Scales(1));
        overriding.EaseOut(0f);
        Assert.Equal(new[] { 0f }, Scales(1));
        pause.EaseOut(0f);

        Assert.Equal(new[] { 0.5f }, Scales(1));
        Assert.True(HookAlive);
        slow.EaseOut(0f);
    }

    [Fact]
    public void A_second_ease_out_is_ignored_on_a_fixed_handle_and_refused_on_an_active_one()
    {
        var fixedHandle = TimeManager.PauseGame(0f);
        var active = TimeManager.GetActiveHandle(0.5f, 0f);
        game.Frames(1);
        fixedHandle.EaseOut(1f);
        active.EaseOut(1f);
        game.Frames(8);
        fixedHandle.EaseOut(0f);
        var refused = Assert.Throws<InvalidOperationException>(() => active.EaseOut(0f));
        Assert.Equal("Handle has been used already!", refused.Message);

        // Both go on easing out from where they were: half of the one-second ease-out is left.
        Assert.Equal(0.5625f * 0.78125f, Scales(1)[0], 1e-6f);
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeManager.ModifyTime(-1f, 0f));
        // The range error appears even though this handle is already easing out.
        Assert.Throws<ArgumentOutOfRangeException>(() => active.SetModifier(float.NaN));
    }

    [Fact]
    public void Direct_time_scale_writes_are_overridden_only_while_a_handle_lives()
    {
        var slow = TimeManager.ModifyTime(0.5f, 0f);
        game.Frames(1);
        Time.TimeScale = 3f;
        Assert.Equal(new[] { 0.5f }, Scales(1));
        slow.EaseOut(0f);
        // This frame makes the last recalculation. A direct write placed before it would be
        // overwritten.
        game.Frames(1);
        Time.TimeScale = 3f;

        Assert.Equal(new[] { 3f, 3f }, Scales(2));
    }

    [Fact]
    public void A_handle_made_in_the_frame_in_which_the_last_one_left_is_recalculated_from_the_next_frame()
    {
        var pause = TimeManager.PauseGame(0f);
        game.Frames(1);
        pause.EaseOut(0f);
        TimeHandle? next = null;
        // The callback runs every frame, so the null check keeps it to a single handle, made late
        // in the frame that has already restored the scale to 1.
        probe.onLateUpdate = () => next ??= TimeManager.ModifyTime(0.5f, 0f);
        Assert.Equal(new[] { 1f, 0.5f }, Scales(2));
        next!.EaseOut(0f);
    }
}
