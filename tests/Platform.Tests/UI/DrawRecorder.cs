using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Tests.UI;

/// <summary>An IDrawContext that keeps what was asked of it: each call with its kind, world matrix, colour, the clip in force, and meshes and texts.</summary>
internal sealed class DrawRecorder : IDrawContext
{
    public readonly record struct Call(string Kind, Matrix4x4 World, Color Color, Rect? Clip, Rect Local, string Text, Vector3[] Vertices, int[] Triangles);

    public List<Call> Calls { get; } = new();

    public Rect? Clip { get; private set; }

    public Action<Rect?> SetClip => clip => Clip = clip;

    /// <summary>Draws <paramref name="canvas"/> the way a backend does.</summary>
    public static DrawRecorder Draw(Platform.UI.Canvas canvas)
    {
        var recorder = new DrawRecorder();
        canvas.DrawCanvas(recorder, recorder.SetClip);
        return recorder;
    }

    public void DrawSprite(Sprite sprite, in Matrix4x4 world, Color tint, bool flipX, bool flipY, Material? material) =>
        Calls.Add(new Call("sprite", world, tint, Clip, new Rect(-sprite.Pivot * sprite.WorldSize, sprite.WorldSize), "", [], []));

    public void DrawMesh(Mesh mesh, in Matrix4x4 world, Material? material, Color tint) =>
        Calls.Add(new Call("mesh", world, tint, Clip, mesh.Bounds, "", mesh.Vertices.ToArray(), mesh.Triangles.ToArray()));

    public void DrawRectangle(in Matrix4x4 world, Rect local, Color color) => Calls.Add(new Call("rect", world, color, Clip, local, "", [], []));

    public void DrawCircle(in Matrix4x4 world, float radius, Color color) => Calls.Add(new Call("circle", world, color, Clip, default, "", [], []));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls.Add(new Call("line", Matrix4x4.Identity, color, Clip, default, "", [], []));

    public void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor) =>
        Calls.Add(new Call("text", world, color, Clip, default, text.ToString(), [], []));

    public void DrawParticles(ReadOnlySpan<ParticleQuad> particles, Sprite? sprite, Material? material)
    {
    }

    /// <summary>The screen rectangle a rect or sprite call covers (its local rectangle through its world matrix, axis aligned).</summary>
    public static Rect ScreenRect(Call call)
    {
        var a = Vector3.Transform(new Vector3(call.Local.xMin, call.Local.yMin, 0f), call.World);
        var b = Vector3.Transform(new Vector3(call.Local.xMax, call.Local.yMax, 0f), call.World);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Area covered by a mesh call's triangles, in its local units.</summary>
    public static float MeshArea(Call call)
    {
        var area = 0f;
        for (var i = 0; i + 2 < call.Triangles.Length; i += 3)
        {
            var a = call.Vertices[call.Triangles[i]];
            var b = call.Vertices[call.Triangles[i + 1]];
            var c = call.Vertices[call.Triangles[i + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
