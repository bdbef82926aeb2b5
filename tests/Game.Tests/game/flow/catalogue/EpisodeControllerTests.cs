/*
 * Checks how EpisodeController records a finished level and decides which episode to preload. The
 * catalogue has two first-cycle episodes followed by two that repeat, and their bundle files do
 * not exist. A preload therefore fails with a logged error, and the tests read the requested
 * episode from that message. The last cases cover the launch counter and the two scene loader
 * components.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class EpisodeControllerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly LevelManager catalogue;
    private readonly EpisodeController controller;

    public EpisodeControllerTests()
    {
        // The order of these calls sets the build indices the scene loader test relies on: start
        // is 0 and game is 1.
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
        catalogue = game.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        var loader = game.Engine.CreateObject("Loader").AddComponent<LevelManagerLoader>();
        loader.assetBundleHandler = loader.Object.AddComponent<AssetBundleHandler>();
        // The controller is given only the catalogue, so the loader and its bundle handler are
        // attached to it here.
        catalogue.LevelManagerLoader = loader;
        LevelManager.instance = catalogue;
        // Level counts per episode; the last level index is one less, so episode 0 ends at level 2
        // and episode 3 at level 4.
        var levels = new[] { 3, 2, 4, 5 };
        for (var e = 0; e < levels.Length; e++)
            catalogue.episodes.Add(new LevelManager.Episode
            {
                id = "ep" + e,
                bundleName = "missing" + e,
                firstCycle = e < 2,
                assetNames = Enumerable.Range(0, levels[e]).Select(l => "ep" + e + "_l" + l).ToList(),
            });
        controller = game.Engine.CreateObject("Managers").AddComponent<EpisodeController>();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Marks an episode as loaded by giving it a template for each of its names.
    /// </summary>
    private void Fill(int episode) =>
        catalogue.episodes[episode].levelTemplates = catalogue.episodes[episode].assetNames.Select(SceneObject.CreateTemplate).ToList();

    /// <summary>The episode a preload asked for, read from the handler's report that its (absent) bundle did not open; -1 for none.</summary>
    private static int Preloaded(LogCapture log)
    {
        var reports = log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("The content bundle of episode ", StringComparison.Ordinal)).ToList();
        Assert.True(reports.Count <= 1);
        // Splitting on spaces puts "The content bundle of episode" at 0 to 4, so the number is
        // word 5. A change to the handler's wording breaks this parse.
        return reports.Count == 0 ? -1 : int.Parse(reports[0].Message.Split(' ')[5]);
    }

    /// <summary>
    /// Row one is not at the episode's end, so nothing loads. Row two ends episode 0 and asks for
    /// 2. Row three ends episode 1 and asks for 3, which row four finds loaded already. In the last
    /// two rows the episode after next wraps to 2 and 3, both filled.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new int[0], 1, -1)]
    [InlineData(0, 2, new int[0], 1, 2)]
    [InlineData(1, 1, new[] { 2 }, 2, 3)]
    [InlineData(1, 1, new[] { 2, 3 }, 2, -1)]
    [InlineData(2, 3, new[] { 3 }, 3, -1)]
    [InlineData(3, 4, new[] { 2 }, 2, -1)]
    public void A_win_records_the_episode_and_preloads_the_episode_after_next_at_its_end(
        int episode, int level, int[] loaded, int next, int preloaded)
    {
        Fill(episode);
        foreach (var e in loaded) Fill(e);
        using var log = Log.Capture();
        controller.OnLevelEnd(catalogue, catalogue.episodes[episode], level);
        Assert.Same(controller, EpisodeController.instance);
        Assert.Equal((episode, next, level), (controller.currentEpisodeIndex, controller.nextEpisodeIndex, controller.LevelInEpisode()));
        Assert.Equal(preloaded, Preloaded(log));
    }

    /// <summary>
    /// Only episodes 2 and 3 repeat. From 2, two steps reach 4, which wraps to 2; from 3 they reach
    /// 5, which wraps to 3; from 1 they reach 3 without wrapping.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(1, 3)]
    public void The_episode_after_next_wraps_into_the_repeat_cycle(int current, int target)
    {
        using var log = Log.Capture();
        controller.LoadNextAssetBundle(catalogue, current, 2);
        Assert.Equal(target, Preloaded(log));
    }

    [Fact]
    public void A_target_past_the_catalogue_is_logged_and_skipped()
    {
        // Only episode 2 is left to repeat, and two steps on from it lead to a target outside the
        // three remaining episodes.
        catalogue.episodes.RemoveAt(3);
        using var log = Log.Capture();
        controller.LoadNextAssetBundle(catalogue, 2, 2);
        Assert.Equal(-1, Preloaded(log));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("past the catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void The_icons_are_those_of_the_current_and_next_episodes()
    {
        var first = Platform.Rendering.Sprite.Create(new Platform.Rendering.Texture2D(2, 2));
        catalogue.episodes[3].icon = first;
        Fill(3);
        controller.OnLevelEnd(catalogue, catalogue.episodes[3], 0);
        Assert.Same(first, controller.CurrentEpisodeIcon());
        // Only episode 3 has an icon, so null shows that the next episode is a different one.
        Assert.Null(controller.NextEpisodeIcon());
    }

    [Fact]
    public void Each_start_counts_in_the_preference_store()
    {
        var manager = game.Engine.CreateObject("Game").AddComponent<GameManager>();
        // The first frame makes the count 1 without a call from the test; the explicit Init then
        // returns 2.
        game.Frames(1);
        Assert.Equal(1, game.Engine.Preferences.GetInt(GameManager.OpenCounterKey));
        Assert.Equal(2, manager.Init());
    }

    [Fact]
    public void The_scene_loaders_switch_to_their_scenes()
    {
        game.Engine.CreateObject("Splash").AddComponent<LoadSceneAsync>();
        // The frame limit of 64 turns a scene switch that never happens into a failed test.
        game.FramesUntil(() => game.Engine.Scenes.ActiveScene.BuildIndex == 1, 64);

        var loader = game.Engine.CreateObject("Back").AddComponent<LoadScene>();
        loader.Load();
        game.FramesUntil(() => game.Engine.Scenes.ActiveScene.BuildIndex == 0, 64);
    }
}
