/*
 * Pins down the JSON text format used for saves and how tolerant its reader is. Most tests
 * serialize or deserialize through the shared JsonConventions options and compare exact text,
 * since a changed character would change the save format. The golden table covers single values, a
 * random sweep covers floats, and the Inventory record covers fields, collections and nesting.
 * Further tests fix which malformed input is forgiven, how the top-level map is escaped and that
 * the shared options cannot be altered.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public class JsonConventionsTests
{
    /// <summary>
    /// Fire skips ahead to 7, so writing the position (2) or the name instead of the numeric value
    /// would be noticed.
    /// </summary>
    public enum Mode
    {
        Off,
        Aim,
        Fire = 7,
    }

    /// <summary>
    /// Whole floats and doubles keep a decimal point, so 3f is "3.0" while the integer 3 is "3".
    /// Non-finite floats become quoted names, and text outside ASCII stays unescaped. Second
    /// fractions lose trailing zeros: 5000000 ticks are half a second and give ".5".
    /// </summary>
    public static TheoryData<object, string> Golden => new()
    {
        { 3f, "3.0" },
        { 0.1f, "0.1" },
        { -0f, "-0.0" },
        { 0.5f, "0.5" },
        { 16777216f, "16777216.0" },
        { 1e21f, "1E+21" },
        { 1e-7f, "1E-07" },
        { float.MaxValue, "3.4028235E+38" },
        { float.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { float.NegativeInfinity, "\"-Infinity\"" },
        { 5d, "5.0" },
        { 0.1d, "0.1" },
        { 1e21d, "1E+21" },
        { 3, "3" },
        { -12L, "-12" },
        { true, "true" },
        { Mode.Fire, "7" },
        { "abc", "\"abc\"" },
        { "a\"b\\c", "\"a\\\"b\\\\c\"" },
        { "绿票不足 <&>'", "\"绿票不足 <&>'\"" },
        { "line\nbreak\u0001", "\"line\\nbreak\\u0001\"" },
        { new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Utc).AddTicks(1234567), "\"2021-03-04T10:11:12.1234567Z\"" },
        { new DateTime(2021, 3, 4, 10, 11, 12, DateTimeKind.Unspecified).AddTicks(5000000), "\"2021-03-04T10:11:12.5\"" },
        { new DateTimeOffset(2021, 3, 4, 10, 11, 12, TimeSpan.FromHours(1)).AddTicks(1234567), "\"2021-03-04T10:11:12.1234567+01:00\"" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Values_are_written_in_the_save_format_and_read_back_equal(object value, string expected)
    {
        // The values arrive boxed as object, so the runtime type is passed along to pick the right
        // converter.
        string text = JsonSerializer.Serialize(value, value.GetType(), JsonConventions.Options);
        Assert.Equal(expected, text);

        object? back = JsonSerializer.Deserialize(text, value.GetType(), JsonConventions.Options);
        Assert.Equal(value, back);
        // DateTime equality compares ticks and ignores Kind, so a lost UTC mark would slip past
        // the check above.
        if (value is DateTime time)
        {
            Assert.Equal(time.Kind, ((DateTime)back!).Kind);
        }
    }

    [Fact]
    public void Every_float_reads_back_bit_for_bit_and_whole_ones_carry_a_point_or_exponent()
    {
        // The fixed seed repeats the same 20000 values on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        Span<byte> bits = stackalloc byte[4];
        for (int i = 0; i < 20000; i++)
        {
            random.NextBytes(bits);
            // One value in four is rounded to a whole number below 1e9 in size, since random bits
            // rarely give one of moderate size. The rest are raw bit patterns, which can include
            // NaN, infinities and subnormals.
            float value = i % 4 == 0 ? MathF.Round(BitConverter.ToSingle(bits) % 1e9f) : BitConverter.ToSingle(bits);
            string text = JsonSerializer.Serialize(value, JsonConventions.Options);
            float back = JsonSerializer.Deserialize<float>(text, JsonConventions.Options);

            // Comparing bits also tells -0 from 0, which == would not. NaN has many bit patterns,
            // so any NaN is accepted for another.
            Assert.True(BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(back) || (float.IsNaN(value) && float.IsNaN(back)), $"{value:R} -> {text} -> {back:R}");
            // NaN and the infinities are written as quoted names, which need neither a point nor
            // an exponent.
            if (float.IsFinite(value))
            {
                Assert.True(text.Contains('.') || text.Contains('E'), text);
            }
        }
    }

    [Fact]
    public void The_save_file_line_holds_each_value_text_escaped_once_more()
    {
        var installDate = new DateTimeOffset(2021, 3, 4, 10, 11, 12, TimeSpan.FromHours(1)).AddTicks(1234567);
        // A list of pairs fixes the order of the entries in the output. Each value is already JSON
        // text and becomes a string inside the map: 3f turns into 3.0 and then "3.0", while abc
        // gains quotes first and has them escaped afterwards.
        var map = new List<KeyValuePair<string, string>>
        {
            new("installDate", JsonSerializer.Serialize(installDate, JsonConventions.Options)),
            new("sessionNumber", JsonSerializer.Serialize(3, JsonConventions.Options)),
            new("soundsEnabled", JsonSerializer.Serialize(true, JsonConventions.Options)),
            new("HighScore", JsonSerializer.Serialize(12, JsonConventions.Options)),
            new("customUserId", JsonSerializer.Serialize("abc", JsonConventions.Options)),
            new("levelProgressRecord3", JsonSerializer.Serialize(3f, JsonConventions.Options)),
        };

        Assert.Equal(
            "{\"installDate\":\"\\\"2021-03-04T10:11:12.1234567+01:00\\\"\",\"sessionNumber\":\"3\",\"soundsEnabled\":\"true\",\"HighScore\":\"12\",\"customUserId\":\"\\\"abc\\\"\",\"levelProgressRecord3\":\"3.0\"}",
            JsonConventions.WriteTopLevelMap(map));
    }

    /// <summary>
    /// Holds public fields instead of properties, which System.Text.Json skips unless its options
    /// include fields. Reordering or renaming a field changes the expected text in the tests below.
    /// </summary>
    public sealed class Inventory
    {
        public int coins;
        public float speed;
        public string? name;
        public bool owned;
        public Mode mode;
        public Vector2 spot;
        public List<int> unlocked = [];
        public Dictionary<int, float> best = [];
        public Inventory? next;
    }

    [Fact]
    public void A_record_of_fields_round_trips_with_its_fields_in_declaration_order()
    {
        var value = new Inventory
        {
            coins = 250,
            speed = 2f,
            name = "勇士",
            owned = true,
            mode = Mode.Aim,
            spot = new Vector2(1.5f, -2f),
            unlocked = [1, 4],
            best = new() { [2] = 0.25f },
        };

        string text = JsonSerializer.Serialize(value, JsonConventions.Options);

        Assert.Equal(
            "{\"coins\":250,\"speed\":2.0,\"name\":\"勇士\",\"owned\":true,\"mode\":1,\"spot\":{\"X\":1.5,\"Y\":-2.0},\"unlocked\":[1,4],\"best\":{\"2\":0.25},\"next\":null}",
            text);
        Inventory back = JsonSerializer.Deserialize<Inventory>(text, JsonConventions.Options)!;
        // Inventory has no value equality, so the copy is compared through its own serialized
        // text.
        Assert.Equal(JsonSerializer.Serialize(back, JsonConventions.Options), text);
    }

    [Fact]
    public void Null_into_a_value_type_gives_its_default_and_unknown_members_are_skipped()
    {
        // Nulls stand in fields, in a list element and in a dictionary value. The unknown member
        // "extra" has nested content, so skipping it means passing over a whole subtree.
        const string Text = "{\"coins\":null,\"speed\":null,\"owned\":null,\"mode\":null,\"spot\":null,\"unlocked\":[1,null,3],\"best\":{\"2\":null},\"extra\":{\"deep\":[1]}}";

        Inventory back = JsonSerializer.Deserialize<Inventory>(Text, JsonConventions.Options)!;

        Assert.Equal(0, back.coins);
        Assert.Equal(0f, back.speed);
        Assert.False(back.owned);
        Assert.Equal(Mode.Off, back.mode);
        Assert.Equal(Vector2.Zero, back.spot);
        // The null element becomes 0 in its place, so the list keeps its length and the later
        // elements their index.
        Assert.Equal(new[] { 1, 0, 3 }, back.unlocked);
        Assert.Equal(0f, back.best[2]);
        Assert.Equal(0, JsonSerializer.Deserialize<int>("null", JsonConventions.Options));
        Assert.Equal(0d, JsonSerializer.Deserialize<double>("null", JsonConventions.Options));
    }

    /// <summary>
    /// Tolerance ends at null: quoted numbers, enum names, a fraction for an int and a trailing
    /// comma are refused. "nan" fails although "NaN" is accepted, because the names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("\"3\"", typeof(int))]
    [InlineData("\"1.5\"", typeof(float))]
    [InlineData("\"Aim\"", typeof(Mode))]
    [InlineData("\"nan\"", typeof(float))]
    [InlineData("true", typeof(float))]
    [InlineData("3.5", typeof(int))]
    [InlineData("[1,]", typeof(int[]))]
    public void Other_mismatches_stay_json_errors(string text, Type type)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(text, type, JsonConventions.Options));
    }

    [Fact]
    public void A_reference_cycle_is_written_as_null()
    {
        var loop = new Inventory { coins = 1 };
        // The record points at itself, so a plain serializer would descend until its depth limit
        // and throw. Here the repeated reference is written as null.
        loop.next = loop;

        string text = JsonSerializer.Serialize(loop, JsonConventions.Options);

        Assert.EndsWith("\"next\":null}", text);
    }

    [Fact]
    public void The_shared_options_are_read_only()
    {
        // The options are shared by their users, so a change in one place would alter the format
        // everywhere. Setting a property must throw instead.
        Assert.True(JsonConventions.Options.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => JsonConventions.Options.WriteIndented = true);
    }

    /// <summary>
    /// Runs on a thread pool thread, and an exception thrown by the warm-up would reach the
    /// awaiting test and fail it.
    /// </summary>
    [Fact]
    public async Task The_warm_up_round_trips_its_record_on_a_worker() => await Task.Run(JsonConventions.WarmUp);
}
