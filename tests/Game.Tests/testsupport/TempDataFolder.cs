using Platform.Storage;

namespace KestrelGap.Tests.TestSupport;

/// <summary>A fresh data folder under the system's temporary folder, removed with its contents at dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kestrelgap-tests", Guid.NewGuid().ToString("N")));
        Folder.EnsureExists();
    }

    public DataFolder Folder { get; }

    public string PathOf(string fileName) => Folder.Combine(fileName);

    /// <summary>The files of the folder by name, in ordinal order.</summary>
    public IReadOnlyList<string> FileNames() =>
        Directory.GetFiles(Folder.Path).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder.Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm to later runs.
        }
    }
}
