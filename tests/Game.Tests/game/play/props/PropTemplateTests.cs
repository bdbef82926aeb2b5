using System.Numerics;
using KestrelGap.Content;
using KestrelGap.LevelElements;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

/// <summary>The shipped prop templates, read with the game's content setup and played in a headless world.</summary>
public sealed class PropTemplateTests : IDisposable
{
    private readonly PlayWorld world = new();

    public PropTemplateTests()
    {
        GameContent.Setup(world.Engine);
        world.EnableSound();
    }

    public void Dispose() => world.Dispose();

    private SceneObject Place(string template, Vector2 at)
    {
        var t = world.Engine.Resources.Load<SceneObject>("Templates/" + template);
        Assert.NotNull(t);
        return world.Engine.Instantiate(t!, new Vector3(at, 0f), Quaternion.Identity);
    }

    [Theory]
    [InlineData("Barrel")]
    [InlineData("Balloon")]
    [InlineData("PortalPair")]
    [InlineData("Trampoline")]
    [InlineData("MovingPlatform")]
    [InlineData("StoneBlock")]
    public void Each_prop_template_reads_and_runs_without_a_warning(string template)
    {
        world.Level();
        using var log = Log.Capture();
        Place(template, new Vector2(0f, 2f));
        world.Game.Frames(60);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_shell_through_the_balloons_rope_lets_it_rise_and_one_through_the_balloon_pops_it()
    {
        var level = world.Level();
        level.MoneyCfg!.balloonMoney = 20;
        var root = Place("Balloon", new Vector2(0f, 0f));
        var body = root.Transform.Find("Body")!.Owner;
        var balloon = body.GetComponent<Balloon>()!;
        balloon.heightToReach = 50f;
        world.Game.Frames(30);
        Assert.Equal(1.7f, body.Transform.Position.Y, 2);
        Assert.All(root.GetComponentsInChildren<HingeJoint>(), j => Assert.True(j.IsActing));
        Assert.All(root.Transform.Find("Rope")!.Children, link => Assert.InRange(link.Position.X, -0.02f, 0.02f));

        world.Projectile(new Vector2(-3f, 0.8f), new Vector2(20f, 0f), range: 0f);
        world.Game.Frames(15);
        Assert.False(body.GetComponent<HingeJoint>()!.Enabled);
        Assert.True(balloon.Enabled);
        Assert.True(body.Transform.Position.Y > 1.9f);

        var y = body.Transform.Position.Y;
        world.Projectile(new Vector2(-3f, y + 0.5f), new Vector2(20f, 0f), range: 0f);
        world.Game.Frames(15);
        Assert.False(Engine.IsAlive(body));
        Assert.Equal(["pop"], world.Sounds.Where(n => n == "pop"));
        Assert.Equal(20, level.propMoney);
        Assert.True(Assert.Single(world.Engine.Scenes.ActiveScene.GetRootObjects(), o => o.Name == "Pop").ActiveSelf);
    }

    [Fact]
    public void A_shell_bounces_off_the_trampoline_and_flies_on()
    {
        Place("Trampoline", Vector2.Zero);
        world.Game.Frames(1);
        var shell = world.Projectile(new Vector2(0f, 3f), new Vector2(0f, -8f), range: 0f);
        world.Game.Frames(40);
        Assert.True(Engine.IsAlive(shell));
        Assert.False(shell.hit);
        Assert.True(shell.rigidBody!.Velocity.Y > 5f);
        Assert.Equal(0.9f, world.Engine.Resources.Load<PhysicsMaterial>("Physics/Trampoline")!.bounciness);
    }

    [Fact]
    public void The_moving_platform_travels_towards_its_end_and_falls_when_its_rope_is_cut()
    {
        var template = world.Engine.Resources.Load<SceneObject>("Templates/MovingPlatform")!.GetComponent<RigidbodiesKinematicMover>()!;
        template.start = new Vector2(0f, 2f);
        template.end = new Vector2(6f, 2f);
        var root = Place("MovingPlatform", new Vector2(0f, 2f));
        var mover = root.GetComponent<RigidbodiesKinematicMover>()!;
        var platform = root.Transform.Find("Platform")!.Owner.GetComponent<PhysicsBody>()!;
        world.Game.Frames(100);
        Assert.InRange(platform.Position.X, 1f, 6f);
        Assert.Equal(2f, platform.Position.Y, 2);

        var rope = root.Transform.Find("Rope")!.Owner;
        var x = rope.Transform.Position.X;
        world.Projectile(new Vector2(x - 3f, 3.5f), new Vector2(25f, 0f), range: 0f);
        world.Game.Frames(50);
        Assert.False(mover.Enabled);
        Assert.Equal(BodyType.Dynamic, platform.BodyType);
        Assert.True(platform.Position.Y < 0f);
        Assert.Equal(2f + 2.72f, root.Transform.Find("Trolley")!.Owner.GetComponent<PhysicsBody>()!.Position.Y, 2);
    }

    [Fact]
    public void A_shell_through_the_blue_end_comes_out_of_the_orange_end()
    {
        var pair = Place("PortalPair", Vector2.Zero);
        world.Game.Frames(1);
        var shell = world.Projectile(new Vector2(-2.2f, 3f), new Vector2(0f, -10f), range: 0f);
        world.Game.Frames(25);
        Assert.Single(pair.GetComponent<Portal>()!.sentObjects);
        Assert.InRange(shell.rigidBody!.Position.X, 1.7f, 1.9f);
        Assert.True(shell.rigidBody.Position.Y < -1f);
    }

    [Fact]
    public void A_barrel_standing_on_the_ground_stays_until_a_shell_sets_it_off()
    {
        var level = world.Level();
        level.MoneyCfg!.barrelMoney = 20;
        world.Terrain("Ground", new Vector2(0f, -1f), new Vector2(20f, 2f));
        var barrel = Place("Barrel", new Vector2(0f, 0.45f)).GetComponent<Barrel>()!;
        world.Game.Frames(100);
        Assert.True(Engine.IsAlive(barrel));
        Assert.True(barrel.landed);

        world.Projectile(new Vector2(-4f, 0.4f), new Vector2(15f, 0f));
        world.Game.Frames(40);
        Assert.False(Engine.IsAlive(barrel));
        Assert.Equal(20, level.propMoney);
    }
}
