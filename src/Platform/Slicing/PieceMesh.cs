using System.Numerics;
using Clipper2Lib;
using Platform.Rendering;

namespace Platform.Slicing;

/// <summary>
/// The mesh of a piece from its triangulation: shared corners welded, triangles counter-clockwise, texture coordinates
/// taken from where each point lies on the original sprite, so the piece shows the part of the picture it was cut from.
/// </summary>
internal static class PieceMesh
{
    /// <param name="triangles">The region's triangles in collider space.</param>
    /// <param name="offset">The collider's offset, added to reach the object's local space.</param>
    /// <param name="sprite">The picture to map, or none for a mesh without texture coordinates.</param>
    public static Mesh Build(PathsD triangles, Vector2 offset, Sprite? sprite, bool flipX, bool flipY, string name)
    {
        var index = new Dictionary<(double, double), int>(triangles.Count + 2);
        var vertices = new List<Vector3>(triangles.Count + 2);
        var indices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
        {
            if (t.Count != 3) continue;
            var a = Weld(t[0], offset, index, vertices);
            var b = Weld(t[1], offset, index, vertices);
            var c = Weld(t[2], offset, index, vertices);
            var clockwise = Clipper.Area(t) < 0;
            indices[n++] = a;
            indices[n++] = clockwise ? c : b;
            indices[n++] = clockwise ? b : c;
        }
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
        mesh.SetTriangles(indices.AsSpan(0, n));
        if (sprite is not null)
        {
            var uv = new Vector2[vertices.Count];
            var size = sprite.WorldSize;
            var x0 = -sprite.Pivot.X * size.X;
            var y0 = -sprite.Pivot.Y * size.Y;
            var rect = sprite.Rect;
            var texture = sprite.Texture;
            for (var i = 0; i < uv.Length; i++)
            {
                var p = vertices[i];
                // A flipped sprite is mirrored about its pivot, so the point reads the mirrored place of the picture.
                var x = flipX ? -p.X : p.X;
                var y = flipY ? -p.Y : p.Y;
                var u = (rect.x + (x - x0) / size.X * rect.width) / texture.Width;
                var v = (rect.y + (y - y0) / size.Y * rect.height) / texture.Height;
                uv[i] = new Vector2(u, v);
            }
            mesh.SetUVs(uv);
        }
        return mesh;
    }

    private static int Weld(PointD p, Vector2 offset, Dictionary<(double, double), int> index, List<Vector3> vertices)
    {
        if (index.TryGetValue((p.x, p.y), out var known)) return known;
        index[(p.x, p.y)] = vertices.Count;
        vertices.Add(new Vector3((float)p.x + offset.X, (float)p.y + offset.Y, 0f));
        return vertices.Count - 1;
    }
}
