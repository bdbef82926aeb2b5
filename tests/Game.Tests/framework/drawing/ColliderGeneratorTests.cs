/*
 * Checks the shapes that the four line collider generators build from the points of a stroke. The
 * 2D tests compare quadrangles and outlines with worked coordinates, or read them back from a
 * collider. The 3D test follows child objects named "boxCollider" and "capsuleCollider" through a
 * first stroke, a single point and a shorter stroke. Helpers at the end find live children,
 * measure areas and detect crossing sides, and the comparers absorb float rounding.
 */
using System.Numerics;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Physics;
using Platform.Physics3D;

namespace KestrelGap.Tests.Framework;

/// <summary>The polygon, edge, box and capsule shapes given to a stroke.</summary>
public sealed class ColliderGeneratorTests : IDisposable
{
    private static readonly Vector2[] Straight = [new(0f, 0f), new(1f, 0f), new(2f, 0f)];

    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_straight_stroke_gives_one_quadrangle_per_segment_and_a_closed_outline()
    {
        // Half the width, 0.1, lies on either side of the line. A quadrangle runs start left,
        // start right, end right, end left, and its end corners are the next one's start corners,
        // so no gap opens at x = 1.
        var paths = new LineColliderGeneratorPolygon2D(0.2f).ReturnQuadrangles(Straight, 0.2f);
        Assert.Equal(
            [[new(0f, 0.1f), new(0f, -0.1f), new(1f, -0.1f), new(1f, 0.1f)], [new(1f, 0.1f), new(1f, -0.1f), new(2f, -0.1f), new(2f, 0.1f)]],
            paths.Select(p => p.ToArray()));
        // The outline follows the left side forward and the right side back, then repeats its
        // first point: 3 + 3 + 1 = 7 points.
        Assert.Equal(
            [new(0f, 0.1f), new(1f, 0.1f), new(2f, 0.1f), new(2f, -0.1f), new(1f, -0.1f), new(0f, -0.1f), new(0f, 0.1f)],
            new LineColliderGeneratorEdge2D(0.2f).ReturnEdgePoints(Straight, 0.2f));
    }

    [Fact]
    public void A_hairpin_keeps_every_quadrangle_uncrossed_and_its_collider_counts_the_overlap_once_per_piece()
    {
        // The second segment doubles back over the first, a sharp turn where the corners shared by
        // two quadrangles can easily swap sides.
        Vector3[] hairpin = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(0.5f, 0.3f, 0f)];
        var paths = new LineColliderGeneratorPolygon2D(0.2f).ReturnQuadrangles([.. hairpin.Select(p => new Vector2(p.X, p.Y))], 0.2f);
        // Opposite sides are tested against each other; neighbouring sides share a corner and
        // cannot cross.
        Assert.All(paths, quad => Assert.False(Crosses(quad[0], quad[1], quad[2], quad[3]) || Crosses(quad[1], quad[2], quad[3], quad[0]), "a quadrangle's sides cross"));

        var collider = rig.Engine.CreateObject("Stroke").AddComponent<PolygonCollider>();
        new LineColliderGeneratorPolygon2D(0.2f).GenerateCollider(collider, hairpin);
        rig.Frames();
        // The pieces overlap at the turn, so the expected area is their plain sum, not the area of
        // their union.
        Assert.Equal(paths.Sum(q => Area(q)), collider.Area, 3);
    }

    [Fact]
    public void A_single_point_and_a_stroke_that_rests_in_place_give_a_vertical_segment_of_the_width()
    {
        // Two equal points give no direction to offset from, so the result is a fixed upright
        // segment at x = 1 from 2 - 0.1 to 2 + 0.1.
        Vector3[] resting = [new(1f, 2f, 0f), new(1f, 2f, 0f)];
        Vector2[] segment = [new(1f, 1.9f), new(1f, 2.1f)];
        var collider = rig.Engine.CreateObject("Dot").AddComponent<PolygonCollider>();
        new LineColliderGeneratorPolygon2D(0.2f).GenerateCollider(collider, resting);
        var edge = rig.Engine.CreateObject("Dot edge").AddComponent<EdgeCollider>();
        new LineColliderGeneratorEdge2D(0.2f).GenerateCollider(edge, resting);

        Assert.Equal(1, collider.PathCount);
        Assert.Equal(segment, collider.GetPath(0), new PointTolerance(1e-6f));
        Assert.Equal(segment, edge.GetPoints(), new PointTolerance(1e-6f));
    }

    [Fact]
    public void Boxes_and_capsules_lie_along_their_segments_towards_z_and_a_new_stroke_replaces_them_but_never_the_object()
    {
        var target = rig.Engine.CreateObject("Stroke");
        // The scale and the object's own box collider set up later checks: the children must still
        // have a world scale of 1, and that collider must survive new strokes.
        target.Transform.LocalScale = new Vector3(2f);
        target.AddComponent<BoxCollider3D>();
        Vector3[] stroke = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 2f, 0f)];
        new LineColliderGeneratorBox(0.2f, 0.4f).GenerateCollider(target, stroke);
        new LineColliderGeneratorCapsule(0.1f).GenerateCollider(target, stroke);

        var boxes = Children(target, "boxCollider");
        var capsules = Children(target, "capsuleCollider");
        // Centres are the segment midpoints, moved towards +z by half the thickness: 0.4 / 2 = 0.2
        // for boxes and the radius 0.1 for capsules.
        Assert.Equal([new(0.5f, 0f, 0.2f), new(1f, 1f, 0.2f)], boxes.Select(b => b.Transform.LocalPosition), new VectorTolerance(1e-5f));
        Assert.Equal([new(0.5f, 0f, 0.1f), new(1f, 1f, 0.1f)], capsules.Select(c => c.Transform.LocalPosition), new VectorTolerance(1e-5f));
        // Y takes the segment's length, 1 and then 2, with the width on X and the depth on Z.
        Assert.Equal([new(0.2f, 1f, 0.4f), new(0.2f, 2f, 0.4f)], boxes.Select(b => b.GetComponent<BoxCollider3D>()!.Size));
        Assert.Equal([(1f, 0.1f), (2f, 0.1f)], capsules.Select(c => c.GetComponent<CapsuleCollider3D>()!).Select(c => (c.Height, c.Radius)));
        Assert.All(boxes.Concat(capsules), c => Assert.Equal(Vector3.One, c.Transform.LossyScale, new VectorTolerance(1e-5f)));
        for (var i = 0; i < 2; i++)
        {
            var along = Vector3.Normalize(stroke[i + 1] - stroke[i]);
            foreach (var child in new[] { boxes[i], capsules[i] })
            {
                var r = child.Transform.LocalRotation;
                // The absolute value accepts both directions along the segment, since a box or
                // capsule turned end for end fills the same space.
                Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, r), along)), 4);
                Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitZ, r).Z), 4);
            }
        }

        // A single point has no segment, and the two boxes already there stay.
        new LineColliderGeneratorBox(0.2f, 0.4f).GenerateCollider(target, [Vector3.One]);
        rig.Frames();
        Assert.Equal(2, Children(target, "boxCollider").Count);
        // One segment leaves one box in place of two, once a frame has let the old ones go. The
        // capsules are not touched by the box generator.
        new LineColliderGeneratorBox(0.2f, 0.4f).GenerateCollider(target, stroke[..2]);
        rig.Frames();
        Assert.Single(Children(target, "boxCollider"));
        Assert.NotNull(target.GetComponent<BoxCollider3D>());
        Assert.Equal(2, Children(target, "capsuleCollider").Count);
    }

    private static List<SceneObject> Children(SceneObject o, string name) =>
        o.Transform.Children.Select(c => c.Owner).Where(c => c.Name == name && !c.IsDestroyed).ToList();

    /// <summary>
    /// Shoelace formula; the absolute value makes the winding irrelevant. The first quadrangle of
    /// the straight stroke, 1 × 0.2, gives 0.2.
    /// </summary>
    private static float Area(List<Vector2> quad)
    {
        var sum = 0f;
        for (var i = 0; i < quad.Count; i++) sum += quad[i].X * quad[(i + 1) % quad.Count].Y - quad[(i + 1) % quad.Count].X * quad[i].Y;
        return MathF.Abs(sum) * 0.5f;
    }

    /// <summary>Whether segment ab crosses segment cd.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // The sign tells on which side of the line pq the point r lies. Segments cross when the
        // ends of each lie strictly on opposite sides of the other, so a mere touch gives 0 and
        // does not count.
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0f && Side(c, d, a) * Side(c, d, b) < 0f;
    }

    private sealed class PointTolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash, and a tolerance allows no finer one than a
        /// constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
