using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tweening;

// What a tween writes: the eased value of its kind, put on its target.
internal sealed partial class TweenCore
{
    private void Show(int pass, double local)
    {
        if (What == Kind.Sequence)
        {
            ShowSequence(pass, local);
            return;
        }
        var t = Duration <= Epsilon ? 1f : (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        try
        {
            Apply(t);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "applying a tween (the tween is dropped)");
            Die(silent: true);
        }
    }

    private void Apply(float t)
    {
        if (What == Kind.PunchScale)
        {
            Transform!.LocalScale = new Vector3(From.X, From.Y, From.Z) + PunchStrength * Punch(t, Vibrato, Elasticity);
            return;
        }
        var e = Easing.Evaluate(Ease, t);
        switch (What)
        {
            case Kind.Position:
                Transform!.Position = Masked(Transform.Position, e);
                break;
            case Kind.LocalPosition:
                Transform!.LocalPosition = Masked(Transform.LocalPosition, e);
                break;
            case Kind.Scale:
                Transform!.LocalScale = Masked(Transform.LocalScale, e);
                break;
            case Kind.Rotation:
                Transform!.Rotation = Quaternion.Slerp(ToQuaternion(From), ToQuaternion(To), e);
                break;
            case Kind.LocalRotation:
                Transform!.LocalRotation = Quaternion.Slerp(ToQuaternion(From), ToQuaternion(To), e);
                break;
            case Kind.Color:
                ColorTarget!.Color = Vector4.Lerp(From, To, e);
                break;
            case Kind.Alpha:
                var c = ColorTarget!.Color;
                c.a = From.W * (1f - e) + To.W * e;
                ColorTarget.Color = c;
                break;
            case Kind.Float:
                SetFloat!((float)Number(e));
                break;
            case Kind.Int:
                SetInt!((int)Math.Round(Number(e), MidpointRounding.AwayFromZero));
                break;
        }
    }

    /// <summary>The number at eased progress <paramref name="e"/>, exactly the end values at 0 and 1.</summary>
    private double Number(float e) => FromNumber * (1.0 - e) + ToNumber * e;

    /// <summary>The tweened axes at their eased value; the others keep their current value.</summary>
    private Vector3 Masked(Vector3 current, float e)
    {
        var v = Vector4.Lerp(From, To, e);
        return new Vector3(
            (AxisMask & 1) != 0 ? v.X : current.X,
            (AxisMask & 2) != 0 ? v.Y : current.Y,
            (AxisMask & 4) != 0 ? v.Z : current.Z);
    }

    /// <summary>
    /// The punch offset at progress <paramref name="t"/>, as a fraction of the strength: <paramref name="vibrato"/> swings
    /// with an amplitude falling linearly to zero at the end; swings to the far side of the start are scaled by
    /// <paramref name="elasticity"/> (0: never past the start, 1: as far as the forward swings).
    /// </summary>
    internal static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var w = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (w < 0f) w *= elasticity;
        return (1f - t) * w;
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
