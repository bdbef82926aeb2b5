using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.Geometry;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// Shows the stroke being drawn as a line in the world: the drawing area's longer side spans one unit, scaled by
/// <see cref="_spawnScale"/>, turned by <see cref="_spawnRotation"/> and centred on <see cref="_spawnPosition"/>.
/// </summary>
public class SpawnDrawingInWorld : DrawingLineSpawner
{
    public Vector3 _spawnPosition;

    /// <summary>Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 _spawnRotation;
    public Vector3 _spawnScale = Vector3.One;

    /// <summary>The render layer of the line object.</summary>
    public int _layer;

    /// <summary>Where a point of the drawing area lands in the world.</summary>
    public static Vector3 TransferToWantedArea(Vector3 spawnPosition, Vector3 spawnRotation, Vector3 spawnScale, Vector2 positionDecimal, float originalAreaXYRatio)
    {
        var (x, y, r) = (positionDecimal.X, positionDecimal.Y, originalAreaXYRatio);
        var v = r > 1f ? new Vector3(x - 0.5f, (y - 0.5f) / r, 0f) : new Vector3((x - 0.5f) * r, y - 0.5f, 0f);
        return Vector3.Transform(v * spawnScale, Rotations.Euler(spawnRotation)) + spawnPosition;
    }

    protected override string LineObjectName => "Drawing World";

    protected override void PlaceLineObject(SceneObject line)
    {
        line.Layer = _layer;
        line.Transform.Position = _spawnPosition;
        line.Transform.Rotation = Rotations.Euler(_spawnRotation);
    }

    protected override Vector3 LinePoint(OnInputArea data) => TransferToWantedArea(_spawnPosition, _spawnRotation, _spawnScale, data.DecimalOfInputArea, data.InputAreaXYRatio);
}
