/*
 * Rebuilds the text between the two markers from the asset records, as one Markdown table per
 * folder and a closing total.
 */
using System.Globalization;
using System.Text;

namespace ArtGen;

/// <summary>Rewrites the generated file list between two marker lines of a README, leaving the rest as written.</summary>
public static class ReadmeSection
{
    public const string Begin = "<!-- generated file list: begin -->";
    public const string End = "<!-- generated file list: end -->";

    public static void Update(string readme, IReadOnlyList<AssetRecord> records)
    {
        var text = File.ReadAllText(readme);
        var start = text.IndexOf(Begin, StringComparison.Ordinal);
        var end = text.IndexOf(End, StringComparison.Ordinal);
        // A missing end marker gives -1, so it's caught here along with markers in the wrong
        // order, before anything is written.
        if (start < 0 || end < start) throw new InvalidOperationException($"{readme} has no '{Begin}' … '{End}' section to fill.");
        var list = new StringBuilder();
        list.Append(Begin).Append('\n');
        // Groups keep the order in which folders first appear in the records. Slashes are unified
        // so Windows gives the same headings.
        foreach (var folder in records.GroupBy(r => Path.GetDirectoryName(r.Path)!.Replace('\\', '/')))
        {
            list.Append('\n').Append("### ").Append(folder.Key.Length == 0 ? "(top folder)" : folder.Key + "/").Append("\n\n");
            list.Append("| file | size | bytes | for |\n| --- | --- | ---: | --- |\n");
            foreach (var r in folder)
                list.Append(CultureInfo.InvariantCulture, $"| `{Path.GetFileName(r.Path)}` | {r.Size} | {r.Bytes:N0} | {r.Purpose} |\n");
        }
        var total = records.Sum(r => r.Bytes);
        list.Append(CultureInfo.InvariantCulture, $"\n{records.Count} files, {total / 1024.0 / 1024.0:0.00} MB in all.\n\n");
        // The list starts with the begin marker and the kept tail starts with the end marker, so
        // the next run finds both.
        File.WriteAllText(readme, text[..start] + list + text[end..]);
    }
}
