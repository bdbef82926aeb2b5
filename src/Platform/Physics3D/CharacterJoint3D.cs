using System.Numerics;
using Platform.Core;

namespace Platform.Physics3D;

/// <summary>A 3D ragdoll joint as data: its anchor on this object and the body it connects to.</summary>
public sealed class CharacterJoint3D : Component
{
    /// <summary>Where the joint sits, in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The body on the other side; none joins to the world.</summary>
    public PhysicsBody3D? connectedBody;
}
