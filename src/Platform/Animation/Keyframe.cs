namespace Platform.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, and how the curve passes through it. Tangents are
/// slopes (value per unit of time) and are read only in <see cref="TangentMode.Free"/> mode.
/// </summary>
public struct Keyframe
{
    public float time;
    public float value;
    public TangentMode tangentMode;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, TangentMode tangentMode = TangentMode.Smooth)
    {
        this.time = time;
        this.value = value;
        this.tangentMode = tangentMode;
    }

    /// <summary>A key with its own tangents (<see cref="TangentMode.Free"/>).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        tangentMode = TangentMode.Free;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => FormattableString.Invariant($"({time}, {value}, {tangentMode})");
}
