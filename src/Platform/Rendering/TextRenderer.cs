using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws a line of text centred on the object; <see cref="size"/> is the line height in world units.</summary>
public class TextRenderer : Renderer
{
    public string text = "";
    public float size = 0.5f;
    public Color color = Color.White;

    public override void Draw(IDrawContext context)
    {
        if (text.Length == 0) return;
        context.DrawText(text, Transform.LocalToWorldMatrix, size, color);
    }
}
