using Clipper2Lib;

namespace Platform.Geometry.Polygons;

/// <summary>
/// Constrained Delaunay triangles of one simple counter-clockwise ring on the grid, with no polygon library: its ears
/// clipped, then Lawson's flips until every inner diagonal is locally Delaunay, which makes the triangulation the
/// constrained Delaunay one (up to the choice among corners nearly on one circle, where no flip is made). On the
/// small regions a cut leaves, this costs a fraction of a general sweep and allocates little besides its result.
/// <para>It declines, and the caller takes the general path, for a ring of more than <see cref="MaxCorners"/> corners
/// or wider than 2³⁰ grid units (where its exact sign tests would overflow), one that is not counter-clockwise,
/// and one in which no ear can be found, as when the ring touches itself.</para>
/// </summary>
internal static class RingTriangulation
{
    /// <summary>The most corners worked out here; ear clipping grows with the square of the corners.</summary>
    public const int MaxCorners = 256;

    private const long Limit = 1L << 30;

    // How far inside the circle (relative to the quad's size, as the in-circle determinant over its permanent) a
    // corner must lie for a flip. Corners nearly on one circle, as a round cut's are once rounded to the grid, are left
    // as the ears made them, so the triangles (and the convex parts merged from them) do not follow rounding noise,
    // and no flip is ever decided by the doubles' own error.
    private const double NearlyOnCircle = 1e-3;

    /// <summary>
    /// Three indices into <paramref name="ring"/> per triangle, each counter-clockwise, and for each side (three per
    /// triangle, from corner k to corner k + 1) the triangle across it or −1 on the ring; false when the ring is
    /// declined (see the class notes).
    /// </summary>
    public static bool TryTriangulate(Path64 ring, out int[] indices, out int[] across)
    {
        indices = [];
        across = [];
        var n = ring.Count;
        if (n < 3 || n > MaxCorners) return false;
        var bounds = Clipper.GetBounds(ring);
        if (bounds.right - bounds.left >= Limit || bounds.bottom - bounds.top >= Limit) return false;
        var origin = ring[0];
        Int128 twiceArea = 0;
        for (var i = 1; i + 1 < n; i++)
        {
            Int128 px = ring[i].X - origin.X, py = ring[i].Y - origin.Y;
            Int128 qx = ring[i + 1].X - origin.X, qy = ring[i + 1].Y - origin.Y;
            twiceArea += px * qy - qx * py;
        }
        if (twiceArea <= 0) return false;

        Span<int> next = stackalloc int[n];
        Span<int> prev = stackalloc int[n];
        for (var i = 0; i < n; i++)
        {
            next[i] = (i + 1) % n;
            prev[i] = (i + n - 1) % n;
        }
        var triangles = new int[3 * (n - 2)];
        var sides = new int[triangles.Length];
        if (!ClipEars(ring, next, prev, triangles, sides)) return false;
        FlipToDelaunay(ring, triangles, sides);
        indices = triangles;
        across = sides;
        return true;
    }

    /// <summary>
    /// Clips ears until one triangle is left, noting which triangles meet across each side; false when a whole round
    /// finds none.
    /// </summary>
    private static bool ClipEars(Path64 ring, Span<int> next, Span<int> prev, int[] triangles, int[] across)
    {
        Array.Fill(across, -1);
        // For each corner, the side of a clipped triangle across the ring's current edge from it (−1: an edge of the ring).
        Span<int> beyond = stackalloc int[ring.Count];
        beyond.Fill(-1);
        var remaining = ring.Count;
        var t = 0;
        // Clipping starts at the lowest corner (leftmost of the lowest), so the triangles do not depend on where
        // the ring happens to start: among corners on one circle the ears decide which diagonals stay.
        var at = 0;
        for (var i = 1; i < ring.Count; i++)
            if (ring[i].Y < ring[at].Y || (ring[i].Y == ring[at].Y && ring[i].X < ring[at].X)) at = i;
        var misses = 0;
        while (remaining > 3)
        {
            var p = prev[at];
            var q = next[at];
            if (!IsEar(ring, next, prev, p, at, q))
            {
                at = q;
                if (++misses > remaining) return false;
                continue;
            }
            Meet(across, beyond[p], t);
            Meet(across, beyond[at], t + 1);
            beyond[p] = t + 2;
            triangles[t++] = p;
            triangles[t++] = at;
            triangles[t++] = q;
            next[p] = q;
            prev[q] = p;
            remaining--;
            misses = 0;
            // The corner before the ear has a new side and may be an ear now.
            at = p;
        }
        var last = prev[at];
        if (Cross(ring[last], ring[at], ring[next[at]]) <= 0) return false;
        Meet(across, beyond[last], t);
        Meet(across, beyond[at], t + 1);
        Meet(across, beyond[next[at]], t + 2);
        triangles[t++] = last;
        triangles[t++] = at;
        triangles[t] = next[at];
        return true;
    }

    /// <summary>Makes the sides <paramref name="side"/> (none when −1) and <paramref name="other"/> face each other's triangles.</summary>
    private static void Meet(int[] across, int side, int other)
    {
        if (side < 0) return;
        across[side] = other / 3;
        across[other] = side / 3;
    }

    /// <summary>
    /// Whether the corner <paramref name="i"/> is an ear: it turns left, and no other corner that does not (the only
    /// ones that can lie in the ear of a simple ring), nor any repeat of the ear's own points, lies in or on it.
    /// </summary>
    private static bool IsEar(Path64 ring, Span<int> next, Span<int> prev, int p, int i, int q)
    {
        Point64 a = ring[p], b = ring[i], c = ring[q];
        if (Cross(a, b, c) <= 0) return false;
        for (var v = next[q]; v != p; v = next[v])
        {
            var x = ring[v];
            if (x == a || x == b || x == c) return false;
            if (Cross(ring[prev[v]], x, ring[next[v]]) > 0) continue;
            if (Cross(a, b, x) >= 0 && Cross(b, c, x) >= 0 && Cross(c, a, x) >= 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Lawson's flips: each inner diagonal whose far corner lies clearly inside the circle of the triangle on its near
    /// side is swapped for the quad's other diagonal, until none is left. Only clear flips are made, so every flip makes
    /// the triangulation strictly more Delaunay and the loop ends; a bound on the flips guards it all the same.
    /// </summary>
    private static void FlipToDelaunay(Path64 ring, int[] triangles, int[] across)
    {
        var count = triangles.Length / 3;
        if (count < 2) return;
        var pending = new Stack<int>(triangles.Length);
        for (var s = 0; s < triangles.Length; s++)
            if (across[s] > s / 3) pending.Push(s);

        var budget = 16 * count * count + 64;
        while (pending.Count > 0 && budget-- > 0)
        {
            var side = pending.Pop();
            var t = side / 3;
            var u = across[side];
            if (u < 0) continue;
            int a = triangles[side], b = triangles[Next(side)], c = triangles[Next(Next(side))];
            var back = SideOf(triangles, u, b, a);
            if (back < 0) continue;
            var d = triangles[Next(Next(back))];
            if (!InCircle(ring[a], ring[b], ring[c], ring[d])) continue;

            // The quad a, d, b, c (counter-clockwise) takes the diagonal c-d: t becomes (c, a, d), u becomes (d, b, c).
            var ca = across[Next(Next(side))];
            var bc = across[Next(side)];
            var ad = across[Next(back)];
            var db = across[Next(Next(back))];
            Set(triangles, across, t, c, a, d, ca, ad, u);
            Set(triangles, across, u, d, b, c, db, bc, t);
            Repoint(triangles, across, ad, d, a, t);
            Repoint(triangles, across, bc, c, b, u);
            pending.Push(3 * t);
            pending.Push(3 * t + 1);
            pending.Push(3 * u);
            pending.Push(3 * u + 1);
        }
    }

    private static void Set(int[] triangles, int[] across, int t, int x, int y, int z, int xy, int yz, int zx)
    {
        triangles[3 * t] = x;
        triangles[3 * t + 1] = y;
        triangles[3 * t + 2] = z;
        across[3 * t] = xy;
        across[3 * t + 1] = yz;
        across[3 * t + 2] = zx;
    }

    /// <summary>Tells triangle <paramref name="w"/> that its side <paramref name="from"/> → <paramref name="to"/> now faces <paramref name="t"/>.</summary>
    private static void Repoint(int[] triangles, int[] across, int w, int from, int to, int t)
    {
        if (w < 0) return;
        var side = SideOf(triangles, w, from, to);
        if (side >= 0) across[side] = t;
    }

    /// <summary>The index of triangle <paramref name="t"/>'s side <paramref name="from"/> → <paramref name="to"/>, or −1.</summary>
    private static int SideOf(int[] triangles, int t, int from, int to)
    {
        for (var k = 3 * t; k < 3 * t + 3; k++)
            if (triangles[k] == from && triangles[Next(k)] == to) return k;
        return -1;
    }

    private static int Next(int side) => side % 3 == 2 ? side - 2 : side + 1;

    /// <summary>Whether <paramref name="d"/> lies clearly inside the circle through the counter-clockwise a, b, c (see <see cref="NearlyOnCircle"/>).</summary>
    private static bool InCircle(Point64 a, Point64 b, Point64 c, Point64 d)
    {
        double adx = a.X - d.X, ady = a.Y - d.Y;
        double bdx = b.X - d.X, bdy = b.Y - d.Y;
        double cdx = c.X - d.X, cdy = c.Y - d.Y;
        double alift = adx * adx + ady * ady, blift = bdx * bdx + bdy * bdy, clift = cdx * cdx + cdy * cdy;
        double bc = bdx * cdy - cdx * bdy, ca = cdx * ady - adx * cdy, ab = adx * bdy - bdx * ady;
        var det = alift * bc + blift * ca + clift * ab;
        var permanent = (Math.Abs(bdx * cdy) + Math.Abs(cdx * bdy)) * alift
            + (Math.Abs(cdx * ady) + Math.Abs(adx * cdy)) * blift
            + (Math.Abs(adx * bdy) + Math.Abs(bdx * ady)) * clift;
        return det > NearlyOnCircle * permanent;
    }

    /// <summary>Twice the signed area of a → b → c, exact for corners less than 2³⁰ apart.</summary>
    private static long Cross(Point64 a, Point64 b, Point64 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
