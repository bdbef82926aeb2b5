/*
 * Checks the curves that turn a tween's linear progress into eased progress. One test compares
 * single points with values calculated separately, and the other checks what the curves have in
 * common: they start at 0, end at 1 and ignore progress outside that range. Between the ends a
 * curve may leave the range, as the back and elastic rows show.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>Values worked out by hand from each curve's closed form, at points away from the symmetric middle.</summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.3f, 0.09f)]
    [InlineData(Ease.OutQuad, 0.3f, 0.51f)]
    [InlineData(Ease.InOutQuad, 0.8f, 0.92f)]
    [InlineData(Ease.InCubic, 0.4f, 0.064f)]
    [InlineData(Ease.OutCubic, 0.4f, 0.784f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InOutCirc, 0.3f, 0.1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.9880306f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Eases_match_their_curves_at_known_points(Ease ease, float t, float expected)
    {
        // For example, OutQuad at 0.3 is 1 - 0.7 * 0.7 = 0.51, InOutQuad at 0.8 is 1 - 2 * 0.2 *
        // 0.2 = 0.92, and OutBounce at 0.2 is 7.5625 * 0.04 = 0.3025.
        var actual = Easing.Evaluate(ease, t);
        // The tolerance leaves room for rounding in the float calculation and in the expected
        // values.
        Assert.True(MathF.Abs(actual - expected) < 2e-5f, $"{ease}({t}) = {actual}, expected {expected}");
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one_and_clamps_progress()
    {
        // Going through the enum covers a newly added ease here without further work, while the
        // table above needs a row for it.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-6f, $"{ease}(0) = {Easing.Evaluate(ease, 0f)}");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-6f, $"{ease}(1) = {Easing.Evaluate(ease, 1f)}");
            // Exact equality is right here: clamped progress is the same input as the end point
            // and must give the same result.
            Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
            Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        }
    }
}
