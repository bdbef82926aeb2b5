using System.Numerics;
using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// One convex piece of a decomposed outline, counter-clockwise: its corners on the grid (so a later cut clips it
/// exactly), the same corners in outline units (what becomes a fixture and a mesh), and its bounds. Immutable, so
/// the pieces a cut does not meet are shared by the outline before and after it.
/// </summary>
internal sealed class ConvexPart
{
    public ConvexPart(ReadOnlySpan<Point64> corners)
    {
        Corners = corners.ToArray();
        Points = new Vector2[corners.Length];
        var bounds = new Rect64(long.MaxValue, long.MaxValue, long.MinValue, long.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            Points[i] = PolygonGrid.FromGrid(c);
            bounds.left = Math.Min(bounds.left, c.X);
            bounds.top = Math.Min(bounds.top, c.Y);
            bounds.right = Math.Max(bounds.right, c.X);
            bounds.bottom = Math.Max(bounds.bottom, c.Y);
        }
        Bounds = bounds;
    }

    public Point64[] Corners { get; }

    public Vector2[] Points { get; }

    public Rect64 Bounds { get; }

    /// <summary>
    /// What a collider last built from this piece (the engine's shape and the placement it was built for), kept so the
    /// next collider that builds it the same way, such as a piece of a cut sharing the parts the cut missed, need not
    /// build it again. Only the collider sets and reads it.
    /// </summary>
    public object? Built { get; set; }

    /// <summary>A point strictly inside the piece: the mean of its first three corners (the piece is convex and not flat).</summary>
    public Point64 Inside => new((Corners[0].X + Corners[1].X + Corners[2].X) / 3, (Corners[0].Y + Corners[1].Y + Corners[2].Y) / 3);
}
