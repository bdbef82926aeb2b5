/*
 * Follows kills through to bonus money, mayhem level and banner text. The Callouts helper puts a
 * CalloutGenerator and a CalloutUI on the bus of a real level, then initializes and starts that
 * level. Shoot books a shot and damages the chosen enemies, and the generator credits those deaths
 * to the latest shot. Tests read the result from the level root, the generator's counts and the
 * banner, running frames when the banner's timing matters.
 */
using System.Numerics;
using KestrelGap.Data;
using KestrelGap.Scoring;
using KestrelGap.UI;

namespace KestrelGap.Tests.Flow;

/// <summary>
/// Multi-kill callouts over a real level root: shots are booked through the root's ammunition and kills through
/// real character deaths, so the bus order between the root, the generator and the banner is the game's.
/// </summary>
public sealed class CalloutGeneratorTests
{
    private const string DoubleKey = "callout_double_kill";
    private const string AnnihilationKey = "callout_annihilation";

    private sealed class Callouts : IDisposable
    {
        public readonly LevelFixture Level;
        public readonly CalloutGenerator Generator;
        public readonly CalloutUI Banner;

        public Callouts(int enemies, string doubleKey = DoubleKey)
        {
            // Enemies stand two units apart from x = 3, so three of them are at 3, 5 and 7.
            Level = new LevelFixture(Enumerable.Range(0, enemies).Select(i => new Vector3(3f + 2f * i, 0f, 0f)).ToArray());
            var config = new CalloutsConfig { showTextForSeconds = 1.5f, doubleKillTextId = doubleKey, annihilationShotTextId = AnnihilationKey };
            Generator = new CalloutGenerator(Level.Bus, config);
            Banner = Level.Engine.CreateObject("Callout").AddComponent<CalloutUI>();
            var root = Level.Engine.CreateObject("Banner");
            root.Transform.SetParent(Banner.Transform, false);
            Banner.calloutAnimatedRoot = root;
            Banner.calloutText = root.AddComponent<Platform.UI.TextLabel>();
            root.SetActive(false);
            Banner.EventManager = Level.Bus;
            // Everything is wired before Init and StartRunning, so the generator and the banner
            // are already listening when the level begins.
            Generator.CalloutUI = Banner;
            Level.Root.ammo = 5;
            Level.Root.Init(0);
            Level.StartRunning();
        }

        public void Shoot(params int[] victims)
        {
            // The ammunition goes first because it opens the count that the following kills are
            // added to; a kill without an earlier shot is not counted.
            Level.Root.UseAmmo();
            foreach (var v in victims) Level.Enemies[v].Damage();
        }

        /// <summary>
        /// Rounds up to whole frames, so at least the requested time passes.
        /// </summary>
        public void Seconds(float seconds) => Level.Game.Frames((int)Math.Ceiling(seconds / Level.Game.FrameDelta));

        public void Dispose() => Level.Dispose();
    }

    private static string Text(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    /// <summary>
    /// Killing all three of three pays 150 and two mayhem levels, while three of four is still a
    /// double kill at 75 and one. Two of two also pays only 75, so clearing a pair is no
    /// annihilation.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, 0, 0)]
    [InlineData(2, new[] { 0, 1 }, 75, 1)]
    [InlineData(3, new[] { 0, 1, 2 }, 150, 2)]
    [InlineData(4, new[] { 0, 1, 2 }, 75, 1)]
    public void One_shot_pays_the_bonus_of_its_biggest_callout(int enemies, int[] victims, int killMoney, int mayhem)
    {
        using var c = new Callouts(enemies);
        c.Shoot(victims);
        c.Seconds(0.1f);

        Assert.Equal(killMoney, c.Level.Root.killMoney);
        Assert.Equal(mayhem, c.Level.Root.mayhemLevel);
        Assert.Equal([victims.Length], c.Generator.EnemiesKilledPerShot);
    }

    [Fact]
    public void A_double_kill_waits_for_more_and_an_annihilation_replaces_it_at_once()
    {
        using var four = new Callouts(4);
        four.Shoot(0, 1);
        // Two enemies are left, so the banner holds the double kill back in case the shot kills
        // more.
        Assert.Null(four.Banner.ShownText);
        four.Seconds(CalloutUI.WaitForMoreSeconds + 0.1f);
        Assert.Equal(Text(DoubleKey), four.Banner.ShownText);
        // Together with the 0.1 seconds already run, this outlasts the 1.5 seconds the config
        // shows a text for.
        four.Seconds(1.5f);
        Assert.Null(four.Banner.ShownText);

        using var three = new Callouts(3);
        three.Shoot(0, 1, 2);
        Assert.Equal(Text(AnnihilationKey), three.Banner.ShownText);
        // Brackets would mean that the key is missing from the table and the equality above
        // compared two placeholders.
        Assert.DoesNotContain("[", three.Banner.ShownText);
    }

    [Fact]
    public void Double_kills_by_two_shots_keep_the_bonus_at_75()
    {
        using var c = new Callouts(5);
        c.Shoot(0, 1);
        c.Shoot(2, 3);
        // The bonus is that of the best callout, not a sum, so a second double kill leaves it at
        // 75 and not 150. The fifth enemy keeps the level from being cleared.
        Assert.Equal(75, c.Level.Root.killMoney);
        Assert.Equal(2, c.Generator.ShotsMade);
    }

    [Fact]
    public void Kills_before_the_first_shot_or_after_the_heros_death_count_for_nothing()
    {
        using var early = new Callouts(3);
        early.Level.Enemies[0].Damage();
        early.Level.Enemies[1].Damage();
        Assert.Equal(0, early.Level.Root.killMoney);
        Assert.Empty(early.Generator.EnemiesKilledPerShot);

        using var late = new Callouts(3);
        // A shot without victims opens a count of 0, and the kills after the hero's death must
        // leave it there.
        late.Shoot();
        late.Level.Hero.Damage();
        late.Level.Enemies[0].Damage();
        late.Level.Enemies[1].Damage();
        Assert.Equal(0, late.Level.Root.killMoney);
        Assert.Equal([0], late.Generator.EnemiesKilledPerShot);
    }

    [Fact]
    public void A_new_level_clears_the_counts_the_bonus_and_the_banner()
    {
        using var c = new Callouts(4);
        c.Shoot(0, 1);
        c.Level.Root.Init(1);

        Assert.Equal(0, c.Level.Root.killMoney);
        Assert.Equal(0, c.Level.Root.mayhemLevel);
        Assert.Equal(0, c.Generator.ShotsMade);
        // The double kill was still waiting when the new level began; running past the wait proves
        // that it was dropped, not just delayed.
        c.Seconds(CalloutUI.WaitForMoreSeconds + 0.1f);
        Assert.Null(c.Banner.ShownText);
    }

    [Fact]
    public void A_callout_key_missing_from_the_table_shows_in_brackets()
    {
        using var c = new Callouts(2, doubleKey: "callout_not_in_any_table");
        c.Shoot(0, 1);
        // No frames are run: with both enemies dead there is nothing more to wait for, so the text
        // appears at once.
        Assert.Equal("[callout_not_in_any_table]", c.Banner.ShownText);
    }
}
