/*
 * Runs the game from its start over storage or bundles that fail, and checks both what the player
 * is shown and what ends up on disk. To win a level, the bot first solves it in a session apart
 * from the run; its aims are then replayed in the run and the money is read before going on. The
 * disk tests give the run a refusing disk or a path beneath a plain file, while the bundle test
 * breaks a bundle first and mends it before a restart. The failure is in place before the run is
 * created, because startup itself has to meet it.
 */
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport;
using KestrelGap.TestSupport.Storage;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Diagnostics;
using Platform.Storage;

namespace KestrelGap.Tests.Startup;

/// <summary>
/// The game on the real start scene over a data folder that refuses its writes and over episode bundles that cannot
/// be read: it starts, tells the player once, stays playable, and loses nothing of what was earned.
/// </summary>
public sealed class StorageFailureRoadTests
{
    internal const string SaveFailed = "Progress could not be saved. The game goes on and will save again when it can.";
    internal const string ContentMissing = "Some game content could not be loaded. Please reinstall the game.";

    /// <summary>
    /// Returns the aims of a winning solution in firing order; an unsolved level fails here with
    /// the bot's log, rather than later as a win screen that does not come.
    /// </summary>
    private static List<float> Aims(string level)
    {
        var solved = new LevelBot(LevelSession.Episode1, level, null).Solve();
        Assert.True(solved.Won, level + " is not solved: " + string.Join("; ", solved.Log));
        return solved.Aims;
    }

    /// <summary>Wins the loaded level with the bot's shots and presses "next"; returns the level money the win screen showed.</summary>
    private static long WinAndGoOn(GameRun run, string level)
    {
        var aims = Aims(level);
        run.Game.Frames(1);
        run.Play();
        foreach (var aim in aims) run.Shoot(aim);
        var win = run.Shows<WinScreen>(12f);
        // Read before "next" is clicked, because afterwards run.Level is the following level and
        // no longer the one just won.
        long earned = run.Level.money;
        win.OnClick("next");
        run.UntilMainScreen();
        return earned;
    }

    private static string CounterText(GameRun run) => run.Engine.FindObjectOfType<MoneyUpdateUI>()!.text!.text;

    [Fact]
    public void On_a_full_disk_the_win_is_credited_on_screen_and_in_memory_and_the_first_save_with_room_writes_it_all()
    {
        var disk = new RefusingDisk();
        using var run = new GameRun(temp => new DataFolder(temp.Folder.Path, disk));

        var first = WinAndGoOn(run, "Open");

        // Rules out a win worth nothing, which would let the money comparisons pass on zero.
        Assert.True(first > 0);
        Assert.Equal(first, run.Record.money);
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(run));
        Assert.Equal((1, 1), (PersistentState.Level, run.Level.level));
        Assert.DoesNotContain(run.Game.Temp.FileNames(), name => name is "SaveData" or "Level");
        // Shows that writes were tried and refused, so the files are not missing merely because no
        // save ran.
        Assert.True(disk.Refused > 0);

        disk.Refusing = false;
        var second = WinAndGoOn(run, "Wall");

        // One toast covers both wins, however many writes were refused during the first.
        Assert.Equal([SaveFailed], run.Toasts);
        // A new save system over the same folder reads what reached the disk, not what the run
        // holds in memory.
        var written = new SaveSystemJson(new DataFolder(run.Game.Temp.Folder.Path)).GetValue<Inventory>("Inventory")!;
        Assert.Equal(first + second, written.money);
        Assert.Equal("2", File.ReadAllText(run.Game.Temp.PathOf("Level")));
        run.Restart();
        Assert.Equal((first + second, 2), (run.Record.money, run.Level.level));
    }

    public static TheoryData<string> UnwritableFolders => new() { "read-only", "full", "cannot be made" };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_data_folder_that_cannot_be_written_starts_the_game_with_one_toast_and_a_playable_level(string folder)
    {
        using var log = Log.Capture();
        using var run = new GameRun(temp => folder switch
        {
            "read-only" => new DataFolder(temp.Folder.Path, new RefusingDisk { ReadOnly = true }),
            "full" => new DataFolder(temp.Folder.Path, new RefusingDisk()),
            _ => BeneathAFile(temp),
        });

        run.Play();

        Assert.Equal([SaveFailed], run.Toasts);
        Assert.Equal(0, run.Level.level);
        // Repeated failures must share one error entry. The capture is opened before the run, so
        // entries from startup count too.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }

    private static DataFolder BeneathAFile(TempDataFolder temp)
    {
        // A plain file stands where the path needs a directory, so the folder "a-file/KestrelGap"
        // cannot be created beneath it.
        File.WriteAllText(temp.PathOf("a-file"), "");
        return new DataFolder(temp.PathOf("a-file/KestrelGap"));
    }

    // Saved level, the bundle that cannot be read, how it is broken, the level played in its place.
    public static TheoryData<int, string, string, int> BrokenBundles => new()
    {
        { 5, "episode2", "truncated", 0 },
        { 7, "episode2", "missing", 0 },
        { 2, "episode1", "missing", 5 },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void A_saved_level_whose_bundle_cannot_be_read_is_told_and_another_is_played_until_the_bundle_is_back(int saved, string bundle, string broken, int played)
    {
        using var bundles = new BundleFolderCopy();
        bundles.Break(bundle, broken);
        using var run = new GameRun(streamingAssets: bundles.Path, dataFolder: temp =>
        {
            // Writes the saved level only when there is none, so a later call over the same folder
            // would keep the game's own value.
            if (!File.Exists(temp.PathOf("Level"))) File.WriteAllText(temp.PathOf("Level"), saved.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return temp.Folder;
        });

        Assert.Equal(played, run.Level.level);
        Assert.Equal([ContentMissing], run.Toasts);
        // The substitute level must not overwrite the saved number: with 5 saved and level 0
        // played, 5 stays, and the restart below depends on it.
        Assert.Equal(saved, PersistentState.Level);
        run.Play();

        bundles.Mend(bundle);
        run.Restart();
        Assert.Equal(saved, run.Level.level);
        Assert.Empty(run.Toasts);
    }
}
