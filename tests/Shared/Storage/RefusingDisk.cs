using Platform.Storage;

namespace KestrelGap.TestSupport.Storage;

/// <summary>
/// A data folder's writer that refuses every write while <see cref="Refusing"/> is set, as a full disk (or, with
/// <see cref="ReadOnly"/>, a read-only folder) would, and writes through the real atomic writer otherwise. A real
/// read-only folder cannot stand in: tests may run as root, whom no permission stops.
/// </summary>
public sealed class RefusingDisk : IFileWriter
{
    // What .NET raises on Linux for ENOSPC: an IOException whose HResult carries the error number.
    private const int NoSpaceHResult = 28;

    public bool Refusing { get; set; } = true;

    /// <summary>Refuse as a read-only folder does (access denied) rather than as a full disk.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>How many writes were refused.</summary>
    public int Refused { get; private set; }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        if (!Refusing)
        {
            AtomicFile.Writer.WriteAllBytes(path, bytes);
            return;
        }
        Refused++;
        if (ReadOnly) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        throw new IOException("No space left on device : '" + path + "'", NoSpaceHResult);
    }
}
