using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// The quick road of the commonest cuts: a convex cut polygon whose boundary crosses one path of an outline exactly
/// twice and comes near no other path, as a shot biting into a terrain's edge does, or one that lies inside the outer
/// path near no hole and becomes a hole. A bitten path's run of corners inside the cut is replaced by the two
/// crossings and the cut's own corners between them that lie in the material; every other corner stays as it was, so
/// the work grows with the corners near the cut, not with the whole outline as a full polygon difference does.
/// Anything else (other numbers of crossings, a corner exactly on the other boundary, an outline of several outer
/// paths, a hole near the cut that it does not cross) is refused and left to Clipper.
/// <para>The outline must be one outer path (positive area) and holes (negative area), as Clipper leaves every region;
/// the result is oriented the same way.</para>
/// </summary>
internal static class OutlineBite
{
    /// <summary>
    /// The region left of <paramref name="outline"/> less <paramref name="cut"/> (outer path first, then the holes in
    /// their order), when the cut is a bite as described above; false, with nothing made, otherwise.
    /// </summary>
    public static bool TryBite(Paths64 outline, Path64 cut, out Paths64 region)
    {
        region = null!;
        var m = cut.Count;
        if (outline.Count == 0 || m < 3 || !IsConvex(cut, out var cutTurnsLeft)) return false;
        var outer = -1;
        for (var p = 0; p < outline.Count; p++)
        {
            var area = Clipper.Area(outline[p]);
            if (outline[p].Count < 3 || area == 0.0) return false;
            if (area > 0.0)
            {
                if (outer >= 0) return false;
                outer = p;
            }
        }
        if (outer < 0) return false;

        var bounds = Clipper.GetBounds(cut);
        var crossed = -1;
        Span<Crossing> crossings = stackalloc Crossing[2];
        var found = 0;
        for (var p = 0; p < outline.Count; p++)
        {
            var path = outline[p];
            if (!Clipper.GetBounds(path).Intersects(bounds)) continue;
            var n = path.Count;
            var before = found;
            for (var i = 0; i < n; i++)
            {
                var a = path[i];
                var b = path[i + 1 == n ? 0 : i + 1];
                if (Math.Max(a.X, b.X) < bounds.left || Math.Min(a.X, b.X) > bounds.right
                    || Math.Max(a.Y, b.Y) < bounds.top || Math.Min(a.Y, b.Y) > bounds.bottom) continue;
                for (var j = 0; j < m; j++)
                {
                    var c = cut[j];
                    var d = cut[j + 1 == m ? 0 : j + 1];
                    if (Math.Max(a.X, b.X) < Math.Min(c.X, d.X) || Math.Min(a.X, b.X) > Math.Max(c.X, d.X)
                        || Math.Max(a.Y, b.Y) < Math.Min(c.Y, d.Y) || Math.Min(a.Y, b.Y) > Math.Max(c.Y, d.Y)) continue;
                    var sa = Cross(c, d, a);
                    var sb = Cross(c, d, b);
                    var sc = Cross(a, b, c);
                    var sd = Cross(a, b, d);
                    // A corner on the other boundary, or two edges along one line: Clipper decides.
                    if (sa == 0 || sb == 0 || sc == 0 || sd == 0) return false;
                    if ((sa > 0) == (sb > 0) || (sc > 0) == (sd > 0)) continue;
                    if (found == 2) return false;
                    // The path enters the cut where it crosses the cut's edge from its outside to its inside.
                    var turn = Cross(c, d, new Point64(c.X + (b.X - a.X), c.Y + (b.Y - a.Y)));
                    var t = (double)sa / (double)(sa - sb);
                    crossings[found++] = new Crossing(i, j, t, (turn > 0) == cutTurnsLeft, new Point64(a.X + t * (b.X - a.X), a.Y + t * (b.Y - a.Y)));
                }
            }
            if (found == before)
            {
                // Near the cut and not crossed: the outer path may hold the cut whole; a hole the cut may hold. Left
                // to Clipper.
                if (p != outer) return false;
                continue;
            }
            if (crossed >= 0) return false;
            crossed = p;
        }
        if (found == 0)
        {
            // Crossing nothing and near no hole: inside the outer path the cut is a new hole.
            if (Clipper.PointInPolygon(cut[0], outline[outer]) != PointInPolygonResult.IsInside) return false;
            var hole = new Path64(cut);
            if (cutTurnsLeft) hole.Reverse();
            region = new Paths64(outline.Count + 1) { outline[outer] };
            for (var p = 0; p < outline.Count; p++)
                if (p != outer) region.Add(outline[p]);
            region.Add(hole);
            return true;
        }
        if (found != 2 || crossings[0].Enters == crossings[1].Enters) return false;
        var enter = crossings[0].Enters ? crossings[0] : crossings[1];
        var leave = crossings[0].Enters ? crossings[1] : crossings[0];
        if (enter.Edge == leave.Edge && enter.T >= leave.T) return false;
        var along = cutTurnsLeft ? (enter.CutEdge - leave.CutEdge + m) % m : (leave.CutEdge - enter.CutEdge + m) % m;
        if (enter.CutEdge == leave.CutEdge)
        {
            // Both crossings on one edge of the cut: the boundary runs straight along it from one to the other when the
            // leaving point comes first on the way the walk goes, or else round the whole cut.
            var c = cut[enter.CutEdge];
            var d = cut[enter.CutEdge + 1 == m ? 0 : enter.CutEdge + 1];
            var fromEnter = Along(c, d, enter.Point);
            var fromLeave = Along(c, d, leave.Point);
            if (fromEnter == fromLeave) return false;
            if ((fromLeave < fromEnter) != cutTurnsLeft) along = m;
        }

        var source = outline[crossed];
        var count = source.Count;
        var kept = (enter.Edge - leave.Edge + count) % count;
        if (kept == 0) kept = count;
        var bitten = new Path64(kept + along + 2) { leave.Point };
        for (var k = 1; k <= kept; k++) bitten.Add(source[(leave.Edge + k) % count]);
        bitten.Add(enter.Point);
        // Along the cut's boundary with the material on the left: against the cut's own turn.
        for (var k = 0; k < along; k++)
            bitten.Add(cutTurnsLeft ? cut[(enter.CutEdge - k + m) % m] : cut[(enter.CutEdge + 1 + k) % m]);
        if ((Clipper.Area(bitten) > 0.0) != (crossed == outer)) return false;

        region = new Paths64(outline.Count) { crossed == outer ? bitten : outline[outer] };
        for (var p = 0; p < outline.Count; p++)
            if (p != outer) region.Add(p == crossed ? bitten : outline[p]);
        return true;
    }

    /// <summary>Whether the path turns one way at every corner, and which.</summary>
    private static bool IsConvex(Path64 path, out bool turnsLeft)
    {
        var n = path.Count;
        var left = false;
        var right = false;
        for (var i = 0; i < n; i++)
        {
            var turn = Cross(path[i], path[(i + 1) % n], path[(i + 2) % n]);
            if (turn > 0) left = true;
            else if (turn < 0) right = true;
            else return turnsLeft = false;
        }
        turnsLeft = left;
        return left != right;
    }

    /// <summary>How far <paramref name="p"/> lies along the edge from <paramref name="c"/> to <paramref name="d"/>, scaled by its length.</summary>
    private static Int128 Along(Point64 c, Point64 d, Point64 p) =>
        (Int128)(p.X - c.X) * (d.X - c.X) + (Int128)(p.Y - c.Y) * (d.Y - c.Y);

    /// <summary>Twice the signed area of the triangle o, p, q, exactly (in 64 bits when the sides fit in 31, as on any level).</summary>
    private static Int128 Cross(Point64 o, Point64 p, Point64 q)
    {
        long ax = p.X - o.X, ay = p.Y - o.Y, bx = q.X - o.X, by = q.Y - o.Y;
        if (Fits(ax) && Fits(ay) && Fits(bx) && Fits(by)) return ax * by - ay * bx;
        return (Int128)ax * by - (Int128)ay * bx;
    }

    /// <summary>Whether |v| is under 2³¹, so that a difference of two products of such values fits in a long.</summary>
    private static bool Fits(long v) => (ulong)(v + (1L << 31)) < 1UL << 32;

    /// <summary>Where the path's edge from corner <c>Edge</c> crosses the cut's edge from corner <c>CutEdge</c>, at <c>T</c> along the path's edge.</summary>
    private readonly record struct Crossing(int Edge, int CutEdge, double T, bool Enters, Point64 Point);
}
