using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Platform.Core;
using Platform.Geometry.Polygons;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// An area bounded by one or more closed paths (local units, moved by the offset), concave or with holes: the area is
/// what the paths enclose under the even-odd rule, so a path inside another is a hole whatever its winding, and a path
/// inside a hole is an island; with <see cref="SeparatePaths"/> every path is an area of its own instead. Simulated as
/// convex pieces of at most eight vertices (triangulated and merged; slivers dropped). A path of two points is a
/// segment without area; one of fewer points adds nothing; an outline that cannot be triangulated gets no shape and
/// one warning.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [Serialized] private List<Vector2[]> paths = new() { new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) } };
    [Serialized] private bool separatePaths;

    private List<ConvexPart>? convexPieces;

    /// <summary>
    /// Every path encloses an area of its own (a concave one is split into convex pieces), so overlapping paths add
    /// up instead of cutting holes: for shapes made of many overlapping pieces, such as the quadrangles along a stroke.
    /// </summary>
    public bool SeparatePaths
    {
        get => separatePaths;
        set
        {
            separatePaths = value;
            Invalidate();
        }
    }

    /// <summary>How many closed paths bound the area.</summary>
    public int PathCount => paths.Count;

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/>; an index equal to <see cref="PathCount"/> appends a path.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        if ((uint)index > (uint)paths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Path index must be 0–{paths.Count} (the count appends).");
        var copy = CheckedCopy(points);
        if (index == paths.Count) paths.Add(copy);
        else paths[index] = copy;
        Invalidate();
    }

    /// <summary>Replaces every path.</summary>
    public void SetPaths(IReadOnlyList<Vector2[]> value)
    {
        var copies = new List<Vector2[]>(value.Count);
        foreach (var p in value) copies.Add(CheckedCopy(p));
        paths = copies;
        Invalidate();
    }

    /// <summary>
    /// Sets paths with their convex pieces already worked out (the slicer has them from its triangulation); both are
    /// taken as they are, in collider-local units without the offset.
    /// </summary>
    internal void SetDecomposedPaths(List<Vector2[]> newPaths, List<ConvexPart> pieces)
    {
        paths = newPaths;
        convexPieces = pieces;
        PathsVersion++;
        ShapeChanged();
    }

    /// <summary>Grows whenever the paths change, so readers can cache what they derive from them.</summary>
    internal int PathsVersion { get; private set; }

    /// <summary>
    /// Runs <paramref name="copy"/> with the paths set aside, so a copy made meanwhile starts without them: the slicer
    /// gives its pieces new outlines at once, and copying the old ones point by point would be wasted work.
    /// </summary>
    internal T WithPathsSetAside<T>(Func<T> copy)
    {
        var kept = paths;
        paths = new List<Vector2[]>();
        try
        {
            return copy();
        }
        finally
        {
            paths = kept;
        }
    }

    /// <summary>The stored paths themselves, for readers inside the engine that do not change them.</summary>
    internal IReadOnlyList<Vector2[]> PathsView => paths;

    /// <summary>The convex pieces the shapes are built from (worked out now if they are not yet), for readers that do not change them.</summary>
    internal IReadOnlyList<ConvexPart> ConvexPieces => convexPieces ??= Decompose();

    internal override void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody)
    {
        var m = Matrix3x2.CreateTranslation(Offset) * toBody;
        foreach (var piece in ConvexPieces)
            if (ShapeOf(piece, m) is { } shape) shapes.Add(shape);
        foreach (var path in paths)
        {
            if (path.Length == 2 && path[0] != path[1])
                shapes.Add(new EdgeShape(Vector2.Transform(path[0], m).ToAether(), Vector2.Transform(path[1], m).ToAether()));
        }
    }

    /// <summary>
    /// The shape of one convex piece placed by <paramref name="m"/>, none for a sliver. A fixture takes a copy of its
    /// shape, so the shape is kept with the piece and handed out again while the placement is the same.
    /// </summary>
    private static PolygonShape? ShapeOf(ConvexPart piece, in Matrix3x2 m)
    {
        if (piece.Built is BuiltShape built && built.ToBody == m) return built.Shape;
        var vertices = new Vertices(piece.Points.Length);
        foreach (var p in piece.Points) vertices.Add(Vector2.Transform(p, m).ToAether());
        // Without density: the world gives the fixtures theirs once they are all on the body.
        var shape = Math.Abs(vertices.GetSignedArea()) < ConvexDecomposition.MinPieceArea ? null : new PolygonShape(vertices, 0f);
        piece.Built = new BuiltShape(m, shape);
        return shape;
    }

    private List<ConvexPart> Decompose()
    {
        if (!separatePaths) return ConvexDecomposition.FromPaths(paths, ToString());
        var pieces = new List<ConvexPart>();
        foreach (var path in paths) pieces.AddRange(ConvexDecomposition.FromPaths([path], ToString()));
        return pieces;
    }

    private void Invalidate()
    {
        convexPieces = null;
        PathsVersion++;
        ShapeChanged();
    }

    private static Vector2[] CheckedCopy(ReadOnlySpan<Vector2> points)
    {
        foreach (var p in points) Guard.Finite(p, nameof(points));
        return points.ToArray();
    }

    /// <summary>A piece's shape as built for one placement.</summary>
    private sealed record BuiltShape(Matrix3x2 ToBody, PolygonShape? Shape);
}
