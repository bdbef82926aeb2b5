using Xunit.Abstractions;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// A scripted player clears every level of every shipped episode within its ammunition, headless, with the weapon the
/// level is designed around (named by its source's "weapon", the default launcher when it names none): it finds
/// each aim by trying angles against the preview's path and fires it with a real drag and release. A boss level is
/// won only once the boss is dead too. This proves the levels are playable as shipped.
/// </summary>
public sealed class EpisodeBotTests(ITestOutputHelper output)
{
    public static TheoryData<string, string> Levels => LevelSession.AllLevels();

    public static TheoryData<string, string> RepeatLevels => LevelSession.RepeatLevels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_player_clears_the_level_within_its_ammunition(string bundle, string level)
    {
        var weapon = LevelSession.DesignedWeapon(bundle, level);
        var run = new LevelBot(bundle, level, weapon).Solve();
        output.WriteLine($"{bundle}/{level} with {weapon}:");
        foreach (var line in run.Log) output.WriteLine(line);

        Assert.True(run.Won, $"{bundle}/{level} with {weapon}: {run.EnemiesLeft} enemy(ies) left, hero {(run.HeroAlive ? "alive" : "dead")}:\n" + string.Join("\n", run.Log));
    }

    /// <summary>
    /// A repeat-cycle level stays solvable with its optional elements switched on: here the first two different draws
    /// that switch any on (the tests above play it with all of them off).
    /// </summary>
    [Theory]
    [MemberData(nameof(RepeatLevels))]
    public void A_scripted_player_clears_a_repeat_level_in_two_different_draws_of_its_optional_elements(string bundle, string level)
    {
        var weapon = LevelSession.DesignedWeapon(bundle, level);
        var failures = new List<string>();
        foreach (var seed in LevelSession.DistinctDraws(bundle, level, 2))
        {
            var run = new LevelBot(bundle, level, weapon, seed).Solve();
            output.WriteLine($"{bundle}/{level} with {weapon}, seed {seed}:");
            foreach (var line in run.Log) output.WriteLine(line);
            if (!run.Won) failures.Add($"seed {seed}: {run.EnemiesLeft} enemy(ies) left, hero {(run.HeroAlive ? "alive" : "dead")}: " + string.Join("; ", run.Log));
        }

        Assert.True(failures.Count == 0, $"{bundle}/{level} with {weapon}:\n" + string.Join("\n", failures));
    }
}
