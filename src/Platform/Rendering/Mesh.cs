using System.Numerics;
using Platform.Core;
using Platform.Geometry;

namespace Platform.Rendering;

/// <summary>
/// Triangles in a renderer's local space: vertices, three indices per triangle (counter-clockwise seen from +z faces
/// +z), optional texture coordinates (0..1, y up), vertex colours and normals, one per vertex. A mesh is a shared
/// asset: copies of an object draw the same one. Setters copy into buffers that are kept and reused, so rebuilding a
/// mesh of the same size allocates nothing. Bad input is refused with the reason: indices not in threes or outside the
/// vertices, non-finite vertices, or fewer vertices than the triangles use (call <see cref="Clear"/> first to replace
/// the geometry).
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private Vector3[] normals = [];
    private int vertexCount;
    private int indexCount;
    private int uvCount;
    private int colorCount;
    private int normalCount;
    private int highestIndex = -1;

    public int VertexCount => vertexCount;

    /// <summary>Triangle indices (three per triangle).</summary>
    public int IndexCount => indexCount;

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, indexCount);

    /// <summary>Texture coordinates; empty when none were set.</summary>
    public ReadOnlySpan<Vector2> Uv => uv.AsSpan(0, uvCount);

    /// <summary>Vertex colours; empty when none were set.</summary>
    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, colorCount);

    /// <summary>Vertex normals; empty until set or recalculated.</summary>
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, normalCount);

    /// <summary>The x, y extent of the vertices in local space (zero for an empty mesh).</summary>
    public Rect Bounds
    {
        get
        {
            if (vertexCount == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Empties the mesh (buffers are kept for reuse).</summary>
    public void Clear()
    {
        vertexCount = indexCount = uvCount = colorCount = normalCount = 0;
        highestIndex = -1;
    }

    public void SetVertices(ReadOnlySpan<Vector3> value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var v = value[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"Vertex {i} is not finite: {v}.", nameof(value));
        }
        if (highestIndex >= value.Length)
            throw new ArgumentException($"{value.Length} vertices are too few for the triangles, which use vertex {highestIndex}; call Clear() first to replace the geometry.", nameof(value));
        Copy(value, ref vertices, out vertexCount);
        normalCount = 0;
    }

    public void SetTriangles(ReadOnlySpan<int> value)
    {
        if (value.Length % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes, got {value.Length}.", nameof(value));
        var highest = -1;
        foreach (var i in value)
        {
            if (i < 0 || i >= vertexCount)
                throw new ArgumentException($"Triangle index {i} is outside the {vertexCount} vertices.", nameof(value));
            if (i > highest) highest = i;
        }
        Copy(value, ref triangles, out indexCount);
        highestIndex = highest;
    }

    public void SetUVs(ReadOnlySpan<Vector2> value) => Copy(value, ref uv, out uvCount);

    public void SetColors(ReadOnlySpan<Color32> value) => Copy(value, ref colors, out colorCount);

    public void SetNormals(ReadOnlySpan<Vector3> value) => Copy(value, ref normals, out normalCount);

    /// <summary>Per-vertex normals from the faces around each vertex (area-weighted, normalised).</summary>
    public void RecalculateNormals()
    {
        if (normals.Length < vertexCount) normals = new Vector3[vertexCount];
        Array.Clear(normals, 0, vertexCount);
        for (var t = 0; t + 2 < indexCount; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < vertexCount; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
        normalCount = vertexCount;
    }

    private static void Copy<T>(ReadOnlySpan<T> source, ref T[] buffer, out int count)
    {
        if (buffer.Length < source.Length) buffer = new T[source.Length];
        source.CopyTo(buffer);
        count = source.Length;
    }
}
