/*
 * Checks which components hear a collision, how often, in what order and with what data. The tests
 * drop bodies onto a static ground whose top lies at y = 0, run enough frames for the landing, and
 * read what the handlers recorded: EventLog keeps the enters and exits of one component, while
 * OrderLog writes lines into a list that several objects share. Events arrive while Frames runs,
 * so a handler may change the scene in the middle of delivery, and two tests do exactly that.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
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

        // Guards the next assert: a single enter proves something only if the physics sees more
        // than one piece of the comb touching the ground.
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
        // The speed is read before every frame and the loop ends with the first enter, so
        // lastSpeed is the speed one step before impact. Gravity adds about 0.2 m/s during that
        // step, which the tolerance of 0.3 covers.
        for (var i = 0; i < 100 && log.enters.Count == 0; i++)
        {
            lastSpeed = ball.Velocity.Length();
            s.Frames(1);
        }

        var contact = Assert.Single(log.enters).GetContact(0);
        // Falling 2.5 m gives about 7 m/s; after the solver it would be near 0.
        Assert.True(lastSpeed > 6f, $"speed before impact {lastSpeed}");
        // Relative velocity is the other side's minus one's own: for the ball 0 - (-7) = +7, for
        // the ground -7 - 0 = -7.
        Assert.InRange(contact.RelativeVelocity.Y, lastSpeed - 0.3f, lastSpeed + 0.3f);
        Assert.InRange(contact.Normal.Y, 0.99f, 1.01f);
        // The ground is a collider without a body, so the body is null while the collider is still
        // given.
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
        // The collider sits on the child and the body on its parent, so a single pair has two
        // objects to notify on this side.
        limb.Transform.SetParent(body.Transform, worldPositionStays: false);
        var limbLog = limb.AddComponent<EventLog>();
        AddCircle(limbLog, 0.5f);
        var bodyLog = body.AddComponent<EventLog>();
        // A disabled component still has to hear the event; switching off the whole object, as
        // below, is what silences it.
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
        // An error or exception written to the log during the frames fails the test even when
        // nothing is thrown here.
        using var capture = Log.Capture();
        s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var crate = s.Body("crate", new Vector2(0f, 1f));
        AddBox(crate, Vector2.One);
        var log = crate.AddComponent<EventLog>();
        log.onEnter = c =>
        {
            // These changes hit the body and collider whose event is being delivered. The velocity
            // is set after the body has become kinematic, and the new circle of radius 0.2 ends
            // about 0.3 above the ground, so it starts no second enter.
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
        // The landing takes about 16 of the 40 frames; the rest, at 1 m/s and 0.02 s per frame,
        // gives more than 0.4.
        Assert.True(crate.Position.X > 0.3f, $"the kinematic crate moves on: x = {crate.Position.X}");
        // Disabling the collider inside its own enter event still has to end the pair with one
        // exit.
        Assert.Single(log.exits);
    }

    /// <summary>Writes every collision its object hears, as it reads while the handler runs, into one shared list.</summary>
    private sealed class OrderLog : Component, ICollisionHandler
    {
        /// <summary>
        /// Starts null and is appended to without a check, so it must be assigned before a
        /// collision can arrive.
        /// </summary>
        public List<string> lines = null!;

        public void OnCollisionEnter(CollisionEvent collision) => Write("enter", collision);

        public void OnCollisionExit(CollisionEvent collision) => Write("exit", collision);

        private void Write(string kind, CollisionEvent collision)
        {
            // An exit carries no contact points, so its normal is written as a dash; the invariant
            // culture keeps the decimal point that the expected strings use.
            var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal.Y.ToString("F1", CultureInfo.InvariantCulture) : "-";
            lines.Add($"{Object.Name} {kind} {collision.Collider.Object.Name}/{collision.OtherObject.Name} {collision.ContactCount} {normal}");
        }
    }

    [Fact]
    public void Reused_records_reach_each_side_in_order_with_that_sides_view()
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var left = s.Body("left", new Vector2(-3f, 1f));
        AddBox(left, Vector2.One);
        var right = s.Body("right", new Vector2(3f, 1f));
        AddBox(right, Vector2.One);
        var lines = new List<string>();
        // One list for the three objects keeps the order between them, which separate logs would
        // lose.
        foreach (var o in new[] { ground.Object, left.Object, right.Object }) o.AddComponent<OrderLog>().lines = lines;

        s.Frames(40);
        left.GetComponent<BoxCollider>()!.Enabled = false;
        s.Frames(1);

        // Both boxes land in the same step (the pairs come in the order the physics found them, the newest first): each
        // pair is delivered to its first collider, then to its second, before the next pair; each side reads itself as the collider, the other as the other, and the normal pointing at it.
        Assert.Equal(
            [
                "ground enter ground/right 2 -1.0", "right enter right/ground 2 1.0",
                "ground enter ground/left 2 -1.0", "left enter left/ground 2 1.0",
                "ground exit ground/left 0 -", "left exit left/ground 0 -",
            ],
            lines);
    }

    /// <summary>
    /// Runs the same landing with the handler in a different place each time; "none" checks that an
    /// unheard pair passes through without an exception.
    /// </summary>
    [Theory]
    [InlineData("collider", "ball")]
    [InlineData("body", "body")]
    [InlineData("ground", "ground")]
    [InlineData("none", "")]
    public void A_pair_is_delivered_when_either_side_has_a_handler_on_its_collider_or_its_body(string handlerOn, string expectedHearer)
    {
        using var s = new PhysicsScene();
        var ground = s.StaticBox("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var body = s.Body("body", new Vector2(0f, 1f));
        var ball = s.Engine.CreateObject("ball");
        ball.Transform.SetParent(body.Transform, worldPositionStays: false);
        ball.AddComponent<CircleCollider>().Radius = 0.5f;
        var holder = handlerOn switch { "collider" => ball, "body" => body.Object, "ground" => ground.Object, _ => null };
        var log = holder?.AddComponent<EventLog>();

        s.Frames(40);
        ball.GetComponent<CircleCollider>()!.Enabled = false;
        s.Frames(1);

        if (log is null) return;
        Assert.Equal(expectedHearer, log.Object.Name);
        var enter = Assert.Single(log.enters);
        // The ground hears of the child that owns the collider, not of its parent body.
        Assert.Equal(expectedHearer == "ground" ? "ball" : "ground", enter.OtherCollider.Object.Name);
        Assert.True(enter.ContactCount > 0);
        Assert.Equal(0, Assert.Single(log.exits).ContactCount);
    }
}
