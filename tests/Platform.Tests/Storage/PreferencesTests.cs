/*
 * Checks a typed key-value store that keeps its entries in one JSON file inside a data folder.
 * Setters save at once, so most tests write through one instance and read through a second one on
 * the same folder, which can only know what reached the disk. The rest damage the file or make
 * writing fail, and then check that the store stays usable, that the log has one entry, and that
 * nothing already held is lost.
 */
using System.Text.Json;
using KestrelGap.TestSupport.Storage;
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_of_each_type_survive_a_new_instance()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var prefs = new Preferences(folder);
        prefs.SetInt("gameOpenCounter", 3);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetFloat("whole", 3f);
        // Negative zero compares equal to zero, so an equality check would miss a lost sign; the
        // assertion below tests the sign itself.
        prefs.SetFloat("negativeZero", -0f);
        // JSON has no number literal for NaN, so this value only survives if the store writes and
        // reads it in a special form.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("名字", "绿票 \"不足\"\n");
        prefs.SetString("", "empty key");
        // Setting a key again with another type replaces the entry whole. Reading it as an int
        // afterwards gives the caller's -1, not the earlier 1.
        prefs.SetInt("replaced", 1);
        prefs.SetString("replaced", "now text");

        var again = new Preferences(folder);

        Assert.Equal(3, again.GetInt("gameOpenCounter"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(3f, again.GetFloat("whole"));
        Assert.True(float.IsNegative(again.GetFloat("negativeZero")));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal("绿票 \"不足\"\n", again.GetString("名字"));
        Assert.Equal("empty key", again.GetString(""));
        Assert.Equal("now text", again.GetString("replaced"));
        Assert.Equal(-1, again.GetInt("replaced", -1));

        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(prefs.FilePath));
        // A whole float is written as 3.0, not 3, and its type is stored beside it under "t".
        Assert.Equal("3.0", file.RootElement.GetProperty("whole").GetProperty("v").GetRawText());
        Assert.Equal("float", file.RootElement.GetProperty("whole").GetProperty("t").GetString());
    }

    [Fact]
    public void A_value_read_as_another_type_or_a_missing_key_gives_the_callers_default()
    {
        using var temp = new TempFolder();
        var prefs = new Preferences(new DataFolder(temp.Path));
        prefs.SetInt("Vibration", 1);
        prefs.SetString("name", "3");

        Assert.Equal(7.5f, prefs.GetFloat("Vibration", 7.5f));
        Assert.Equal("dflt", prefs.GetString("Vibration", "dflt"));
        // The text "3" is not parsed into a number: a type mismatch counts as a missing value, so
        // the int default of 0 comes back.
        Assert.Equal(0, prefs.GetInt("name"));
        Assert.Equal(0, prefs.GetInt("absent"));
        Assert.Equal("", prefs.GetString("absent"));
        Assert.True(prefs.HasKey("Vibration"));
        Assert.False(prefs.HasKey("absent"));
    }

    [Fact]
    public void Deletes_are_saved_and_nothing_is_written_before_a_change()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var prefs = new Preferences(folder);
        // Reading a missing key, deleting it and clearing an empty store change nothing, so no
        // file may appear.
        Assert.Equal(0, prefs.GetInt("a"));
        prefs.DeleteKey("a");
        prefs.DeleteAll();
        Assert.Empty(temp.Names());

        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.DeleteKey("a");
        Assert.False(new Preferences(folder).HasKey("a"));
        Assert.Equal(2, new Preferences(folder).GetInt("b"));

        prefs.DeleteAll();
        Assert.False(new Preferences(folder).HasKey("b"));
        // Clearing a store that had entries leaves its file in the folder, now without them.
        Assert.Equal(new[] { Preferences.FileName }, temp.Names());
    }

    [Theory]
    [InlineData("{\"a\":{\"t\":\"int\",\"v\":3}", "line 1")]
    [InlineData("{\n\"a\": {\"t\": \"int\", \"v\": 3},\n\"b\": {\"t\": \"int\" \"v\": 4}}", "line 3")]
    [InlineData("[1,2]", "Array")]
    [InlineData("{\"a\":5}", "\"a\"")]
    [InlineData("{\"a\":{\"t\":\"int\",\"v\":1.5}}", "\"a\"")]
    [InlineData("{\"a\":{\"t\":\"bool\",\"v\":true}}", "\"a\"")]
    [InlineData("{\"a\":{\"t\":\"float\",\"v\":\"fast\"}}", "\"a\"")]
    [InlineData("\u0001\u00ff garbage", "line 1")]
    public void An_unreadable_file_is_logged_once_kept_aside_and_the_store_starts_empty(string contents, string where)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        string path = folder.Combine(Preferences.FileName);
        File.WriteAllText(path, contents);
        using var capture = Log.Capture();

        var prefs = new Preferences(folder);
        Assert.False(prefs.HasKey("a"));

        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
        Assert.Contains(where, line.Message);
        string aside = Assert.Single(Directory.GetFiles(temp.Path, Preferences.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));

        prefs.SetInt("fresh", 1);
        Assert.Equal(1, new Preferences(folder).GetInt("fresh"));
        // The first two cases hold a readable "a" before the break, yet it must not come back: a
        // damaged file is dropped as a whole, not salvaged entry by entry.
        Assert.False(new Preferences(folder).HasKey("a"));
        // Saving new values must not touch the copy that was set aside.
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void Mangled_files_never_throw_out_of_the_reader()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        var writer = new Preferences(folder);
        writer.SetInt("gameOpenCounter", 12);
        writer.SetFloat("volume", 0.75f);
        writer.SetString("guide", "第3步");
        byte[] good = File.ReadAllBytes(writer.FilePath);
        // The fixed seed makes the same 300 damaged files on each run of a given runtime, so a
        // failure can be repeated.
        var random = new Random(20240102);
        using var capture = Log.Capture();

        for (int i = 0; i < 300; i++)
        {
            // Next excludes its upper bound, so at least one byte is cut off and the result can be
            // empty.
            byte[] bytes = good[..random.Next(good.Length)];
            // Up to two bytes are overwritten. The length check matters because an empty array has
            // no index to write to.
            for (int flips = random.Next(3); flips > 0 && bytes.Length > 0; flips--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            File.WriteAllBytes(writer.FilePath, bytes);

            var prefs = new Preferences(folder);
            // Reading one value of each type makes the store load and convert the damaged
            // contents; an exception from any of these fails the test.
            _ = prefs.GetInt("gameOpenCounter") + prefs.GetFloat("volume") + prefs.GetString("guide").Length;

            // Removing the set-aside copies lets each round start with only the preferences file.
            foreach (string aside in Directory.GetFiles(temp.Path, "*.corrupt-*"))
            {
                File.Delete(aside);
            }
        }
    }

    [Fact]
    public void A_failed_write_is_logged_reported_and_kept_in_memory()
    {
        using var temp = new TempFolder();
        // A plain file stands where the parent folder should be, so the data folder below it
        // cannot be created and saving has to fail.
        File.WriteAllText(temp.File("not-a-folder"), "");
        var prefs = new Preferences(new DataFolder(temp.File("not-a-folder/data")));
        using var capture = Log.Capture();

        prefs.SetInt("isAppRated", 1);

        Assert.Equal(1, prefs.GetInt("isAppRated"));
        // Counted before the explicit Save below, so the one error comes from SetInt, which logs
        // the failure without throwing.
        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(prefs.FilePath, line.Message);
        Assert.False(prefs.Save());
    }

    [Fact]
    public void Changes_refused_by_a_full_disk_are_read_back_and_all_written_by_the_next_save_once_there_is_room()
    {
        using var temp = new TempFolder();
        var disk = new RefusingDisk();
        var prefs = new Preferences(new DataFolder(temp.Path, disk));
        using var capture = Log.Capture();

        prefs.SetInt("gameOpenCounter", 3);
        prefs.SetString("name", "绿票");
        Assert.Equal(3, prefs.GetInt("gameOpenCounter"));
        // Two saves were refused by now, but they leave one log entry between them.
        Assert.Single(capture.Entries);
        disk.Refusing = false;
        // Only the volume changes here, yet the save writes the whole store, so the two earlier
        // values reach the disk with it.
        prefs.SetFloat("volume", 0.5f);

        // This instance reads through an ordinary data folder, so it sees only what is really on
        // disk.
        var reread = new Preferences(new DataFolder(temp.Path));
        Assert.Equal((3, "绿票", 0.5f), (reread.GetInt("gameOpenCounter"), reread.GetString("name"), reread.GetFloat("volume")));
    }
}
