using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// A live line along a stroke on a given object: in world space, <see cref="_meshLineSize"/> wide, each point moved by
/// the spawn position and by half the width towards +z.
/// </summary>
public sealed class LineRendererGenerator
{
    private readonly Vector3 _spawnPosition;
    private readonly float _meshLineSize;
    private readonly Material? _material;

    public LineRendererGenerator(Vector3 spawnPosition, float meshLineSize, Material? material)
    {
        _spawnPosition = spawnPosition;
        _meshLineSize = meshLineSize;
        _material = material;
    }

    public void GenerateLineRenderer(SceneObject targetObject, Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        ArgumentNullException.ThrowIfNull(points);
        var line = targetObject.AddComponent<LineRenderer>();
        line.sharedMaterial = _material;
        line.startWidth = _meshLineSize;
        line.endWidth = _meshLineSize;
        line.useWorldSpace = true;
        var offset = _spawnPosition + new Vector3(0f, 0f, _meshLineSize * 0.5f);
        var distinct = StrokePoints.Distinct3D(points);
        var positions = new Vector3[distinct.Length];
        for (var i = 0; i < positions.Length; i++) positions[i] = offset + distinct[i];
        line.SetPositions(positions);
    }
}
