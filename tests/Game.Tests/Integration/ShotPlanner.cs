using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Finds a drag for the next shot the way a player reads the preview: for each candidate aim it walks the same
/// ballistic path the launcher previews (from the launcher's own pose, with its speed, gravity and step, stopping at
/// the terrain) and judges where the shot ends: on an enemy's body, or on the terrain with enemies inside the blast.
/// A shot that would catch the hero in its blast is never taken. When no aim kills, the shot that lands nearest to a
/// living enemy is taken (it digs towards it).
/// </summary>
internal sealed class ShotPlanner
{
    /// <summary>The blast reach the planner counts on: the projectile's range less a margin for where it really strikes.</summary>
    private const float SureReach = 1.7f;
    private const float HeroClearance = 2.7f;
    private const float ProjectileRadius = 0.15f;

    /// <summary>The ball sinks a little below the preview as it flies (the physics steps velocity first), so a path that only grazes terrain is taken as hitting it.</summary>
    private const float Graze = 0.12f;
    private const float PreviewStart = 1.25f;
    private const float SideOffset = 0.7f;
    private const float MaxTime = 5f;

    private readonly LevelSession session;
    private readonly List<Vector3> path = new();
    private readonly PhysicsHit[] hits = new PhysicsHit[4];

    public ShotPlanner(LevelSession session) => this.session = session;

    /// <summary>The aim (degrees, 0 = right, counter-clockwise) and what the planner expects of it.</summary>
    public readonly record struct Plan(float Degrees, int Kills, float Miss, Vector2 Impact);

    public Plan Best(float from = -60f, float to = 240f, float step = 0.5f)
    {
        Plan? best = null;
        for (var degrees = from; degrees <= to; degrees += step)
        {
            if (Judge(degrees) is not { } plan) continue;
            if (best is not { } b || plan.Kills > b.Kills || (plan.Kills == b.Kills && plan.Miss < b.Miss)) best = plan;
        }
        return best ?? throw new InvalidOperationException("No aim lands a shot on the terrain away from the hero.");
    }

    /// <summary>
    /// The preview's path for an aim of <paramref name="degrees"/>, as the launcher computes it: from 1.25 along the aim
    /// and 0.7 above the launcher, at its strength over the projectile's mass, under the world's gravity times the
    /// projectile's gravity scale, one physics step apart for at most 5 s, stopping before the terrain.
    /// </summary>
    public int PreviewPath(float degrees, List<Vector3> into)
    {
        var engine = session.Engine;
        var shooter = session.Shooter;
        var body = shooter._projectile!.GetComponent<PhysicsBody>()!;
        var aim = Aim(degrees);
        // The launcher's two side poses keep its up axis vertical, and the side sign turns the offset upwards either way.
        var start = shooter.Transform.Position with { Z = 0f } + aim * PreviewStart + Vector3.UnitY * SideOffset;
        var gravity = engine.Physics2D().Gravity * body.GravityScale;
        return Ballistics.GetBallisticPath(into, start, aim, shooter.strength / body.Mass, new Vector3(gravity, 0f), engine.Time.FixedDeltaTime, MaxTime);
    }

    public static Vector3 Aim(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    /// <summary>Where the shot along <paramref name="degrees"/> ends and what it reaches; none when it leaves the level or would hurt the hero.</summary>
    public Plan? Judge(float degrees)
    {
        var engine = session.Engine;
        var shooter = session.Shooter;
        var body = shooter._projectile!.GetComponent<PhysicsBody>()!;
        var aim = Aim(degrees);
        var gravity = engine.Physics2D().Gravity * body.GravityScale;
        var step = engine.Time.FixedDeltaTime;
        var n = PreviewPath(degrees, path);
        if (n < 2) return null;

        var alive = session.Enemies.Where(e => e.Alive).ToArray();
        var physics = engine.Physics2D();
        var terrain = 1 << engine.Layers.NameToLayer("Terrain");
        // The ball is round: it meets a body, or grazes the terrain, before its centre's path crosses anything.
        for (var i = 1; i < n; i++)
        {
            var a = new Vector2(path[i - 1].X, path[i - 1].Y);
            var p = new Vector2(path[i].X, path[i].Y);
            if (alive.Any(e => Distance(e, p) <= ProjectileRadius)) return Score(degrees, p, alive);
            var d = p - a;
            if (physics.CircleCast(a, ProjectileRadius + Graze, d, d.Length(), hits, terrain) > 0)
                return Score(degrees, a + Vector2.Normalize(d) * hits[0].Distance, alive);
        }
        if (n * step >= MaxTime - step) return null;
        var last = new Vector2(path[n - 1].X, path[n - 1].Y);
        var velocity = new Vector2(aim.X, aim.Y) * (shooter.strength / body.Mass) + gravity * (n - 1) * step;
        var next = last + velocity * step;
        var impact = physics.Linecast(last, next, out var hit, terrain) ? hit.Point - Vector2.Normalize(next - last) * ProjectileRadius : last;
        return Score(degrees, impact, alive);
    }

    private Plan? Score(float degrees, Vector2 blast, IReadOnlyList<Character> alive)
    {
        if (Distance(session.Hero, blast) < HeroClearance) return null;
        var kills = alive.Count(e => Distance(e, blast) < SureReach);
        var miss = alive.Count == 0 ? 0f : alive.Min(e => Distance(e, blast));
        return new Plan(degrees, kills, miss, blast);
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest collider of a character.</summary>
    private static float Distance(Character character, Vector2 point)
    {
        var best = float.MaxValue;
        foreach (var c in character.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled) continue;
            best = MathF.Min(best, Vector2.Distance(c.ClosestPoint(point), point));
        }
        return best;
    }
}
