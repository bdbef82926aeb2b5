/*
 * Follows a shell from its flight to its hit and its removal. The constructor prepares sound and a
 * level, world.Projectile launches the shell, and the level lists it in activeAmmo until it is
 * gone. A hit works in two stages: the terrain is cut and the sound played in the frame of the
 * contact, and the blast comes one frame later, so the main test checks between the two. The other
 * tests cover the lower bound, the heading, and contacts that must count for nothing or only once.
 */
using System.Numerics;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class ProjectileTests : IDisposable
{
    /// <summary>The area of the 25-gon of radius r.</summary>
    private static float CircleArea(float r) => 12.5f * r * r * MathF.Sin(2f * MathF.PI / 25f);

    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public ProjectileTests()
    {
        world.EnableSound();
        level = world.Level();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_hit_cuts_the_25_gon_drops_the_light_piece_announces_the_split_and_one_frame_later_kills_and_pushes()
    {
        // A slab from x −10 to 10 and y −1 to 0 (mass 200); the hit at x 7 severs its right end (mass about 15).
        var slab = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f), density: 10f);
        world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        var enemy = world.Character(new Vector2(5.8f, 1.2f), gravityScale: 0f);
        enemy.Init();
        var deaths = 0;
        enemy.OnDie += () => deaths++;
        var crate = world.Crate(new Vector2(8.2f, 1f), size: 0.2f);
        var shell = world.Projectile(new Vector2(7f, 3f), new Vector2(0f, -8f));
        var hitAt = Vector2.Zero;
        // The hole is placed around the body's position at the cut, so that position has to be
        // caught during the announcement.
        world.Bus.Connect<OnTerrainSplit>(_ => hitAt = shell.rigidBody!.Position);

        world.Game.Frames(1);
        Assert.Equal([shell.Transform], level.activeAmmo);
        world.Game.FramesUntil(() => slab.IsCut, limit: 100);

        var split = Assert.Single(world.Splits);
        // Ordering by the left edge puts the heavy remainder first, which stays kinematic, and the
        // light severed end second, which becomes dynamic and can fall.
        var pieces = split.TerrainColliders.OrderBy(c => c.Bounds.x).ToArray();
        Assert.Equal(2, pieces.Length);
        Assert.Equal(BodyType.Kinematic, pieces[0].AttachedBody!.BodyType);
        Assert.Equal(BodyType.Dynamic, pieces[1].AttachedBody!.BodyType);
        // The corners of the hole are vertices 13, 14 (left) and 23, 24 (right) of the radius-2 circle placed at the body.
        Assert.True(HasVertex(pieces[0], Corner(hitAt, 13)) && HasVertex(pieces[0], Corner(hitAt, 14)));
        Assert.True(HasVertex(pieces[1], Corner(hitAt, 23)) && HasVertex(pieces[1], Corner(hitAt, 24)));
        // The slab's area is 20 and the 25-gon of radius 2 covers about 12.43. Only part of it
        // overlaps the slab, so the loss must stay below that.
        Assert.InRange(20f - pieces.Sum(c => c.Area), 1f, CircleArea(2f));
        // Between the stages the enemy still lives and the crate rests, although the cut and the
        // sound are done.
        Assert.True(enemy.Alive);
        Assert.Equal(Vector2.Zero, crate.Velocity);
        Assert.Equal(["boom"], world.Sounds);

        world.Game.Frames(1);

        Assert.Equal(1, deaths);
        Assert.False(enemy.Alive);
        Assert.All(enemy.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        // 2.4 is 1.2 times the radius of 2. The length is compared because the push is oblique.
        Assert.Equal(2.4f, crate.Velocity.Length(), 2);
        Assert.Empty(level.activeAmmo);
        Assert.False(Engine.IsAlive(shell));
    }

    /// <summary>
    /// Vertices are 14.4° apart, counted anticlockwise from the +x axis: 13 lies at 187.2° on the
    /// left, 24 at 345.6° on the right.
    /// </summary>
    private static Vector2 Corner(Vector2 centre, int k) =>
        centre + 2f * new Vector2(MathF.Cos(2f * MathF.PI * k / 25f), MathF.Sin(2f * MathF.PI * k / 25f));

    private static bool HasVertex(PolygonCollider collider, Vector2 world)
    {
        // Paths are stored in the collider's own space, so the world point is converted first;
        // each piece has its own transform.
        var local = collider.Transform.InverseTransformPoint(new Vector3(world, 0f));
        return Enumerable.Range(0, collider.PathCount).SelectMany(collider.GetPath).Any(p => Vector2.Distance(p, new Vector2(local.X, local.Y)) < 1e-3f);
    }

    [Theory]
    [InlineData(-20f, true)]
    [InlineData(-20.01f, false)]
    public void Below_y_minus_20_a_projectile_is_removed_without_a_hit(float y, bool stays)
    {
        var shell = world.Projectile(new Vector2(0f, y), Vector2.Zero);

        world.Game.Frames(2);

        Assert.Equal(stays, Engine.IsAlive(shell));
        Assert.Equal(stays ? 1 : 0, level.activeAmmo.Count);
        Assert.False(shell.hit);
    }

    [Fact]
    public void The_heading_turns_with_the_flight_and_stays_put_at_rest()
    {
        var shell = world.Projectile(Vector2.Zero, new Vector2(3f, 4f));
        var heading = shell.Transform.GetChild(0);

        world.Game.Frames(2);
        // A velocity of (3, 4) has length 5, which gives the direction (0.6, 0.8).
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0.8f, 0f), heading.Forward) < 1e-3f);
        var turned = heading.Rotation;
        // A zero velocity has no direction, so the last rotation must be kept.
        shell.GetComponent<PhysicsBody>()!.Velocity = Vector2.Zero;
        world.Game.Frames(2);

        Assert.Equal(turned, heading.Rotation);
        Assert.Equal(Vector2.Zero, shell.lastVelocity);
    }

    [Fact]
    public void A_trampoline_contact_neither_cuts_nor_explodes()
    {
        var ground = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(6f, 1f));
        ground.AddComponent<Trampoline>();
        var shell = world.Projectile(new Vector2(0f, 1f), new Vector2(0f, -6f));

        // At 6 units a second the shell needs less than 0.2 s to the ground, so 40 frames, or 0.8
        // s, include the contact.
        world.Game.Frames(40);

        Assert.True(Engine.IsAlive(shell));
        Assert.False(ground.IsCut);
        Assert.Empty(world.Splits);
        Assert.False(shell.hit);
    }

    [Fact]
    public void Two_contacts_in_one_step_make_one_hit()
    {
        // The slabs leave a gap of 0.1 below the shell, from x −0.05 to 0.05, so it lands on both
        // edges in the same step.
        var left = world.Terrain("Terrain", new Vector2(-1.05f, -0.5f), new Vector2(2f, 1f));
        var right = world.Terrain("Terrain", new Vector2(1.05f, -0.5f), new Vector2(2f, 1f));
        world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        var shell = world.Projectile(new Vector2(0f, 1f), new Vector2(0f, -4f), range: 0.5f);

        world.Game.FramesUntil(() => left.IsCut || right.IsCut, limit: 100);

        Assert.True(left.IsCut && right.IsCut);
        // One split for each slab but a single sound: one hit cuts both, and the second contact
        // starts no other.
        Assert.Equal(2, world.Splits.Count);
        Assert.Equal(["boom"], world.Sounds);
        Assert.True(shell.hit);
    }
}
