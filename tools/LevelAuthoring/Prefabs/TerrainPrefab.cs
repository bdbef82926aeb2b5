using System.Numerics;
using LevelAuthoring.Painting;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// A destructible terrain body on layer "Terrain": a kinematic body whose polygon collider is the outline (outer path
/// and holes), a sliceable, and the sprite that shows it. The picture is drawn at <see cref="TerrainPainter.PixelsPerUnit"/>,
/// so the object is scaled up by 100 / that density and its paths are given in its own (scaled) units.
/// </summary>
public static class TerrainPrefab
{
    public const string Layer = "Terrain";

    public static readonly float ObjectScale = 100f / TerrainPainter.PixelsPerUnit;

    public static SceneObjectSpec Build(string name, IReadOnlyList<Vector2[]> worldPaths, WorldBounds bounds, string spriteAsset)
    {
        var centre = bounds.Centre;
        var local = worldPaths.Select(path => Json.Path(path.Select(p => (p - centre) / ObjectScale))).ToArray();
        return new SceneObjectSpec(name) { Layer = Layer, Position = new Vector3(centre, 0f), Scale = new Vector3(ObjectScale, ObjectScale, 1f) }
            .With("PhysicsBody", new { bodyType = "Kinematic" })
            .With("PolygonCollider", new { paths = local })
            .With("Sliceable", new { recalculateMass = true })
            .With("SpriteRenderer", new { sprite = Json.Asset(spriteAsset), sortingOrder = 0 });
    }

    /// <summary>A picture behind the terrain with no body: the dark back of a hollow.</summary>
    public static SceneObjectSpec Backdrop(string name, WorldBounds bounds, string spriteAsset) =>
        new SceneObjectSpec(name) { Position = new Vector3(bounds.Centre, 0f), Scale = new Vector3(ObjectScale, ObjectScale, 1f) }
            .With("SpriteRenderer", new { sprite = Json.Asset(spriteAsset), sortingOrder = -5 });
}
