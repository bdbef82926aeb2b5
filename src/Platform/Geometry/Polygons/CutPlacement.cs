using System.Numerics;
using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>Where a cut polygon lands in the space of the outline it cuts.</summary>
internal static class CutPlacement
{
    /// <summary>
    /// The cut's <paramref name="points"/>, relative to the world point <paramref name="position"/>, on the grid of an
    /// outline whose object has <paramref name="worldToLocal"/> (its inverse transform, rotation and scale included)
    /// and whose outline sits at <paramref name="offset"/> in the object's local space.
    /// </summary>
    public static Path64 ToOutlineGrid(ReadOnlySpan<Vector2> points, Vector2 position, in Matrix4x4 worldToLocal, Vector2 offset)
    {
        var path = new Path64(points.Length);
        foreach (var p in points)
        {
            var local = Vector3.Transform(new Vector3(position + p, 0f), worldToLocal);
            path.Add(PolygonGrid.ToGrid(new Vector2(local.X, local.Y) - offset));
        }
        return path;
    }
}
