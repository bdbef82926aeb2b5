/*
 * Plays a boss enemy frame by frame in an EnemyRig and checks when missiles appear, which pose
 * goes with an aim and what death changes. Config supplies the tuning values and Steps turns their
 * seconds into frames of 0.02 s, so the tests can stop just before and just after an expected
 * shot. The rig owns the world, the boss and the missiles, and each test disposes of its own.
 * MakeBoss comes first, since the counts start with the first frame run after it.
 */
using System.Numerics;
using Characters.Animations;
using KestrelGap.Data;
using Platform.Geometry;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

/// <summary>The boss's cycle (aim, wait, fire and wait for the missile, wait, again), its aiming poses and its death.</summary>
public sealed class BossCycleTests
{
    private const float WaitAfterAim = 0.5f;
    private const float WaitAfterMissile = 0.3f;

    /// <summary>
    /// The two parameters are the values that the zero-wait theory varies; the other tests keep the
    /// defaults. The tolerance is compared with a squared distance, so 0.04 stands for 0.2 units.
    /// </summary>
    private static EnemyConfig Config(float waitAfterAim = WaitAfterAim, float maxSqr = 0.04f) => new()
    {
        missileTemplate = EnemyRig.MissileTemplate(),
        missileSpeed = 0.5f,
        shootSpeed = 12f,
        aimSpeed = 3f,
        aimStartDistance = 2f,
        maxSqrDeltaDistanceOnAim = maxSqr,
        bossWaitAfterAim = waitAfterAim,
        bossWaitAfterMissileDestroyed = WaitAfterMissile,
    };

    [Fact]
    public void The_boss_aims_waits_fires_waits_for_the_missiles_end_waits_and_fires_again()
    {
        using var rig = new EnemyRig();
        var boss = rig.MakeBoss(new Vector2(0f, 0f), new Vector2(-6f, 0f), Config());
        rig.World.Game.Frames(1);
        // The player stands still: the aim is done at its first update, and the boss faces left.
        Assert.IsType<Characters.Behaviours.WaitBehaviour>(boss.Controller.currentBehaviour);
        Assert.True(boss.Aiming.CurrentDirection.X < 0f);
        Assert.Equal("shootR", boss.Animator.CurrentStateName);

        // The wait of 0.5 s is 25 frames. One has run already, so 23 more make 24 and there must
        // be no shot yet; the next three make 27 and must bring it.
        rig.World.Game.Frames(Steps(WaitAfterAim) - 2);
        Assert.Empty(rig.Missiles());
        rig.World.Game.Frames(3);
        var first = Assert.Single(rig.Missiles());
        Assert.Equal(new Vector2(0f, 0f), first.previousPosition);
        Assert.True(first.approachWayPoints[0].X < 0f);

        // However long it flies, the boss waits for it.
        rig.World.Game.Frames(200);
        // Comparing the instance, not just the count, rules out that the first missile was
        // replaced by a second one during the 200 frames.
        Assert.Same(first, Assert.Single(rig.Missiles()));

        // Both waits have to pass again from here: 0.3 s + 0.5 s is 40 frames. After 39 nothing
        // may have been fired, and by 45 there must be a new missile.
        rig.Engine.Destroy(first.Object);
        rig.World.Game.Frames(Steps(WaitAfterMissile + WaitAfterAim) - 1);
        Assert.Empty(rig.Missiles());
        rig.World.Game.Frames(6);
        Assert.Single(rig.Missiles());
    }

    [Fact]
    public void Death_stops_the_cycle_frees_the_ragdoll_and_lets_the_missile_fly_on()
    {
        using var rig = new EnemyRig();
        var boss = rig.MakeBoss(new Vector2(0f, 0f), new Vector2(6f, 0f), Config());
        // 25 frames of waiting plus three to spare, so the boss dies with a missile already in the
        // air.
        rig.World.Game.Frames(Steps(WaitAfterAim) + 3);
        var missile = Assert.Single(rig.Missiles());
        Assert.All(boss.Ragdoll.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Kinematic, b.BodyType));
        Assert.True(boss.Arm.ActiveSelf);
        Assert.False(boss.DeadFace.Enabled);

        boss.Character.Damage();

        Assert.False(boss.Controller.Enabled);
        Assert.All(boss.Ragdoll.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        Assert.False(boss.Arm.ActiveSelf);
        Assert.True(boss.DeadFace.Enabled);
        var before = missile.position;
        // The missile has to move under its own power, since the boss's controller is off by now.
        rig.World.Game.Frames(10);
        Assert.True(missile.Enabled);
        Assert.NotEqual(before, missile.position);

        rig.Engine.Destroy(missile.Object);
        // Without the death, 40 frames would be enough for the next shot. Running 60 shows that
        // the cycle has ended and is not just late.
        rig.World.Game.Frames(Steps(WaitAfterMissile + WaitAfterAim) + 20);
        Assert.Empty(rig.Missiles());
    }

    /// <summary>
    /// The 150 frames of the last two rows are 3 s with no wait configured, so a missing shot there
    /// can come only from an aim that does not end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.04f, 2, true)]
    [InlineData(0f, 0f, 150, false)]
    [InlineData(0f, -1f, 150, false)]
    public void A_zero_wait_fires_in_the_next_frame_and_a_tolerance_of_zero_or_less_never_ends_the_aim(float waitAfterAim, float maxSqr, int frames, bool fires)
    {
        using var rig = new EnemyRig();
        rig.MakeBoss(new Vector2(0f, 0f), new Vector2(-6f, 0f), Config(waitAfterAim, maxSqr));
        rig.World.Game.Frames(frames);
        Assert.Equal(fires ? 1 : 0, rig.Missiles().Count);
    }

    [Fact]
    public void Every_direction_set_is_announced_also_an_unchanged_one_and_an_unreachable_point_keeps_the_aim()
    {
        using var rig = new EnemyRig();
        var boss = rig.MakeBoss(new Vector2(0f, 0f), new Vector2(-6f, 0f), Config());
        var heard = new List<Vector2>();
        // Subscribing after MakeBoss keeps the directions set during its setup out of the list.
        boss.Aiming.OnDirectionChanged += heard.Add;
        boss.Aiming.CurrentDirection = new Vector2(1f, 0f);
        boss.Aiming.CurrentDirection = new Vector2(1f, 0f);
        Assert.Equal([new Vector2(1f, 0f), new Vector2(1f, 0f)], heard);

        // A reachable point leads to a third announcement: a unit vector to the right and upwards,
        // although the point lies level with the boss.
        boss.Aiming.TargetPosition(new Vector3(5f, 0f, 0f));
        Assert.Equal(3, heard.Count);
        Assert.True(heard[2].X > 0f && heard[2].Y > 0f, $"aimed along {heard[2]}");
        Assert.Equal(1f, heard[2].Length(), 4);
        // No announcement follows for a point 500 units away, so the last aim to the right stays.
        // The state name confirms it: "shootL" goes with an aim to the right, as "shootR" goes
        // with one to the left in the first test.
        boss.Aiming.TargetPosition(new Vector3(-500f, 0f, 0f));
        Assert.Equal(3, heard.Count);
        Assert.Equal("shootL", boss.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    public void The_weapon_turns_its_up_axis_along_the_aim_and_flips_its_picture_to_the_facing_side(float x, float y)
    {
        using var rig = new EnemyRig();
        var boss = rig.MakeBoss(new Vector2(0f, 0f), new Vector2(-6f, 0f), Config());
        var rotator = boss.Launcher.GetComponent<TransformAimRotation>()!;
        var v = new Vector3(x, y, 0f);

        rotator.AimDirection = v;

        var right = x > 0f;
        var up = boss.Launcher.Transform.Up;
        // The up axis runs against the aim on the right and with it on the left, so its X is
        // negative in both rows: (1, 0.5) gives about (-0.894, -0.447) and (-1, 0.5) gives about
        // (-0.894, 0.447).
        var expectedUp = Vector3.Normalize(right ? -v : v);
        Assert.Equal(expectedUp.X, up.X, 3);
        Assert.Equal(expectedUp.Y, up.Y, 3);
        var picture = boss.Launcher.Transform.GetChild(0);
        var expected = Rotations.Euler(right ? new Vector3(180f, 270f, 0f) : new Vector3(0f, 90f, 0f));
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, picture.LocalRotation)), 3);
        var offset = right ? new Vector3(-0.35f, -0.1f, TransformAimRotation.GUNVISUALOFFSET) : new Vector3(0.35f, 0.1f, TransformAimRotation.GUNVISUALOFFSET);
        Assert.True(Vector3.Distance(offset, picture.LocalPosition) < 1e-4f, $"picture at {picture.LocalPosition}");
    }

    /// <summary>
    /// Rounds because a float quotient such as 0.3 / 0.02 can land just below the whole number, and
    /// a plain cast would then lose a frame.
    /// </summary>
    private static int Steps(float seconds) => (int)Math.Round(seconds / 0.02f);
}
