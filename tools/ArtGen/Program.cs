/*
 * Runs the whole art build from the command line: parse arguments, find the font, run each
 * generator into one AssetSink, then optionally refresh a README and write a review sheet. The
 * generators share the sink, whose records feed the summary, the README and the sheet, so these
 * steps come last. The exit code is 0 on success, 1 when the font is missing and 2 for bad
 * arguments.
 */
using ArtGen;
using ArtGen.Characters;
using ArtGen.Effects;
using ArtGen.Props;
using ArtGen.Sound;
using ArtGen.Ui;
using ArtGen.Weapons;
using ArtGen.World;

const string Usage = "usage: ArtGen <out folder> [--readme <README.md to refresh>] [--sheet <review PNG to write>]";
const string FontPath = "src/Game/resources/Fonts/NotoSans-Regular.ttf";

// An option in first place is refused too, so it can't be taken for the output folder.
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
string? readme = null, sheetFile = null;
for (var i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option with no value after it fails the guard and ends in the default case.
        case "--readme" when i + 1 < args.Length: readme = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheetFile = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'\n{Usage}");
            return 2;
    }
}

// Looked up before the sink exists, so a missing font stops the run before any art is generated.
var font = FindUp(FontPath);
if (font is null)
{
    Console.Error.WriteLine($"Cannot find {FontPath} above the working folder or the tool; run from inside the repository.");
    return 1;
}

var sink = new AssetSink(args[0]);
CharacterGenerator.Generate(sink);
WeaponGenerator.Generate(sink);
TerrainGenerator.Generate(sink);
BackgroundGenerator.Generate(sink);
PropGenerator.Generate(sink);
EffectGenerator.Generate(sink);
UiGenerator.Generate(sink, font);
PromotionGenerator.Generate(sink, font);
SoundGenerator.Generate(sink);

var total = sink.Records.Sum(r => r.Bytes);
Console.WriteLine($"Wrote {sink.Records.Count} files ({total / 1024.0 / 1024.0:0.00} MB) under {sink.Root}.");
if (readme is not null) ReadmeSection.Update(readme, sink.Records);
if (sheetFile is not null)
{
    using var sheet = new ContactSheet();
    // Render reads the PNGs back from the sink's root, so it needs the finished files.
    foreach (var episode in new[] { 1, 2, 3, 4, 5 }) sheet.Add($"mock-up, episode {episode}", Mockup.Render(sink.Root, episode, 1f), 0.5f);
    sheet.Add("mock-up at 0.7 zoom", Mockup.Render(sink.Root, 1, 0.7f), 1f);
    foreach (var d in CharacterGenerator.Designs) sheet.Add(d.Id, CharacterGenerator.Assemble(d), 2f);
    sheet.AddPngs(sink);
    // Top strips repeat only sideways, hence one row for them and two for the others.
    foreach (var r in sink.Records.Where(r => r.Path.StartsWith("Sprites/Terrain/", StringComparison.Ordinal)))
        sheet.AddTiled($"{Path.GetFileNameWithoutExtension(r.Path)}, tiled", Path.Combine(sink.Root, r.Path), 2, r.Path.Contains("_top_") ? 1 : 2, 0.5f);
    sheet.Save(sheetFile);
    Console.WriteLine($"Review sheet: {sheetFile}");
}
return 0;

// Climbs from the working folder to the drive root, then from the tool's own folder. The first
// match wins; null means neither climb found the file.
static string? FindUp(string relative)
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
    return null;
}
