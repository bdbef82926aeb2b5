using System.Buffers;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a torn file: the content goes to a temporary file beside the
/// target ("name.tmp-" + random hex), is flushed to the disk, and is then moved over the target.
/// A crash at any moment leaves either the old or the new file (and at worst a stray temporary file).
/// Failures (folder not writable, disk full) are thrown to the caller after the temporary file is removed;
/// the previous file is then untouched.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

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

        string temp = target + ".tmp-" + Guid.NewGuid().ToString("N");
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
}
