/*
 * Drives the spawner the way the game does, by sending a finished stroke over the bus and looking
 * at the object it leaves behind. The constructor puts one GenericMeshSpawner into a rig engine
 * and runs frames before a test changes its settings. Tests set the visual and collider fields
 * first, because the helper Stroke sends the event and reads CurrentObject straight after it.
 * Stroke then runs frames, so the assertions see components and destroyed objects in their settled
 * state.
 */
using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Spawning;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Physics3D;
using Platform.Rendering;

namespace KestrelGap.Tests.Framework;

/// <summary>A finished stroke becomes one object with the chosen visual and collider; the next stroke replaces it.</summary>
public sealed class GenericMeshSpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so no
    /// spawned object or changed setting carries over to the next test.
    /// </summary>
    private readonly FrameworkRig rig = new();
    private readonly GenericMeshSpawner spawner;

    public GenericMeshSpawnerTests()
    {
        spawner = rig.Engine.CreateObject("Spawner").AddComponent<GenericMeshSpawner>();
        rig.Frames();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_area_centre_lands_on_the_origin_and_its_height_spans_the_scale()
    {
        spawner._meshGeneratorType = GenericMeshSpawner.MeshGeneratorType.LineRendererFromPoints;
        spawner._colliderType = GenericMeshSpawner.ColliderType.None;
        spawner._spawnPosition = new Vector3(1f, 2f, 0f);
        var spawned = Stroke(2f, new Vector2(0.5f), new Vector2(1f));

        Assert.Equal(new Vector3(1f, 2f, 0f), spawned.Transform.Position);
        var line = spawned.GetComponent<LineRenderer>()!;
        // The stroke's first point is the area centre (0.5, 0.5) and lands on the spawn position.
        // The second is 0.5 further on both axes: y grows by 0.5 × 3 = 1.5, and x by 0.5 × 2 × 3 =
        // 3, the 2 being the ratio sent with the stroke and the 3 the spawner's unchanged scale.
        Assert.Equal([new(1f, 2f, 0.1f), new(4f, 3.5f, 0.1f)], new[] { line.GetPosition(0), line.GetPosition(1) });
        Assert.Null(spawned.GetComponent<MeshFilter>());
        Assert.Null(spawned.GetComponent<Collider>());
    }

    [Fact]
    public void A_one_point_stroke_gives_an_empty_band_and_a_vertical_segment_as_its_polygon()
    {
        var spawned = Stroke(1f, new Vector2(0.5f));

        // The mesh filter is still added, with a mesh of zero vertices, so code reading the visual
        // finds a mesh rather than null.
        Assert.Equal(0, spawned.GetComponent<MeshFilter>()!.mesh!.VertexCount);
        var polygon = spawned.GetComponent<PolygonCollider>()!;
        Assert.Equal([new(0f, -0.1f), new(0f, 0.1f)], polygon.GetPath(0));
    }

    [Fact]
    public void Visual_and_collider_lines_are_each_simplified_from_the_stroke_to_their_own_limits()
    {
        spawner._meshGeneratorType = GenericMeshSpawner.MeshGeneratorType.LineRendererFromPoints;
        spawner._optimizeMesh = true;
        spawner._maxMeshLinePoints = 5;
        spawner._meshSimplificationFactor = 0.3f;
        var circle = Enumerable.Range(0, 200).Select(i => new Vector2(0.5f + 0.4f * MathF.Cos(i * 0.03f), 0.5f + 0.4f * MathF.Sin(i * 0.03f))).ToArray();
        var spawned = Stroke(1f, circle);

        var visual = spawned.GetComponent<LineRenderer>()!.PositionCount;
        // The polygon has one path for each segment between neighbouring points, so the point
        // count is one more than the path count.
        var collider = spawned.GetComponent<PolygonCollider>()!.PathCount + 1;
        Assert.InRange(visual, 2, 5);
        // At least 6 collider points, against at most 5 visual ones, shows that the collider line
        // starts from the stroke and not from the already thinned visual line.
        Assert.InRange(collider, 6, 25);
    }

    [Fact]
    public void A_mesh_collider_shares_the_visual_mesh_convex_as_the_collider_switch_says_and_a_line_alone_gets_none_with_a_warning()
    {
        spawner._colliderType = GenericMeshSpawner.ColliderType.Mesh;
        spawner._optimizeCollider = false;
        var band = Stroke(1f, new Vector2(0.1f), new Vector2(0.5f), new Vector2(0.9f));
        var collider = band.GetComponent<MeshCollider3D>()!;
        Assert.Same(band.GetComponent<MeshFilter>()!.mesh, collider.sharedMesh);
        // The collider is convex only as _optimizeCollider says; here it was switched off above.
        Assert.False(collider.convex);

        spawner._meshGeneratorType = GenericMeshSpawner.MeshGeneratorType.LineRendererFromPoints;
        using var log = Log.Capture();
        var line = Stroke(1f, new Vector2(0.1f), new Vector2(0.9f));
        Assert.Null(line.GetComponent<MeshCollider3D>());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Failed to add mesh collider. There is no mesh to use for the collider");
    }

    [Fact]
    public void A_second_stroke_replaces_the_first_object_and_its_box_children_go_with_it()
    {
        spawner._colliderType = GenericMeshSpawner.ColliderType.Box;
        var first = Stroke(1f, new Vector2(0.1f), new Vector2(0.5f), new Vector2(0.9f));
        // One box stands on each segment: three points give two boxes, and the two-point stroke
        // below gives one.
        Assert.Equal(2, first.GetComponentsInChildren<BoxCollider3D>().Count);
        var second = Stroke(1f, new Vector2(0.2f), new Vector2(0.8f));

        Assert.True(first.IsDestroyed);
        Assert.Same(second, spawner.CurrentObject);
        // The search covers the whole engine, so a box left over from the first stroke would make
        // the count three instead of one.
        Assert.Single(rig.Engine.FindObjectsOfType<BoxCollider3D>());
    }

    private SceneObject Stroke(float ratio, params Vector2[] decimals)
    {
        rig.Bus.Send(new OnDrawInputEnd(decimals, ratio));
        var spawned = spawner.CurrentObject!;
        rig.Frames();
        Assert.Equal("Spawned Mesh", spawned.Name);
        return spawned;
    }
}
