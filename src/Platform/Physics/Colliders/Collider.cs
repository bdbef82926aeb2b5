using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Platform.Core;
using Platform.Geometry;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Platform.Physics;

/// <summary>
/// Base of the 2D collider components. A collider belongs to the nearest <see cref="PhysicsBody"/> on its own object or
/// an ancestor; a collider with no body at all is static scenery (<see cref="AttachedBody"/> is none). Shapes are in
/// the object's local space, moved by <see cref="Offset"/> and scaled by the transform.
/// <para>Timing: switching the collider on (or activating its object) queues its shapes, which are built at the next
/// physics step or query; switching it off removes them at once (it leaves queries and automatic mass immediately).
/// Changing its settings rebuilds it the same way. Its shapes follow the object's layer and the world's
/// <see cref="LayerCollisionMatrix"/>.</para>
/// </summary>
public abstract class Collider : Component
{
    [Serialized] private bool isTrigger;
    [Serialized] private float density = 1f;
    [Serialized] private Vector2 offset;
    [Serialized] private PhysicsMaterial? sharedMaterial;

    private PhysicsWorld? world;

    /// <summary>A trigger has no collision response; it reports overlaps through <see cref="ITriggerHandler"/>.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.Rebuild(this);
        }
    }

    /// <summary>Mass per square world unit (≥ 0, default 1); automatic mass is area × density.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(Density), value, "Density must be a finite number ≥ 0.");
            density = value;
            world?.DensityChanged(this);
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            Guard.Finite(value, nameof(Offset));
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface material; none falls back to the body's, then to <see cref="PhysicsWorld.DefaultMaterial"/>.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            world?.MaterialChanged(this);
        }
    }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor; none for static scenery and once destroyed.</summary>
    public PhysicsBody? AttachedBody =>
        Link is not null ? Link.Component : IsDestroyed ? null : Object.GetComponentInParent<PhysicsBody>(includeInactive: true);

    /// <summary>
    /// Area in square world units of the shapes as simulated (transform scale applied; edges have none). Read from the
    /// built shapes when there are any, otherwise computed from the settings (so templates answer too).
    /// </summary>
    public float Area
    {
        get
        {
            if (Fixtures.Count > 0)
            {
                var sum = 0f;
                foreach (var f in Fixtures) sum += ShapeArea(f.Shape);
                return sum;
            }
            var scale = Transform.LossyScale;
            var shapes = new List<Shape>();
            CreateShapes(shapes, Matrix3x2.CreateScale(scale.X, scale.Y));
            var total = 0f;
            foreach (var s in shapes) total += ShapeArea(s);
            return total;
        }
    }

    /// <summary>The world-space box around the built shapes; an empty box at the object's position when there are none.</summary>
    public Rect Bounds
    {
        get
        {
            world?.Flush();
            var found = false;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    var box = ShapeGeometry.WorldBox(f, i);
                    min = Vector2.Min(min, box.LowerBound.ToNumerics());
                    max = Vector2.Max(max, box.UpperBound.ToNumerics());
                    found = true;
                }
            }
            if (found) return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
            var p = Transform.Position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
    }

    internal int Id { get; set; }

    internal BodyLink? Link { get; set; }

    internal List<Fixture> Fixtures { get; } = new();

    /// <summary>How many fixtures stand for this collider in the world (a concave polygon is several convex pieces).</summary>
    internal int FixtureCount => Fixtures.Count;

    /// <summary>Collider-local to body space when the shapes were built.</summary>
    internal Matrix3x2 BuiltMatrix { get; set; }

    internal int BuiltLayer { get; set; } = -1;

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Index in the world's registry while registered, else −1.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Whether the collider waits in the world's build queue.</summary>
    internal bool BuildQueued { get; set; }

    /// <summary>Set when the collider was taken out of physics for good (a cut original); it never registers again.</summary>
    internal bool IsWithdrawn { get; set; }

    /// <summary>The nearest point of this collider to <paramref name="position"/> (the position itself when inside it).</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        world?.Flush();
        var best = float.PositiveInfinity;
        var result = position;
        foreach (var f in Fixtures)
        {
            for (var i = 0; i < f.Shape.ChildCount; i++)
            {
                var d = ShapeGeometry.Distance(f, i, position, out var closest);
                if (d < best)
                {
                    best = d;
                    result = closest;
                }
            }
        }
        return result;
    }

    /// <summary>Whether <paramref name="point"/> lies inside (or on) this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.Flush();
        foreach (var f in Fixtures)
            for (var i = 0; i < f.Shape.ChildCount; i++)
                if (ShapeGeometry.Distance(f, i, point, out _) <= 0f) return true;
        return false;
    }

    /// <summary>
    /// Casts a ray from the attached body's position (the object's position without a body) along
    /// <paramref name="direction"/>, ignoring this collider and triggers; hits into <paramref name="results"/>, nearest
    /// first. Returns the count. Nothing is found while the collider is not in the world.
    /// </summary>
    public int Raycast(Vector2 direction, Span<PhysicsHit> results, float distance = 1000f, int layerMask = -1)
    {
        if (world is null) return 0;
        var body = AttachedBody;
        var origin = body is not null ? body.Position : new Vector2(Transform.Position.X, Transform.Position.Y);
        return world.CastRay(origin, direction, distance, results, layerMask, ignore: this, includeTriggers: false);
    }

    protected override void OnEnable()
    {
        if (IsWithdrawn) return;
        world = Engine.Physics2D();
        world.Register(this);
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
    }

    /// <summary>Queues a rebuild of the shapes after a change of their geometry.</summary>
    protected void ShapeChanged() => world?.Rebuild(this);

    /// <summary>Appends this collider's shapes, mapped into body space by <paramref name="toBody"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void CreateShapes(List<Shape> shapes, in Matrix3x2 toBody);

    internal static float ShapeArea(Shape shape) => shape switch
    {
        CircleShape c => MathF.PI * c.Radius * c.Radius,
        PolygonShape p => MathF.Abs(p.Vertices.GetSignedArea()),
        _ => 0f,
    };

    /// <summary>The larger of the two axis scales of a 2D matrix (circles stay circles under uneven scale).</summary>
    internal static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
