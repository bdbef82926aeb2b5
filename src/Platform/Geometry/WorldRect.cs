using System.Numerics;

namespace Platform.Geometry;

/// <summary>World x, y bounds of local rectangles under a transform.</summary>
internal static class WorldRect
{
    /// <summary>The axis-aligned world rectangle around the four corners of <paramref name="local"/> placed by <paramref name="world"/>.</summary>
    public static Rect Of(in Matrix4x4 world, Rect local)
    {
        var a = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), world);
        var b = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), world);
        var c = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), world);
        var d = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), world);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
