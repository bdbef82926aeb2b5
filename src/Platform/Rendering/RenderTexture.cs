using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A picture on the GPU that cameras can draw into (<see cref="Camera.targetTexture"/>), read back into a
/// <see cref="Texture2D"/> with <see cref="Graphics.ReadPixels(RenderTexture, Texture2D)"/> or
/// <see cref="Graphics.RequestReadback"/>. It starts transparent black and keeps what was last drawn into it.
/// The backend makes the GPU side on first use; <see cref="Release"/> frees it (a later use makes a fresh, transparent
/// one). Headless there is no picture: read-back gives the last clear colour a camera drew into it, else transparent.
/// </summary>
public sealed class RenderTexture : Asset
{
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive or larger than 8192.</exception>
    public RenderTexture(int width, int height)
    {
        if (width is <= 0 or > 8192 || height is <= 0 or > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size must be 1 to 8192 pixels a side, got {width}x{height}.");
        Width = width;
        Height = height;
        Name = $"RenderTexture {width}x{height}";
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Backend-owned GPU data; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>True after <see cref="Release"/> until the texture is used again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Asks the backend to free the GPU side at its next frame; the contents are lost.</summary>
    public void Release() => IsReleased = true;

    /// <summary>A backend calls this when it (re)creates the GPU side; clears <see cref="IsReleased"/>.</summary>
    public void MarkCreated() => IsReleased = false;
}
