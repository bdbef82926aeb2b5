/*
 * Plays levels through the screens on a GameRun that xUnit makes anew for each test, as it builds
 * the class again per test. Shots are worked out beforehand on a separate engine, by the bot or
 * the planner, and then replayed as pointer drags. The checks read what the run gathered: screens
 * shown, moments on the bus and the saved record. Aims are found before Play, whose first frames
 * make the game's engine the running one again.
 */
using KestrelGap.Tests.Integration;
using Platform.Sdk;

namespace KestrelGap.Tests.Startup;

/// <summary>Whole levels played on the real start scene through the screens, headless.</summary>
public sealed class GameLoopTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private static List<float> Aims(string level, string? weapon = null)
    {
        var solved = new LevelBot(LevelSession.Episode1, level, weapon).Solve();
        // Stops here with the bot's log, so an unsolved level is not mistaken for a failure of the
        // screens.
        Assert.True(solved.Won, level + " is not solved: " + string.Join("; ", solved.Log));
        return solved.Aims;
    }

    [Fact]
    public void Play_from_the_main_screen_the_bots_shots_a_kill_and_the_won_level_goes_through_progression_and_win_to_the_next()
    {
        var aims = Aims("Open");
        run.Play();
        foreach (var aim in aims) run.Shoot(aim);

        Assert.Contains("ON_ENEMY_DIED", run.Moments);
        Assert.Contains("ON_ALL_ENEMIES_DIED", run.Moments);
        var win = run.Shows<WinScreen>(12f);
        // The list grows from start-up, so this exact match has to come before "next" brings the
        // main screen back.
        Assert.Equal(["MainScreen", "ProgressionScreen", "WinScreen"], run.Shown);
        Assert.Equal(1, PersistentState.Level);

        // Read with the win screen already up, so only money credited from here on counts.
        var money = run.Record.money;
        win.OnClick("next");
        run.UntilMainScreen();
        Assert.Equal(1, run.Level.level);
        Assert.True(run.Record.money > money, "the level money was not credited");
    }

    [Fact]
    public void A_level_lost_by_the_heros_death_shows_the_lose_screen_whose_restart_reloads_it()
    {
        run.Play();
        var first = run.Level;
        first.hero!.Damage();

        var lose = run.Shows<DeathScreen>(8f);
        Assert.False(lose.outOfAmmo);
        lose.OnClick("restart");
        run.UntilMainScreen();

        Assert.NotSame(first, run.Level);
        Assert.Equal(0, run.Level.level);
        Assert.Contains("ON_LEVEL_RELOAD_REQUEST", run.Moments);
    }

    [Fact]
    public void Running_out_of_ammunition_shows_its_screen_whose_rewarded_video_gives_three_more_shots()
    {
        var wasted = WastedAim("Open");
        run.Play();
        for (var i = 0; i < 3; i++) run.Shoot(wasted);

        var outOfAmmo = run.Shows<DeathScreen>(10f);
        Assert.True(outOfAmmo.outOfAmmo);
        Assert.Equal(0, run.Level.Ammo);
        EditionActivity.For(run.Engine).AdResult = true;
        outOfAmmo.OnClick("watchRV");
        // Moments are counted since the run began, one for each shot given back.
        run.Until(() => run.Moments.Count(m => m == "ON_AMMO_RELOADED") == 3, 5f, "three shots back");

        Assert.Equal(3, run.Level.Ammo);
        Assert.True(run.Level.Running);
        Assert.Null(run.Top);
    }

    /// <summary>An aim at the far left that hits nobody, found on a standalone run of the level.</summary>
    private static float WastedAim(string level)
    {
        using var session = new LevelSession(level).Play();
        var planner = new ShotPlanner(session);
        var hero = session.Hero.Transform.Position;
        // Tries 90 to 209.5 degrees in half-degree steps, straight up and then leftwards; OfType
        // drops angles without a plan, and First throws when none fits.
        return Enumerable.Range(0, 240).Select(i => 90f + i * 0.5f).Select(planner.Judge).OfType<ShotPlanner.Plan>()
            .First(p => p.Kills == 0 && MathF.Abs(p.Impact.X - hero.X) > 5f).Degrees;
    }
}
