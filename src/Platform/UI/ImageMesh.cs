using System.Numerics;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Builds the meshes of sliced and filled images in the image's local space, with texture coordinates into the sprite's region.</summary>
internal static class ImageMesh
{
    /// <summary>Nine-slice of <paramref name="sprite"/> over <paramref name="r"/>; borders (left, bottom, right, top) in canvas units, shrunk evenly when they do not fit.</summary>
    public static void Sliced(Mesh mesh, Sprite sprite, Rect r, Vector4 borderPixels, Vector4 borderUnits, bool fillCenter)
    {
        var left = borderUnits.X;
        var bottom = borderUnits.Y;
        var right = borderUnits.Z;
        var top = borderUnits.W;
        if (left + right > r.width && left + right > 0f)
        {
            var k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            var k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        var region = sprite.Rect;
        Span<float> us = [region.xMin, region.xMin + borderPixels.X, region.xMax - borderPixels.Z, region.xMax];
        Span<float> vs = [region.yMin, region.yMin + borderPixels.Y, region.yMax - borderPixels.W, region.yMax];

        Span<Vector3> vertices = stackalloc Vector3[16];
        Span<Vector2> uv = stackalloc Vector2[16];
        var texture = sprite.Texture;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                vertices[row * 4 + column] = new Vector3(xs[column], ys[row], 0f);
                uv[row * 4 + column] = new Vector2(us[column] / texture.Width, vs[row] / texture.Height);
            }
        }
        Span<int> triangles = stackalloc int[54];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1) continue;
                var a = row * 4 + column;
                Quad(triangles, ref n, a, a + 1, a + 5, a + 4);
            }
        }
        Write(mesh, vertices, uv, triangles[..n]);
    }

    /// <summary>The filled part of <paramref name="r"/>; texture coordinates into <paramref name="region"/> of a texture of <paramref name="textureSize"/>.</summary>
    public static void Filled(Mesh mesh, Rect r, Rect region, Vector2 textureSize, FillMethod method, int origin, float amount, bool clockwise)
    {
        Span<Vector2> unit = stackalloc Vector2[8];
        var count = method switch
        {
            FillMethod.Horizontal => Strip(unit, origin == 1, amount, horizontal: true),
            FillMethod.Vertical => Strip(unit, origin == 1, amount, horizontal: false),
            _ => Radial(unit, origin, amount, clockwise),
        };
        Span<Vector3> vertices = stackalloc Vector3[count];
        Span<Vector2> uv = stackalloc Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var f = unit[i];
            vertices[i] = new Vector3(r.xMin + f.X * r.width, r.yMin + f.Y * r.height, 0f);
            uv[i] = new Vector2((region.xMin + f.X * region.width) / textureSize.X, (region.yMin + f.Y * region.height) / textureSize.Y);
        }
        Span<int> triangles = stackalloc int[Math.Max(0, (count - 2) * 3)];
        var n = 0;
        // Every shape is a fan around its first point (a strip's first corner, a sweep's centre).
        for (var i = 1; i + 1 < count; i++)
        {
            triangles[n++] = 0;
            triangles[n++] = i;
            triangles[n++] = i + 1;
        }
        Write(mesh, vertices, uv, triangles[..n]);
    }

    /// <summary>A quad of the unit square covering <paramref name="amount"/> of one axis, from the far side when <paramref name="fromFarSide"/>.</summary>
    private static int Strip(Span<Vector2> points, bool fromFarSide, float amount, bool horizontal)
    {
        var lo = fromFarSide ? 1f - amount : 0f;
        var hi = fromFarSide ? 1f : amount;
        if (horizontal)
        {
            points[0] = new Vector2(lo, 0f);
            points[1] = new Vector2(hi, 0f);
            points[2] = new Vector2(hi, 1f);
            points[3] = new Vector2(lo, 1f);
        }
        else
        {
            points[0] = new Vector2(0f, lo);
            points[1] = new Vector2(1f, lo);
            points[2] = new Vector2(1f, hi);
            points[3] = new Vector2(0f, hi);
        }
        return 4;
    }

    /// <summary>
    /// The sweep as a fan: the centre, the edge point at the start angle, the corners passed, the edge point at the
    /// end angle. Angles are measured in the unit square, so a quarter fill covers a quarter of any rectangle.
    /// </summary>
    private static int Radial(Span<Vector2> points, int origin, float amount, bool clockwise)
    {
        var start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);
        Span<float> corners = stackalloc float[4];
        var cornerCount = 0;
        for (var k = 0; k < 4; k++)
        {
            var delta = ((45f + 90f * k - start) * sign % 360f + 360f) % 360f;
            if (delta > 0f && delta < sweep) corners[cornerCount++] = delta;
        }
        corners[..cornerCount].Sort();
        for (var i = 0; i < cornerCount; i++) points[n++] = EdgePoint(start + sign * corners[i]);
        points[n++] = EdgePoint(start + sign * sweep);
        return n;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var q = d * t;
        return new Vector2((q.X + 1f) * 0.5f, (q.Y + 1f) * 0.5f);
    }

    private static void Quad(Span<int> triangles, ref int n, int a, int b, int c, int d)
    {
        triangles[n++] = a;
        triangles[n++] = b;
        triangles[n++] = c;
        triangles[n++] = a;
        triangles[n++] = c;
        triangles[n++] = d;
    }

    private static void Write(Mesh mesh, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> triangles)
    {
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(uv);
    }
}
