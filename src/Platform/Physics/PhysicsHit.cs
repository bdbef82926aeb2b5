using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One collider found by a query. <see cref="Distance"/> is along the cast from its origin (0 when the collider
/// already held the origin or, for an overlap cast, overlapped the start circle); <see cref="Fraction"/> is that
/// distance over the cast length. <see cref="Normal"/> is the surface normal at <see cref="Point"/>, pointing out
/// of the collider.
/// </summary>
public readonly struct PhysicsHit
{
    public PhysicsHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Body = collider.AttachedBody;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider Collider { get; }

    /// <summary>The collider's body, or none for a collider without one (static scenery).</summary>
    public PhysicsBody? Body { get; }

    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public float Distance { get; }

    public float Fraction { get; }

    /// <summary>The object hit: the body's object, or the collider's own when it has no body.</summary>
    public SceneObject Object => Body?.Object ?? Collider.Object;
}
