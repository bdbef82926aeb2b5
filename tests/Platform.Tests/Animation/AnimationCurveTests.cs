/*
 * Checks AnimationCurve.Evaluate against values worked out by hand, then the sorting of its keys.
 * The table covers the tangent kinds, times outside the keys, and curves with no key, one key or
 * two keys at one time.
 */
using Platform.Animation;
using Platform.Diagnostics;

namespace Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Halfway between two keys the Hermite value is the mean of the values plus an eighth of the
    /// span times the difference of the tangents. The middle key's smooth slope is (5 - 0) / (3 -
    /// 0) = 5/3 and the end key's is 0, giving 0.5 - 0.125 * 5/3 = 0.2917. With a free tangent of 2
    /// it is 0.5 + 0.125 * 2 = 0.75.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Cases => new()
    {
        { "linear inside", AnimationCurve.Linear(0f, 0f, 1f, 2f), 0.25f, 0.5f },
        { "held before the first key", AnimationCurve.Linear(0.2f, 3f, 1f, 2f), -1f, 3f },
        { "held after the last key", AnimationCurve.Linear(0f, 0f, 1f, 2f), 4f, 2f },
        { "smooth two keys are a smoothstep", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "smooth key slopes towards its neighbours", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(3f, 5f)), 0.5f, 0.29166667f },
        { "free tangents are used as given", new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)), 0.5f, 0.75f },
        { "linear keys make a polyline", new AnimationCurve(new Keyframe(0f, 0f, TangentMode.Linear), new Keyframe(2f, 4f, TangentMode.Linear), new Keyframe(3f, -2f, TangentMode.Linear)), 2.5f, 1f },
        { "two keys at one time are a step (before)", Step(), 0.49f, 0f },
        { "two keys at one time are a step (at)", Step(), 0.5f, 1f },
        { "an empty curve is zero", new AnimationCurve(), 0.3f, 0f },
        { "one key is a constant", new AnimationCurve(new Keyframe(0.5f, 7f)), 0f, 7f },
    };

    /// <summary>
    /// At the shared time 0.5 the later of the two keys decides, so the curve is 0 just before it
    /// and 1 from it on.
    /// </summary>
    private static AnimationCurve Step() => new(
        new Keyframe(0f, 0f, TangentMode.Linear), new Keyframe(0.5f, 0f, TangentMode.Linear),
        new Keyframe(0.5f, 1f, TangentMode.Linear), new Keyframe(1f, 1f, TangentMode.Linear));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Curves_evaluate_to_their_hermite_values(string name, AnimationCurve curve, float time, float expected)
    {
        var actual = curve.Evaluate(time);
        Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{name}: f({time}) = {actual}, expected {expected}");
    }

    [Fact]
    public void Keys_out_of_order_are_sorted_once_with_one_warning_and_added_keys_keep_the_order()
    {
        using var capture = Log.Capture();
        var curve = new AnimationCurve(new Keyframe(1f, 1f, TangentMode.Linear), new Keyframe(0f, 0f, TangentMode.Linear));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.25f, curve.Evaluate(0.25f), 5);
        curve.AddKey(0.5f, 3f, TangentMode.Linear);
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
        // The key added last stands in the middle, so later look-ups need no new sort, and the log
        // holds one warning for all the evaluations.
        Assert.Equal([0f, 0.5f, 1f], curve.keys.Select(k => k.time));
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
    }
}
