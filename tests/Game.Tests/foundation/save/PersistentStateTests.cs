/*
 * Tests PersistentState through its static properties and through the files they leave in a
 * temporary folder. The properties work on the running engine, so one must be started before any
 * is touched, which the constructor does. A restart is played by disposing the engine and starting
 * another on the same folder. Failures are set up with damaged text, a disk that refuses writes,
 * or a directory in a file's place.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.TestSupport.Storage;
using Platform.Backends.Headless;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Storage;

namespace KestrelGap.Tests.Foundation.Save;

public sealed class PersistentStateTests : IDisposable
{
    private readonly TempDataFolder temp = new();
    private Engine engine;

    public PersistentStateTests()
    {
        engine = StartEngine();
    }

    /// <summary>
    /// The engine goes first, while the folder it works in still exists.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        temp.Dispose();
    }

    private Engine StartEngine() => EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = temp.Folder });

    [Fact]
    public void A_fresh_install_reads_zero_and_false_without_making_files()
    {
        Assert.Equal(0, PersistentState.Level);
        Assert.Equal(0, PersistentState.DisplayedLevel);
        Assert.Equal(0, PersistentState.RewardProgression);
        Assert.False(PersistentState.QuickBuyDisplayed);
        Assert.False(PersistentState.UnlockedAll);
        // The preferences file is let through; any other name would mean that merely reading a
        // property had created a file.
        Assert.DoesNotContain(temp.FileNames(), name => name != "preferences.json");
    }

    [Fact]
    public void Each_property_is_a_file_of_its_own_holding_the_values_JSON_text()
    {
        PersistentState.Level = 12;
        // False is also what an unset property reads as, yet writing it still makes a file.
        PersistentState.RewardOffsetSet = false;
        PersistentState.UnlockIdIndex = -3;

        Assert.Equal("12", File.ReadAllText(temp.PathOf("Level")));
        Assert.Equal("false", File.ReadAllText(temp.PathOf("RewardOffsetSet")));
        Assert.False(PersistentState.RewardOffsetSet);
        Assert.Equal(-3, PersistentState.UnlockIdIndex);
        Assert.Equal(0, PersistentState.DisplayedLevel);
    }

    [Fact]
    public void The_counters_survive_a_restart()
    {
        PersistentState.Level = 7;
        PersistentState.PlayedSinceUpdate = true;
        engine.Dispose();
        engine = StartEngine();

        Assert.Equal(7, PersistentState.Level);
        Assert.True(PersistentState.PlayedSinceUpdate);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("12 13")]
    [InlineData("null")]
    [InlineData("1.5")]
    public void A_damaged_file_reads_as_the_default_after_it_is_kept_aside(string damaged)
    {
        // The file is written past the running engine and before Level is first read. The cases
        // include text that is valid JSON but no whole number, such as null and 1.5.
        File.WriteAllText(temp.PathOf("Level"), damaged);
        using var log = Log.Capture();

        Assert.Equal(0, PersistentState.Level);

        // Only the start of the name is matched because what follows it varies; the damaged text
        // must survive unchanged.
        var aside = Assert.Single(temp.FileNames(), name => name.StartsWith("Level.corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(temp.PathOf(aside)));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        Assert.Equal(0, PersistentState.Level);
    }

    [Fact]
    public void A_refused_write_is_read_back_from_memory_and_written_with_the_next_write_once_there_is_room()
    {
        var disk = new RefusingDisk();
        engine.Dispose();
        // Same folder path, but every write now goes through a disk that can refuse it.
        engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(temp.Folder.Path, disk) });
        using var log = Log.Capture();

        PersistentState.Level = 3;
        PersistentState.DisplayedLevel = 4;

        Assert.Equal((3, 4), (PersistentState.Level, PersistentState.DisplayedLevel));
        Assert.Empty(temp.FileNames());
        // Two writes were refused but only one error is logged.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        disk.Refusing = false;
        // Writing one property also brings the two waiting values to disk, so three files appear
        // although only this one was set after the disk gave way.
        PersistentState.RewardProgression = 1;
        Assert.Equal(["DisplayedLevel", "Level", "RewardProgression"], temp.FileNames());
        Assert.Equal("3", File.ReadAllText(temp.PathOf("Level")));
    }

    [Fact]
    public void A_property_whose_file_cannot_be_replaced_keeps_its_value_for_the_run()
    {
        // A directory under the property's file name blocks the write on an ordinary disk, for
        // this property only.
        Directory.CreateDirectory(temp.PathOf("Level"));
        using var log = Log.Capture();

        PersistentState.Level = 3;

        Assert.StartsWith("Could not save the persistent value Level to ", Assert.Single(log.Entries).Message);
        Assert.Equal(3, PersistentState.Level);
    }
}
