using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>The plain shapes a renderer can fill without a texture.</summary>
public enum ShapeKind
{
    Rectangle,
    Circle,
}

/// <summary>Fills a rectangle of <see cref="size"/> or a circle of diameter <c>size.X</c>, centred on the object, in <see cref="color"/> (materials do not apply).</summary>
public class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rectangle;
    public Vector2 size = Vector2.One;
    public Color color = Color.White;

    public override Rect WorldBounds
    {
        get
        {
            var extent = shape == ShapeKind.Circle ? new Vector2(size.X, size.X) : size;
            return WorldRect.Of(Transform.LocalToWorldMatrix, new Rect(-extent.X * 0.5f, -extent.Y * 0.5f, extent.X, extent.Y));
        }
    }

    public override void Draw(IDrawContext context)
    {
        var world = Transform.LocalToWorldMatrix;
        if (shape == ShapeKind.Circle)
            context.DrawCircle(world, size.X * 0.5f, color);
        else
            context.DrawRectangle(world, new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), color);
    }
}
