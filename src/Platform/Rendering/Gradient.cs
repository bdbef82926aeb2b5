using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A colour over t in [0, 1], from colour keys and separate alpha keys. Before the first key and after the last the
/// end keys hold; with no keys the channel is white (colour) or 1 (alpha). Keys need not be sorted. A new gradient is
/// white from start to end.
/// </summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    public GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];
    public GradientMode mode = GradientMode.Blend;

    /// <summary>A gradient of two colours (alpha taken from their alpha) from t = 0 to t = 1.</summary>
    public static Gradient TwoKey(Color start, Color end)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
            [new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f)]);
        return gradient;
    }

    /// <summary>Replaces both key sets (the arrays are copied and sorted by time).</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        colorKeys = colors.ToArray();
        alphaKeys = alphas.ToArray();
        Array.Sort(colorKeys, static (x, y) => x.time.CompareTo(y.time));
        Array.Sort(alphaKeys, static (x, y) => x.time.CompareTo(y.time));
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to [0, 1]); allocation-free.</summary>
    public Color Evaluate(float time)
    {
        if (!float.IsFinite(time)) time = 0f;
        time = Math.Clamp(time, 0f, 1f);
        var color = EvaluateColor(time);
        color.a = EvaluateAlpha(time);
        return color;
    }

    private Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (keys is null || keys.Length == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].time < t) continue;
            return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, Blend(keys[i - 1].time, keys[i].time, t));
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (keys is null || keys.Length == 0) return 1f;
        if (t <= keys[0].time) return keys[0].alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].time < t) continue;
            var from = keys[i - 1].alpha;
            return from + (keys[i].alpha - from) * Blend(keys[i - 1].time, keys[i].time, t);
        }
        return keys[^1].alpha;
    }

    /// <summary>Where <paramref name="t"/> lies between two key times; a fixed gradient takes the later key at once.</summary>
    private float Blend(float from, float to, float t)
    {
        if (mode == GradientMode.Fixed) return 1f;
        var span = to - from;
        return span > 0f ? (t - from) / span : 1f;
    }
}
