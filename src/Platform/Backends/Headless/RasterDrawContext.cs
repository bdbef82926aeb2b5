using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>
/// Draws a camera's view into a pixel buffer on the CPU, so headless render textures hold what a GPU would have drawn
/// into them: sprites, meshes, rectangles, circles and lines, textured by nearest-pixel sampling, blended by alpha with
/// alpha accumulated as "over" (as the window backend blends). Triangles are filled by pixel centre with a top-left
/// rule, so neighbours sharing an edge never draw a pixel twice; pixels outside the camera's near and far planes are
/// left out. Text and particles are only counted. Made for small captures, not for whole frames.
/// </summary>
internal sealed class RasterDrawContext : IDrawContext
{
    private const int CircleSegments = 48;

    private Color32[] pixels = [];
    private int width;
    private int height;
    private Matrix4x4 viewProjection;
    private float pixelsPerUnit = 1f;

    /// <summary>Calls made since the count was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Points what follows at <paramref name="target"/> (<paramref name="targetWidth"/> × <paramref name="targetHeight"/>, bottom row first) as seen by <paramref name="camera"/>.</summary>
    public void Begin(Camera camera, Color32[] target, int targetWidth, int targetHeight)
    {
        pixels = target;
        width = targetWidth;
        height = targetHeight;
        viewProjection = camera.WorldToCameraMatrix * camera.GetProjectionMatrix((float)targetWidth / targetHeight);
        var forward = camera.Transform.Forward;
        var distance = MathF.Abs(forward.Z) > 1e-6f ? -camera.Transform.Position.Z / forward.Z : 0f;
        pixelsPerUnit = targetHeight / (2f * camera.HalfHeightAt(distance > 0f ? distance : camera.nearClipPlane));
    }

    public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material)
    {
        DrawCalls++;
        var surface = Surface.Of(material, sprite.Texture, tint);
        var q = SpriteQuad.Of(sprite, flipX, flipY);
        var c = surface.Color;
        var a = Project(new Vector3(q.X0, q.Y0, 0f), world, new Vector2(q.U0, q.V0), c);
        var b = Project(new Vector3(q.X1, q.Y0, 0f), world, new Vector2(q.U1, q.V0), c);
        var d = Project(new Vector3(q.X1, q.Y1, 0f), world, new Vector2(q.U1, q.V1), c);
        var e = Project(new Vector3(q.X0, q.Y1, 0f), world, new Vector2(q.U0, q.V1), c);
        FillTriangle(a, b, d, surface.Texture);
        FillTriangle(a, d, e, surface.Texture);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint)
    {
        DrawCalls++;
        var surface = Surface.Of(material, null, tint);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var uv = mesh.Uv.Length == vertices.Length ? mesh.Uv : default;
        var colors = surface.UseVertexColors && mesh.Colors.Length == vertices.Length ? mesh.Colors : default;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            FillTriangle(
                MeshVertex(vertices, uv, colors, surface, world, triangles[i]),
                MeshVertex(vertices, uv, colors, surface, world, triangles[i + 1]),
                MeshVertex(vertices, uv, colors, surface, world, triangles[i + 2]),
                uv.IsEmpty ? null : surface.Texture);
        }
    }

    public void DrawRectangle(in Matrix4x4 world, Rect local, Color color)
    {
        DrawCalls++;
        var a = Project(new Vector3(local.xMin, local.yMin, 0f), world, default, color);
        var b = Project(new Vector3(local.xMax, local.yMin, 0f), world, default, color);
        var c = Project(new Vector3(local.xMax, local.yMax, 0f), world, default, color);
        var d = Project(new Vector3(local.xMin, local.yMax, 0f), world, default, color);
        FillTriangle(a, b, c, null);
        FillTriangle(a, c, d, null);
    }

    public void DrawCircle(in Matrix4x4 world, float radius, Color color)
    {
        DrawCalls++;
        if (!(radius > 0f)) return;
        var centre = Project(Vector3.Zero, world, default, color);
        var previous = Project(new Vector3(radius, 0f, 0f), world, default, color);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / CircleSegments);
            var next = Project(new Vector3(cos * radius, sin * radius, 0f), world, default, color);
            FillTriangle(centre, previous, next, null);
            previous = next;
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        DrawCalls++;
        var along = to - from;
        var length = along.Length();
        if (!(length > 0f)) return;
        // Thinner than a pixel would vanish between pixel centres; a hairline is the least we draw.
        var half = Math.Max(width, 1f / pixelsPerUnit) * 0.5f;
        var side = new Vector2(-along.Y, along.X) / length * half;
        var a = Project(new Vector3(from - side, 0f), Matrix4x4.Identity, default, color);
        var b = Project(new Vector3(to - side, 0f), Matrix4x4.Identity, default, color);
        var c = Project(new Vector3(to + side, 0f), Matrix4x4.Identity, default, color);
        var d = Project(new Vector3(from + side, 0f), Matrix4x4.Identity, default, color);
        FillTriangle(a, b, c, null);
        FillTriangle(a, c, d, null);
    }

    public void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor) => DrawCalls++;

    public void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material) => DrawCalls++;

    private Vertex MeshVertex(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, in Surface surface, in Matrix4x4 world, int index)
    {
        var color = colors.IsEmpty ? surface.Color : (Color)colors[index] * surface.Color;
        var texture = uv.IsEmpty ? default : surface.MapUv(uv[index]);
        return Project(vertices[index], world, texture, color);
    }

    /// <summary>A local point placed by <paramref name="world"/>, in target pixels (y up) with its depth and perspective weight.</summary>
    private Vertex Project(Vector3 local, in Matrix4x4 world, Vector2 uv, Color color)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), world * viewProjection);
        if (!(clip.W > 1e-9f)) return new Vertex(default, 0f, 0f, uv, color, Behind: true);
        var inverseW = 1f / clip.W;
        var x = (clip.X * inverseW + 1f) * 0.5f * width;
        var y = (clip.Y * inverseW + 1f) * 0.5f * height;
        return new Vertex(new Vector2(x, y), clip.Z * inverseW, inverseW, uv, color, Behind: false);
    }

    private void FillTriangle(Vertex a, Vertex b, Vertex c, Texture2D? texture)
    {
        // A corner behind a perspective camera has no place on the target; such triangles are left out, not clipped.
        if (a.Behind || b.Behind || c.Behind) return;
        var area = Edge(a.Position, b.Position, c.Position);
        if (!(MathF.Abs(area) > 1e-12f)) return;
        if (area < 0f)
        {
            (b, c) = (c, b);
            area = -area;
        }
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        var maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        var maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));
        if (minX > maxX || minY > maxY) return;
        var topLeftA = IsTopLeft(b.Position, c.Position);
        var topLeftB = IsTopLeft(c.Position, a.Position);
        var topLeftC = IsTopLeft(a.Position, b.Position);
        var texels = texture is null ? default : texture.Pixels;

        for (var py = minY; py <= maxY; py++)
        {
            for (var px = minX; px <= maxX; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                var wa = Edge(b.Position, c.Position, p);
                var wb = Edge(c.Position, a.Position, p);
                var wc = Edge(a.Position, b.Position, p);
                if (!Inside(wa, topLeftA) || !Inside(wb, topLeftB) || !Inside(wc, topLeftC)) continue;
                wa /= area;
                wb /= area;
                wc /= area;
                var depth = wa * a.Depth + wb * b.Depth + wc * c.Depth;
                if (depth < -1f || depth > 1f) continue;
                // Attributes are interpolated over 1/w so perspective views map textures correctly.
                var q = wa * a.InverseW + wb * b.InverseW + wc * c.InverseW;
                var fa = wa * a.InverseW / q;
                var fb = wb * b.InverseW / q;
                var fc = wc * c.InverseW / q;
                var color = a.Color * fa + b.Color * fb + c.Color * fc;
                if (texture is not null) color *= Sample(texture, texels, a.Uv * fa + b.Uv * fb + c.Uv * fc);
                Blend(ref pixels[py * width + px], color);
            }
        }
    }

    /// <summary>The nearest texel to <paramref name="uv"/>, clamped or tiled as the texture says.</summary>
    private static Color Sample(Texture2D texture, ReadOnlySpan<Color32> texels, Vector2 uv)
    {
        var x = (int)MathF.Floor(uv.X * texture.Width);
        var y = (int)MathF.Floor(uv.Y * texture.Height);
        if (texture.WrapMode == TextureWrapMode.Repeat)
        {
            x = Mod(x, texture.Width);
            y = Mod(y, texture.Height);
        }
        else
        {
            x = Math.Clamp(x, 0, texture.Width - 1);
            y = Math.Clamp(y, 0, texture.Height - 1);
        }
        return texels[y * texture.Width + x];
    }

    private static int Mod(int value, int size)
    {
        var m = value % size;
        return m < 0 ? m + size : m;
    }

    /// <summary>Colour by source alpha; alpha as "over", so a transparent target stays transparent where nothing covers it.</summary>
    private static void Blend(ref Color32 target, Color source)
    {
        var sa = Math.Clamp(source.a, 0f, 1f);
        Color dst = target;
        var keep = 1f - sa;
        target = new Color(
            source.r * sa + dst.r * keep,
            source.g * sa + dst.g * keep,
            source.b * sa + dst.b * keep,
            sa + dst.a * keep);
    }

    private static float Edge(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    private static bool Inside(float weight, bool topLeft) => weight > 0f || (weight == 0f && topLeft);

    /// <summary>For a counter-clockwise triangle with y up: a left edge runs downwards, a top edge runs leftwards level.</summary>
    private static bool IsTopLeft(Vector2 from, Vector2 to)
    {
        var dy = to.Y - from.Y;
        return dy < 0f || (dy == 0f && to.X < from.X);
    }

    private readonly record struct Vertex(Vector2 Position, float Depth, float InverseW, Vector2 Uv, Color Color, bool Behind);
}
