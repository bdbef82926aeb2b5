using System.Numerics;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// One shot on the shipped levels, followed from the drag to the kill: the preview, the release and the ammunition,
/// the flight along the preview, the cut, the falling pieces, the blast a frame later, the ragdoll and the level's
/// moments and money; and the launcher's gates on a real level.
/// </summary>
public sealed class ShotChainTests
{
    [Fact]
    public void A_drag_previews_the_path_the_release_fires_along_it_and_the_hit_cuts_blasts_and_kills()
    {
        using var session = new LevelSession("Open").Play();
        var planner = new ShotPlanner(session);
        // A shot that lands on the ground beside the enemy, so the blast (not the ball) kills it.
        var plan = Enumerable.Range(0, 1200).Select(i => planner.Judge(i * 0.05f)).OfType<ShotPlanner.Plan>()
            .First(p => p.Kills == 1 && p.Miss is > 0.6f and < 1.2f);
        var enemy = session.Enemies[0];
        var deaths = 0;
        enemy.OnDie += () => deaths++;
        session.Root.ammo = 1;

        // The held drag previews the path the launcher computes, its first maxDots points drawn as dots.
        session.Hold(plan.Degrees, holdFrames: 3);
        var path = new List<Vector3>();
        var n = planner.PreviewPath(plan.Degrees, path);
        var preview = session.Shooter._lineRenderer!;
        Assert.True(preview.Enabled);
        Assert.Equal(Math.Min(n, session.Config.maxDots), preview.PointCount);
        var dots = preview.Dots.Where(d => d.ActiveSelf).ToArray();
        Assert.NotEmpty(dots);
        Assert.All(dots, d => Assert.True(DistanceToPath(path, preview.PointCount, d.Transform.Position) < 0.02f, $"dot at {d.Transform.Position} is off the path"));
        session.Frames(40);
        Assert.InRange(session.Rig._dolly!.LocalPosition.Z - ExpectedDolly(session, offset: 6f), -0.05f, 0.05f);

        // The release spends the last shot at once; the ball leaves 0.065 s of game time later at 13 m/s along the aim.
        session.Release();
        var released = session.Engine.Time.Time;
        Assert.Equal(["ON_SHOT_START", "ON_RUN_OUT_OF_AMMO", "OnAmmoUpdate 0"], session.Moments.Skip(session.Moments.IndexOf("ON_SHOT_START")));
        Projectile? ball = null;
        session.FramesUntil(() => (ball = session.Engine.FindObjectOfType<Projectile>()) is not null, 10);
        Assert.InRange(session.Engine.Time.Time - released, 0.065f - 1e-4f, 0.065f + 0.041f);
        var launch = ball!.GetComponent<PhysicsBody>()!.Velocity;
        Assert.InRange(launch.Length(), 12.5f, 13.1f);
        Assert.True(Vector2.Dot(Vector2.Normalize(launch), new Vector2(ShotPlanner.Aim(plan.Degrees).X, ShotPlanner.Aim(plan.Degrees).Y)) > 0.99f);

        // It flies along the preview until it hits. It leaves 0.1 short of the preview's first point, on the same line,
        // and sinks below the preview by g·step per second of flight: the preview steps position before velocity, the
        // physics velocity before position. The blast follows one frame after the cut.
        var flight = path.Take(n).Prepend(path[0] - ShotPlanner.Aim(plan.Degrees) * 0.1f).ToList();
        Vector2? cutAt = null;
        session.Bus.Connect<OnTerrainSplit>(_ => cutAt ??= ball!.GetComponent<PhysicsBody>()!.Position);
        var splitFrame = -1;
        var deathFrame = -1;
        var pushed = 0f;
        for (var frame = 0; frame < 300 && deathFrame < 0; frame++)
        {
            // The camera comes in again once the shot is away.
            if (frame == 25) Assert.InRange(session.Rig._dolly!.LocalPosition.Z - ExpectedDolly(session, offset: 0f), -0.1f, 0.1f);
            var drift = 0.03f + 9.81f * session.Engine.Time.FixedDeltaTime * (session.Engine.Time.Time - released);
            if (Engine.IsAlive(ball) && frame > 0)
            {
                Assert.True(DistanceToPath(flight, flight.Count, ball!.Transform.Position) < drift, $"the ball at {ball.Transform.Position} left the previewed path");
                // Its picture points along its flight.
                var heading = ball.Transform.Find("Heading/Picture")!.Right;
                Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(heading.X, heading.Y)), Vector2.Normalize(ball.GetComponent<PhysicsBody>()!.Velocity)) > 0.98f, "the ball's picture does not point along its flight");
            }
            session.Frames(1);
            if (splitFrame < 0 && session.Splits.Count > 0) splitFrame = frame;
            if (deathFrame < 0 && !enemy.Alive)
            {
                deathFrame = frame;
                pushed = enemy.Transform.Find("Ragdoll")!.Owner.GetComponentsInChildren<PhysicsBody>().Max(b => b.Velocity.Length());
            }
        }
        Assert.True(splitFrame >= 0, "the hit cut nothing");
        Assert.Equal(splitFrame + 1, deathFrame);
        Assert.Single(session.Splits);

        // The hole is the 25-gon of radius 2 (first corner at angle 0) around the ball's body where it hit: just inside
        // each side the ground is gone, just outside each corner it is still there (below the level's gentle hill).
        var centre = cutAt!.Value;
        var ground = session.Splits[0].TerrainColliders;
        for (var k = 0; k < 25; k++)
        {
            var corner = MathF.Tau * k / 25f;
            var inside = centre + 1.95f * new Vector2(MathF.Cos(corner + MathF.PI / 25f), MathF.Sin(corner + MathF.PI / 25f));
            var outside = centre + 2.05f * new Vector2(MathF.Cos(corner), MathF.Sin(corner));
            if (inside.Y < -0.35f) Assert.False(ground.Any(c => c.OverlapPoint(inside)), $"ground left inside the hole at {inside}");
            if (outside.Y < -0.35f) Assert.True(ground.Any(c => c.OverlapPoint(outside)), $"ground cut outside the hole at {outside}");
        }
        // The blast threw the enemy's ragdoll limbs; the enemy died once; the level is won and pays its base and the kill.
        Assert.True(pushed > 1f, $"the blast left the ragdoll still (fastest limb {pushed} m/s)");
        session.Settle();
        Assert.Equal(1, deaths);
        Assert.All(enemy.Transform.Find("Ragdoll")!.Owner.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        var afterShot = session.Moments.Skip(session.Moments.IndexOf("OnAmmoUpdate 0") + 1).ToArray();
        Assert.Equal(["ON_ENEMY_DIED", "ON_ALL_ENEMIES_DIED"], afterShot);
        Assert.Equal(110 + 10, session.Root.money);
    }

    [Fact]
    public void Cutting_the_ledge_at_its_pillar_drops_it_with_the_enemy_who_dies_on_landing()
    {
        using var session = new LevelSession("Ledge").Play();
        var planner = new ShotPlanner(session);
        var enemy = session.Enemies[0];
        // An aim that lands on the ledge near its pillar, out of the blast's reach of the enemy.
        var cut = Enumerable.Range(0, 900).Select(i => planner.Judge(i * 0.1f)).OfType<ShotPlanner.Plan>()
            .Where(p => p.Kills == 0 && p.Impact.Y > 3.6f && MathF.Abs(p.Impact.X - 1.1f) < 0.3f)
            .OrderBy(p => MathF.Abs(p.Impact.X - 1.1f)).First();

        session.Hold(cut.Degrees);
        session.Release();
        session.FramesUntil(() => session.Splits.Count > 0, 300);
        session.Frames(2);
        Assert.True(enemy.Alive, "the blast reached the enemy");

        var pieces = session.Splits[0].TerrainColliders;
        Assert.True(pieces.Count >= 2, $"the cut left {pieces.Count} piece(s)");
        var bodies = pieces.Select(c => c.GetComponent<PhysicsBody>()!).ToArray();
        var heaviest = bodies.MaxBy(b => b.Mass)!;
        Assert.Equal(BodyType.Kinematic, heaviest.BodyType);
        Assert.All(bodies.Where(b => heaviest.Mass - b.Mass > 50f), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        var under = pieces.Single(c => c.OverlapPoint(new Vector2(enemy.Transform.Position.X, 3.7f)));
        Assert.Equal(BodyType.Dynamic, under.GetComponent<PhysicsBody>()!.BodyType);

        session.Settle();
        Assert.False(enemy.Alive, "the enemy survived the fall");
        Assert.True(enemy.Transform.Position.Y < 1.5f, $"the enemy did not fall (at {enemy.Transform.Position})");
        Assert.Contains("ON_ALL_ENEMIES_DIED", session.Moments);
        Assert.True(session.Hero.Alive);
    }

    [Fact]
    public void A_shot_into_the_ground_just_in_front_of_the_hero_kills_him_and_throws_his_launcher()
    {
        using var session = new LevelSession("Open").Play();
        var hero = session.Hero;

        session.Shoot(-20f);

        Assert.False(hero.Alive);
        Assert.Contains("ON_HERO_DIED", session.Moments);
        Assert.All(hero.Transform.Find("Ragdoll")!.Owner.GetComponentsInChildren<PhysicsBody>(), b => Assert.Equal(BodyType.Dynamic, b.BodyType));
        Assert.Equal(BodyType.Static, hero.GetComponent<PhysicsBody>()!.BodyType);
        var model = session.Shooter.GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true)!;
        Assert.False(model.Enabled, "the launcher's picture still shows in the hero's hands");
        var thrown = session.Engine.FindObjectsOfType<Platform.Rendering.MeshFilter>().Single(f => f.Object.Name.StartsWith("RagdollBlunderpipe", StringComparison.Ordinal));
        Assert.Same(model.GetComponent<Platform.Rendering.MeshFilter>()!.mesh, thrown.mesh);
        Assert.NotEqual(session.Shooter.Transform.Position.Y, thrown.Transform.Position.Y);
    }

    /// <summary>
    /// A shot that only just clears the wall's top with its centre: a preview that followed the centre alone showed it
    /// flying on over the wall, while the shell, being round, strikes the top. The launcher's preview sweeps the
    /// projectile's own radius, so it ends on the wall where the fired shell first touches the ground.
    /// </summary>
    [Theory]
    [InlineData("blunderpipe")]
    [InlineData("banana")]
    public void The_preview_over_the_walls_top_ends_where_the_fired_shell_first_touches_it(string weapon)
    {
        using var session = new LevelSession("Wall", weapon: weapon).Play();
        var planner = new ShotPlanner(session);
        var body = session.Shooter._projectile!.GetComponent<PhysicsBody>()!;
        var gravity = new Vector3(session.Engine.Physics2D().Gravity * body.GravityScale, 0f);
        var round = new List<Vector3>();
        var thin = new List<Vector3>();
        var grazing = new List<(float Degrees, Vector2 End, Vector2 CentreEnd)>();
        for (var degrees = 20f; degrees <= 60f; degrees += 0.25f)
        {
            var n = planner.PreviewPath(degrees, round);
            if (n < 2) continue;
            var m = Ballistics.GetBallisticPath(thin, round[0], ShotPlanner.Aim(degrees), session.Shooter.strength / body.Mass, gravity, session.Engine.Time.FixedDeltaTime, 5f);
            var end = new Vector2(round[n - 1].X, round[n - 1].Y);
            var centreEnd = new Vector2(thin[m - 1].X, thin[m - 1].Y);
            if (end.Y > 2.5f && Vector2.Distance(end, centreEnd) > 3f) grazing.Add((degrees, end, centreEnd));
        }
        Assert.True(grazing.Count > 0, "no aim grazes the wall's top");
        // The middle of the grazing aims, away from the edges where the shell's slight sink under the preview decides.
        var (aim, previewEnd, centreOnlyEnd) = grazing[grazing.Count / 2];

        session.Hold(aim, holdFrames: 3);
        var drawn = session.Shooter._lineRenderer!.Path;
        Assert.True(Vector2.Distance(previewEnd, new Vector2(drawn[^1].X, drawn[^1].Y)) < 1e-3f, $"the drawn preview ends at {drawn[^1]}, not at {previewEnd}");
        session.Release();
        Projectile? shell = null;
        session.FramesUntil(() => (shell = session.Engine.FindObjectOfType<Projectile>()) is not null, 10);
        var touch = shell!.Object.AddComponent<FirstTouch>();
        touch.Layer = session.Engine.Layers.NameToLayer("Terrain");
        session.FramesUntil(() => touch.At is not null, 200);

        Assert.True(Vector2.Distance(previewEnd, touch.At!.Value) < 0.3f, $"{weapon} at {aim}°: the preview ends at {previewEnd}, the shell first touches at {touch.At}");
        Assert.True(Vector2.Distance(centreOnlyEnd, touch.At!.Value) > 3f);
    }

    public static TheoryData<string> Gates => new() { "game not started", "hero moving", "pointer over the UI" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_launcher_ignores_a_drag_on_a_real_level(string gate)
    {
        using var session = new LevelSession("Open").Play();
        var body = session.Hero.GetComponent<PhysicsBody>()!;
        switch (gate)
        {
            case "game not started":
                DataMgr_qhl.isGameStart = false;
                break;
            case "hero moving":
                body.BodyType = BodyType.Kinematic;
                body.Velocity = new Vector2(0.5f, 0f);
                break;
            default:
                var canvas = session.Engine.CreateObject("Canvas").AddComponent<Canvas>();
                var blocker = session.Engine.CreateObject("Blocker");
                blocker.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                var rt = RectTransform.Of(blocker);
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.sizeDelta = Vector2.Zero;
                blocker.AddComponent<Image>();
                break;
        }

        session.Hold(20f, holdFrames: 5);
        Assert.False(session.Shooter._lineRenderer!.Enabled, gate + ": the preview showed");
        session.Release();
        session.Frames(10);
        Assert.Equal(3, session.Root.ammo);
        Assert.Null(session.Engine.FindObjectOfType<Projectile>());
        Assert.DoesNotContain("ON_SHOT_START", session.Moments);
    }

    /// <summary>Where the level camera's dolly heads: far enough back that every focus point's distance across from the rig fits.</summary>
    private static float ExpectedDolly(LevelSession session, float offset)
    {
        var rig = session.Rig;
        var reach = 0f;
        foreach (var p in session.Root.FocusPoints()) reach = MathF.Max(reach, MathF.Abs(p.X - rig.Transform.Position.X) + 5.5f);
        return CameraController.DollyTarget(reach, rig.GetComponentInChildren<Platform.Rendering.Camera>()!.fieldOfView, offset);
    }

    /// <summary>The distance from <paramref name="point"/> (x, y) to the polyline of the first <paramref name="count"/> points.</summary>
    private static float DistanceToPath(List<Vector3> path, int count, Vector3 point)
    {
        var p = new Vector2(point.X, point.Y);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = new Vector2(path[i].X, path[i].Y);
            var b = new Vector2(path[i + 1].X, path[i + 1].Y);
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Notes where its projectile's body was when it first touched a collider of <see cref="Layer"/>.</summary>
    private sealed class FirstTouch : Component, ICollisionHandler
    {
        public int Layer;

        public Vector2? At { get; private set; }

        public void OnCollisionEnter(CollisionEvent collision)
        {
            if (At is null && collision.OtherCollider.Object.Layer == Layer) At = collision.Body!.Position;
        }
    }
}
