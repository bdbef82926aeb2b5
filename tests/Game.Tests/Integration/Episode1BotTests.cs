using Xunit.Abstractions;

namespace KestrelGap.Tests.Integration;

/// <summary>
/// A scripted player clears every level of the first episode within its ammunition, headless: it finds each aim by
/// trying angles against the preview's path and fires it with a real drag and release. This proves the levels are
/// playable as shipped.
/// </summary>
public sealed class Episode1BotTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels => new(LevelSession.Episode1Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_player_clears_the_level_within_its_three_shots(string level)
    {
        using var session = new LevelSession(level).Play();
        var planner = new ShotPlanner(session);
        var shots = new List<string>();
        var ammo = session.Root.ammo;
        for (var shot = 0; shot < ammo && !session.AllEnemiesDead && session.Hero.Alive; shot++)
        {
            var plan = planner.Best();
            session.Shoot(plan.Degrees);
            shots.Add($"{plan.Degrees:0.0}° (expects {plan.Kills} kill(s), lands at {plan.Impact}): {session.Enemies.Count(e => e.Alive)} enemy(ies) left");
        }
        foreach (var shot in shots) output.WriteLine(shot);

        Assert.True(session.AllEnemiesDead, $"{level}: enemies survive {shots.Count} shots:\n" + string.Join("\n", shots));
        Assert.True(session.Hero.Alive, $"{level}: the hero died");
        Assert.Contains("ON_ALL_ENEMIES_DIED", session.Moments);
        Assert.DoesNotContain("ON_HERO_DIED", session.Moments);
    }
}
