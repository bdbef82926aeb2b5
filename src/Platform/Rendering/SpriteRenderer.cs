using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="color"/> times the material's colour (see
/// <see cref="Renderer.material"/>); the flips mirror the quad about the sprite's pivot.
/// </summary>
public class SpriteRenderer : Renderer, IColorTarget
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    Color IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    public override Rect WorldBounds
    {
        get
        {
            if (sprite is null) return base.WorldBounds;
            var size = sprite.WorldSize;
            var x0 = -sprite.Pivot.X * size.X;
            var y0 = -sprite.Pivot.Y * size.Y;
            return WorldRect.Of(Transform.LocalToWorldMatrix, new Rect(x0, y0, size.X, size.Y));
        }
    }

    public override void Draw(IDrawContext context)
    {
        if (sprite is null) return;
        context.DrawSprite(sprite, Transform.LocalToWorldMatrix, color, flipX, flipY, sharedMaterial);
    }
}
