/*
 * Checks what a blast does to the bodies, damageables and characters around it. Most tests call
 * Explosion.Explode directly and read velocities and counters at once, with no frame in between,
 * so that nothing but the blast has acted on them. The last test instead lets a falling mine with
 * an ExplosionComponent touch the ground and follows the cut, the blast and the effect over
 * several frames. The test runner makes a new instance, and with it a new world, for each case.
 */
using System.Numerics;
using KestrelGap.Weapons;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class ExplosionTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts the calls and has no other reaction, so it can be damaged again by a second
    /// explosion.
    /// </summary>
    private sealed class DamageCounter : Component, IDamageable
    {
        public int damaged;

        public void Damage() => damaged++;
    }

    [Theory]
    [InlineData(2f, 0.4f)]
    [InlineData(2f, 1.85f)]
    [InlineData(1f, 0.5f)]
    public void Every_body_in_reach_gets_1_2_times_the_radius_away_from_the_centre_however_near(float range, float distance)
    {
        // A crate is 0.1 wide, so the extra 0.05 puts its near face exactly at the given distance;
        // at 1.85 it ends at 1.95, still within 2. The third crate's near face lies 0.25 outside
        // the radius.
        var right = world.Crate(new Vector2(distance + 0.05f, 0f), size: 0.1f);
        var above = world.Crate(new Vector2(0f, distance + 0.05f), size: 0.1f);
        var beyond = world.Crate(new Vector2(-(range + 0.3f), 0f), size: 0.1f);

        Explosion.Explode(Vector3.Zero, range);

        Assert.Equal(1.2f * range, right.Velocity.X, 3);
        Assert.Equal(0f, right.Velocity.Y, 3);
        Assert.Equal(1.2f * range, above.Velocity.Y, 3);
        Assert.Equal(Vector2.Zero, beyond.Velocity);
    }

    [Fact]
    public void A_body_is_pushed_once_per_collider_in_reach_and_its_damageable_is_damaged_once_per_pass()
    {
        var thing = world.Engine.CreateObject("Thing");
        var counter = thing.AddComponent<DamageCounter>();
        var body = world.Crate(new Vector2(1f, 0f), size: 0.1f);
        // The crate keeps its place at x 1 under its new parent, while the parts below take their
        // offsets from the crate and land at x 1.3 and 1.6, all within the radius of 2.
        body.Transform.SetParent(thing.Transform, worldPositionStays: true);
        foreach (var x in new[] { 0.3f, 0.6f })
        {
            var part = world.Engine.CreateObject("Part");
            part.Transform.SetParent(body.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector2(0.1f);
        }

        Explosion.Explode(Vector3.Zero, 2f);
        Assert.Equal(1, counter.damaged);
        // Three colliders belong to the body, its own and two parts, and each adds 1.2 × 2 = 2.4,
        // which makes 7.2. The counter sits on the parent and still rises by only one.
        Assert.Equal(3 * 2.4f, body.Velocity.X, 3);

        // A second call counts again: the once-only rule holds within one explosion and is not
        // remembered for the next.
        Explosion.Explode(Vector3.Zero, 2f);
        Assert.Equal(2, counter.damaged);
    }

    [Fact]
    public void The_radar_layer_and_colliders_without_a_body_are_left_alone()
    {
        var radar = world.Crate(new Vector2(1f, 0f), PlayWorld.RadarLayer);
        var scenery = world.Engine.CreateObject("Scenery");
        scenery.Transform.Position = new Vector3(-1f, 0f, 0f);
        // This collider is well in reach and has a damageable beside it; for want of a body it
        // gets no damage either.
        scenery.AddComponent<BoxCollider>();
        var counter = scenery.AddComponent<DamageCounter>();

        Explosion.Explode(Vector3.Zero, 2f);

        Assert.Equal(Vector2.Zero, radar.Velocity);
        Assert.Equal(0, counter.damaged);
    }

    [Fact]
    public void A_character_in_reach_dies_once_and_each_of_its_bodies_is_pushed()
    {
        var character = world.Character(new Vector2(1f, 0f), gravityScale: 0f);
        character.Init();
        var deaths = 0;
        character.OnDie += () => deaths++;

        Explosion.Explode(Vector3.Zero, 2f);

        Assert.Equal(1, deaths);
        Assert.False(character.Alive);
        // Each limb has a body of its own, and no step has run that could pass motion on through
        // the joints, so its speed comes from its own push.
        foreach (var limb in new[] { "Head", "Legs" })
            Assert.True(character.Transform.Find(limb)!.Owner.GetComponent<PhysicsBody>()!.Velocity.Length() > 0.1f, limb);
    }

    [Fact]
    public void The_explode_on_contact_component_cuts_where_it_touches_and_blows_up_one_frame_later()
    {
        world.EnableSound();
        world.Level();
        var ground = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The tests that expect recorded splits add this component before the cut happens.
        world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        var mine = world.Crate(new Vector2(0f, 0.6f), size: 0.2f);
        // Only the mine is to fall; the other crate has no gravity, so its velocity stays zero
        // until the blast.
        mine.GravityScale = 1f;
        var component = mine.AddComponent<ExplosionComponent>();
        component._explosion = SceneObject.CreateTemplate("Boom");
        var crate = world.Crate(new Vector2(1.5f, 1f), size: 0.2f);

        world.Game.FramesUntil(() => ground.IsCut, limit: 100);
        // The count is taken in the frame of the cut, before the blast, which ties the split to
        // the contact itself.
        var splits = world.Splits.Count;
        Assert.True(crate.Velocity == Vector2.Zero);
        world.Game.Frames(1);

        Assert.True(crate.Velocity.Length() > 1f);
        Assert.False(Engine.IsAlive(mine));
        Assert.True(splits >= 1);
        Assert.Contains("boom", world.Sounds);
        Assert.NotNull(world.Engine.Find("Boom(Clone)"));
        // The effect is found just after the blast and must be gone 151 frames, about three
        // seconds, later.
        world.Game.Frames(151);
        Assert.Null(world.Engine.Find("Boom(Clone)"));
    }
}
