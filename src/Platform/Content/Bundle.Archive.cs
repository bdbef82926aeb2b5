using System.Buffers;
using System.IO.Compression;

namespace Platform.Content;

// The bounded reading of the zip archive: entry sizes checked against the limits before anything is inflated.
public sealed partial class Bundle
{
    private static ZipArchive? OpenArchive(byte[] bytes, string name, out string problem)
    {
        problem = "";
        try
        {
            return new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException)
        {
            problem = $"not a bundle: not a readable zip archive ({ex.Message})";
            return null;
        }
    }

    private byte[] ReadEntry(ZipArchive archive, BundleManifest.Item item) => ReadEntry(archive.GetEntry(item.Entry)!, entrySizes[item.Entry]);

    /// <summary>The entry's bytes; <paramref name="size"/>, when known from <see cref="MeasureEntries"/>, sizes the buffer exactly.</summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry, int size)
    {
        using var copy = new MemoryStream(size);
        long count = 0;
        Inflate(entry, copy, ref count);
        return copy.Length == copy.Capacity ? copy.GetBuffer() : copy.ToArray();
    }

    /// <summary>
    /// The inflated size of every entry the assets name, measured by inflating each once and counting what comes out;
    /// none once the manifest and the assets (an entry counted for each asset naming it) pass <see cref="MaxTotalBytes"/>.
    /// An entry past <see cref="MaxEntryBytes"/> throws.
    /// </summary>
    private static Dictionary<string, int>? MeasureEntries(ZipArchive archive, BundleManifest.Item[] items, long manifestBytes)
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        var total = manifestBytes;
        foreach (var item in items)
        {
            if (!sizes.TryGetValue(item.Entry, out var size))
            {
                long count = 0;
                try
                {
                    Inflate(archive.GetEntry(item.Entry)!, null, ref count);
                }
                catch (Exception ex) when (ex is InvalidDataException or IOException && count <= MaxEntryBytes)
                {
                    // Damaged data: its assets fail on their own when read, logged there; what came out still counts.
                }
                size = (int)count;
                sizes[item.Entry] = size;
            }
            total += size;
            if (total > MaxTotalBytes) return null;
        }
        return sizes;
    }

    /// <summary>
    /// Inflates <paramref name="entry"/> into <paramref name="into"/> (only counting when none), adding the bytes that come
    /// out to <paramref name="count"/> as they come, so a caller sees how far damaged data got. Past
    /// <see cref="MaxEntryBytes"/> it stops and throws, whatever the entry's header claims.
    /// </summary>
    private static void Inflate(ZipArchiveEntry entry, Stream? into, ref long count)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            using var stream = entry.Open();
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                count += read;
                if (count > MaxEntryBytes) throw new InvalidDataException($"entry '{entry.FullName}' inflates to more than {MaxEntryBytes} bytes.");
                into?.Write(buffer, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
