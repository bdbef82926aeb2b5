using System.Numerics;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A solid band along a stroke: <see cref="_meshLineHeight"/> wide across the stroke in the plane z = 0 and
/// <see cref="_meshLineDepth"/> thick towards +z, with its two long sides and both square ends closed. Input z is
/// ignored. The whole vertex array is one triangle strip; the triangles joining one block to the next pass through
/// repeated positions and have no area.
/// </summary>
public sealed class MeshGenerator2DPoints : IMeshGenerator
{
    private readonly float _meshLineHeight;
    private readonly float _meshLineDepth;

    public MeshGenerator2DPoints(float meshLineHeight, float meshLineDepth)
    {
        _meshLineHeight = meshLineHeight;
        _meshLineDepth = meshLineDepth;
    }

    /// <summary>
    /// The band's mesh: blocks front, right end, bottom, left end, top and back, 8N + 8 vertices and 8N + 6
    /// triangles for N distinct points; an empty mesh below three.
    /// </summary>
    public Mesh GenerateMesh(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var mesh = new Mesh { Name = "Band" };
        var blocks = GetVertices(points, _meshLineHeight, _meshLineDepth);
        var n = blocks.FrontVertices.Length / 2;
        if (n < 3) return mesh;
        var vertices = new Vector3[8 * n + 8];
        var at = 0;
        foreach (var block in new[] { blocks.FrontVertices, blocks.RightEndVertices, blocks.BottomVertices, blocks.LeftEndVertices, blocks.TopVertices, blocks.BackVertices })
        {
            block.CopyTo(vertices, at);
            at += block.Length;
        }
        var bottom = 2 * n + 4;
        var leftEnd = 4 * n + 4;
        var back = 6 * n + 8;
        var triangles = new int[(vertices.Length - 2) * 3];
        for (int m = 2, t = 0; m < vertices.Length; m++, t += 3)
        {
            var reversed = m >= back || (m >= bottom && m < leftEnd);
            var even = m % 2 == 0;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (reversed, even) switch
            {
                (false, true) => (m - 2, m - 1, m),
                (false, false) => (m - 1, m - 2, m),
                (true, true) => (m, m - 1, m - 2),
                (true, false) => (m, m - 2, m - 1),
            };
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The six vertex blocks of the band through <paramref name="points"/> (z replaced by 0, zero-length segments
    /// skipped): the front (two vertices per point, either side of the stroke), the back (the front moved by
    /// <paramref name="meshDepth"/> along z, in reverse order), the top and bottom (one side of front and back
    /// interleaved; the bottom reversed) and the two ends. All empty below two distinct points.
    /// </summary>
    public MeshVertices GetVertices(Vector3[] points, float meshLineHeight, float meshDepth)
    {
        ArgumentNullException.ThrowIfNull(points);
        var p = StrokePoints.Distinct2D(points);
        if (p.Length < 2) return new MeshVertices([], [], [], [], [], []);
        var n = p.Length;
        var front = new Vector3[2 * n];
        var half = meshLineHeight * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var side = StrokePoints.Side(p, i) * half;
            front[2 * i] = new Vector3(p[i] + side, 0f);
            front[2 * i + 1] = new Vector3(p[i] - side, 0f);
        }
        var depth = new Vector3(0f, 0f, meshDepth);
        var moved = new Vector3[2 * n];
        for (var k = 0; k < moved.Length; k++) moved[k] = front[k] + depth;
        var top = new Vector3[2 * n];
        var bottom = new Vector3[2 * n];
        for (var i = 0; i < n; i++)
        {
            (top[2 * i], top[2 * i + 1]) = (front[2 * i + 1], moved[2 * i + 1]);
            (bottom[2 * i], bottom[2 * i + 1]) = (front[2 * i], moved[2 * i]);
        }
        Array.Reverse(bottom);
        Vector3[] leftEnd = [front[0], moved[0], front[1], moved[1]];
        Vector3[] rightEnd = [front[^1], moved[^1], front[^2], moved[^2]];
        Array.Reverse(moved);
        return new MeshVertices(front, moved, top, bottom, leftEnd, rightEnd);
    }
}
