using Platform.Physics;

namespace Morrowfen.Framework;

/// <summary>The polygon colliders of the pieces one cut left of a terrain body, in the order the cut listed them.</summary>
public readonly struct OnTerrainSplit : IEvent
{
    public OnTerrainSplit(List<PolygonCollider> terrainColliders)
    {
        TerrainColliders = terrainColliders;
    }

    public List<PolygonCollider> TerrainColliders { get; }
}
