using System.Numerics;
using KestrelGap.Content;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

public sealed class BunkerBombTests : IDisposable
{
    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public BunkerBombTests()
    {
        world.EnableSound();
        level = world.Level();
    }

    public void Dispose() => world.Dispose();

    /// <summary>A bomb of radius 0.15 without gravity: ground = "Terrain" and "LevelItem", enemies = "Enemy", hole 0.3.</summary>
    private BunkerBomb Bomb(Vector2 position, Vector2 velocity, float seconds = 0.5f, float rate = 3f, float deceleration = 0f)
    {
        var bomb = world.Shot<BunkerBomb>(position, velocity, "Bunker", range: 0.3f, continuous: false);
        bomb.secondsToExplode = seconds;
        bomb.inGroundDeceleration = deceleration;
        bomb.minSpeed = 0.5f;
        bomb.drillWidth = 0.2f;
        bomb.extraSliceBack = 0.1f;
        bomb.drillUpdateRate = rate;
        bomb.enemyLayers = 1 << PlayWorld.EnemyLayer;
        bomb.groundLayers = (1 << PlayWorld.TerrainLayer) | (1 << PlayWorld.LevelItemLayer);
        return bomb;
    }

    /// <summary>A slab from x −10 to 10 and y −10 to 0 whose cuts are announced on the bus.</summary>
    private Platform.Slicing.Sliceable Ground()
    {
        var slab = world.Terrain("Terrain", new Vector2(0f, -5f), new Vector2(20f, 10f));
        world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        return slab;
    }

    /// <summary>Unsliceable ground: a static box on the terrain layer.</summary>
    private SceneObject Stone(Vector2 centre, Vector2 size)
    {
        var stone = world.Engine.CreateObject("Stone");
        stone.Layer = PlayWorld.TerrainLayer;
        stone.Transform.Position = new Vector3(centre, 0f);
        stone.AddComponent<BoxCollider>().Size = size;
        return stone;
    }

    private bool Solid(float x, float y) => world.Engine.Physics2D().OverlapPoint(new Vector2(x, y), 1 << PlayWorld.TerrainLayer) is not null;

    public static TheoryData<float, int> Cadences => new()
    {
        // cut every n frames, tunnel cuts in the ground over the 25 drilling frames (the one made on the frame of
        // the contact lies in the air just above the surface)
        { 3f, 8 },
        { 1f, 24 },
        { 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void It_drills_on_for_its_time_cutting_the_tunnel_every_n_frames_then_blows_up_where_it_is(float rate, int tunnelCuts)
    {
        Ground();
        var bomb = Bomb(new Vector2(0f, 1f), new Vector2(0f, -5f), rate: rate);
        world.Game.FramesUntil(() => bomb.didHitGround, limit: 100);
        var entry = bomb.Position;
        var body = bomb.GetComponent<PhysicsBody>()!;
        Assert.False(bomb.Enabled);
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        Assert.Equal(Vector2.Zero, body.Velocity);
        var lastPosition = entry;
        world.Bus.Connect<OnTerrainSplit>(_ => lastPosition = bomb.Position);

        var frames = world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 100);

        Assert.InRange(frames, 24, 26);
        // The last split is the blast's own hole, made where the bomb ended: 0.5 s at 5 m/s below the entry.
        Assert.Equal(tunnelCuts + 1, world.Splits.Count);
        Assert.InRange(entry.Y - lastPosition.Y, 2.3f, 2.6f);
        Assert.Equal(entry.X, lastPosition.X, 3);
        Assert.Equal(["boom"], world.Sounds);
        Assert.Equal(tunnelCuts > 0, !Solid(0f, entry.Y - 1f));
        Assert.True(Solid(0.3f, entry.Y - 1f));
        Assert.Empty(level.activeAmmo);
    }

    public static TheoryData<string> Stones => new() { "first", "while drilling" };

    [Theory]
    [MemberData(nameof(Stones))]
    public void Stone_ends_it_at_once_with_the_blast(string when)
    {
        if (when == "first") Stone(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        else
        {
            world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
            world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
            Stone(new Vector2(0f, -1.5f), new Vector2(4f, 1f));
        }
        var bomb = Bomb(new Vector2(0f, 1f), new Vector2(0f, -5f), seconds: 4f);

        var frames = world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 300);

        // 1 m of air at 5 m/s, and for the second case 1 m of soil.
        Assert.InRange(frames, when == "first" ? 8 : 18, when == "first" ? 12 : 24);
        Assert.Equal(when != "first", bomb.didHitGround);
        Assert.Equal(["boom"], world.Sounds);
    }

    [Fact]
    public void Two_stones_entered_in_the_same_step_blow_it_up_once()
    {
        Stone(new Vector2(-1f, -0.5f), new Vector2(2f, 1f));
        Stone(new Vector2(1f, -0.5f), new Vector2(2f, 1f));
        var bomb = Bomb(new Vector2(0f, 1f), new Vector2(0f, -5f), seconds: 4f);

        world.Game.FramesUntil(() => !Engine.IsAlive(bomb), limit: 300);
        world.Game.Frames(5);

        Assert.Equal(["boom"], world.Sounds);
    }

    [Fact]
    public void Passing_through_an_enemy_kills_it_shoves_it_and_flies_on()
    {
        var enemy = world.Character(new Vector2(0f, 0f), gravityScale: 0f);
        enemy.Init();
        var root = enemy.GetComponent<PhysicsBody>()!;
        var bomb = Bomb(new Vector2(-3f, 0f), new Vector2(6f, 0f), seconds: 4f);

        world.Game.Frames(60);

        Assert.False(enemy.Alive);
        Assert.True(root.Velocity.X > 0.5f, root.Velocity.ToString());
        Assert.True(Engine.IsAlive(bomb));
        Assert.True(bomb.Position.X > 2f);
        Assert.Equal(new Vector2(6f, 0f), bomb.GetComponent<PhysicsBody>()!.Velocity);
        Assert.DoesNotContain("boom", world.Sounds);
    }

    [Fact]
    public void A_trampoline_met_in_flight_sends_it_off_reflected_at_the_same_speed()
    {
        var pad = world.Engine.CreateObject("Pad");
        pad.Layer = PlayWorld.LevelItemLayer;
        pad.Transform.Position = new Vector3(0f, -0.25f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector2(6f, 0.5f);
        pad.AddComponent<Trampoline>();
        var bomb = Bomb(new Vector2(-1.5f, 2f), new Vector2(3f, -4f), seconds: 4f);

        world.Game.Frames(40);

        var velocity = bomb.GetComponent<PhysicsBody>()!.Velocity;
        Assert.True(Vector2.Distance(new Vector2(3f, 4f), velocity) < 1e-3f, velocity.ToString());
        Assert.False(bomb.didHitGround);
        Assert.True(bomb.Enabled);
        Assert.True(bomb.Position.Y > 1f);
    }

    [Fact]
    public void Drilling_into_a_trampoline_turns_it_while_the_tunnel_keeps_its_width_axis()
    {
        Ground();
        var pad = world.Engine.CreateObject("Pad");
        pad.Layer = PlayWorld.LevelItemLayer;
        pad.Transform.Position = new Vector3(0f, -1.5f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector2(3f, 0.5f);
        pad.AddComponent<Trampoline>();
        var bomb = Bomb(new Vector2(0f, 1f), new Vector2(0f, -5f), seconds: 1f, rate: 1f);

        world.Game.FramesUntil(() => bomb.didHitGround, limit: 100);
        world.Game.Frames(20);

        Assert.Equal(new Vector2(0f, 1f), bomb.drillDirection);
        Assert.True(bomb.Position.Y > -1f);
        Assert.True(Engine.IsAlive(bomb));
        // Every tunnel piece is still as wide as at the start: its sides stay at x ±0.2.
        Assert.True(Solid(0.25f, -0.9f) && Solid(-0.25f, -0.9f) && !Solid(0f, -0.9f));
    }

    [Theory]
    [InlineData(10f, 1f, 8f)]
    [InlineData(10f, 5f, 0.5f)]
    [InlineData(10f, 4.9f, 0.2f)]
    [InlineData(10f, 0f, 10f)]
    public void A_slowing_step_that_reaches_zero_takes_the_minimum_speed_but_a_small_positive_one_stands(float speed, float deceleration, float expected)
    {
        var bomb = Bomb(Vector2.Zero, Vector2.Zero, deceleration: deceleration);
        world.Game.Frames(1);

        Assert.Equal(expected, bomb.GetNewSpeed(speed), 3);
    }

    [Fact]
    public void The_shipped_template_reads_cleanly_and_a_shot_drills_into_the_ground_and_blows_up()
    {
        GameContent.Setup(world.Engine);
        using var log = Log.Capture();
        var template = world.Engine.Resources.Load<SceneObject>("Templates/BunkerBombProjectile")!;
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var ground = world.Terrain("Terrain", new Vector2(0f, -3f), new Vector2(30f, 6f));
        level.Running = true;
        var shell = world.Engine.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        var bomb = shell.GetComponent<BunkerBomb>()!;
        world.Engine.Physics2D().Flush();
        shell.GetComponent<PhysicsBody>()!.AddForce(Vector2.Normalize(new Vector2(1f, -1f)) * 13f, ForceMode.Impulse);

        world.Game.FramesUntil(() => bomb.didHitGround, limit: 200);
        var frames = world.Game.FramesUntil(() => level.activeAmmo.Count == 0, limit: 400);

        Assert.InRange(frames, 95, 105);
        Assert.True(ground.IsCut);
        Assert.Equal(["boom"], world.Sounds);
    }
}
