using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// What a convex cut does to one convex part, worked out without a polygon library: it misses the part, covers it
/// whole, or bites into it (its boundary crosses the part's exactly twice, see <see cref="OutlineBite"/>), in which
/// case what is left is one simple polygon whose only reflex corners are the cut's, triangulated here by ear
/// clipping. Anything else (a cut inside the part, one crossing it more than twice, a corner on the other's boundary)
/// is refused and left to the polygon library.
/// </summary>
internal static class ConvexPartCut
{
    public enum Outcome
    {
        /// <summary>The cut and the part share no area: the part stays as it is.</summary>
        Missed,

        /// <summary>The part lies inside the cut: nothing is left of it.</summary>
        Covered,

        /// <summary>The cut bit into the part: the triangles of what is left were appended.</summary>
        Bitten,

        /// <summary>Not a case worked out here.</summary>
        Refused,
    }

    /// <summary>
    /// What <paramref name="cut"/> (convex, turning left when <paramref name="cutTurnsLeft"/>) does to
    /// <paramref name="part"/>; on <see cref="Outcome.Bitten"/> the triangles of the part less the cut, counter-clockwise,
    /// are appended to <paramref name="triangles"/>.
    /// </summary>
    public static Outcome Cut(ConvexPart part, Path64 cut, bool cutTurnsLeft, Paths64 triangles)
    {
        var corners = part.Corners;
        if (Separated(corners, cut, cutTurnsLeft)) return Outcome.Missed;
        var covered = true;
        foreach (var corner in corners)
        {
            if (Inside(corner, cut, cutTurnsLeft)) continue;
            covered = false;
            break;
        }
        if (covered) return Outcome.Covered;
        if (!OutlineBite.TryBite(new Paths64 { new Path64(corners) }, cut, cutTurnsLeft, out var region)) return Outcome.Refused;
        if (region.Count != 1) return Outcome.Refused;
        return EarClip(region[0], triangles) ? Outcome.Bitten : Outcome.Refused;
    }

    /// <summary>Whether one of the cut's edges has the whole (counter-clockwise) part on its outer side or on its line.</summary>
    private static bool Separated(Point64[] part, Path64 cut, bool cutTurnsLeft)
    {
        var m = cut.Count;
        for (var j = 0; j < m; j++)
        {
            var c = cut[j];
            var d = cut[j + 1 == m ? 0 : j + 1];
            var outside = true;
            foreach (var p in part)
            {
                var side = OutlineBite.Cross(c, d, p);
                if (cutTurnsLeft ? side <= 0 : side >= 0) continue;
                outside = false;
                break;
            }
            if (outside) return true;
        }
        // The part's own edges: the whole cut beyond one of them.
        var n = part.Length;
        for (var i = 0; i < n; i++)
        {
            var a = part[i];
            var b = part[i + 1 == n ? 0 : i + 1];
            var outside = true;
            foreach (var c in cut)
            {
                if (OutlineBite.Cross(a, b, c) <= 0) continue;
                outside = false;
                break;
            }
            if (outside) return true;
        }
        return false;
    }

    /// <summary>Whether the point lies strictly inside the convex cut.</summary>
    private static bool Inside(Point64 p, Path64 cut, bool cutTurnsLeft)
    {
        var m = cut.Count;
        for (var j = 0; j < m; j++)
        {
            var side = OutlineBite.Cross(cut[j], cut[j + 1 == m ? 0 : j + 1], p);
            if (cutTurnsLeft ? side <= 0 : side >= 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Triangulates a simple counter-clockwise polygon by clipping ears, only its reflex corners tested against each
    /// ear; false when it finds no ear (a polygon that is not simple), with nothing appended.
    /// </summary>
    private static bool EarClip(Path64 polygon, Paths64 triangles)
    {
        var n = polygon.Count;
        if (n < 3) return false;
        Span<int> next = n <= 64 ? stackalloc int[n] : new int[n];
        Span<int> prev = n <= 64 ? stackalloc int[n] : new int[n];
        for (var i = 0; i < n; i++)
        {
            next[i] = (i + 1) % n;
            prev[i] = (i - 1 + n) % n;
        }
        var start = triangles.Count;
        var left = n;
        var v = 0;
        var misses = 0;
        while (left > 3)
        {
            var a = prev[v];
            var b = next[v];
            if (IsEar(polygon, prev, next, a, v, b, left))
            {
                triangles.Add(new Path64(3) { polygon[a], polygon[v], polygon[b] });
                next[a] = b;
                prev[b] = a;
                left--;
                misses = 0;
                v = b;
                continue;
            }
            v = b;
            if (++misses > left)
            {
                triangles.RemoveRange(start, triangles.Count - start);
                return false;
            }
        }
        triangles.Add(new Path64(3) { polygon[prev[v]], polygon[v], polygon[next[v]] });
        return true;
    }

    /// <summary>Whether corner <paramref name="v"/> is convex and no other corner lies in or on the triangle it cuts off.</summary>
    private static bool IsEar(Path64 polygon, ReadOnlySpan<int> prev, ReadOnlySpan<int> next, int a, int v, int b, int left)
    {
        Point64 pa = polygon[a], pv = polygon[v], pb = polygon[b];
        if (OutlineBite.Cross(pa, pv, pb) <= 0) return false;
        for (int k = next[b], seen = 3; seen < left; k = next[k], seen++)
        {
            var p = polygon[k];
            // Only a reflex corner can stand in a convex polygon's ear.
            if (OutlineBite.Cross(polygon[prev[k]], p, polygon[next[k]]) > 0) continue;
            if (OutlineBite.Cross(pa, pv, p) >= 0 && OutlineBite.Cross(pv, pb, p) >= 0 && OutlineBite.Cross(pb, pa, p) >= 0) return false;
        }
        return true;
    }
}
