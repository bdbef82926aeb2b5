using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Tweening;

/// <summary>
/// Tweens of a transform, run by its engine's <see cref="TweenRunner"/>. Each goes from the value the transform has when
/// its delay is over to the given end value, over <c>duration</c> seconds (≥ 0; 0 jumps at the next tween step). The
/// transform is the tween's target: the tween dies silently when the object is destroyed, and
/// <see cref="KillTweens"/> (or <see cref="TweenRunner.Kill(object, bool)"/>) finds it. Single-axis forms leave the
/// other axes free for other code or tweens. Positions are in metres, rotations in degrees (Euler z, then x, then y)
/// or quaternions, taking the shortest way round.
/// </summary>
public static class TransformTweens
{
    private const byte AllAxes = 7;

    /// <summary>Moves the world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenCore.Kind.Position, AllAxes, to, duration);

    /// <summary>Moves the world position's x only.</summary>
    public static Tween TweenPositionX(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.Position, 1, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves the world position's y only.</summary>
    public static Tween TweenPositionY(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.Position, 2, new Vector3(0f, to, 0f), duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenCore.Kind.LocalPosition, AllAxes, to, duration);

    /// <summary>Moves the local position's x only.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.LocalPosition, 1, new Vector3(to, 0f, 0f), duration);

    /// <summary>Moves the local position's y only.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.LocalPosition, 2, new Vector3(0f, to, 0f), duration);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenCore.Kind.Scale, AllAxes, to, duration);

    /// <summary>Scales uniformly: every axis to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.Scale, AllAxes, new Vector3(to), duration);

    /// <summary>Scales the local x only.</summary>
    public static Tween TweenScaleX(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.Scale, 1, new Vector3(to, 0f, 0f), duration);

    /// <summary>Scales the local y only.</summary>
    public static Tween TweenScaleY(this Transform transform, float to, float duration) =>
        Make(transform, TweenCore.Kind.Scale, 2, new Vector3(0f, to, 0f), duration);

    /// <summary>Turns the world rotation to <paramref name="to"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration) =>
        MakeRotation(transform, TweenCore.Kind.Rotation, to, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        Guard.Finite(eulerDegrees, nameof(eulerDegrees));
        return MakeRotation(transform, TweenCore.Kind.Rotation, Rotations.Euler(eulerDegrees), duration);
    }

    /// <summary>Turns the local rotation to <paramref name="to"/>.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        MakeRotation(transform, TweenCore.Kind.LocalRotation, to, duration);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        Guard.Finite(eulerDegrees, nameof(eulerDegrees));
        return MakeRotation(transform, TweenCore.Kind.LocalRotation, Rotations.Euler(eulerDegrees), duration);
    }

    /// <summary>
    /// Punches the local scale: it swings out by <paramref name="strength"/> (added to the scale it had at the start) and
    /// oscillates back, <paramref name="vibrato"/> swings (≥ 1) with an amplitude falling to zero, ending exactly on the
    /// start scale. <paramref name="elasticity"/> in [0, 1] scales the swings past the start to the other side (0: never
    /// past it, 1: as far as the outward swings). The ease setting is not used.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Guard.Finite(strength, nameof(strength));
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs at least one swing.");
        if (!(elasticity >= 0f && elasticity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity is a number from 0 to 1.");
        var c = Rent(transform, TweenCore.Kind.PunchScale, duration);
        c.PunchStrength = strength;
        c.Vibrato = vibrato;
        c.Elasticity = elasticity;
        return new Tween(c);
    }

    /// <summary>Kills the top-level tweens made for this transform; see <see cref="TweenRunner.Kill(object, bool)"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenRunner.Of(transform.Owner.Engine).Kill(transform, complete);

    private static Tween Make(Transform transform, TweenCore.Kind kind, byte axes, Vector3 to, float duration)
    {
        Guard.Finite(to, nameof(to));
        var c = Rent(transform, kind, duration);
        c.AxisMask = axes;
        c.To = new Vector4(to, 0f);
        return new Tween(c);
    }

    private static Tween MakeRotation(Transform transform, TweenCore.Kind kind, Quaternion to, float duration)
    {
        var q = Quaternion.Normalize(to);
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W))
            throw new ArgumentOutOfRangeException(nameof(to), to, "The rotation must be a finite, non-zero quaternion.");
        var c = Rent(transform, kind, duration);
        c.To = new Vector4(q.X, q.Y, q.Z, q.W);
        return new Tween(c);
    }

    private static TweenCore Rent(Transform transform, TweenCore.Kind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Owner.ThrowIfDestroyed();
        var c = TweenRunner.Of(transform.Owner.Engine).Rent(kind, transform, duration);
        c.Transform = transform;
        return c;
    }
}
