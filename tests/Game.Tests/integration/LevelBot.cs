namespace KestrelGap.Tests.Integration;

/// <summary>
/// A scripted player that clears a level within its ammunition, headless, with one weapon. Each shot is found the way
/// a player reads the preview (<see cref="ShotPlanner"/>): first the aim the planner likes best; when that route does
/// not win, it tries the planner's other candidates (the best aim onto each barrel, portal, rope or ground piece,
/// then other landing spots), each on a fresh run of the level that replays the shots chosen so far (a level plays
/// the same every time), and keeps the shot that leaves the fewest enemies alive with the hero unhurt. Every shot is a
/// real drag and release. With a seed the level's optional elements are drawn with it, as a repeat-cycle level is
/// drawn, on every run alike; without one they stay off.
/// </summary>
internal sealed class LevelBot(string bundle, string level, string? weapon, int? seed = null)
{
    /// <summary>
    /// Lets the level come to rest before the first shot (falling pieces of the cuts made at its start land first), as
    /// a player who looks before shooting does.
    /// </summary>
    public bool SettleFirst { get; init; }

    /// <summary>How many aims it tries for one shot when the preferred one does not lead to a win.</summary>
    private const int Tries = 16;

    /// <summary>A run of the level: the aims fired, what each was expected to do and how it ended.</summary>
    /// <summary>
    /// A run of the level: the aims fired, what each was expected to do and how it ended, and where the engine's random
    /// source stood at each press (a replay elsewhere that starts each shot there rolls the same dice).
    /// </summary>
    public sealed record Run(List<float> Aims, List<string> Log, bool Won, int EnemiesLeft, bool HeroAlive, List<(uint, uint, uint, uint)> Dice);

    public Run Solve()
    {
        var greedy = Play([], planAhead: true);
        if (greedy.Won) return greedy;
        var chosen = new List<float>();
        Run? best = null;
        while (true)
        {
            using var session = Replay(chosen);
            if (session.AllEnemiesDead || session.Root.ammo == 0 || !session.Hero.Alive) break;
            var candidates = new ShotPlanner(session).Candidates(Tries);
            Run? bestTry = null;
            foreach (var plan in candidates)
            {
                var run = Play([.. chosen, plan.Degrees], planAhead: false);
                if (run.Won) return run;
                if (run.HeroAlive && (bestTry is null || run.EnemiesLeft < bestTry.EnemiesLeft)) bestTry = run;
            }
            if (bestTry is null) break;
            best = bestTry;
            chosen = bestTry.Aims;
        }
        return best ?? greedy;
    }

    /// <summary>Fires <paramref name="aims"/> in order; with <paramref name="planAhead"/> it goes on with the planner's best aim until the ammunition is spent.</summary>
    private Run Play(List<float> aims, bool planAhead)
    {
        using var session = Start();
        var log = new List<string>();
        var fired = new List<float>();
        var ammo = session.Root.ammo;
        for (var shot = 0; shot < ammo && !session.AllEnemiesDead && session.Hero.Alive; shot++)
        {
            string expect;
            float degrees;
            if (shot < aims.Count)
            {
                degrees = aims[shot];
                expect = $"{degrees:0.0}°";
            }
            else if (planAhead)
            {
                var plan = new ShotPlanner(session).Best();
                degrees = plan.Degrees;
                expect = plan.ToString();
            }
            else break;
            session.Shoot(degrees);
            fired.Add(degrees);
            log.Add($"{expect}: {session.Enemies.Count(e => e.Alive)} enemy(ies) left, hero {(session.Hero.Alive ? "alive" : "dead")}");
        }
        // Whatever is still falling or burning finishes before the result is read.
        session.Settle();
        // A boss level is won only with the boss dead; he is one of the level's enemies.
        var bossesDead = session.Engine.FindObjectsOfType<Characters.Enemies.BaseBoss>().All(b => b.character is { Alive: false });
        var won = session.AllEnemiesDead && bossesDead && session.Hero.Alive && session.Moments.Contains("ON_ALL_ENEMIES_DIED") && !session.Moments.Contains("ON_HERO_DIED");
        return new Run(fired, log, won, session.Enemies.Count(e => e.Alive), session.Hero.Alive, session.Dice);
    }

    private LevelSession Replay(List<float> aims)
    {
        var session = Start();
        foreach (var degrees in aims) session.Shoot(degrees);
        return session;
    }

    private LevelSession Start()
    {
        var session = new LevelSession(level, bundle, weapon, seed).Play();
        if (SettleFirst) session.Settle();
        return session;
    }
}
