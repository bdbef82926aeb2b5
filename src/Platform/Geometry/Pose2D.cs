using System.Numerics;

namespace Platform.Geometry;

/// <summary>
/// A body's place in the plane: a position and an angle in radians about +z. Bodies take their pose from the
/// transform's world position (x, y) and the direction of its right axis, so rotations about x or y (a mirrored
/// visual) stay with the transform and reach the shapes through <see cref="RelativeMatrix"/>.
/// </summary>
internal readonly struct Pose2D
{
    public Pose2D(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
    }

    public Vector2 Position { get; }

    public float Angle { get; }

    /// <summary>The pose of a transform at world <paramref name="position"/> whose right axis points along <paramref name="right"/>.</summary>
    public static Pose2D Of(Vector3 position, Vector3 right)
    {
        var p = position;
        var angle = right.X == 0f && right.Y == 0f ? 0f : MathF.Atan2(right.Y, right.X);
        return new Pose2D(new Vector2(p.X, p.Y), angle);
    }

    /// <summary>Maps points of the local space that <paramref name="localToWorld"/> places into the space of this pose (scale and all).</summary>
    public Matrix3x2 RelativeMatrix(in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        Matrix3x2.Invert(Matrix3x2.CreateRotation(Angle) * Matrix3x2.CreateTranslation(Position), out var inverse);
        return world * inverse;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance;
    }
}
