/*
 * Has a bot play each repeat level once per distinct layout, and gathers the lost runs so that one
 * failure at the end reports them together.
 */
using Xunit.Abstractions;

namespace KestrelGap.Tests.Integration;

public sealed class ZzDevSweep(ITestOutputHelper output)
{
    public static TheoryData<string, string> RepeatLevels => LevelSession.RepeatLevels();

    [Theory]
    [MemberData(nameof(RepeatLevels))]
    public void Sweep(string bundle, string level)
    {
        var weapon = LevelSession.DesignedWeapon(bundle, level);
        var failures = new List<string>();
        int[] seeds;
        // When the distinct draws cannot be had, seeds 1 to 12 are tried instead.
        try { seeds = LevelSession.DistinctDraws(bundle, level, 16); }
        catch (InvalidOperationException) { seeds = Enumerable.Range(1, 12).ToArray(); }
        var seen = new HashSet<string>();
        foreach (var seed in seeds)
        {
            // This session only reads the layout and is disposed before the bot plays the same
            // seed; a repeated layout skips the seed.
            using (var s = new LevelSession(level, bundle, weapon, seed)) { if (!seen.Add(LevelSession.Layout(s.Root.Object))) continue; output.WriteLine($"seed {seed}: {LevelSession.Layout(s.Root.Object)}"); }
            var run = new LevelBot(bundle, level, weapon, seed).Solve();
            output.WriteLine($"  won {run.Won} " + string.Join("; ", run.Log));
            if (!run.Won) failures.Add($"seed {seed}: " + string.Join("; ", run.Log));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
