/*
 * Checks how the engine clock turns backend frame lengths into scaled time, unscaled time and
 * physics steps. TestEngine supplies a fixed frame delta, Frames advances the loop, and
 * CountingPhysics records the length of each step it is given.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class TimeTests
{
    private sealed class CountingPhysics : IPhysicsModule
    {
        public readonly List<float> steps = new();

        public void Step(float deltaTime) => steps.Add(deltaTime);
    }

    /// <summary>
    /// Sixty frames of 1/60 s make 1 s, which holds 50 steps of 0.02. Half speed turns ten 0.02 s
    /// frames into 0.1 s, or 5 steps. Two frames of 0.3 s would hold 30 steps, yet 8 are expected,
    /// so catching up is limited.
    /// </summary>
    [Theory]
    // frame delta, time scale, step length, frames, expected steps
    [InlineData(0.02, 1f, 0.02f, 10, 10)]
    [InlineData(1.0 / 60.0, 1f, 0.02f, 60, 50)]
    [InlineData(0.02, 0.5f, 0.02f, 10, 5)]
    [InlineData(0.02, 0f, 0.02f, 10, 0)]
    [InlineData(0.02, 1f, 0f, 10, 0)]
    [InlineData(0.3, 1f, 0.02f, 2, 8)]
    public void Physics_steps_follow_scaled_time_and_stop_at_step_zero_or_scale_zero(double delta, float scale, float step, int frames, int expected)
    {
        using var t = new TestEngine(delta);
        var physics = new CountingPhysics();
        t.Engine.SetPhysics(physics);
        t.Engine.Time.TimeScale = scale;
        t.Engine.Time.FixedDeltaTime = step;
        t.Frames(frames);
        Assert.Equal(expected, physics.steps.Count);
        Assert.All(physics.steps, s => Assert.Equal(step, s));
    }

    [Fact]
    public void Writes_take_effect_from_the_next_frame_and_a_hitch_is_capped()
    {
        using var t = new TestEngine(0.1);
        t.Frames(1);
        t.Engine.Time.TimeScale = 0.5f;
        // Still the value of the frame already run; the new scale shows only after the next one.
        Assert.Equal(0.1f, t.Engine.Time.DeltaTime, 5);
        t.Frames(1);
        Assert.Equal(0.05f, t.Engine.Time.DeltaTime, 5);
        Assert.Equal(0.1f, t.Engine.Time.UnscaledDeltaTime, 5);
        // 0.1 from the first frame plus 0.05 from the half-speed one.
        Assert.Equal(0.15f, t.Engine.Time.Time, 5);
        Assert.Equal(0.2f, t.Engine.Time.UnscaledTime, 5);

        t.Backend.FrameDelta = 5.0;
        t.Frames(1);
        Assert.Equal(1f / 3f, t.Engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(3, t.Engine.Time.FrameCount);
        // Real time takes the 5 s hitch in full, 0.1 + 0.1 + 5, while the frame delta above is cut
        // to a third of a second.
        Assert.Equal(5.2f, t.Engine.Time.RealtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_time_values_are_refused_with_the_value_named(float value)
    {
        using var t = new TestEngine();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Time.TimeScale = value);
        // The exception must carry the property's name, not the setter's implicit "value".
        Assert.Equal(nameof(EngineTime.TimeScale), ex.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Time.FixedDeltaTime = value);
    }
}
