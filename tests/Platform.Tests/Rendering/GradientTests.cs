/*
 * Checks how gradients and lifetime curves are evaluated between, on and beyond their keys, and
 * what they give without keys of their own. Expected values are blends worked out by hand, and
 * AssertColor compares them channel by channel with a small tolerance.
 */
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class GradientTests
{
    private static readonly Color Top = new(0.2f, 0.4f, 0.9f);
    private static readonly Color Bottom = new(1f, 0.6f, 0.1f);

    public static TheoryData<float, Color> SkyCases => new()
    {
        // The sky's gradient: the bottom colour at t = 0, the top one at t = 1, alpha 1 throughout.
        { 0f, Bottom },
        { 0.25f, new Color(0.8f, 0.55f, 0.3f) },
        { 1f, Top },
        { -3f, Bottom },
        { 7f, Top },
        { float.NaN, Bottom },
    };

    /// <summary>
    /// Times outside 0 to 1 hold the nearer end, and NaN gives the start. At 0.25 red is 0.75·1 +
    /// 0.25·0.2 = 0.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkyCases))]
    public void A_two_key_gradient_blends_and_holds_its_ends(float t, Color expected)
    {
        var sky = new Gradient();
        sky.SetKeys([new GradientColorKey(Bottom, 0f), new GradientColorKey(Top, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        AssertColor(expected, sky.Evaluate(t));
    }

    [Fact]
    public void Keys_are_sorted_alpha_is_separate_and_fixed_mode_steps()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Green, 0.6f)],
            [new GradientAlphaKey(0f, 0.5f)]);
        // Sorted, the keys are red at 0.2, green at 0.6 and blue at 1. Time 0.1 comes before the
        // first and stays red; 0.4 and 0.8 lie halfway between two keys. The single alpha key sets
        // alpha 0 throughout.
        AssertColor(new Color(1f, 0f, 0f, 0f), g.Evaluate(0.1f));
        AssertColor(new Color(0.5f, 0.5f, 0f, 0f), g.Evaluate(0.4f));
        AssertColor(new Color(0f, 0.5f, 0.5f, 0f), g.Evaluate(0.8f));

        g.mode = GradientMode.Fixed;
        // Fixed mode takes the first key at or after the time, without blending: 0.6 still gives
        // green, and 0.61 already gives blue.
        AssertColor(new Color(0f, 1f, 0f, 0f), g.Evaluate(0.4f));
        AssertColor(new Color(0f, 1f, 0f, 0f), g.Evaluate(0.6f));
        AssertColor(new Color(0f, 0f, 1f, 0f), g.Evaluate(0.61f));

        // With no keys at all the result is opaque white, not an error.
        Assert.Equal(Color.White, new Gradient { colorKeys = [], alphaKeys = [] }.Evaluate(0.3f));
    }

    [Fact]
    public void Lifetime_curves_interpolate_between_keys()
    {
        var curve = new LifetimeCurve { keys = [new(0f, 0f), new(0.25f, 2f), new(1f, 0.5f)] };
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(0.125f), 5);
        // Time 0.625 is halfway from 0.25 to 1, so the value is halfway from 2 to 0.5.
        Assert.Equal(1.25f, curve.Evaluate(0.625f), 5);
        Assert.Equal(0.5f, curve.Evaluate(2f));
        // A curve left as created gives 1, which leaves a value multiplied by it unchanged.
        Assert.Equal(1f, new LifetimeCurve().Evaluate(0.5f));
    }

    private static void AssertColor(Color expected, Color actual)
    {
        var close = MathF.Abs(expected.r - actual.r) < 1e-4f && MathF.Abs(expected.g - actual.g) < 1e-4f
            && MathF.Abs(expected.b - actual.b) < 1e-4f && MathF.Abs(expected.a - actual.a) < 1e-4f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
