/*
 * Tests a barrel from its first contact to its explosion: it has to settle, then reacts to knocks
 * by speed, mass and layer, and once set off it hops, waits 0.25 s and blows up. The constructor
 * prepares a running level that pays 20 for a barrel, and the Barrel helper builds one with an
 * explosion template. The tests then knock it with a crate or call Damage, run frames and read the
 * sounds, the money and what is still alive. Shared state lives in the world, which is new for
 * each test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class BarrelTests : IDisposable
{
    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public BarrelTests()
    {
        world.EnableSound();
        level = world.Level();
        level.MoneyCfg!.barrelMoney = 20;
        level.Running = true;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Without gravity by default, so the barrel stays where it is placed and needs no ground that
    /// could count as a knock.
    /// </summary>
    private Barrel Barrel(Vector2 at, float gravityScale = 0f)
    {
        var o = world.Engine.CreateObject("Barrel");
        o.Layer = PlayWorld.LevelItemLayer;
        o.Transform.Position = new Vector3(at, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        body.Mass = 2f;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.8f);
        var barrel = o.AddComponent<Barrel>();
        barrel._explosion = SceneObject.CreateTemplate("Boom");
        return barrel;
    }

    private int Booms => world.Sounds.Count(s => s == "boom");

    /// <summary>
    /// Both speed limits are exclusive: 0.7 is silent, and 1.0 thuds but does not set off, while
    /// 1.01 does. A mass of exactly 0.5 is too light even at speed 4, and a body on the level item
    /// layer has no effect at that speed either.
    /// </summary>
    public static TheoryData<float, float, int, bool, bool> Knocks => new()
    {
        // incoming mass, speed, layer of the incoming body, thud, set off
        { 1f, 0.8f, 0, true, false },
        { 1f, 1.0f, 0, true, false },
        { 1f, 1.01f, 0, true, true },
        { 1f, 0.7f, 0, false, false },
        { 0.5f, 4f, 0, false, false },
        { 1f, 4f, PlayWorld.LevelItemLayer, false, false },
    };

    [Theory]
    [MemberData(nameof(Knocks))]
    public void A_settled_barrel_thuds_above_0_7_and_goes_off_above_1_from_a_body_heavier_than_0_5(float mass, float speed, int layer, bool thud, bool setOff)
    {
        var barrel = Barrel(Vector2.Zero);
        // Set by hand to skip the settling; otherwise the knock would just start the settle timer.
        barrel.landed = true;
        var ball = world.Crate(new Vector2(-1f, 0f), layer, size: 0.3f);
        ball.Mass = mass;
        ball.Velocity = new Vector2(speed, 0f);

        // A loss of 1 % of the ball's speed marks the contact. The slowest ball, at 0.7, needs
        // less than 1.5 s for the unit between the centres, well within 200 frames.
        world.Game.FramesUntil(() => ball.Velocity.X < speed * 0.99f, limit: 200);
        // Has to be read now: the following 20 frames are 0.4 s, longer than the 0.25 s fuse, so a
        // barrel that was set off is destroyed by then.
        var hop = barrel.GetComponent<PhysicsBody>()!.Velocity.Y;
        world.Game.Frames(20);

        Assert.Equal(thud, world.Sounds.Contains("thud"));
        Assert.Equal(setOff, !barrel.alive);
        Assert.Equal(setOff, !Engine.IsAlive(barrel));
        Assert.Equal(setOff ? 1 : 0, Booms);
        if (setOff) Assert.Equal(6f, hop, 1);
    }

    [Fact]
    public void A_hard_knock_before_settling_only_starts_the_0_2_s_settle_timer()
    {
        var barrel = Barrel(Vector2.Zero);
        var ball = world.Crate(new Vector2(-1f, 0f), size: 0.3f);
        ball.Velocity = new Vector2(6f, 0f);

        // Speed 6 would set off a settled barrel. Here the contact merely starts the coroutine
        // kept in landedCr, with no sound.
        world.Game.FramesUntil(() => barrel.landedCr is not null, limit: 100);
        var started = world.Engine.Time.Time;
        world.Game.FramesUntil(() => barrel.landed, limit: 100);

        Assert.True(barrel.alive);
        Assert.Empty(world.Sounds);
        // The timer is checked once a frame, so it may end up to 0.02 s late; the 0.0001 absorbs
        // float error.
        Assert.InRange(world.Engine.Time.Time - started, 0.2f - 1e-4f, 0.2f + 0.02f + 1e-4f);
    }

    [Fact]
    public void An_untouched_barrel_settles_after_1_s_and_gets_a_depth_scale()
    {
        var barrel = Barrel(Vector2.Zero);
        // A depth scale of 0 must become 1, while X and Y keep their values.
        barrel.Transform.LocalScale = new Vector3(2f, 3f, 0f);

        world.Game.FramesUntil(() => barrel.landed, limit: 100);

        Assert.InRange(world.Engine.Time.Time, 1f, 1.06f);
        Assert.Equal(new Vector3(2f, 3f, 1f), barrel.Transform.LocalScale);
        Assert.Null(barrel.landedCr);
    }

    [Fact]
    public void A_set_off_barrel_hops_cuts_pays_blows_up_after_0_25_s_and_its_pass_runs_a_frame_later_where_it_was()
    {
        var ground = world.Terrain("Ground", new Vector2(0f, -1.5f), new Vector2(12f, 2f));
        var barrel = Barrel(Vector2.Zero);
        var enemy = world.Character(new Vector2(2f, 0f), gravityScale: 0f);
        enemy.Init();
        world.Game.Frames(1);

        barrel.Damage();
        // The second call comes while the fuse is burning and must not add a payment or an
        // explosion: 20 and one boom are expected below.
        barrel.Damage();
        Assert.True(barrel.GetComponent<PhysicsBody>()!.Velocity.Y > 5f);
        world.Game.FramesUntil(() => !Engine.IsAlive(barrel), limit: 100);

        // One frame before the damage plus the 0.25 s fuse gives 0.27 s at the earliest.
        Assert.InRange(world.Engine.Time.Time, 0.27f, 0.32f);
        Assert.Equal(20, level.propMoney);
        Assert.Equal(1, Booms);
        // The explosion has two stages: the ground is cut in the frame in which the barrel goes,
        // but the pass that kills characters comes one frame later.
        Assert.True(enemy.Alive);
        Assert.True(ground.IsCut);
        world.Game.Frames(1);
        Assert.False(enemy.Alive);
        Assert.Single(world.Engine.Scenes.ActiveScene.GetRootObjects(), o => o.Name == "Boom(Clone)");
    }

    [Fact]
    public void A_chain_of_two_barrels_blows_up_one_after_the_other_and_each_pays_once()
    {
        var first = Barrel(Vector2.Zero);
        var second = Barrel(new Vector2(2f, 0f));
        world.Game.Frames(1);

        first.Damage();
        world.Game.FramesUntil(() => !Engine.IsAlive(first), limit: 100);
        var firstGone = world.Engine.Time.Time;
        // The first barrel's pass needs this frame to reach the second one, 2 units away.
        world.Game.Frames(1);
        Assert.False(second.alive);
        // Damaging a barrel that is already gone must change nothing; a second payment would make
        // the total 60.
        first.Damage();
        world.Game.FramesUntil(() => !Engine.IsAlive(second), limit: 100);

        // The fuse of 0.25 s, plus up to two frames: one until the pass runs and one for rounding
        // up to a whole frame.
        Assert.InRange(world.Engine.Time.Time - firstGone, 0.25f, 0.25f + 0.04f + 1e-4f);
        Assert.Equal(40, level.propMoney);
        Assert.Equal(2, Booms);
    }

    [Fact]
    public void A_barrel_that_blows_up_after_the_level_stopped_pays_nothing()
    {
        var barrel = Barrel(Vector2.Zero);
        world.Game.Frames(1);
        // Stopped before the damage, so the payment is refused while the barrel still explodes.
        level.Running = false;

        barrel.Damage();
        world.Game.Frames(20);

        Assert.False(Engine.IsAlive(barrel));
        Assert.Equal(0, level.propMoney);
        Assert.Equal(1, Booms);
    }
}
