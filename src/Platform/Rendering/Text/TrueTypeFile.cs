/*
 * Turns a font file into in-memory lookups from code point to glyph and from glyph to advance
 * width. TryRead opens the file, then Read walks the table directory, validates what it finds and
 * has PickCharacterMap choose one subtable. The private constructor is reached only at the end of
 * that path, so an instance has a positive line height and a map of format 4 or 12. The file is
 * closed before TryRead returns; later queries use only the arrays kept in the object. Font calls
 * GlyphOf, then AdvanceOf, and scales the result by the line height.
 */
using System.Buffers.Binary;

namespace Platform.Rendering;

/// <summary>
/// The few tables of a TrueType or OpenType file that text layout needs, read without any graphics library: which
/// glyph maps each code point (cmap formats 4 and 12), each glyph's advance (hmtx) and the line metrics (hhea,
/// head). Only these tables are read from the file, so a large CJK face costs little memory. Font collections are
/// not supported.
/// </summary>
internal sealed class TrueTypeFile
{
    private readonly ushort[] advances;
    private readonly byte[] cmap;
    /// <summary>
    /// Byte position of the chosen subtable inside the whole cmap table. Lookups slice from here to
    /// the end of that table, so their length checks count the bytes left in cmap, not the
    /// subtable's own declared length.
    /// </summary>
    private readonly int cmapOffset;
    private readonly int cmapFormat;

    private TrueTypeFile(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, byte[] cmap, int cmapOffset, int cmapFormat)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.cmap = cmap;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units, negative (hhea).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Reads the file; null with the reason when it is missing, unreadable or not a usable font.</summary>
    public static TrueTypeFile? TryRead(string path, out string? problem)
    {
        // Read failures become a reason instead of an exception: a stream that ends early raises
        // an IOException, and a span index out of range raises an ArgumentException. Glyph lookups
        // run later, outside this try.
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, or 0 (the missing glyph) when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint < 0) return 0;
        return cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
    }

    /// <summary>The advance width of a glyph in font units.</summary>
    public int AdvanceOf(int glyph)
    {
        // Without this test an empty array would make Clamp throw, since its maximum would be -1.
        // Glyphs past the end share the last advance: with 3 entries, glyph 10 takes entry 2.
        if (advances.Length == 0) return 0;
        return advances[Math.Clamp(glyph, 0, advances.Length - 1)];
    }

    private static TrueTypeFile? Read(Stream stream, out string? problem)
    {
        var header = ReadExactly(stream, 0, 12);
        if (header is null) return Fail("the file is too short to be a font", out problem);
        var version = BinaryPrimitives.ReadUInt32BigEndian(header);
        // Tested ahead of the general signature check so that a collection gets its own message.
        if (version == 0x74746366) return Fail("font collections (.ttc) are not supported", out problem);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return Fail("not a TrueType or OpenType file", out problem);
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        // Each directory record takes 16 bytes: tag, checksum (not checked here), offset and
        // length. If a tag occurs twice, the later table replaces the earlier one.
        var directory = ReadExactly(stream, 12, tableCount * 16);
        if (directory is null) return Fail("its table directory is cut short", out problem);

        byte[]? head = null, hhea = null, hmtx = null, cmap = null;
        for (var i = 0; i < tableCount; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (tag is not ("head" or "hhea" or "hmtx" or "cmap")) continue;
            if (length > int.MaxValue || offset > int.MaxValue) return Fail($"table '{tag}' is out of range", out problem);
            var table = ReadExactly(stream, offset, (int)length);
            if (table is null) return Fail($"table '{tag}' is cut short", out problem);
            switch (tag)
            {
                case "head": head = table; break;
                case "hhea": hhea = table; break;
                case "hmtx": hmtx = table; break;
                case "cmap": cmap = table; break;
            }
        }
        if (head is null || head.Length < 54) return Fail("no usable 'head' table", out problem);
        if (hhea is null || hhea.Length < 36) return Fail("no usable 'hhea' table", out problem);
        if (cmap is null || cmap.Length < 4) return Fail("no 'cmap' table", out problem);
        // A missing hmtx is not a failure: the advance array is then empty and every width is 0.
        hmtx ??= [];

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(8));
        // Entries are 4 bytes, of which only the leading advance is kept. The declared count is
        // capped by the bytes present, so a count of 500 with 400 bytes of hmtx gives 100 entries.
        var metricCount = Math.Min((int)BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34)), hmtx.Length / 4);
        // Font divides by ascender minus descender, so a zero or negative height has to be refused
        // here. With 800 and -200 the height is 1000.
        if (unitsPerEm == 0 || ascender - descender <= 0) return Fail("its line metrics are empty", out problem);

        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(i * 4));

        var (subtable, format) = PickCharacterMap(cmap);
        if (subtable < 0) return Fail("no Unicode character map (cmap format 4 or 12)", out problem);
        problem = null;
        return new TrueTypeFile(unitsPerEm, ascender, descender, lineGap, advances, cmap, subtable, format);
    }

    /// <summary>The offset and format of the best Unicode subtable: full-range (format 12) first, then the BMP one (format 4).</summary>
    private static (int Offset, int Format) PickCharacterMap(byte[] cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        int best = -1, bestFormat = 0, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var at = 4 + i * 8;
            if (at + 8 > cmap.Length) break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at + 2));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(at + 4));
            if (offset + 4 > cmap.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan((int)offset));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            // Rank 0 formats never pass, and on a tie the earlier record stays. Records of formats
            // 4, 12 and 4 therefore select the second.
            if (rank <= bestRank) continue;
            best = (int)offset;
            bestFormat = format;
            bestRank = rank;
        }
        return (best, bestFormat);
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var table = cmap.AsSpan(cmapOffset);
        if (table.Length < 14) return 0;
        // The field stores twice the segment count. With 4 segments the arrays start at 14 (ends),
        // 24 (starts, after a 2-byte pad), 32 (deltas) and 40 (range offsets).
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        if (ranges + segments * 2 > table.Length) return 0;
        // Finds the first segment whose end is not below the code point, relying on ends in
        // ascending order. If there is none it stops on the last segment, so the range test after
        // the loop is still needed; that test also catches gaps: with segments 32–126 and 160–255,
        // code point 130 lands on the second and gives 0.
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(table[(ends + mid * 2)..]) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + lo * 2)..]);
        var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + lo * 2)..]);
        if (codepoint < start || codepoint > end) return 0;
        var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + lo * 2)..]);
        var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(ranges + lo * 2)..]);
        // The sum wraps at 16 bits: code point 65 with delta -29 gives glyph 36, and 10 with delta
        // -20 gives 65526.
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        // The range offset counts bytes from its own entry, not from the table start. With range
        // offsets at 40, segment 2 has its entry at 44; an offset of 4 and the fourth code point
        // of the segment give 44 + 4 + 6 = 54.
        var at = ranges + lo * 2 + rangeOffset + (codepoint - start) * 2;
        if (at + 2 > table.Length) return 0;
        var glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
        // A stored 0 is returned before the delta is added, otherwise a missing glyph would turn
        // into a real one.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Format12(int codepoint)
    {
        var table = cmap.AsSpan(cmapOffset);
        if (table.Length < 16) return 0;
        // Caps the declared group count at the 12-byte groups that fit, which keeps each Slice in
        // bounds. With no groups the loop is skipped and the result is 0.
        var groups = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(table[12..]), (uint)((table.Length - 16) / 12));
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var group = table.Slice(16 + mid * 12, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if ((uint)codepoint < start) hi = mid - 1;
            else if ((uint)codepoint > end) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + ((uint)codepoint - start));
        }
        return 0;
    }

    /// <summary>
    /// Needs a seekable stream. Returns null when the range passes the end of the stream, checked
    /// before the buffer is allocated so that a false length cannot cause a huge allocation; a zero
    /// length gives an empty array.
    /// </summary>
    private static byte[]? ReadExactly(Stream stream, long offset, int length)
    {
        if (offset < 0 || offset + length > stream.Length) return null;
        stream.Position = offset;
        var buffer = new byte[length];
        stream.ReadExactly(buffer);
        return buffer;
    }

    private static TrueTypeFile? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
