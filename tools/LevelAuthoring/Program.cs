using System.Text.Json;
using LevelAuthoring;
using LevelAuthoring.Painting;
using Platform.Content;
using Platform.Storage;

// Expands the compact level sources of every episode into full templates and terrain pictures, then packs each
// episode folder into its bundle. Usage, from the repository root:
//   dotnet run --project tools/LevelAuthoring -- [sources] [levels] [streaming assets] [resources]
var sources = args.Length > 0 ? args[0] : "src/Game/levelsrc";
var levels = args.Length > 1 ? args[1] : "src/Game/levels";
var streaming = args.Length > 2 ? args[2] : "src/Game/StreamingAssets";
var resources = args.Length > 3 ? args[3] : "src/Game/resources";
if (!Directory.Exists(sources))
{
    Console.Error.WriteLine($"No level sources at '{sources}'.");
    return 1;
}
try
{
    var episodes = Directory.GetDirectories(sources);
    Array.Sort(episodes, StringComparer.Ordinal);
    foreach (var episodeFolder in episodes)
    {
        var episode = Path.GetFileName(episodeFolder);
        var art = EpisodeArt.Read(Path.Combine(episodeFolder, EpisodeArt.FileName));
        var output = Path.Combine(levels, episode);
        Directory.CreateDirectory(output);
        var written = new HashSet<string>(StringComparer.Ordinal);
        using var painter = new TerrainPainter(Path.Combine(resources, art.Ground + ".png"), Path.Combine(resources, art.Top + ".png"));
        foreach (var file in LevelFiles(episodeFolder))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            var expanded = LevelExpander.Expand(BundlePacker.StripOrder(stem), LevelSource.Read(file));
            written.Add(Write(output, stem + ".json", System.Text.Encoding.UTF8.GetBytes(JsonText.Write(expanded.Template))));
            var order = stem[..^expanded.AssetName.Length];
            foreach (var picture in expanded.Pictures)
            {
                var png = picture.IsBackdrop ? painter.PaintBackdrop(picture.Paths, picture.Bounds) : painter.Paint(picture.Paths, picture.Bounds);
                written.Add(Write(output, order + picture.AssetName + ".png", png));
            }
        }
        // The episode folder is made by this tool alone: anything it did not write now is left over from a removed level.
        foreach (var stale in Directory.GetFiles(output))
            if (!written.Contains(Path.GetFileName(stale))) File.Delete(stale);
        var bundle = Path.Combine(streaming, episode);
        AtomicFile.WriteAllBytes(bundle, BundlePacker.Pack(output));
        Console.WriteLine($"{episode}: {written.Count} files in {output} -> {bundle}");
    }
    return 0;
}
catch (Exception ex) when (ex is InvalidDataException or IOException or JsonException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}

static IEnumerable<string> LevelFiles(string folder)
{
    var files = Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != EpisodeArt.FileName).ToArray();
    Array.Sort(files, StringComparer.Ordinal);
    return files;
}

static string Write(string folder, string name, byte[] bytes)
{
    AtomicFile.WriteAllBytes(Path.Combine(folder, name), bytes);
    return name;
}
