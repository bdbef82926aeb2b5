using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A flat ribbon along a stroke, <see cref="_meshLineSize"/> wide: a line renderer on a temporary object (switched off,
/// so it never draws) through the points in world space, baked into a new mesh without the object's transform. The
/// temporary object goes at the end of the frame.
/// </summary>
public sealed class MeshGeneratorLineRenderer : IMeshGenerator
{
    private readonly float _meshLineSize;

    public MeshGeneratorLineRenderer(float meshLineSize) => _meshLineSize = meshLineSize;

    public Mesh GenerateMesh(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the ribbon is baked by a line renderer of the running engine.");
        var temporary = engine.CreateObject("Line Mesh");
        temporary.SetActive(false);
        var line = temporary.AddComponent<LineRenderer>();
        line.startWidth = _meshLineSize;
        line.endWidth = _meshLineSize;
        line.useWorldSpace = true;
        line.SetPositions(StrokePoints.Distinct3D(points));
        var mesh = new Mesh { Name = "Ribbon" };
        line.BakeMesh(mesh);
        engine.Destroy(temporary);
        return mesh;
    }
}
