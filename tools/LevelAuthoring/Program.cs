using System.Text.Json;
using LevelAuthoring;
using LevelAuthoring.Painting;
using Platform.Content;
using Platform.Storage;

// Expands the compact level sources of every episode into full templates and terrain pictures, then packs each
// episode's templates into its bundle. With --check it writes nothing and fails when the committed templates or bundles
// are not what the sources give (pictures are compared by size: their encoding may differ between machines).
// Usage, from the repository root:
//   dotnet run --project tools/LevelAuthoring -- [--check] [sources] [templates] [bundles] [resources]
// With --convert-colliders it only turns the 3D physics set-up of the template files named into 2D, in place:
//   dotnet run --project tools/LevelAuthoring -- --convert-colliders [--resources folder] template.json...
if (args.FirstOrDefault() == "--convert-colliders")
{
    var named = args.Skip(1).ToList();
    var at = named.IndexOf("--resources");
    var folder = at >= 0 && at + 1 < named.Count ? named[at + 1] : "src/Game/resources";
    if (at >= 0) named.RemoveRange(at, Math.Min(2, named.Count - at));
    return ColliderConversion.Run(named, folder);
}
var check = args.Contains("--check");
var paths = args.Where(a => a != "--check").ToArray();
var sources = paths.Length > 0 ? paths[0] : "src/Game/levels/sources";
var templates = paths.Length > 1 ? paths[1] : "src/Game/levels/templates";
var bundles = paths.Length > 2 ? paths[2] : "src/Game/levels/bundles";
var resources = paths.Length > 3 ? paths[3] : "src/Game/resources";
var stale = new List<string>();
const string StoneTexture = "Sprites/Terrain/stone";
var props = new LevelAuthoring.Prefabs.PropPrefab(resources);
if (!Directory.Exists(sources))
{
    Console.Error.WriteLine($"No level sources at '{sources}'.");
    return 1;
}
try
{
    var heroParts = LevelAuthoring.Prefabs.SkinParts.Catalogue(resources);
    var episodes = Directory.GetDirectories(sources);
    Array.Sort(episodes, StringComparer.Ordinal);
    foreach (var episodeFolder in episodes)
    {
        var episode = Path.GetFileName(episodeFolder);
        var art = EpisodeArt.Read(Path.Combine(episodeFolder, EpisodeArt.FileName));
        var output = Path.Combine(templates, episode);
        Directory.CreateDirectory(output);
        var written = new HashSet<string>(StringComparer.Ordinal);
        using var painter = new TerrainPainter(Path.Combine(resources, art.Ground + ".png"), Path.Combine(resources, art.Top + ".png"));
        using var stonePainter = new TerrainPainter(Path.Combine(resources, StoneTexture + ".png"), topPng: null);
        var context = new EpisodeContext(props, art.Ground, heroParts);
        foreach (var file in LevelFiles(episodeFolder))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            var expanded = LevelExpander.Expand(BundlePacker.StripOrder(stem), LevelSource.Read(file), context);
            written.Add(Emit(output, stem + ".json", System.Text.Encoding.UTF8.GetBytes(JsonText.Write(expanded.Template)), exact: true));
            var order = stem[..^expanded.AssetName.Length];
            foreach (var picture in expanded.Pictures)
            {
                var png = picture.Kind switch
                {
                    PictureKind.Backdrop => painter.PaintBackdrop(picture.Paths, picture.Bounds),
                    PictureKind.Stone => stonePainter.Paint(picture.Paths, picture.Bounds),
                    _ => painter.Paint(picture.Paths, picture.Bounds),
                };
                written.Add(Emit(output, order + picture.AssetName + ".png", png, exact: false));
            }
        }
        // The episode folder is made by this tool alone: anything it did not write now is left over from a removed level.
        foreach (var file in Directory.GetFiles(output))
        {
            if (written.Contains(Path.GetFileName(file))) continue;
            if (check) stale.Add(file + " (no source makes it)");
            else File.Delete(file);
        }
        var bundle = Path.Combine(bundles, episode);
        var packed = BundlePacker.Pack(output);
        if (!check) AtomicFile.WriteAllBytes(bundle, packed);
        else if (!File.Exists(bundle) || !File.ReadAllBytes(bundle).AsSpan().SequenceEqual(packed)) stale.Add(bundle + " (not the pack of " + output + ")");
        Console.WriteLine(check ? $"{episode}: checked {written.Count} files" : $"{episode}: {written.Count} files in {output} -> {bundle}");
    }
    foreach (var line in stale) Console.Error.WriteLine("out of date: " + line);
    return stale.Count == 0 ? 0 : 1;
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

string Emit(string folder, string name, byte[] bytes, bool exact)
{
    var path = Path.Combine(folder, name);
    if (!check) AtomicFile.WriteAllBytes(path, bytes);
    else if (!File.Exists(path)) stale.Add(path + " (missing)");
    else if (exact ? !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes) : !SamePictureSize(File.ReadAllBytes(path), bytes)) stale.Add(path);
    return name;
}

static bool SamePictureSize(byte[] a, byte[] b)
{
    using var x = SkiaSharp.SKBitmap.Decode(a);
    using var y = SkiaSharp.SKBitmap.Decode(b);
    return x is not null && y is not null && x.Width == y.Width && x.Height == y.Height;
}
