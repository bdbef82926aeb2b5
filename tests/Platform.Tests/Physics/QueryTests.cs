/*
 * Checks rays, line casts, circle casts and overlaps against small scenes whose positions let each
 * expected distance be worked out by hand. Row builds the shared line of block, enemy and trigger
 * along the x axis, and tests that need other shapes set up their own scene. Queries that can find
 * several colliders fill an array passed by the caller and return the count, and the tests read
 * only that many entries. No test runs a frame, so the answers come from colliders as they were
 * just built or switched.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer indexes, not masks: a query takes 1 &lt;&lt; layer, so Terrain selects with 64 and
    /// Enemy with 128. The radar stays on layer 0, outside both masks.
    /// </summary>
    private const int Terrain = 6;
    private const int Enemy = 7;

    /// <summary>A terrain block 4 wide from x = 2 to 6 (body-less), an enemy circle at (10, 0) and a trigger at (14, 0).</summary>
    private static (PhysicsScene Scene, BoxCollider Block, PhysicsBody Enemy, CircleCollider Trigger) Row()
    {
        // Not disposed here: the scene passes to the caller, which must dispose it, as the tests
        // do with a using variable.
        var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var block = s.StaticBox("block", new Vector2(4f, 0f), new Vector2(4f, 2f), Terrain);
        var enemy = s.Body("enemy", new Vector2(10f, 0f), BodyType.Kinematic, Enemy);
        AddCircle(enemy, 1f);
        var radar = s.Body("radar", new Vector2(14f, 0f), BodyType.Kinematic);
        var trigger = AddCircle(radar, 1f);
        trigger.IsTrigger = true;
        return (s, block, enemy, trigger);
    }

    public static TheoryData<float, float, float> Rays => new()
    {
        // start x, expected distance to the block, expected hit x
        { 0f, 2f, 2f },
        { 3f, 0f, 3f },   // starts inside the block: a hit at distance 0
        { 5.5f, 0f, 5.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_report_the_block_including_from_inside_it(float startX, float distance, float hitX)
    {
        var (s, block, enemy, trigger) = Row();
        using var _ = s;
        var hits = new PhysicsHit[8];

        // From each start the ray also crosses the enemy (x from 9 to 11) and the trigger (13 to
        // 15), so there are three hits, nearest first. The trigger counts because the world's
        // trigger setting is left as it was.
        var n = s.World.Raycast(new Vector2(startX, 0f), Vector2.UnitX, 100f, hits);

        Assert.Equal(3, n);
        Assert.Same(block, hits[0].Collider);
        Assert.Equal(distance, hits[0].Distance, 3);
        Assert.Equal(hitX, hits[0].Point.X, 3);
        // The block is scenery without a body, so a hit on it must be identified by its collider
        // or object.
        Assert.Null(hits[0].Body);
        Assert.Same(block.Object, hits[0].Object);
        Assert.Same(enemy, hits[1].Body);
        Assert.Same(trigger, hits[2].Collider);
    }

    /// <summary>
    /// At y = 0.25 a circle of radius 0.5 is sqrt(0.25 − 0.0625) ≈ 0.433 wide to each side, so the
    /// ray meets it at x ≈ −0.433. The capsule's round end is centred at x = −1, which gives
    /// −1.433. The edge runs along y = x, so it is met at 0.25, and the L is a 2 × 2 square less a
    /// 1 × 1 corner, area 3.
    /// </summary>
    public static TheoryData<string, float, float> Kinds => new()
    {
        // collider, x where a ray from the left along y = 0.25 meets it, area
        { "circle r 0.5", -MathF.Sqrt(0.25f - 0.0625f), MathF.PI * 0.25f },
        { "box 2 × 1", -1f, 2f },
        // Half-discs of seven segments stand in for the round ends: 7·sin(π/7)/2 of r² each.
        { "capsule 1 × 3 horizontal", -1.5f + (0.5f - MathF.Sqrt(0.25f - 0.0625f)), 2f + 2f * 3.5f * MathF.Sin(MathF.PI / 7f) * 0.25f },
        { "edge (−1, −1) to (1, 1)", 0.25f, 0f },
        { "L-shaped polygon", -1f, 3f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_collider_kind_is_hit_where_its_shape_is_and_has_its_area(string kind, float hitX, float area)
    {
        using var s = new PhysicsScene();
        var o = s.Engine.CreateObject(kind);
        // The first word of the name picks the shape, so a renamed row can fall through to the
        // L-shaped default. The capsule and the edge get no body, which covers body-less colliders
        // as well.
        Collider collider = kind.Split(' ')[0] switch
        {
            "circle" => AddCircle(o.AddComponent<PhysicsBody>(), 0.5f),
            "box" => AddBox(o.AddComponent<PhysicsBody>(), new Vector2(2f, 1f)),
            "capsule" => Capsule(o),
            "edge" => Edge(o),
            _ => AddPolygon(o.AddComponent<PhysicsBody>(), new Vector2[] { new(-1f, -1f), new(1f, -1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(-1f, 1f) }),
        };
        s.World.Gravity = Vector2.Zero;
        var hits = new PhysicsHit[4];

        Assert.Equal(1, s.World.Raycast(new Vector2(-5f, 0.25f), Vector2.UnitX, 10f, hits));
        Assert.Same(collider, hits[0].Collider);
        // Within the capsule's facets: a seven-segment end is at most r·(1 − cos(π/14)) inside the circle.
        Assert.InRange(hits[0].Point.X, hitX - 0.001f, hitX + 0.015f);
        Assert.Equal(area, collider.Area, 3);

        static Collider Capsule(SceneObject o)
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Size = new Vector2(3f, 1f);
            capsule.Direction = CapsuleDirection.Horizontal;
            return capsule;
        }

        static Collider Edge(SceneObject o)
        {
            var edge = o.AddComponent<EdgeCollider>();
            edge.SetPoints([new(-1f, -1f), new(1f, 1f)]);
            return edge;
        }
    }

    [Fact]
    public void Masks_and_the_trigger_setting_filter_line_casts_and_overlaps()
    {
        var (s, block, enemy, trigger) = Row();
        using var _ = s;
        var world = s.World;
        var hits = new PhysicsHit[8];
        var found = new Collider[8];

        // Cast from right to left and ending inside the block, whose right side is at x = 6.
        Assert.Equal(1, world.Linecast(new Vector2(8f, 0f), new Vector2(3f, 0f), hits, 1 << Terrain));
        Assert.Same(block, hits[0].Collider);
        // Ends 0.1 short of the block's left side at x = 2, so nothing is met.
        Assert.False(world.Linecast(new Vector2(0f, 0f), new Vector2(1.9f, 0f), out PhysicsHit _));
        // The line crosses the trigger before the enemy, and only the mask makes the enemy the
        // first hit. It is met on its right side, 10 + 1 = 11, so the normal points along +x.
        Assert.True(world.Linecast(new Vector2(20f, 0f), new Vector2(0f, 0f), out PhysicsHit first, 1 << Enemy));
        Assert.Same(enemy.GetComponent<Collider>(), first.Collider);
        Assert.Equal(11f, first.Point.X, 3);
        Assert.Equal(1f, first.Normal.X, 3);

        Assert.Same(trigger, world.OverlapPoint(new Vector2(14f, 0.5f)));
        // This setting belongs to the world and stays off for the overlaps that follow.
        world.QueriesHitTriggers = false;
        Assert.Null(world.OverlapPoint(new Vector2(14f, 0.5f)));
        // The circle spans x from 5.9 to 9.1 and so reaches 0.1 into both the block (up to 6) and
        // the enemy (from 9).
        Assert.Equal(2, world.OverlapCircle(new Vector2(7.5f, 0f), 1.6f, found));
        Assert.Equal(1, world.OverlapCircle(new Vector2(7.5f, 0f), 1.6f, found, 1 << Enemy));
        Assert.Same(enemy.GetComponent<Collider>(), found[0]);
    }

    [Fact]
    public void A_zero_distance_circle_cast_gives_one_hit_per_collider_with_its_nearest_point()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var hero = s.Body("hero", new Vector2(0f, 0f), BodyType.Kinematic);
        // A concave collider (many convex pieces) and two more colliders on one body.
        AddPolygon(hero, new Vector2[] { new(-3f, -3f), new(3f, -3f), new(3f, 3f), new(2f, 3f), new(2f, -2f), new(-2f, -2f), new(-2f, 3f), new(-3f, 3f) });
        var head = AddCircle(hero, 0.5f);
        head.Offset = new Vector2(0f, 1f);
        var far = s.Body("far", new Vector2(20f, 0f), BodyType.Kinematic);
        AddCircle(far, 1f);
        var hits = new PhysicsHit[64];

        // With radius 2.2 the circle reaches both inner walls of the U, 2 away on either side, and
        // covers the head. There are still only two hits, because the pieces of one collider are
        // merged. The far body at x = 20 is out of reach.
        var n = s.World.CircleCast(new Vector2(0f, 1.2f), 2.2f, Vector2.UnitY, 0f, hits);

        Assert.Equal(2, n);
        // The centre is inside the head: its point is the body's centre of mass; the U gives its nearest point.
        var u = hits.Take(n).Single(h => h.Collider is PolygonCollider);
        var inHead = hits.Take(n).Single(h => h.Collider == head);
        Assert.Equal(hero.WorldCenterOfMass, inHead.Point);
        // Both walls are equally near, so the point may lie at x = 2 or −2; the absolute value
        // accepts either.
        Assert.Equal(2f, MathF.Abs(u.Point.X), 3);
        Assert.Equal(0f, u.Distance);
        Assert.All(hits.Take(n), h => Assert.Same(hero, h.Body));
    }

    [Fact]
    public void A_swept_circle_cast_finds_what_it_meets_in_order_of_distance()
    {
        var (s, block, enemy, trigger) = Row();
        using var _ = s;
        var hits = new PhysicsHit[128];

        // The circle already reaches x = 2.2 at the start and overlaps the block, hence the
        // distance of 0 below.
        var n = s.World.CircleCast(new Vector2(1.8f, 0.5f), 0.4f, Vector2.UnitX, 50f, hits);

        Assert.Equal(3, n);
        Assert.Same(block, hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        // The distance is the travel of the circle's centre: sqrt(1.96 − 0.25) ≈ 1.308, and 10 −
        // 1.308 − 1.8 ≈ 6.892.
        Assert.Same(enemy.GetComponent<Collider>(), hits[1].Collider);
        // The circle's front touches the enemy circle (radius 1 around (10, 0)) when its centre is 1.4 from it.
        Assert.Equal(10f - MathF.Sqrt(1.4f * 1.4f - 0.25f) - 1.8f, hits[1].Distance, 2);
        Assert.Same(trigger, hits[2].Collider);
        Assert.True(hits[2].Distance > hits[1].Distance);
        // The row reaches no higher than y = 1, so a sweep at y = 5 with radius 0.4 misses it all.
        Assert.Equal(0, s.World.CircleCast(new Vector2(1.8f, 5f), 0.4f, Vector2.UnitX, 50f, hits));
    }

    [Fact]
    public void A_ray_from_a_collider_ignores_itself_and_triggers_and_gives_the_surface_normal()
    {
        var (s, block, _, _) = Row();
        using var __ = s;
        var bomb = s.Body("bomb", new Vector2(0f, 0f), BodyType.Kinematic);
        var shell = AddCircle(bomb, 0.3f);
        var hits = new PhysicsHit[4];
        s.World.Flush();

        // The sloping ray is at y = −0.4 when it gets to x = 2, within the block's height of ±1,
        // so it meets the left face. The normal is that face's, −x, and not the reversed ray.
        Assert.Equal(1, shell.Raycast(Vector2.Normalize(new Vector2(1f, -0.2f)), hits, 1000f, 1 << Terrain));
        Assert.Same(block, hits[0].Collider);
        Assert.Equal(-1f, hits[0].Normal.X, 3);
        // Without a mask the block and the enemy are found. The bomb's own circle and the radar's
        // trigger are left out, although the world setting for triggers was not touched.
        Assert.Equal(2, shell.Raycast(Vector2.UnitX, hits));
    }

    [Fact]
    public void Bodies_made_outside_the_step_are_found_at_once_and_switched_off_ones_are_not()
    {
        using var s = new PhysicsScene();
        var crate = s.Body("crate", new Vector2(0f, 10f));
        var box = AddBox(crate, Vector2.One);

        // No step has run since the crate was made, so the query itself must take the new body
        // into account.
        Assert.Same(box, s.World.OverlapPoint(new Vector2(0f, 10f)));
        // Each switch is turned back on before the next one is tried, so every null below has a
        // single cause: the collider, then the body, then the object.
        box.Enabled = false;
        Assert.Null(s.World.OverlapPoint(new Vector2(0f, 10f)));
        box.Enabled = true;
        crate.Simulated = false;
        Assert.Null(s.World.OverlapPoint(new Vector2(0f, 10f)));
        crate.Simulated = true;
        crate.Object.SetActive(false);
        Assert.Null(s.World.OverlapPoint(new Vector2(0f, 10f)));
    }
}
