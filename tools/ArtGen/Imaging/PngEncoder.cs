/*
 * Turns a block of straight RGBA bytes into a complete PNG in memory. Encode checks the buffer
 * size, writes the signature, then lets TryBuildPalette decide the route: a palette leads to
 * WriteIndexed, null to WriteTrueColour. Both routes write the header first, build filtered rows
 * with one filter byte in front of each, compress them through Deflate and emit them as a single
 * IDAT chunk. Each chunk goes through WriteChunk, which frames the data and adds its checksum. The
 * only shared state is the checksum table and the signature, both set once at class load and only
 * read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen.Imaging;

/// <summary>
/// Writes straight-alpha RGBA pixels as a PNG: an indexed image when the picture has at most 256 distinct colours
/// (lossless, much smaller for flat art), else 8-bit RGBA with a per-row filter choice. Same pixels give the same bytes.
/// </summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // The pixel buffer must hold exactly four bytes per pixel with no row padding, because the
        // row slices further on are computed from width alone.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        using var output = new MemoryStream();
        output.Write(Signature);
        var palette = TryBuildPalette(rgba);
        if (palette is null) WriteTrueColour(output, rgba, width, height);
        else WriteIndexed(output, rgba, width, height, palette);
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    // Colours ordered by first appearance keep the output stable for the same input.
    private static List<uint>? TryBuildPalette(ReadOnlySpan<byte> rgba)
    {
        var seen = new Dictionary<uint, int>();
        var order = new List<uint>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // The key keeps red in the top byte and alpha in the lowest. Fully transparent pixels
            // with different hidden colours therefore count as different entries.
            var key = BinaryPrimitives.ReadUInt32BigEndian(rgba.Slice(i, 4));
            if (seen.ContainsKey(key)) continue;
            // This runs only for a colour not seen before, so a picture with exactly 256 colours
            // still gets a palette and the 257th ends the attempt.
            if (order.Count == 256) return null;
            seen[key] = order.Count;
            order.Add(key);
        }
        // Opaque entries go last so the transparency chunk can stop early.
        return [.. order.Where(c => (c & 0xFF) != 0xFF), .. order.Where(c => (c & 0xFF) == 0xFF)];
    }

    private static void WriteIndexed(Stream output, ReadOnlySpan<byte> rgba, int width, int height, List<uint> palette)
    {
        // Picks the smallest depth PNG allows for an indexed image: 2 colours take 1 bit, 5 take 4
        // bits, 17 take 8.
        var bitDepth = palette.Count <= 2 ? 1 : palette.Count <= 4 ? 2 : palette.Count <= 16 ? 4 : 8;
        WriteHeader(output, width, height, (byte)bitDepth, 3);
        var plte = new byte[palette.Count * 3];
        // TryBuildPalette puts these entries first, so the count is also the index where the
        // opaque ones begin. Changing that order would give colours the wrong alpha.
        var translucent = palette.Count(c => (c & 0xFF) != 0xFF);
        var trns = new byte[translucent];
        var index = new Dictionary<uint, byte>();
        for (var i = 0; i < palette.Count; i++)
        {
            var c = palette[i];
            plte[i * 3] = (byte)(c >> 24);
            plte[i * 3 + 1] = (byte)(c >> 16);
            plte[i * 3 + 2] = (byte)(c >> 8);
            if (i < translucent) trns[i] = (byte)c;
            index[c] = (byte)i;
        }
        // PNG wants PLTE before tRNS and both before IDAT. Entries past the end of tRNS are read
        // as opaque.
        WriteChunk(output, "PLTE", plte);
        if (translucent > 0) WriteChunk(output, "tRNS", trns);

        // Rows are padded to a whole byte: 5 pixels at 2 bits are 10 bits, which gives 2 bytes.
        var rowBytes = (width * bitDepth + 7) / 8;
        var raw = new byte[(rowBytes + 1) * height];
        var perByte = 8 / bitDepth;
        for (var y = 0; y < height; y++)
        {
            // Skips the filter byte at the start of the row; it stays 0, which means no filter.
            var row = raw.AsSpan(y * (rowBytes + 1) + 1, rowBytes);
            for (var x = 0; x < width; x++)
            {
                var key = BinaryPrimitives.ReadUInt32BigEndian(rgba.Slice((y * width + x) * 4, 4));
                // The leftmost pixel takes the highest bits. At 2 bits, x = 1 gives a shift of 8 -
                // 2 * 2 = 4. The OR below relies on the array starting as zeros.
                var shift = 8 - bitDepth * (x % perByte + 1);
                row[x / perByte] |= (byte)(index[key] << shift);
            }
        }
        WriteChunk(output, "IDAT", Deflate(raw));
    }

    private static void WriteTrueColour(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        WriteHeader(output, width, height, 8, 6);
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var current = rgba.Slice(y * stride, stride);
            // PNG defines the row above the first one as all zeros.
            var previous = y > 0 ? rgba.Slice((y - 1) * stride, stride) : new byte[stride];
            var best = long.MaxValue;
            for (byte filter = 0; filter < 5; filter++)
            {
                Filter(filter, current, previous, candidate);
                long cost = 0;
                // Residuals are weighed as signed bytes, so 255 costs 1, not 255. Small sums tend
                // to compress better.
                foreach (var b in candidate) cost += (sbyte)b < 0 ? -(sbyte)b : (sbyte)b;
                // On a tie the lower filter number stays, which keeps the choice repeatable. A
                // cheaper later filter overwrites both the filter byte and the row.
                if (cost >= best) continue;
                best = cost;
                raw[y * (stride + 1)] = filter;
                candidate.CopyTo(raw.AsSpan(y * (stride + 1) + 1, stride));
            }
        }
        WriteChunk(output, "IDAT", Deflate(raw));
    }

    /// <summary>
    /// Predicts from the unfiltered source rows, never from earlier results, because a decoder has
    /// restored those same bytes by the time it needs them.
    /// </summary>
    private static void Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> up, Span<byte> result)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Four bytes back is the same channel of the pixel to the left; left of the image
            // counts as 0.
            int a = i >= 4 ? row[i - 4] : 0, b = up[i], c = i >= 4 ? up[i - 4] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => Paeth(a, b, c),
            };
            // The cast wraps modulo 256: 10 - 20 is stored as 246, and the decoder's addition
            // wraps back to 10.
            result[i] = (byte)(row[i] - predicted);
        }
    }

    /// <summary>
    /// Returns whichever neighbour is nearest to a + b - c. For 10, 20, 10 the estimate is 20, so b
    /// wins. The tie order a, b, c is part of the format and must stay.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteHeader(Stream output, int width, int height, byte bitDepth, byte colourType)
    {
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = bitDepth;
        ihdr[9] = colourType;
        WriteChunk(output, "IHDR", ihdr);
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var buffer = new MemoryStream();
        // The inner using must close before ToArray, since disposing the stream writes the last
        // block and the zlib checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers the type and the data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The first result seeds the second call, so both spans are hashed as one run. The
        // inversion happens only here, at the start and the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is the effect of one byte value after eight single-bit steps, which lets
            // Crc handle a whole byte per lookup.
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
