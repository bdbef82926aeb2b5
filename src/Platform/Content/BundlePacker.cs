namespace Platform.Content;

/// <summary>
/// Packs a folder of authored content into one bundle: every "*.json" file is an object template named after its file,
/// every "*.png" a sprite, every "*.txt" a text, in ordinal order of the file names, so the file names set the bundle
/// order ("01_Open.json", "02_Wall.json", …). The same folder always packs to the same bytes, which lets a test
/// compare a committed bundle with its sources.
/// </summary>
public static class BundlePacker
{
    /// <summary>The packed bytes of <paramref name="folder"/>; an empty folder gives an empty bundle.</summary>
    public static byte[] Pack(string folder)
    {
        var writer = new BundleWriter();
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            switch (Path.GetExtension(file).ToLowerInvariant())
            {
                case ".json":
                    writer.AddTemplate(StripOrder(name), File.ReadAllBytes(file));
                    break;
                case ".png":
                    writer.AddSprite(StripOrder(name), File.ReadAllBytes(file));
                    break;
                case ".txt":
                    writer.AddText(StripOrder(name), File.ReadAllBytes(file));
                    break;
            }
        }
        return writer.ToArray();
    }

    /// <summary>"03_Ledge" is asset "Ledge": a leading run of digits and one underscore only orders the files.</summary>
    public static string StripOrder(string fileStem)
    {
        var i = 0;
        while (i < fileStem.Length && char.IsAsciiDigit(fileStem[i])) i++;
        return i > 0 && i < fileStem.Length - 1 && fileStem[i] == '_' ? fileStem[(i + 1)..] : fileStem;
    }
}
