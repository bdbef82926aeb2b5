/// <summary>Factories of easing functions over a progress value, usually 0 to 1.</summary>
public static class LerpCurves
{
    private static readonly Func<float, float> PingPongCurve = f => 1f - MathF.Abs((f - 0.5f) * 2f);

    public static Func<float, float> Bounce(float constant, float multiplier, float power) =>
        f => constant + multiplier * (1f - MathF.Pow(MathF.Abs(f - 0.5f) * 2f, power));

    public static Func<float, float> EaseInOut(float power) =>
        f => f >= 0.5f
            ? 0.5f + (1f - MathF.Pow(1f - (f - 0.5f) * 2f, power)) * 0.5f
            : MathF.Pow(2f * f, power) * 0.5f;

    /// <summary>1 until <paramref name="delayPercentage"/>, then easing out.</summary>
    public static Func<float, float> DelayedEaseOut(float delayPercentage, float multiplier, float power) =>
        f => f < delayPercentage ? 1f : 1f - multiplier * MathF.Pow(1f - (1f - f) * (1f - delayPercentage), power);

    public static Func<float, float> EaseOut(float constant, float multiplier, float power) =>
        f => constant + multiplier * (1f - MathF.Pow(f, power));

    public static Func<float, float> EaseIn(float constant, float multiplier, float power) =>
        f => constant + multiplier * MathF.Pow(f, power);

    public static Func<float, float> Add(Func<float, float> a, Func<float, float> b) => f => a(f) + b(f);

    public static Func<float, float> Multiply(Func<float, float> a, Func<float, float> b) => f => a(f) * b(f);

    /// <summary>Runs <paramref name="func"/> over the first <paramref name="factor"/> of the range; after it, <paramref name="baseLine"/> or func(1).</summary>
    public static Func<float, float> Scale(float factor, Func<float, float> func, float? baseLine = null) =>
        f => f <= factor ? func(f / factor) : baseLine ?? func(1f);

    /// <summary>Maps the clamped progress onto [start, end] before <paramref name="func"/>.</summary>
    public static Func<float, float> InputRange(Func<float, float> func, float start, float end) =>
        f => func(start + (end - start) * Math.Clamp(f, 0f, 1f));

    /// <summary>0 at both ends, 1 in the middle; the same function object on every call.</summary>
    public static Func<float, float> PingPong() => PingPongCurve;

    public static Func<float, float> Feed(Func<float, float> a, Func<float, float> b) => f => b(a(f));
}
