/*
 * Checks a mover that carries a group of bodies between two points, the canceller that stops it,
 * and a separate component that pushes a body with a reversing force. On activation the mover
 * makes its bodies kinematic and remembers their old types and constraints; after a short wait it
 * moves the reference, and the followers keep their offsets. A MovementCancel listens to ropes,
 * balloons and a block, and on a cut or hit it switches the mover off and the bodies get their old
 * settings back. The helpers build these objects inactive and activate them once they are wired,
 * because the takeover happens at that moment.
 */
using System.Numerics;
using KestrelGap.LevelElements;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Utilities;

namespace KestrelGap.Tests.Play;

public sealed class MoverTests : IDisposable
{
    private readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    private PhysicsBody Body(string name, Vector2 at, BodyType type, BodyConstraints constraints = BodyConstraints.None)
    {
        var o = world.Engine.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = type;
        body.Constraints = constraints;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f);
        return body;
    }

    /// <summary>A mover from (0, 0) to (<paramref name="endX"/>, 0): a dynamic reference with frozen rotation, a dynamic follower above it and a kinematic one below.</summary>
    private RigidbodiesKinematicMover Mover(float speed = 1f, bool pingPong = false, float endX = 10f)
    {
        var o = world.Engine.CreateObject("Mover");
        o.SetActive(false);
        var mover = o.AddComponent<RigidbodiesKinematicMover>();
        mover.start = Vector2.Zero;
        mover.end = new Vector2(endX, 0f);
        mover.speed = speed;
        mover.pingPong = pingPong;
        mover.reference = Body("Reference", Vector2.Zero, BodyType.Dynamic, BodyConstraints.FreezeRotation);
        // The three bodies differ in type and constraints, so a test can tell whether each got its
        // own settings back or those of another.
        mover.rigidBodies = [Body("Above", new Vector2(0f, 2f), BodyType.Dynamic), Body("Below", new Vector2(0f, -2f), BodyType.Kinematic, BodyConstraints.FreezeAll)];
        o.SetActive(true);
        return mover;
    }

    private MovementCancel Canceller(RigidbodiesKinematicMover mover, RopeCutter[] ropes, RopeCutter[] balloons, CollisionNotifier? block = null)
    {
        var o = world.Engine.CreateObject("Canceller");
        // Stays inactive until the mover, ropes and block are assigned, so that they are in place
        // when the component wakes.
        o.SetActive(false);
        var cancel = o.AddComponent<MovementCancel>();
        cancel.mover = mover;
        cancel.ropes = ropes;
        cancel.balloons = balloons;
        cancel.movingBlock = block;
        o.SetActive(true);
        return cancel;
    }

    [Fact]
    public void The_mover_takes_its_bodies_over_and_waits_0_2_s_before_moving()
    {
        var mover = Mover();
        // The reference comes first and the followers after it in list order, the same order in
        // which the mover stores the old types and constraints.
        var bodies = new[] { mover.reference! }.Concat(mover.rigidBodies).ToArray();

        // The constraints are cleared along with the type change, even for the body that was
        // already kinematic and fully frozen.
        Assert.All(bodies, b => Assert.Equal((BodyType.Kinematic, BodyConstraints.None), (b!.BodyType, b.Constraints)));
        Assert.Equal([BodyType.Dynamic, BodyType.Dynamic, BodyType.Kinematic], mover.oldRigidbodyTypes);
        Assert.Equal([BodyConstraints.FreezeRotation, BodyConstraints.None, BodyConstraints.FreezeAll], mover.oldConstraints);
        Assert.Equal((new Vector2(10f, 0f), Vector2.Zero), (mover.currentTarget, mover.nextTarget));

        world.Game.FramesUntil(() => mover.movementSpeed > 0f, limit: 100);
        Assert.InRange(world.Engine.Time.Time, 0.2f, 0.24f);
        // In the frame in which the speed becomes positive, the reference has not moved yet.
        Assert.Equal(0f, mover.reference!.Position.X);
    }

    [Fact]
    public void Once_moving_the_reference_covers_the_frames_share_of_the_remaining_way_and_the_followers_keep_their_offsets()
    {
        var mover = Mover(speed: 1f);
        // Skips the initial wait, so that the loop below measures real motion from its first pass.
        world.Game.FramesUntil(() => mover.reference!.Position.X > 0f, limit: 100);
        var reference = mover.reference!;

        for (var i = 0; i < 5; i++)
        {
            var before = 10f - reference.Position.X;
            world.Game.Frames(1);
            // A frame covers speed * 0.02 of what is left, not a fixed distance. With speed 1, 10
            // units left become 9.8 and then 9.604, so the motion slows down as it nears the
            // target.
            Assert.Equal(before * (1f - 0.02f), 10f - reference.Position.X, 3);
        }
        Assert.Equal(reference.Position + new Vector2(0f, 2f), mover.rigidBodies[0]!.Position);
        Assert.Equal(reference.Position - new Vector2(0f, 2f), mover.rigidBodies[1]!.Position);
    }

    /// <summary>
    /// The limit of 0.5 is inclusive: a distance of 0.5 swaps the targets and 0.52 does not.
    /// Without ping-pong even a distance of 0 leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 0.52f, false)]
    [InlineData(false, 0f, false)]
    public void With_ping_pong_the_targets_swap_once_the_reference_is_within_0_5_of_its_target(bool pingPong, float endX, bool swapped)
    {
        // With speed 0 the reference stays at the origin, so endX is its distance to the target.
        var mover = Mover(speed: 0f, pingPong: pingPong, endX: endX);
        var end = new Vector2(endX, 0f);

        world.Game.Frames(1);

        Assert.Equal(swapped ? Vector2.Zero : end, mover.currentTarget);
        Assert.Equal(swapped ? end : Vector2.Zero, mover.nextTarget);
    }

    [Fact]
    public void A_follower_destroyed_mid_motion_switches_the_mover_off_and_leaves_the_rest_kinematic_where_they_are()
    {
        var mover = Mover(speed: 1f);
        // 30 frames are 0.6 s, past the wait of 0.2 s, so the bodies are on their way.
        world.Game.Frames(30);
        world.Engine.Destroy(mover.rigidBodies[0]!.Object);
        // The follower goes at the end of the next frame; the mover stops the frame after, and the reference's move
        // queued before it found the follower gone lands at the step after that.
        world.Game.Frames(2);
        Assert.False(mover.Enabled);
        world.Game.Frames(1);
        var at = mover.reference!.Position;

        world.Game.Frames(10);

        Assert.Equal(at, mover.reference.Position);
        // Losing a follower does not hand the bodies back, unlike a cut: those left stay kinematic
        // and stand still.
        Assert.Equal(BodyType.Kinematic, mover.reference.BodyType);
        Assert.Equal(BodyType.Kinematic, mover.rigidBodies[1]!.BodyType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cutting_a_listed_rope_or_balloon_stops_the_mover_and_gives_the_bodies_back_while_the_other_ropes_stay(bool balloon)
    {
        var mover = Mover(speed: 1f);
        var cutOne = PropParts.Rope(world, new Vector2(-5f, 0f));
        var other = PropParts.Rope(world, new Vector2(-7f, 0f));
        // The same cut rope is listed once among the balloons and once among the ropes; both lists
        // must lead to the same stop.
        var cancel = balloon ? Canceller(mover, [other], [cutOne]) : Canceller(mover, [cutOne, other], []);
        world.Game.Frames(30);
        var above = mover.rigidBodies[0]!;
        var y = above.Position.Y;

        cutOne.Cut();
        world.Game.Frames(20);

        Assert.False(mover.Enabled);
        // The reference is dynamic again and has its frozen rotation back, which the mover had
        // cleared.
        Assert.Equal((BodyType.Dynamic, BodyConstraints.FreezeRotation), (mover.reference!.BodyType, mover.reference.Constraints));
        // Made dynamic again, the upper follower falls. The lower one was kinematic before the
        // takeover and goes back to that, fully frozen.
        Assert.True(above.Position.Y < y - 0.1f);
        Assert.Equal((BodyType.Kinematic, BodyConstraints.FreezeAll), (mover.rigidBodies[1]!.BodyType, mover.rigidBodies[1]!.Constraints));
        // Cutting one rope leaves the others whole, in contrast to a hit on the block, which cuts
        // them all.
        Assert.True(other.joint!.Enabled);
        Assert.NotNull(cancel);
    }

    [Fact]
    public void A_hit_on_the_block_stops_the_mover_cuts_every_rope_and_a_frame_later_frees_the_first_sliceable_below()
    {
        // Speed 0 keeps the bodies in place, so the hit is the one event that can change anything
        // here.
        var mover = Mover(speed: 0f);
        var ropes = new[] { PropParts.Rope(world, new Vector2(-5f, 0f)), PropParts.Rope(world, new Vector2(-7f, 0f)) };
        var block = Body("Block", new Vector2(0f, 6f), BodyType.Kinematic).Object.AddComponent<CollisionNotifier>();
        // The mask has one bit per layer, so this lets the notifier react to projectiles.
        block.layerMask = 1 << PlayWorld.ProjectileLayer;
        var cancel = Canceller(mover, ropes, [], block);
        var piece = world.Terrain("Piece", new Vector2(0f, 10f), new Vector2(1f, 1f));
        // The canceller looks for the piece among its own children, so it has to hang below it.
        piece.Transform.SetParent(cancel.Transform);
        piece.Object.AddComponent<HingeJoint>();
        var cuts = 0;
        foreach (var rope in ropes) rope.OnRopeCut += () => cuts++;
        world.Game.Frames(2);
        var ball = world.Crate(new Vector2(-2f, 6f), PlayWorld.ProjectileLayer, size: 0.3f);
        ball.Velocity = new Vector2(10f, 0f);

        world.Game.FramesUntil(() => !mover.Enabled, limit: 100);

        // Two ropes give two events, although the canceller also reacts to cuts: its own cutting
        // must not start another round.
        Assert.Equal(2, cuts);
        Assert.All(ropes, r => Assert.False(r.joint!.Enabled));
        // The release takes several frames: the piece is still kinematic when the mover stops,
        // becomes dynamic one frame later, and its joint is gone after one more.
        Assert.Equal(BodyType.Kinematic, piece.GetComponent<PhysicsBody>()!.BodyType);
        world.Game.Frames(1);
        Assert.Equal(BodyType.Dynamic, piece.GetComponent<PhysicsBody>()!.BodyType);
        world.Game.Frames(1);
        Assert.Empty(piece.GetComponents<PhysicsJoint>());
    }

    [Fact]
    public void A_rope_going_with_an_unloaded_scene_stops_nothing_and_touches_no_body_of_that_scene()
    {
        var rope = PropParts.Rope(world, new Vector2(-5f, 0f));
        var mover = Mover(speed: 1f);
        Canceller(mover, [rope], []);
        world.Game.Frames(5);
        world.Engine.Scenes.AddToBuild(new SceneDefinition("Next", (_, _) => { }));
        // Starts after the setup, so that the check at the end covers the unload alone.
        using var log = Log.Capture();

        world.Engine.Scenes.LoadScene(world.Engine.Scenes.BuildCount - 1);
        world.Game.Frames(2);

        Assert.False(Engine.IsAlive(mover));
        // The mover's state can still be read after its destruction. Had the rope's end been taken
        // for a cut, the mover would be off and the reference dynamic again.
        Assert.True(mover.Enabled);
        Assert.Equal(BodyType.Kinematic, mover.reference!.BodyType);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Reversals come one frame after the 2 s are up, and the next period counts from there, hence
    /// 2.02 and then 4.04, not 4.02.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2.02f, 4.04f })]
    [InlineData(false, new float[0])]
    public void A_pushed_object_reverses_its_force_every_seconds_pushing_only_with_ping_pong(bool pingPong, float[] reversals)
    {
        var body = world.Crate(Vector2.Zero);
        var o = world.Engine.CreateObject("Pusher");
        var pusher = o.AddComponent<PushedObject>();
        pusher.force = new Vector2(3f, 0f);
        pusher.secondsPushing = 2f;
        pusher.pingPong = pingPong;
        pusher.rigidBody = body;
        var seen = new List<float>();
        var sign = pusher.directionSign;

        // 250 frames are 5 s: room for two reversals, with the third due after about 6 s.
        for (var i = 0; i < 250; i++)
        {
            world.Game.Frames(1);
            // After 51 frames, about 1 s, the first push is still going on, so the body must be
            // moving with the force.
            if (i == 50) Assert.True(body.Velocity.X > 0f);
            if (pusher.directionSign == sign) continue;
            sign = pusher.directionSign;
            seen.Add(world.Engine.Time.Time);
        }

        Assert.Equal(reversals.Length, seen.Count);
        for (var i = 0; i < seen.Count; i++) Assert.Equal(reversals[i], seen[i], 2);
    }
}
