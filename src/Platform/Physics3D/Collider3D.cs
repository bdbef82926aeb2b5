using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>
/// Base of the 3D collider data components: a shape around <see cref="Center"/> in the object's local space. Nothing
/// simulates them; the debug overlay (F3) draws every enabled one, projected onto the x, y plane (grey without a body,
/// blue on a kinematic body, green on another).
/// </summary>
public abstract class Collider3D : Component
{
    [Serialized] private Vector3 center;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            Guard.Finite(value, nameof(Center));
            center = value;
        }
    }

    /// <summary>The body this collider belongs to: the nearest on its object or an ancestor; none for static scenery.</summary>
    public PhysicsBody3D? AttachedBody => Object.GetComponentInParent<PhysicsBody3D>(includeInactive: true);

    protected override void OnEnable() => Physics3DDebugSection.For(Engine).Add(this);

    protected override void OnDisable() => Physics3DDebugSection.For(Engine).Remove(this);

    /// <summary>Draws the shape's outline, placed by <paramref name="world"/>, flattened onto the x, y plane.</summary>
    internal abstract void DrawOutline(Outline3D outline, in Matrix4x4 world);
}
