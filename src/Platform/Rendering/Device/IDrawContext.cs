using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// Drawing primitives in the units of the current pass: world units (y up) for a camera, frame pixels (y up) for
/// overlays. A renderer hands its world matrix to each call; the backend maps world to screen through the camera being
/// drawn. Materials shade as their <see cref="Shader"/> says; a null material is "Sprites/Default" in white. Calls
/// draw in the order made. Implementations do not allocate in steady use.
/// </summary>
public interface IDrawContext
{
    /// <summary>Draws a sprite quad placed by <paramref name="world"/> (the sprite's pivot at the origin).</summary>
    void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material);

    /// <summary>Draws a mesh's triangles placed by <paramref name="world"/>, textured by the material's main texture.</summary>
    void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint);

    /// <summary>Fills an axis-aligned rectangle of the renderer's local space.</summary>
    void DrawRectangle(in Matrix4x4 world, Rect local, Color color);

    /// <summary>Fills a circle around the local origin.</summary>
    void DrawCircle(in Matrix4x4 world, float radius, Color color);

    /// <summary>Draws a line between two points of the pass (z = 0) with a width in the pass's units; never thinner than a pixel.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>
    /// Draws text laid out by <see cref="TextLayout"/> with <paramref name="anchor"/> at the local origin; one line is
    /// <paramref name="size"/> units tall. A null font is the backend's built-in face (measured by estimate headless).
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor);

    /// <summary>Draws particles at world positions with a sprite (or, without one, the material's texture, or a soft disc).</summary>
    void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material);
}
