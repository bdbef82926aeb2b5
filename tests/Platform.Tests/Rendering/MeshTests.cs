/*
 * Checks the rules a mesh keeps between its vertices and triangles, the normals and bounds it
 * derives from them, and how a renderer draws the mesh held by a filter on the same object.
 * Vertices have to be set before the triangles that index them, and bad input throws with a
 * message that names the reason.
 */
using System.Numerics;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Bad_triangles_and_vertices_are_refused_with_the_reason()
    {
        var mesh = new Mesh { Name = "piece" };
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.Contains("threes", Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1])).Message);
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Contains("outside the 3 vertices", Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3])).Message);
        Assert.Contains("not finite", Assert.Throws<ArgumentException>(() => mesh.SetVertices([new Vector3(float.NaN, 0f, 0f)])).Message);

        mesh.SetTriangles([0, 1, 2]);
        // Triangle 0, 1, 2 still needs vertex 2, so a shorter list is refused and the three old
        // vertices stay. The refused calls above left them in place too, or these triangles could
        // not have been set.
        Assert.Contains("Clear()", Assert.Throws<ArgumentException>(() => mesh.SetVertices([Vector3.Zero, Vector3.UnitX])).Message);
        Assert.Equal(3, mesh.VertexCount);

        // Clearing drops the triangles along with the vertices, and then the two-vertex list is
        // accepted.
        mesh.Clear();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX]);
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Normals_and_bounds_follow_the_geometry()
    {
        var mesh = new Mesh();
        // A unit square turned counter-clockwise (seen from −z looking +z) and a triangle wound the other way.
        mesh.SetVertices([new(-1f, -2f, 0f), new(3f, -2f, 0f), new(3f, 1f, 0f), new(-1f, 1f, 0f), new(5f, 5f, 1f), new(6f, 5f, 1f), new(5f, 6f, 1f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 4, 6, 5]);
        mesh.RecalculateNormals();
        // Bounds are taken in x and y only; the z = 1 of the last triangle plays no part.
        Assert.Equal(Rect.MinMaxRect(-1f, -2f, 6f, 6f), mesh.Bounds);
        // The winding decides the sign. Edges (4, 0, 0) and (4, 3, 0) of the first triangle have a
        // cross product along +z; listing the last triangle as 4, 6, 5 turns its normal to -z.
        Assert.All(mesh.Normals[..4].ToArray(), n => Assert.Equal(Vector3.UnitZ, n));
        Assert.All(mesh.Normals[4..].ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_mesh_renderer_draws_its_filters_mesh_with_the_material()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var o = t.Engine.CreateObject("piece");
        var renderer = o.AddComponent<MeshRenderer>();
        t.Frames(1);
        // A renderer without a filter draws nothing and raises no error.
        Assert.Equal(0, t.Backend.LastDrawCalls);

        var mesh = new Mesh();
        mesh.SetVertices([new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 1f, 0f)]);
        mesh.SetTriangles([0, 1, 2]);
        // The filter is added after the renderer and a frame has already run, so the renderer has
        // to look for it again and not only when it is created.
        o.AddComponent<MeshFilter>().mesh = mesh;
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        t.Frames(1);
        Assert.Equal(1, t.Backend.LastDrawCalls);
        Assert.Equal(Rect.MinMaxRect(10f, 0f, 12f, 1f), renderer.WorldBounds);
    }
}
