using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    public override void Draw(IDrawContext context)
    {
        if (sprite is null) return;
        var world = Transform.LocalToWorldMatrix;
        context.DrawSprite(sprite, world, color, flipX, flipY);
    }
}
