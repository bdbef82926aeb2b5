using Platform.Content;
using Platform.Storage;

// Packs every episode folder under the levels folder into a bundle of the same name in the streaming-assets folder.
// Usage: dotnet run --project tools/LevelPacker -- [levels folder] [streaming-assets folder]
var levels = args.Length > 0 ? args[0] : "src/Game/levels";
var output = args.Length > 1 ? args[1] : "src/Game/StreamingAssets";
if (!Directory.Exists(levels))
{
    Console.Error.WriteLine($"No levels folder at '{levels}'.");
    return 1;
}
var episodes = Directory.GetDirectories(levels);
Array.Sort(episodes, StringComparer.Ordinal);
foreach (var episode in episodes)
{
    var name = Path.GetFileName(episode);
    var target = Path.Combine(output, name);
    AtomicFile.WriteAllBytes(target, BundlePacker.Pack(episode));
    Console.WriteLine($"{name}: {Directory.GetFiles(episode).Length} files -> {target}");
}
return 0;
