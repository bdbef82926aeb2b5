/*
 * Checks a pair of portal ends that send a body from one to the other, keeping its offset and
 * turning its velocity by the exit's rotation. Pair builds two trigger ends 6 units apart and
 * links them, Shell drops a fast body into the first, and the tests read where it comes out. The
 * portal lists what it has sent in sentObjects, which keeps a body from using the same pair twice.
 * Pair has to be called before Shell, so that the ends are ready when the body arrives.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

public sealed class PortalTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    private PortalTrigger End(string name, Vector2 at, float degrees)
    {
        var o = world.Engine.CreateObject(name);
        o.Layer = PlayWorld.LevelItemLayer;
        o.Transform.Position = new Vector3(at, 0f);
        o.Transform.Rotation = Rotations.Euler(0f, 0f, degrees);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1f, 1.2f);
        trigger.IsTrigger = true;
        var flash = o.AddComponent<FlashColor>();
        // Fades towards full transparency, so a flash shows as an alpha below 1.
        flash.flashTo = new Color(1f, 1f, 1f, 0f);
        flash.spriteRenderers = [o.AddComponent<SpriteRenderer>()];
        return o.AddComponent<PortalTrigger>();
    }

    private Portal Pair(float exitDegrees = 0f)
    {
        var o = world.Engine.CreateObject("Portal");
        // Inactive until both ends are assigned, so the portal can link to them on activation; the
        // frame run afterwards lets everything start before a body comes.
        o.SetActive(false);
        var portal = o.AddComponent<Portal>();
        portal.portal1 = End("Blue", Vector2.Zero, 0f);
        portal.portal2 = End("Orange", new Vector2(6f, 0f), exitDegrees);
        o.SetActive(true);
        world.Game.Frames(1);
        return portal;
    }

    private PhysicsBody Shell(Vector2 at, Vector2 velocity)
    {
        var body = world.Crate(at, PlayWorld.ProjectileLayer, size: 0.2f);
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// Turning (0, -10) by 90 degrees about Z, where (x, y) becomes (-y, x), gives (10, 0); 180
    /// degrees gives (0, 10).
    /// </summary>
    public static TheoryData<float, Vector2> Turns => new()
    {
        // exit end's rotation (degrees), velocity coming out
        { 0f, new Vector2(0f, -10f) },
        { 90f, new Vector2(10f, 0f) },
        { 180f, new Vector2(0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_body_comes_out_of_the_other_end_at_the_same_offset_with_its_velocity_turned_by_the_exit(float exitDegrees, Vector2 expected)
    {
        var portal = Pair(exitDegrees);
        var body = Shell(new Vector2(0.3f, 3f), new Vector2(0f, -10f));
        (Vector2 offset, Vector2 position, Vector2 velocity)? sent = null;
        // When this handler runs, the body already has its new position and velocity, so both are
        // recorded here, before another step can change them.
        portal.portal1!.OnPortalTriggerEvent += (_, b, offset) => sent = (offset, b.Position, b.Velocity);

        world.Game.FramesUntil(() => sent is not null, limit: 100);

        var (offset, position, velocity) = sent!.Value;
        Assert.Equal(0.3f, offset.X, 4);
        // The body moves 0.2 units a frame, so how deep it is inside the trigger when noticed
        // varies; a range is checked instead of one value.
        Assert.InRange(offset.Y, 0.3f, 0.9f);
        // The offset is added as it is. Unlike the velocity, it is not turned by the exit's
        // rotation.
        Assert.Equal(new Vector2(6f, 0f) + offset, position);
        Assert.Equal(expected.X, velocity.X, 3);
        Assert.Equal(expected.Y, velocity.Y, 3);
        Assert.Equal([body.Object], portal.sentObjects);
    }

    [Fact]
    public void A_body_uses_a_pair_once_so_it_is_neither_sent_back_nor_sent_again()
    {
        var portal = Pair();
        var body = Shell(new Vector2(0.3f, 3f), new Vector2(0f, -10f));
        // 40 frames at 10 units per second are 8 units, from a height of 3 to about -5, far enough
        // to pass right through the exit.
        world.Game.Frames(40);
        Assert.True(body.Position.Y < -3f);
        Assert.Equal(6.3f, body.Position.X, 3);

        // Put back above the entrance by hand. It now falls straight through: X stays 0.3 instead
        // of becoming 6.3.
        body.Position = new Vector2(0.3f, 3f);
        world.Game.Frames(40);

        Assert.Equal(0.3f, body.Position.X, 3);
        Assert.True(body.Position.Y < -3f);
        Assert.Single(portal.sentObjects);
    }

    [Fact]
    public void A_collider_whose_body_sits_on_a_parent_is_not_sent()
    {
        var portal = Pair();
        var parent = Shell(new Vector2(0.3f, 3f), new Vector2(0f, -10f));
        // With the parent's own collider off, the child's circle is what touches the trigger, and
        // its object carries no body.
        parent.GetComponent<BoxCollider>()!.Enabled = false;
        var child = world.Engine.CreateObject("Part");
        child.Layer = PlayWorld.ProjectileLayer;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent<CircleCollider>().Radius = 0.1f;

        world.Game.Frames(40);

        Assert.Empty(portal.sentObjects);
        Assert.Equal(0.3f, parent.Position.X, 3);
    }

    [Fact]
    public void A_send_flashes_both_ends()
    {
        var portal = Pair();
        Shell(new Vector2(0.3f, 3f), new Vector2(0f, -10f));
        world.Game.FramesUntil(() => portal.sentObjects.Count > 0, limit: 100);

        // Gives the flash a few frames to lower the alpha before it is read at the entrance and
        // the exit.
        world.Game.Frames(5);

        foreach (var end in new[] { portal.portal1!, portal.portal2! })
            Assert.True(end.GetComponent<SpriteRenderer>()!.color.a < 1f);
    }
}
