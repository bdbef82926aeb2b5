using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// A function of time made of keyframes, joined by cubic Hermite segments whose slopes come from each key's
/// <see cref="TangentMode"/>. Clips evaluate their curves on normalised time [0, 1]; game code may use a curve on any
/// range (a reward's scale over 0..1, say). Before the first key the curve holds the first value, after the last the
/// last one; an empty curve is 0 everywhere. Two keys at the same time make a step.
/// <para>Keys belong in increasing time order. Keys authored out of order are sorted (stably) at the first evaluation,
/// with one warning; keys changed in place later are not checked again, so add keys with <see cref="AddKey(Keyframe)"/>.</para>
/// </summary>
public sealed class AnimationCurve
{
    public List<Keyframe> keys = new();

    private int checkedCount = -1;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => this.keys = new List<Keyframe>(keys);

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, TangentMode.Linear), new Keyframe(t1, v1, TangentMode.Linear));

    /// <summary>An S-curve from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>), flat at both ends (smoothstep).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Adds a key after every key at or before its time, keeping the order.</summary>
    public void AddKey(Keyframe key)
    {
        var index = keys.Count;
        while (index > 0 && keys[index - 1].time > key.time) index--;
        keys.Insert(index, key);
        if (checkedCount == keys.Count - 1) checkedCount = keys.Count;
    }

    public void AddKey(float time, float value, TangentMode tangentMode = TangentMode.Smooth) =>
        AddKey(new Keyframe(time, value, tangentMode));

    /// <summary>The curve's value at <paramref name="time"/>. Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count != checkedCount) CheckOrder();
        var k = CollectionsMarshal.AsSpan(keys);
        var n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        var m0 = OutTangent(k, lo);
        var m1 = InTangent(k, hi);
        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
            + (s3 - 2f * s2 + s) * dt * m0
            + (-2f * s3 + 3f * s2) * b.value
            + (s3 - s2) * dt * m1;
    }

    private static float OutTangent(ReadOnlySpan<Keyframe> k, int i) => k[i].tangentMode switch
    {
        TangentMode.Free => k[i].outTangent,
        TangentMode.Linear => Slope(k, i, i + 1),
        _ => SmoothTangent(k, i),
    };

    private static float InTangent(ReadOnlySpan<Keyframe> k, int i) => k[i].tangentMode switch
    {
        TangentMode.Free => k[i].inTangent,
        TangentMode.Linear => Slope(k, i - 1, i),
        _ => SmoothTangent(k, i),
    };

    private static float SmoothTangent(ReadOnlySpan<Keyframe> k, int i) =>
        i == 0 || i == k.Length - 1 ? 0f : Slope(k, i - 1, i + 1);

    private static float Slope(ReadOnlySpan<Keyframe> k, int i, int j)
    {
        if (i < 0 || j >= k.Length) return 0f;
        var dt = k[j].time - k[i].time;
        return dt > 0f ? (k[j].value - k[i].value) / dt : 0f;
    }

    private void CheckOrder()
    {
        var sorted = true;
        for (var i = 1; i < keys.Count && sorted; i++) sorted = keys[i - 1].time <= keys[i].time;
        if (!sorted)
        {
            Log.Warning($"An animation curve's keys were not in time order ({string.Join(", ", keys.Select(x => x.time))}); they were sorted.");
            // Insertion sort: stable, so keys sharing a time keep their authored order (a step).
            for (var i = 1; i < keys.Count; i++)
            {
                var key = keys[i];
                var j = i - 1;
                while (j >= 0 && keys[j].time > key.time)
                {
                    keys[j + 1] = keys[j];
                    j--;
                }
                keys[j + 1] = key;
            }
        }
        checkedCount = keys.Count;
    }
}
