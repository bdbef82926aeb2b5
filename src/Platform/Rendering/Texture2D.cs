using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A texture kept on the CPU as RGBA pixels (row 0 at the bottom, y up). <see cref="Apply"/> marks the pixels
/// changed so the backend uploads them again before the next draw.
/// </summary>
public sealed class Texture2D : Asset
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width}x{height}.");
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    /// <summary>Whether <paramref name="data"/> begins like a PNG image (its signature), whatever follows.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> data) => PngDecoder.HasSignature(data);

    /// <summary>
    /// Decodes PNG bytes (a download, a cached file) into a texture named <paramref name="name"/>; none, with one error
    /// naming <paramref name="sourceName"/>, when they are no readable PNG image or one too large. Never throws;
    /// thread-safe.
    /// </summary>
    public static Texture2D? FromPng(byte[] png, string name, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(png);
        return PngDecoder.Decode(png, name, sourceName);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>How the texture is sampled when drawn scaled (takes effect at the next draw).</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>What coordinates outside 0..1 show (takes effect at the next draw).</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows by one at every <see cref="Apply"/>; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Backend-owned GPU data; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>Pixels row by row from the bottom row up.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>Reads a pixel; coordinates outside the texture are clamped to the edge.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = color;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels for {Width}x{Height}, got {source.Length}.", nameof(source));
        source.CopyTo(pixels);
    }

    /// <summary>Marks the pixels changed; the next draw uploads them.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
}
