using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// Draws text at the object with <see cref="alignment"/> at its origin; <see cref="size"/> is the height of one line
/// in world units, lines break at '\n'. Without a <see cref="font"/> the backend's built-in face is used. The colour is
/// multiplied by the material's colour.
/// </summary>
public class TextRenderer : Renderer, IColorTarget
{
    public string text = "";
    public Font? font;
    public float size = 0.5f;
    public Color color = Color.White;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    Color IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    public override Rect WorldBounds
    {
        get
        {
            var extent = TextLayout.Measure(font, text, size);
            var (x, y) = TextLayout.AnchorOffset(alignment, extent);
            return WorldRect.Of(Transform.LocalToWorldMatrix, new Rect(x, y - extent.Y, extent.X, extent.Y));
        }
    }

    public override void Draw(IDrawContext context)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        var tint = sharedMaterial is null ? color : color * sharedMaterial.Color;
        context.DrawText(text, font, Transform.LocalToWorldMatrix, size, tint, alignment);
    }
}
