/*
 * Checks the three ways a stroke becomes something visible: MeshGenerator2DPoints builds a solid
 * band, MeshGeneratorLineRenderer bakes a flat ribbon through a temporary line, and
 * LineRendererGenerator sets up a lasting line on a given object. The band tests compare the raw
 * vertex blocks first and then the finished mesh, using FaceArea to measure chosen triangles. The
 * line tests need the rig's engine, since they look up the scene objects the generators create or
 * fill.
 */
using System.Numerics;
using Morrowfen.Framework.Spawning;
using Platform.Rendering;

namespace KestrelGap.Tests.Framework;

/// <summary>The band, the baked ribbon and the live line made from a stroke.</summary>
public sealed class MeshGeneratorTests : IDisposable
{
    /// <summary>
    /// The z values differ on purpose: the band must flatten them to 0, while the ribbon keeps
    /// them, so its first vertex has z 3.
    /// </summary>
    private static readonly Vector3[] Straight = [new(0f, 0f, 3f), new(1f, 0f, -2f), new(2f, 0f, 5f)];

    private readonly FrameworkRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_three_point_band_has_its_front_either_side_of_the_stroke_its_back_one_depth_behind_and_32_vertices_in_30_triangles()
    {
        var generator = new MeshGenerator2DPoints(0.2f, 0.2f);
        var blocks = generator.GetVertices(Straight, 0.2f, 0.2f);
        Vector3[] front = [new(0f, -0.1f, 0f), new(0f, 0.1f, 0f), new(1f, -0.1f, 0f), new(1f, 0.1f, 0f), new(2f, -0.1f, 0f), new(2f, 0.1f, 0f)];
        Assert.Equal(front, blocks.FrontVertices);
        // The back block runs in the opposite order to the front one, so back vertex 0 lies behind
        // front vertex 5. Code that joins the two by index has to count one of them backwards.
        Assert.Equal(front.Reverse().Select(v => v with { Z = 0.2f }), blocks.BackVertices);

        var mesh = generator.GenerateMesh(Straight);
        Assert.Equal((32, 30), (mesh.VertexCount, mesh.IndexCount / 3));
        Assert.Equal(32, mesh.Normals.Length);
        // The front face's triangles (those of the front block) cover the band exactly once: 2 long, 0.2 wide.
        Assert.Equal(0.4f, FaceArea(mesh, t => t.All(i => i < 6)), 4);
        // The back block fills the last six of the 32 vertices, indexes 26 to 31, as the front
        // block fills 0 to 5.
        Assert.Equal(0.4f, FaceArea(mesh, t => t.All(i => i >= 26)), 4);
    }

    [Fact]
    public void Each_end_is_square_to_its_own_segment_and_a_repeated_point_adds_no_vertex()
    {
        var blocks = new MeshGenerator2DPoints(0.2f, 0.1f).GetVertices([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f)], 0.2f, 0.1f);

        Assert.Equal(6, blocks.FrontVertices.Length);
        // The last segment runs along y, so its pair is spread along x: first the point right of
        // the direction of travel at 1 + 0.1, then the left one at 1 - 0.1.
        Assert.Equal([new(1.1f, 1f, 0f), new(0.9f, 1f, 0f)], blocks.FrontVertices[4..]);
        // A repeated point makes a segment of zero length, and normalising that would give NaN
        // coordinates.
        Assert.All(blocks.FrontVertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Fewer_than_three_points_give_an_empty_band(int points)
    {
        var mesh = new MeshGenerator2DPoints(0.2f, 0.2f).GenerateMesh(Straight[..points]);
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.IndexCount));
    }

    [Fact]
    public void The_ribbon_is_baked_in_world_space_by_a_line_that_never_draws_and_goes_at_the_end_of_the_frame()
    {
        var mesh = new MeshGeneratorLineRenderer(0.5f).GenerateMesh(Straight);
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal((0f, 0.25f, 3f), (mesh.Vertices[0].X, MathF.Abs(mesh.Vertices[0].Y), mesh.Vertices[0].Z));
        // The helper line is still in the scene right after baking; it only goes once a frame has
        // run. Inactive objects are included so that a switched-off line is counted too.
        Assert.Single(rig.Engine.FindObjectsOfType<LineRenderer>(includeInactive: true));
        rig.Frames();
        Assert.Empty(rig.Engine.FindObjectsOfType<LineRenderer>(includeInactive: true));
    }

    [Fact]
    public void The_live_line_runs_from_the_spawn_position_half_its_width_towards_z()
    {
        var target = rig.Engine.CreateObject("Target");
        var material = new Material();
        new LineRendererGenerator(new Vector3(5f, 0f, 0f), 0.2f, material).GenerateLineRenderer(target, [Vector3.Zero, Vector3.UnitX]);

        var line = target.GetComponent<LineRenderer>()!;
        Assert.Equal((2, 0.2f, 0.2f, true), (line.PositionCount, line.startWidth, line.endWidth, line.useWorldSpace));
        // The points are shifted by the spawn position, and z is half the width: 0.2 / 2 = 0.1.
        Assert.Equal([new(5f, 0f, 0.1f), new(6f, 0f, 0.1f)], new[] { line.GetPosition(0), line.GetPosition(1) });
        Assert.Same(material, line.sharedMaterial);
    }

    /// <summary>
    /// Sums the area of the triangles whose three vertex indexes pass the test, as half the length
    /// of the cross product. A length has no sign, so overlapping triangles add up instead of
    /// cancelling out, whatever their winding.
    /// </summary>
    private static float FaceArea(Mesh mesh, Func<int[], bool> which)
    {
        var sum = 0f;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            int[] corners = [t[i], t[i + 1], t[i + 2]];
            if (which(corners)) sum += Vector3.Cross(v[corners[1]] - v[corners[0]], v[corners[2]] - v[corners[0]]).Length() * 0.5f;
        }
        return sum;
    }
}

/// <summary>Vectors equal within a distance.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and two that lie within the tolerance
    /// can differ in every component. A constant is the simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
