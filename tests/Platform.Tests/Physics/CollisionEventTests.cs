using System.Numerics;
using Platform.Diagnostics;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void A_collider_of_many_convex_pieces_landing_flat_gives_one_enter_per_collider_pair()
    {
        using var s = new PhysicsScene();
        s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var comb = s.Body("comb", new Vector2(0f, 1f));
        // A comb of four teeth: concave, so it is simulated as several convex pieces that touch down together.
        AddPolygon(comb, new Vector2[] { new(-2f, 0f), new(2f, 0f), new(2f, 1f), new(1.5f, 1f), new(1.5f, 0.3f), new(0.5f, 0.3f), new(0.5f, 1f),
            new(-0.5f, 1f), new(-0.5f, 0.3f), new(-1.5f, 0.3f), new(-1.5f, 1f), new(-2f, 1f) });
        var twoBoxes = s.Body("pair", new Vector2(6f, 1f));
        AddBox(twoBoxes, new Vector2(1f, 0.5f), new Vector2(-0.6f, 0f));
        AddBox(twoBoxes, new Vector2(1f, 0.5f), new Vector2(0.6f, 0f));
        var combLog = comb.AddComponent<EventLog>();
        var pairLog = twoBoxes.AddComponent<EventLog>();

        s.Frames(60);

        Assert.True(comb.GetComponent<PolygonCollider>()!.FixtureCount > 1, "the comb should be several convex pieces");
        Assert.Single(combLog.enters);
        Assert.True(combLog.enters[0].ContactCount >= 2, $"both ends of the comb touch down: {combLog.enters[0].ContactCount} point(s)");
        // Two colliders on one body are two pairs with the ground.
        Assert.Equal(2, pairLog.enters.Count);
        Assert.Equal(2, pairLog.enters.Select(e => e.Collider).Distinct().Count());
    }

    [Fact]
    public void The_relative_velocity_is_the_one_the_bodies_met_with_before_the_solver()
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var ball = s.Body("ball", new Vector2(0f, 3f));
        AddCircle(ball, 0.5f);
        var log = ball.AddComponent<EventLog>();
        var groundLog = ground.AddComponent<EventLog>();
        var lastSpeed = 0f;
        for (var i = 0; i < 100 && log.enters.Count == 0; i++)
        {
            lastSpeed = ball.Velocity.Length();
            s.Frames(1);
        }

        var contact = Assert.Single(log.enters).GetContact(0);
        // Falling 2.5 m gives about 7 m/s; after the solver it would be near 0.
        Assert.True(lastSpeed > 6f, $"speed before impact {lastSpeed}");
        Assert.InRange(contact.RelativeVelocity.Y, lastSpeed - 0.3f, lastSpeed + 0.3f);
        Assert.InRange(contact.Normal.Y, 0.99f, 1.01f);
        Assert.Null(contact.OtherBody);
        Assert.Same(ground, contact.OtherCollider);
        // The other side sees the mirror image: the ball coming down at it, normal pointing down into the ground.
        var seenByGround = Assert.Single(groundLog.enters).GetContact(0);
        Assert.InRange(seenByGround.RelativeVelocity.Y, -lastSpeed - 0.3f, -lastSpeed + 0.3f);
        Assert.InRange(seenByGround.Normal.Y, -1.01f, -0.99f);
        Assert.Same(ball, seenByGround.OtherBody);
        Assert.Same(ball.Object, groundLog.enters[0].OtherObject);
    }

    [Fact]
    public void Events_reach_the_collider_object_and_the_body_object_also_when_disabled_but_not_once_inactive()
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var body = s.Body("body", new Vector2(0f, 1f));
        var limb = s.Engine.CreateObject("limb");
        limb.Transform.SetParent(body.Transform, worldPositionStays: false);
        var limbLog = limb.AddComponent<EventLog>();
        AddCircle(limbLog, 0.5f);
        var bodyLog = body.AddComponent<EventLog>();
        bodyLog.Enabled = false;
        // The first handler on the ground switches its object off: the second one must not hear the event.
        var first = ground.Object.AddComponent<EventLog>();
        first.onEnter = _ => ground.Object.SetActive(false);
        var second = ground.Object.AddComponent<EventLog>();

        s.Frames(30);
        s.Test.Validate();
        s.Frames(30);
        s.Test.Validate();

        Assert.Single(limbLog.enters);
        Assert.Single(bodyLog.enters);
        Assert.Same(body, limbLog.enters[0].Body);
        Assert.Same(ground, bodyLog.enters[0].OtherCollider);
        Assert.Single(first.enters);
        Assert.Empty(second.enters);
    }

    [Fact]
    public void Gameplay_may_change_bodies_and_colliders_inside_a_contact_handler()
    {
        using var s = new PhysicsScene();
        using var capture = Log.Capture();
        s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var crate = s.Body("crate", new Vector2(0f, 1f));
        AddBox(crate, Vector2.One);
        var log = crate.AddComponent<EventLog>();
        log.onEnter = c =>
        {
            c.Body!.BodyType = BodyType.Static;
            c.Body.BodyType = BodyType.Kinematic;
            c.Body.Velocity = new Vector2(1f, 0f);
            AddCircle(c.Body, 0.2f);
            c.Collider.Enabled = false;
        };

        s.Frames(20);
        s.Test.Validate();
        s.Frames(20);
        s.Test.Validate();

        Assert.Single(log.enters);
        Assert.DoesNotContain(capture.Entries, e => e.Level is LogLevel.Exception or LogLevel.Error);
        Assert.Equal(BodyType.Kinematic, crate.BodyType);
        Assert.True(crate.Position.X > 0.3f, $"the kinematic crate moves on: x = {crate.Position.X}");
        Assert.Single(log.exits);
    }
}
