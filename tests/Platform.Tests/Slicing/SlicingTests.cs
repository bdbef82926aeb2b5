/*
 * Tests cutting a polygon out of sliceable bodies, from outlines and fixtures to meshes, hooks and
 * object lifetime. Each test builds a PhysicsScene, places bodies with Terrain and calls
 * SubtractFromAll with a polygon and the position to put it at; the call gives one result for each
 * body really cut, holding the original and its pieces. Expected areas come from hand calculation
 * or from the polygon library run directly on the same outline. The original stays alive until the
 * frame ends, so tests that check its destruction must run s.Frames after the cut.
 */
using System.Numerics;
using Clipper2Lib;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;
using Platform.Tests.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Slicing;

/// <summary>
/// In the Assert.Equal calls with a third argument, an integer is a number of decimal places, while
/// a double such as 1e-3 is an absolute tolerance.
/// </summary>
public class SlicingTests
{
    /// <summary>The area of the 25-gon of radius <paramref name="r"/>: 25 triangles of r²·sin(2π/25)/2.</summary>
    private static double CircleArea(double r) => 12.5 * r * r * Math.Sin(2 * Math.PI / 25);

    /// <summary>A kinematic, sliceable body showing a 10 × 10 sprite (200 px at 20 px per unit) with the given outline.</summary>
    private static Sliceable Terrain(PhysicsScene s, string name, Vector2 position, params Vector2[][] outline)
    {
        var o = s.Engine.CreateObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(200, 200), 20f);
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = BodyType.Kinematic;
        body.UseAutoMass = true;
        // Without an outline the body gets a square of area 100 that matches the sprite exactly.
        // Several outlines combine by the even-odd rule, so a rectangle inside another one makes a
        // hole.
        AddPolygon(body, outline.Length > 0 ? outline : [Rectangle(-5f, -5f, 5f, 5f)]);
        return o.AddComponent<Sliceable>();
    }

    private static double Area(SceneObject piece) => piece.GetComponent<PolygonCollider>()!.Area;

    [Fact]
    public void The_circle_polygon_has_25_vertices_starting_at_angle_zero()
    {
        var circle = SlicePolygon.Regular(2f);
        Assert.Equal(25, circle.Count);
        // The first vertex must be exact, whereas the others are compared to five decimals because
        // the points are floats.
        Assert.Equal(new Vector2(2f, 0f), circle.Points[0]);
        for (var k = 0; k < 25; k++)
        {
            var angle = 2 * Math.PI * k / 25;
            Assert.Equal(2 * Math.Cos(angle), circle.Points[k].X, 5);
            Assert.Equal(2 * Math.Sin(angle), circle.Points[k].Y, 5);
        }
        // Two points enclose no area, so the constructor has to refuse them.
        Assert.Throws<ArgumentException>(() => new SlicePolygon([Vector2.Zero, Vector2.One]));
    }

    [Fact]
    public void A_strip_across_a_square_leaves_two_pieces_above_and_below()
    {
        using var s = new PhysicsScene();
        var square = Terrain(s, "Terrain", new Vector2(3f, 1f));
        // Clockwise on purpose: the winding of a cut polygon does not matter.
        var strip = new SlicePolygon([new(-6f, -0.25f), new(-6f, 0.25f), new(6f, 0.25f), new(6f, -0.25f)]);

        // The strip's points are relative to the given position, which here is the square's own
        // centre. In the world it therefore covers y from 0.75 to 1.25.
        var results = s.Engine.Slicer().SubtractFromAll(strip, new Vector2(3f, 1f));

        var result = Assert.Single(results);
        Assert.Same(square, result.Original);
        Assert.Equal(2, result.Pieces.Count);
        // Each half keeps 5 − 0.25 = 4.75 of height over a width of 10, which is 47.5 units².
        Assert.All(result.Pieces, p => Assert.Equal(10 * 4.75, Area(p), 3));
        // Bounds.y is the lower edge. The square spans y from −4 to 6, so the lower piece starts
        // at −4 and the upper one at 1.25, the top of the strip. Sorting makes the check
        // independent of the order of the pieces.
        var ys = result.Pieces.Select(p => p.GetComponent<Collider>()!.Bounds.y).Order().ToArray();
        // Bounds include Aether's polygon skin of 0.01.
        Assert.Equal(-4f, ys[0], 1);
        Assert.Equal(1.25f, ys[1], 1);
        Assert.All(result.Pieces, p => Assert.Equal("Terrain", p.Name));
    }

    [Fact]
    public void A_25_gon_dents_a_square_into_one_piece_with_a_hole_of_exact_area()
    {
        using var s = new PhysicsScene();
        Terrain(s, "terrain", Vector2.Zero);

        // The circle reaches from x = −1 to 3 and from y = −2.5 to 1.5, wholly inside the square,
        // so the result is one piece with an outer path and a hole path.
        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(2f), new Vector2(1f, -0.5f)));

        var piece = Assert.Single(result.Pieces);
        var collider = piece.GetComponent<PolygonCollider>()!;
        Assert.Equal(2, collider.PathCount);
        // The 25-gon of radius 2 covers about 12.43 units², which leaves about 87.57. The mass
        // must equal the area because the body has UseAutoMass set.
        Assert.Equal(100 - CircleArea(2), collider.Area, 3);
        Assert.Equal(100 - CircleArea(2), piece.GetComponent<PhysicsBody>()!.Mass, 3);
        // The mesh covers the same area, so the picture has a hole where the physics has one.
        var mesh = piece.GetComponent<MeshFilter>()!.mesh!;
        Assert.Equal(100 - CircleArea(2), MeshArea(mesh), 3);
        // A point in the hole must hit nothing. This would fail if the fixtures filled the outer
        // path and ignored the hole.
        Assert.Null(s.World.OverlapPoint(new Vector2(1f, -0.5f)));
        Assert.Same(collider, s.World.OverlapPoint(new Vector2(4f, 4f)));
    }

    [Fact]
    public void Cutting_a_hole_through_the_island_of_a_hole_keeps_both_regions_in_tree_order()
    {
        using var s = new PhysicsScene();
        // A 10 × 10 square with a 6 × 6 hole holding a 4 × 4 island.
        var terrain = Terrain(s, "terrain", Vector2.Zero, Rectangle(-5f, -5f, 5f, 5f), Rectangle(-3f, -3f, 3f, 3f), Rectangle(-2f, -2f, 2f, 2f));
        Assert.Equal(100 - 36 + 16, terrain.GetComponent<PolygonCollider>()!.Area, 3);

        // The circle of radius 1 fits inside the 4 × 4 island and never touches the surrounding
        // ring, yet both regions belong to one body and so become separate pieces.
        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), Vector2.Zero));

        Assert.Equal(2, result.Pieces.Count);
        // The outer ring comes first with 100 − 36 = 64, then the island with 16 − 3.11, about
        // 12.89. The island now has two paths, its own outline and the new hole.
        Assert.Equal(64, Area(result.Pieces[0]), 3);
        Assert.Equal(16 - CircleArea(1), Area(result.Pieces[1]), 3);
        Assert.Equal(2, result.Pieces[1].GetComponent<PolygonCollider>()!.PathCount);
    }

    [Fact]
    public void A_cut_that_misses_or_is_refused_changes_nothing_and_hooks_run_in_order()
    {
        using var s = new PhysicsScene();
        var left = Terrain(s, "left", new Vector2(-20f, 0f));
        var right = Terrain(s, "right", new Vector2(20f, 0f));
        var far = Terrain(s, "far", new Vector2(0f, 50f));
        var calls = new List<string>();
        // Hooks are asked in the order they were added, and the first false ends the questions for
        // that body. The third hook must therefore stay silent, as must AfterCut, while the other
        // body is still cut.
        left.BeforeCut.Add(_ => { calls.Add("left first"); return true; });
        left.BeforeCut.Add(_ => { calls.Add("left refuses"); return false; });
        left.BeforeCut.Add(_ => { calls.Add("left never asked"); return true; });
        left.AfterCut.Add(_ => calls.Add("left after"));
        right.BeforeCut.Add(cut => { calls.Add($"right before at {cut.Position.X}"); return true; });
        right.AfterCut.Add(r => calls.Add($"right after with {r.Pieces.Count} pieces"));
        far.BeforeCut.Add(_ => { calls.Add("far"); return true; });
        // A strip through both squares, far from the third.
        var strip = new SlicePolygon([new(-30f, -1f), new(30f, -1f), new(30f, 1f), new(-30f, 1f)]);

        // The strip covers y from −1 to 1, and the third square starts at y = 45. Its hook must
        // not be called at all, so a body that loses nothing is not even asked.
        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(strip, Vector2.Zero));

        Assert.Same(right, result.Original);
        Assert.Equal(["left first", "left refuses", "right before at 0", "right after with 2 pieces"], calls);
        Assert.False(left.IsCut);
        Assert.Equal(100, left.GetComponent<PolygonCollider>()!.Area, 3);
        // A cut body is only destroyed at the end of the frame, so without this step the check
        // that the right one is gone would fail.
        s.Frames(1);
        Assert.True(Engine.IsAlive(left) && Engine.IsAlive(far));
        Assert.False(Engine.IsAlive(right));
    }

    [Fact]
    public void Pieces_are_copies_with_the_body_type_settings_and_velocity_but_without_hooks()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", Vector2.Zero);
        // The marker stands for any component a user might add: label has to reach the pieces,
        // while runtime, marked NonSerialized, must fall back to its default of 0.
        var marker = terrain.Object.AddComponent<Marker>();
        marker.label = "keep me";
        marker.runtime = 7;
        terrain.recalculateMass = true;
        var body = terrain.GetComponent<PhysicsBody>()!;
        body.GravityScale = 0.25f;
        SceneObject[] seen = [];
        // The hook stores what it was handed, which is compared below with the returned pieces to
        // show that both see the same objects in the same order.
        terrain.AfterCut.Add(r => seen = r.Pieces.ToArray());
        terrain.BeforeCut.Add(_ => true);
        s.Frames(1);
        body.Velocity = new Vector2(0.5f, 0f);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(new SlicePolygon([new(-0.5f, -6f), new(0.5f, -6f), new(0.5f, 6f), new(-0.5f, 6f)]), Vector2.Zero));
        s.Test.Validate();

        Assert.Equal(result.Pieces, seen);
        foreach (var piece in result.Pieces)
        {
            var copy = piece.GetComponent<Marker>()!;
            Assert.Equal("keep me", copy.label);
            Assert.Equal(0, copy.runtime);
            var pieceBody = piece.GetComponent<PhysicsBody>()!;
            Assert.Equal(BodyType.Kinematic, pieceBody.BodyType);
            Assert.Equal(0.25f, pieceBody.GravityScale);
            Assert.Equal(new Vector2(0.5f, 0f), pieceBody.Velocity);
            // The strip is 1 wide and runs down the middle, so each piece measures 4.5 × 10 = 45
            // units².
            Assert.Equal(45, pieceBody.Mass, 3);
            var sliceable = piece.GetComponent<Sliceable>()!;
            Assert.True(sliceable.recalculateMass);
            // Hooks stay with the original. A caller who wants to hear about later cuts of a piece
            // must add hooks to that piece.
            Assert.Empty(sliceable.BeforeCut);
            Assert.Empty(sliceable.AfterCut);
            // The sprite would still draw the uncut picture, so the piece shows its mesh in its
            // place.
            Assert.False(piece.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(piece.GetComponent<MeshRenderer>()!.Enabled);
        }
        s.Frames(1);
        s.Test.Validate();
    }

    [Fact]
    public void The_original_leaves_queries_at_once_and_is_destroyed_at_the_end_of_the_frame()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", Vector2.Zero);
        var original = terrain.GetComponent<PolygonCollider>()!;
        s.Frames(1);
        // There is room for four hits, so a leftover original at the same point would be counted
        // and not cut off by the array size.
        var hits = new Collider[4];

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), new Vector2(3f, 3f)));
        s.Test.Validate();

        Assert.Equal(1, s.World.OverlapPoint(new Vector2(-3f, -3f), hits));
        Assert.Same(result.Pieces[0].GetComponent<Collider>(), hits[0]);
        Assert.NotSame(original, hits[0]);
        // Alive but no longer drawn or found by queries: this is the state of the original between
        // the cut and the end of the frame.
        Assert.True(Engine.IsAlive(terrain));
        Assert.False(terrain.GetComponent<SpriteRenderer>()!.Enabled);
        // This circle of radius 0.5 lies wholly inside the hole of radius 1 just made, so no piece
        // loses anything. A result here could only mean that the original, still alive, was
        // offered for cutting again.
        Assert.Empty(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(0.5f), new Vector2(3f, 3f)));
        s.Frames(1);
        s.Test.Validate();
        Assert.False(Engine.IsAlive(terrain));
        Assert.True(Engine.IsAlive(result.Pieces[0]));
    }

    [Fact]
    public void A_turned_and_scaled_body_is_cut_where_the_polygon_lies_in_the_world()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", new Vector2(10f, 0f));
        // Scaling doubles the sides to 20, so the body covers 400 units² in the world. The cut
        // polygon is given in world units and must not be scaled or turned with the body.
        terrain.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        terrain.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), new Vector2(14f, 2f)));

        var piece = Assert.Single(result.Pieces);
        Assert.Equal(400 - CircleArea(1), Area(piece), 2);
        Assert.Null(s.World.OverlapPoint(new Vector2(14f, 2f)));
        // This point lies 1.2 above the centre of the cut, just outside radius 1. Were the circle
        // enlarged with the body to radius 2, the point would fall into the hole.
        Assert.Same(piece.GetComponent<Collider>(), s.World.OverlapPoint(new Vector2(14f, 3.2f)));
    }

    [Fact]
    public void Slivers_are_dropped_and_switched_off_bodies_are_not_cut()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", Vector2.Zero);
        var shielded = Terrain(s, "shielded", new Vector2(0f, 20f));
        // The shielded square spans y from 15 to 25, well within the cut, so only the disabled
        // component keeps it out of the single result.
        shielded.Enabled = false;
        // Leaves a 0.05 × 10 sliver on the left (0.5 units², kept) and a 0.0005 × 10 one on the right (dropped).
        var cut = new SlicePolygon([new(-4.95f, -6f), new(4.9995f, -6f), new(4.9995f, 26f), new(-4.95f, 26f)]);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(cut, Vector2.Zero));

        Assert.Same(terrain, result.Original);
        // The right sliver would have an area of 0.005 and is left out, so exactly one piece
        // remains, with 0.05 × 10 = 0.5.
        Assert.Equal(0.5, Area(Assert.Single(result.Pieces)), 3);
        Assert.False(shielded.IsCut);
    }

    [Fact]
    public void Piece_meshes_keep_the_picture_in_place()
    {
        using var s = new PhysicsScene();
        Terrain(s, "terrain", Vector2.Zero);

        // The cut removes everything right of x = 0 and overlaps the other three sides by one
        // unit, so no rest remains along the edges.
        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(new SlicePolygon([new(0f, -6f), new(6f, -6f), new(6f, 6f), new(0f, 6f)]), Vector2.Zero));

        var mesh = Assert.Single(result.Pieces).GetComponent<MeshFilter>()!.mesh!;
        // The left half of a sprite centred on the object: x from −5 to 0 maps to u from 0 to 0.5.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Texture coordinates must still refer to the full 10 × 10 sprite and not be stretched
            // over the smaller piece: x = −5 gives 0 and x = 0 gives 0.5.
            Assert.Equal((v.X + 5f) / 10f, mesh.Uv[i].X, 4);
            Assert.Equal((v.Y + 5f) / 10f, mesh.Uv[i].Y, 4);
        }
        Assert.Equal(50, MeshArea(mesh), 3);
    }

    /// <summary>A star-like outline of 54 corners on which the polygon library's triangulation, given the strip below, reports success with overlapping triangles (7.83 units² for 7.25).</summary>
    private static readonly Vector2[] Jagged =
    [
        new(3.03f, 0f), new(3.53f, 0.41f), new(2.95f, 0.7f), new(3.17f, 1.15f), new(2.76f, 1.39f), new(3.38f, 2.22f), new(2.69f, 2.26f), new(2.68f, 2.84f), new(1.87f, 2.51f),
        new(2.23f, 3.87f), new(1.33f, 3.08f), new(1.01f, 3.37f), new(0.63f, 3.59f), new(0.25f, 4.34f), new(-0.25f, 4.34f), new(-0.55f, 3.14f), new(-1.08f, 3.61f), new(-1.9f, 4.41f),
        new(-2.05f, 3.54f), new(-2.87f, 3.85f), new(-2.17f, 2.3f), new(-3.62f, 3.04f), new(-3.66f, 2.4f), new(-3.79f, 1.9f), new(-3.3f, 1.2f), new(-3.45f, 0.82f), new(-3f, 0.35f),
        new(-3.76f, 0f), new(-4.26f, -0.5f), new(-3.57f, -0.85f), new(-3.2f, -1.17f), new(-4f, -2.01f), new(-3.97f, -2.61f), new(-3.26f, -2.74f), new(-2.91f, -3.08f), new(-2.18f, -2.93f),
        new(-1.71f, -2.96f), new(-1.77f, -4.1f), new(-0.96f, -3.22f), new(-0.55f, -3.1f), new(-0.19f, -3.18f), new(0.28f, -4.79f), new(0.75f, -4.27f), new(1.21f, -4.05f), new(1.88f, -4.36f),
        new(2.14f, -3.71f), new(1.83f, -2.46f), new(3.12f, -3.3f), new(2.56f, -2.15f), new(3.04f, -2f), new(3.86f, -1.94f), new(3.29f, -1.2f), new(2.99f, -0.71f), new(4.66f, -0.55f),
    ];

    [Fact]
    public void A_thin_strip_through_a_jagged_outline_leaves_fixtures_and_meshes_that_cover_exactly_each_outline()
    {
        using var s = new PhysicsScene();
        Terrain(s, "terrain", Vector2.Zero, Jagged);
        // The strip is only 0.06 high and crosses many of the outline's spikes, which yields
        // narrow corners that are hard to triangulate.
        var strip = new SlicePolygon([new(-6f, 2.24f), new(6f, 2.24f), new(6f, 2.3f), new(-6f, 2.3f)]);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(strip, Vector2.Zero));

        Assert.All(result.Pieces, AssertCoversItsOutline);
        // Checking each piece against its own outline would not notice a missing piece. The sum is
        // therefore compared with the area the library leaves of the same outline.
        Assert.Equal(BareDifferenceArea([Jagged], strip, Vector2.Zero), result.Pieces.Sum(p => OutlineArea(p.GetComponent<PolygonCollider>()!)), 1e-3);
    }

    [Fact]
    public void A_cut_repeated_on_a_piece_made_by_a_cut_changes_nothing()
    {
        using var s = new PhysicsScene();
        // The left side carries a corner 0.0002 off the straight line, which the piece's outline simplifies away.
        var terrain = Terrain(s, "terrain", Vector2.Zero, new Vector2[] { new(-5f, -5f), new(5f, -5f), new(5f, 5f), new(-5f, 5f), new(-5.0002f, 0f) });
        var crater = SlicePolygon.Regular(1f);
        // The first cut makes the hole and, on the way, simplifies the outline. The hooks are
        // added to the piece afterwards, so they can only count calls from the second cut.
        var piece = Assert.Single(Assert.Single(s.Engine.Slicer().SubtractFromAll(crater, new Vector2(3f, 3f))).Pieces);
        var sliceable = piece.GetComponent<Sliceable>()!;
        var hooks = 0;
        sliceable.BeforeCut.Add(_ => { hooks++; return true; });
        sliceable.AfterCut.Add(_ => hooks++);

        // The crater is already empty, so nothing is left to remove. The tiny area change from
        // simplifying must not be mistaken for a real cut, or each repeat would replace the body
        // and call its hooks.
        Assert.Empty(s.Engine.Slicer().SubtractFromAll(crater, new Vector2(3f, 3f)));

        Assert.Equal(0, hooks);
        Assert.False(sliceable.IsCut);
        s.Frames(1);
        Assert.True(Engine.IsAlive(piece));
    }

    [Fact]
    public void Random_cuts_keep_the_area_of_the_bare_polygon_difference()
    {
        using var s = new PhysicsScene();
        // Halved, the jagged outline reaches no further than about 2.4 from the centre, so it lies
        // inside the square and becomes a hole with many corners.
        Terrain(s, "terrain", Vector2.Zero, Rectangle(-5f, -5f, 5f, 5f), Jagged.Select(v => v * 0.5f).ToArray());
        var slicer = s.Engine.Slicer();
        var random = new Random(17);
        for (var i = 0; i < 60; i++)
        {
            // Positions range from −6 to 6 on both axes while the square ends at 5, so cuts can
            // land inside, across an edge or outside. The seed fixes the sequence, and its draws
            // depend on their order.
            var position = new Vector2(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f);
            var polygon = i % 3 == 0 ? Strip(random.NextSingle() * MathF.PI, 0.01f + random.NextSingle() * 0.1f) : SlicePolygon.Regular(0.3f + random.NextSingle() * 1.5f);
            // The outlines are recorded before the cut, keyed by body, so that each result can be
            // checked against exactly what its original had. No frame runs between cuts, so cut
            // originals are not yet destroyed when the next cut comes.
            var before = slicer.Bodies.ToDictionary(b => b, b => Paths(b.GetComponent<PolygonCollider>()!));

            foreach (var result in slicer.SubtractFromAll(polygon, position))
            {
                var kept = result.Pieces.Sum(p => OutlineArea(p.GetComponent<PolygonCollider>()!));
                // Simplification moves no edge by more than its tolerance.
                var moved = slicer.SimplifyTolerance * result.Pieces.Sum(p => Perimeter(p.GetComponent<PolygonCollider>()!));
                // Regions below MinPieceArea are left out of the expected area because the slicer
                // drops them too. The tolerance grows with the perimeter: an edge of length L
                // shifted by d changes the area by about L·d.
                Assert.Equal(BareDifferenceArea(before[result.Original], polygon, position, slicer.MinPieceArea), kept, moved + 1e-6);
                Assert.All(result.Pieces, AssertCoversItsOutline);
            }
        }
        s.Test.Validate();
    }

    private static SlicePolygon Strip(float angle, float halfWidth)
    {
        // The strip is 16 long and centred on the position it is placed at, so far from the middle
        // it can end inside the terrain and cut a notch or slot. The corners run counterclockwise.
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8f;
        var across = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * halfWidth;
        return new SlicePolygon([-along - across, along - across, along + across, -along + across]);
    }

    private static Vector2[][] Paths(PolygonCollider collider) => Enumerable.Range(0, collider.PathCount).Select(collider.GetPath).ToArray();

    /// <summary>The area the polygon library leaves of <paramref name="outline"/> less the placed polygon, regions under <paramref name="smallest"/> left out.</summary>
    private static double BareDifferenceArea(Vector2[][] outline, SlicePolygon polygon, Vector2 position, double smallest = 0.0)
    {
        // The outline is used as it stands and only the polygon is moved by the position. This
        // fits the callers, whose terrain lies at the origin without rotation or scale.
        var subject = new PathsD(outline.Select(p => new PathD(p.Select(v => new PointD(v.X, v.Y)))));
        var clip = new PathsD { new PathD(polygon.Points.ToArray().Select(v => new PointD(position.X + v.X, position.Y + v.Y))) };
        var tree = new PolyTreeD();
        // The 6 is the number of decimal places the library keeps when it rounds coordinates to
        // integers. Even-odd filling turns nested paths into holes whatever their winding, and the
        // tree records which hole belongs to which region.
        var clipper = new ClipperD(6);
        clipper.AddSubject(subject);
        clipper.AddClip(clip);
        clipper.Execute(ClipType.Difference, FillRule.EvenOdd, tree);
        return RegionAreas(tree).Where(a => a >= smallest).Sum();
    }

    private static IEnumerable<double> RegionAreas(PolyPathD node)
    {
        // Levels of the tree alternate: children of this node are outer paths, their children are
        // holes, and children of a hole are islands, which the recursion treats as regions of
        // their own. A 10 × 10 square with a 6 × 6 hole and a 4 × 4 island gives 64, then 16.
        for (var i = 0; i < node.Count; i++)
        {
            var outer = node[i];
            var area = Clipper.Area(outer.Polygon!);
            // Clipper.Area is signed and holes are wound against their outer path, so adding their
            // areas subtracts them.
            for (var h = 0; h < outer.Count; h++) area += Clipper.Area(outer[h].Polygon!);
            yield return area;
            for (var h = 0; h < outer.Count; h++)
                foreach (var island in RegionAreas(outer[h])) yield return island;
        }
    }

    /// <summary>Its fixtures and its mesh cover the area its outline encloses, no more (overlapping pieces) and no less.</summary>
    private static void AssertCoversItsOutline(SceneObject piece)
    {
        var collider = piece.GetComponent<PolygonCollider>()!;
        var area = OutlineArea(collider);
        // The tolerance is relative, so a piece of 50 units² may differ by 0.005. Fixtures and
        // mesh are checked separately because either one could overlap or leave gaps without the
        // other.
        Assert.Equal(area, collider.Area, 1e-4 * area);
        Assert.Equal(area, MeshArea(piece.GetComponent<MeshFilter>()!.mesh!), 1e-4 * area);
    }

    /// <summary>The even-odd area of the collider's paths by the shoelace formula (the slicer's regions nest without crossing, holes wound against their outer).</summary>
    private static double OutlineArea(PolygonCollider collider) => Math.Abs(Paths(collider).Sum(p => Shoelace(p)));

    private static double Shoelace(Vector2[] p)
    {
        // The sum is signed: positive for counterclockwise paths, negative for clockwise ones,
        // which lets OutlineArea cancel holes by adding. The index wraps round to close the path.
        // For (0,0), (2,0), (2,1), (0,1) the terms are 0, 2, 2 and 0, so the area is 2.
        var sum = 0.0;
        for (var i = 0; i < p.Length; i++) sum += (double)p[i].X * p[(i + 1) % p.Length].Y - (double)p[(i + 1) % p.Length].X * p[i].Y;
        return sum / 2;
    }

    /// <summary>
    /// Hole edges count as well as outer ones, since simplification may shift either, and the index
    /// wraps to include the closing edge.
    /// </summary>
    private static double Perimeter(PolygonCollider collider) =>
        Paths(collider).Sum(p => p.Select((v, i) => (double)Vector2.Distance(v, p[(i + 1) % p.Length])).Sum());

    private static double MeshArea(Mesh mesh)
    {
        var area = 0.0;
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // Twice the signed area of the triangle. Requiring it to be positive rejects clockwise
            // and flat triangles, so overlaps add to the total and cannot be hidden by negative
            // parts.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross > 0f, "triangles face +z");
            area += cross * 0.5;
        }
        return area;
    }

    private sealed class Marker : Component
    {
        public string label = "";

        [NonSerialized]
        public int runtime;
    }
}
