using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Diagnostics;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>Decodes PNG files into textures (rows flipped so row 0 is the bottom). Thread-safe; never throws.</summary>
internal static class PngDecoder
{
    /// <summary>Largest accepted side in pixels; larger images are refused rather than decoded into huge buffers.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Most pixels an image may have, checked from its header before anything is decoded: the largest shipped picture is
    /// 1200 x 930 (about 1.1 million), so eight million leaves room for art several times that size while one decode
    /// stays near 32 MiB.
    /// </summary>
    public const int MaxPixels = 8 * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Whether <paramref name="data"/> begins with the PNG signature.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>A texture named <paramref name="name"/>, or none with one error naming <paramref name="sourceName"/>.</summary>
    public static Texture2D? Decode(byte[] png, string name, string sourceName)
    {
        if (!HasSignature(png))
        {
            Log.Error($"{sourceName}: not a PNG image.");
            return null;
        }
        try
        {
            using (var header = new MemoryStream(png, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    Log.Error($"{sourceName}: unreadable PNG header or a size beyond {MaxSide}x{MaxSide} pixels.");
                    return null;
                }
                if ((long)i.Width * i.Height > MaxPixels)
                {
                    Log.Error($"{sourceName}: the PNG image claims {i.Width}x{i.Height} pixels, more than an image may have ({MaxPixels}); refused.");
                    return null;
                }
            }
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            int w = image.Width, h = image.Height;
            if (w <= 0 || h <= 0 || image.Data is null || image.Data.Length < w * h * 4)
            {
                Log.Error($"{sourceName}: the PNG image data is incomplete.");
                return null;
            }
            var texture = new Texture2D(w, h) { Name = name };
            var source = MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, w * h * 4));
            var pixels = texture.Pixels;
            // PNG rows run top to bottom; textures keep the bottom row first.
            for (var y = 0; y < h; y++) source.Slice((h - 1 - y) * w, w).CopyTo(pixels.Slice(y * w, w));
            texture.Apply();
            return texture;
        }
        catch (Exception ex)
        {
            // The decoder's messages may carry raw chunk bytes; keep the log line printable.
            var reason = new string(ex.Message.Select(c => char.IsControl(c) ? '?' : c).ToArray()).Trim();
            Log.Error($"{sourceName}: unreadable PNG image: {(reason.Length == 0 ? ex.GetType().Name : reason)}");
            return null;
        }
    }
}
