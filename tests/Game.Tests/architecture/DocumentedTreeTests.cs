using System.Text;
using System.Text.RegularExpressions;
using KestrelGap.Tests.Content;

namespace KestrelGap.Tests.Architecture;

/// <summary>
/// The folder trees drawn in docs/architecture.md are the real ones: each block is compared with the tree made from
/// the disk, folder by folder with the number of source files each holds itself. A moved or added folder fails here
/// until the document shows it; the message carries the block to paste.
/// </summary>
public sealed partial class DocumentedTreeTests
{
    private const int CountColumn = 44;

    [Theory]
    [InlineData("src/Game")]
    [InlineData("src/Platform")]
    [InlineData("tests/Game.Tests")]
    public void The_architecture_document_draws_the_folder_tree_as_it_is_on_disk(string root)
    {
        var document = File.ReadAllText(EpisodeContentTests.RepositoryPath("docs/architecture.md"));
        var drawn = FencedBlocks().Matches(document.ReplaceLineEndings("\n"))
            .Select(m => m.Groups[1].Value.TrimEnd('\n'))
            .SingleOrDefault(block => block.StartsWith(root + "/\n", StringComparison.Ordinal));
        var real = Tree(root);

        Assert.True(drawn == real, drawn is null
            ? $"docs/architecture.md draws no tree of {root}/; it is:\n{real}"
            : $"docs/architecture.md draws {root}/ otherwise than the disk holds it; the real tree:\n{real}");
    }

    /// <summary>
    /// The tree of <paramref name="root"/>: every folder under it but build outputs, indented two spaces a level,
    /// with its own count of .cs files when it has any. Below the first level a folder shows only when it or a folder
    /// under it holds source (so data folders such as the level sources stay out).
    /// </summary>
    private static string Tree(string root)
    {
        var text = new StringBuilder(root + "/");
        Walk(new DirectoryInfo(EpisodeContentTests.RepositoryPath(root)), 1);
        return text.ToString();

        void Walk(DirectoryInfo folder, int depth)
        {
            foreach (var child in Folders(folder).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (depth > 1 && !HoldsSource(child)) continue;
                var name = new string(' ', 2 * depth) + child.Name + "/";
                var count = SourceCount(child);
                text.Append('\n').Append(count == 0 ? name : name.PadRight(CountColumn) + count);
                Walk(child, depth + 1);
            }
        }
    }

    private static IEnumerable<DirectoryInfo> Folders(DirectoryInfo folder) =>
        folder.EnumerateDirectories().Where(f => f.Name is not ("bin" or "obj"));

    private static int SourceCount(DirectoryInfo folder) => folder.EnumerateFiles("*.cs").Count();

    private static bool HoldsSource(DirectoryInfo folder) => SourceCount(folder) > 0 || Folders(folder).Any(HoldsSource);

    [GeneratedRegex(@"```\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex FencedBlocks();
}
