/*
 * Checks how a damaged file is moved out of the way under a new name, so that its path becomes
 * free and its contents survive. A typical test writes a file into a temporary folder, calls
 * KeepAside, then looks at the returned path, the folder and the captured log. The log capture has
 * to be open before the call, since the warnings are read back from it.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class FileQuarantineTests
{
    /// <summary>
    /// Passing one fixed time to several calls gives them the same stamp, which forces the name
    /// clash that the counter has to settle.
    /// </summary>
    private static readonly DateTime At = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    [Fact]
    public void The_file_is_renamed_with_a_utc_stamp_and_a_counter_when_the_name_is_taken()
    {
        using var folder = new TempFolder();
        string path = folder.File("SaveData");
        using var capture = Log.Capture();

        File.WriteAllText(path, "first");
        string? first = FileQuarantine.KeepAside(path, "cut off half-way", At);
        File.WriteAllText(path, "second");
        string? second = FileQuarantine.KeepAside(path, "again", At);

        Assert.Equal(path + ".corrupt-20240102030405", first);
        Assert.Equal(path + ".corrupt-20240102030405-1", second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
        Assert.False(File.Exists(path));

        Assert.Equal(2, capture.Entries.Count);
        LogEntry line = capture.Entries[0];
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"'{path}'", line.Message);
        Assert.Contains($"'{first}'", line.Message);
        Assert.Contains("cut off half-way", line.Message);
    }

    [Fact]
    public void The_live_clock_gives_a_fourteen_digit_stamp()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs");
        File.WriteAllText(path, "x");
        using var capture = Log.Capture();

        string? aside = FileQuarantine.KeepAside(path, "test");

        // Fourteen digits are a four-digit year and two digits each for month, day, hour, minute
        // and second.
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
    }

    [Fact]
    public void A_missing_file_gives_null_and_one_warning()
    {
        using var folder = new TempFolder();
        using var capture = Log.Capture();

        Assert.Null(FileQuarantine.KeepAside(folder.File("gone"), "unreadable"));

        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("gone", line.Message);
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void Only_the_five_newest_copies_of_a_file_are_kept_and_other_files_copies_are_left()
    {
        using var folder = new TempFolder();
        string path = folder.File("SaveData");
        File.WriteAllText(folder.File("Level.corrupt-20240101000000"), "");
        using var capture = Log.Capture();

        // All twelve copies share one stamp, so the stamp cannot tell which are newest; the text
        // in each copy shows which ones survived.
        for (var i = 0; i < 12; i++)
        {
            File.WriteAllText(path, "copy " + i);
            FileQuarantine.KeepAside(path, "damaged", At);
        }

        // Ordinal order compares text, not numbers, so "copy 10" comes before "copy 7" in the
        // expected list.
        string[] kept = Directory.GetFiles(folder.Path, "SaveData.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["copy 10", "copy 11", "copy 7", "copy 8", "copy 9"], kept);
        Assert.True(File.Exists(folder.File("Level.corrupt-20240101000000")));
    }
}
