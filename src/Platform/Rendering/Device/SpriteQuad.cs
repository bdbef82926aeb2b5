namespace Platform.Rendering;

/// <summary>
/// A sprite's quad in its local units (pivot at the origin, <see cref="Sprite.PixelsPerUnit"/> pixels a unit) with the
/// texture coordinates of its rectangle (0..1, v up); flipping mirrors the quad about the pivot, as a negative scale
/// would. Backends draw sprites from it.
/// </summary>
public readonly record struct SpriteQuad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1)
{
    /// <summary>The quad of <paramref name="sprite"/>, mirrored on the axes asked for.</summary>
    public static SpriteQuad Of(Sprite sprite, bool flipX, bool flipY)
    {
        var rect = sprite.Rect;
        var width = rect.width / sprite.PixelsPerUnit;
        var height = rect.height / sprite.PixelsPerUnit;
        var x0 = -sprite.Pivot.X * width;
        var y0 = -sprite.Pivot.Y * height;
        var x1 = x0 + width;
        var y1 = y0 + height;
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var texture = sprite.Texture;
        return new SpriteQuad(x0, y0, x1, y1, rect.x / texture.Width, rect.y / texture.Height,
            (rect.x + rect.width) / texture.Width, (rect.y + rect.height) / texture.Height);
    }
}
