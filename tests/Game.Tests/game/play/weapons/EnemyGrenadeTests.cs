/*
 * Plays a thrown grenade against the physics world: a rig builds the objects, Launch starts the
 * throw and the fuse, and time passes only through Frames, where 50 frames make one second. The
 * delays are bracketed by one check shortly before the moment and one shortly after. A throw
 * starts in two ways here, by a direct call of Launch and by the death of an enemy that carries a
 * grenade. Each test owns its rig and disposes it at the end.
 */
using System.Numerics;
using KestrelGap.Weapons;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

/// <summary>The grenade an enemy drops: its throw, its harmless first moment, its timed explosion, and the dropper's delay.</summary>
public sealed class EnemyGrenadeTests
{
    private const float BodyMass = 0.5f;

    [Theory]
    [InlineData(false, 3f, 3f)]
    [InlineData(true, -3f, 3f)]
    public void The_throw_gives_the_configured_impulse_with_x_scaled_by_a_draw_from_the_range(bool randomise, float minX, float maxX)
    {
        using var rig = new EnemyRig();
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            var grenade = rig.Grenade(null, new Vector2(i, 0f));
            grenade.Launch(new Grenade.LaunchConfig { timeToExplode = 5f, launchForce = new Vector2(3f, 5f), randomizeLaunchDirectionX = randomise, randomRange = new Vector2(-1f, 1f) });
            Assert.True(grenade.Object.ActiveSelf);
            Assert.Equal(BodyType.Dynamic, grenade.rigidBody!.BodyType);
            // Velocity is read before any frame runs, so gravity has not changed it yet; times the
            // mass of 0.5 it gives back the impulse, e.g. 10 upwards becomes 5.
            var impulse = grenade.rigidBody.Velocity * BodyMass;
            Assert.Equal(5f, impulse.Y, 4);
            xs.Add(impulse.X);
        }
        Assert.All(xs, x => Assert.InRange(x, minX - 1e-4f, maxX + 1e-4f));
        if (randomise)
        {
            // An x beyond ±1 needs a draw beyond a third of the range. If the draws are uniform,
            // 40 of them all miss one side about once in ten million runs.
            Assert.Contains(xs, x => x < -1f);
            Assert.Contains(xs, x => x > 1f);
        }
    }

    [Fact]
    public void A_waiting_grenade_is_kinematic_touches_nothing_for_a_tenth_of_a_second_and_explodes_on_time_in_the_air()
    {
        using var rig = new EnemyRig();
        rig.World.EnableSound();
        rig.World.Level();
        var terrain = rig.World.Terrain("GroundTerrain", new Vector2(0f, -3f), new Vector2(8f, 2f));
        var area = terrain.GetComponent<PolygonCollider>()!.Area;
        var bystander = rig.World.Character(new Vector2(0.5f, 0f), gravityScale: 0f);
        bystander.Init();
        // The grenade hangs 0.5 above the terrain's top at y −2 and about 1.58 from the bystander,
        // so a radius of 2 reaches both.
        var grenade = rig.Grenade(null, new Vector2(0f, -1.5f), range: 2f);
        grenade.Object.SetActive(true);
        Assert.Equal(BodyType.Kinematic, grenade.rigidBody!.BodyType);
        grenade.Object.SetActive(false);

        grenade.Launch(new Grenade.LaunchConfig { timeToExplode = 1f, launchForce = new Vector2(0f, 0.5f) });
        Assert.All(grenade.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        // Four frames are 0.08 s and six are 0.12 s, which puts the switch-on of the colliders
        // between them.
        rig.World.Game.Frames(4);
        Assert.All(grenade.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        rig.World.Game.Frames(2);
        Assert.All(grenade.GetComponents<Collider>(), c => Assert.True(c.Enabled));

        // Contacts do not set it off; the timer does, one second after the throw.
        rig.World.Game.Frames(42);
        Assert.True(Engine.IsAlive(grenade));
        Assert.True(bystander.Alive);
        rig.World.Game.Frames(3);
        Assert.False(Engine.IsAlive(grenade));
        Assert.Contains("boom", rig.World.Sounds);
        // A cut body is replaced by its pieces.
        Assert.True(!Engine.IsAlive(terrain) || terrain.GetComponent<PolygonCollider>()!.Area < area);
        Assert.NotNull(rig.Engine.Find("Boom(Clone)"));
        // The death is read two frames after the explosion, because damage may follow the cut by a
        // frame.
        rig.World.Game.Frames(2);
        Assert.False(bystander.Alive);
    }

    [Fact]
    public void A_grenade_switched_off_before_its_time_never_goes_off()
    {
        using var rig = new EnemyRig();
        rig.World.EnableSound();
        var grenade = rig.Grenade(null, Vector2.Zero);
        grenade.Launch(new Grenade.LaunchConfig { timeToExplode = 0.2f });
        // Only 0.04 s of the 0.2 s fuse has run here; the 30 frames after the switch-off last 0.6
        // s, far past its end.
        rig.World.Game.Frames(2);
        grenade.Object.SetActive(false);
        rig.World.Game.Frames(30);
        Assert.True(Engine.IsAlive(grenade));
        Assert.DoesNotContain("boom", rig.World.Sounds);
    }

    [Fact]
    public void A_dying_enemy_throws_its_grenade_after_the_delay_and_the_blast_kills_its_neighbour()
    {
        using var rig = new EnemyRig();
        rig.World.EnableSound();
        rig.World.Level();
        var enemy = rig.MakeEnemy(new Vector2(0f, 0f), dropper: true);
        var neighbour = rig.World.Character(new Vector2(1.2f, 0f), gravityScale: 0f);
        neighbour.Init();
        rig.World.Game.Frames(1);
        // The grenade exists before the enemy dies, merely inactive, and it is this same object
        // that is activated later.
        var grenade = enemy.Grenade!;
        Assert.False(grenade.Object.ActiveSelf);

        enemy.Character.Damage();
        // Still inactive after 19 frames (0.38 s) and active after 21 (0.42 s), so the delay lies
        // around 0.4 s.
        rig.World.Game.Frames(19);
        Assert.False(grenade.Object.ActiveSelf);
        rig.World.Game.Frames(2);
        Assert.True(grenade.Object.ActiveSelf);
        Assert.Equal(new Vector2(1f, 0f), grenade.rigidBody!.Velocity);

        rig.World.Game.Frames(52);
        Assert.False(Engine.IsAlive(grenade));
        Assert.False(neighbour.Alive);
    }
}
