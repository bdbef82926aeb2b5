/*
 * Runs the real start scene in the shared test window until the main screen lies over a level,
 * then checks the loading screen, the level in play and the toasts shown. One test steps the
 * frames itself so that it can sample the progress bar. The two failure cases first prepare a
 * refusing disk or a broken bundle and leave the waiting to StartUntilMainScreen, which returns
 * the toast texts and the level number for them to compare.
 */
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using KestrelGap.TestSupport.Storage;
using Morrowfen.KestrelGap;
using Platform.Storage;

namespace KestrelGap.Tests.Startup;

/// <summary>The real start scene in the window: the loading bar, then the saved level under the main screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_game_starts_through_its_loading_bar_and_reaches_the_saved_level()
    {
        using var run = WindowRun.Open(window);
        var engine = run.Engine;
        PersistentState.Level = 0;
        StartScene.Register(engine);
        engine.Start(0);

        var loading = engine.FindObjectOfType<LoadingScreen>(includeInactive: true)!;
        var slider = engine.FindObjectOfType<LevelManagerLoader>(includeInactive: true)!.progressSlider!;
        engine.RunFrame();
        Assert.True(loading.Object.ActiveInHierarchy);
        var bar = WindowShot.Save(window, "startup-loading.png");
        var sampled = new List<float>();
        // The loop ends at the main screen or after 3000 frames, so a start that hangs fails the
        // assertions below instead of running for ever. A sample follows each frame, which makes
        // the last one the bar's value in the frame that brought up the main screen.
        for (var i = 0; i < 3000 && !WindowRun.MainScreenOverLevel(); i++)
        {
            engine.RunFrame();
            sampled.Add(slider.value);
        }
        engine.RunFrames(30);

        var main = WindowShot.Save(window, "startup-main.png");
        Assert.Equal(1f, sampled[^1]);
        Assert.False(loading.Object.ActiveInHierarchy);
        Assert.Equal(0, KGGame.current!.level);
        // One point is read in both pictures; equal colours would mean the view there had not
        // changed after loading.
        Assert.NotEqual(bar.At(270, 900), main.At(270, 900));
    }

    [WindowFact]
    public void With_a_read_only_data_folder_the_game_leaves_its_loading_screen_for_the_level_and_says_progress_cannot_be_saved()
    {
        using var temp = new TestSupport.TempDataFolder();
        var (toasts, level) = StartUntilMainScreen(temp, "startup-read-only", new DataFolder(temp.Folder.Path, new RefusingDisk { ReadOnly = true }), null);

        Assert.Equal([StorageFailureRoadTests.SaveFailed], toasts);
        Assert.Equal(0, level);
    }

    [WindowFact]
    public void With_the_saved_levels_bundle_cut_short_the_game_says_content_is_missing_and_plays_the_first_level()
    {
        using var temp = new TestSupport.TempDataFolder();
        using var bundles = new TestSupport.BundleFolderCopy();
        bundles.Break("episode2", "truncated");
        // Level 6 is on disk before the start, yet level 0 is expected in play. The file must
        // still read "6" afterwards: playing the first level instead must not overwrite the saved
        // progress.
        File.WriteAllText(temp.PathOf("Level"), "6");
        var (toasts, level) = StartUntilMainScreen(temp, "startup-truncated-bundle", null, bundles.Path);

        Assert.Equal([StorageFailureRoadTests.ContentMissing], toasts);
        Assert.Equal(0, level);
        Assert.Equal("6", File.ReadAllText(temp.PathOf("Level")));
    }

    /// <summary>Runs the real start scene until the main screen lies over a level; saves a frame with the toasts still up.</summary>
    private (IReadOnlyList<string> Toasts, int Level) StartUntilMainScreen(TestSupport.TempDataFolder temp, string name, DataFolder? dataFolder, string? streamingAssets)
    {
        using var run = WindowRun.Open(window, temp: temp, dataFolder: dataFolder, streamingAssets: streamingAssets);
        var toasts = new TestSupport.ToastLog();
        run.StartGame(settleFrames: 10, eachFrame: toasts.Note);
        WindowShot.Save(window, name + ".png");

        Assert.False(run.Engine.FindObjectOfType<LoadingScreen>(includeInactive: true)!.Object.ActiveInHierarchy);
        Assert.IsType<MainScreen>(UIController.instance?.GetActiveScreen());
        // The tuple is built before the using declaration disposes the run, so the level is read
        // while the game still exists.
        return (toasts.Texts, KGGame.current!.level);
    }
}
