/*
 * Builds polygon and edge colliders from point lists and checks the area, the overlaps and the
 * Aether fixtures that come out of them. Each test sets its points and options first, runs one
 * frame and only then reads the collider.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>The shapes a drawn stroke needs: two-point polygon paths as segments, separate paths that overlap without holes, and closed edge loops.</summary>
public class StrokeShapeTests
{
    [Fact]
    public void A_two_point_path_is_a_segment_beside_the_areas_of_the_other_paths()
    {
        using var s = new PhysicsScene();
        // The last path is two equal points, a segment of no length. It must yield no fixture, or
        // the search for a single edge below would find two.
        var polygon = Polygon(s, [new(0f, -1f), new(0f, 1f)], Rectangle(2f, 0f, 3f, 1f), [new(5f, 5f), new(5f, 5f)]);
        s.Frames(1);

        // Only the 1 × 1 rectangle has area; the segment adds none.
        Assert.Equal(1f, polygon.Area, 4);
        var edge = Assert.Single(polygon.Fixtures, f => f.Shape is EdgeShape);
        Assert.Equal(2f, (((EdgeShape)edge.Shape).Vertex2 - ((EdgeShape)edge.Shape).Vertex1).Length(), 4);
        Assert.True(polygon.OverlapPoint(new Vector2(2.5f, 0.5f)));
    }

    /// <summary>
    /// The two 2 × 2 squares share the strip from x = 1 to 2, of area 2. The even-odd rule drops
    /// the strip from both, 4 + 4 − 4 = 4, while separate paths count it twice, 8.
    /// </summary>
    [Theory]
    [InlineData(false, 4f + 4f - 2f * 2f)]
    [InlineData(true, 4f + 4f)]
    public void Overlapping_paths_cut_a_hole_by_the_even_odd_rule_unless_each_path_is_an_area_of_its_own(bool separate, float area)
    {
        using var s = new PhysicsScene();
        var polygon = Polygon(s, Rectangle(0f, 0f, 2f, 2f), Rectangle(1f, 0f, 3f, 2f));
        polygon.SeparatePaths = separate;
        s.Frames(1);

        Assert.Equal(area, polygon.Area, 3);
        // The point (1.5, 1) lies in the shared strip, so it is covered only when the paths are
        // separate.
        Assert.Equal(separate, polygon.OverlapPoint(new Vector2(1.5f, 1f)));
    }

    [Fact]
    public void A_concave_quadrangle_on_its_own_is_split_into_convex_pieces_that_cover_it()
    {
        using var s = new PhysicsScene();
        // A dart: the corner (1, 1) points inwards.
        Vector2[] dart = [new(0f, 0f), new(2f, 0f), new(1f, 1f), new(1f, 3f)];
        var polygon = Polygon(s, dart);
        polygon.SeparatePaths = true;
        s.Frames(1);

        Assert.True(polygon.Fixtures.Count >= 2);
        Assert.All(polygon.Fixtures, f => Assert.IsType<PolygonShape>(f.Shape));
        // The shoelace sum over the four corners is 0 + 2 + 2 + 0 = 4, and half of that is the
        // area.
        Assert.Equal(2f, polygon.Area, 3);
    }

    [Fact]
    public void An_edge_chain_that_ends_where_it_began_is_a_closed_loop_without_its_repeated_point()
    {
        using var s = new PhysicsScene();
        var edge = s.Engine.CreateObject("outline").AddComponent<EdgeCollider>();
        edge.SetPoints([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(0f, 1f), new(0f, 0f)]);
        s.Frames(1);

        var chain = Assert.IsType<ChainShape>(Assert.Single(edge.Fixtures).Shape);
        // Four distinct corners give four edges, counting the one that closes the loop.
        Assert.Equal(4, chain.ChildCount);
        // A loop's ends see their neighbours across the join.
        Assert.Equal(new Vector2(0f, 1f), new Vector2(chain.PrevVertex.X, chain.PrevVertex.Y));
        Assert.Equal(new Vector2(2f, 0f), new Vector2(chain.NextVertex.X, chain.NextVertex.Y));
        // The collider keeps all five points as they were given; only the shape joins the first
        // and last.
        Assert.Equal(5, edge.PointCount);
    }

    private static PolygonCollider Polygon(PhysicsScene s, params Vector2[][] paths)
    {
        var polygon = s.Engine.CreateObject("polygon").AddComponent<PolygonCollider>();
        polygon.SetPaths(paths);
        return polygon;
    }
}
