/*
 * Tests the folder that holds the program's data: which names it accepts, where it lies by
 * default, and how it behaves when the disk refuses writes or old files have piled up. Combine
 * turns a relative name into a full path, and TryWriteAllText reports failure by returning false
 * and through the Writes state and the log. Open prepares the folder and tidies it. The tests use
 * temporary folders, and RefusingDisk stands in for a disk that fails on demand.
 */
using KestrelGap.TestSupport.Storage;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A ".." segment is refused even in "a/../b", which would end up inside the folder.
    /// Backslashes have to count as separators on every system, although Linux allows them in file
    /// names, and "./" is refused because it names the folder itself.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("a/../b")]
    [InlineData("..")]
    [InlineData(@"a\..\..\b")]
    [InlineData("./")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void Combine_refuses_names_that_could_leave_the_folder(string name)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kg-data"));
        var ex = Assert.ThrowsAny<ArgumentException>(() => folder.Combine(name));
        // Every string contains the empty one, so for an empty name the check would prove nothing.
        if (name.Length > 0)
        {
            Assert.Contains(name, ex.Message);
        }
    }

    /// <summary>
    /// Only a whole segment of two dots is refused, so "..hidden" remains an ordinary name.
    /// </summary>
    [Theory]
    [InlineData("preferences.json")]
    [InlineData("Saved/level_3.bin")]
    [InlineData("..hidden")]
    public void Combine_keeps_names_inside_the_folder(string name)
    {
        string root = Path.Combine(Path.GetTempPath(), "kg-data");
        // The slash at the end must not show up in Path, since paths are compared as text.
        var folder = new DataFolder(root + "/");
        Assert.Equal(root, folder.Path);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, name)), folder.Combine(name));
    }

    [Fact]
    public void The_default_folder_is_KestrelGap_in_the_local_application_data_folder_also_one_not_made_yet()
    {
        // DoNotVerify returns the path even when the folder does not exist yet. Without it the
        // result would be an empty string on a fresh account.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, "KestrelGap")), DataFolder.Default().Path);
        if (!OperatingSystem.IsLinux()) return;

        using var temp = new TempFolder();
        string share = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The variable is process-wide; no other test reads it, and the tests of this class run one at a time.
        try
        {
            // An absolute value is used even if the folder is missing, while an unset or relative
            // one falls back to .local/share in the user's home.
            foreach (var (variable, expected) in new[] { (temp.File("not/made/yet"), temp.File("not/made/yet")), (null, share), ("relative/data", share) })
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", variable);
                Assert.Equal(Path.Combine(expected, "KestrelGap"), DataFolder.Default().Path);
            }
            // Asking for the default folder only works out a path and must not create anything.
            Assert.False(Directory.Exists(temp.File("not")));
        }
        finally
        {
            // If the variable was not set before, saved is null, and setting null removes it
            // again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void EnsureExists_creates_the_folder()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("a/b"));
        folder.EnsureExists();
        Assert.True(Directory.Exists(temp.File("a/b")));
    }

    [Fact]
    public void A_refused_write_is_logged_once_per_cause_until_a_write_succeeds_and_never_throws()
    {
        using var temp = new TempFolder();
        var disk = new RefusingDisk();
        var folder = new DataFolder(temp.Path, disk);
        var failures = new List<Exception>();
        folder.Writes.Failed += failures.Add;
        using var capture = Log.Capture();

        // The first refusal is logged. The second has the same cause and stays silent although it
        // concerns another file. Setting ReadOnly changes the kind of exception, which counts as a
        // new cause and is logged again.
        Assert.False(folder.TryWriteAllText(folder.Combine("SaveData"), "{}", "the save store"));
        Assert.False(folder.TryWriteAllText(folder.Combine("Level"), "3", "the level"));
        disk.ReadOnly = true;
        Assert.False(folder.TryWriteAllText(folder.Combine("Level"), "3", "the level"));
        Assert.True(folder.Writes.Failing);
        disk.Refusing = false;
        // A successful write logs that saving works again and clears the remembered cause, so the
        // next refusal is reported even though its kind was seen before.
        Assert.True(folder.TryWriteAllText(folder.Combine("Level"), "4", "the level"));
        Assert.False(folder.Writes.Failing);
        disk.Refusing = true;
        Assert.False(folder.TryWriteAllText(folder.Combine("Level"), "5", "the level"));

        Assert.Collection(capture.Entries,
            e => Assert.Contains("Could not save the save store to '" + folder.Combine("SaveData") + "': No space left", e.Message),
            e => Assert.Contains("Could not save the level to '" + folder.Combine("Level") + "': Access to the path", e.Message),
            e => Assert.Equal("Saving into '" + temp.Path + "' works again.", e.Message),
            e => Assert.Contains("Could not save the level", e.Message));
        // Four writes were refused but only three failures raised the event, as it follows the log
        // and skips the repeated cause.
        Assert.Equal([typeof(IOException), typeof(UnauthorizedAccessException), typeof(UnauthorizedAccessException)], failures.Select(f => f.GetType()));
        Assert.Equal("4", File.ReadAllText(folder.Combine("Level")));
        Assert.Equal(["Level"], temp.Names());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_refuses_writes_without_throwing()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the parent folder would have to be, so the data folder
        // cannot be created.
        File.WriteAllText(temp.File("a-file"), "");
        var folder = new DataFolder(temp.File("a-file/KestrelGap"));
        using var capture = Log.Capture();

        folder.Open();

        Assert.False(folder.TryWriteAllText(folder.Combine("SaveData"), "{}", "the save store"));
        // Opening and the refused write share one cause and together leave a single entry.
        Assert.Equal(LogLevel.Error, Assert.Single(capture.Entries).Level);
    }

    [Fact]
    public void Opening_removes_stale_temporary_files_and_keeps_the_five_newest_kept_aside_copies_of_each_file()
    {
        using var temp = new TempFolder();
        var now = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // A temporary file is removed only if its name ends in 32 such characters and it is old
        // enough. The 31-character name and "notes.tmp-backup" are just as old as the stale file
        // but must stay, and the fresh one, 30 seconds old, may belong to a write still under way.
        string stale = "SaveData.tmp-" + new string('a', 32);
        string fresh = "Level.tmp-" + new string('b', 32);
        string notOurs = "Level.tmp-" + new string('c', 31);
        foreach (var name in new[] { "SaveData", "notes.tmp-backup", notOurs, stale, fresh })
        {
            File.WriteAllText(temp.File(name), name);
            File.SetLastWriteTimeUtc(temp.File(name), name == fresh ? now.AddSeconds(-30) : now.AddMinutes(-5));
        }
        // Twelve copies kept aside in one second: as text "-9" sorts after "-11", but "-11" is the newer.
        File.WriteAllText(temp.File("SaveData.corrupt-20240101000000-3"), "");
        // The copy without a counter is the first of its second, so it is older than those
        // numbered 1 to 11 and is removed with them down to number 6.
        File.WriteAllText(temp.File("SaveData.corrupt-20240102000000"), "");
        for (var counter = 1; counter < 12; counter++) File.WriteAllText(temp.File("SaveData.corrupt-20240102000000-" + counter), "");
        // The limit of five applies to each file separately, so this copy stays although it is
        // older than all those of SaveData.
        File.WriteAllText(temp.File("Level.corrupt-20230101000000"), "");
        using var capture = Log.Capture();

        new DataFolder(temp.Path).Open(now);

        // The expected names are in plain text order with capitals before small letters, not in
        // order of age, which is why 10 and 11 stand before 7.
        Assert.Equal(
            [
                "Level.corrupt-20230101000000", fresh, notOurs, "SaveData",
                "SaveData.corrupt-20240102000000-10", "SaveData.corrupt-20240102000000-11", "SaveData.corrupt-20240102000000-7",
                "SaveData.corrupt-20240102000000-8", "SaveData.corrupt-20240102000000-9", "notes.tmp-backup",
            ],
            temp.Names());
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
    }
}
