/*
 * Fires lasers through terrain, enemies, level items and balloons and reads what the beam leaves
 * behind. The constructor turns on sound and makes the level before any shot; the Laser helper
 * then launches a small trigger with a velocity, and frames run until it is gone or its victim is
 * dead. The beam comes from the laser's velocity at the moment of the cut, so several tests record
 * values in callbacks at that moment. Holes are found by probing single points with Solid, and the
 * level's activeAmmo shows whether a shot has ended.
 */
using System.Numerics;
using KestrelGap.Content;
using KestrelGap.LevelElements;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Slicing;

namespace KestrelGap.Tests.Play;

public sealed class LaserTests : IDisposable
{
    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public LaserTests()
    {
        world.EnableSound();
        level = world.Level();
    }

    public void Dispose() => world.Dispose();

    /// <summary>A laser with a trigger of radius 0.1, so it meets nothing on its way.</summary>
    private Projectile_laser Laser(Vector2 position, Vector2 velocity, float gravityScale = 0f) =>
        world.Shot<Projectile_laser>(position, velocity, "Laser", gravityScale, radius: 0.1f, trigger: true, continuous: false);

    /// <summary>
    /// True if a collider on the terrain layer covers the point; the mask leaves out items, enemies
    /// and the laser itself.
    /// </summary>
    private bool Solid(float x, float y) => world.Engine.Physics2D().OverlapPoint(new Vector2(x, y), 1 << PlayWorld.TerrainLayer) is not null;

    private PhysicsBody Item(Vector2 position, int layer = PlayWorld.LevelItemLayer) => world.Crate(position, layer, size: 0.4f);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void It_cuts_a_strip_0_2_and_50_times_its_speed_from_1_5_behind_and_is_gone_a_quarter_second_after_it_starts(float speed)
    {
        var slab = world.Terrain("Terrain", new Vector2(0f, 0f), new Vector2(20f, 4f));
        world.Engine.CreateObject("Setter").AddComponent<SlicerTerrainEventSetter>();
        var laser = Laser(new Vector2(-8f, 0f), new Vector2(speed, 0f));
        var cutAt = Vector2.Zero;
        // The position is taken while the split is announced, since the laser moves on and is
        // destroyed before the checks.
        world.Bus.Connect<OnTerrainSplit>(_ => cutAt = laser.GetComponent<PhysicsBody>()!.Position);

        var frames = world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);

        // 12 to 15 frames are 0.24 to 0.3 s.
        Assert.InRange(frames, 12, 15);
        Assert.Equal(["laser"], world.Sounds);
        Assert.True(slab.IsCut);
        Assert.Single(world.Splits);
        // The laser cuts a little right of x −8, so the strip begins near −9.5, inside the slab,
        // which starts at −10. The slab is therefore still solid just left of the strip, and even
        // 50 units of length at speed 1 reach past its right end.
        var start = cutAt.X - 1.5f;
        Assert.True(Solid(start - 0.1f, 0f));
        Assert.False(Solid(start + 0.1f, 0f) || Solid(9.9f, 0f));
        // Half width 0.1 × speed.
        Assert.Equal(speed > 1.5f, !Solid(0f, 0.15f));
        // At speed 1 the half width is 0.1, so y 0.15 is solid; at speed 2 it is 0.2, so 0.15 is
        // open and 0.25 is solid.
        Assert.True(Solid(0f, 0.1f * speed + 0.05f) && Solid(0f, -0.1f * speed - 0.05f));
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void The_strip_follows_the_velocity_bent_by_gravity_not_the_aim()
    {
        world.Terrain("Terrain", new Vector2(0f, -4f), new Vector2(20f, 12f));
        var laser = Laser(new Vector2(-8f, 0f), new Vector2(2f, 0f), gravityScale: 1f);
        var beam = Vector2.Zero;
        var origin = Vector2.Zero;
        // Direction and position are stored when the cut is made, because gravity goes on bending
        // the flight afterwards.
        world.Engine.Slicer().Bodies[0].AfterCut.Add(_ =>
        {
            beam = Vector2.Normalize(laser.lastVelocity);
            origin = laser.GetComponent<PhysicsBody>()!.Position;
        });

        world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);

        Assert.True(beam.Y < -0.2f, beam.ToString());
        // With a slope of at least 0.2 the beam is more than 1.6 below the horizontal after 8
        // units, far more than its half width, so the two probes tell the bent line from the
        // straight one.
        var along = origin + 8f * beam;
        Assert.False(Solid(along.X, along.Y));
        Assert.True(Solid(origin.X + 8f, origin.Y));
    }

    [Fact]
    public void The_sweep_kills_an_enemy_behind_terrain_and_shoves_its_root()
    {
        world.Terrain("Terrain", new Vector2(3f, 0f), new Vector2(1f, 6f));
        var enemy = world.Character(new Vector2(6f, 0f), gravityScale: 0f);
        enemy.Init();
        var deaths = 0;
        enemy.OnDie += () => deaths++;
        var laser = Laser(new Vector2(0f, 0f), new Vector2(2f, 0f));

        world.Game.FramesUntil(() => !enemy.Alive, limit: 100);

        // Read before the next physics step spreads the shoves over the ragdoll's joints.
        var v = enemy.GetComponent<PhysicsBody>()!.Velocity;
        Assert.True(v.X > 4f && MathF.Abs(v.Y) < 1e-3f, v.ToString());
        // Running on until the laser is gone lets a second kill show up in the count.
        world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Level_items_on_the_beam_get_5_along_it_and_their_ropes_are_cut_while_bodiless_and_off_beam_ones_are_left()
    {
        // The items are 0.4 wide with centres 0.3 off the axis, so only their edges reach into the
        // beam's half width of 0.2. Their push must still point straight along the beam. The one
        // at y 2 begins at 1.8 and is missed.
        var near = Item(new Vector2(3f, 0.3f));
        var far = Item(new Vector2(12f, -0.3f));
        var aside = Item(new Vector2(6f, 2f));
        var rope = far.Object.AddComponent<RopeCutter>();
        var hinge = far.Object.AddComponent<HingeJoint>();
        rope.joint = hinge;
        var cuts = 0;
        rope.OnRopeCut += () => cuts++;
        // The post is a level item with a collider but no body, standing on the beam between the
        // two crates. The sweep has to get past it, since the crate at x 12 must still be pushed.
        var post = world.Engine.CreateObject("Post");
        post.Layer = PlayWorld.LevelItemLayer;
        post.Transform.Position = new Vector3(8f, 0f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
        var laser = Laser(new Vector2(0f, 0f), new Vector2(2f, 0f));

        world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);

        Assert.True(Vector2.Distance(new Vector2(5f, 0f), near.Velocity) < 1e-3f, near.Velocity.ToString());
        Assert.True(Vector2.Distance(new Vector2(5f, 0f), far.Velocity) < 1e-3f, far.Velocity.ToString());
        Assert.Equal(Vector2.Zero, aside.Velocity);
        Assert.Equal(1, cuts);
        // The rope holds by this joint; cutting it disables the hinge and raises OnRopeCut once.
        Assert.False(hinge.Enabled);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.7f, true)]
    public void A_beam_across_a_balloons_rope_lets_it_rise_and_one_across_the_balloon_pops_it(float beamHeight, bool pops)
    {
        GameContent.Setup(world.Engine);
        var prop = world.Engine.Instantiate(world.Engine.Resources.Load<SceneObject>("Templates/Balloon")!, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var balloon = prop.GetComponentInChildren<Balloon>()!;
        world.Game.Frames(2);
        var laser = Laser(new Vector2(0f, beamHeight), new Vector2(2f, 0f));

        world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);
        // A popped balloon has no position to read, so NaN is stored; the height is compared only
        // when the balloon survives.
        var y = Engine.IsAlive(balloon) ? balloon.Transform.Position.Y : float.NaN;
        world.Game.Frames(10);

        Assert.Equal(pops, !Engine.IsAlive(balloon));
        Assert.Equal(pops, world.Sounds.Contains("pop"));
        // Rising more than 0.2 within 10 frames, or 0.2 s, shows that the balloon has come free
        // and not just swayed.
        if (!pops) Assert.True(balloon.Enabled && balloon.Transform.Position.Y > y + 0.2f);
    }

    [Fact]
    public void An_enemy_layer_hit_without_a_character_only_logs()
    {
        var dummy = Item(new Vector2(3f, 0f), PlayWorld.EnemyLayer);
        dummy.Object.Name = "Dummy";
        using var log = Log.Capture();
        var laser = Laser(new Vector2(0f, 0f), new Vector2(2f, 0f));

        world.Game.FramesUntil(() => !Engine.IsAlive(laser), limit: 100);

        // The message is the fixed text followed directly by the object's name, without a space.
        Assert.Contains(log.Entries, e => e.Message == "Didnt workDummy");
        Assert.Equal(Vector2.Zero, dummy.Velocity);
    }

    [Fact]
    public void A_laser_destroyed_before_its_cut_cuts_and_sweeps_nothing()
    {
        var slab = world.Terrain("Terrain", new Vector2(0f, 0f), new Vector2(20f, 4f));
        var enemy = world.Character(new Vector2(6f, 0f), gravityScale: 0f);
        enemy.Init();
        var laser = Laser(new Vector2(-8f, 0f), new Vector2(2f, 0f));
        world.Game.Frames(1);

        world.Engine.Destroy(laser.Object);
        // A shot ends after at most 15 frames, so 20 would be enough for a cut still pending to
        // happen.
        world.Game.Frames(20);

        Assert.False(slab.IsCut);
        Assert.True(enemy.Alive);
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void The_shipped_template_reads_cleanly_and_a_shot_cuts_its_strip_and_ends()
    {
        GameContent.Setup(world.Engine);
        using var log = Log.Capture();
        var template = world.Engine.Resources.Load<SceneObject>("Templates/LaserProjectile")!;
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        var ground = world.Terrain("Terrain", new Vector2(0f, -3f), new Vector2(30f, 6f));
        level.Running = true;
        var shell = world.Engine.Instantiate(template, new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        world.Engine.Physics2D().Flush();
        // From (−2, 1) the aim meets the ground's surface at (0, 0), so the beam goes down into
        // the terrain.
        shell.GetComponent<PhysicsBody>()!.AddForce(Vector2.Normalize(new Vector2(2f, -1f)) * 3f, ForceMode.Impulse);

        world.Game.FramesUntil(() => level.activeAmmo.Count == 0, limit: 100);

        Assert.True(ground.IsCut);
        Assert.Equal(["laser"], world.Sounds);
    }
}
