using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib;

/// <summary>
/// Draws in the units of the current pass (world units for a camera, frame pixels for overlays) with y up, through
/// rlgl's batched immediate mode. Each shape is emitted in its renderer's local space under the renderer's world
/// matrix, so rotation and scale come free. Everything is sent as quads (a triangle repeats its last corner): rlgl
/// drops the bound texture when the primitive mode changes. Vertices always carry z (rlgl's 2D calls put a z of −1
/// of their own, which a perspective camera would show). Buffers are kept between calls: steady drawing allocates
/// nothing.
/// </summary>
internal sealed unsafe partial class RaylibDrawContext : IDrawContext
{
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly Texture2D softDisc = SoftDisc();
    public RaylibDrawContext(TextureCache textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Frame pixels per unit of the current pass; keeps circles round and lines visible at any zoom.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Calls made since the count was last reset.</summary>
    public int DrawCalls { get; set; }

    public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material)
    {
        DrawCalls++;
        var surface = Surface.Of(material, sprite.Texture, tint);
        var textureId = TextureId(surface.Texture);
        if (textureId == 0) return;
        var q = SpriteQuad.Of(sprite, flipX, flipY);
        Color32 c = surface.Color;

        PushWorld(world);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Corner(new Vector2(q.X0, q.Y0), 0f, q.U0, q.V0);
        Corner(new Vector2(q.X1, q.Y0), 0f, q.U1, q.V0);
        Corner(new Vector2(q.X1, q.Y1), 0f, q.U1, q.V1);
        Corner(new Vector2(q.X0, q.Y1), 0f, q.U0, q.V1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint)
    {
        DrawCalls++;
        var surface = Surface.Of(material, null, tint);
        var textureId = TextureId(surface.Texture);
        if (textureId == 0) return;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var uv = mesh.Uv.Length == vertices.Length ? mesh.Uv : default;
        var colors = surface.UseVertexColors && mesh.Colors.Length == vertices.Length ? mesh.Colors : default;
        var tintColor = surface.Color;
        Color32 flat = tintColor;

        PushWorld(world);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(flat.r, flat.g, flat.b, flat.a);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            // rlgl keeps its texture only across draws of one mode, so triangles go as quads with the last corner twice.
            MeshVertex(vertices, uv, colors, surface, tintColor, triangles[i]);
            MeshVertex(vertices, uv, colors, surface, tintColor, triangles[i + 1]);
            MeshVertex(vertices, uv, colors, surface, tintColor, triangles[i + 2]);
            MeshVertex(vertices, uv, colors, surface, tintColor, triangles[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    private static void MeshVertex(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, in Surface surface, Color tint, int index)
    {
        if (!colors.IsEmpty)
        {
            var v = colors[index];
            Rlgl.Color4ub(Scale(v.r, tint.r), Scale(v.g, tint.g), Scale(v.b, tint.b), Scale(v.a, tint.a));
        }
        if (!uv.IsEmpty)
        {
            var t = surface.MapUv(uv[index]);
            Rlgl.TexCoord2f(t.X, t.Y);
        }
        var p = vertices[index];
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawRectangle(in Matrix4x4 world, Rect local, Color color)
    {
        DrawCalls++;
        Color32 c = color;
        PushWorld(world);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Corner(new Vector2(local.xMin, local.yMin), 0f, 0f, 0f);
        Corner(new Vector2(local.xMax, local.yMin), 0f, 1f, 0f);
        Corner(new Vector2(local.xMax, local.yMax), 0f, 1f, 1f);
        Corner(new Vector2(local.xMin, local.yMax), 0f, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    public void DrawCircle(in Matrix4x4 world, float radius, Color color)
    {
        DrawCalls++;
        if (!(radius > 0f)) return;
        // Enough segments that the edge looks round at the size it shows on screen.
        var scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        var pixelRadius = radius * scale * PixelsPerUnit;
        var segments = Math.Clamp((int)(MathF.Sqrt(pixelRadius) * 6f), 12, 128);
        Color32 c = color;
        PushWorld(world);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        var step = MathF.Tau / segments;
        var previous = new Vector2(radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            var next = new Vector2(cos * radius, sin * radius);
            Corner(Vector2.Zero, 0f, 0.5f, 0.5f);
            Corner(previous, 0f, 0.5f, 0.5f);
            Corner(next, 0f, 0.5f, 0.5f);
            Corner(next, 0f, 0.5f, 0.5f);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        DrawCalls++;
        var along = to - from;
        var length = along.Length();
        if (!(length > 0f)) return;
        // Thinner than a pixel would vanish between pixel centres; a hairline is the least we draw.
        var half = Math.Max(width, 1f / PixelsPerUnit) * 0.5f;
        var side = new Vector2(-along.Y, along.X) / length * half;
        Color32 c = color;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Corner(from - side, 0f, 0f, 0f);
        Corner(to - side, 0f, 1f, 0f);
        Corner(to + side, 0f, 1f, 1f);
        Corner(from + side, 0f, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material)
    {
        DrawCalls++;
        if (particles.IsEmpty) return;
        var own = sprite?.Texture ?? (material?.MainTexture is null ? softDisc : null);
        var surface = Surface.Of(material, own, Color.White);
        var textureId = TextureId(surface.Texture);
        if (textureId == 0) return;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (sprite is not null)
        {
            u0 = sprite.Rect.x / sprite.Texture.Width;
            u1 = (sprite.Rect.x + sprite.Rect.width) / sprite.Texture.Width;
            v0 = sprite.Rect.y / sprite.Texture.Height;
            v1 = (sprite.Rect.y + sprite.Rect.height) / sprite.Texture.Height;
        }
        else
        {
            var low = surface.MapUv(Vector2.Zero);
            var high = surface.MapUv(Vector2.One);
            (u0, v0, u1, v1) = (low.X, low.Y, high.X, high.Y);
        }
        var surfaceColor = surface.Color;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        foreach (var p in particles)
        {
            Color32 c = surface.UseVertexColors ? p.Color * surfaceColor : surfaceColor;
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation);
            var right = new Vector2(cos * half, sin * half);
            var up = new Vector2(-sin * half, cos * half);
            var center = new Vector2(p.Position.X, p.Position.Y);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Corner(center - right - up, p.Position.Z, u0, v0);
            Corner(center + right - up, p.Position.Z, u1, v0);
            Corner(center + right + up, p.Position.Z, u1, v1);
            Corner(center - right + up, p.Position.Z, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static RlColor ToRaylib(Color color)
    {
        Color32 c = color;
        return new RlColor(c.r, c.g, c.b, c.a);
    }

    private static void Box(float xMin, float yMin, float xMax, float yMax)
    {
        Corner(new Vector2(xMin, yMin), 0f, 0f, 0f);
        Corner(new Vector2(xMax, yMin), 0f, 1f, 0f);
        Corner(new Vector2(xMax, yMax), 0f, 1f, 1f);
        Corner(new Vector2(xMin, yMax), 0f, 0f, 1f);
    }

    /// <summary>The GPU id of a texture (uploading it if needed), rlgl's white texture for none, 0 when the upload failed.</summary>
    private uint TextureId(Texture2D? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        return textures.Get(texture)?.Texture.Id ?? 0;
    }

    private static void Corner(Vector2 p, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }

    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp(channel * factor + 0.5f, 0f, 255f);

    private static void PushWorld(in Matrix4x4 world)
    {
        Rlgl.PushMatrix();
        // System.Numerics keeps matrices row-vector style, which in memory is GL's column-major layout.
        var m = world;
        Rlgl.MultMatrixf((float*)&m);
    }

    /// <summary>A white disc with a soft edge, the look of a particle without a sprite.</summary>
    private static Texture2D SoftDisc()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Particle disc" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var alpha = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 4f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        return texture;
    }
}
