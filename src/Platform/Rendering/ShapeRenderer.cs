using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>The plain shapes a renderer can fill without a texture.</summary>
public enum ShapeKind
{
    Rectangle,
    Circle,
}

/// <summary>Fills a rectangle of <see cref="size"/> or a circle of diameter <c>size.X</c>, centred on the object.</summary>
public class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rectangle;
    public Vector2 size = Vector2.One;
    public Color color = Color.White;

    public override void Draw(IDrawContext context)
    {
        var world = Transform.LocalToWorldMatrix;
        if (shape == ShapeKind.Circle)
            context.DrawCircle(world, size.X * 0.5f, color);
        else
            context.DrawRectangle(world, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), color);
    }
}
