using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace Platform.Backends.Raylib;

/// <summary>
/// Draws in the units of the current pass (world units for a camera, frame pixels for overlays) with y up. Each
/// shape is emitted in its renderer's local space under the renderer's world matrix, so rotation and scale come free.
/// </summary>
internal sealed unsafe class RaylibDrawContext : IDrawContext
{
    private const int TextPixelSize = 20;

    private readonly TextureCache textures;
    private byte[] utf8 = new byte[256];

    public RaylibDrawContext(TextureCache textures) => this.textures = textures;

    /// <summary>Frame pixels per unit of the current pass; keeps circles round and lines visible at any zoom.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY)
    {
        var gpu = textures.Get(sprite.Texture);
        if (gpu is null) return;
        var rect = sprite.Rect;
        var width = rect.width / sprite.PixelsPerUnit;
        var height = rect.height / sprite.PixelsPerUnit;
        var x0 = -sprite.Pivot.X * width;
        var y0 = -sprite.Pivot.Y * height;
        var x1 = x0 + width;
        var y1 = y0 + height;
        // Flipping mirrors the quad about the pivot, as a negative scale would.
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var u0 = rect.x / sprite.Texture.Width;
        var u1 = (rect.x + rect.width) / sprite.Texture.Width;
        var v0 = rect.y / sprite.Texture.Height;
        var v1 = (rect.y + rect.height) / sprite.Texture.Height;
        Color32 c = tint;

        PushWorld(world);
        Rlgl.SetTexture(gpu.Texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    public void DrawRectangle(in Matrix4x4 world, Rect local, Color color)
    {
        PushWorld(world);
        Rl.DrawRectangleRec(new Raylib_cs.Rectangle(local.xMin, local.yMin, MathF.Abs(local.width), MathF.Abs(local.height)), ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public void DrawCircle(in Matrix4x4 world, float radius, Color color)
    {
        if (!(radius > 0f)) return;
        // Raylib picks segments from the radius in current units, which are world units here: far too few.
        var scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        var pixelRadius = radius * scale * PixelsPerUnit;
        var segments = Math.Clamp((int)(MathF.Sqrt(pixelRadius) * 6f), 12, 128);
        PushWorld(world);
        Rl.DrawCircleSector(Vector2.Zero, radius, 0f, 360f, segments, ToRaylib(color));
        Rlgl.PopMatrix();
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        // Thinner than a pixel would vanish between pixel centres; a hairline is the least we draw.
        var minimum = 1f / PixelsPerUnit;
        Rl.DrawLineEx(from, to, Math.Max(width, minimum), ToRaylib(color));
    }

    public void DrawText(string text, in Matrix4x4 world, float size, Color color)
    {
        if (text.Length == 0 || !(size > 0f)) return;
        var length = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < length) utf8 = new byte[Math.Max(length, utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;

        var font = Rl.GetFontDefault();
        // Laid out at a whole pixel size (Raylib rounds line offsets to integers), then scaled to the line height.
        float fontSize = TextPixelSize;
        var spacing = fontSize / font.BaseSize;
        var scale = size / fontSize;
        fixed (byte* bytes = utf8)
        {
            var measured = Rl.MeasureTextEx(font, (sbyte*)bytes, fontSize, spacing);
            PushWorld(world);
            // Raylib lays text out with y down; mirroring y keeps glyphs upright in our y-up space.
            Rlgl.Scalef(scale, -scale, 1f);
            Rl.DrawTextEx(font, (sbyte*)bytes, new Vector2(-measured.X * 0.5f, -measured.Y * 0.5f), fontSize, spacing, ToRaylib(color));
            Rlgl.PopMatrix();
        }
    }

    private static void PushWorld(in Matrix4x4 world)
    {
        Rlgl.PushMatrix();
        // System.Numerics keeps matrices row-vector style, which in memory is GL's column-major layout.
        var m = world;
        Rlgl.MultMatrixf((float*)&m);
    }

    internal static RlColor ToRaylib(Color color)
    {
        Color32 c = color;
        return new RlColor(c.r, c.g, c.b, c.a);
    }
}
