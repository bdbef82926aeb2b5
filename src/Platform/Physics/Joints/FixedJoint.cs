using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>Holds the two bodies in the relative pose they had when the joint was made (a weld).</summary>
public sealed class FixedJoint : PhysicsJoint
{
    internal override AJoint Create(AWorld physics, ABody connected, ABody own, AVector2 connectedAnchorWorld, AVector2 ownAnchorWorld) =>
        JointFactory.CreateWeldJoint(physics, connected, own, connectedAnchorWorld, ownAnchorWorld, useWorldCoordinates: true);
}
