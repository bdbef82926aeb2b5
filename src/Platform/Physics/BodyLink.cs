using System.Numerics;
using Platform.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Platform.Physics;

/// <summary>
/// One Aether body and what the engine knows about it: the object whose transform it follows, the
/// <see cref="PhysicsBody"/> it stands for (none for the shared static body of colliders without a body), the
/// colliders attached, and the transform version and pose last exchanged with the transform, which tell a move by
/// code (version changed) from a move by the simulation (pose changed).
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(SceneObject owner, PhysicsBody? component, ABody body)
    {
        Owner = owner;
        Component = component;
        Body = body;
    }

    public SceneObject Owner { get; }

    /// <summary>The body component, or none for colliders that have no body (static scenery).</summary>
    public PhysicsBody? Component { get; }

    public ABody Body { get; }

    public List<Collider> Colliders { get; } = new();

    public int SyncedVersion { get; set; } = -1;

    public Vector2 SyncedPosition { get; set; }

    public float SyncedAngle { get; set; }

    /// <summary>Mass data must be pushed into Aether before the next step (colliders, density or type changed).</summary>
    public bool MassDirty { get; set; }

    /// <summary>The position held by position freezes during the current step.</summary>
    public Vector2 FrozenPosition { get; set; }

    /// <summary>Set while a move-to is driving the body through the current step.</summary>
    public bool Moving { get; set; }

    /// <summary>The velocities the body had before a move-to took over, restored after the step.</summary>
    public Vector2 SavedVelocity { get; set; }

    public float SavedAngularVelocity { get; set; }

    public bool IsImplicit => Component is null;
}
