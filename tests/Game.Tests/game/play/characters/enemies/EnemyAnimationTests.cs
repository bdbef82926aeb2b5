/*
 * Drives enemies built by EnemyRig and reads the result from animator parameters, state names and
 * scene objects. Fear is triggered either by a projectile placed within the radar's range or by
 * calling the handler directly, and the hero's death is announced on the bus. Steps turns seconds
 * into frames, and the waits leave a few frames of margin around each deadline. The random idle
 * test needs only the rig's engine and builds its own animator.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace KestrelGap.Tests.Play;

/// <summary>An enemy's fear of passing projectiles, its cheer at the hero's death, its weapon at death and when it falls, and its random idle.</summary>
public sealed class EnemyAnimationTests
{
    /// <summary>
    /// Seconds per frame. It has to match the step that Frames advances, or the waits computed by
    /// Steps miss their deadlines.
    /// </summary>
    private const double Frame = 0.02;

    [Fact]
    public void Fear_lasts_its_length_after_the_latest_projectile_and_ignores_other_layers()
    {
        using var rig = new EnemyRig();
        var enemy = rig.MakeEnemy(new Vector2(0f, 0f));
        rig.World.Game.Frames(1);

        // Well inside the radar's radius of 2, so only the layer mask can keep this crate from
        // causing fear.
        rig.World.Crate(new Vector2(0.8f, 0f), layer: PlayWorld.LevelItemLayer);
        rig.World.Game.Frames(2);
        Assert.False(enemy.Controller.GetBool("Fear"));

        rig.World.Projectile(new Vector2(1f, 0.5f), Vector2.Zero);
        rig.World.Game.Frames(2);
        Assert.True(enemy.Controller.GetBool("Fear"));
        rig.World.Game.Frames(Steps(EnemyRig.FearSeconds) - 5);
        // A second projectile just before the pose would end restarts the full wait.
        rig.World.Projectile(new Vector2(-1f, 0.5f), Vector2.Zero);
        // Now 23 frames after the second projectile and 45 after the first, whose 25 are long
        // over, so fear can only come from a restarted wait. Five more frames make 28 and end it.
        rig.World.Game.Frames(Steps(EnemyRig.FearSeconds) - 2);
        Assert.True(enemy.Controller.GetBool("Fear"));
        rig.World.Game.Frames(5);
        Assert.False(enemy.Controller.GetBool("Fear"));
    }

    [Fact]
    public void Fear_shows_the_fear_state_and_cheering_waits_for_the_heros_death()
    {
        using var rig = new EnemyRig();
        var enemy = rig.MakeEnemy(new Vector2(0f, 0f));
        rig.World.Game.Frames(2);
        Assert.StartsWith("Idle", enemy.Controller.CurrentStateName);

        // Bypasses the radar; the handler needs no projectile object, so null will do.
        enemy.Animator.OnProjectileNearby(null!);
        rig.World.Game.Frames(1);
        Assert.Equal("Fear", enemy.Controller.CurrentStateName);
        rig.World.Game.Frames(Steps(EnemyRig.FearSeconds) + 10);
        Assert.StartsWith("Idle", enemy.Controller.CurrentStateName);

        rig.World.Bus.SendEnum(BlunderpipeEvents.ON_HERO_DIED);
        rig.World.Game.Frames(1);
        Assert.Equal("Cheer", enemy.Controller.CurrentStateName);
    }

    [Fact]
    public void Death_throws_a_copy_of_the_weapon_hides_the_model_keeps_the_fear_and_stops_cheering()
    {
        using var rig = new EnemyRig();
        var enemy = rig.MakeEnemy(new Vector2(0f, 0f));
        rig.World.Game.Frames(1);
        // Starts the fear timer before the death, so that the end of the test can tell whether it
        // still fires.
        enemy.Animator.OnProjectileNearby(null!);

        enemy.Character.Damage();

        // No frame runs between the damage and these checks: the throw and the hiding happen
        // within the call, and the copy has not yet moved from the model's position.
        Assert.False(enemy.Animator.Enabled);
        Assert.False(enemy.Model.ActiveSelf);
        var copy = Assert.Single(rig.Engine.FindObjectsOfType<MeshFilter>(), f => f.Object.Name.StartsWith("LooseGun", StringComparison.Ordinal));
        Assert.Same(enemy.Mesh, copy.mesh);
        Assert.Same(enemy.Material, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(enemy.Model.Transform.Position, copy.Transform.Position);
        Assert.NotEqual(Vector2.Zero, copy.GetComponent<PhysicsBody>()!.Velocity);

        // Its fear timer died with it; the dead never cheer.
        rig.World.Game.Frames(Steps(EnemyRig.FearSeconds) + 5);
        Assert.True(enemy.Controller.GetBool("Fear"));
        rig.World.Bus.SendEnum(BlunderpipeEvents.ON_HERO_DIED);
        Assert.False(enemy.Controller.GetBool("OnPlayerDied"));
    }

    [Fact]
    public void The_weapon_follows_its_height_reference_except_while_the_enemy_falls()
    {
        using var rig = new EnemyRig();
        var enemy = rig.MakeEnemy(new Vector2(0f, 0f));
        // Free stand-ins for the body whose speed tells a fall and for the height reference: the test character's
        // root is held by its limbs' joints.
        var body = rig.World.Crate(new Vector2(5f, 0f));
        enemy.Animator.rigidbody = body;
        var marker = rig.Engine.CreateObject("Marker").Transform;
        marker.Position = new Vector3(3f, 0.9f, 0f);
        enemy.Animator.weaponHeightRef = marker;
        rig.World.Game.Frames(2);
        // Only the height is taken from the marker: y becomes 0.9, while x keeps the weapon's own
        // offset of 0.4 although the marker stands at 3.
        Assert.Equal(0.9f, enemy.Weapon.Transform.Position.Y, 4);
        Assert.Equal(0.4f, enemy.Weapon.Transform.Position.X, 4);

        // A fall no faster than the threshold is none.
        body.Velocity = new Vector2(0f, EnemyRig.FallingSpeed);
        rig.World.Game.Frames(1);
        Assert.False(enemy.Animator.isFalling);

        body.Velocity = new Vector2(0f, EnemyRig.FallingSpeed - 1f);
        rig.World.Game.Frames(1);
        Assert.True(enemy.Animator.isFalling);
        // Raising the marker during the fall makes a weapon that still followed it show up at 1.5.
        marker.Position = new Vector3(3f, 1.5f, 0f);
        // Slow but not still: the fall goes on, and the weapon stays where it was.
        body.Velocity = new Vector2(0f, -0.01f);
        rig.World.Game.Frames(3);
        Assert.True(enemy.Animator.isFalling);
        Assert.Equal(0.9f, enemy.Weapon.Transform.Position.Y, 4);

        // Only a standstill ends the fall; the weapon then catches up with the marker's new
        // height.
        body.Velocity = Vector2.Zero;
        rig.World.Game.Frames(2);
        Assert.False(enemy.Animator.isFalling);
        Assert.Equal(1.5f, enemy.Weapon.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Both ends of the range are inclusive, so 3 to 3 is a valid range with one value.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(-2, 2)]
    public void Random_idle_draws_every_value_of_its_range_at_each_entry_of_its_machine(int min, int max)
    {
        using var rig = new EnemyRig();
        var o = rig.Engine.CreateObject("Idler");
        var animator = o.AddComponent<Animator>();
        // The default of 99 lies outside the tested ranges, so an entry that drew nothing would be
        // seen in the set.
        animator.controller = new AnimatorController
        {
            parameters = [new AnimatorParameter { name = "RandomInt", type = AnimatorParameterType.Int, defaultInt = 99 }],
            states = [new AnimatorState { name = "Idle", machine = "Idle" }, new AnimatorState { name = "Other" }],
        };
        var idle = o.AddComponent<RandomIdleAnimation>();
        idle.minValue = min;
        idle.maxValue = max;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Leaving for a state outside the machine makes the next Play a fresh entry, and so a
            // new draw.
            animator.Play("Other");
            animator.Play("Idle");
            seen.Add(animator.GetInteger("RandomInt"));
        }
        // For -2 to 2 this is five values. With even draws, 60 entries miss one of them less than
        // once in 100,000 runs; a value outside the range fails too.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise drop a frame when the quotient falls just
    /// below a whole number; 0.5 s gives 25.
    /// </summary>
    private static int Steps(float seconds) => (int)Math.Round(seconds / Frame);
}
