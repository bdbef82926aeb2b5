/*
 * Fires single projectiles built in code and counts frames, cuts, "boom" sounds and copies to pin
 * down when each weapon goes off and what it leaves behind. Most tests share one path: place
 * terrain, create a projectile with Shell, set its public fields before the first frame, step
 * until a hit flag or sound shows, then step a frame or two for the delayed effects. The small
 * finders at the end query the engine afresh on each call, so their results hold for the current
 * frame only. Time is read from the engine's clock, which makes the timings independent of real
 * time.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

namespace KestrelGap.Tests.Play;

/// <summary>
/// Outcome counts and timings of the weapon projectiles that change the default hit: the grenade's timer, the
/// burst's three shots, the frag's pieces, the shotgun's five pellets and their two-frame stay, the banana's copies
/// and the napalm's generations. Shells are built in code on a world where projectiles pass through each other, as
/// in the game.
/// </summary>
public sealed class WeaponProjectileTests : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds. Timers are noticed on whole frames, so the time windows
    /// below allow for one or two of these.
    /// </summary>
    private const float Step = 0.02f;

    private readonly PlayWorld world = new();
    private readonly KGGame level;

    public WeaponProjectileTests()
    {
        // Must be set before any shot: burst rounds, pellets and copies start on or close to one
        // another and would otherwise collide at birth.
        world.Engine.Physics2D().CollisionMatrix.SetCollision(PlayWorld.ProjectileLayer, PlayWorld.ProjectileLayer, false);
        world.EnableSound();
        level = world.Level();
        // A burst fires its later rounds only in a running level, which the burst test checks by
        // switching this off.
        level.Running = true;
    }

    public void Dispose() => world.Dispose();

    private float Now => world.Engine.Time.Time;

    private int Booms => world.Sounds.Count(s => s == "boom");

    // ---- grenade ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grenade_arms_at_its_first_contact_and_goes_off_duration_later_wherever_it_has_bounced(bool trampoline)
    {
        var ground = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        if (trampoline) ground.AddComponent<Trampoline>();
        var grenade = Shell<ProjectileGrenade>(new Vector2(0f, 1f), new Vector2(2f, -6f), gravityScale: 1f);
        grenade.duration = 0.5f;

        world.Game.FramesUntil(() => grenade.hitGrnd, limit: 50);
        var armedAt = Now;
        Assert.False(grenade.hit);
        Assert.False(ground.IsCut);
        world.Game.FramesUntil(() => grenade.hit, limit: 50);

        // The timer may end between two frames, so the blast is accepted from 0.5 s up to one
        // frame later, 0.52 s, with a margin for float error.
        Assert.InRange(Now - armedAt, 0.5f - 1e-4f, 0.5f + Step + 1e-4f);
        // Off a bouncy trampoline it may be in the air, out of reach of the ground, when it goes off.
        if (!trampoline) Assert.True(ground.IsCut);
        Assert.Equal(1, Booms);
        world.Game.Frames(2);
        Assert.False(Engine.IsAlive(grenade));
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void A_grenade_that_leaves_the_level_after_arming_never_goes_off()
    {
        var ground = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var grenade = Shell<ProjectileGrenade>(new Vector2(0f, 1f), new Vector2(0f, -6f));
        grenade.duration = 0.5f;
        world.Game.FramesUntil(() => grenade.hitGrnd, limit: 50);

        // Moves the armed grenade far below the ground, outside the level, while its timer runs.
        // The 60 frames that follow are 1.2 s, more than twice its duration.
        grenade.rigidBody!.Position = new Vector2(0f, -25f);
        world.Game.Frames(60);

        Assert.False(Engine.IsAlive(grenade));
        Assert.False(grenade.hit);
        Assert.False(ground.IsCut);
        Assert.Equal(0, Booms);
        Assert.Empty(level.activeAmmo);
    }

    // ---- burst ----

    [Theory]
    [InlineData(null, true, 3)]
    [InlineData(1.5f, true, 1)]
    [InlineData(null, false, 1)]
    public void A_burst_shot_yields_three_rounds_unless_the_first_hits_within_0_2_s_or_the_level_stopped(float? wallX, bool running, int rounds)
    {
        level.Running = running;
        if (wallX is float x) world.Terrain("Terrain", new Vector2(x + 0.5f, 0f), new Vector2(1f, 6f));
        var first = Shell<ProjectileBurst>(Vector2.Zero, new Vector2(10f, 0f));
        var seen = new List<(ProjectileBurst Round, float At, Vector2 Position, Vector2 Velocity)>();

        for (var i = 0; i < 60; i++)
        {
            world.Game.Frames(1);
            // Records each round on the first frame it is seen, so position and velocity are those
            // of its launch. Looking at them later would show it already moved.
            foreach (var round in world.Engine.FindObjectsOfType<ProjectileBurst>())
                if (seen.All(s => s.Round != round)) seen.Add((round, Now, round.GetComponent<PhysicsBody>()!.Position, round.GetComponent<PhysicsBody>()!.Velocity));
        }

        Assert.Equal(rounds, seen.Count);
        Assert.Same(first, seen[0].Round);
        Assert.Equal(rounds, world.Sounds.Count(s => s == "shoot"));
        // The first round holds burstSize as its index and each later one holds one less, which is
        // how the burst counts down.
        Assert.Equal(Enumerable.Range(0, rounds).Select(k => ProjectileBurst.burstSize - k), seen.Select(s => s.Round.index));
        for (var k = 1; k < rounds; k++)
        {
            // Every round starts from the first round's state one frame after its start.
            Assert.Equal(first.launchPos, seen[k].Round.launchPos);
            Assert.Equal(first.launchDir, seen[k].Round.launchDir);
            Assert.Equal(new Vector2(10f, 0f), seen[k].Velocity);
            Assert.True(Vector2.Distance(first.launchPos, seen[k].Position) < 1e-4f);
            // The gap is 0.2 s plus at most two frames: with a step of 0.02 s, up to 0.24 s.
            Assert.InRange(seen[k].At - seen[k - 1].At, 0.2f, 0.2f + 2 * Step + 1e-4f);
            // A copy on another layer would no longer be exempt from colliding with its fellow
            // rounds.
            Assert.Equal(PlayWorld.ProjectileLayer, seen[k].Round.Object.Layer);
        }
    }

    // ---- frag ----

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_frag_hit_cuts_then_throws_five_to_eight_pieces_upwards_a_frame_later(int seed)
    {
        // Seeding before the hit makes the number and directions of the pieces repeatable; the six
        // seeds sample different throws.
        world.Engine.Random.InitState(seed);
        var ground = world.Terrain("Terrain", new Vector2(0f, -1f), new Vector2(20f, 2f));
        var frag = Shell<ProjectileFrag>(new Vector2(0f, 1f), new Vector2(0f, -8f));
        frag.frag = PieceTemplate();

        world.Game.FramesUntil(() => frag.hit, limit: 50);
        Assert.True(ground.IsCut);
        // No pieces in the frame of the hit: the cut comes first and the throw one frame later.
        Assert.Empty(Pieces());
        world.Game.Frames(1);

        var pieces = Pieces();
        Assert.InRange(pieces.Length, 5, 8);
        foreach (var piece in pieces)
        {
            // The piece template has no gravity, so this is still the velocity it was thrown with.
            var v = piece.GetComponent<PhysicsBody>()!.Velocity;
            Assert.InRange(v.Length(), 5f - 1e-3f, 10f + 1e-3f);
            Assert.True(v.Y >= -1e-3f, $"piece thrown downwards: {v}");
        }
        Assert.Equal(1, Booms);
    }

    [Fact]
    public void A_frag_touching_two_bodies_in_one_step_throws_one_set_of_pieces()
    {
        // The slabs leave a gap from x -0.05 to 0.05, right under the frag. Falling along x 0 it
        // meets both corners at once, which gives two contacts in one step.
        world.Terrain("Terrain", new Vector2(-1.05f, -0.5f), new Vector2(2f, 1f));
        world.Terrain("Terrain", new Vector2(1.05f, -0.5f), new Vector2(2f, 1f));
        world.Engine.Random.InitState(3);
        var frag = Shell<ProjectileFrag>(new Vector2(0f, 1f), new Vector2(0f, -4f), range: 0.5f);
        frag.frag = PieceTemplate();

        world.Game.FramesUntil(() => frag.hit, limit: 100);
        world.Game.Frames(2);

        // Two sets would be at least 10 pieces, above the upper bound of 8.
        Assert.InRange(Pieces().Length, 5, 8);
    }

    // ---- shotgun ----

    [Fact]
    public void A_shotgun_shot_puts_five_pellets_in_the_air_at_the_spread_angles_and_the_copies_spawn_none()
    {
        var fired = Shell<ShotgunProjectile>(Vector2.Zero, new Vector2(10f, 0f));
        // The copies come out on the third frame, so after two frames the fired pellet is still
        // alone.
        world.Game.Frames(2);
        Assert.Single(Pellets());
        world.Game.Frames(1);
        // Read in the frame the copies appear, since their start points are measured from the
        // fired pellet's position at that moment.
        var at = fired.rigidBody!.Position;

        var copies = Pellets().Where(p => p != fired).ToArray();
        Assert.Equal(4, copies.Length);
        // A cleared initial flag is what keeps a copy from spawning pellets of its own.
        Assert.All(copies, c => Assert.False(c.initial));
        var angles = copies.Select(c => MathF.Atan2(Body(c).Velocity.Y, Body(c).Velocity.X) * 180f / MathF.PI).ToArray();
        Assert.Equal([-4f, -4f, 7f, 7f], angles.Select(a => MathF.Round(a, 3)).Order());
        // The shot's speed of 10 may vary by 3 percent either way.
        Assert.All(copies, c => Assert.InRange(Body(c).Velocity.Length(), 9.7f - 1e-3f, 10.3f + 1e-3f));
        // Started 0.1 along the pellet's right axis (here +x): back for the negative angles, ahead for the others.
        for (var k = 0; k < 4; k++)
            Assert.True(Vector2.Distance(at + new Vector2(MathF.Sign(angles[k]) * 0.1f, 0f), Body(copies[k]).Position) < 1e-4f);

        // Ten more frames give the copies time to spawn, were they going to; the count must stay
        // at five.
        world.Game.Frames(10);
        Assert.Equal(5, Pellets().Length);
        Assert.Equal(5, level.activeAmmo.Count);
    }

    [Fact]
    public void A_pellet_cuts_and_blows_in_the_frame_of_its_hit_and_goes_two_frames_later()
    {
        var left = world.Terrain("Left", new Vector2(-1.05f, -0.5f), new Vector2(2f, 1f));
        var right = world.Terrain("Right", new Vector2(1.05f, -0.5f), new Vector2(2f, 1f));
        // Stands clear of the pellet's path, so the pellet can't have pushed it by contact.
        var crate = world.Crate(new Vector2(0.7f, 0.6f), size: 0.2f);
        var pellet = Shell<ShotgunProjectile>(new Vector2(0f, 1f), new Vector2(0f, -6f), range: 1f);
        // Makes this pellet act as a copy, so that no others add to the cuts and sounds counted
        // here.
        pellet.initial = false;
        using var log = Log.Capture();

        world.Game.FramesUntil(() => pellet.hitSg, limit: 50);

        Assert.True(left.IsCut && right.IsCut);
        Assert.True(crate.Velocity.Length() > 0f, "the explosion pass runs in the frame of the hit");
        Assert.Equal(1, Booms);
        Assert.Contains(log.Entries, e => e.Message.Contains("cut Left"));
        Assert.Contains(log.Entries, e => e.Message.Contains("cut Right"));
        // The spent pellet stays for one frame and is gone after the second, without a second
        // explosion.
        world.Game.Frames(1);
        Assert.True(Engine.IsAlive(pellet));
        world.Game.Frames(1);
        Assert.False(Engine.IsAlive(pellet));
        Assert.Equal(1, Booms);
    }

    [Fact]
    public void Pellet_copies_made_after_the_fired_one_hit_still_hit_on_their_own()
    {
        world.Terrain("Terrain", new Vector2(0f, -1.5f), new Vector2(20f, 3f));
        var fired = Shell<ShotgunProjectile>(new Vector2(0f, 0.3f), new Vector2(0f, -10f), gravityScale: 1f, range: 0.5f);
        var pellets = new HashSet<ShotgunProjectile>();

        // From y 0.3 at 10 units per second the pellet reaches the ground almost at once, before
        // the third frame on which its copies appear.
        world.Game.FramesUntil(() => fired.hitSg, limit: 5);
        Assert.Single(Pellets());
        for (var i = 0; i < 60; i++)
        {
            world.Game.Frames(1);
            pellets.UnionWith(Pellets());
        }

        Assert.Equal(5, pellets.Count);
        // The copies are made from a pellet that has already hit. Had they taken over its hitSg as
        // a finished hit, they would never explode, and the five booms below would not be reached.
        Assert.All(pellets, p => Assert.True(p.hitSg));

        Assert.Equal(5, Booms);
        Assert.Empty(Pellets());
        Assert.Empty(level.activeAmmo);
    }

    // ---- banana ----

    [Fact]
    public void A_banana_rolls_on_after_landing_and_bursts_seconds_to_explode_after_its_start()
    {
        var ground = world.Terrain("Terrain", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var banana = Shell<Banana>(new Vector2(0f, 0.5f), new Vector2(3f, -1f), gravityScale: 1f);
        banana.secondsToExplode = 1f;
        banana.spawnedBananas = 0;
        // One frame lets the banana start, and its timer is counted from there.
        world.Game.Frames(1);
        var startedAt = Now;

        // Falling from y 0.5, the banana is on the ground within about 0.24 s. These 20 frames end
        // 0.4 s after the start, so an explosion on landing would have cut the ground by now.
        world.Game.Frames(20);
        Assert.False(ground.IsCut);
        Assert.True(Engine.IsAlive(banana));
        world.Game.FramesUntil(() => ground.IsCut, limit: 60);

        Assert.InRange(Now - startedAt, 1f - 1e-4f, 1f + Step + 1e-4f);
        Assert.Equal(1, Booms);
        world.Game.Frames(2);
        Assert.False(Engine.IsAlive(banana));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_banana_throws_its_copies_along_its_flight_and_they_burst_on_their_own_throwing_nothing(int copies)
    {
        var banana = Shell<Banana>(Vector2.Zero, new Vector2(4f, 0f));
        banana.secondsToExplode = 0.5f;
        banana.spawnedBananas = copies;
        banana.spawnedBananasVelocityRange = new Vector2(1.2f, 2f);

        world.Game.FramesUntil(() => Booms == 1, limit: 40);
        // Like the frag, the banana throws its copies one frame after the explosion, so here it is
        // still alone.
        Assert.Single(Bananas());
        world.Game.Frames(1);

        var thrown = Bananas().Where(b => b != banana).ToArray();
        Assert.Equal(copies, thrown.Length);
        foreach (var copy in thrown)
        {
            Assert.Equal(0, copy.spawnedBananas);
            var v = Body(copy).Velocity;
            // Subtracting the two angles is sound because the flight is along +x: 45 degrees
            // either way stays far from the jump at 180.
            var turn = MathF.Abs(MathF.Atan2(v.Y, v.X) - MathF.Atan2(banana.lastVelocity.Y, banana.lastVelocity.X)) * 180f / MathF.PI;
            Assert.InRange(turn, 0f, 45f + 1e-3f);
            // The range multiplies the parent's last speed: at 4 units per second, 1.2 to 2 gives
            // 4.8 to 8.
            Assert.InRange(v.Length(), 1.2f * banana.lastVelocity.Length() - 1e-3f, 2f * banana.lastVelocity.Length() + 1e-3f);
        }
        world.Game.Frames(1);
        Assert.False(Engine.IsAlive(banana));

        // 40 frames are 0.8 s, longer than the copies' 0.5 s timer, and with no copies of their
        // own the total is one boom each plus the parent's.
        world.Game.Frames(40);
        Assert.Equal(1 + copies, Booms);
        Assert.Empty(Bananas());
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void A_banana_that_falls_out_before_its_timer_never_bursts()
    {
        // At 10 units per second it could get no lower than y -24 in the 0.5 s of its timer, so
        // the level's lower limit must stop it before that.
        var banana = Shell<Banana>(new Vector2(0f, -19f), new Vector2(0f, -10f));
        banana.secondsToExplode = 0.5f;

        world.Game.Frames(40);

        Assert.False(Engine.IsAlive(banana));
        Assert.Equal(0, Booms);
        Assert.Empty(Bananas());
    }

    // ---- napalm ----

    [Fact]
    public void A_napalm_shell_fired_down_bursts_at_contact_and_its_generations_make_46_bursts()
    {
        // Twelve units deep and 40 wide, so later generations still find ground beneath the holes
        // of earlier ones.
        world.Terrain("Terrain", new Vector2(0f, -6f), new Vector2(40f, 12f));
        var shell = Shell<Napalm>(new Vector2(0f, 2f), new Vector2(0f, -10f), gravityScale: 1f, range: 0.4f);
        var all = new HashSet<Napalm>();

        world.Game.FramesUntil(() =>
        {
            // Napalms vanish after their burst, so they are collected while alive; the references
            // keep their final fields readable for the checks below.
            foreach (var n in world.Engine.FindObjectsOfType<Napalm>()) all.Add(n);
            return world.Engine.FindObjectsOfType<Napalm>().Count == 0;
        }, limit: 1500);

        Assert.False(shell.airburstPrimed);
        Assert.True(shell.hitNplm);
        Assert.All(all, n => Assert.True(n.hitNplm));
        // heat after each napalm's burst: 4 for the shell, then 3, 2, 1, 0 for the generations.
        Assert.Equal([(4, 1), (3, 3), (2, 6), (1, 12), (0, 24)],
            all.GroupBy(n => n.heat).OrderByDescending(g => g.Key).Select(g => (g.Key, g.Count())));
        Assert.Equal(46, Booms);
        Assert.Empty(level.activeAmmo);
    }

    [Fact]
    public void A_napalm_shell_bursts_in_the_air_at_the_first_frame_it_no_longer_rises()
    {
        var shell = Shell<Napalm>(Vector2.Zero, new Vector2(1f, 6f), gravityScale: 1f);
        // Rising at 6 units per second against 9.81 of gravity, the shell peaks after about 0.61
        // s.
        var apex = 6f / 9.81f;

        world.Game.FramesUntil(() => shell.hitNplm, limit: 100);

        Assert.True(shell.airburstPrimed);
        Assert.InRange(Now, apex - Step, apex + 2 * Step);
        Assert.True(shell.lastVelocity.Y <= 0f);
        world.Game.Frames(1);
        // The three children carry the heat the shell has left after its burst.
        Assert.Equal(3, Children().Count(n => n != shell && n.heat == 4));
    }

    [Fact]
    public void A_napalm_child_bounces_off_a_trampoline_unburst_and_bursts_at_its_next_contact()
    {
        var pad = world.Crate(new Vector2(0f, -1f), size: 1f);
        pad.BodyType = BodyType.Static;
        pad.AddComponent<Trampoline>();
        // After the trampoline's first frame, which gives it the content's material.
        world.Game.Frames(1);
        pad.GetComponent<Collider>()!.SharedMaterial = new PhysicsMaterial { friction = 0f, bounciness = 1f };
        var ceiling = world.Terrain("Terrain", new Vector2(0f, 3.5f), new Vector2(4f, 1f));
        var child = Shell<Napalm>(new Vector2(0f, 0.5f), new Vector2(0f, -5f), range: 0.5f);
        // One burst takes the heat to 0, so no children appear and the counts at the end concern
        // this napalm alone.
        child.heat = 1;

        // An upward velocity means the bounce has happened, and the napalm must not have burst on
        // it.
        world.Game.FramesUntil(() => Body(child).Velocity.Y > 0f, limit: 50);
        Assert.False(child.hitNplm);
        Assert.False(ceiling.IsCut);
        world.Game.FramesUntil(() => child.hitNplm, limit: 100);

        Assert.True(ceiling.IsCut);
        Assert.Equal(0, child.heat);
        world.Game.Frames(2);
        Assert.Empty(Children());
        Assert.Equal(1, Booms);
    }

    [Fact]
    public void Two_contacts_in_one_step_burst_a_napalm_once()
    {
        var left = world.Terrain("Terrain", new Vector2(-1.05f, -0.5f), new Vector2(2f, 1f));
        var right = world.Terrain("Terrain", new Vector2(1.05f, -0.5f), new Vector2(2f, 1f));
        var napalm = Shell<Napalm>(new Vector2(0f, 1f), new Vector2(0f, -4f), range: 0.5f);
        napalm.heat = 2;

        world.Game.FramesUntil(() => napalm.hitNplm, limit: 100);
        Assert.True(left.IsCut && right.IsCut);
        Assert.Equal(1, Booms);
        world.Game.Frames(1);

        // Starting at heat 2, one burst leaves 1 and throws two children with that heat. A second
        // burst would show as another boom and more children.
        Assert.Equal(2, Children().Count(n => n != napalm));
        Assert.All(Children().Where(n => n != napalm), n => Assert.Equal(1, n.heat));
    }

    // ---- fixtures ----

    private T Shell<T>(Vector2 position, Vector2 velocity, float gravityScale = 0f, float range = 1f) where T : Projectile, new() =>
        world.Shot<T>(position, velocity, gravityScale: gravityScale, range: range);

    /// <summary>
    /// The pieces have no projectile class. Their name is what Pieces looks for, with the "(Clone)"
    /// that instantiating adds.
    /// </summary>
    private static SceneObject PieceTemplate()
    {
        var piece = SceneObject.CreateTemplate("Piece");
        piece.Layer = PlayWorld.ProjectileLayer;
        piece.AddComponent<PhysicsBody>().GravityScale = 0f;
        piece.AddComponent<CircleCollider>().Radius = 0.1f;
        return piece;
    }

    private static PhysicsBody Body(Component c) => c.GetComponent<PhysicsBody>()!;

    private SceneObject[] Pieces() => world.Engine.FindObjectsOfType<CircleCollider>().Select(c => c.Object).Where(o => o.Name == "Piece(Clone)").ToArray();

    private ShotgunProjectile[] Pellets() => world.Engine.FindObjectsOfType<ShotgunProjectile>().ToArray();

    private Banana[] Bananas() => world.Engine.FindObjectsOfType<Banana>().ToArray();

    /// <summary>
    /// Returns the fired shell too while it is alive, so callers that want only its children filter
    /// it out.
    /// </summary>
    private Napalm[] Children() => world.Engine.FindObjectsOfType<Napalm>().ToArray();
}
