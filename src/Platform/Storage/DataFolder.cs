using System.Diagnostics.CodeAnalysis;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The persistent data folder: saves, preferences, caches and the log file live here.
/// File names handed to <see cref="Combine"/> are checked so nothing is read or written outside it.
/// Saves go through <see cref="TryWriteAllBytes"/>, which never throws: a folder that cannot be written leaves the
/// saved data in the callers' memory, and <see cref="Writes"/> tells how the writes are going.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name inside the per-user application-data folder.</summary>
    public const string ApplicationFolderName = "KestrelGap";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // The folder path with one trailing separator: every path inside starts with it.
    private readonly string insidePrefix;
    private readonly IFileWriter writer;

    /// <summary>Uses <paramref name="path"/> (made absolute) as the data folder; it need not exist yet.</summary>
    public DataFolder(string path)
        : this(path, AtomicFile.Writer)
    {
    }

    /// <summary>As <see cref="DataFolder(string)"/>, with <paramref name="writer"/> putting the saves on the disk.</summary>
    public DataFolder(string path, IFileWriter writer)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(writer);
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        insidePrefix = System.IO.Path.EndsInDirectorySeparator(Path) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        this.writer = writer;
        Writes = new WriteStatus(Path);
    }

    /// <summary>The absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>How the saves into this folder are going.</summary>
    public WriteStatus Writes { get; }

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

    /// <summary>
    /// Tidies the folder as a run opens it: temporary files that interrupted writes left behind more than a minute ago
    /// are removed, and of each file's kept-aside copies only the newest few stay. A missing folder is left alone
    /// (it is made by the first save); what cannot be removed is logged. Never throws.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Temporary files' ages are measured from now.")]
    public void Open() => Open(DateTime.UtcNow);

    /// <summary>Test seam: <paramref name="utcNow"/> is the time the temporary files' ages are measured from.</summary>
    internal void Open(DateTime utcNow)
    {
        if (!Directory.Exists(Path)) return;
        AtomicFile.RemoveStaleTemporaryFiles(Path, utcNow);
        FileQuarantine.PruneFolder(Path);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (a path inside this folder, from <see cref="Combine"/>) whole with
    /// <paramref name="bytes"/>, creating the folder when missing. True when written. False when the file system
    /// refused (full disk, read-only or missing folder, no permission): the failure goes to <see cref="Writes"/>
    /// under <paramref name="what"/>, nothing is thrown, and the caller keeps its data to write at its next save.
    /// </summary>
    public bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!System.IO.Path.GetFullPath(path).StartsWith(insidePrefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{path}' is not inside the data folder '{Path}'; name it with Combine.", nameof(path));
        }
        try
        {
            writer.WriteAllBytes(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Writes.Report(what, path, ex);
            return false;
        }
        Writes.Succeeded();
        return true;
    }

    /// <summary>As <see cref="TryWriteAllBytes"/>, with <paramref name="text"/> as UTF-8 without byte-order mark.</summary>
    public bool TryWriteAllText(string path, string text, string what)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TryWriteAllBytes(path, Utf8NoBom.GetBytes(text), what);
    }

    public override string ToString() => Path;
}
