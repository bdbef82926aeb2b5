using System.Numerics;
using Platform.Core;
using Platform.Geometry;

/// <summary>
/// A gesture hint: moves <see cref="peg"/> (a finger picture, say) endlessly along a figure-eight of two circles of
/// radius <see cref="scale"/> joined by two crossing lines, one figure every <see cref="duration"/> seconds of real
/// time, so it keeps moving while the game is paused. Each arc takes 0.375 of the figure's time, each line 0.125; only
/// the peg's local position is set. It runs from the component's first frame until the component goes.
/// </summary>
public sealed class EightoTutorial : Component
{
    /// <summary>Distance of each circle's centre from the middle, in radii.</summary>
    public const float offset = 1.44f;

    /// <summary>Share of <see cref="duration"/> taken by each arc.</summary>
    public const float ratio = 0.375f;

    /// <summary>Share of <see cref="duration"/> taken by each crossing line.</summary>
    public const float ratio2 = 0.125f;

    // The ends of the arcs, where the lines join them: ±(offset − sin 45°), ±cos 45°.
    private static readonly Vector3 LineEnd = new(0.7328933f, 0.7071068f, 0f);

    /// <summary>The moved marker.</summary>
    public Transform? peg;

    /// <summary>Radius of each circle, local units.</summary>
    public float scale;

    /// <summary>Seconds for one whole figure-eight.</summary>
    public float duration = 4f;

    protected override void OnStart()
    {
        var arc = duration * ratio;
        var line = duration * ratio2;
        UtilityRoutineBuilder.Duration(this, arc).SetRealTime().SetLerpModifier(ArcAngle).AddOngoing(a => Place(MathF.Sin(a) - offset, MathF.Cos(a)))
            .ContinueWithDuration(line).AddOngoing(p => Place(Vector3.Lerp(-LineEnd, LineEnd, p)))
            .ContinueWithDuration(arc).SetLerpModifier(ArcAngle).AddOngoing(a => Place(offset - MathF.Sin(a), MathF.Cos(a)))
            .ContinueWithDuration(line).AddOngoing(p => Place(Vector3.Lerp(LineEnd with { Y = -LineEnd.Y }, LineEnd with { X = -LineEnd.X }, p)))
            .LoopWhole()
            .Run();
    }

    /// <summary>The arcs' progress as an angle: 45° down to −225°, in radians.</summary>
    private static float ArcAngle(float progress) => (45f + (-225f - 45f) * progress) * Rotations.Deg2Rad;

    private void Place(float x, float y) => Place(new Vector3(x, y, 0f));

    private void Place(Vector3 unitPosition)
    {
        if (peg is not null) peg.LocalPosition = unitPosition * scale;
    }
}
