/*
 * Checks how balloons and rope cutters work together: cutting the hanging rope lets a balloon rise
 * until it pops at its height, while cutting the balloon's own cutter pops it on the spot. The
 * Balloon helper wires both cutters and the effect, and the tests then cut, run frames and read
 * the sounds, the level's prop money and the effect. Further tests take the cutter alone, with its
 * layers and its event, and the unloading of a scene, where destruction must not count as a pop.
 */
using System.Numerics;
using KestrelGap.LevelElements;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Play;

public sealed class BalloonTests : IDisposable
{
    private readonly PlayWorld world = new();

    public BalloonTests() => world.EnableSound();

    public void Dispose() => world.Dispose();

    private int Pops => world.Sounds.Count(s => s == "pop");

    private RopeCutter Rope(Vector2 at) => PropParts.Rope(world, at);

    private Balloon Balloon(float height, float heightToReach = 10f, float upwardsSpeed = 2f)
    {
        var o = world.Engine.CreateObject("Balloon");
        // Kept inactive until its fields are set, so that the balloon finds its ropes and effect
        // in place when it is activated.
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, height, 0f);
        var effect = world.Engine.CreateObject("Pop");
        effect.SetActive(false);
        effect.Transform.SetParent(o.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var own = o.AddComponent<RopeCutter>();
        var balloon = o.AddComponent<Balloon>();
        // The hanging rope stands 3 units to the side, apart from the cutter on the balloon's own
        // object, so either can be cut without touching the other.
        balloon.hangingRope = Rope(new Vector2(3f, 0f));
        balloon.balloonRopeCutter = own;
        balloon.upwardsSpeed = upwardsSpeed;
        balloon.heightToReach = heightToReach;
        balloon.explosionParticles = effect;
        o.SetActive(true);
        return balloon;
    }

    [Fact]
    public void A_released_balloon_rises_for_about_5_s_then_pops_and_pays_once()
    {
        var level = world.Level();
        level.MoneyCfg!.balloonMoney = 20;
        var balloon = Balloon(0f);
        var effect = balloon.explosionParticles!;
        // For 0.2 s the rope holds, so the height must stay exactly 0. The effect has left its
        // parent by now, which lets it outlive the balloon.
        world.Game.Frames(10);
        Assert.Equal(0f, balloon.Transform.Position.Y);
        Assert.Null(effect.Transform.Parent);

        balloon.hangingRope!.Cut();
        var cut = world.Engine.Time.Time;
        world.Game.FramesUntil(() => !Engine.IsAlive(balloon), limit: 400);

        // 10 units at 2 units per second take 5 s; the extra 0.1 s leaves room for five frames.
        Assert.InRange(world.Engine.Time.Time - cut, 5f, 5.1f);
        Assert.Equal(1, Pops);
        Assert.Equal(20, level.propMoney);
        Assert.True(effect.ActiveSelf);
        // The effect keeps its place 0.5 above the balloon. A frame adds 0.04 units of height, so
        // the balloon may overshoot 10 by up to 0.05.
        Assert.InRange(effect.Transform.Position.Y, 10f + 0.5f, 10.05f + 0.5f);
    }

    [Fact]
    public void A_hanging_balloon_hit_by_its_own_cutter_pops_at_once_and_never_rises()
    {
        var level = world.Level();
        level.MoneyCfg!.balloonMoney = 20;
        level.Running = true;
        var balloon = Balloon(1f);
        world.Game.Frames(2);

        balloon.balloonRopeCutter!.Cut();
        world.Game.Frames(1);

        Assert.False(Engine.IsAlive(balloon));
        Assert.Equal(1, Pops);
        Assert.Equal(20, level.propMoney);
        // The height 1 plus the effect's offset 0.5 gives 1.5, which shows that the balloon had
        // not risen when it popped.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), balloon.explosionParticles!.Transform.Position);
    }

    [Fact]
    public void A_balloon_that_pops_after_the_level_stopped_pays_nothing_but_still_pops()
    {
        var level = world.Level();
        level.MoneyCfg!.balloonMoney = 20;
        // Payment depends on the running level; the sound and the effect do not.
        level.Running = false;
        var balloon = Balloon(0f);
        world.Game.Frames(1);

        balloon.balloonRopeCutter!.Cut();
        world.Game.Frames(1);

        Assert.Equal(0, level.propMoney);
        Assert.Equal(1, Pops);
        Assert.True(balloon.explosionParticles!.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayWorld.ProjectileLayer, true)]
    [InlineData(PlayWorld.EnemyLayer, false)]
    public void Only_an_object_on_a_destructive_layer_cuts_the_rope_by_entering_it(int layer, bool cuts)
    {
        var rope = Rope(Vector2.Zero);
        var raised = 0;
        rope.OnRopeCut += () => raised++;
        // The ball starts 2 units from the rope. At 10 units per second, 30 frames are time enough
        // for 6 units, so it gets there in both rows and the layer alone decides.
        var ball = world.Crate(new Vector2(-2f, 0f), layer, size: 0.2f);
        ball.Velocity = new Vector2(10f, 0f);

        world.Game.Frames(30);

        Assert.Equal(cuts ? 1 : 0, raised);
        Assert.Equal(!cuts, rope.joint!.Enabled);
        Assert.Equal(!cuts, rope.collidersToDisable[0]!.Enabled);
        Assert.Equal(!cuts, rope.spritesToDisable[1]!.Enabled);
    }

    [Fact]
    public void Each_cut_raises_the_event_and_the_ropes_destruction_raises_it_once_more()
    {
        var rope = Rope(Vector2.Zero);
        var raised = 0;
        rope.OnRopeCut += () => raised++;
        world.Game.Frames(1);

        rope.Cut();
        // A second cut is not swallowed, so a listener must cope with hearing the event more than
        // once.
        rope.Cut();
        Assert.Equal(2, raised);
        world.Engine.Destroy(rope.Object);
        world.Game.Frames(1);

        Assert.Equal(3, raised);
    }

    [Fact]
    public void A_cutter_without_joint_colliders_or_sprites_still_raises_its_event()
    {
        var o = world.Engine.CreateObject("Bare");
        var rope = o.AddComponent<RopeCutter>();
        // A null entry in the list must be skipped and must not keep the event from being raised.
        rope.collidersToDisable = [null];
        var raised = 0;
        rope.OnRopeCut += () => raised++;

        rope.Cut();

        Assert.Equal(1, raised);
    }

    [Fact]
    public void Balloons_and_ropes_going_with_an_unloaded_scene_pop_silently_pay_nothing_and_touch_nothing_destroyed()
    {
        // One balloon still hangs and the other is already rising, so the unload meets both
        // states.
        var balloon = Balloon(0f);
        var released = Balloon(0f);
        released.Object.Name = "Released";
        released.hangingRope!.Cut();
        var level = world.Level();
        level.MoneyCfg!.balloonMoney = 20;
        level.Running = true;
        world.Game.Frames(5);
        world.Engine.Scenes.AddToBuild(new SceneDefinition("Next", (_, _) => { }));
        // Capturing starts right before the load, so the warnings counted below belong to the
        // unload and the frames after it.
        using var log = Log.Capture();

        // The scene just added has the last build index.
        world.Engine.Scenes.LoadScene(world.Engine.Scenes.BuildCount - 1);
        world.Game.Frames(2);

        Assert.False(Engine.IsAlive(balloon));
        Assert.False(Engine.IsAlive(released));
        // A rope raises its event when destroyed, as shown above, yet this must not make a balloon
        // pop or pay.
        Assert.Equal(0, Pops);
        Assert.Equal(0, level.propMoney);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
