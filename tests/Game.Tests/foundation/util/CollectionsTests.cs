/*
 * Checks the general helpers: a key-value list that keeps its order, a read-only view of a
 * dictionary, typed reads of boxed values, hashing, and conversions of hours and file times. The
 * tests share no state, so each can be read and changed alone. Many of them pin what happens on
 * refusal: the exception type, the message, or the value left in the out parameter.
 */
using System.Collections;
using Morrowfen.Framework.Utils;

namespace KestrelGap.Tests.Foundation.Util;

public sealed class CollectionsTests
{
    [Fact]
    public void KeyValueList_keeps_insertion_order_and_replaces_in_place()
    {
        // The initializer goes through the index setter, which appends a new key at the end and
        // overwrites the value of a known one without moving it.
        var list = new KeyValueList<string, int> { ["a"] = 1, ["b"] = 2 };
        list["a"] = 3;

        Assert.Equal("[a:3, b:2]", list.ToString());
        Assert.Equal(["a", "b"], list.Select(p => p.Key));
    }

    [Fact]
    public void KeyValueList_refuses_a_duplicate_insert_and_absent_keys()
    {
        var list = new KeyValueList<string, int> { ["a"] = 1 };

        // Insert, unlike the index setter, never replaces. The next check shows that the refused
        // call left the list unchanged.
        Assert.Equal("Cannot insert duplicate key. (Parameter 'key')", Assert.Throws<ArgumentException>(() => list.Insert(0, "a", 9)).Message);
        Assert.Equal("[a:1]", list.ToString());
        Assert.Throws<KeyNotFoundException>(() => list["z"]);
        // Removing an absent key throws here, whereas a Dictionary would return false. TryGetValue
        // is the lookup that does not throw.
        Assert.Throws<KeyNotFoundException>(() => list.Remove("z"));
        Assert.False(list.TryGetValue("z", out _));
    }

    [Fact]
    public void KeyValueList_untyped_list_operations_name_the_keyed_ones()
    {
        // The untyped interface has no place for a key, so its calls are refused with messages
        // that point to the keyed methods.
        IList untyped = new KeyValueList<string, int>();

        Assert.Equal("Use KeyValueList[key] = value or insert", Assert.Throws<NotImplementedException>(() => untyped.Add(1)).Message);
        Assert.Equal("Use Remove(K key)", Assert.Throws<NotImplementedException>(() => untyped.Remove(1)).Message);
        Assert.Throws<NotImplementedException>(() => untyped[0]);
    }

    [Fact]
    public void KeyValueList_over_given_lists_uses_them_as_storage()
    {
        var keys = new List<string> { "x" };
        var values = new List<int> { 5 };
        // The list writes into the caller's two lists instead of copying them. A key and its value
        // share an index, so code that holds on to these lists must keep them in step.
        var list = new KeyValueList<string, int>(keys, values);

        list.Insert(0, "w", 4);

        Assert.Equal(["w", "x"], keys);
        Assert.Equal(4, list.GetAt(0));
    }

    [Fact]
    public void ReadOnlyDictionary_shows_later_changes_and_refuses_its_own()
    {
        var inner = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ReadOnlyDictionary<string, int>(inner);
        // Added after the view was built, to prove that it wraps the dictionary and is not a
        // snapshot.
        inner["b"] = 2;

        Assert.True(view.ContainsKey("b"));
        Assert.Equal(2, view.Count);
        Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(() => view.Clear()).Message);
        Assert.Throws<NotSupportedException>(() => view["c"] = 3);
    }

    /// <summary>
    /// A long loses its upper half: 2^32 + 1 becomes 1, and 32 set bits become -1. A short is
    /// refused although it would fit, because only the boxed type counts. Refusals leave 0.
    /// </summary>
    public static TheoryData<object?, bool, int> IntReads => new()
    {
        { 7, true, 7 },
        { (1L << 32) + 1, true, 1 },
        { 0xFFFF_FFFFL, true, -1 },
        { (short)3, false, 0 },
        { 3.0, false, 0 },
        { null, false, 0 },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void TryGetIntValue_keeps_the_low_32_bits_of_a_long_and_refuses_other_types(object? data, bool ok, int expected)
    {
        Assert.Equal(ok, data.TryGetIntValue(out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Other_boxed_reads_test_the_type_exactly()
    {
        Assert.True(((object)2.5).TryGetFloatValue(out var narrowed));
        Assert.Equal(2.5f, narrowed);
        // A boxed int is not widened to float, and the text "true" below is not parsed. A refused
        // string read yields empty text, not null.
        Assert.False(((object)2).TryGetFloatValue(out _));
        Assert.False(((object)1).TryGetStringValue(out var text));
        Assert.Equal("", text);
        Assert.False(((object)"true").TryGetBooleanValue(out _));
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    public void Sha256_matches_the_published_vectors(string text, string digest) => Assert.Equal(digest, StringUtils.sha256_hash(text));

    [Theory]
    [InlineData(1.75f, 1, 45, 0)]
    [InlineData(2f, 2, 0, 0)]
    [InlineData(0.515625f, 0, 30, 56)]
    public void HoursToTimeSpan_truncates_each_part(float hours, int h, int m, int s) =>
        Assert.Equal(new TimeSpan(h, m, s), hours.HoursToTimeSpan());

    [Fact]
    public void Seconds_and_file_times()
    {
        Assert.Equal(1800, 0.5f.HoursToSeconds());
        Assert.Equal(60, Utils.Utilities.TotalSeconds(new DateTime(1970, 1, 1, 0, 1, 0)));
        // Times before 1970 count downwards, so one second earlier gives -1.
        Assert.Equal(-1, Utils.Utilities.TotalSeconds(new DateTime(1969, 12, 31, 23, 59, 59)));

        var when = new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Utc);
        // The fallback is a value that differs from the input, so a failed parse could not pass as
        // a round trip.
        Assert.Equal(when, when.UtcToFileTimeString().UtcDateTimeFromFileTimeString(DateTime.MinValue));
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("9223372036854775807")]
    public void A_bad_file_time_text_gives_the_default(string text) =>
        Assert.Equal(DateTime.UnixEpoch, text.UtcDateTimeFromFileTimeString(DateTime.UnixEpoch));
}
