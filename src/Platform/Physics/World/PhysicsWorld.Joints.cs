/*
 * Creates and removes the Aether joints behind PhysicsJoint components. A null AetherJoint means
 * that none exists; EnsureJoint then makes one if both bodies have links, and otherwise returns so
 * that a later call can try again. RemakeJoint drops the current joint and sets jointsDirty to ask
 * for a new one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Physics;

// Joints: made, remade, switched and removed with the bodies they join.
public sealed partial class PhysicsWorld
{
    /// <summary>Removes every joint component of <paramref name="target"/> from the simulation at once and destroys it at the end of the frame.</summary>
    public void DestroyJoints(SceneObject target)
    {
        foreach (var joint in target.GetComponents<PhysicsJoint>())
        {
            RemoveJoint(joint);
            // The component lives until the end of the frame, and this flag stops EnsureJoint from
            // making its joint again meanwhile.
            joint.IsWithdrawn = true;
            engine.Destroy(joint);
        }
    }

    internal void RemakeJoint(PhysicsJoint j)
    {
        RemoveJoint(j);
        jointsDirty = true;
    }

    internal void ApplyJointEnabled(PhysicsJoint j)
    {
        if (j.AetherJoint is not null) j.AetherJoint.Enabled = j.IsActiveAndEnabled;
    }

    private void EnsureJoint(PhysicsJoint j)
    {
        if (j.AetherJoint is not null || j.IsWithdrawn || j.IsDestroyed) return;
        var own = j.Object.GetComponent<PhysicsBody>();
        if (own is null)
        {
            if (!j.WarnedNoBody) Log.Warning($"Physics: {j} needs a PhysicsBody on its object; it does nothing.");
            j.WarnedNoBody = true;
            return;
        }
        if (own.Link is null || own.IsWithdrawn) return;
        var connected = j.ConnectedBody;
        // A connected body that is not ready means waiting; going on would wrongly tie the joint
        // to the ground body.
        if (connected is not null && (connected.IsDestroyed || connected.IsWithdrawn || connected.Link is null)) return;

        var ownAnchor = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f));
        var ownWorld = new Vector2(ownAnchor.X, ownAnchor.Y);
        Vector2 connectedWorld;
        if (j.AutoConfigureConnectedAnchor)
        {
            connectedWorld = ownWorld;
            if (connected is not null)
            {
                // The shared world point is stored in the connected body's space: an anchor at (5,
                // 2) and an unturned, unscaled body at (3, 2) give (2, 0).
                var local = connected.Transform.InverseTransformPoint(ownAnchor);
                j.SetConfiguredAnchor(new Vector2(local.X, local.Y));
            }
            else
            {
                j.SetConfiguredAnchor(ownWorld);
            }
        }
        else if (connected is not null)
        {
            var p = connected.Transform.TransformPoint(new Vector3(j.ConnectedAnchor, 0f));
            connectedWorld = new Vector2(p.X, p.Y);
        }
        else
        {
            // With no connected body the anchor is already in world coordinates.
            connectedWorld = j.ConnectedAnchor;
        }
        var joint = j.Create(world, connected?.Link!.Body ?? ground, own.Link.Body, connectedWorld.ToAether(), ownWorld.ToAether());
        joint.CollideConnected = j.EnableCollision;
        joint.Enabled = j.IsActiveAndEnabled;
        joint.Tag = j;
        j.AetherJoint = joint;
    }

    private void RemoveJoint(PhysicsJoint j)
    {
        var joint = j.AetherJoint;
        j.AetherJoint = null;
        // Aether removes a body's joints along with the body, so the joint may have left the world
        // already.
        if (joint?.World is not null) world.Remove(joint);
    }
}
