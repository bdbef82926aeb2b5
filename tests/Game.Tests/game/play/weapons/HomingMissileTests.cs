/*
 * Follows a missile from its launch to its end. A missile is instantiated disabled, and GoTo with
 * a target and a speed enables it and lays out its path; from then on the frames move it and the
 * tests read its position, its way point index and its collider. Missiles from the rig's template
 * serve for the path and the timing, while the shipped ones are loaded from the game's content,
 * which has to be set up first. The last test reaches the missile through the boss's
 * ShootBehaviour, which waits for the missile's end.
 */
using System.Numerics;
using Characters.Behaviours;
using KestrelGap.Weapons;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

/// <summary>The boss missile: its way points, its legs and collider switch, and its end on contact or with the scene.</summary>
public sealed class HomingMissileTests
{
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-5f, -1f)]
    [InlineData(0f, 1f)]
    public void Way_points_are_laid_out_from_the_launch_point_mirrored_towards_the_targets_side(float targetX, float side)
    {
        using var rig = new EnemyRig();
        var target = rig.Engine.CreateObject("Target").Transform;
        // A target straight above the launch point (offset 0) counts as being on the right, hence
        // side 1.
        target.Position = new Vector3(2f + targetX, 4f, 0f);
        var missile = rig.Engine.Instantiate(EnemyRig.MissileTemplate(), new Vector3(2f, 1f, 0f), Quaternion.Identity);
        Assert.False(missile.Enabled);

        missile.GoTo(target, 1f);

        Assert.True(missile.Enabled);
        Assert.Equal(0, missile.wayPointIndex);
        Assert.Equal(new Vector2(2f, 1f), missile.previousPosition);
        // Seen from the launch point the way points are (1, 2) and (3, 3), with x mirrored for a
        // target on the left. From (2, 1) towards the left that gives (1, 3) and (−1, 4).
        Assert.Equal([new Vector2(2f + side, 3f), new Vector2(2f + 3f * side, 4f)], missile.approachWayPoints);
    }

    [Fact]
    public void Each_leg_lasts_one_over_speed_the_collider_comes_on_at_its_way_point_and_the_missile_then_chases_the_target()
    {
        using var rig = new EnemyRig();
        var target = rig.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        // With index 1 the collider must stay off during the whole first leg and come on when the
        // first way point is reached.
        var missile = rig.Engine.Instantiate(EnemyRig.MissileTemplate(colliderAfter: 1), Vector3.Zero, Quaternion.Identity);
        var collider = missile.GetComponent<Collider>()!;
        missile.GoTo(target, 2f);

        // Half a leg (0.25 s at 0.02 s steps): halfway to the first way point (1, 2), heading along the leg.
        rig.World.Game.Frames(13);
        Assert.Equal(0.5f, missile.position.X, 1);
        Assert.Equal(1f, missile.position.Y, 1);
        // The direction of flight is carried by the first child, so that is where the heading is
        // read. Along (1, 2) its x is 1/√5, about 0.45.
        var heading = missile.Transform.GetChild(0).Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 2f, 0f)).X, heading.X, 2);
        Assert.False(collider.Enabled);

        // A leg at speed 2 lasts 0.5 s or 25 frames. The 27 frames run so far are just past the
        // first way point, and the 54 after the next call are just past the second.
        rig.World.Game.Frames(14);
        Assert.Equal(1, missile.wayPointIndex);
        Assert.True(collider.Enabled);

        rig.World.Game.Frames(27);
        Assert.Equal(2, missile.wayPointIndex);
        // The target is moved only after the last way point. Ending near the new place shows that
        // its position is read during the homing and not fixed by GoTo.
        target.Position = new Vector3(6f, -2f, 0f);
        rig.World.Game.Frames(27);
        Assert.True(Vector2.Distance(new Vector2(6f, -2f), missile.position) < 0.3f, $"at {missile.position}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 120)]
    public void The_collider_index_is_reached_at_once_for_zero_and_while_homing_when_past_the_way_points(int colliderAfter, int steps)
    {
        using var rig = new EnemyRig();
        var target = rig.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(4f, 0f, 0f);
        var missile = rig.Engine.Instantiate(EnemyRig.MissileTemplate(colliderAfter), Vector3.Zero, Quaternion.Identity);
        missile.GoTo(target, 2f);
        rig.World.Game.Frames(steps);
        Assert.True(missile.GetComponent<Collider>()!.Enabled);
        Assert.True(missile.wayPointIndex >= colliderAfter);
    }

    [Fact]
    public void The_shipped_missile_passes_radars_and_the_ground_it_starts_on_and_ends_with_a_blast_at_the_first_solid_thing()
    {
        using var rig = new EnemyRig();
        // The content must be registered before the template below can be loaded from the
        // resources.
        KestrelGap.Content.GameContent.Setup(rig.Engine);
        rig.World.EnableSound();
        rig.World.Level();
        rig.World.Terrain("FloorTerrain", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        // The wall spans x 4.5 to 5.5 and stands between the second way point (3, 3) and the hero
        // at x 9, so the homing leg has to run into it.
        var wall = rig.World.Terrain("WallTerrain", new Vector2(5f, 2f), new Vector2(1f, 8f));
        var area = wall.GetComponent<PolygonCollider>()!.Area;
        var radar = rig.Engine.CreateObject("Radar");
        radar.Layer = PlayWorld.RadarLayer;
        // The leg from (1, 2) to (3, 3) passes (2.5, 2.75), well inside this trigger's radius of
        // 0.6, so the missile does meet the radar.
        radar.Transform.Position = new Vector3(2.5f, 3f, 0f);
        radar.AddComponent<PhysicsBody>().BodyType = BodyType.Static;
        var trigger = radar.AddComponent<CircleCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        var hero = rig.Engine.CreateObject("Hero").Transform;
        hero.Position = new Vector3(9f, 0f, 0f);

        var template = rig.Engine.Resources.Load<SceneObject>("Templates/HomingMissile")!.GetComponent<TargetMissile>()!;
        var missile = rig.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var ended = 0;
        missile.OnMissileDestroyed += () => ended++;
        missile.GoTo(hero, 0.7f);

        var last = Vector2.Zero;
        // The condition also records the path: it keeps the last position seen while the missile
        // was alive. Running into the limit of 400 frames means that the missile never ended.
        var frames = rig.World.Game.FramesUntil(() =>
        {
            if (!Engine.IsAlive(missile)) return true;
            last = missile.position;
            return false;
        }, limit: 400);
        Assert.True(frames < 400, "the missile never ended");
        Assert.Equal(1, ended);
        // The wall's face is at x 4.5; the range leaves room for the missile's own size and for
        // one frame of travel.
        Assert.InRange(last.X, 4f, 4.6f);
        Assert.Contains("boom", rig.World.Sounds);
        Assert.True(!Engine.IsAlive(wall) || wall.GetComponent<PolygonCollider>()!.Area < area);
    }

    [Fact]
    public void A_kinematic_trigger_with_the_explosion_behaviour_blows_up_once_however_many_solids_it_enters_at_once()
    {
        using var rig = new EnemyRig();
        rig.World.EnableSound();
        rig.World.Level();
        // Both crates reach into the trigger's circle from the start, so the first step reports
        // two contacts for one blast.
        rig.World.Crate(new Vector2(-0.3f, 0f));
        rig.World.Crate(new Vector2(0.3f, 0f));
        var o = rig.Engine.CreateObject("Blast");
        o.Layer = PlayWorld.EnemyLayer;
        o.AddComponent<PhysicsBody>().BodyType = BodyType.Kinematic;
        var trigger = o.AddComponent<CircleCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        o.AddComponent<ExplosionComponent>().range = 0f;

        rig.World.Game.Frames(3);

        Assert.False(Engine.IsAlive(o));
        Assert.Single(rig.World.Sounds, s => s == "boom");
    }

    [Fact]
    public void The_shipped_boss_tuning_missile_grenade_and_controllers_read_without_a_warning()
    {
        using var rig = new EnemyRig();
        KestrelGap.Content.GameContent.Setup(rig.Engine);
        // The capture starts after the setup, so the check for warnings covers just the four loads
        // below.
        using var log = Log.Capture();
        var resources = rig.Engine.Resources;

        var config = resources.Load<KestrelGap.Data.EnemyConfig>("Config/EnemyConfig");
        var grenade = resources.Load<SceneObject>("Templates/EnemyGrenade");
        var enemy = resources.Load<Platform.Animation.AnimatorController>("Animations/Enemy");
        var boss = resources.Load<Platform.Animation.AnimatorController>("Animations/Boss");

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.NotNull(config?.missileTemplate);
        // A leg lasts one over the speed, so a speed of zero would give no finite leg.
        Assert.True(config.missileSpeed > 0f && config.maxSqrDeltaDistanceOnAim > 0f);
        Assert.NotNull(config.missileTemplate.rigidbody);
        Assert.False(config.missileTemplate.GetComponent<Collider>()!.Enabled);
        Assert.NotNull(config.missileTemplate.GetComponent<ExplosionComponent>());
        Assert.NotNull(grenade?.GetComponent<Grenade>()?.rigidBody);
        // Names and order must both match here, while the boss's states below need only be
        // present.
        Assert.Equal(["Fear", "OnPlayerDied", "RandomInt"], enemy!.parameters.Select(p => p.name));
        Assert.Contains(boss!.states, st => st.name == "shootL");
        Assert.Contains(boss.states, st => st.name == "shootR");
    }

    [Fact]
    public void A_missile_still_flying_when_the_scene_is_replaced_reports_its_end_to_a_shot_whose_boss_is_gone_first()
    {
        using var rig = new EnemyRig();
        using var log = Log.Capture();
        var boss = rig.Engine.CreateObject("Boss").Transform;
        var target = rig.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(-8f, 0f, 0f);
        var shot = new ShootBehaviour(boss, target, EnemyRig.MissileTemplate(), 0.5f);
        shot.NextBehaviour = new WaitBehaviour(1f, rig.Engine.Time);
        shot.OnEnter();
        rig.World.Game.Frames(5);
        // The behaviour returns itself as long as its missile flies. At speed 0.5 a leg takes 2 s,
        // so after 5 frames the missile is still on its first.
        Assert.Same(shot, shot.OnUpdate());

        rig.Engine.Scenes.AddToBuild(new SceneDefinition("Next", (_, _) => { }));
        // The scene change removes the boss, the target and the missile together. The shot must
        // still learn of the missile's end, without an error logged on the way.
        rig.Engine.Scenes.LoadScene(0);
        rig.World.Game.Frames(3);

        Assert.Empty(rig.Missiles());
        Assert.True(shot.missileExploded);
        Assert.Contains(log.Entries, e => e.Message == "--");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
