/*
 * Exercises the JSON save store against real files in a temporary folder, checking both what the
 * store answers and the exact text it leaves on disk. Most tests write through one store, then
 * read the file's text or open another store on the same folder, so that values have to come back
 * from the file. That file is one JSON object whose members are strings, each holding the JSON
 * text of its value, which is why text values appear quoted and escaped twice. SetBoxed and
 * GetBoxed turn the untyped theory values back into calls of the generic methods.
 */
using KestrelGap.Tests.TestSupport;
using KestrelGap.TestSupport.Storage;
using KestrelGap.UI.Shop;
using Morrowfen.Framework;
using Platform.Diagnostics;
using Platform.Storage;

namespace KestrelGap.Tests.Foundation.Save;

public sealed class SaveSystemJsonTests : IDisposable
{
    private readonly TempDataFolder temp = new();

    /// <summary>
    /// NewStore passes no file name, so this has to match the name the store uses by default.
    /// </summary>
    private string SaveFile => temp.PathOf("SaveData");

    public void Dispose() => temp.Dispose();

    private SaveSystemJson NewStore() => new(temp.Folder);

    private string FileText() => File.ReadAllText(SaveFile);

    [Fact]
    public void A_first_run_creates_the_file_and_the_first_value_makes_a_one_member_object()
    {
        var store = NewStore();
        // Building the store is enough to create the file: nothing has been set yet at this point.
        Assert.True(File.Exists(SaveFile));
        Assert.False(store.HasKey("sessionNumber"));

        store.SetValue("sessionNumber", 1);

        Assert.Equal("""{"sessionNumber":"1"}""", FileText());
    }

    /// <summary>
    /// Each row is a key, a value and the JSON text expected for it. A whole float keeps its ".0",
    /// so 3f gives 3.0. A tick is 100 ns, so 1234567 ticks add .1234567 s, while 1200000 ticks add
    /// .12 because trailing zeros are dropped. A UTC date ends in Z and an unspecified one has no
    /// suffix.
    /// </summary>
    public static TheoryData<string, object, string> ValueTexts => new()
    {
        { "int", 3, "3" },
        { "negative", -12, "-12" },
        { "whole float", 3f, "3.0" },
        { "fraction", 0.5f, "0.5" },
        { "bool", true, "true" },
        { "text", "abc", "\"abc\"" },
        { "quote", "say \"hi\"", "\"say \\\"hi\\\"\"" },
        { "chinese", "绿票不足", "\"绿票不足\"" },
        { "utc date", new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Utc).AddTicks(1234567), "\"2021-03-04T10:11:12.1234567Z\"" },
        { "trimmed fraction", new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Utc).AddTicks(1200000), "\"2021-03-04T10:11:12.12Z\"" },
        { "unspecified date", new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Unspecified), "\"2021-03-04T10:11:12\"" },
    };

    [Theory]
    [MemberData(nameof(ValueTexts))]
    public void Each_value_is_kept_as_its_own_JSON_text(string key, object value, string text)
    {
        var store = NewStore();
        SetBoxed(store, key, value);
        // Asking for a JsonElement gives access to the stored text itself, before it becomes an
        // int, a float or a date.
        Assert.Equal(text, store.GetValue<System.Text.Json.JsonElement>(key).GetRawText());
        // DateTime equality compares ticks and ignores Kind, so for the date rows this proves the
        // moment only; the raw text checked above is what pins the suffix.
        Assert.Equal(value, GetBoxed(NewStore(), key, value.GetType()));
    }

    [Fact]
    public void A_local_date_carries_its_offset_from_UTC()
    {
        var local = new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Local).AddTicks(1234567);
        // The offset is asked for this very date, not for today, because daylight saving can make
        // the two differ.
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // The hh\:mm format of a TimeSpan leaves out the sign, so it is added by hand: an offset
        // of minus five hours gives "-" and then "05:00".
        var sign = offset < TimeSpan.Zero ? "-" : "+";

        var store = NewStore();
        store.SetValue("installDate", local);

        Assert.Equal($$"""{"installDate":"\"2021-03-04T10:11:12.1234567{{sign}}{{offset:hh\:mm}}\""}""", FileText());
        Assert.Equal(local, NewStore().GetValue<DateTime>("installDate"));
    }

    [Fact]
    public void The_file_is_one_compact_object_of_escaped_value_texts()
    {
        var store = NewStore();
        store.SetValue("sessionNumber", 3);
        store.SetValue("soundsEnabled", true);
        store.SetValue("customUserId", "abc");
        store.SetValue("levelProgressRecord4", 1f);

        Assert.Equal("""{"sessionNumber":"3","soundsEnabled":"true","customUserId":"\"abc\"","levelProgressRecord4":"1.0"}""", FileText());
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = NewStore();
        store.SetValue("HighScore", 12);
        store.SetValue("levelProgressRecord3", 0.75f);
        store.SetValue("customUserId", "用户 \"7\"");
        store.SetValue("Interstitials", 1);
        // Set and then removed, so the reopened store shows that a removal reaches the file too.
        store.RemoveKey("Interstitials");

        var reopened = NewStore();

        Assert.Equal(12, reopened.GetValue<int>("HighScore"));
        Assert.Equal(0.75f, reopened.GetValue<float>("levelProgressRecord3"));
        Assert.Equal("用户 \"7\"", reopened.GetValue<string>("customUserId"));
        Assert.False(reopened.HasKey("Interstitials"));
    }

    /// <summary>
    /// The rows are an object cut off in a name, valid JSON whose root is an array, plain text, an
    /// empty file and a blank one. They all count as damaged; the array shows that parsing alone is
    /// not enough, as the root must be an object.
    /// </summary>
    [Theory]
    [InlineData("""{"HighScore":"12","sessionNu""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("""not json at all""")]
    [InlineData("")]
    [InlineData("  \n")]
    public void A_damaged_file_is_kept_aside_with_its_bytes_and_the_store_starts_empty(string damaged)
    {
        // The damage is in place and the log is being captured before the store is built, so the
        // load meets the file and its warning is recorded.
        File.WriteAllText(SaveFile, damaged);
        using var log = Log.Capture();

        var store = NewStore();

        Assert.False(store.HasKey("HighScore"));
        Assert.Equal(0, store.GetValue<int>("HighScore"));
        // Only the prefix of the kept file's name is fixed here, so the name is looked up and then
        // expected inside the warning.
        var aside = Assert.Single(temp.FileNames(), name => name.StartsWith("SaveData.corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(temp.PathOf(aside)));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Kept unreadable file", line.Message, StringComparison.Ordinal);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        store.SetValue("HighScore", 4);
        Assert.Equal("""{"HighScore":"4"}""", FileText());
    }

    [Fact]
    public void A_refused_write_goes_on_as_written_keeps_the_change_and_the_next_save_writes_everything()
    {
        // An ordinary store puts 12 on disk first, so the refused writes have an older text that
        // they must leave whole.
        NewStore().SetValue("HighScore", 12);
        var disk = new RefusingDisk();
        var store = new SaveSystemJson(new DataFolder(temp.Folder.Path, disk));
        var called = 0;
        using var log = Log.Capture();

        store.SetValue("HighScore", 13, () => called++);
        store.SetValue("sessionNumber", 2, () => called++);

        Assert.Equal(2, called);
        Assert.Equal((13, 2), (store.GetValue<int>("HighScore"), store.GetValue<int>("sessionNumber")));
        Assert.Equal("""{"HighScore":"12"}""", FileText());
        // Two writes were refused, yet one entry is expected for both: the error is not repeated
        // for each failure.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        disk.Refusing = false;
        // No value changes between the refusals and this call, so the text below shows that
        // SaveData writes the values held in memory since then.
        store.SaveData();
        Assert.Equal("""{"HighScore":"13","sessionNumber":"2"}""", FileText());
    }

    [Fact]
    public void A_store_over_a_folder_that_cannot_be_made_starts_empty_and_keeps_its_values_in_memory()
    {
        // A plain file stands where a parent folder is needed, so creating the folder below it
        // must fail, with no need for permissions.
        File.WriteAllText(temp.PathOf("a-file"), "");
        using var log = Log.Capture();

        var store = new SaveSystemJson(new DataFolder(temp.PathOf("a-file/KestrelGap")));
        store.SetValue("HighScore", 4);

        Assert.Equal(4, store.GetValue<int>("HighScore"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void Leftovers_of_a_write_cut_short_do_not_disturb_the_next_load()
    {
        NewStore().SetValue("HighScore", 12);
        // The leftover holds a newer looking 99 in broken JSON. Loading it would give 99 or a
        // failed parse, so reading 12 shows that only the real file was used.
        File.WriteAllText(SaveFile + ".tmp-0123456789abcdef", """{"HighScore":"99","Lev""");

        Assert.Equal(12, NewStore().GetValue<int>("HighScore"));
    }

    [Fact]
    public void Rate_limited_writes_wait_for_the_interval_unless_forced()
    {
        // The clock is a captured variable, so assigning it moves time. At 0.5 the write is held
        // back and the file stays "{}". At 2 it is allowed and takes "early" along with "a". At
        // 2.2 only 0.2 s have passed since that write, so "b" waits. At 2.4 the interval is still
        // not over, but forced writes everything.
        var now = 0.5f;
        var store = new SaveSystemJson(temp.Folder, "Limited", limitSaveCalls: true, limitSaveCallInterval: 1f, realtimeSinceStartup: () => now);
        var path = temp.PathOf("Limited");
        var written = 0;

        store.SetValue("early", 1, () => written++);
        Assert.Equal("{}", File.ReadAllText(path));

        now = 2f;
        store.SetValue("a", 1, () => written++);
        now = 2.2f;
        store.SetValue("b", 2, () => written++);
        Assert.Equal("""{"early":"1","a":"1"}""", File.ReadAllText(path));

        now = 2.4f;
        store.SetValue("c", 3, () => written++, forced: true);
        Assert.Equal("""{"early":"1","a":"1","b":"2","c":"3"}""", File.ReadAllText(path));
        // Callbacks run only for calls that wrote, here "a" and "c"; those of "early" and "b" are
        // not made up for later.
        Assert.Equal(2, written);
    }

    [Fact]
    public void Removing_absent_keys_writes_nothing_and_calls_nothing()
    {
        var store = NewStore();
        // Deleted after the store has made it, so that a write would bring the file back and be
        // noticed below.
        File.Delete(SaveFile);
        var called = false;

        store.RemoveKey("missing", () => called = true);
        store.RemoveKeys(["missing", "gone"]);

        Assert.False(called);
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void RemoveKeys_writes_once_and_RemoveAllData_empties_the_file()
    {
        var store = NewStore();
        store.SetValue("a", 1);
        store.SetValue("b", 2);
        store.SetValue("c", 3);

        // An absent key is skipped without ending the removal, so "c", which comes after it, goes
        // as well.
        store.RemoveKeys(["a", "missing", "c"]);
        Assert.Equal("""{"b":"2"}""", FileText());

        store.RemoveAllData();
        Assert.Equal("{}", FileText());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_null_or_empty_key_is_refused_before_anything_changes(string? key)
    {
        var store = NewStore();
        store.SetValue("a", 1);

        // Comparing the whole message also shows that the exception names no parameter, since .NET
        // would append that name to Message.
        Assert.Equal("Key cannot be null or empty!", Assert.Throws<ArgumentException>(() => store.SetValue(key!, 2)).Message);
        Assert.Throws<ArgumentException>(() => store.GetValue<int>(key!));
        Assert.Throws<ArgumentException>(() => store.RemoveKeys(["a", key!]));

        // RemoveKeys takes the keys in turn, so "a" has left memory by the time the bad key
        // throws. The throw comes before the write, so the file still holds it.
        Assert.False(store.HasKey("a"));
        Assert.Equal("""{"a":"1"}""", FileText());
    }

    [Fact]
    public void A_stored_null_reads_as_null_for_records_and_as_the_callers_default_for_numbers()
    {
        var store = NewStore();
        store.SetValue<Inventory?>("record", null);

        Assert.Equal("""{"record":"null"}""", FileText());
        Assert.Null(store.GetValue<Inventory>("record"));
        // A stored null wins over the caller's default when the type can hold null. An int or a
        // bool cannot, so the two reads below get the default they passed.
        Assert.Null(store.GetValue("record", new Inventory()));
        Assert.Equal(5, store.GetValue("record", 5));
        Assert.True(store.GetValue("record", true));
    }

    [Fact]
    public void A_text_of_another_type_reads_as_the_default_and_stays_stored()
    {
        var store = NewStore();
        store.SetValue("name", "abc");

        // A text that does not convert gives the default instead of throwing, and reading does not
        // alter the entry, as the last assertion shows.
        Assert.Equal(0, store.GetValue<int>("name"));
        Assert.Equal(7, store.GetValue("name", 7));
        Assert.Equal("abc", store.GetValue<string>("name"));
    }

    [Fact]
    public void ValueContains_reads_the_key_as_a_sequence()
    {
        var store = NewStore();
        store.SetValue("owned", new[] { "blunderpipe", "laser" });

        Assert.True(store.ValueContains("owned", "laser"));
        Assert.False(store.ValueContains("owned", "banana"));
        // An absent key counts as an empty sequence here: the answer is false, with no exception.
        Assert.False(store.ValueContains("missing", "laser"));
    }

    /// <summary>
    /// SetValue is generic, so each case gives it the value's real type as T instead of object. A
    /// type without a case throws, so a new kind of theory row cannot pass unnoticed.
    /// </summary>
    private static void SetBoxed(ISaveSystem store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetValue(key, i); break;
            case float f: store.SetValue(key, f); break;
            case bool b: store.SetValue(key, b); break;
            case string s: store.SetValue(key, s); break;
            case DateTime d: store.SetValue(key, d); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    /// <summary>
    /// Whatever is not one of the four named types is read as a DateTime, so a new type needs a
    /// branch here as well as a case in SetBoxed.
    /// </summary>
    private static object? GetBoxed(ISaveSystem store, string key, Type type) =>
        type == typeof(int) ? store.GetValue<int>(key)
        : type == typeof(float) ? store.GetValue<float>(key)
        : type == typeof(bool) ? store.GetValue<bool>(key)
        : type == typeof(string) ? store.GetValue<string>(key)
        : store.GetValue<DateTime>(key);
}
