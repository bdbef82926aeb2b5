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

    /// <summary>
    /// Unsliceable ground: on layer "Terrain" like the rest of the ground, so shots, blasts and drills meet it, but a
    /// static body with no <c>Sliceable</c>, so nothing cuts it.
    /// </summary>
    public static SceneObjectSpec Stone(string name, IReadOnlyList<Vector2[]> worldPaths, WorldBounds bounds, string spriteAsset)
    {
        var centre = bounds.Centre;
        var local = worldPaths.Select(path => Json.Path(path.Select(p => (p - centre) / ObjectScale))).ToArray();
        return new SceneObjectSpec(name) { Layer = Layer, Position = new Vector3(centre, 0f), Scale = new Vector3(ObjectScale, ObjectScale, 1f) }
            .With("PhysicsBody", new { bodyType = "Static" })
            .With("PolygonCollider", new { paths = local })
            .With("SpriteRenderer", new { sprite = Json.Asset(spriteAsset), sortingOrder = 1 });
    }

    /// <summary>A rectangle carved out of every sliceable body one frame after the level starts: a <c>Cut</c> sized by its scale, with the trigger it needs.</summary>
    public static SceneObjectSpec Cut(string name, CutSource cut) =>
        new SceneObjectSpec(name) { Layer = "Background", Position = new Vector3(cut.X, cut.Y, 0f), Scale = new Vector3(cut.W, cut.H, 1f) }
            .With("BoxCollider", new { size = Json.Vector(1f, 1f), isTrigger = true })
            .With("Cut");

    /// <summary>A picture behind the terrain with no body: the dark back of a hollow.</summary>
    public static SceneObjectSpec Backdrop(string name, WorldBounds bounds, string spriteAsset) =>
        new SceneObjectSpec(name) { Position = new Vector3(bounds.Centre, 0f), Scale = new Vector3(ObjectScale, ObjectScale, 1f) }
            .With("SpriteRenderer", new { sprite = Json.Asset(spriteAsset), sortingOrder = -5 });

    /// <summary>
    /// A shaped terrain piece drawn as a filled outline at first and turned into a sliceable terrain body at the end
    /// of the level's first frame: "<paramref name="name"/>/Shape" carries the outline (textured with
    /// <paramref name="texture"/>, one tile per 2.56 units like the painted ground) and the converter,
    /// "<paramref name="name"/>/TerrainShapeBody" the empty body that receives the sprite and the outline.
    /// </summary>
    public static SceneObjectSpec Shape(string name, ShapeSource shape, string texture)
    {
        var points = Json.Path(TerrainSource.Points(shape.Points));
        var body = name + "/TerrainShapeBody";
        var outline = new SceneObjectSpec("Shape")
        {
            Position = new Vector3(shape.X, shape.Y, 0f),
            Rotation = shape.Rotation == 0f ? null : new Vector3(0f, 0f, shape.Rotation),
            Scale = shape.Scale is { Length: 2 } s ? new Vector3(s[0], s[1], 1f) : null,
        }
            .With("SplineShape", new { points, fillTexture = Json.Asset(texture), fillTextureSize = 2.56f })
            .With("PolygonCollider", new { paths = new[] { points } })
            .With("ShapeToSprite", new { convertedSprite = Json.Ref(body) });
        var target = new SceneObjectSpec("TerrainShapeBody") { Layer = Layer }
            .With("PhysicsBody", new { bodyType = "Kinematic" })
            .With("PolygonCollider", new { paths = Array.Empty<object>() })
            .With("SpriteRenderer", new { sortingOrder = 0 })
            .With("Sliceable", new { recalculateMass = true }, enabled: false)
            .With("ConvertedSprite", new { spriteRenderer = Json.Ref(body), collider = Json.Ref(body), slicer = Json.Ref(body) });
        return new SceneObjectSpec(name).Add(outline).Add(target);
    }
}
