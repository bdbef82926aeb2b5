namespace Platform.Rendering;

/// <summary>A value picked uniformly between <see cref="min"/> and <see cref="max"/> (a constant when they are equal).</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float constant)
    {
        min = constant;
        max = constant;
    }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The value at <paramref name="t"/> in [0, 1] between min and max.</summary>
    public readonly float Lerp(float t) => min + (max - min) * t;
}
