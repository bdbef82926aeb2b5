using Platform.Core;
using Platform.Physics;
using Platform.Slicing;

/// <summary>
/// Prepares the loaded level's sliceable bodies for cutting, once, when it is created: each gets mass recalculation,
/// those named "Terrain" are held in place until cut loose, and each gets the terrain events.
/// </summary>
public sealed class SlicerTerrainEventSetter : Component
{
    protected override void OnCreate()
    {
        foreach (var slicer in Engine.FindObjectsOfType<Sliceable>())
        {
            slicer.recalculateMass = true;
            if (slicer.Object.Name.Contains("Terrain", StringComparison.Ordinal))
            {
                var body = slicer.GetComponent<PhysicsBody>();
                if (body is not null) body.BodyType = BodyType.Kinematic;
            }
            if (slicer.GetComponent<SlicerTerrainEvents>() is null) slicer.AddComponent<SlicerTerrainEvents>();
        }
    }
}
