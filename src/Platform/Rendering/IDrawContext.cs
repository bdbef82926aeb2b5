using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Drawing primitives in world units (y up). A renderer hands its world matrix to each call; the backend maps
/// world to screen through the camera being drawn.
/// </summary>
public interface IDrawContext
{
    /// <summary>Draws a sprite quad placed by <paramref name="world"/> (the sprite's pivot at the origin).</summary>
    void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY);

    /// <summary>Fills an axis-aligned rectangle of the renderer's local space.</summary>
    void DrawRectangle(in Matrix4x4 world, Rect local, Color color);

    /// <summary>Fills a circle around the local origin.</summary>
    void DrawCircle(in Matrix4x4 world, float radius, Color color);

    /// <summary>Draws a line between two world points with a width in world units.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Draws text with its centre at the local origin; size is the line height in world units.</summary>
    void DrawText(string text, in Matrix4x4 world, float size, Color color);
}
