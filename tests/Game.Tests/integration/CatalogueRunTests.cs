using KestrelGap.Tests.Integration;
using KestrelGap.UI.Shop;

namespace KestrelGap.Tests.Startup;

/// <summary>
/// The level catalogue played through on the real start scene: every first-cycle level from the real bundles, won
/// by the bot with the weapon it is designed around, then the repeat cycle, whose optional elements are drawn anew
/// from the seed.
/// </summary>
public sealed class CatalogueRunTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private static (string Bundle, string Level) At(int level)
    {
        var (asset, episode) = LevelManager.LevelAt(LevelManager.instance!.episodes, level)!.Value;
        return (episode.bundleName!, asset);
    }

    /// <summary>As a player who owns the level's weapon would: it is the saved weapon when the level loads.</summary>
    private void Equip(string weapon)
    {
        var (record, save) = UtilityExtensions.UseFromSave<Inventory>(run.Services, null);
        if (!record!.ownedWeapons!.Contains(weapon)) record.ownedWeapons.Add(weapon);
        record.currentWeapon = weapon;
        save!(record);
    }

    private static readonly string[] Shop = ["blunderpipe", "grenadelauncher", "burst", "stickybomb", "bunkerbomb", "laser", "shotgun", "frag", "banana", "napalm"];

    /// <summary>
    /// The bot's wins of the level, weapon by weapon (the weapon it is designed around first, then the others of the
    /// shop), each found twice: shooting as soon as the launcher wakes, and after the level has come to rest.
    /// </summary>
    private static IEnumerable<(string Weapon, bool AtRest, LevelBot.Run Run)> Solutions(string bundle, string level)
    {
        var designed = LevelSession.DesignedWeapon(bundle, level);
        foreach (var weapon in new[] { designed }.Concat(Shop.Where(w => w != designed)))
            foreach (var atRest in new[] { false, true })
            {
                var run = new LevelBot(bundle, level, weapon) { SettleFirst = atRest }.Solve();
                if (run.Won) yield return (weapon, atRest, run);
            }
    }

    /// <summary>
    /// Loads the level afresh with <paramref name="weapon"/> saved; a level to be shot at rest runs behind its menu
    /// (the menu does not pause it), so it comes to rest as on its own.
    /// </summary>
    private void Prepare(string weapon, bool atRest, bool fresh)
    {
        var main = run.Engine.FindObjectOfType<MainScreen>(includeInactive: true)!;
        var armed = run.Level.hero?.GetComponent<Player>()?.currentShooter?.Object.Name;
        if (fresh && armed == weapon && main.pauseGame == !atRest) return;
        // The menu takes its pause setting when it shows: it goes first, then the level comes back under it.
        if (run.Top is MainScreen) run.Router.PopView();
        main.pauseGame = !atRest;
        Equip(weapon);
        Reload();
    }

    /// <summary>Loads the saved level afresh and waits for its main screen.</summary>
    private void Reload()
    {
        var before = run.Level;
        LevelManager.instance!.LoadCurrentLevel();
        run.Until(() => KGGame.current is { } now && now != before && run.Top is MainScreen, 60f, "the level loaded again");
    }

    /// <summary>Plays the loaded level with the bot's shots; true when it was won.</summary>
    private bool Attempt(LevelBot.Run solved, bool atRest, string name)
    {
        var shown = run.Shown.Count;
        run.Play();
        if (atRest) run.Settle();
        for (var shot = 0; shot < solved.Aims.Count; shot++) run.Shoot(solved.Aims[shot], solved.Dice[shot]);
        try
        {
            run.Until(() => run.Shown.Skip(shown).Contains(nameof(ProgressionScreen)), 9f, $"{name} won");
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [Fact]
    public void Every_first_cycle_level_is_won_in_turn_and_the_repeat_cycle_follows_with_drawn_optional_elements()
    {
        var firstCycle = LevelManager.FirstCycleCount(LevelManager.instance!.episodes);
        for (var level = 0; level < firstCycle; level++)
        {
            var (bundle, name) = At(level);
            var wonIt = false;
            var fresh = true;
            foreach (var (weapon, atRest, solved) in Solutions(bundle, name))
            {
                output.WriteLine($"level {level}: {bundle}/{name} with {weapon}{(atRest ? " at rest" : "")}");
                run.Game.Frames(1);
                if (run.Top is DeathScreen lost)
                {
                    var before = run.Level;
                    lost.OnClick("restart");
                    run.Until(() => KGGame.current is { } now && now != before && run.Top is MainScreen, 60f, "the level started again");
                    fresh = true;
                }
                Prepare(weapon, atRest, fresh);
                fresh = false;
                Assert.Equal(level, run.Level.level);
                if (wonIt = Attempt(solved, atRest, name)) break;
            }
            Assert.True(wonIt, $"{bundle}/{name} was not won");
            run.Until(() =>
            {
                if (run.Top is ProgressionScreen { loseItButton.ActiveInHierarchy: true } progression) progression.OnClick("LoseIt");
                return run.Top is WinScreen;
            }, 15f, "the win screen");
            var next = level + 1 < firstCycle ? At(level + 1) : default;
            Equip(next.Level is null ? Inventory.DefaultWeapon : LevelSession.DesignedWeapon(next.Bundle, next.Level));
            var won = run.Level;
            ((WinScreen)run.Top!).OnClick("next");
            run.Until(() => KGGame.current is { } now && now != won && run.Top is MainScreen, 60f, "the next level");
        }

        Assert.Equal(firstCycle, run.Level.level);
        var repeat = LevelManager.instance.currentEpisode!;
        Assert.False(repeat.firstCycle);
        var first = OptionalLayout();
        Assert.Equal(first, OptionalLayout());
        var seeds = Enumerable.Range(1, 8).Select(seed => OptionalLayout(seed)).ToList();
        Assert.Contains(seeds, layout => layout != first);
    }

    /// <summary>Reloads the current level with the debug seed offset and names the optional elements switched on.</summary>
    private string OptionalLayout(int seed = 0)
    {
        var kept = PersistentState.dbgSeed;
        PersistentState.dbgSeed = seed;
        try
        {
            run.Shows<MainScreen>(2f);
            Reload();
            return string.Join(",", run.Level.GetComponentsInChildren<OptionalLevelElement>(includeInactive: true)
                .Where(e => e.Object.ActiveSelf).Select(e => e.Object.Name).Order());
        }
        finally
        {
            PersistentState.dbgSeed = kept;
        }
    }
}
