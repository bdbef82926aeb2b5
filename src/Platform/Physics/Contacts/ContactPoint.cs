using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A point where two colliders started touching, as seen from one of them. <see cref="Normal"/> points from the
/// other collider towards this one; <see cref="RelativeVelocity"/> is the other body's velocity at the point minus
/// this body's, captured when the contact began, before the solver changed either.
/// </summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector2 point, Vector2 normal, Vector2 relativeVelocity, Collider collider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        Collider = collider;
        OtherCollider = otherCollider;
        Body = collider.AttachedBody;
        OtherBody = otherCollider.AttachedBody;
    }

    /// <summary>The point in world space.</summary>
    public Vector2 Point { get; }

    public Vector2 Normal { get; }

    public Vector2 RelativeVelocity { get; }

    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    /// <summary>This collider's body, or none.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>The incoming body: the other collider's body, or none for static scenery.</summary>
    public PhysicsBody? OtherBody { get; }
}
