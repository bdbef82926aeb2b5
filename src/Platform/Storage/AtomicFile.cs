using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the content goes to a temporary file beside the
/// target ("name.tmp-" + 32 random hex digits), is flushed to the disk, and is then moved over the target; on Unix
/// the folder is flushed after the move, so after a power cut the disk holds the new file, not the older one.
/// A crash at any moment leaves either the old or the new file (and at worst a stray temporary file, which
/// <see cref="RemoveStaleTemporaryFiles"/> clears when the folder is next opened).
/// Failures (folder not writable, disk full) are thrown to the caller after the temporary file is removed;
/// the previous file is then untouched.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Temporary files younger than this may belong to a write in progress and are left alone.</summary>
    public static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(1);

    private const string TemporaryMark = ".tmp-";
    private const int TemporaryHexDigits = 32;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");

    /// <summary>The data folder's default writer: <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>.</summary>
    public static IFileWriter Writer { get; } = new AtomicWriter();

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without byte-order mark, creating its folder if missing.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeMove: null);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder if missing.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, beforeMove: null);

    /// <summary>Test seam: <paramref name="beforeMove"/> runs after the temporary file is flushed and before it replaces the target.</summary>
    internal static void WriteAllText(string path, string text, Action? beforeMove)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Utf8NoBom.GetMaxByteCount(text.Length));
        try
        {
            int length = Utf8NoBom.GetBytes(text, buffer);
            WriteAllBytes(path, buffer.AsSpan(0, length), beforeMove);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <inheritdoc cref="WriteAllText(string, string, Action?)"/>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeMove)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = target + TemporaryMark + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeMove?.Invoke();
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(folder))
        {
            _ = FlushFolder(folder);
        }
    }

    /// <summary>
    /// Removes from <paramref name="folder"/> (not its sub-folders) the temporary files of this class's writes whose
    /// last write is <see cref="StaleTemporaryAge"/> or more before <paramref name="utcNow"/>: what a killed process
    /// left behind. Other files are not touched; a file that cannot be removed is logged. Never throws.
    /// </summary>
    public static void RemoveStaleTemporaryFiles(string folder, DateTime utcNow)
    {
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "*" + TemporaryMark + "*", SearchOption.TopDirectoryOnly))
            {
                if (!IsTemporaryName(Path.GetFileName(path)) || utcNow - File.GetLastWriteTimeUtc(path) < StaleTemporaryAge)
                {
                    continue;
                }
                try
                {
                    File.Delete(path);
                    Log.Info($"Removed '{path}', left behind by an interrupted save.");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Could not remove '{path}', left behind by an interrupted save: {ex.Message}");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not look for interrupted saves in '{folder}': {ex.Message}");
        }
    }

    /// <summary>Whether <paramref name="fileName"/> ends as this class's temporary files do: the mark and 32 hex digits.</summary>
    private static bool IsTemporaryName(string fileName)
    {
        int mark = fileName.Length - TemporaryHexDigits - TemporaryMark.Length;
        return mark > 0
            && fileName.AsSpan(mark, TemporaryMark.Length).SequenceEqual(TemporaryMark)
            && !fileName.AsSpan(mark + TemporaryMark.Length).ContainsAnyExcept(HexDigits);
    }

    /// <summary>
    /// Makes a finished move durable: on Unix a rename is on the disk only once its folder is flushed. True when the
    /// folder was flushed. Windows offers no such call for a folder; there, and where a file system cannot flush a
    /// folder, the move stands as made and the answer is false.
    /// </summary>
    internal static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            int descriptor = Open(folder, 0);
            if (descriptor < 0)
            {
                return false;
            }
            bool flushed = FSync(descriptor) == 0;
            return Close(descriptor) == 0 && flushed;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception)
        {
            // The original failure is what the caller needs to see; a stray temporary file is harmless.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    private sealed class AtomicWriter : IFileWriter
    {
        public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes);
    }
}
