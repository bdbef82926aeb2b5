using System.Numerics;
using Platform.Geometry.Polygons;
using Platform.Rendering;

namespace Platform.Slicing;

/// <summary>
/// The mesh of a piece from its triangulation, with texture coordinates taken from where each point lies on the
/// original sprite, so the piece shows the part of the picture it was cut from.
/// </summary>
internal static class PieceMesh
{
    /// <param name="triangles">The region's welded triangles in collider space.</param>
    /// <param name="offset">The collider's offset, added to reach the object's local space.</param>
    /// <param name="sprite">The picture to map, or none for a mesh without texture coordinates.</param>
    /// <param name="flipX">Whether the picture is drawn mirrored left to right.</param>
    /// <param name="flipY">Whether the picture is drawn mirrored top to bottom.</param>
    /// <param name="name">The mesh's name.</param>
    public static Mesh Build(TriangleMesh triangles, Vector2 offset, Sprite? sprite, bool flipX, bool flipY, string name)
    {
        var points = triangles.Points;
        var vertices = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) vertices[i] = new Vector3(points[i] + offset, 0f);
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles.Indices);
        if (sprite is null) return mesh;

        var uv = new Vector2[vertices.Length];
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var rect = sprite.Rect;
        var texture = sprite.Texture;
        for (var i = 0; i < uv.Length; i++)
        {
            // A flipped sprite is mirrored about its pivot, so the point reads the mirrored place of the picture.
            var x = flipX ? -vertices[i].X : vertices[i].X;
            var y = flipY ? -vertices[i].Y : vertices[i].Y;
            uv[i] = new Vector2((rect.x + (x - x0) / size.X * rect.width) / texture.Width, (rect.y + (y - y0) / size.Y * rect.height) / texture.Height);
        }
        mesh.SetUVs(uv);
        return mesh;
    }
}
