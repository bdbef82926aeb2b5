using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;
using Platform.Tests.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Slicing;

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
        AddPolygon(body, outline.Length > 0 ? outline : [Rectangle(-5f, -5f, 5f, 5f)]);
        return o.AddComponent<Sliceable>();
    }

    private static double Area(SceneObject piece) => piece.GetComponent<PolygonCollider>()!.Area;

    [Fact]
    public void The_circle_polygon_has_25_vertices_starting_at_angle_zero()
    {
        var circle = SlicePolygon.Regular(2f);
        Assert.Equal(25, circle.Count);
        Assert.Equal(new Vector2(2f, 0f), circle.Points[0]);
        for (var k = 0; k < 25; k++)
        {
            var angle = 2 * Math.PI * k / 25;
            Assert.Equal(2 * Math.Cos(angle), circle.Points[k].X, 5);
            Assert.Equal(2 * Math.Sin(angle), circle.Points[k].Y, 5);
        }
        Assert.Throws<ArgumentException>(() => new SlicePolygon([Vector2.Zero, Vector2.One]));
    }

    [Fact]
    public void A_strip_across_a_square_leaves_two_pieces_above_and_below()
    {
        using var s = new PhysicsScene();
        var square = Terrain(s, "Terrain", new Vector2(3f, 1f));
        // Clockwise on purpose: the winding of a cut polygon does not matter.
        var strip = new SlicePolygon([new(-6f, -0.25f), new(-6f, 0.25f), new(6f, 0.25f), new(6f, -0.25f)]);

        var results = s.Engine.Slicer().SubtractFromAll(strip, new Vector2(3f, 1f));

        var result = Assert.Single(results);
        Assert.Same(square, result.Original);
        Assert.Equal(2, result.Pieces.Count);
        Assert.All(result.Pieces, p => Assert.Equal(10 * 4.75, Area(p), 3));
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

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(2f), new Vector2(1f, -0.5f)));

        var piece = Assert.Single(result.Pieces);
        var collider = piece.GetComponent<PolygonCollider>()!;
        Assert.Equal(2, collider.PathCount);
        Assert.Equal(100 - CircleArea(2), collider.Area, 3);
        Assert.Equal(100 - CircleArea(2), piece.GetComponent<PhysicsBody>()!.Mass, 3);
        // The mesh covers the same area, so the picture has a hole where the physics has one.
        var mesh = piece.GetComponent<MeshFilter>()!.mesh!;
        Assert.Equal(100 - CircleArea(2), MeshArea(mesh), 3);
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

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), Vector2.Zero));

        Assert.Equal(2, result.Pieces.Count);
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
        left.BeforeCut.Add(_ => { calls.Add("left first"); return true; });
        left.BeforeCut.Add(_ => { calls.Add("left refuses"); return false; });
        left.BeforeCut.Add(_ => { calls.Add("left never asked"); return true; });
        left.AfterCut.Add(_ => calls.Add("left after"));
        right.BeforeCut.Add(cut => { calls.Add($"right before at {cut.Position.X}"); return true; });
        right.AfterCut.Add(r => calls.Add($"right after with {r.Pieces.Count} pieces"));
        far.BeforeCut.Add(_ => { calls.Add("far"); return true; });
        // A strip through both squares, far from the third.
        var strip = new SlicePolygon([new(-30f, -1f), new(30f, -1f), new(30f, 1f), new(-30f, 1f)]);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(strip, Vector2.Zero));

        Assert.Same(right, result.Original);
        Assert.Equal(["left first", "left refuses", "right before at 0", "right after with 2 pieces"], calls);
        Assert.False(left.IsCut);
        Assert.Equal(100, left.GetComponent<PolygonCollider>()!.Area, 3);
        s.Frames(1);
        Assert.True(Engine.IsAlive(left) && Engine.IsAlive(far));
        Assert.False(Engine.IsAlive(right));
    }

    [Fact]
    public void Pieces_are_copies_with_the_body_type_settings_and_velocity_but_without_hooks()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", Vector2.Zero);
        var marker = terrain.Object.AddComponent<Marker>();
        marker.label = "keep me";
        marker.runtime = 7;
        terrain.recalculateMass = true;
        var body = terrain.GetComponent<PhysicsBody>()!;
        body.GravityScale = 0.25f;
        SceneObject[] seen = [];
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
            Assert.Equal(45, pieceBody.Mass, 3);
            var sliceable = piece.GetComponent<Sliceable>()!;
            Assert.True(sliceable.recalculateMass);
            Assert.Empty(sliceable.BeforeCut);
            Assert.Empty(sliceable.AfterCut);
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
        var hits = new Collider[4];

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), new Vector2(3f, 3f)));
        s.Test.Validate();

        Assert.Equal(1, s.World.OverlapPoint(new Vector2(-3f, -3f), hits));
        Assert.Same(result.Pieces[0].GetComponent<Collider>(), hits[0]);
        Assert.NotSame(original, hits[0]);
        Assert.True(Engine.IsAlive(terrain));
        Assert.False(terrain.GetComponent<SpriteRenderer>()!.Enabled);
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
        terrain.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        terrain.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(1f), new Vector2(14f, 2f)));

        var piece = Assert.Single(result.Pieces);
        Assert.Equal(400 - CircleArea(1), Area(piece), 2);
        Assert.Null(s.World.OverlapPoint(new Vector2(14f, 2f)));
        Assert.Same(piece.GetComponent<Collider>(), s.World.OverlapPoint(new Vector2(14f, 3.2f)));
    }

    [Fact]
    public void Slivers_are_dropped_and_switched_off_bodies_are_not_cut()
    {
        using var s = new PhysicsScene();
        var terrain = Terrain(s, "terrain", Vector2.Zero);
        var shielded = Terrain(s, "shielded", new Vector2(0f, 20f));
        shielded.Enabled = false;
        // Leaves a 0.05 × 10 sliver on the left (0.5 units², kept) and a 0.0005 × 10 one on the right (dropped).
        var cut = new SlicePolygon([new(-4.95f, -6f), new(4.9995f, -6f), new(4.9995f, 26f), new(-4.95f, 26f)]);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(cut, Vector2.Zero));

        Assert.Same(terrain, result.Original);
        Assert.Equal(0.5, Area(Assert.Single(result.Pieces)), 3);
        Assert.False(shielded.IsCut);
    }

    [Fact]
    public void Piece_meshes_keep_the_picture_in_place()
    {
        using var s = new PhysicsScene();
        Terrain(s, "terrain", Vector2.Zero);

        var result = Assert.Single(s.Engine.Slicer().SubtractFromAll(new SlicePolygon([new(0f, -6f), new(6f, -6f), new(6f, 6f), new(0f, 6f)]), Vector2.Zero));

        var mesh = Assert.Single(result.Pieces).GetComponent<MeshFilter>()!.mesh!;
        // The left half of a sprite centred on the object: x from −5 to 0 maps to u from 0 to 0.5.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            Assert.Equal((v.X + 5f) / 10f, mesh.Uv[i].X, 4);
            Assert.Equal((v.Y + 5f) / 10f, mesh.Uv[i].Y, 4);
        }
        Assert.Equal(50, MeshArea(mesh), 3);
    }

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
