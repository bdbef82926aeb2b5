using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>The faces the game ships, found in the source tree so tests use exactly what is committed.</summary>
internal static class TestFonts
{
    private static readonly Lazy<string> Folder = new(FindFolder);

    public static string LatinPath => Path.Combine(Folder.Value, "NotoSans-Regular.ttf");

    public static string CjkPath => Path.Combine(Folder.Value, "DroidSansFallbackFull.ttf");

    /// <summary>The Latin face falling back to the CJK one, as the game pairs them.</summary>
    public static Font LatinWithCjk()
    {
        var latin = new Font(LatinPath);
        latin.Fallback = new Font(CjkPath);
        return latin;
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "resources", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game/resources/Fonts not found above " + AppContext.BaseDirectory);
    }
}
