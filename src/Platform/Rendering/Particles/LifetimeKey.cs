namespace Platform.Rendering;

/// <summary>One key of a <see cref="LifetimeCurve"/>: the factor <see cref="value"/> at <see cref="time"/> in [0, 1] of a life.</summary>
public struct LifetimeKey
{
    public float time;
    public float value;

    public LifetimeKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
