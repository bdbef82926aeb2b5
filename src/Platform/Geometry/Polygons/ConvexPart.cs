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

    /// <summary>
    /// A point inside the piece, as far from its sides as its corners allow: the mean of all its corners (the piece is
    /// convex and not flat). Three corners of a thin piece can lie nearly on one line, and their mean on its side.
    /// </summary>
    public Point64 Inside
    {
        get
        {
            long x = 0, y = 0;
            foreach (var c in Corners)
            {
                x += c.X;
                y += c.Y;
            }
            return new Point64(x / Corners.Length, y / Corners.Length);
        }
    }
}
