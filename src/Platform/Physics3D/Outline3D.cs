using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics3D;

/// <summary>Draws 3D shapes as thin lines, each point dropped onto the x, y plane (what a camera looking along z sees).</summary>
internal readonly struct Outline3D(IDrawContext context, float lineWidth, Color color)
{
    private const int CircleSegments = 16;

    public void Line(Vector3 from, Vector3 to) => context.DrawLine(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), lineWidth, color);

    /// <summary>The twelve edges of a box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public void Box(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(center + corner, world);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(corners[i], corners[i | bit]);
        }
    }

    /// <summary>A ball's silhouette: a circle of the radius times the largest scale.</summary>
    public void Ball(in Matrix4x4 world, Vector3 center, float radius) => Circle(Vector3.Transform(center, world), radius * LargestScale(world));

    /// <summary>A capsule between two local end centres: its two end circles and the two sides joining them.</summary>
    public void Capsule(in Matrix4x4 world, Vector3 localA, Vector3 localB, float radius)
    {
        var a = Vector3.Transform(localA, world);
        var b = Vector3.Transform(localB, world);
        var r = radius * LargestScale(world);
        Circle(a, r);
        Circle(b, r);
        var along = new Vector2(b.X - a.X, b.Y - a.Y);
        if (along.LengthSquared() < 1e-12f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * r;
        var offset = new Vector3(side, 0f);
        Line(a + offset, b + offset);
        Line(a - offset, b - offset);
    }

    /// <summary>Every triangle edge of <paramref name="mesh"/>, moved by <paramref name="center"/>.</summary>
    public void Triangles(in Matrix4x4 world, Vector3 center, Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]] + center, world);
            var b = Vector3.Transform(vertices[triangles[t + 1]] + center, world);
            var c = Vector3.Transform(vertices[triangles[t + 2]] + center, world);
            Line(a, b);
            Line(b, c);
            Line(c, a);
        }
    }

    private void Circle(Vector3 center, float radius)
    {
        var previous = center + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / CircleSegments);
            var next = center + new Vector3(cos * radius, sin * radius, 0f);
            Line(previous, next);
            previous = next;
        }
    }

    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
