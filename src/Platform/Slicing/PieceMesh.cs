using System.Numerics;
using Platform.Geometry.Polygons;
using Platform.Rendering;

namespace Platform.Slicing;

/// <summary>
/// The mesh of a piece from its convex parts (a fan of triangles each), with texture coordinates taken from where each
/// point lies on the original sprite, so the piece shows the part of the picture it was cut from. The buffers are
/// kept and reused from cut to cut; the mesh copies them.
/// </summary>
internal sealed class PieceMesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private int[] indices = [];

    /// <summary>Writes the parts into <paramref name="mesh"/>, replacing what it held.</summary>
    /// <param name="mesh">The piece's mesh, rewritten in place.</param>
    /// <param name="parts">The piece's convex parts in collider space.</param>
    /// <param name="offset">The collider's offset, added to reach the object's local space.</param>
    /// <param name="sprite">The picture to map.</param>
    /// <param name="flipX">Whether the picture is drawn mirrored left to right.</param>
    /// <param name="flipY">Whether the picture is drawn mirrored top to bottom.</param>
    public void Fill(Mesh mesh, IReadOnlyList<ConvexPart> parts, Vector2 offset, Sprite sprite, bool flipX, bool flipY)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Points.Length;
            indexCount += 3 * (part.Points.Length - 2);
        }
        if (vertices.Length < vertexCount)
        {
            vertices = new Vector3[vertexCount];
            uv = new Vector2[vertexCount];
        }
        if (indices.Length < indexCount) indices = new int[indexCount];

        var v = 0;
        var t = 0;
        foreach (var part in parts)
        {
            var first = v;
            foreach (var p in part.Points) vertices[v++] = new Vector3(p + offset, 0f);
            for (var k = first + 1; k + 1 < v; k++)
            {
                indices[t++] = first;
                indices[t++] = k;
                indices[t++] = k + 1;
            }
        }

        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var rect = sprite.Rect;
        var texture = sprite.Texture;
        for (var i = 0; i < vertexCount; i++)
        {
            // A flipped sprite is mirrored about its pivot, so the point reads the mirrored place of the picture.
            var x = flipX ? -vertices[i].X : vertices[i].X;
            var y = flipY ? -vertices[i].Y : vertices[i].Y;
            uv[i] = new Vector2((rect.x + (x - x0) / size.X * rect.width) / texture.Width, (rect.y + (y - y0) / size.Y * rect.height) / texture.Height);
        }

        mesh.Clear();
        mesh.SetVertices(vertices.AsSpan(0, vertexCount));
        mesh.SetTriangles(indices.AsSpan(0, indexCount));
        mesh.SetUVs(uv.AsSpan(0, vertexCount));
    }
}
