using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>Takes every draw and only counts it: renderers build their geometry as under a window, and nothing is drawn.</summary>
internal sealed class CountingDrawContext : IDrawContext
{
    public int DrawCalls { get; set; }

    /// <summary>Particles handed over since the count was last reset.</summary>
    public int Particles { get; set; }

    public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material) => DrawCalls++;

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint) => DrawCalls++;

    public void DrawRectangle(in Matrix4x4 world, Rect local, Color color) => DrawCalls++;

    public void DrawCircle(in Matrix4x4 world, float radius, Color color) => DrawCalls++;

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => DrawCalls++;

    public void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor) => DrawCalls++;

    public void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material)
    {
        DrawCalls++;
        Particles += particles.Length;
    }
}
