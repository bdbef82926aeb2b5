namespace Platform.Storage;

/// <summary>
/// How a data folder's files reach the disk, each replaced whole. The data folder uses <see cref="AtomicFile.Writer"/>
/// unless it is given another (a test gives one that refuses every write, as a full or read-only disk would).
/// </summary>
public interface IFileWriter
{
    /// <summary>Replaces <paramref name="path"/> whole with <paramref name="bytes"/>; throws the file system's error when it cannot.</summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);
}
