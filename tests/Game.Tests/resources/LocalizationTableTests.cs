/*
 * Compares the localization tables with each other and with the keys the game uses. Read turns a
 * table into a list of pairs, which keeps duplicates visible. UsedKeys gathers keys from the fixed
 * ScreenKeys, from a regex over the C# sources and from Collect, which walks the content JSON
 * recursively. A used key that a table lacks fails the test with its name.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace KestrelGap.Tests.Content;

/// <summary>
/// The three shipped localization tables hold the same keys with real texts, and every key the code or the content
/// asks for: literal keys in the game's sources, the text ids of the callouts config, weapon titles, scene labels.
/// </summary>
public sealed partial class LocalizationTableTests
{
    private static readonly string[] Tables = ["EN_US", "ZH_CN", "ZH_CN_TRAD"];

    /// <summary>
    /// Content files may hold comments and trailing commas. The tables are parsed without these
    /// options, so either one in a table makes Read throw.
    /// </summary>
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Members of content records and templates whose values are localization keys.
    private static readonly string[] KeyMembers = ["doubleKillTextId", "annihilationShotTextId", "localizationId"];

    // Keys the screens use by name.
    private static readonly string[] ScreenKeys =
        ["ID_LEVEL", "ID_OOA_BUTTON_REJECT", "ID_FAILSCREEN_REPLAY", "ID_WINSCREEN_DOUBLEKILL_BONUS", "ID_WINSCREEN_ANNIHILATION_BONUS"];

    [Fact]
    public void The_tables_hold_the_same_keys_each_once_with_a_text()
    {
        var english = Read("EN_US");
        foreach (var name in Tables)
        {
            var items = Read(name);
            // Three items with the keys a, a and b give two distinct keys against a count of
            // three, and fail.
            Assert.True(items.Select(i => i.Key).Distinct().Count() == items.Count, name + " holds a key twice.");
            // Both sides are sorted, so tables may list their keys in different orders; a key
            // missing or extra on either side still fails.
            Assert.Equal(english.Select(i => i.Key).Order(), items.Select(i => i.Key).Order());
            Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(i.Value), name + ": " + i.Key + " has no text."));
        }
        // One Chinese character in a text is enough, so names and numbers may stay in Latin
        // script, but a text left wholly in English fails.
        Assert.All(Read("ZH_CN").Concat(Read("ZH_CN_TRAD")), i => Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", i.Value));
    }

    [Fact]
    public void Every_key_used_in_code_and_content_is_in_all_three_tables()
    {
        var used = UsedKeys();
        // Neither callout key is in ScreenKeys, so finding both shows that the scan really
        // collected something. Without this, a scan that found nothing would let the test pass on
        // the fixed keys alone.
        Assert.Contains("callout_double_kill", used);
        Assert.Contains("callout_annihilation", used);
        foreach (var name in Tables)
        {
            var keys = Read(name).Select(i => i.Key).ToHashSet(StringComparer.Ordinal);
            var missing = used.Where(k => !keys.Contains(k)).Order().ToArray();
            Assert.True(missing.Length == 0, name + " lacks: " + string.Join(", ", missing));
        }
    }

    private static HashSet<string> UsedKeys()
    {
        var used = new HashSet<string>(ScreenKeys, StringComparer.Ordinal);
        var sources = EpisodeContentTests.RepositoryPath("src/Game");
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories).Where(NotBuildOutput))
        {
            var text = File.ReadAllText(file);
            // Group 1 is the text between the quotes: GetLocalizedValue("ID_LEVEL") adds ID_LEVEL.
            // A key passed in a variable is not matched and has to come from ScreenKeys or the
            // content.
            foreach (Match m in LiteralKey().Matches(text)) used.Add(m.Groups[1].Value);
        }
        foreach (var folder in new[] { "src/Game/resources", "src/Game/levels" })
        {
            var root = EpisodeContentTests.RepositoryPath(folder);
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            {
                // The tables are what is being checked, so they must not count as users of keys.
                if (file.Contains(Path.DirectorySeparatorChar + "i18n" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                using var document = JsonDocument.Parse(File.ReadAllBytes(file), ContentJson);
                Collect(document.RootElement, used, inLocalizedText: false);
            }
        }
        return used;
    }

    /// <summary>
    /// The separators on both sides make this match whole folder names: a folder called "binary" is
    /// still scanned.
    /// </summary>
    private static bool NotBuildOutput(string file) =>
        !file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        && !file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// The flag tells that this element is the direct value of a member named LocalizedText. It is
    /// worked out anew at each level, so it does not reach deeper objects or the items of an array.
    /// </summary>
    private static void Collect(JsonElement element, HashSet<string> used, bool inLocalizedText)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) Collect(item, used, inLocalizedText: false);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        // A scene label's key sits beside the component's type name.
        var isLabel = element.EnumerateObject().Any(m => m.Value.ValueKind == JsonValueKind.String && m.Value.GetString() is "LocalizedText");
        foreach (var member in element.EnumerateObject())
        {
            // A "key" member counts in two shapes: {"type":"LocalizedText","key":"x"}, where a
            // sibling value names the component, and {"LocalizedText":{"key":"x"}}, where the
            // parent member does. Elsewhere "key" is ignored, as it may mean something else.
            var isKey = KeyMembers.Contains(member.Name) || ((isLabel || inLocalizedText) && member.Name == "key");
            if (isKey && member.Value.ValueKind == JsonValueKind.String && member.Value.GetString() is { Length: > 0 } key) used.Add(key);
            Collect(member.Value, used, inLocalizedText: member.Name == "LocalizedText");
        }
    }

    /// <summary>
    /// The list must be built before returning, because the document is disposed on the way out and
    /// a lazy query would then read from it. A JSON null as value comes through as null and is
    /// caught by the blank-text check.
    /// </summary>
    private static List<KeyValuePair<string, string>> Read(string table)
    {
        var file = EpisodeContentTests.RepositoryPath("src/Game/resources/i18n/" + table + ".json");
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("items").EnumerateArray()
            .Select(i => KeyValuePair.Create(i.GetProperty("key").GetString()!, i.GetProperty("value").GetString()!))
            .ToList();
    }

    /// <summary>
    /// White space, line breaks included, may stand between the bracket and the quote, so wrapped
    /// calls are found. An interpolated or verbatim string is not, because its prefix comes before
    /// the quote.
    /// </summary>
    [GeneratedRegex("(?:GetLocalizedValue|ShowLocalized)\\(\\s*\"([^\"]+)\"")]
    private static partial Regex LiteralKey();
}
