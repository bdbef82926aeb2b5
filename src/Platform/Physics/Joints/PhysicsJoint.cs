using System.Numerics;
using Platform.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// Base of the 2D joints. A joint sits on an object with a <see cref="PhysicsBody"/> and ties it to
/// <see cref="ConnectedBody"/>, or to a fixed point of the world when there is none. <see cref="Anchor"/> is in this
/// object's local space; <see cref="ConnectedAnchor"/> is in the connected body's local space (a world point without
/// one) and, with <see cref="AutoConfigureConnectedAnchor"/>, is set when the joint is made so that both anchors meet.
/// <para>Timing: made at the next physics step or query once both bodies are in the world; it acts while the component
/// is enabled on an active object. Destroying either body removes it; it is made again when the body returns. A joint
/// on an object without a body does nothing and logs one warning.</para>
/// </summary>
public abstract class PhysicsJoint : Component
{
    [Serialized] private PhysicsBody? connectedBody;
    [Serialized] private Vector2 anchor;
    [Serialized] private Vector2 connectedAnchor;
    [Serialized] private bool autoConfigureConnectedAnchor = true;
    [Serialized] private bool enableCollision;

    private PhysicsWorld? world;

    /// <summary>The body tied to; none ties to the world.</summary>
    public PhysicsBody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            world?.RemakeJoint(this);
        }
    }

    /// <summary>Where the joint holds this body, in this object's local space; changing it remakes the joint.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            Guard.Finite(value, nameof(Anchor));
            anchor = value;
            world?.RemakeJoint(this);
        }
    }

    /// <summary>Where the joint holds the connected body, in its local space (a world point without one); changing it remakes the joint.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            Guard.Finite(value, nameof(ConnectedAnchor));
            connectedAnchor = value;
            world?.RemakeJoint(this);
        }
    }

    /// <summary>Set <see cref="ConnectedAnchor"/> to where <see cref="Anchor"/> lies when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set => autoConfigureConnectedAnchor = value;
    }

    /// <summary>Whether the two bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (AetherJoint is not null) AetherJoint.CollideConnected = value;
        }
    }

    /// <summary>Whether the joint currently constrains its bodies.</summary>
    public bool IsActing => AetherJoint is not null && AetherJoint.Enabled;

    internal AJoint? AetherJoint { get; set; }

    internal bool IsWithdrawn { get; set; }

    internal bool WarnedNoBody { get; set; }

    internal void Join(PhysicsWorld physics) => world = physics;

    /// <summary>Sets the connected anchor computed when the joint is made, without remaking it.</summary>
    internal void SetConfiguredAnchor(Vector2 value) => connectedAnchor = value;

    /// <summary>Makes the Aether joint between <paramref name="connected"/> (A) and this joint's own body (B), already added to the world.</summary>
    internal abstract AJoint Create(AWorld physics, ABody connected, ABody own, nkast.Aether.Physics2D.Common.Vector2 connectedAnchorWorld, nkast.Aether.Physics2D.Common.Vector2 ownAnchorWorld);

    protected override void OnEnable() => world?.ApplyJointEnabled(this);

    protected override void OnDisable() => world?.ApplyJointEnabled(this);
}
