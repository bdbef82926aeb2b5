/*
 * Tests that JsonConventions reads a JSON object into a flat string map and writes such a map
 * back. The reader takes the text and a source name, returns the map and reports success through
 * an out flag; failures show up as log entries, which the tests collect with Log.Capture. The
 * capture must be opened before the read, or the entries it is meant to count would be missed.
 * Fixed examples pin down the exact results, and a seeded random run checks that flag and log
 * agree on less regular input.
 */
using System.Text;
using Platform.Diagnostics;
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public class TopLevelMapTests
{
    // JSON punctuation, fragments of literals and a lone surrogate, so random strings get deep into the parser.
    private const string Alphabet = "{}[]\":,\\ntrue0.5e-\ud800";

    [Fact]
    public void String_members_give_their_content_and_other_members_their_json_text_in_file_order()
    {
        using var capture = Log.Capture();
        // Key b occurs twice: the later value "4" wins, but the entry keeps the place of the
        // first, between z and c. The inner space in d must survive, which shows that nested
        // values are copied as text and not written anew.
        const string Text = "{\"z\":\"\\\"abc\\\"\",\"b\":\"3\",\"c\":5,\"d\":{\"x\": [1, 2]},\"e\":null,\"名\":\"值\",\"b\":\"4\"}";

        Dictionary<string, string> map = JsonConventions.ReadTopLevelMap(Text, "SaveData", out bool ok);

        Assert.True(ok);
        Assert.Equal(
            new[] { ("z", "\"abc\""), ("b", "4"), ("c", "5"), ("d", "{\"x\": [1, 2]}"), ("e", "null"), ("名", "值") },
            map.Select(p => (p.Key, p.Value)));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Written_maps_read_back_unchanged()
    {
        // The installDate value has quotes as part of its content, so they have to be escaped on
        // writing and must not be taken for JSON delimiters on reading. The empty key and the
        // empty value are legal too.
        var map = new Dictionary<string, string>
        {
            ["installDate"] = "\"2021-03-04T10:11:12Z\"",
            ["quote\"key"] = "back\\slash",
            ["line"] = "a\nb\tc\u0000",
            ["中文"] = "绿票不足",
            [""] = "",
        };

        string text = JsonConventions.WriteTopLevelMap(map);
        Dictionary<string, string> back = JsonConventions.ReadTopLevelMap(text, "SaveData", out bool ok);

        Assert.True(ok);
        Assert.Equal(map, back);
        Assert.DoesNotContain('\n', text);
        Assert.Contains("\"中文\":\"绿票不足\"", text);
        Assert.Equal("{}", JsonConventions.WriteTopLevelMap([]));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n\t")]
    [InlineData(null)]
    public void Empty_text_is_an_empty_store_that_needs_no_repair(string? text)
    {
        using var capture = Log.Capture();
        Assert.Empty(JsonConventions.ReadTopLevelMap(text, "SaveData", out bool ok));
        Assert.True(ok);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// The cases are text cut inside a string, a missing colon on the third line, two roots that
    /// are not objects, and a second object after a complete first one.
    /// </summary>
    [Theory]
    [InlineData("{\"HighScore\":\"12\",\"Level\":\"3", "line 1")]
    [InlineData("{\n\"a\":\"1\",\n\"b\" \"2\"}", "line 3")]
    [InlineData("[\"a\",\"b\"]", "Array")]
    [InlineData("\"just text\"", "String")]
    [InlineData("{\"a\":1}{\"b\":2}", "line 1")]
    public void Broken_text_gives_an_empty_map_and_one_warning_naming_the_source(string text, string where)
    {
        using var capture = Log.Capture();

        Dictionary<string, string> map = JsonConventions.ReadTopLevelMap(text, "SaveData", out bool ok);

        Assert.False(ok);
        Assert.Empty(map);
        LogEntry line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("SaveData", line.Message);
        Assert.Contains(where, line.Message);
    }

    [Fact]
    public void Random_and_cut_text_never_throws_and_each_failure_logs_once()
    {
        string good = JsonConventions.WriteTopLevelMap(new Dictionary<string, string>
        {
            ["Inventory"] = "{\"coins\":250,\"name\":\"勇士\",\"owned\":[1,2]}",
            ["HighScore"] = "12",
            ["customUserId"] = "\"a\\\"b\"",
        });
        var random = new Random(1106);
        using var capture = Log.Capture();
        int failures = 0;

        for (int i = 0; i < 2000; i++)
        {
            // The cut takes 0 to good.Length characters, so both the empty and the whole text can
            // occur and count as successes. Invalid bytes decode to replacement characters and do
            // not throw here.
            string text = (i % 3) switch
            {
                0 => good[..random.Next(good.Length + 1)],
                1 => Encoding.UTF8.GetString(RandomBytes(random)),
                _ => new string(Enumerable.Range(0, random.Next(40)).Select(_ => Alphabet[random.Next(Alphabet.Length)]).ToArray()),
            };
            JsonConventions.ReadTopLevelMap(text, "fuzz", out bool ok);
            failures += ok ? 0 : 1;
        }

        Assert.Equal(failures, capture.Entries.Count);
        // The lower bound keeps the test meaningful: with few failures the equal counts above
        // would prove little. The fixed seed makes the numbers repeatable.
        Assert.InRange(failures, 1000, 2000);
    }

    private static byte[] RandomBytes(Random random)
    {
        byte[] bytes = new byte[random.Next(64)];
        random.NextBytes(bytes);
        return bytes;
    }
}
