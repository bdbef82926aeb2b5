using KestrelGap.Content;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class LevelCatalogueTests
{
    /// <summary>First-cycle episodes of 3 and 2 levels, then repeat episodes of 4 and 5.</summary>
    private static List<LevelManager.Episode> Catalogue() =>
    [
        Episode("a", true, 3),
        Episode("b", true, 2),
        Episode("c", false, 4),
        Episode("d", false, 5),
    ];

    /// <summary>
    /// Level names are the id plus a number from 1, so "b2" is the second level of episode b. No
    /// templates are set, which is the state of an episode whose bundle has not landed.
    /// </summary>
    private static LevelManager.Episode Episode(string id, bool firstCycle, int levels) => new()
    {
        id = id,
        firstCycle = firstCycle,
        assetNames = Enumerable.Range(1, levels).Select(i => id + i).ToList(),
    };

    /// <summary>
    /// Levels 0 to 4 are the first cycle, and later ones map to (level - 5) % 9 in the repeat
    /// episodes. Level 14 gives 0, so c1. The row ending in + 6 gives 6; the four levels of c leave
    /// 2, so d3. A negative level reads as the first.
    /// </summary>
    [Theory]
    [InlineData(0, "a1")]
    [InlineData(2, "a3")]
    [InlineData(3, "b1")]
    [InlineData(4, "b2")]
    [InlineData(5, "c1")]
    [InlineData(8, "c4")]
    [InlineData(9, "d1")]
    [InlineData(13, "d5")]
    [InlineData(14, "c1")]
    [InlineData(23, "c1")]
    [InlineData(5 + 9 * 1000 + 6, "d3")]
    [InlineData(-1, "a1")]
    public void Levels_walk_the_first_cycle_once_then_repeat_the_other_episodes(int level, string name)
    {
        var episodes = Catalogue();

        var (assetName, episode) = LevelManager.LevelAt(episodes, level)!.Value;

        Assert.Equal(name, assetName);
        Assert.Equal(name[..1], episode.id);
        Assert.Equal(5, LevelManager.FirstCycleCount(episodes));
        Assert.Equal(9, LevelManager.RepeatCount(episodes));
    }

    [Fact]
    public void Past_the_first_cycle_a_catalogue_without_repeat_episodes_has_no_level()
    {
        List<LevelManager.Episode> episodes = [Episode("a", true, 3)];

        // Index 2 is the last first-cycle level. Index 3 needs a repeat episode, and there is
        // none.
        Assert.NotNull(LevelManager.LevelAt(episodes, 2));
        Assert.Null(LevelManager.LevelAt(episodes, 3));
        Assert.Null(LevelManager.LevelAt([], 0));
    }

    [Fact]
    public void A_name_listed_twice_gives_the_template_of_its_first_place()
    {
        using var game = new HeadlessEngine();
        var first = game.Engine.CreateObject("x");
        var second = game.Engine.CreateObject("y");
        var episode = Episode("e", false, 0);
        // "x" fills places 0 and 2, and the position returned is the first of them.
        episode.assetNames = ["x", "y", "x"];
        episode.levelTemplates = [first, second, first];

        Assert.Same(first, LevelManager.TemplateOf(episode, "x", out var position));
        Assert.Equal(0, position);
        Assert.Same(second, LevelManager.TemplateOf(episode, "y", out position));
        Assert.Equal(1, position);
        // The name is listed but the episode has no templates, so the lookup gives null.
        Assert.Null(LevelManager.TemplateOf(Episode("f", false, 2), "f1", out _));
    }

    [Fact]
    public void A_saved_level_below_zero_is_logged_and_read_as_zero()
    {
        using var game = new HeadlessEngine();
        PersistentState.Level = -4;
        // Capture starts after the write, so the single entry expected below comes from reading
        // the value.
        using var log = Log.Capture();

        Assert.Equal(0, PersistentState.Level);

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("-4", entry.Message);
    }

    [Fact]
    public void A_saved_level_without_its_template_is_stood_in_for_by_the_loaded_levels_in_turn_and_comes_back_when_its_template_lands()
    {
        using var game = new HeadlessEngine();
        var catalogue = game.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        catalogue.episodes = Catalogue();
        // Only b (levels 3 and 4) and d (levels 9 to 13) are loaded, while the saved level 1
        // belongs to a.
        foreach (var loaded in new[] { catalogue.episodes[1], catalogue.episodes[3] })
            loaded.levelTemplates = loaded.assetNames.Select(n => game.Engine.CreateObject(n)).ToList();
        PersistentState.Level = 1;
        using var log = Log.Capture();

        var played = new List<int> { catalogue.LevelToPlay() };
        for (var win = 0; win < 3; win++)
        {
            Assert.True(catalogue.AdvanceStandIn());
            played.Add(catalogue.LevelToPlay());
        }

        // b1 and b2 stand in, c1 (level 5) has not landed: back to b1, the first loaded level.
        Assert.Equal([3, 4, 3, 4], played);
        Assert.Equal(1, PersistentState.Level);
        // Level 3 is played twice but the warning appears once.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("level 3 is played instead"));
        catalogue.episodes[0].levelTemplates = catalogue.episodes[0].assetNames.Select(n => game.Engine.CreateObject(n)).ToList();
        Assert.Equal(1, catalogue.LevelToPlay());
        Assert.Null(catalogue.standInLevel);
        Assert.False(catalogue.AdvanceStandIn());
    }

    [Fact]
    public void With_no_level_loaded_at_all_the_saved_level_is_asked_for_and_the_player_is_told()
    {
        using var game = new HeadlessEngine();
        var catalogue = game.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        catalogue.episodes = Catalogue();
        PersistentState.Level = 6;
        using var log = Log.Capture();

        // With no template to stand in, the saved number is returned unchanged and an error is
        // logged.
        Assert.Equal(6, catalogue.LevelToPlay());

        Assert.Null(catalogue.standInLevel);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no level to play"));
    }

    [Fact]
    public void Each_game_scene_load_starts_the_saved_level_from_the_real_bundle_and_the_start_scene_starts_none()
    {
        using var game = new HeadlessEngine(frameDelta: 0.02);
        var engine = game.Engine;
        GameContent.Setup(engine);
        engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        engine.Start(0);
        var bus = new EventManager();
        var catalogue = engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        catalogue.episodes.Add(new LevelManager.Episode { id = "ep1", bundleName = "episode1", firstCycle = true, assetNames = ["Open", "Wall", "TwoEnemies"] });
        // Both episodes use the same bundle. "Dig" is listed twice so that the later load can land
        // on its second place.
        catalogue.episodes.Add(new LevelManager.Episode { id = "ep2", bundleName = "episode1", assetNames = ["Dig", "Ledge", "Dig"] });
        var handler = catalogue.Object.AddComponent<AssetBundleHandler>();
        // The bundles are loaded before Init and before the first level load, so templates are
        // present when a level is asked for.
        var load = EpisodeBundleLoad.Start(catalogue, handler, [0, 1], null, _ => { });
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.RunFrame();
            return load.IsDone;
        }, TimeSpan.FromSeconds(30)));
        catalogue.Init(bus);
        var started = new List<KGGame>();
        catalogue.OnLevelLoaded += started.Add;

        PersistentState.Level = 1;
        catalogue.LoadCurrentLevel();
        game.FramesUntil(() => started.Count > 0, 100);

        var root = Assert.Single(started);
        Assert.Same(catalogue, LevelManager.instance);
        Assert.Equal("Wall(Clone)", root.Object.Name);
        Assert.Equal(1, root.Level);
        Assert.Equal(1, engine.Scenes.ActiveScene.BuildIndex);
        Assert.Same(catalogue.episodes[0], catalogue.currentEpisode);
        Assert.Equal(1, catalogue.levelInEpisode);
        Assert.Equal(3, catalogue.firstCycleCount);
        Assert.Equal(3, catalogue.levelCount);

        // Three first-cycle levels leave (8 - 3) % 3 = 2, the third name of ep2. That is "Dig"
        // again, so the position reported is its first place, 0.
        catalogue.LoadLevel(8);
        game.FramesUntil(() => started.Count > 1, 100);
        Assert.Equal("Dig(Clone)", started[1].Object.Name);
        Assert.Equal(0, catalogue.levelInEpisode);
        // The catalogue outlives the scene change, while the earlier level's root is destroyed
        // with its scene.
        Assert.True(Engine.IsAlive(catalogue));
        Assert.False(Engine.IsAlive(root));

        // Returning to the start scene must not start a level, so the count stays at two.
        engine.Scenes.LoadSceneAsync(0);
        game.Frames(10);
        Assert.Equal(2, started.Count);
    }

    [Fact]
    public void Optional_elements_stay_off_in_the_first_cycle_and_are_drawn_in_the_repeat_cycle()
    {
        using var level = new LevelFixture([new(6f, 0f, 0f)]);
        var extra = level.Engine.CreateObject("Extra");
        extra.Transform.SetParent(level.Root.Transform, false);
        // A probability of 1 takes chance out of the draw, so the element is on whenever the draw
        // is made.
        extra.AddComponent<OptionalLevelElement>().probability = 1f;
        var catalogue = level.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        // Both episodes share one template and have one level each, so level 0 is first-cycle and
        // level 1 repeats. Any difference between the two clones then comes from the cycle alone.
        foreach (var firstCycle in new[] { true, false })
            catalogue.episodes.Add(new LevelManager.Episode { id = "e" + firstCycle, firstCycle = firstCycle, assetNames = ["L"], levelTemplates = [level.Root.Object] });
        catalogue.eventManager = level.Bus;
        var started = new List<KGGame>();
        catalogue.OnLevelLoaded += started.Add;
        var scene = level.Engine.Scenes.ActiveScene;

        catalogue.LoadTemplate(0, scene);
        catalogue.LoadTemplate(1, scene);

        Assert.Equal(2, started.Count);
        Assert.False(started[0].Transform.Find("Extra")!.Owner.ActiveSelf);
        Assert.True(started[1].Transform.Find("Extra")!.Owner.ActiveSelf);
        Assert.Same(level.Bus, started[1].EventMgr);
        Assert.Same(catalogue.episodes[1], started[1].episode);
    }
}
