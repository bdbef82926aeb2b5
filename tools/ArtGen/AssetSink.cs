/*
 * Turns painting callbacks into PNG files under one root folder and remembers what was written. A
 * picture is rendered on a premultiplied bitmap, read back as straight alpha and encoded, then
 * passed to File, which writes the bytes and appends the record. Render is static and writes
 * nothing, so a caller can also use it for a picture that goes inside another one.
 */
using ArtGen.Imaging;
using SkiaSharp;

namespace ArtGen;

/// <summary>Writes the generated files under one output folder and keeps a record of each, in the order written.</summary>
public sealed class AssetSink(string root)
{
    private readonly List<AssetRecord> records = [];

    public string Root { get; } = Path.GetFullPath(root);

    public IReadOnlyList<AssetRecord> Records => records;

    /// <summary>Paint a <paramref name="width"/> × <paramref name="height"/> transparent picture and write it as a PNG.</summary>
    public void Png(string path, int width, int height, string purpose, Action<SKCanvas> paint, Matte matte = Matte.Dark)
    {
        using var bitmap = Render(width, height, paint);
        Png(path, bitmap, purpose, matte);
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public void Png(string path, SKBitmap bitmap, string purpose, Matte matte = Matte.Dark)
    {
        var rgba = Straight(bitmap, matte);
        File(path, PngEncoder.Encode(rgba, bitmap.Width, bitmap.Height), $"{bitmap.Width}×{bitmap.Height}", purpose);
    }

    public void File(string path, byte[] data, string size, string purpose)
    {
        var full = System.IO.Path.Combine(Root, path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, data);
        // Added after the write, so a write that throws leaves no record.
        records.Add(new AssetRecord(path, size, data.Length, purpose));
    }

    /// <summary>Straight (not premultiplied) RGBA bytes, with one colour under every fully transparent pixel.</summary>
    private static byte[] Straight(SKBitmap bitmap, Matte matte)
    {
        // Unpremul makes the read-back divide colour by alpha: a stored 128,0,0,128 comes out as
        // 255,0,0,128.
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = bytes)
                if (!bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, info.RowBytes)) throw new InvalidOperationException("Could not read the rendered pixels back.");
        }
        var fill = matte == Matte.White ? (byte)255 : (byte)0;
        for (var i = 0; i < bytes.Length; i += 4)
        {
            // Only pixels with alpha 0 are recoloured. With Matte.White they become 255,255,255,0:
            // still invisible, but filtering that mixes neighbouring colours then pulls in white,
            // not black.
            if (bytes[i + 3] != 0) continue;
            bytes[i] = bytes[i + 1] = bytes[i + 2] = fill;
        }
        return bytes;
    }
}
