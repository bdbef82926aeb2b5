using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// Finds a drag for the next shot the way a player reads the preview: for each candidate aim it walks the same
/// ballistic path the launcher previews (from the launcher's own pose, with its speed, gravity and step, stopping at
/// whatever the shot meets first: the ground, stone or a prop) and judges where the shot ends: on an enemy's body, or
/// on something with enemies inside the blast. A shot that would catch the hero in its blast is never taken. When no
/// aim kills, the shot that lands nearest to a living enemy is taken (it digs towards it). <see cref="Candidates"/>
/// also offers the best aim at each other thing in the level (a barrel, a portal, a rope), for a player who tries them.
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

    /// <summary>How far the planner follows a beam, and how near its line an enemy must be to be struck.</summary>
    private const float BeamLength = 30f;
    private const float BeamReach = 0.35f;

    /// <summary>How many aims onto one object <see cref="Candidates"/> offers.</summary>
    private const int PerTarget = 3;

    /// <summary>Plans in the order the planner prefers them: more kills, then a nearer miss.</summary>
    private static readonly Comparer<Plan> Better = Comparer<Plan>.Create((a, b) => a.Beats(b) ? -1 : b.Beats(a) ? 1 : 0);

    private readonly LevelSession session;
    private readonly List<Vector3> path = new();
    private readonly PhysicsHit[] hits = new PhysicsHit[16];

    public ShotPlanner(LevelSession session) => this.session = session;

    /// <summary>The aim (degrees, 0 = right, counter-clockwise), what the planner expects of it and the level object it ends on.</summary>
    public readonly record struct Plan(float Degrees, int Kills, float Miss, Vector2 Impact, string Target)
    {
        public bool Beats(Plan other) => Kills > other.Kills || (Kills == other.Kills && Miss < other.Miss);

        public override string ToString() => $"{Degrees:0.0}° onto {Target} at ({Impact.X:0.0}, {Impact.Y:0.0}), expecting {Kills} kill(s)";
    }

    public Plan Best(float from = -60f, float to = 240f, float step = 0.5f)
    {
        Plan? best = null;
        foreach (var plan in All(from, to, step))
            if (best is not { } b || plan.Beats(b)) best = plan;
        return best ?? throw new InvalidOperationException("No aim lands a shot away from the hero.");
    }

    /// <summary>
    /// Aims worth trying, best first: the <see cref="Best"/> one, then the best few aims onto each other object the
    /// shots can end on (landing apart from each other), then aims that land at least 1 apart, up to <paramref name="count"/>.
    /// </summary>
    public List<Plan> Candidates(int count, float step = 0.5f)
    {
        var all = All(-60f, 240f, step).ToList();
        all.Sort(Better);
        var picked = new List<Plan>();
        foreach (var group in all.GroupBy(p => p.Target))
        {
            var mine = new List<Plan>();
            foreach (var plan in group)
                if (mine.Count < PerTarget && mine.All(p => Vector2.Distance(p.Impact, plan.Impact) >= 0.3f)) mine.Add(plan);
            picked.AddRange(mine);
        }
        // Each object's best aim first, then the others' second bests, and so on.
        picked = picked.GroupBy(p => p.Target).SelectMany(g => g.Select((p, rank) => (p, rank))).OrderBy(x => x.rank)
            .ThenBy(x => x.p, Better).Select(x => x.p).ToList();
        foreach (var plan in all)
        {
            if (picked.Count >= count) break;
            if (picked.All(p => Vector2.Distance(p.Impact, plan.Impact) >= 1f)) picked.Add(plan);
        }
        return picked.Take(count).ToList();
    }

    private IEnumerable<Plan> All(float from, float to, float step)
    {
        for (var degrees = from; degrees <= to; degrees += step)
            if (Judge(degrees) is { } plan) yield return plan;
    }

    /// <summary>
    /// The preview's path for an aim of <paramref name="degrees"/>, as the launcher computes it: from 1.25 along the aim
    /// and 0.7 above the launcher, at its strength over the projectile's mass, under the world's gravity times the
    /// projectile's gravity scale, one physics step apart for at most 5 s, stopping before the step on which the
    /// projectile's round collider would touch the terrain.
    /// </summary>
    public int PreviewPath(float degrees, List<Vector3> into)
    {
        var engine = session.Engine;
        var shooter = session.Shooter;
        var body = shooter._projectile!.GetComponent<PhysicsBody>()!;
        var aim = Aim(degrees);
        var gravity = engine.Physics2D().Gravity * body.GravityScale;
        return Ballistics.GetBallisticPath(into, Start(aim), aim, shooter.strength / body.Mass, new Vector3(gravity, 0f), engine.Time.FixedDeltaTime, MaxTime, Shooter.ColliderRadius(shooter._projectile));
    }

    /// <summary>The preview's first point: 1.25 along the aim and 0.7 above the launcher (its two side poses keep its up axis vertical, and the side sign turns the offset upwards either way).</summary>
    private Vector3 Start(Vector3 aim) => session.Shooter.Transform.Position with { Z = 0f } + aim * PreviewStart + Vector3.UnitY * SideOffset;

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
        if (body.GravityScale == 0f) return Beam(degrees, aim);
        var gravity = engine.Physics2D().Gravity * body.GravityScale;
        var step = engine.Time.FixedDeltaTime;
        var n = PreviewPath(degrees, path);
        if (n < 2) return null;

        var alive = session.Enemies.Where(e => e.Alive).ToArray();
        var physics = engine.Physics2D();
        var obstacles = Obstacles(engine);
        // The ball is round: it meets a body, or grazes the ground or a prop, before its centre's path crosses anything.
        for (var i = 1; i < n; i++)
        {
            var a = new Vector2(path[i - 1].X, path[i - 1].Y);
            var p = new Vector2(path[i].X, path[i].Y);
            if (alive.FirstOrDefault(e => Distance(e, p) <= ProjectileRadius) is { } struck) return Score(degrees, p, alive, struck.Object.Name);
            var d = p - a;
            var count = physics.CircleCast(a, ProjectileRadius + Graze, d, d.Length(), hits, obstacles);
            for (var k = 0; k < count; k++)
                if (Stops(hits[k].Collider)) return Score(degrees, a + Vector2.Normalize(d) * hits[k].Distance, alive, LevelObject(hits[k].Collider));
        }
        if (n * step >= MaxTime - step) return null;
        var last = new Vector2(path[n - 1].X, path[n - 1].Y);
        var velocity = new Vector2(aim.X, aim.Y) * (shooter.strength / body.Mass) + gravity * (n - 1) * step;
        var next = last + velocity * step;
        return physics.Linecast(last, next, out var hit, obstacles)
            ? Score(degrees, hit.Point - Vector2.Normalize(next - last) * ProjectileRadius, alive, LevelObject(hit.Collider))
            : Score(degrees, last, alive, "ground");
    }

    /// <summary>
    /// A shot without gravity is a beam (the laser): it cuts straight through the ground for <see cref="BeamLength"/>
    /// and strikes every enemy within <see cref="BeamReach"/> of its line, from the preview's first point on.
    /// </summary>
    private Plan Beam(float degrees, Vector3 aim)
    {
        var start3 = Start(aim);
        var start = new Vector2(start3.X, start3.Y);
        var direction = new Vector2(aim.X, aim.Y);
        var alive = session.Enemies.Where(e => e.Alive).ToArray();
        if (alive.Length == 0) return new Plan(degrees, 0, 0f, start, "beam");
        var kills = 0;
        var miss = float.MaxValue;
        var nearest = start;
        foreach (var enemy in alive)
        {
            var best = float.MaxValue;
            var at = start;
            for (var d = 0f; d <= BeamLength; d += 0.2f)
            {
                var p = start + direction * d;
                var gap = Distance(enemy, p);
                if (gap < best) (best, at) = (gap, p);
            }
            if (best <= BeamReach) kills++;
            if (best < miss) (miss, nearest) = (best, at);
        }
        return new Plan(degrees, kills, miss, nearest, "beam");
    }

    /// <summary>What a shot can end on: every layer but the characters', the shots', the radars' and the backdrops'.</summary>
    private static int Obstacles(Engine engine)
    {
        var mask = ~0;
        foreach (var name in new[] { "Player", "Enemy", "Projectile", "Radar", "Background" })
            if (engine.Layers.NameToLayer(name) is var layer and >= 0) mask &= ~(1 << layer);
        return mask;
    }

    /// <summary>A shot ends on solid things, and on a portal's mouth (where it leaves this path); other triggers (ropes, balloons) it flies through.</summary>
    private static bool Stops(Collider collider) => !collider.IsTrigger || collider.GetComponent<PortalTrigger>() is not null;

    /// <summary>The name of the level root's child that holds <paramref name="collider"/>.</summary>
    private static string LevelObject(Collider collider)
    {
        var t = collider.Transform;
        while (t.Parent is { } parent && parent.Owner.GetComponent<KGGame>() is null) t = parent;
        return t.Owner.Name;
    }

    private Plan? Score(float degrees, Vector2 blast, IReadOnlyList<Character> alive, string target)
    {
        if (Distance(session.Hero, blast) < HeroClearance) return null;
        var kills = alive.Count(e => Distance(e, blast) < SureReach);
        var miss = alive.Count == 0 ? 0f : alive.Min(e => Distance(e, blast));
        return new Plan(degrees, kills, miss, blast, target);
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest solid collider of a character (its radar is a trigger).</summary>
    private static float Distance(Character character, Vector2 point)
    {
        var best = float.MaxValue;
        foreach (var c in character.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled || c.IsTrigger) continue;
            best = MathF.Min(best, Vector2.Distance(c.ClosestPoint(point), point));
        }
        return best;
    }
}
