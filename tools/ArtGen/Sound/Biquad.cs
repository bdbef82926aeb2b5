/*
 * Filters one sample per call, computing the coefficients afresh each time so the frequency may
 * change between calls.
 */
namespace ArtGen.Sound;

/// <summary>
/// A second-order filter (the usual audio-cookbook forms) whose centre can move per sample, for sweeps and formants.
/// </summary>
public sealed class Biquad(Biquad.Kind kind, float q)
{
    public enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    /// <summary>
    /// The last two inputs and outputs. Each sound needs its own instance, fed in time order.
    /// </summary>
    private float x1, x2, y1, y2;

    public float Process(float x, float frequency)
    {
        // The clamp keeps the frequency above zero and below half the sample rate, where the
        // filter would break down.
        var w = MathF.Tau * Math.Clamp(frequency, 10f, WavWriter.SampleRate * 0.45f) / WavWriter.SampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.LowPass: b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; break;
            case Kind.HighPass: b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        float a0 = 1f + alpha, a1 = -2f * cos, a2 = 1f - alpha;
        var y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
