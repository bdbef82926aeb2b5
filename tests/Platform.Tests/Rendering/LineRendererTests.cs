/*
 * Checks the ribbon mesh that a line renderer builds from its points: widths, colours, texture
 * coordinates, corners, loops and bounds. BakeMesh puts the ribbon into a mesh that the caller
 * owns and may reuse, and the tests look at its vertices directly. Vertices come in pairs, one
 * pair per point, with the right-hand side of the line's direction at the even index and the
 * left-hand side at the odd one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void A_straight_line_is_a_ribbon_of_its_widths_colours_and_length()
    {
        using var t = new TestEngine();
        var line = t.Engine.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0f, 0f, 0.1f), new(1f, 0f, 0.1f), new(4f, 0f, 0.1f)]);
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.colorGradient = Gradient.TwoKey(Color.Red, Color.Blue);

        var mesh = new Mesh();
        line.BakeMesh(mesh);
        Assert.Equal(6, mesh.VertexCount);
        // Three points give three pairs; the two segments between them take two triangles, or 6
        // indices, apiece.
        Assert.Equal(12, mesh.IndexCount);
        // Widths and colours go by distance: the middle point is a quarter of the way along.
        AssertNear(new Vector3(0f, -0.1f, 0.1f), mesh.Vertices[0]);
        AssertNear(new Vector3(0f, 0.1f, 0.1f), mesh.Vertices[1]);
        // At a quarter of the length the width is 0.2 + 0.25·0.4 = 0.3, so the side lies 0.15 from
        // the line.
        AssertNear(new Vector3(1f, -0.15f, 0.1f), mesh.Vertices[2]);
        AssertNear(new Vector3(4f, 0.3f, 0.1f), mesh.Vertices[5]);
        // A quarter of the way from red to blue: 255·0.75 rounds to 191 and 255·0.25 to 64.
        Assert.Equal(new Color32(191, 0, 64, 255), mesh.Colors[2]);
        Assert.Equal(new Vector2(0.25f, 1f), mesh.Uv[3]);

        line.textureMode = LineTextureMode.Tile;
        line.BakeMesh(mesh);
        // In Tile mode u counts world units along the line, so the end of a 4 unit line has u = 4
        // where the mode before ran from 0 to 1.
        Assert.Equal(new Vector2(4f, 0f), mesh.Uv[4]);
    }

    [Fact]
    public void Corners_are_mitred_and_a_loop_closes()
    {
        using var t = new TestEngine();
        var line = t.Engine.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 2f, 0f)]);
        line.startWidth = line.endWidth = 0.2f;
        var mesh = new Mesh();
        line.BakeMesh(mesh);
        // The outer and inner corners of a right-angle turn sit on the diagonal, 0.1·√2 from the point.
        AssertNear(new Vector3(2.1f, -0.1f, 0f), mesh.Vertices[2]);
        AssertNear(new Vector3(1.9f, 0.1f, 0f), mesh.Vertices[3]);

        line.loop = true;
        line.BakeMesh(mesh);
        // Closing the loop repeats the first pair at the end, so three points give four pairs and
        // vertex 6 falls on vertex 0.
        Assert.Equal(8, mesh.VertexCount);
        AssertNear(mesh.Vertices[0], mesh.Vertices[6]);

        line.PositionCount = 1;
        line.BakeMesh(mesh);
        // A single point has no direction to build a ribbon along. Baking replaces the mesh's
        // contents, so the eight earlier vertices are gone.
        Assert.Equal(0, mesh.VertexCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
    }

    [Fact]
    public void Local_points_follow_the_object_and_the_ribbon_is_drawn_with_the_material()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var line = t.Engine.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(0f, 0f, 0f), new(1f, 0f, 0f)]);
        line.useWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 5f, 0f);
        // With local points the line runs from (5, 5) to (6, 5) in the world. The bounds add 0.5
        // on all sides, beyond the ends too, with the widths left at their defaults.
        Assert.Equal(Rect.MinMaxRect(4.5f, 4.5f, 6.5f, 5.5f), line.WorldBounds);
        t.Frames(1);
        Assert.Equal(1, t.Backend.LastDrawCalls);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
