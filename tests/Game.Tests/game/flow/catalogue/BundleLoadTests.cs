/*
 * Follows episode bundles from file to catalogue: AssetBundleHandler opens a bundle and reports
 * its objects, LevelManager matches them to an episode's names, and EpisodeBundleLoad runs several
 * such loads as one stage. Most cases write small bundles into a temporary streaming folder, add
 * matching episodes to the catalogue and run frames until the load reports back. Episodes are
 * addressed by their index, so the order in which a test adds them matters. One case loads the
 * real first bundle, and another loads the catalogue itself from a template.
 */
using KestrelGap.Content;
using Platform.Backends.Headless;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Storage;

namespace KestrelGap.Tests.Flow;

public sealed class BundleLoadTests : IDisposable
{
    /// <summary>
    /// The random folder name gives each test its own files, so bundles named b1 in different tests
    /// do not collide.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "kg-bundles", Guid.NewGuid().ToString("N"));
    private readonly Engine engine;
    private readonly AssetBundleHandler handler;
    private readonly LevelManager catalogue;

    public BundleLoadTests()
    {
        // The folders are created before the engine that is pointed at them.
        Directory.CreateDirectory(Streaming);
        Directory.CreateDirectory(ResourcesFolder);
        // The frame step of 1/64 second is what lets a test turn seconds into frames, as in 64 * 6
        // for six seconds.
        engine = EngineHost.Create(new HeadlessBackend(1.0 / 64.0), new EngineOptions
        {
            DataFolder = new DataFolder(Path.Combine(root, "data")),
            ResourcesPath = ResourcesFolder,
            StreamingAssetsPath = Streaming,
        });
        GameContent.Setup(engine);
        handler = engine.CreateObject("Loader").AddComponent<AssetBundleHandler>();
        catalogue = engine.CreateObject("Catalogue").AddComponent<LevelManager>();
    }

    private string Streaming => Path.Combine(root, "StreamingAssets");

    private string ResourcesFolder => Path.Combine(root, "resources");

    public void Dispose()
    {
        // The engine is disposed before its folder is deleted, so that it no longer uses the files
        // in there.
        engine.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes a bundle whose templates hold just a name, which is all that matching against an
    /// episode needs.
    /// </summary>
    private void Bundle(string file, params string[] templates)
    {
        var writer = new BundleWriter();
        foreach (var name in templates) writer.AddTemplate(name, "{\"name\": \"" + name + "\"}");
        writer.WriteToFile(Path.Combine(Streaming, file));
    }

    /// <summary>
    /// Appends the episode to the catalogue, so the first call in a test makes episode 0, the next
    /// episode 1. The bundle name serves as the id too.
    /// </summary>
    private LevelManager.Episode Episode(string bundle, params string[] names)
    {
        var episode = new LevelManager.Episode { id = bundle, bundleName = bundle, assetNames = names.ToList() };
        catalogue.episodes.Add(episode);
        return episode;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; bundle objects are prepared on a worker thread.</summary>
    private static void Until(Engine on, Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            // The condition is tested after a frame, so at least one frame runs even if it already
            // holds. The 30 seconds are real time, not engine time, because the worker thread does
            // not follow the frame clock.
            on.RunFrame();
            return condition();
        }, TimeSpan.FromSeconds(30)), "the load did not finish");

    private static string[] Names(LevelManager.Episode episode) => episode.levelTemplates.Select(t => t.Name).ToArray();

    [Fact]
    public void Templates_are_matched_by_exact_name_in_play_order_and_each_bad_name_is_logged()
    {
        var episode = Episode("b1", "one", "two", "dup", "missing");
        SceneObject[] objects = [.. new[] { "extra", "two", "one", "Two", "dup", "dup" }.Select(n => engine.CreateObject(n))];
        using var log = Log.Capture();

        Assert.False(catalogue.FillEpisode(new AssetBundleHandler.EpisodeAssetBundle(0, objects)));

        // Order comes from the episode's names, not from the bundle. Both objects called "dup" are
        // kept, while "extra" and the differently cased "Two" are left out.
        Assert.Equal([objects[2], objects[1], objects[4], objects[5]], episode.levelTemplates);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("\"dup\"", errors[0]);
        Assert.Contains("2 objects", errors[0]);
        Assert.Contains("\"missing\"", errors[1]);
        Assert.Contains("no object", errors[1]);
        // Here each of the four names has exactly one object, so the fill reports success.
        Assert.True(catalogue.FillEpisode(new AssetBundleHandler.EpisodeAssetBundle(0, [objects[2], objects[1], objects[4], engine.CreateObject("missing")])));
    }

    [Fact]
    public void Both_requests_in_a_row_report_to_the_second_pair_each_with_its_own_episode()
    {
        Bundle("b1", "a");
        Bundle("b2", "b", "c");
        Episode("b1", "a");
        Episode("b2", "b", "c");
        var first = new List<int>();
        var second = new List<int>();
        var updates = 0;

        // The handler holds one pair of callbacks at a time. The second request replaces the first
        // pair before any frame runs, so both results go to the second list, and the episode index
        // carried by each result tells them apart.
        handler.GetInstance(handler.LoadAssetBundle("b1"), 0, l => first.Add(l.EpisodeIndex), _ => updates++);
        handler.GetInstance(handler.LoadAssetBundle("b2"), 1, l => second.Add(l.EpisodeIndex), null);
        Until(engine, () => second.Count == 2);

        Assert.Empty(first);
        // The indices are sorted because the two bundles may land in either order.
        Assert.Equal([0, 1], second.Order());
        // The first update callback ran once, before the second request put null in its place.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void The_stage_completes_once_when_every_bundle_has_landed_even_with_bad_names_or_a_missing_file()
    {
        Bundle("b1", "a");
        Bundle("b2", "b");
        Episode("b1", "a", "gone");
        Episode("b2", "b");
        Episode("absent", "x", "y");
        var progress = new List<float>();
        var done = new List<EpisodeBundleLoad>();
        using var log = Log.Capture();

        // Episode 0 is listed twice and episode 2 has no bundle file. Three distinct episodes
        // remain, which is why three progress reports are expected, the failed one included.
        var load = EpisodeBundleLoad.Start(catalogue, handler, [0, 2, 1, 0], progress.Add, done.Add);
        Until(engine, () => load.IsDone);
        // The extra frames give a second completion call time to show up.
        engine.RunFrames(5);

        var finished = Assert.Single(done);
        Assert.Same(load, finished);
        Assert.Equal(["absent"], load.FailedBundles);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(3, progress.Count);
        // A name without an object is logged but does not fail its bundle: "a" is still filled in
        // and only "absent" is listed as failed.
        Assert.Equal(["a"], Names(catalogue.episodes[0]));
        Assert.Equal(["b"], Names(catalogue.episodes[1]));
        Assert.Empty(catalogue.episodes[2].levelTemplates);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"gone\""));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be opened"));
    }

    [Fact]
    public void The_real_first_episode_bundle_fills_its_five_levels()
    {
        // A separate engine is used because the one in the fixture reads bundles from the
        // temporary folder, where the real bundle does not exist.
        using var game = new TestSupport.HeadlessEngine();
        GameContent.Setup(game.Engine);
        var realHandler = game.Engine.CreateObject("Loader").AddComponent<AssetBundleHandler>();
        var realCatalogue = game.Engine.CreateObject("Catalogue").AddComponent<LevelManager>();
        string[] levels = ["Open", "Wall", "TwoEnemies", "Dig", "Ledge"];
        realCatalogue.episodes.Add(new LevelManager.Episode { id = "ep1", bundleName = "episode1", firstCycle = true, assetNames = levels.ToList() });
        using var log = Log.Capture();

        var load = EpisodeBundleLoad.Start(realCatalogue, realHandler, [0], null, _ => { });
        Until(game.Engine, () => load.IsDone);

        Assert.Empty(load.FailedBundles);
        Assert.Equal(levels, Names(realCatalogue.episodes[0]));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_catalogue_loads_with_and_without_a_bar_and_only_the_bar_schedules_entering_the_game()
    {
        // The file name before ".template.json" has to equal the path given to the loader below.
        File.WriteAllText(Path.Combine(ResourcesFolder, "Levels.template.json"),
            """{"name": "Levels", "components": [{"type": "LevelManager", "fields": {"gameSceneIndex": 1}}]}""");
        foreach (var withBar in new[] { false, true })
        {
            // The flag is static, so it has to be cleared before each pass or the earlier one
            // could decide the result.
            DataMgr_qhl.isEnterGame = false;
            var loader = engine.CreateObject("Loader" + withBar).AddComponent<LevelManagerLoader>();
            loader.levelManagerPath = "Levels";
            if (withBar) loader.progressSlider = engine.CreateObject("Bar").AddComponent<Platform.UI.Slider>();
            var got = new List<LevelManager?>();
            loader.levelManagerLoadCallback = got.Add;
            using var log = Log.Capture();

            loader.StartRoutine(loader.Load());
            Until(engine, () => got.Count == 1);
            // Six seconds of engine time let a delayed entry into the game happen. Without a bar
            // they show that none follows, and in both passes that the callback is not called
            // again.
            engine.RunFrames(64 * 6);

            var live = Assert.Single(got);
            Assert.NotNull(live);
            Assert.Null(loader.levelManagerLoadCallback);
            Assert.Equal(withBar, log.Entries.Any(e => e.Message == "游戏加载完成"));
            Assert.Equal(withBar, DataMgr_qhl.isEnterGame);
            if (withBar) Assert.Equal(1f, loader.progressSlider!.value);
        }
    }

    [Fact]
    public void A_bundle_load_already_done_completes_in_the_step_that_starts_the_routine()
    {
        Bundle("b1", "a");
        Episode("b1", "a");
        var request = handler.LoadAssetBundle("b1")!.LoadAllAssetsAsync();
        // The request is finished before the routine starts, and no frame runs after that, so the
        // result can only arrive within StartRoutine itself.
        Until(engine, () => request.IsDone);
        var landed = new List<AssetBundleHandler.EpisodeAssetBundle>();
        handler.onEnd = landed.Add;

        handler.StartRoutine(handler.LoadUpdate(0, request));

        Assert.Equal(["a"], Assert.Single(landed).LevelTemplates.Select(t => t.Name));
    }
}
