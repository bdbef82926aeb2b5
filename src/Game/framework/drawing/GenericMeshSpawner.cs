using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Physics3D;
using Platform.Rendering;

namespace Morrowfen.Framework.Spawning;

/// <summary>
/// Turns each finished stroke of a drawing area into an object of the world at <see cref="_spawnPosition"/>: a visual
/// built by <see cref="_meshGeneratorType"/> and a collider built by <see cref="_colliderType"/>, each from the stroke
/// or from its own simplification of it. The area's centre maps to the object's origin and its height to
/// <see cref="_meshVerticesScale"/> world units. A new stroke replaces the previous object; the handler goes with the
/// component.
/// </summary>
public class GenericMeshSpawner : Component
{
    public enum MeshGeneratorType
    {
        MeshFromPoints = 0,
        MeshFromLineRenderer = 1,
        LineRendererFromPoints = 2,
    }

    public enum ColliderType
    {
        Polygon = 0,
        Edge = 1,
        Box = 2,
        Capsule = 3,
        Mesh = 4,
        None = 5,
    }

    public Vector3 _spawnPosition;
    public float _meshLineWidth = 0.2f;
    public float _meshLineDepth = 0.2f;

    /// <summary>World units per unit of the normalised drawing area.</summary>
    public float _meshVerticesScale = 3f;
    public string _meshName = "Spawned Mesh";
    public Material? _meshMaterial;
    public MeshGeneratorType _meshGeneratorType = MeshGeneratorType.MeshFromPoints;
    public bool _optimizeMesh;
    public int _maxMeshLinePoints = 25;
    public float _meshSimplificationFactor = 0.02f;
    public ColliderType _colliderType = ColliderType.Polygon;

    /// <summary>Simplify the collider's line; also makes the mesh collider convex.</summary>
    public bool _optimizeCollider = true;
    public int _maxColliderLinePoints = 25;
    public float _colliderSimplificationFactor = 0.02f;

    private SceneObject? _currentObject;
    private IEventManager? bus;

    /// <summary>The object of the last stroke; none before the first.</summary>
    public SceneObject? CurrentObject => _currentObject;

    public void OnDrawInputEnd(OnDrawInputEnd data)
    {
        if (Engine.IsAlive(_currentObject)) Engine.Destroy(_currentObject);
        var spawned = Engine.CreateObject(_meshName);
        _currentObject = spawned;
        spawned.Transform.Position = _spawnPosition;

        var decimals = data.InputDecimals ?? [];
        var stroke = new Vector3[decimals.Length];
        for (var i = 0; i < stroke.Length; i++)
            stroke[i] = new Vector3((decimals[i].X - 0.5f) * data.InputAreaXYRatio, decimals[i].Y - 0.5f, 0f) * _meshVerticesScale;

        var visualLine = _optimizeMesh ? new LineOptimizer2DPolishing(_maxMeshLinePoints, _meshSimplificationFactor).GetOptimizedLine(stroke) : stroke;
        var filter = AddVisual(spawned, visualLine);
        var colliderLine = _optimizeCollider ? new LineOptimizer2DPolishing(_maxColliderLinePoints, _colliderSimplificationFactor).GetOptimizedLine(stroke) : stroke;
        AddCollider(spawned, colliderLine, filter);
    }

    protected override void OnStart()
    {
        if (!ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found)) return;
        bus = found;
        found.Connect<OnDrawInputEnd>(OnDrawInputEnd);
    }

    protected override void OnDestroy() => bus?.Disconnect<OnDrawInputEnd>(OnDrawInputEnd);

    /// <summary>Adds the visual; returns the mesh filter it added, if any.</summary>
    private MeshFilter? AddVisual(SceneObject spawned, Vector3[] line)
    {
        switch (_meshGeneratorType)
        {
            case MeshGeneratorType.MeshFromPoints:
                return AddMesh(spawned, new MeshGenerator2DPoints(_meshLineWidth, _meshLineDepth).GenerateMesh(line));
            case MeshGeneratorType.MeshFromLineRenderer:
                return AddMesh(spawned, new MeshGeneratorLineRenderer(_meshLineWidth).GenerateMesh(line));
            case MeshGeneratorType.LineRendererFromPoints:
                new LineRendererGenerator(_spawnPosition, _meshLineWidth, _meshMaterial).GenerateLineRenderer(spawned, line);
                return null;
            default:
                return null;
        }
    }

    private MeshFilter AddMesh(SceneObject spawned, Mesh mesh)
    {
        spawned.AddComponent<MeshRenderer>().sharedMaterial = _meshMaterial;
        var filter = spawned.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        return filter;
    }

    private void AddCollider(SceneObject spawned, Vector3[] line, MeshFilter? filter)
    {
        switch (_colliderType)
        {
            case ColliderType.Polygon:
                new LineColliderGeneratorPolygon2D(_meshLineWidth).GenerateCollider(spawned.AddComponent<PolygonCollider>(), line);
                break;
            case ColliderType.Edge:
                new LineColliderGeneratorEdge2D(_meshLineWidth).GenerateCollider(spawned.AddComponent<EdgeCollider>(), line);
                break;
            case ColliderType.Box:
                new LineColliderGeneratorBox(_meshLineWidth, _meshLineDepth).GenerateCollider(spawned, line);
                break;
            case ColliderType.Capsule:
                new LineColliderGeneratorCapsule(_meshLineWidth * 0.5f).GenerateCollider(spawned, line);
                break;
            case ColliderType.Mesh when filter?.mesh is { } mesh:
                var collider = spawned.AddComponent<MeshCollider3D>();
                collider.sharedMesh = mesh;
                collider.convex = _optimizeCollider;
                break;
            case ColliderType.Mesh:
                Log.Warning("Failed to add mesh collider. There is no mesh to use for the collider");
                break;
        }
    }
}
