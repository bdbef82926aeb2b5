using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>A rectangle of a texture drawn as a quad of <c>rect.size / pixelsPerUnit</c> world units around its pivot.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit must be positive, got {pixelsPerUnit}.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A sprite over <paramref name="rect"/> of the texture (pixels, y up) with a normalised pivot.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit);

    public Texture2D Texture { get; }

    /// <summary>The region of the texture in pixels (y up).</summary>
    public Rect Rect { get; }

    /// <summary>Pivot inside the rectangle, normalised (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.width / PixelsPerUnit, Rect.height / PixelsPerUnit);
}
