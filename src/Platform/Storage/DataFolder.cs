using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The persistent data folder: saves, preferences, caches and the log file live here.
/// File names handed to <see cref="Combine"/> are checked so nothing is read or written outside it.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name inside the per-user application-data folder.</summary>
    public const string ApplicationFolderName = "KestrelGap";

    // The folder path with one trailing separator: every path inside starts with it.
    private readonly string insidePrefix;

    /// <summary>Uses <paramref name="path"/> (made absolute) as the data folder; it need not exist yet.</summary>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        insidePrefix = System.IO.Path.EndsInDirectorySeparator(Path) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>
    /// The per-user folder: the local application-data folder plus "KestrelGap" (on Linux
    /// $XDG_DATA_HOME/KestrelGap, by default ~/.local/share/KestrelGap). When the system names no such
    /// folder (no home directory), a "data" folder beside the executable is used, with a warning.
    /// </summary>
    public static DataFolder Default()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            string fallback = System.IO.Path.Combine(AppContext.BaseDirectory, "data");
            Log.Warning($"No per-user application-data folder on this system; using '{fallback}' for saved data.");
            return new DataFolder(fallback);
        }
        return new DataFolder(System.IO.Path.Combine(root, ApplicationFolderName));
    }

    /// <summary>
    /// The path of <paramref name="fileName"/> inside the folder. A relative sub-path ("Saved/file") is
    /// allowed; a rooted name, a ".." segment or a NUL character throws <see cref="ArgumentException"/>
    /// naming the value, so a name taken from data can never reach outside the folder.
    /// </summary>
    public string Combine(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (System.IO.Path.IsPathRooted(fileName) || fileName.Contains('\0'))
        {
            throw new ArgumentException($"'{fileName}' is not a file name inside the data folder; pass a relative name such as \"preferences.json\".", nameof(fileName));
        }
        foreach (Range segment in fileName.AsSpan().SplitAny('/', '\\'))
        {
            if (fileName.AsSpan()[segment] is "..")
            {
                throw new ArgumentException($"'{fileName}' contains a \"..\" segment; data-folder names may not climb out of the folder.", nameof(fileName));
            }
        }

        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, fileName));
        if (!full.StartsWith(insidePrefix, StringComparison.Ordinal) || full.Length == insidePrefix.Length)
        {
            throw new ArgumentException($"'{fileName}' does not name a file inside the data folder '{Path}'.", nameof(fileName));
        }
        return full;
    }

    /// <summary>Creates the folder when missing; throws the file system's error (IOException, UnauthorizedAccessException) when it cannot.</summary>
    public void EnsureExists() => Directory.CreateDirectory(Path);

    public override string ToString() => Path;
}
