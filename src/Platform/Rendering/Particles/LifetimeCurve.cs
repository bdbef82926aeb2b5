namespace Platform.Rendering;

/// <summary>
/// A factor over a particle's life, t in [0, 1] from birth to death: straight lines between keys of (time, value),
/// the end keys holding outside them. No keys is a constant 1. Keys are kept sorted by time.
/// </summary>
public sealed class LifetimeCurve
{
    public LifetimeKey[] keys = [];

    /// <summary>A curve from <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static LifetimeCurve Linear(float start, float end) => new() { keys = [new(0f, start), new(1f, end)] };

    /// <summary>The factor at <paramref name="t"/>; allocation-free.</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        if (k is null || k.Length == 0) return 1f;
        if (!(t > k[0].time)) return k[0].value;
        for (var i = 1; i < k.Length; i++)
        {
            if (k[i].time < t) continue;
            var span = k[i].time - k[i - 1].time;
            var f = span > 0f ? (t - k[i - 1].time) / span : 1f;
            return k[i - 1].value + (k[i].value - k[i - 1].value) * f;
        }
        return k[^1].value;
    }
}
